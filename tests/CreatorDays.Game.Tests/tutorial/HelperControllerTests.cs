/*
 * Walks through the help window by pressing its buttons: opening it, changing the tab and closing
 * it. While it is open the home screen must be latched, and closing it must release that latch and
 * leave no page active.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Tutorial;

public class HelperControllerTests
{
    [Fact]
    public void The_help_button_opens_the_first_page_a_tab_shows_its_page_alone_and_the_close_frees_the_home_screen()
    {
        using var main = new MainSceneHost(saves: (_, _) => { });
        var test = main.Test;
        test.Press("HelperButton");
        test.RunUntil(() => test.StateOf("HelperUiView") == ViewState.Visible, 1f);
        Assert.Equal([true, false, false], PagesShown(test));
        Assert.True(main.IsHomeScreenLatched);

        test.Press("HelperTab2");
        Assert.Equal([false, false, true], PagesShown(test));
        Assert.Contains("書籍", test.TextOf("HelperPage2"));

        test.Press("HelperCloseButton");
        test.RunUntil(() => test.StateOf("HelperUiView") == ViewState.Hidden, 1f);
        Assert.False(main.IsHomeScreenLatched);
        Assert.Equal([false, false, false], PagesShown(test));
    }

    /// <summary>
    /// Reports the three pages in tab order, so one comparison proves both that the right page is
    /// open and that the others are not.
    /// </summary>
    private static bool[] PagesShown(Testing.TestHost test) =>
        [.. Enumerable.Range(0, 3).Select(i => test.Find<Node>("HelperPage" + i).Active)];
}
