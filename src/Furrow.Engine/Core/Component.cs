using System.Collections;
using Furrow.Engine.Routines;

namespace Furrow.Engine.Core;

/// <summary>
/// Base of everything placed on a scene object. Lifecycle work is declared by implementing the
/// phase interfaces (IAwake, IStart, IUpdate, ...), see Lifecycle.cs for the order of a frame.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;

    internal SceneObject? SceneObjectOrNull => sceneObject;

    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public GameTime Time => SceneObject.Runtime.Time;
    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; private set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True between OnEnable and OnDisable: the object is active in the hierarchy and the component enabled.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    // Slot of this component in each of the runtime's phase lists (-1 when not listed).
    internal readonly int[] PhaseSlots = [-1, -1, -1];

    // Routines started by this component, so that stopping them does not scan every routine.
    internal List<Routine>? OwnRoutines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshEnabledState();
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Starts a timed routine owned by this component; it stops when the component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAllOf(this);

    /// <summary>Destroys <paramref name="obj"/> at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    protected static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Destroy(delay);

    /// <summary>Destroys a single component at the end of this frame.</summary>
    protected static void Destroy(Component? component) => component?.Runtime.Destroy(component);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.DelayedCalls.Schedule(this, methodName, seconds);

    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void RefreshEnabledState()
    {
        if (sceneObject is null || IsDestroyed || !Awoken) return;
        var now = enabled && sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed;
        if (now == IsActiveAndEnabled) return;
        IsActiveAndEnabled = now;
        if (now) Runtime.OnComponentEnabled(this);
        else Runtime.OnComponentDisabled(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Runtime.OnComponentDisabled(this);
        }
        Runtime.Routines.StopAllOf(this);
        Runtime.DelayedCalls.CancelAll(this);
        if (Awoken && this is IDestroy d) Runtime.Guard(this, d.OnDestroy);
        IsDestroyed = true;
        sceneObject?.RemoveComponent(this);
    }
}
