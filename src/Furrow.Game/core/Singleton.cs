using Furrow.Engine.Core;

namespace Furrow.Game.Core;

/// <summary>
/// Base of the components of which the game holds one, reached through <see cref="Instance"/>
/// instead of scene references. The base registration keeps the first one across scene loads and
/// removes any later one; scene-local singletons override <see cref="Awake"/> with their own rule.
/// </summary>
/// <remarks>
/// The instance is registered on its runtime (see <see cref="Runtime.SetService{T}"/>), so each
/// runtime, each test's included, has its own, and a new runtime starts with none. Reading it
/// makes nothing: a scene places the singletons it needs.
/// </remarks>
public abstract class Singleton<T> : Component, IAwake where T : Component
{
    /// <summary>The registered instance of the running runtime; fails, naming the scene that lacks one, when there is none.</summary>
    public static T Instance => RunningRuntime.RequireService<T>();

    /// <summary>The registered instance of the running runtime, or null: for optional collaborators, which are skipped when absent.</summary>
    public static T? Registered => Runtime.Current?.GetService<T>();

    static Runtime RunningRuntime =>
        Runtime.Current ?? throw new InvalidOperationException($"No runtime is running to hold a {typeof(T).Name}.");

    /// <summary>The one registered on this component's runtime, or null.</summary>
    protected T? RegisteredHere => Runtime.GetService<T>();

    /// <summary>Makes this component the registered instance of its runtime.</summary>
    protected void Register() => Runtime.SetService((T)(Component)this);

    void IAwake.Awake() => Awake();

    /// <summary>Registration when the component is created: the first one stays across scene loads, a later one removes its object.</summary>
    protected virtual void Awake()
    {
        if (RegisteredHere is { } registered && registered != this)
        {
            SceneObject.Destroy();
            return;
        }
        Register();
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }
}
