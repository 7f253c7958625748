namespace Furrow.Engine.Core;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = [];

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>What the scene check found wrong with the scene's wiring when it loaded (logged then).</summary>
    public IReadOnlyList<SceneProblem> Problems { get; internal set; } = [];

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public override string ToString() => Name;
}

/// <summary>A scene load that completes on a later frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
    internal int FramesToWait { get; set; }

    /// <summary>Raised once the new scene has been built.</summary>
    public event Action<Scene>? Completed;

    internal void Complete(Scene scene)
    {
        IsDone = true;
        Completed?.Invoke(scene);
    }
}

/// <summary>
/// Scenes registered by name and loaded one at a time. Loading replaces the active scene; objects
/// moved to the persistent scene (<see cref="KeepAcrossLoads"/>) survive every load.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";

    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoad> pending = [];

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(runtime, "Untitled");
        PersistentScene = new Scene(runtime, PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IEnumerable<Scene> LoadedScenes => [ActiveScene, PersistentScene];

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public SceneLoad Load(string name) => Queue(name, framesToWait: 0);

    /// <summary>Loads a scene asynchronously: it is built at the end of the next frame.</summary>
    public SceneLoad LoadAsync(string name) => Queue(name, framesToWait: 1);

    /// <summary>Builds a scene at once, outside the frame loop (start-up and tests), and checks its wiring (see <see cref="SceneCheck"/>).</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
        ActiveScene.IsLoaded = false;
        var scene = new Scene(runtime, name);
        ActiveScene = scene;
        using (runtime.Batch()) build(scene);
        scene.Problems = SceneCheck.Run(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.MoveToScene(PersistentScene);
    }

    SceneLoad Queue(string name, int framesToWait)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var load = new SceneLoad(name) { FramesToWait = framesToWait };
        pending.Add(load);
        return load;
    }

    internal void ProcessLoads()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (load.FramesToWait-- > 0) continue;
            pending.RemoveAt(i--);
            load.Complete(LoadNow(load.SceneName));
        }
    }
}
