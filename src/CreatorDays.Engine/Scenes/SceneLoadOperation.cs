namespace CreatorDays.Engine.Scenes;

/// <summary>
/// A scene being built in the background, one step of its <see cref="Scene.Load"/> a frame, while
/// the old scene stays on screen. Progress follows the values the scene yields and never falls back.
/// </summary>
public sealed class SceneLoadOperation
{
    private IEnumerator<float>? _steps;
    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(Scene scene) => Scene = scene;

    /// <summary>The scene being loaded; it is on screen once <see cref="IsDone"/>.</summary>
    public Scene Scene { get; }

    /// <summary>How far loading has come, 0..1; 1 once the scene's loading has ended.</summary>
    public float Progress { get; private set; }

    /// <summary>The scene has replaced the old one and started.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Runs after the new scene has started; a handler added afterwards runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Runs one step of the scene's loading with the scene as the current one; true when it has ended.</summary>
    internal bool Step()
    {
        using (Scene.MakeCurrent())
        {
            _steps ??= Scene.Load().GetEnumerator();
            if (_steps.MoveNext())
            {
                // Written so that NaN is ignored and a value below the last one cannot pull the bar back.
                float reported = _steps.Current;
                if (reported > Progress) Progress = Math.Min(reported, 1f);
                return false;
            }
            _steps.Dispose();
        }
        Progress = 1f;
        return true;
    }

    internal void Complete()
    {
        IsDone = true;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }
}
