/*
 * Drives a repeat button, an alpha-masked button and a delayed call inside a test host. The button
 * tests hand Load a delegate that fills the canvas, then send pointer input; time moves only
 * through Advance, so nothing waits on the real clock. xUnit creates a new instance for each case,
 * so every case gets its own host, which Dispose ends.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.UI;

public class WidgetTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A bare scene holding whatever the test puts on its canvas.</summary>
    private sealed class WidgetScene(Action<Canvas> build) : Scene
    {
        protected override IEnumerable<float> Load()
        {
            build(Canvas);
            yield return 1f;
        }
    }

    private Scene Load(Action<Canvas> build) => _host.Load("Widgets", () => new WidgetScene(build));

    [Theory]
    [InlineData(10f, 100)]
    [InlineData(0.3f, 2)]
    [InlineData(0.05f, 1)]
    public void Holding_the_repeat_button_runs_its_action_faster_and_at_most_a_hundred_times(float heldSeconds, int runs)
    {
        int count = 0;
        ButtonClickStatus button = null!;
        Load(canvas =>
        {
            button = canvas.Add(new ButtonClickStatus("Plus") { Size = new Vector2(200, 200) });
            button.Triggered += () => count++;
        });

        // The press itself runs the action before any time passes, which is the single run of the
        // 0.05 s case.
        _host.Scene.Input.PointerDown(Vector2.Zero);
        Assert.Equal(1, count);
        _host.Advance(heldSeconds);
        _host.Scene.Input.PointerUp(Vector2.Zero);
        // Two seconds after the release must add no further runs.
        _host.Advance(2f);

        Assert.Equal(runs, count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Alpha_button_lets_a_press_on_a_transparent_pixel_through_to_what_lies_below(bool maskReadOnFirstPress)
    {
        var clicked = new List<string>();
        int masksRead = 0;
        // Left half of the picture fully transparent, right half opaque.
        var sprite = maskReadOnFirstPress
            ? new Sprite("HalfDoor", 2, 1, () => { masksRead++; return [0, 255]; })
            : new Sprite("HalfDoor", 2, 1, [0, 255]);
        Load(canvas =>
        {
            var below = canvas.Add(new Button("Below") { Size = new Vector2(400, 200) });
            below.Clicked += () => clicked.Add("below");
            // Covers the lower button exactly, so a tap reaches that one only if the door lets it
            // through.
            var door = canvas.Add(new AlphaButton("Door", sprite) { Size = new Vector2(400, 200) });
            door.Clicked += () => clicked.Add("door");
        });

        // The pointer's origin is the canvas centre: x = -100 meets alpha 0, x = 100 meets alpha
        // 255.
        _host.Tap(new Vector2(-100, 0));
        _host.Tap(new Vector2(100, 0));

        Assert.Equal(["below", "door"], clicked);
        // Two taps but one read: the mask is kept after its first use.
        Assert.Equal(maskReadOnFirstPress ? 1 : 0, masksRead);
    }

    [Fact]
    public void Delayed_call_runs_once_on_the_main_thread_after_its_delay()
    {
        var scene = Load(_ => { });
        var threads = new List<int>();
        // DelayInvoke takes no scene, so one is made current around the call.
        using (scene.MakeCurrent())
            ExtensionMethods.DelayInvoke(() => threads.Add(Environment.CurrentManagedThreadId), 0.5f);

        _host.Advance(0.45f);
        Assert.Empty(threads);
        // Now at 0.55 s, past the 0.5 s delay; the further second would expose a repeat.
        _host.Advance(0.1f);
        _host.Advance(1f);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }
}
