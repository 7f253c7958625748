using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Physics;

/// <summary>
/// A wheel that stands on a ray: each step it casts down its object's up axis from its object's
/// position (the top of the suspension), springs its rigid body up off whatever it finds there,
/// and pushes the body along the ground with drive and brake and against sideways slip, all
/// within the tyre's grip on its share of the load. The visible wheel follows <see cref="GetWorldPose"/>.
/// </summary>
public sealed class WheelCollider : Component, IEnable, IDisable
{
    const float Gravity = 9.81f;
    const float MaxLoadOverFullCompression = 3f;
    PhysicsWorld? world;
    float lastCompression;
    float spin;
    // Pushes worked out in BeforeStep and given in ApplyForces, so no wheel sees another's push of the same step.
    Vector3 liftImpulse;
    Vector3 liftAt;
    Vector3 tyreImpulse;
    Vector3 tyreAt;
    float? forceHeight;

    /// <summary>Tyre radius in metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the wheel can travel below its mount, in metres.</summary>
    public float SuspensionTravel { get; set; } = 0.3f;

    /// <summary>Newtons per metre of compression.</summary>
    public float Spring { get; set; } = 30000f;

    /// <summary>Newton seconds per metre of compression speed.</summary>
    public float Damper { get; set; } = 3000f;

    /// <summary>Friction coefficient of the tyre on the ground (both directions together).</summary>
    public float Grip { get; set; } = 0.9f;

    /// <summary>Share of the sideways slip the tyre takes out in one step, within its grip (0..1).</summary>
    public float SideStiffness { get; set; } = 0.6f;

    /// <summary>Rolling resistance as a share of the wheel's load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>
    /// Height above the ground contact where the tyre forces act; the hub unless set. At the hub
    /// rather than at the ground, a heavy machine does not lean out of a hard turn.
    /// </summary>
    public float ForceHeight
    {
        get => forceHeight ?? Radius;
        set => forceHeight = value;
    }

    /// <summary>Layers the wheel stands on.</summary>
    public int GroundLayers { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Drive torque in newton metres, positive forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton metres (never drives the wheel backwards).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>The last ground contact (valid while grounded).</summary>
    public RaycastHit GroundHit { get; private set; }

    /// <summary>Suspension force in newtons in the last step.</summary>
    public float Load { get; private set; }

    /// <summary>0 fully extended .. 1 fully compressed.</summary>
    public float Compression => SuspensionTravel > 0f ? lastCompression / SuspensionTravel : 0f;

    /// <summary>Wheel turns per minute, positive rolling forward.</summary>
    public float Rpm { get; private set; }

    /// <summary>Whether the tyre slid in the last step (wanted more grip than it had).</summary>
    public bool IsSlipping { get; private set; }

    /// <summary>Distance from the mount down to the wheel's centre.</summary>
    public float SpringLength { get; private set; }

    /// <summary>Set by a vehicle that is not working: the wheel still carries the body but does nothing else.</summary>
    internal bool Idle { get; set; }

    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>Where the visible wheel is and how it is turned: steered, and spun by how far it rolled.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position - t.Up * SpringLength;
        rotation = t.Rotation
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }

    public void OnEnable()
    {
        SpringLength = SuspensionTravel;
        world = PhysicsWorld.Of(Runtime);
        world.AddWheel(this);
    }

    public void OnDisable()
    {
        world?.RemoveWheel(this);
        world = null;
        IsGrounded = false;
        Load = 0f;
    }

    internal void BeforeStep(float dt)
    {
        liftImpulse = Vector3.Zero;
        tyreImpulse = Vector3.Zero;
        var body = AttachedRigidBody = FindBody();
        if (body is null || body.Body is null || body.IsKinematic || world is null) return;
        var t = Transform;
        var up = t.Up;
        var origin = t.Position;
        var reach = SuspensionTravel + Radius;
        if (!world.Raycast(origin, -up, reach, out var hit, GroundLayers, ignore: body))
        {
            IsGrounded = false;
            Load = 0f;
            lastCompression = 0f;
            IsSlipping = false;
            if (!Idle)
            {
                SpringLength = SuspensionTravel;
                Rpm *= 0.98f;
                spin += Rpm * (MathF.Tau / 60f) * dt;
            }
            return;
        }
        IsGrounded = true;
        GroundHit = hit;

        var springLength = Math.Clamp(hit.Distance - Radius, 0f, SuspensionTravel);
        var compression = SuspensionTravel - springLength;
        var compressionSpeed = (compression - lastCompression) / dt;
        lastCompression = compression;
        var force = Spring * compression + Damper * compressionSpeed;
        // Bottoming out: the tyre itself is squashed, very stiffly, but never hard enough to throw the machine.
        if (hit.Distance < Radius) force += Spring * 4f * (Radius - hit.Distance);
        Load = Math.Clamp(force, 0f, Spring * SuspensionTravel * MaxLoadOverFullCompression);
        // The ground pushes back along its own normal: along a tilted body's up axis the spring
        // would also shove the machine forwards or sideways.
        liftImpulse = hit.Normal * (Load * dt);
        liftAt = origin;
        if (Idle) return;
        SpringLength = springLength;

        ApplyTyreForces(world, body, hit, up, dt);
    }

    void ApplyTyreForces(PhysicsWorld world, RigidBody body, in RaycastHit hit, Vector3 up, float dt)
    {
        var n = hit.Normal;
        var heading = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f)));
        var forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Normalize(Vector3.Cross(n, forward));

        // Slip is measured where the tyre forces push (see ForceHeight), so they only ever hold that point back.
        var at = hit.Point + up * ForceHeight;
        var groundVelocity = hit.RigidBody?.GetPointVelocity(hit.Point) ?? Vector3.Zero;
        var slip = body.GetPointVelocity(at) - groundVelocity;
        var forwardSpeed = Vector3.Dot(slip, forward);
        var sideSpeed = Vector3.Dot(slip, side);
        var carriedMass = Load / Gravity;

        // What would hold the wheel's share of the machine still through this step, the pull of
        // gravity down a slope included: brakes and rolling resistance give up to that much, so a
        // braked machine stands still, on a slope too.
        var gravity = world.Gravity;
        var holding = BrakeTorque / Radius + RollingResistance * Load;
        var stop = -(forwardSpeed / dt + Vector3.Dot(gravity, forward)) * carriedMass;
        var longitudinal = MotorTorque / Radius + Math.Clamp(stop, -holding, holding);
        var lateral = -(sideSpeed / dt * SideStiffness + Vector3.Dot(gravity, side)) * carriedMass;

        var limit = Grip * Load;
        var wanted = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        IsSlipping = wanted > limit;
        if (IsSlipping && wanted > 0f)
        {
            longitudinal *= limit / wanted;
            lateral *= limit / wanted;
        }

        tyreImpulse = (forward * longitudinal + side * lateral) * dt;
        tyreAt = at;

        Rpm = forwardSpeed / Radius * (60f / MathF.Tau);
        spin = (spin + forwardSpeed / Radius * dt) % MathF.Tau;
    }

    internal void ApplyForces()
    {
        var body = AttachedRigidBody?.Body;
        if (body is null) return;
        if (liftImpulse != Vector3.Zero) body.ApplyImpulse(liftImpulse.ToJ(), liftAt.ToJ(), wakeup: false);
        if (tyreImpulse == Vector3.Zero) return;
        body.ApplyImpulse(tyreImpulse.ToJ(), tyreAt.ToJ(), wakeup: MotorTorque != 0f);
        if (GroundHit.RigidBody is { IsKinematic: false } ground) ground.AddImpulseAtPosition(-tyreImpulse, GroundHit.Point);
    }

    RigidBody? FindBody()
    {
        if (AttachedRigidBody is { IsActiveAndEnabled: true } known) return known;
        return RigidBody.NearestAbove(Transform);
    }
}
