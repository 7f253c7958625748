using System.Numerics;
using Furrow.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Furrow.Engine.Physics;

/// <summary>
/// Makes its object move under physics: gravity, forces, contacts, joints. The colliders on the
/// object and below it (down to the next rigid body) are its shape. The physics pose is written
/// back to the transform after every step; a transform moved by hand carries the body along.
/// </summary>
public sealed class RigidBody : Component, IEnable, IDisable
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    FrozenAxes frozen;
    Vector3? centerOfMass;
    Vector3 velocity;
    Vector3 angularVelocity;
    float linearDamping;
    float angularDamping = 0.05f;
    float friction = 0.6f;
    static int nextId;

    /// <summary>Orders body pairs the same way in every run.</summary>
    internal int Id { get; } = Interlocked.Increment(ref nextId);

    internal JBody? Body { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal List<Collider> Colliders { get; } = [];
    internal int SyncedVersion { get; set; }
    internal bool ShapesDirty { get; set; }

    // The velocity a kinematic body had before a step swept it to where its transform was moved.
    internal (Vector3 Linear, Vector3 Angular)? SweepVelocity { get; set; }

    // A wake-up asked for while the body was just dozing off can be lost; it is asked again after each step until it takes.
    internal bool WakeRequested { get; set; }

    /// <summary>The centre of mass in use, in the object's local space (found from the colliders unless set).</summary>
    internal Vector3 ActiveCenterOfMass { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            if (mass == value) return;
            mass = value;
            World?.BodyChanged(this);
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform or by a velocity set on it; nothing pushes
    /// it. Making a body kinematic stops it where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) Velocity = AngularVelocity = Vector3.Zero;
            if (Body is not null) ApplyMotionType(Body);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public FrozenAxes Frozen
    {
        get => frozen;
        set
        {
            frozen = value;
            if (Body is not null) Body.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>Local centre of mass. Unless set, the volume centre of the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? ActiveCenterOfMass;
        set
        {
            centerOfMass = value;
            World?.BodyChanged(this);
        }
    }

    internal Vector3? FixedCenterOfMass => centerOfMass;

    public Vector3 WorldCenterOfMass => Body?.Position.ToV() ?? Transform.TransformPoint(CenterOfMass);

    /// <summary>Metres per second in world space. Setting zero stops the body at once.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToV() ?? velocity;
        set
        {
            velocity = value;
            if (Body is null) return;
            Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToV() ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Share of the linear velocity lost each step (0 keeps it all).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            if (Body is not null) Body.Damping = (linearDamping, angularDamping);
        }
    }

    /// <summary>Share of the angular velocity lost each step.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            if (Body is not null) Body.Damping = (linearDamping, angularDamping);
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (Body is not null) Body.Friction = friction;
        }
    }

    /// <summary>True while the body rests and the physics skips it; contacts and triggers still count it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void WakeUp()
    {
        if (Body is null) return;
        Body.SetActivationState(true);
        WakeRequested = true;
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return velocity;
        return (Body.Velocity + (Body.AngularVelocity % (worldPoint.ToJ() - Body.Position))).ToV();
    }

    /// <summary>A force in newtons applied through the centre of mass over the next step.</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * GameTime.FixedDeltaTime);

    /// <summary>A force in newtons applied at a world point over the next step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) =>
        AddImpulseAtPosition(force * GameTime.FixedDeltaTime, worldPoint);

    /// <summary>An instant change of momentum (newton seconds) through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic) return;
        var j = impulse.ToJ();
        Body.ApplyImpulse(j);
    }

    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic) return;
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        Body.ApplyImpulse(j, p);
    }

    public void OnEnable() => PhysicsWorld.Of(Runtime).AddBody(this);

    /// <summary>The nearest enabled rigid body on <paramref name="t"/>'s object or above it.</summary>
    internal static RigidBody? NearestAbove(Transform t)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
            foreach (var c in at.SceneObject.Components)
                if (c is RigidBody body && body.IsActiveAndEnabled) return body;
        return null;
    }

    public void OnDisable()
    {
        if (Body is not null)
        {
            velocity = Body.Velocity.ToV();
            angularVelocity = Body.AngularVelocity.ToV();
        }
        World?.RemoveBody(this);
    }

    /// <summary>Copies every setting onto a newly made physics body.</summary>
    internal void Configure(JBody body)
    {
        ApplyMotionType(body);
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToAllowedMotion(frozen);
        body.Damping = (linearDamping, angularDamping);
        body.Friction = friction;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
    }

    void ApplyMotionType(JBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetActivationState(true);
        WakeRequested = true;
    }

    static MotionAxes ToAllowedMotion(FrozenAxes frozen)
    {
        var allowed = MotionAxes.All;
        if (frozen.HasFlag(FrozenAxes.PositionX)) allowed &= ~MotionAxes.LinearX;
        if (frozen.HasFlag(FrozenAxes.PositionY)) allowed &= ~MotionAxes.LinearY;
        if (frozen.HasFlag(FrozenAxes.PositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (frozen.HasFlag(FrozenAxes.RotationX)) allowed &= ~MotionAxes.AngularX;
        if (frozen.HasFlag(FrozenAxes.RotationY)) allowed &= ~MotionAxes.AngularY;
        if (frozen.HasFlag(FrozenAxes.RotationZ)) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
