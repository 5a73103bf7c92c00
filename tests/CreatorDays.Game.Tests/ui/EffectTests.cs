/*
 * Tests short effects in the main scene by starting them through the host's Do, advancing its
 * clock and reading the nodes or the sound log. The animator case builds its own state on an
 * existing node, while the shake and the money hop use the controllers registered in the scene.
 * Expected values are read at chosen moments, so the advances have to fit the lengths of the
 * effects.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.UI;

public class EffectTests : IDisposable
{
    private readonly MainSceneHost _main = new((_, _) => { });

    public void Dispose() => _main.Dispose();

    [Fact]
    public void End_marker_runs_the_pending_action_once_and_only_the_latest_one()
    {
        var ran = new List<string>();
        var title = _main.Test.Find<Node>("TargetSubscription");
        // The fade takes 0.2 s, so each advance of 0.3 s below carries the state past its end
        // marker.
        var animator = new Animator(title).AddState("Title", node => node.FadeTo(0.5f, 0.2f), endMarker: true);

        _main.Do(() => animator.Play("Title"));
        _main.Test.Advance(0.3f); // no pending action: nothing happens

        _main.Do(() =>
        {
            AnimatorStateController.SetEndAction(() => ran.Add("first"));
            // The second call replaces the first, so "first" must not appear in the list.
            AnimatorStateController.SetEndAction(() => ran.Add("second"));
            animator.Play("Title");
        });
        _main.Test.Advance(0.3f);
        // Played once more with no new action set: if the marker did not clear the action after
        // running it, the list would hold "second" twice.
        _main.Do(() => animator.Play("Title"));
        _main.Test.Advance(0.3f);

        Assert.Equal(["second"], ran);
        Assert.Null(animator.CurrentState);
    }

    [Fact]
    public void A_shake_started_during_a_shake_restarts_from_the_resting_positions()
    {
        string[] layers = ["MainBackGround", "UnderBackGround", "UpperBackGround", "OtherPrompts"];
        // ToArray reads the positions now; a lazy query would read them again at the final check
        // and compare the layers with themselves.
        var rest = layers.Select(name => _main.Test.Find<Node>(name).Position).ToArray();

        _main.Do(() => _main.Scene.Get<CameraEffect>().StartShake());
        _main.Test.Advance(0.3f);
        // Makes sure the layers are really displaced when the second shake starts, since a restart
        // from rest would prove nothing.
        Assert.NotEqual(rest[0], _main.Test.Find<Node>(layers[0]).Position);
        _main.Do(() => _main.Scene.Get<CameraEffect>().StartShake());
        _main.Test.Advance(0.8f);

        // Had the second shake taken the displaced positions as its resting ones, the layers would
        // end off their places.
        Assert.Equal(rest, layers.Select(name => _main.Test.Find<Node>(name).Position));
    }

    [Fact]
    public void Money_icon_hops_up_turns_over_and_lands_where_it_rests()
    {
        var icon = _main.Test.Find<Node>("MoneyImage");
        _main.Do(() => _main.Scene.Get<EffectController>().StartMoneyJumpEffect());

        // A negative horizontal scale marks the turn, and the later advances are timed from that
        // frame rather than from the start of the hop.
        _main.Test.RunUntil(() => icon.Scale.X < 0f, 0.2f, "the flip");
        _main.Test.Advance(0.15f);
        Assert.True(icon.Y > 100f, $"at the top of the hop the icon is at {icon.Y}");
        _main.Test.Advance(0.2f);
        // The height and scale are compared exactly, so the hop must end on its resting values and
        // not merely near them.
        Assert.Equal(68f, icon.Y);
        Assert.Equal(Vector2.One, icon.Scale);
    }

    [Fact]
    public void Home_construction_plays_its_sound()
    {
        _main.Do(HomeConstructionSound.PlayMusic);
        Assert.Contains(_main.Test.Sound.Effects, e => e is { Group: "General", Name: "HouseBuilding" });
    }
}
