/*
 * Checks which actions a run has open and where the plan and shop grids show them. A run keeps a
 * shuffled order of action keys counted from 0, while the scene works with codes counted from 1,
 * so the tests add 1 to each key before comparing. Each test starts a MainSceneHost with a
 * prepared or a new save, then reads the open codes from ThemesController, the grids from their
 * node names and the order from GameSaveController.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tests.Run;

public class ThemesControllerTests
{
    // An order that is not code order, so gathering at the front shows.
    private static readonly List<int> Order = [18, 4, 0, 11, 7, 2, 15, 9, 1, 13, 6, 17, 3, 10, 16, 5, 12, 8, 14];

    /// <summary>
    /// Codes come back ascending whatever the saved order, which is why expected values are sorted
    /// before they are compared with this.
    /// </summary>
    private static int[] OpenActions(MainSceneHost main) =>
        [.. Enumerable.Range(1, Actions.Count).Where(main.Scene.Get<ThemesController>().IsActionUnlock)];

    /// <summary>Action codes in the order the plan screen's grid shows them.</summary>
    private static int[] GridOrder(MainSceneHost main, string grid, string cell) =>
        [.. main.Test.Find<Node>(grid).Children.Select(c => int.Parse(c.Name[cell.Length..]))];

    /// <summary>
    /// Three actions are open at home level 1 and each further level adds four: level 3 gives 3 + 2
    /// * 4 = 11, and level 5 gives 19, the whole list.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 11)]
    [InlineData(5, 19)]
    public void A_continued_run_opens_the_first_actions_of_its_saved_order_by_home_level_at_the_front_of_both_lists(int home, int open)
    {
        using var main = new MainSceneHost((_, round) => (round.actions, round.furnitureShopLevel) = ([.. Order], home));

        // With three open, the keys 18, 4, 0 become the codes 19, 5, 1.
        var expected = Order.Take(open).Select(k => k + 1).ToArray();
        Assert.Equal(expected.Order(), OpenActions(main));
        Assert.Equal(expected, GridOrder(main, "ActionGrid", "ActionCell").Take(open));
        Assert.Equal(expected, GridOrder(main, "ShopActionGrid", "ShopAction").Take(open));
        foreach (int code in expected)
            Assert.False(main.Test.Find<Node>("ShopActionLock" + code).Active);
        // The saved order itself is never shortened.
        Assert.Equal(Order, main.Scene.Get<GameSaveController>().GetThemeActions());
    }

    [Fact]
    public void Opening_four_more_takes_exactly_the_fourth_to_the_seventh()
    {
        // The run starts with three open, so the four added are the keys 11, 7, 2 and 15, the
        // codes 12, 8, 3 and 16.
        using var main = new MainSceneHost((_, round) => round.actions = [.. Order]);
        main.Do(() => ThemesController.GetInstance().UnlockAction(ThemesController.ActionsPerHomeLevel));

        Assert.Equal(Order.Take(7).Select(k => k + 1).Order(), OpenActions(main));
        Assert.Equal(Order.Take(7).Select(k => k + 1), GridOrder(main, "ActionGrid", "ActionCell").Take(7));
    }

    [Fact]
    public void A_new_run_draws_a_whole_order_saves_it_and_opens_its_first_three()
    {
        using var main = new MainSceneHost(random: new SeededRandom(11));
        var saved = main.Scene.Get<GameSaveController>().GetThemeActions();

        // Sorted, the order must be 0 to 18 without a gap or a repeat; any shuffle of those
        // passes.
        Assert.Equal(Enumerable.Range(0, Actions.Count), saved.Order());
        Assert.Equal(saved.Take(3).Select(k => k + 1).Order(), OpenActions(main));
    }

    /// <summary>
    /// Each row breaks one rule. The second has the right length but holds 0 twice and lacks 1; the
    /// third has 19 where 0 belongs, one past the highest key.
    /// </summary>
    [Theory]
    [InlineData("too short", new[] { 0, 1, 2 })]
    [InlineData("a repeat", new[] { 0, 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 })]
    [InlineData("out of range", new[] { 19, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 })]
    public void A_damaged_saved_order_is_drawn_anew_so_every_action_can_still_open(string damage, int[] order)
    {
        _ = damage;
        // Home level 5 opens the whole list, so a key still missing from the order would leave
        // fewer than 19 actions open.
        using var main = new MainSceneHost((_, round) => (round.actions, round.furnitureShopLevel) = ([.. order], 5));

        Assert.Equal(Enumerable.Range(0, Actions.Count), main.Scene.Get<GameSaveController>().GetThemeActions().Order());
        Assert.Equal(Actions.Count, OpenActions(main).Length);
    }
}
