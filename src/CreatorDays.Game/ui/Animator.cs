using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Game.UI;

/// <summary>
/// Named animation states of one object, each a tween built when the state is entered. Entering a
/// state stops the one playing; a state that runs to its end reports it and, when it carries the
/// end marker, runs the pending end action (<see cref="AnimatorStateSensor"/>).
/// </summary>
public sealed class Animator
{
    private readonly Dictionary<string, State> _states = new();
    private Tween? _playing;

    public Animator(Node target) => Target = target;

    /// <summary>The object the states animate; its canvas runs them.</summary>
    public Node Target { get; }

    /// <summary>The state entered last, while it plays; null once it has ended or been stopped.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Runs with the state's name when a state reaches its end.</summary>
    public event Action<string>? StateEnded;

    /// <param name="build">Starts the state's tween on <see cref="Target"/> or its children.</param>
    /// <param name="endMarker">Reaching the end calls <see cref="AnimatorStateSensor.Play"/>.</param>
    public Animator AddState(string name, Func<Node, Tween> build, bool endMarker = false)
    {
        _states.Add(name, new State(build, endMarker));
        return this;
    }

    public void Play(string name)
    {
        if (!_states.TryGetValue(name, out var state))
            throw new ArgumentException($"{Target} has no animation state \"{name}\".", nameof(name));
        Stop();
        CurrentState = name;
        var tween = state.Build(Target);
        _playing = tween;
        tween.OnComplete(() => End(tween, name, state.EndMarker));
    }

    /// <summary>Jumps the playing state to its end at once, its end reported as usual: what a skip button does.</summary>
    public void Finish() => _playing?.Complete();

    /// <summary>Stops the playing state where it is, without its end.</summary>
    public void Stop()
    {
        _playing?.Kill();
        _playing = null;
        CurrentState = null;
    }

    private void End(Tween tween, string name, bool endMarker)
    {
        if (!ReferenceEquals(_playing, tween)) return;
        _playing = null;
        CurrentState = null;
        StateEnded?.Invoke(name);
        if (endMarker) AnimatorStateSensor.Play();
    }

    private sealed record State(Func<Node, Tween> Build, bool EndMarker);
}
