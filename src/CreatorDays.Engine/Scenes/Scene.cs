using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Timing;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Scenes;

/// <summary>
/// One scene of the game: its canvas and the controllers it owns. Controllers find one another
/// through <see cref="Current"/>, the scene running on this thread, never through a process-wide
/// static, so tests can run side by side.
/// </summary>
public abstract class Scene
{
    [ThreadStatic] private static Scene? _current;

    private readonly Dictionary<Type, object> _controllers = new();
    private InputRouter? _input;

    public string Name { get; internal set; } = "";

    public int BuildIndex { get; internal set; } = -1;

    public Canvas Canvas { get; } = new();

    public Tweener Tweens => Canvas.Tweens;

    public Scheduler Schedule => Canvas.Schedule;

    /// <summary>Where the host hands the player's pointer, wheel and keys.</summary>
    public InputRouter Input => _input ??= new InputRouter(Canvas, Host?.Platform, this);

    /// <summary>A screen that opened or closed this frame moves the shown focus onto what is on top.</summary>
    internal void FollowFocus()
    {
        if (_input is { Navigator.RingVisible: true } input) input.Navigator.Refresh();
    }

    /// <summary>The host running the scene; set before <see cref="Load"/> starts.</summary>
    public GameHost Host { get; internal set; } = null!;

    /// <summary>The scene whose frame, input or loading is being processed on this thread.</summary>
    public static Scene Current => _current ?? throw new InvalidOperationException("No scene is running on this thread.");

    public static Scene? CurrentOrNull => _current;

    /// <summary>Makes this scene the ambient one until the returned scope ends.</summary>
    public CurrentScope MakeCurrent() => new(this);

    /// <summary>Makes <paramref name="scene"/> current until the scope ends; with null, changes nothing.</summary>
    internal static CurrentScope Enter(Scene? scene) => new(scene);

    /// <summary>Builds the scene step by step; each yielded value is the progress so far, 0..1.</summary>
    protected internal abstract IEnumerable<float> Load();

    /// <summary>Runs once the scene is loaded and on screen.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs when another scene replaces this one.</summary>
    protected internal virtual void Unload() { }

    /// <summary>Registers the scene's one instance of a controller.</summary>
    public T Register<T>(T controller) where T : class
    {
        if (!_controllers.TryAdd(typeof(T), controller))
            throw new InvalidOperationException($"{typeof(T).Name} is already registered in {Name}.");
        return controller;
    }

    /// <summary>The scene's instance of a controller.</summary>
    public T Get<T>() where T : class =>
        _controllers.TryGetValue(typeof(T), out var c)
            ? (T)c
            : throw new InvalidOperationException($"{typeof(T).Name} is not part of {Name}.");

    /// <summary>
    /// Each of the scene's controllers that is a <typeparamref name="T"/>, once, in the order they were
    /// registered: a controller such as the save finds its members here instead of a list someone must keep.
    /// </summary>
    public IEnumerable<T> ControllersOf<T>() where T : class
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var controller in _controllers.Values)
            if (controller is T member && seen.Add(member)) yield return member;
    }

    /// <summary>Tells the scene's controllers that the application was paused or resumed.</summary>
    internal void NotifyPause(bool paused)
    {
        using (MakeCurrent())
            foreach (var controller in _controllers.Values)
                (controller as IApplicationLifecycle)?.OnApplicationPause(paused);
    }

    /// <summary>Tells the scene's controllers that the application is quitting.</summary>
    internal void NotifyQuit()
    {
        using (MakeCurrent())
            foreach (var controller in _controllers.Values)
                (controller as IApplicationLifecycle)?.OnApplicationQuit();
    }

    public bool TryGet<T>(out T? controller) where T : class
    {
        if (_controllers.TryGetValue(typeof(T), out var c)) { controller = (T)c; return true; }
        controller = null;
        return false;
    }

    public readonly struct CurrentScope : IDisposable
    {
        private readonly Scene? _previous;

        /// <param name="scene">The scene to make current; null keeps the current one.</param>
        internal CurrentScope(Scene? scene)
        {
            _previous = _current;
            _current = scene ?? _current;
        }

        public void Dispose() => _current = _previous;
    }
}
