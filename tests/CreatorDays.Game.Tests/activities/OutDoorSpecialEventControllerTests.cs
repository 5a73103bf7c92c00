/*
 * Checks the gift boxes of the outing view inside a complete main scene. Each test builds a
 * MainSceneHost with a FixedDraw, which returns one chosen value for decimal draws, so what a box
 * holds is settled before it is opened. OpenInOutDoor has to run first: it opens the outing view
 * and then activates the controller. After that the tests press boxes by name, let time pass and
 * read node states or compare saved data.
 */
using System.Text.Json;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Activities;

/// <summary>The gift boxes have no way in yet, so they are opened here directly.</summary>
public class OutDoorSpecialEventControllerTests
{
    [Theory]
    [InlineData("no draw at all", 0f, "Crystal")]
    [InlineData("exactly three in ten", 0.3f, "Crystal")]
    [InlineData("just above", 0.3001f, "Lottery")]
    [InlineData("the top", 1f, "Lottery")]
    public void A_box_opens_a_crystal_at_a_draw_of_three_in_ten_or_less_else_a_lottery_ticket(string _, float draw, string find)
    {
        using var main = new MainSceneHost((_, _) => { }, new FixedDraw(draw));
        var controller = main.Scene.Get<OutDoorSpecialEventController>();

        OpenInOutDoor(main, controller);
        main.Test.RunUntil(() => main.Test.StateOf("OutDoorSpecialEventGamePrompt") == ViewState.Visible, 1f, "the gift boxes");
        // Checked before the press, so that the find seen afterwards can only come from opening
        // box 2.
        Assert.False(main.Test.Find<Node>("GiftFind2").Active);
        main.Test.Press("GiftBox2");
        main.Test.Advance(1f);

        var opened = main.Test.Find<Node>("GiftFind2");
        Assert.True(opened.Active);
        Assert.Equal(1f, opened.Scale.X);
        Assert.True(opened.Children.Single(child => child.Name == find).Active);
        Assert.False(main.Test.Find<Node>("GiftFind1").Active);
    }

    [Fact]
    public void Opening_boxes_grants_nothing_and_closing_hides_the_panel()
    {
        using var main = new MainSceneHost((_, _) => { }, new FixedDraw(0.1f));
        var controller = main.Scene.Get<OutDoorSpecialEventController>();
        // The serializer skips fields unless told otherwise; without this option a change to data
        // held in fields would go unnoticed in both comparisons.
        var options = new JsonSerializerOptions { IncludeFields = true };
        // Kept as text because a reference to the live object would later be compared with itself
        // and match whatever had changed.
        string player = JsonSerializer.Serialize(main.Game.playerData, options);
        string account = JsonSerializer.Serialize(main.Do(() => GameSaveController.GetInstance().gameSaveData), options);

        OpenInOutDoor(main, controller);
        main.Test.Advance(0.5f);
        for (int box = 1; box <= 3; box++) main.Test.Press("GiftBox" + box);
        main.Test.Advance(1f);
        main.Test.Press("OutDoorSpecialEventCloseButton");
        main.Test.Advance(0.5f);

        Assert.Equal(ViewState.Hidden, main.Test.StateOf("OutDoorSpecialEventGamePrompt"));
        Assert.Equal(player, JsonSerializer.Serialize(main.Game.playerData, options));
        Assert.Equal(account, JsonSerializer.Serialize(main.Do(() => GameSaveController.GetInstance().gameSaveData), options));
    }

    // The panel lies in the outing view, where a control of its own would open it.
    private static void OpenInOutDoor(MainSceneHost main, OutDoorSpecialEventController controller)
    {
        main.Test.Press("OutDoorButton");
        main.Do(controller.Active);
    }

    /// <summary>Every decimal drawn is the same; whole numbers come from a seeded generator.</summary>
    private sealed class FixedDraw(float draw) : IRandom
    {
        private readonly SeededRandom _seeded = new(2);

        public int Range(int minInclusive, int maxExclusive) => _seeded.Range(minInclusive, maxExclusive);

        /// <summary>
        /// The clamp keeps the fixed value legal for the range asked for: a draw of 0.3 stays 0.3
        /// between 0 and 1 but becomes 1 between 1 and 2.
        /// </summary>
        public float Range(float minInclusive, float maxInclusive) => Math.Clamp(draw, minInclusive, maxInclusive);
    }
}
