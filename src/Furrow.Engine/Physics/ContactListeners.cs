using Furrow.Engine.Core;

namespace Furrow.Engine.Physics;

/// <summary>
/// The contact callbacks of one scene object's components, found once and refreshed only when
/// components are added or removed.
///
/// Who is told (the one delivery rule of trigger and collision events):
/// - For a pair of colliders A and B, the components on A's own scene object are told about B,
///   and the components on B's own scene object are told about A. Components on a parent, on
///   the rigid body's object or anywhere else are not told; a relay placed on a child collider
///   forwards what its object receives.
/// - Only active and enabled components are told.
/// - A trigger pair is a trigger touching any other collider, where at least one of the two
///   belongs to a rigid body (two static colliders never report, whether triggers or not).
///   Colliders on the same rigid body never pair.
/// - Enter comes on the first physics step the two overlap, stay on every step after it
///   (also while a body sleeps inside), exit on the first step they no longer overlap, or on
///   the next step after either collider was disabled or destroyed while they overlapped.
/// - Collision enter, stay and exit follow the same steps for solid colliders in contact.
/// - Events are raised after the physics of each fixed step, exits first, then enters and stays.
/// </summary>
sealed class ContactListeners
{
    readonly SceneObject owner;
    int version = -1;
    ITriggerEnter[] triggerEnter = [];
    ITriggerStay[] triggerStay = [];
    ITriggerExit[] triggerExit = [];
    ICollisionEnter[] collisionEnter = [];
    ICollisionStay[] collisionStay = [];
    ICollisionExit[] collisionExit = [];

    public ContactListeners(SceneObject owner) => this.owner = owner;

    public bool HasCollisionListeners
    {
        get
        {
            Refresh();
            return collisionEnter.Length + collisionStay.Length + collisionExit.Length > 0;
        }
    }

    public void TriggerEnter(Collider other)
    {
        Refresh();
        foreach (var l in triggerEnter) Call(l, other, static (x, o) => x.OnTriggerEnter(o));
    }

    public void TriggerStay(Collider other)
    {
        Refresh();
        foreach (var l in triggerStay) Call(l, other, static (x, o) => x.OnTriggerStay(o));
    }

    public void TriggerExit(Collider other)
    {
        Refresh();
        foreach (var l in triggerExit) Call(l, other, static (x, o) => x.OnTriggerExit(o));
    }

    public void CollisionEnter(in Collision c)
    {
        Refresh();
        foreach (var l in collisionEnter) Call(l, c, static (x, o) => x.OnCollisionEnter(o));
    }

    public void CollisionStay(in Collision c)
    {
        Refresh();
        foreach (var l in collisionStay) Call(l, c, static (x, o) => x.OnCollisionStay(o));
    }

    public void CollisionExit(in Collision c)
    {
        Refresh();
        foreach (var l in collisionExit) Call(l, c, static (x, o) => x.OnCollisionExit(o));
    }

    void Call<TListener, TArg>(TListener listener, TArg arg, Action<TListener, TArg> call) where TListener : class
    {
        var component = (Component)(object)listener;
        if (!component.IsActiveAndEnabled) return;
        try
        {
            call(listener, arg);
        }
        catch (Exception e) when (owner.Runtime.Report(component, e))
        {
        }
    }

    /// <summary>Finds the listeners now (as the collider joins the world) rather than at its first contact, in the middle of play.</summary>
    public void Refresh()
    {
        if (version == owner.ComponentVersion) return;
        version = owner.ComponentVersion;
        triggerEnter = Find<ITriggerEnter>();
        triggerStay = Find<ITriggerStay>();
        triggerExit = Find<ITriggerExit>();
        collisionEnter = Find<ICollisionEnter>();
        collisionStay = Find<ICollisionStay>();
        collisionExit = Find<ICollisionExit>();
    }

    // Counted first, so that finding allocates the arrays alone (and nothing for an object without listeners).
    T[] Find<T>() where T : class
    {
        var components = owner.Components;
        var count = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && !components[i].IsDestroyed) count++;
        if (count == 0) return [];
        var found = new T[count];
        count = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T listener && !components[i].IsDestroyed) found[count++] = listener;
        return found;
    }
}
