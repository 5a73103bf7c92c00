/*
 * Checks how a view moves between Hidden, Showing, Visible and Hiding, and what its callbacks and
 * key handlers do on the way. Tests ask for a change with Show or Hide, advance the canvas and
 * compare state, layout and callbacks. The rule behind most of them is that an animation only
 * borrows position, scale and alpha: once it ends, is turned back or is cut short, the view has
 * its own layout again.
 */
using System.Numerics;
using CreatorDays.Testing;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Tweens;
using CreatorDays.Engine.Views;

namespace CreatorDays.Engine.Tests.Views;

public class ViewTests
{
    private static readonly Vector2 Rest = new(0f, 300f);

    private readonly Canvas _canvas = new();
    private readonly View _view;

    public ViewTests()
    {
        // Scale and alpha differ from 1 on purpose: a view that came back to plain values instead
        // of its own layout would fail AssertAtRest.
        _view = _canvas.Add(new View("Dialog") { Position = Rest, Scale = new Vector2(2f), Alpha = 0.9f });
    }

    private void AssertAtRest()
    {
        Assert.Equal(Rest, _view.Position);
        Assert.Equal(new Vector2(2f), _view.Scale);
        Assert.Equal(0.9f, _view.Alpha);
    }

    [Fact]
    public void A_view_starts_hidden_and_inactive_unless_made_visible()
    {
        Assert.Equal((ViewState.Hidden, false), (_view.State, _view.Active));
        var open = new View("Open", visible: true);
        Assert.Equal((ViewState.Visible, true), (open.State, open.Active));
        Assert.True(open.IsVisibleOrShowing);
    }

    /// <summary>
    /// The layout expected right after Show, before any frame has run. Pop starts at 0.8 of the
    /// view's own scale (2 × 0.8 = 1.6), slides start 200 units away with alpha untouched, and y
    /// grows upwards, so the top is at +200.
    /// </summary>
    public static TheoryData<ViewAnimation, Vector2, float, float> StartingPoints => new()
    {
        { ViewAnimation.Fade, Rest, 2f, 0f },
        { ViewAnimation.Pop, Rest, 1.6f, 0f },
        { ViewAnimation.SlideFromLeft, Rest - new Vector2(200f, 0f), 2f, 0.9f },
        { ViewAnimation.SlideFromRight, Rest + new Vector2(200f, 0f), 2f, 0.9f },
        { ViewAnimation.SlideFromTop, Rest + new Vector2(0f, 200f), 2f, 0.9f },
        { ViewAnimation.SlideFromBottom, Rest - new Vector2(0f, 200f), 2f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(StartingPoints))]
    public void A_show_and_hide_cycle_starts_away_passes_every_state_and_leaves_the_layout_as_it_was(
        ViewAnimation animation, Vector2 position, float scale, float alpha)
    {
        _view.ShowAnimation = _view.HideAnimation = animation;
        int shown = 0, hidden = 0;

        _view.Show(() => shown++);
        Assert.Equal((ViewState.Showing, true), (_view.State, _view.Active));
        Assert.Equal((position, new Vector2(scale), alpha), (_view.Position, _view.Scale, _view.Alpha));

        _canvas.Advance(0.2f);
        // The animation is still running after 0.2 s and over by 0.3 s, and the callback waits for
        // that end.
        Assert.Equal((ViewState.Showing, 0), (_view.State, shown));
        _canvas.Advance(0.1f);
        Assert.Equal((ViewState.Visible, 1), (_view.State, shown));
        AssertAtRest();

        _view.Hide(() => hidden++);
        Assert.Equal(ViewState.Hiding, _view.State);
        _canvas.Advance(0.15f);
        // Proves that the hide really animates and does not wait in place and then vanish.
        Assert.NotEqual((Rest, new Vector2(2f), 0.9f), (_view.Position, _view.Scale, _view.Alpha));
        _canvas.Advance(0.15f);

        Assert.Equal((ViewState.Hidden, false, 1, 1), (_view.State, _view.Active, shown, hidden));
        // The layout is put back although the view is now hidden, so the next Show measures its
        // starting point from the right place.
        AssertAtRest();
    }

    [Fact]
    public void Hiding_while_showing_turns_back_from_where_it_is_and_drops_the_show_callback()
    {
        _view.ShowAnimation = ViewAnimation.Pop;
        // Differs from the show animation, so that the test can tell turning back along the pop
        // from starting a slide.
        _view.HideAnimation = ViewAnimation.SlideFromLeft;
        bool shown = false, hidden = false;
        _view.Show(() => shown = true);
        _canvas.Advance(0.1f);
        float alpha = _view.Alpha;

        _view.Hide(() => hidden = true);
        Assert.Equal(ViewState.Hiding, _view.State);
        Assert.Equal(alpha, _view.Alpha); // no jump
        _canvas.Advance(0.12f); // it had gone 0.1 s, so it takes about as long to come back

        // A full hide is still under way after 0.15 s, as the cycle test shows, so being hidden
        // after 0.12 s means that only the distance already covered was undone.
        Assert.Equal((ViewState.Hidden, false, true), (_view.State, shown, hidden));
        AssertAtRest();
    }

    [Fact]
    public void Showing_while_hiding_turns_back_to_rest_and_drops_the_hide_callback()
    {
        // Reaches Visible without an animation, so the Hide below starts from rest.
        _view.ShowInstantly();
        _view.ShowAnimation = ViewAnimation.Fade;
        _view.HideAnimation = ViewAnimation.Pop;
        bool shown = false, hidden = false;
        _view.Hide(() => hidden = true);
        _canvas.Advance(0.1f);
        var scale = _view.Scale;

        _view.Show(() => shown = true);
        Assert.Equal((ViewState.Showing, true), (_view.State, _view.Active));
        // The show carries on from the scale that the pop had reached; a fresh fade would start at
        // full scale.
        Assert.Equal(scale, _view.Scale);
        _canvas.Advance(0.12f);

        Assert.Equal((ViewState.Visible, true, false), (_view.State, shown, hidden));
        AssertAtRest();
    }

    [Fact]
    public void Asking_again_for_the_state_under_way_waits_for_it_and_runs_both_callbacks()
    {
        var log = new List<string>();
        _view.Show(() => log.Add("first"));
        _canvas.Advance(0.1f);
        // Joins the animation under way without restarting it, which would push the end later. The
        // third request finds the view visible and is called back at once.
        _view.Show(() => log.Add("second"));
        _canvas.Advance(0.2f);
        _view.Show(() => log.Add("already"));

        Assert.Equal(new[] { "first", "second", "already" }, log);
    }

    [Fact]
    public void Instant_changes_end_an_animation_under_way_at_rest()
    {
        bool shown = false, hidden = false;
        _view.Show(() => shown = true);
        _canvas.Advance(0.1f);

        _view.ShowInstantly();
        // Unlike turning back, finishing early reaches the state that was asked for, so the
        // waiting callback runs.
        Assert.Equal((ViewState.Visible, true), (_view.State, shown));
        AssertAtRest();

        _view.Hide(() => hidden = true);
        _canvas.Advance(0.1f);
        _view.HideInstantly();
        Assert.Equal((ViewState.Hidden, false, true), (_view.State, _view.Active, hidden));
        AssertAtRest();
        // A tween left behind would go on changing the layout after the view had settled.
        Assert.False(_canvas.Tweens.IsBusy);
    }

    [Fact]
    public void Without_an_animation_a_view_changes_at_once_and_calls_back_at_once()
    {
        // Never added to a canvas: without an animation no tween is needed, so the view works on
        // its own.
        var loose = new View("Loose") { ShowAnimation = ViewAnimation.None, HideAnimation = ViewAnimation.None };
        bool shown = false, hidden = false;

        loose.Show(() => shown = true);
        Assert.Equal((ViewState.Visible, true, true), (loose.State, loose.Active, shown));
        loose.Hide(() => hidden = true);
        Assert.Equal((ViewState.Hidden, false, true), (loose.State, loose.Active, hidden));
    }

    [Fact]
    public void Animating_a_view_off_the_canvas_fails_before_anything_changes()
    {
        var loose = new View("Loose");

        Assert.Throws<InvalidOperationException>(() => loose.Show());

        // The exception comes before state, Active or alpha are touched, so the view is not left
        // half shown.
        Assert.Equal((ViewState.Hidden, false, 1f), (loose.State, loose.Active, loose.Alpha));
    }

    [Fact]
    public void Esc_and_Enter_run_their_handlers_while_the_view_is_open()
    {
        int escapes = 0, enters = 0;
        // Keys are accepted only when the view is open and has at least one handler; here both are
        // missing.
        Assert.False(_view.AcceptsKeys);
        _view.OnEscape = () => escapes++;
        Assert.False(_view.AcceptsKeys); // hidden

        _view.Show();
        // Showing already counts as open, so keys work before the animation has ended.
        Assert.True(_view.AcceptsKeys);
        Assert.True(_view.HandleKey(Key.Escape, KeyModifiers.None));
        Assert.False(_view.HandleKey(Key.Enter, KeyModifiers.None)); // no handler: passed on
        _view.OnEnter = () => enters++;
        Assert.True(_view.HandleKey(Key.Enter, KeyModifiers.None));
        Assert.False(_view.HandleKey(Key.Tab, KeyModifiers.None));

        _canvas.Advance(0.3f);
        _view.Hide();
        // Keys stop as soon as hiding starts, so a second Esc cannot run the handler again during
        // the animation.
        Assert.False(_view.AcceptsKeys);
        Assert.False(_view.HandleKey(Key.Escape, KeyModifiers.None));
        Assert.Equal((1, 1), (escapes, enters));
    }
}
