using Furrow.Engine.Core;

namespace Furrow.Game.Core;

/// <summary>
/// Base of the components of which the game holds one, reached through <see cref="Instance"/>
/// instead of scene references. The base registration keeps the first one across scene loads and
/// removes any later one; scene-local singletons override <see cref="Awake"/> with their own rule.
/// </summary>
/// <remarks>
/// The registered instance is kept per thread, like <see cref="Runtime.Current"/>, and one that
/// belongs to another runtime than the running one reads as absent: each runtime (each test) has
/// its own singletons.
/// </remarks>
public abstract class Singleton<T> : Component, IAwake where T : Component, new()
{
    [ThreadStatic] protected static T? instance;

    /// <summary>The registered instance; found among the loaded scenes, or made on a new object named after the type, when there is none.</summary>
    public static T Instance
    {
        get
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException($"No runtime is running to hold a {typeof(T).Name}.");
            if (IsRegistered(runtime)) return instance!;
            instance = runtime.FindObjectOfType<T>();
            if (instance is null)
            {
                var made = new SceneObject(runtime, typeof(T).Name).AddComponent<T>();
                instance = made;
            }
            return instance;
        }
    }

    /// <summary>The registered instance of the running runtime, or null: for optional collaborators, which are skipped when absent.</summary>
    public static T? Registered => IsRegistered(Runtime.Current) ? instance : null;

    /// <summary>Whether a live instance of the running runtime is registered.</summary>
    protected static bool IsRegistered(Runtime? runtime) => instance.IsPresent() && instance.Runtime == runtime;

    void IAwake.Awake() => Awake();

    /// <summary>Registration when the component is created: the first one stays across scene loads, a later one removes its object.</summary>
    protected virtual void Awake()
    {
        if (IsRegistered(Runtime) && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = (T)(Component)this;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }
}
