using CreatorDays.Engine.Hosting;

namespace CreatorDays.Engine.Scenes;

/// <summary>
/// The scenes of the game by name and build index, and the one on screen. One load runs at a time;
/// the new scene replaces the old only when its loading has ended.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Func<Scene> Create)> _scenes = new();
    private readonly GameHost _host;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>The host the scenes run on.</summary>
    public GameHost Host => _host;

    /// <summary>The scene on screen, if one has been loaded.</summary>
    public Scene? Active { get; private set; }

    /// <summary>The background load in progress, if any.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>Adds a scene; its build index is the order of registration.</summary>
    public void Register(string name, Func<Scene> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(create);
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        _scenes.Add((name, create));
    }

    /// <summary>Builds a scene at once and puts it on screen.</summary>
    public Scene Load(string name) => Load(BuildIndexOf(name));

    /// <summary>Builds a scene at once and puts it on screen.</summary>
    public Scene Load(int buildIndex)
    {
        var operation = Begin(buildIndex);
        while (!operation.Step()) { }
        Finish(operation);
        return operation.Scene;
    }

    /// <summary>Starts building a scene in the background, one loading step a frame.</summary>
    public SceneLoadOperation LoadAsync(string name) => LoadAsync(BuildIndexOf(name));

    /// <summary>Starts building a scene in the background, one loading step a frame.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex) => Loading = Begin(buildIndex);

    internal void Tick(float deltaTime)
    {
        if (Active is { } scene)
            using (scene.MakeCurrent())
            {
                scene.Canvas.Tick(deltaTime, _host.Clock.TimeScale);
                scene.FollowFocus();
            }

        if (Loading is not { } operation) return;
        bool ended;
        try
        {
            ended = operation.Step();
        }
        catch
        {
            // A scene that fails to build is dropped; the old one stays on screen.
            Loading = null;
            throw;
        }
        if (!ended) return;
        Loading = null;
        Finish(operation);
    }

    private SceneLoadOperation Begin(int buildIndex)
    {
        if (Loading != null)
            throw new InvalidOperationException($"{Loading.Scene.Name} is still loading.");
        if ((uint)buildIndex >= (uint)_scenes.Count)
            throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));
        var (name, create) = _scenes[buildIndex];
        var scene = create();
        scene.Name = name;
        scene.BuildIndex = buildIndex;
        scene.Host = _host;
        scene.Canvas.TextMeasurer = _host.Services.TextMeasurer;
        return new SceneLoadOperation(scene);
    }

    private void Finish(SceneLoadOperation operation)
    {
        if (Active is { } old)
        {
            using (old.MakeCurrent()) old.Unload();
            // Nothing of the old scene may run once it is gone, even later in the frame that replaced it.
            old.Schedule.CancelAll();
        }
        var scene = operation.Scene;
        Active = scene;
        using (scene.MakeCurrent())
        {
            scene.Start();
            operation.Complete();
        }
    }

    private int BuildIndexOf(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }
}
