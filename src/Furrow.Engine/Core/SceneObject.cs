using System.Numerics;
using Furrow.Engine.Routines;

namespace Furrow.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a transform and components. Destroying is
/// deferred to the end of the frame; afterwards the object reads as absent.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = [];
    bool activeSelf = true;

    /// <summary>Makes a root object in the runtime's current scene.</summary>
    public SceneObject(string name = "Object")
        : this(Runtime.Current ?? throw new InvalidOperationException("No runtime is running on this thread."), name)
    {
    }

    public SceneObject(Runtime runtime, string name = "Object", Scene? scene = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Scene = scene ?? runtime.Scenes.ActiveScene;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; private set; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Counts every addition and removal of a component, so caches of this object's components know when to refresh.</summary>
    internal int ComponentVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys this object and everything below it at the end of the frame (or after a delay in game time).</summary>
    public void Destroy(float delay = 0f) => Runtime.Destroy(this, delay);

    public override string ToString() => Name;

    /// <summary>Makes a child object under this one, at its local origin.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(Runtime, name, Scene);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public SceneObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.SceneObjectOrNull is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        ComponentVersion++;
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or on one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Calls every method named <paramref name="message"/> on this object's components.</summary>
    public void SendMessage(string message, object? argument = null) => Messages.Send(this, message, argument);

    internal void OnParentChanged()
    {
        // Leave the old scene's roots before following the new parent into its scene, so that a
        // child of a kept object is not torn down with the scene it came from.
        Scene.RemoveRoot(this);
        if (Transform.Parent is { } parent && parent.SceneObject.Scene != Scene) MoveToScene(parent.SceneObject.Scene);
        if (Transform.Parent is null) Scene.AddRoot(this);
        RefreshActiveInHierarchy();
        NotifyParentChanged();
    }

    // A collider moved under another rigid body becomes part of that body: tell every component below.
    void NotifyParentChanged()
    {
        foreach (var c in components.ToArray())
            if (c is IParentChanged p && !c.IsDestroyed) Runtime.Guard(c, p, static x => x.OnParentChanged());
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.NotifyParentChanged();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        Scene = scene;
        if (Transform.Parent is null) scene.AddRoot(this);
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // By index: an OnEnable may add components or children, which wake by themselves.
        for (var i = 0; i < components.Count; i++) components[i].RefreshEnabledState();
        if (!now) Runtime.Routines.StopAllOn(this);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component)) ComponentVersion++;
    }

    /// <summary>Final teardown at the end of the frame: disable, destroy callbacks, detach.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first, so a child's OnDestroy still sees its parent alive.
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.DestroyNow();
        ActiveInHierarchy = false;
        foreach (var c in components) c.RefreshEnabledState();
        Runtime.Routines.StopAllOn(this);
        foreach (var c in components.ToArray()) c.DestroyNow();
        IsDestroyed = true;
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
        components.Clear();
    }
}
