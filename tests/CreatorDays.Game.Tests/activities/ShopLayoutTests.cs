/*
 * Checks the text layout of the shop's car rows at several stages of ownership. The test opens the
 * car tab, gathers the labels a player can see in each row, and requires every one to lie inside
 * the row and overlap no other.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Activities;

public class ShopLayoutTests
{
    /// <summary>
    /// The second number is the first row checked, and the loop runs on to row 2: (0, 0) covers
    /// three rows, (3, 2) only the last.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]   // no car yet: the second and third wait behind their locks
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void Every_text_of_a_car_row_stays_inside_it_and_clear_of_the_others(int carsOwned, int row)
    {
        using var main = new MainSceneHost((_, round) => { round.money = 100; round.outDoorLevel = carsOwned; });
        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
        main.Test.Press("ShopButton");
        main.Test.RunUntil(() => main.Test.StateOf("ShopPrompt") == ViewState.Visible, 2f, "the shop");
        main.Test.Press("ShopTab1");
        main.Test.Advance(0.3f);

        for (int i = row; i < 3; i++)
        {
            var carRow = main.Test.Find<Node>("CarRow" + i);
            var texts = Shown(carRow).ToList();
            // Guards against an empty list, with which the checks below would pass without testing
            // anything.
            Assert.Contains(texts, t => t.Name == "CarNote" + i);
            foreach (var text in texts)
                Assert.True(Inside(text.TextRect, carRow.WorldRect), $"\"{text.Text}\" of car {i + 1} leaves its row.");
            for (int a = 0; a < texts.Count; a++)
                for (int b = a + 1; b < texts.Count; b++)
                    Assert.False(texts[a].TextRect.Intersects(texts[b].TextRect), $"\"{texts[a].Text}\" and \"{texts[b].Text}\" of car {i + 1} are printed over each other.");
        }
    }

    /// <summary>The texts a player sees: shown, and not under a picture drawn later that hides them whole.</summary>
    private static IEnumerable<Label> Shown(Node row)
    {
        var drawn = new List<Node>();
        InDrawOrder(row, drawn);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Label { Text.Length: > 0 } label) continue;
            var text = label.TextRect;
            // Only an opaque picture that covers the whole text hides it; a partly covered text
            // still counts.
            bool hidden = drawn.Skip(i + 1).Any(n => n is Image { Sprite: not null } cover && cover.Color.AlphaF >= 1f && Inside(text, cover.WorldRect));
            if (!hidden) yield return label;
        }
    }

    /// <summary>
    /// Parents come before their children, and an inactive node drops its whole subtree.
    /// </summary>
    private static void InDrawOrder(Node node, List<Node> drawn)
    {
        foreach (var child in node.Children)
        {
            if (!child.Active) continue;
            drawn.Add(child);
            InDrawOrder(child, drawn);
        }
    }

    /// <summary>
    /// Y grows upwards here, and touching edges count as inside.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom >= outer.Bottom && inner.Top <= outer.Top;
}
