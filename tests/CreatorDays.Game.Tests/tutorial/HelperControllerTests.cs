/*
 * Opens the help panel from the home screen, switches its page by a tab and closes it, then checks
 * in a second test how the tabs are laid out. PagesShown reads the active state of the three pages
 * as an array, so one comparison shows both that the right page is up and that the others are not.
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
        Assert.True(main.IsHomeScreenCovered);

        test.Press("HelperTab2");
        // Tab 2 belongs to the page at index 2; page 0, open until now, must go in the same press,
        // as no time passes in between.
        Assert.Equal([false, false, true], PagesShown(test));
        Assert.Contains("書籍", test.TextOf("HelperPage2"));

        test.Press("HelperCloseButton");
        test.RunUntil(() => test.StateOf("HelperUiView") == ViewState.Hidden, 1f);
        Assert.False(main.IsHomeScreenCovered);
        // Closing must also switch off the page that was open, not just hide the view around it.
        Assert.Equal([false, false, false], PagesShown(test));
    }

    [Fact]
    public void The_tabs_sit_side_by_side_inside_the_panel()
    {
        using var main = new MainSceneHost(saves: (_, _) => { });
        var panel = main.Test.Find<Node>("HelperPanel").WorldRect;
        var tabs = Enumerable.Range(0, 3).Select(i => main.Test.Find<Node>("HelperTab" + i).WorldRect).ToArray();

        foreach (var tab in tabs)
            Assert.True(tab.Left >= panel.Left && tab.Right <= panel.Right, $"A tab from {tab.Left} to {tab.Right} leaves the panel ({panel.Left} to {panel.Right}).");
        // Checks neighbours, 0 with 1 and 1 with 2, which also proves the order from left to
        // right. Tabs that touch exactly pass.
        for (int i = 1; i < tabs.Length; i++)
            Assert.True(tabs[i - 1].Right <= tabs[i].Left, $"Tab {i - 1} ends at {tabs[i - 1].Right}, past the start of tab {i} at {tabs[i].Left}.");
    }

    private static bool[] PagesShown(Testing.TestHost test) =>
        [.. Enumerable.Range(0, 3).Select(i => test.Find<Node>("HelperPage" + i).Active)];
}
