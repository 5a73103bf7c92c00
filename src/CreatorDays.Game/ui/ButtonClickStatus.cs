using System.Collections;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Timing;

namespace CreatorDays.Game.UI;

/// <summary>
/// A button that repeats its action while held: once at the press, then faster and faster, at
/// most <see cref="MaxRuns"/> times a press. It does nothing on release.
/// </summary>
public sealed class ButtonClickStatus : Button
{
    public const int MaxRuns = 100;

    // The waits never change, so one of each serves every press.
    private static readonly Wait Slow = Wait.Seconds(0.25f);
    private static readonly Wait Medium = Wait.Seconds(0.125f);
    private static readonly Wait Fast = Wait.Seconds(0.0625f);
    private static readonly Wait Faster = Wait.Seconds(0.03125f);

    private RoutineHandle? _repeat;
    private bool _isLongPress;

    public ButtonClickStatus(string name = "", Sprite? sprite = null) : base(name, sprite) { }

    /// <summary>What the button does, once for every repeat.</summary>
    public event Action? Triggered;

    protected override bool HasAction => Triggered != null;

    // A key press has no hold to measure: it acts once.
    protected override void OnActivated() => Triggered?.Invoke();

    protected override void OnPressStarted()
    {
        if (_isLongPress || Canvas is not { } canvas) return;
        _isLongPress = true;
        _repeat = canvas.Schedule.StartRoutine(Repeat());
    }

    protected override void OnPressEnded()
    {
        _isLongPress = false;
        if (_repeat is { } repeat && Canvas is { } canvas) canvas.Schedule.StopRoutine(repeat);
        _repeat = null;
    }

    private IEnumerator Repeat()
    {
        Triggered?.Invoke();
        for (int count = 1; count < MaxRuns; count++)
        {
            yield return WaitAfter(count);
            Triggered?.Invoke();
        }
        _repeat = null;
    }

    /// <summary>The pause before the next run, by the number of runs so far; from 50 on, the next frame.</summary>
    private static Wait? WaitAfter(int count) => count switch
    {
        <= 3 => Slow,
        <= 10 => Medium,
        <= 30 => Fast,
        < 50 => Faster,
        _ => null,
    };
}
