using System.Numerics;
using Furrow.Engine.Core;
using Jitter2.Dynamics.Constraints;

namespace Furrow.Engine.Physics;

/// <summary>
/// Ties this object's rigid body to another (or to the world) at an anchor: the three linear
/// motions are locked there, every rotation stays free, as on a drawbar hitch. The tie is made
/// at the next physics step from where both bodies stand then, and undone when the joint is
/// disabled or destroyed.
/// </summary>
public sealed class Joint : Component, IEnable, IDisable
{
    RigidBody? connectedBody;
    Vector3 anchor;
    bool enableCollision;
    BallSocket? constraint;
    RigidBody? tiedBody;
    RigidBody? tiedTo;
    bool ignoringCollisions;
    PhysicsWorld? world;

    /// <summary>The body held at the anchor; null pins this body to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            Untie();
        }
    }

    /// <summary>The tie point in this object's local space (a hitch eye, say).</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            if (anchor == value) return;
            anchor = value;
            Untie();
        }
    }

    /// <summary>Whether the two jointed bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            if (enableCollision == value) return;
            enableCollision = value;
            Untie();
        }
    }

    public bool IsTied => constraint is { IsValid: true };

    /// <summary>The anchor on this body, in world space.</summary>
    public Vector3 WorldAnchor => IsTied ? constraint!.Anchor1.ToV() : Transform.TransformPoint(anchor);

    /// <summary>Where the connected body holds the anchor, in world space.</summary>
    public Vector3 ConnectedWorldAnchor => IsTied ? constraint!.Anchor2.ToV() : WorldAnchor;

    public void OnEnable()
    {
        world = PhysicsWorld.Of(Runtime);
        world.AddJoint(this);
    }

    public void OnDisable()
    {
        Untie();
        world?.RemoveJoint(this);
        world = null;
    }

    /// <summary>Makes the tie once both bodies are in the world (called before every step).</summary>
    internal void Tie(PhysicsWorld physics)
    {
        if (IsTied) return;
        Untie();
        var own = GetComponent<RigidBody>();
        if (own?.Body is null) return;
        if (connectedBody is not null && (connectedBody.Body is null || connectedBody == own)) return;
        var other = connectedBody?.Body ?? physics.World.NullBody;
        constraint = physics.World.CreateConstraint<BallSocket>(own.Body, other);
        constraint.Initialize(Transform.TransformPoint(anchor).ToJ());
        // A hitch is a hard point: no give, and any drift closed quickly (the library's soft
        // default let a towed trailer's eye wander several millimetres off the tow point).
        constraint.Softness = 0f;
        constraint.Bias = 0.4f;
        tiedBody = own;
        tiedTo = connectedBody;
        ignoringCollisions = !enableCollision && tiedTo is not null;
        if (ignoringCollisions) physics.IgnoreCollisions(own, tiedTo!, true);
    }

    void Untie()
    {
        if (world is null) return;
        if (constraint is { IsValid: true }) world.World.Remove(constraint);
        constraint = null;
        if (ignoringCollisions) world.IgnoreCollisions(tiedBody!, tiedTo!, false);
        ignoringCollisions = false;
        tiedBody = null;
        tiedTo = null;
    }
}
