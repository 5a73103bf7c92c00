/*
 * Exercises the stack of screens on a canvas: which screen is current, who gets presses and the
 * Escape key, and when a screen's lifetime ends. Views and buttons are put on the canvas first and
 * pushed separately, so a node can be drawn without being a screen. The helpers write what happens
 * into one shared log, and the tests compare that log in full, which checks order and absence as
 * well as presence.
 */
using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Input;
using CreatorDays.Engine.Views;

namespace CreatorDays.Engine.Tests.Views;

public class ViewStackTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly List<string> _log = new();

    public ViewStackTests() => _player = new Player(_canvas);

    /// <summary>
    /// Gives the view the full design size, so it lies over whatever was added to the canvas before
    /// it.
    /// </summary>
    private View AddView(Node parent, string name)
    {
        var view = parent.Add(new View(name, visible: true) { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight) });
        view.OnEscape = () => _log.Add($"{name} Esc");
        return view;
    }

    private Button AddButton(Node parent, string name)
    {
        var button = parent.Add(new Button(name) { Size = new Vector2(200, 200) });
        button.Clicked += () => _log.Add(name);
        return button;
    }

    /// <summary>
    /// The four callbacks are passed by position, in the order enter, exit, suspend, resume;
    /// swapping two would still compile.
    /// </summary>
    private ScreenHooks Hooks(string name) => new(
        () => _log.Add($"{name} enter"), () => _log.Add($"{name} exit"),
        () => _log.Add($"{name} suspend"), () => _log.Add($"{name} resume"));

    [Fact]
    public void Covering_suspends_the_screen_under_and_uncovering_resumes_it_only_when_the_top_leaves()
    {
        var stack = _canvas.Screens;
        var shop = stack.Push(AddView(_canvas, "Shop"), Hooks("Shop"));
        var dialog = stack.Push(AddView(_canvas, "Dialog"), Hooks("Dialog"));
        var mask = stack.Push(AddView(_canvas, "Mask"), Hooks("Mask"));

        dialog.Exit(); // from the middle: the top stays covering the shop
        mask.Exit();
        // A second exit must do nothing: the expected log has "Mask exit" once.
        mask.Exit();

        // A screen is suspended before the one covering it enters. The dialog was already
        // suspended when it left from the middle, so it goes straight to its exit, and the shop
        // hears nothing until the mask is gone.
        Assert.Equal(new[]
        {
            "Shop enter", "Shop suspend", "Dialog enter", "Dialog suspend", "Mask enter",
            "Dialog exit", "Mask exit", "Shop resume",
        }, _log);
        Assert.True(shop.IsCurrent);
        Assert.True(dialog.HasExited && mask.HasExited);
        shop.Exit();
        Assert.True(stack.IsEmpty);
    }

    /// <summary>
    /// The buttons are 200 wide and stand 300 or more apart, so no tap misses because one button
    /// lies over another. That leaves the stack as the reason for a refused press.
    /// </summary>
    [Fact]
    public void Nothing_drawn_under_the_top_screen_takes_a_press_but_what_is_drawn_over_it_does()
    {
        var home = AddButton(_canvas, "Home");
        home.Y = 500;
        var panel = AddView(_canvas, "Panel");
        var outer = AddButton(panel, "PanelBack");
        var sub = AddView(panel, "Sub");
        var inSub = AddButton(sub, "InSub");
        inSub.X = 300;
        // Added to the panel after Sub and therefore drawn over it, which is why it still takes a
        // press while Sub is the top screen.
        var above = AddButton(panel, "Above");
        above.X = -300;
        // The two full-size views must not catch presses themselves, or Home would stay blocked
        // even after the screen has left.
        sub.RaycastTarget = false;
        panel.RaycastTarget = false;

        _canvas.Screens.Push(sub);
        // Home and PanelBack are tapped here too, but lie under the top screen and leave no entry
        // in the log.
        foreach (var button in new Node[] { home, outer, inSub, above }) _player.Tap(button);
        _canvas.Screens.Top!.Exit();
        _player.Tap(outer);
        _player.Tap(home);

        Assert.Equal(new[] { "InSub", "Above", "PanelBack", "Home" }, _log);
    }

    [Fact]
    public void Esc_goes_to_the_top_screen_only_not_to_its_ancestors_nor_to_what_it_covers()
    {
        var unhandled = 0;
        _player.Router.UnhandledKey += (_, _) => unhandled++;
        var panel = AddView(_canvas, "Panel");
        var field = panel.Add(new InputField("Field") { Size = new Vector2(600, 100) });
        var sub = panel.Add(new Node("Holder")).Add(new View("Sub", visible: true));

        // Focus has to be taken before the screens are pushed, so that the field is a focused one
        // under the top.
        _player.Tap(field);
        _canvas.Screens.Push(panel);
        var top = _canvas.Screens.Push(sub);
        // Sub has no Escape handler, yet the key neither climbs to Panel nor counts as unhandled.
        // The one "Panel Esc" in the log comes from the second press, after Sub has left.
        _player.Press(Key.Escape);
        _player.Router.TextInput("x");
        top.Exit();
        _player.Press(Key.Escape);

        Assert.Equal(new[] { "Panel Esc" }, _log);
        Assert.Equal(0, unhandled);
        Assert.Equal("", field.Text); // under the top it heard neither the text nor the Esc that would blur it
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void A_bound_callback_runs_while_its_owner_lives_and_never_after()
    {
        var screen = _canvas.Screens.Push(AddView(_canvas, "Panel"));
        var ended = 0;
        screen.Lifetime.OnEnd(() => ended++);
        var answer = screen.Lifetime.Bind<int>(n => _log.Add($"answer {n}"));

        answer(1);
        screen.Exit();
        answer(2);
        // The exit has already ended this lifetime; ending it again must not run the callback
        // twice, so the count stays 1.
        screen.Lifetime.End();

        Assert.Equal(new[] { "answer 1" }, _log);
        Assert.Equal(1, ended);
    }
}
