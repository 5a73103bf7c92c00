/*
 * Tests how keyboard and pad input move focus between nodes on a canvas, through plain buttons,
 * dialogs, scrolling lists, pages, text fields and views that take keys. A test builds its nodes,
 * sends keys through Player or pad buttons straight to the router, then reads the router's
 * Navigator or the log of clicked names. Buttons are placed by their centre with y pointing up, on
 * a canvas that ends at 540 on the right and -960 at the bottom. While no ring is showing, the
 * first key only brings it up, so the tests spend one press before they expect a move.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Input;

public class FocusNavigationTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log, the canvas and the focus
    /// never carry over from one test to the next.
    /// </summary>
    private readonly List<string> _clicks = new();

    public FocusNavigationTests() => _player = new Player(_canvas);

    private FocusNavigator Navigator => _player.Router.Navigator;

    /// <summary>
    /// The name does double duty: tests find the node by it, and the click handler writes it to
    /// _clicks. Two buttons sharing a name in one test could not be told apart.
    /// </summary>
    private Button AddButton(Node parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var button = parent.Add(new Button(name) { Position = new Vector2(x, y), Size = new Vector2(w, h) });
        button.Clicked += () => _clicks.Add(name);
        return button;
    }

    // A 3 x 3 keypad, "R0C0" at the top left, rows 300 apart and columns 300 apart.
    private void AddGrid()
    {
        // Row 0 lands at y = 300 and row 2 at y = -300, because y points up. Buttons of 200 x 100
        // on this spacing leave gaps of 100 across and 200 down.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                AddButton(_canvas, $"R{row}C{col}", (col - 1) * 300, (1 - row) * 300);
    }

    /// <summary>
    /// Reads the focus as text, with a stand-by word for no focus, so a failed comparison names the
    /// button that was reached instead of throwing.
    /// </summary>
    private string FocusedName => Navigator.Focused?.Name ?? "(none)";

    [Theory]
    [InlineData("R1C1", Key.Up, "R0C1")]
    [InlineData("R1C1", Key.Down, "R2C1")]
    [InlineData("R1C1", Key.Left, "R1C0")]
    [InlineData("R1C1", Key.Right, "R1C2")]
    [InlineData("R0C0", Key.Up, "R0C0")]     // nothing further: focus stays
    [InlineData("R2C2", Key.Right, "R2C2")]
    public void An_arrow_moves_to_the_nearest_target_that_way(string from, Key key, string expected)
    {
        AddGrid();
        _player.Press(Key.Tab); // shows the ring on the first target
        // Set after the Tab, which puts focus on R0C0. Without that Tab the key under test would
        // only show the ring and focus would stay on the starting button.
        Navigator.SetFocus(_canvas.FindDescendant(from));
        _player.Press(key);
        Assert.Equal(expected, FocusedName);
    }

    [Fact]
    public void A_target_far_up_and_a_little_to_the_side_is_not_that_side()
    {
        // CornerTab's centre is at x = 440 and TopButton's at x = 460, so the latter is 20 to the
        // right but 1730 up. Right must not count those 20 units as a sideways target, while Up
        // must still find the button across nearly the whole canvas.
        AddButton(_canvas, "CornerTab", 440, -860, 180, 200);
        AddButton(_canvas, "TopButton", 460, 870, 110, 110);
        _player.Press(Key.Tab);
        Navigator.SetFocus(_canvas.FindDescendant("CornerTab"));
        _player.Press(Key.Right);
        Assert.Equal("CornerTab", FocusedName);
        _player.Press(Key.Up);
        Assert.Equal("TopButton", FocusedName);
    }

    [Fact]
    public void A_raised_tab_is_beside_its_neighbours_not_above_them()
    {
        // The two tabs share most of their height: this one spans y 359 to 489 and the next 335 to
        // 465. The 24 units between their centres must not make NextTab the target below, although
        // it is much nearer than Buy.
        AddButton(_canvas, "RaisedTab", -105, 424, 200, 130); // 5 apart from the next
        AddButton(_canvas, "NextTab", 100, 400, 200, 130);
        AddButton(_canvas, "Buy", 0, -300, 300, 100);
        _player.Press(Key.Tab);
        Assert.Equal("RaisedTab", FocusedName);
        _player.Press(Key.Down);
        Assert.Equal("Buy", FocusedName);
    }

    [Fact]
    public void Below_a_list_the_buttons_in_line_come_before_a_nearer_row_off_the_line_and_a_tie_goes_to_the_left()
    {
        AddButton(_canvas, "LastRow", 0, -495, 860, 310);
        // Write and Close have centres 250 either side of LastRow's centre, so Down finds them
        // equally far away and the left one wins.
        AddButton(_canvas, "Write", -250, -790, 384, 112);
        AddButton(_canvas, "Close", 250, -790, 384, 112);
        _player.Press(Key.Tab);
        Navigator.SetFocus(_canvas.FindDescendant("LastRow"));
        _player.Press(Key.Down);
        Assert.Equal("Write", FocusedName);
        Navigator.SetFocus(_canvas.FindDescendant("Close"));
        // LastRow's centre is only 250 to the left of Close and Write's is 500, but LastRow ends
        // at y = -650, above Close's top edge at -734. Write shares Close's row, so it wins
        // despite the distance.
        _player.Press(Key.Left);
        Assert.Equal("Write", FocusedName);
    }

    [Fact]
    public void The_first_key_after_the_mouse_only_shows_the_ring_and_a_mouse_move_hides_it()
    {
        AddGrid();
        // Nothing is focused yet, so this press picks the first target in reading order instead of
        // moving down from somewhere.
        _player.Press(Key.Down);
        Assert.Equal("R0C0", FocusedName);
        Assert.Same(Navigator.Focused, _canvas.FocusRing);

        _player.Press(Key.Down);
        Assert.Equal("R1C0", FocusedName);

        _player.Router.PointerMove(new Vector2(5, 5));
        Assert.Null(_canvas.FocusRing);
        Assert.Equal("R1C0", FocusedName); // focus is kept for the next key
        // With the ring hidden by the mouse, this Right brings it back on R1C0 and is used up by
        // that; the next Right does the moving.
        _player.Press(Key.Right);
        Assert.Equal("R1C0", FocusedName);
        _player.Press(Key.Right);
        Assert.Equal("R1C1", FocusedName);
    }

    [Fact]
    public void The_ring_is_drawn_over_everything_in_its_colour_inside_the_canvas_and_not_at_all_once_the_mouse_moves()
    {
        var edge = AddButton(_canvas, "EdgeTab", 450, -860, 180, 200); // touches the right and bottom edges
        // Added after the button, so it would cover a ring that was drawn along with its node.
        _canvas.Add(new Image("DrawnLater") { Size = new Vector2(50, 50) });
        _canvas.FocusRingColor = new Color(10, 20, 30);
        _player.Press(Key.Tab);

        var renderer = new RecordingRenderer();
        _canvas.Render(renderer);
        var ring = renderer.Sprites.TakeLast(4).ToList(); // the outer frame, drawn last
        Assert.All(ring, s => Assert.Equal(new Color(10, 20, 30), s.Color));
        // The ring is two frames of four sprites each. The inner frame comes just before the outer
        // one, so it is the second group of four from the end.
        Assert.All(renderer.Sprites.SkipLast(4).TakeLast(4), s => Assert.Equal(_canvas.FocusRingInnerColor, s.Color));
        // EdgeTab reaches exactly x = 540 and y = -960, so a ring simply grown around it would
        // leave the canvas on those two sides. On the free left side it must still stand outside
        // the node, as the last check of the ring requires.
        Assert.All(ring, s => Assert.True(s.Rect.Right <= 540 && s.Rect.Bottom >= -960, $"{s.Rect} leaves the canvas"));
        Assert.Contains(ring, s => s.Rect.Left < edge.WorldRect.Left); // round the node, not on it

        _player.Router.PointerMove(new Vector2(1, 1));
        // A fresh recorder is needed, as the first one still holds the ring's sprites.
        renderer = new RecordingRenderer();
        _canvas.Render(renderer);
        Assert.DoesNotContain(renderer.Sprites, s => s.Color == new Color(10, 20, 30));
    }

    [Fact]
    public void Tab_goes_in_reading_order_round_the_end_and_Shift_Tab_goes_back()
    {
        // Added out of order, and one of a row a little lower than its neighbour.
        AddButton(_canvas, "Bottom", 0, -400);
        AddButton(_canvas, "TopRight", 300, 410);
        // TopRight's centre is 10 higher than this one, yet both belong to one row and the left
        // one comes first. Sorting by height alone would begin with TopRight.
        AddButton(_canvas, "TopLeft", -300, 400);
        _player.Press(Key.Tab);
        var seen = new List<string> { FocusedName };
        // The press before the loop shows the ring on the first target, so three more visit the
        // other two and wrap round to the start.
        for (int i = 0; i < 3; i++)
        {
            _player.Press(Key.Tab);
            seen.Add(FocusedName);
        }
        Assert.Equal(new[] { "TopLeft", "TopRight", "Bottom", "TopLeft" }, seen);
        _player.Press(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("Bottom", FocusedName);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_and_a_disabled_one_gives_its_hint()
    {
        var play = AddButton(_canvas, "Play", 0, 300);
        var locked = AddButton(_canvas, "Locked", 0, 0);
        locked.Interactable = false;
        // Having this handler is what separates Locked from Dead: both are disabled, but only
        // Locked has something to do when pressed, so only Locked can take focus.
        locked.DisabledClicked += () => _clicks.Add("hint");
        var dead = AddButton(_canvas, "Dead", 0, -300); // disabled with nothing to say: passed over
        dead.Interactable = false;

        _player.Press(Key.Down);
        Assert.Equal("Play", FocusedName);
        _player.Press(Key.Enter);
        _player.Press(Key.Down);
        Assert.Equal("Locked", FocusedName);
        _player.Press(Key.Space);
        // Dead is the sole button below, so focus has nowhere to go and stays on Locked.
        _player.Press(Key.Down);
        Assert.Equal("Locked", FocusedName);
        // The log also proves that pressing Locked raised DisabledClicked in place of Clicked, or
        // "Locked" would be in it.
        Assert.Equal(new[] { "Play", "hint" }, _clicks);
    }

    [Fact]
    public void A_dialog_keeps_focus_inside_it_and_gives_it_back_when_it_closes()
    {
        AddButton(_canvas, "HomeLeft", -300, 0);
        var home = AddButton(_canvas, "HomeRight", 300, 0);
        var dialog = _canvas.Add(new View("Dialog"));
        // The blocker is what closes off the home buttons while the dialog is showing; it goes in
        // before the buttons so that they lie over it.
        dialog.Add(new InputBlocker());
        AddButton(dialog, "Ok", -150, -200);
        AddButton(dialog, "Cancel", 150, -200);

        _player.Press(Key.Right);
        // The first Right showed the ring on HomeLeft; this one moves to HomeRight. Ending on the
        // second button matters, since falling back to the first target after the dialog would
        // otherwise look like focus being given back.
        _player.Press(Key.Right);
        Assert.Same(home, Navigator.Focused);

        dialog.ShowInstantly();
        var visited = new List<string>();
        // The arrows try to leave in each direction, and three Tabs are enough to go past the end
        // of a two-button dialog.
        foreach (var key in new[] { Key.Up, Key.Left, Key.Right, Key.Down, Key.Tab, Key.Tab, Key.Tab })
        {
            _player.Press(key);
            visited.Add(FocusedName);
        }
        Assert.All(visited, name => Assert.Contains(name, new[] { "Ok", "Cancel" }));
        _player.Press(Key.Enter);
        // Either button is accepted, as the test cares that Enter pressed one dialog button once
        // and not which one it was.
        Assert.Single(_clicks, c => c is "Ok" or "Cancel");

        dialog.HideInstantly();
        _player.Press(Key.Up);
        Assert.Same(home, Navigator.Focused);
    }

    [Fact]
    public void A_screen_on_the_stack_holds_focus_without_a_blocker_and_gives_it_back_when_it_exits()
    {
        var home = AddButton(_canvas, "Home", 0, 300);
        var panel = _canvas.Add(new View("Panel"));
        AddButton(panel, "PanelOk", 0, -300);
        _player.Press(Key.Down);
        Assert.Same(home, Navigator.Focused);

        panel.ShowInstantly();
        // No InputBlocker is added here, so being on the screen stack is all that keeps Home out
        // of reach, even though Up points straight at it.
        var screen = _canvas.Screens.Push(panel);
        foreach (var key in new[] { Key.Up, Key.Tab, Key.Down })
        {
            _player.Press(key);
            Assert.Equal("PanelOk", FocusedName);
        }
        // The screen is taken off the stack and the panel hidden before the next key, so PanelOk
        // is no longer a target and focus returns to the remembered Home button.
        screen.Exit();
        panel.HideInstantly();
        _player.Press(Key.Down);
        Assert.Same(home, Navigator.Focused);
    }

    [Fact]
    public void Hidden_see_through_and_off_canvas_buttons_never_take_focus()
    {
        AddButton(_canvas, "Shown", 0, 0);
        AddButton(_canvas, "Inactive", 0, 300).Active = false;
        AddButton(_canvas, "Clear", 0, -300).Alpha = 0f;
        // With a height of 100 it spans y 1150 to 1250, wholly above the canvas.
        AddButton(_canvas, "OffCanvas", 0, 1200);
        var leaving = _canvas.Add(new View("Leaving", visible: true));
        AddButton(leaving, "InLeavingView", 300, 0);
        // No time is advanced after this call, so the view is still leaving when the keys arrive.
        leaving.Hide(); // on its way off: takes no presses

        // Up, Down and Right each point at a button that must be refused, and the second Tab must
        // wrap round to Shown itself.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Up, Key.Down, Key.Right, Key.Left })
        {
            _player.Press(key);
            Assert.Equal("Shown", FocusedName);
        }
    }

    [Fact]
    public void A_list_scrolls_to_show_the_target_past_its_edge_and_Page_and_Home_End_move_through_it()
    {
        var list = _canvas.Add(new ScrollView("List") { Size = new Vector2(600, 300) });
        list.Content.Size = new Vector2(600, 1000);
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            // The pivot is the top-left corner, so row i has its top edge at 500 - 100 * i and the
            // ten rows fill the 1000 of content exactly. The list is 300 high and shows three at a
            // time.
            var row = list.Content.Add(new Button($"Row{i}") { Pivot = new Vector2(0f, 1f), Position = new Vector2(-300, 500 - i * 100), Size = new Vector2(600, 100) });
            row.Clicked += () => { };
            rows.Add(row);
        }
        _player.Canvas.Advance(CanvasTime.Frame); // lays the content out

        _player.Press(Key.Down);
        Assert.Equal("Row0", FocusedName);
        // Row4 starts 400 below the top of the content, outside the first 300 shown, so reaching
        // it requires the list to have scrolled along.
        for (int i = 0; i < 4; i++) _player.Press(Key.Down);
        Assert.Equal("Row4", FocusedName);
        Assert.True(Navigator.IsReachable(rows[4]));

        _player.Press(Key.End);
        Assert.Equal("Row9", FocusedName);
        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        _player.Press(Key.PageUp);
        // The exact row after a page up is left open; what counts is that the list moved back and
        // that focus is on a row that can be seen.
        Assert.True(Navigator.IsReachable(Navigator.Focused!));
        Assert.True(list.ScrollPosition.Y < list.MaxScroll.Y);
        _player.Press(Key.Home);
        Assert.Equal(Vector2.Zero, list.ScrollPosition);
        Assert.Equal("Row0", FocusedName);
    }

    [Fact]
    public void Pages_turn_from_the_shoulders_and_an_arrow_past_a_page_edge_turns_to_the_next()
    {
        var pages = _canvas.Add(new PageScroller("Pages") { Size = new Vector2(1080, 800) });
        for (int p = 0; p < 3; p++)
        {
            var page = pages.Content.Add(new Node($"Page{p}"));
            // One card in the middle of a page leaves no target to its right there, so an arrow to
            // the right has to turn the page.
            AddButton(page, $"Card{p}", 0, 0);
        }
        _player.Canvas.Advance(CanvasTime.Frame); // lays the pages out

        // A first pad press follows the same rule as a first key and only shows the ring.
        _player.Router.PadButtonDown(PadButton.Down);
        Assert.Equal("Card0", FocusedName);
        _player.Router.PadButtonDown(PadButton.Right);
        Assert.Equal(1, pages.CurrentPage);
        Assert.Equal("Card1", FocusedName);
        _player.Router.PadButtonDown(PadButton.RightShoulder);
        Assert.Equal(2, pages.CurrentPage);
        Assert.Equal("Card2", FocusedName);
        _player.Router.PadButtonDown(PadButton.LeftShoulder);
        // Pressing A checks that focus followed the shoulder button back to page 1: the click must
        // come from Card1, not from Card2.
        _player.Router.PadButtonDown(PadButton.A);
        Assert.Equal(new[] { "Card1" }, _clicks);
        Assert.Equal(InputDevice.Pad, _player.Router.LastDevice);
    }

    [Fact]
    public void A_field_opens_for_typing_from_the_keyboard_but_asks_for_the_keyboard_from_the_pad()
    {
        var field = _canvas.Add(new InputField("Name") { Size = new Vector2(600, 100) });
        bool asked = false;
        field.KeyboardNeeded += () => asked = true;

        _player.Router.PadButtonDown(PadButton.Down);
        _player.Router.PadButtonDown(PadButton.A);
        Assert.True(asked);
        Assert.False(field.IsFocused);

        // The ring is already up from the pad, so Enter acts at once and opens the field, where
        // the pad's A only raised KeyboardNeeded.
        _player.Press(Key.Enter);
        Assert.True(field.IsFocused);
        _player.Type("阿明");
        // Left puts the caret between the two characters, so Backspace removes the first one. Had
        // the key gone to navigation, the last one would be removed.
        _player.Press(Key.Left);   // an editing key stays in the field
        _player.Press(Key.Backspace);
        Assert.Equal("明", field.Text);
        Assert.True(field.IsFocused);
        _player.Press(Key.Tab);    // leaving it ends the edit
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Number_page_and_menu_keys_reach_the_open_view_and_go_no_further_down()
    {
        var taken = new List<Key>();
        var unhandled = new List<Key>();
        _player.Router.UnhandledKey += (key, _) => unhandled.Add(key);
        // Takes whatever key it is offered, so a key that leaks past the view above is bound to
        // show up in the list.
        var below = _canvas.Add(new View("Below", visible: true) { OnKey = k => { taken.Add(k); return true; } });
        // Returning true marks a key as taken. Story takes 1 and 2 only and turns down the rest,
        // yet its blocker must keep those from Below.
        var story = _canvas.Add(new View("Story", visible: true) { OnKey = k => NumberKeys.NumberOf(k) is 1 or 2 && Take(k) });
        story.Add(new InputBlocker());
        bool Take(Key k) { taken.Add(k); return true; }

        _player.Press(Key.D2);
        // Story refuses 7, and it must reach neither Below nor UnhandledKey; the same goes for the
        // pad's Start.
        _player.Press(Key.D7);
        _player.Router.PadButtonDown(PadButton.Start);
        Assert.Equal(new[] { Key.D2 }, taken);
        Assert.Empty(unhandled);

        story.HideInstantly();
        // With Story gone, Start reaches Below as Key.Menu. As Below takes it, the view also stays
        // open.
        _player.Router.PadButtonDown(PadButton.Start);
        Assert.Equal(new[] { Key.D2, Key.Menu }, taken);
        Assert.False(below.State == ViewState.Hidden);
    }
}
