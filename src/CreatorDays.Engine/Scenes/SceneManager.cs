namespace CreatorDays.Engine.Scenes;

/// <summary>The scenes of the game by name and build index, and the one on screen.</summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Func<Scene> Create)> _scenes = new();
    private readonly Hosting.GameHost _host;

    internal SceneManager(Hosting.GameHost host) => _host = host;

    /// <summary>The scene on screen, if one has been loaded.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Adds a scene; its build index is the order of registration.</summary>
    public void Register(string name, Func<Scene> create) => _scenes.Add((name, create));

    /// <summary>Builds a scene at once and puts it on screen.</summary>
    public Scene Load(string name)
    {
        int index = _scenes.FindIndex(s => s.Name == name);
        if (index < 0) throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));
        var scene = _scenes[index].Create();
        scene.Name = name;
        scene.BuildIndex = index;
        scene.Host = _host;
        using (scene.MakeCurrent())
            foreach (var _ in scene.Load()) { }
        if (Active != null)
            using (Active.MakeCurrent()) Active.Unload();
        Active = scene;
        using (scene.MakeCurrent()) scene.Start();
        return scene;
    }

    internal void Tick(float deltaTime)
    {
        var scene = Active;
        if (scene == null) return;
        using (scene.MakeCurrent()) scene.Canvas.Tick(deltaTime);
    }
}
