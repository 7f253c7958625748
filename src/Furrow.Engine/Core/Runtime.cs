using Furrow.Engine.Routines;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Core;

/// <summary>A piece of the runtime (physics, UI events, ...) that runs at fixed points of the frame.</summary>
public interface IRuntimeSystem
{
    /// <summary>At the start of a frame, after scene start and before the fixed steps (input, pointer events).</summary>
    void BeginFrame() { }

    /// <summary>After the components' fixed step: physics, then trigger and contact events.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>After the frame's destruction pass.</summary>
    void EndFrame() { }
}

/// <summary>
/// One running game: its clocks, scenes, component phases, routines and systems. The frame
/// order is written down in Lifecycle.cs and implemented, in that order, by <see cref="Tick"/>.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? current;

    readonly PhaseList<IFixedUpdate> fixedUpdates = new(0);
    readonly PhaseList<IUpdate> updates = new(1);
    readonly PhaseList<ILateUpdate> lateUpdates = new(2);
    readonly List<Component> pendingStart = [];
    readonly List<Component> pendingWake = [];
    readonly List<SceneObject> destroyObjects = [];
    readonly List<Component> destroyComponents = [];
    readonly List<IRuntimeSystem> systems = [];
    readonly ServiceRegistry services = new();
    int batchDepth;

    public Runtime(int seed = 0)
    {
        Seed = seed;
        Random = new Random(seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        // Until the program sets the player's own, a runtime keeps its preferences in memory.
        services.Set(PreferenceStore.InMemory());
        current = this;
    }

    /// <summary>
    /// The runtime running on this thread (the last one made or ticked here): the one piece of
    /// state kept per thread. Everything else a running game holds once (its services, its
    /// single instances) is registered on the runtime, so a new runtime starts afresh.
    /// </summary>
    public static Runtime? Current => current;

    public GameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public int Seed { get; }

    /// <summary>The one seeded random source for game rules.</summary>
    public Random Random { get; }

    /// <summary>When set, an exception thrown by a component stops the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public void MakeCurrent() => current = this;

    public void AddSystem(IRuntimeSystem system) => systems.Add(system);

    /// <summary>Registers a shared service (physics world, input, audio, preference store) or a single instance of the game by its type, in place of any before it.</summary>
    public void SetService<T>(T service) where T : class => services.Set(service);

    /// <summary>The service registered under <typeparamref name="T"/>, or null: for a collaborator the caller can do without.</summary>
    public T? GetService<T>() where T : class => services.Find<T>();

    /// <summary>The service registered under <typeparamref name="T"/>; fails, naming the scene that lacks it, when there is none.</summary>
    public T RequireService<T>() where T : class =>
        services.Find<T>() ?? throw new InvalidOperationException(
            $"The scene '{Scenes.ActiveScene.Name}' has no {typeof(T).Name}, and something in it needs one: place one in the scene, or register it on the runtime before the scene loads.");

    /// <summary>Takes <paramref name="service"/> out of the registry, if it is the one registered under <typeparamref name="T"/>.</summary>
    public void RemoveService<T>(T service) where T : class => services.Remove(service);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        current = this;
        Time.BeginFrame(realDeltaSeconds);

        RunPendingStarts();
        // Systems by index: one may be made during a frame (the audio on a click's first sound)
        // and joins the loops at once.
        for (var i = 0; i < systems.Count; i++) systems[i].BeginFrame();

        var steps = 0;
        while (Time.StepDebt >= GameTime.FixedDeltaTime - 1e-7 && steps < GameTime.MaxStepsPerFrame)
        {
            Time.InFixedStep = true;
            fixedUpdates.Run(this, static c => c.FixedUpdate());
            for (var i = 0; i < systems.Count; i++) systems[i].FixedStep(GameTime.FixedDeltaTime);
            Time.InFixedStep = false;
            Time.CompleteStep();
            steps++;
        }
        // Bounded catch-up: a frame that fell too far behind drops the rest of its debt.
        if (Time.StepDebt >= GameTime.FixedDeltaTime) Time.StepDebt = 0;

        updates.Run(this, static c => c.Update());
        Routines.Resume();
        DelayedCalls.Run();
        lateUpdates.Run(this, static c => c.LateUpdate());

        RunDestruction();
        Scenes.ProcessLoads();
        for (var i = 0; i < systems.Count; i++) systems[i].EndFrame();
    }

    /// <summary>
    /// Groups the making of an object tree (a template, a scene): components added inside are
    /// woken (creation, then enable) when the outermost batch ends, after all references are set.
    /// </summary>
    public BuildBatch Batch()
    {
        batchDepth++;
        return new BuildBatch(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0 || pendingWake.Count == 0) return;
        // An Awake may build a tree of its own (a nested batch that ends inside this loop), so
        // wake a copy: the inner batch then wakes only what it made.
        var woken = pendingWake.ToArray();
        pendingWake.Clear();
        foreach (var c in woken) Wake(c);
    }

    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            DelayedCalls.ScheduleAction(null, () => Destroy(obj), delay);
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyObjects.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        destroyComponents.Add(component);
    }

    /// <summary>Runs <paramref name="call"/> for a component, logging (or rethrowing) what it throws.</summary>
    internal void Guard<T>(Component component, T target, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e) when (Report(component, e))
        {
        }
    }

    /// <summary>Logs what a component threw; answers whether the frame should go on (false rethrows).</summary>
    internal bool Report(Component? component, Exception e)
    {
        if (RethrowExceptions) return false;
        Log.Error($"{component?.GetType().Name} on '{component?.SceneObjectOrNull?.Name}': {e}");
        return true;
    }

    internal void Guard(Component component, Action call) => Guard(component, call, static a => a());

    internal void OnComponentAdded(Component c)
    {
        if (batchDepth > 0) pendingWake.Add(c);
        else Wake(c);
    }

    void Wake(Component c)
    {
        if (c.IsDestroyed || c.Awoken) return;
        c.Awoken = true;
        if (c is IAwake a) Guard(c, a, static x => x.Awake());
        c.RefreshEnabledState();
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c is IEnable e) Guard(c, e, static x => x.OnEnable());
        if (!c.IsActiveAndEnabled) return;
        if (c.Started) AddToPhases(c);
        else pendingStart.Add(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        fixedUpdates.Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
        if (c is IDisable d) Guard(c, d, static x => x.OnDisable());
    }

    void AddToPhases(Component c)
    {
        if (c is IFixedUpdate) fixedUpdates.Add(c);
        if (c is IUpdate) updates.Add(c);
        if (c is ILateUpdate) lateUpdates.Add(c);
    }

    void RunPendingStarts()
    {
        // Start may enable further components; they are started in this same pass. A component
        // destroyed meanwhile stays listed (and is skipped), so no entry shifts under the loop.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Started) continue;
            c.Started = true;
            if (c is IStart s) Guard(c, s, static x => x.Start());
            if (c.IsActiveAndEnabled) AddToPhases(c);
        }
        pendingStart.Clear();
    }

    void RunDestruction()
    {
        // OnDestroy may destroy more; keep going until nothing is left.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++) destroyComponents[i].DestroyNow();
            destroyComponents.Clear();
            for (var i = 0; i < destroyObjects.Count; i++) destroyObjects[i].DestroyNow();
            destroyObjects.Clear();
        }
    }

    /// <summary>Every object of every loaded scene, roots first, depth first in child order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                foreach (var o in Walk(root, includeInactive))
                    yield return o;
    }

    static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) yield break;
        yield return o;
        foreach (var child in o.Transform.Children.ToArray())
            foreach (var d in Walk(child.SceneObject, includeInactive))
                yield return d;
    }

    /// <summary>First enabled component of type T on an active object (any, with <paramref name="includeInactive"/>).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive)) o.GetComponents(list);
        return list;
    }

    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    public SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag);

    public List<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag).ToList();
}

/// <summary>Ends a <see cref="Runtime.Batch"/> when disposed.</summary>
public readonly struct BuildBatch : IDisposable
{
    readonly Runtime runtime;
    internal BuildBatch(Runtime runtime) => this.runtime = runtime;
    public void Dispose() => runtime.EndBatch();
}
