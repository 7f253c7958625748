using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Engine.Vehicles;

#pragma warning disable IDE1006 // the control members' names are the game's own

/// <summary>
/// Drives a wheeled machine: the rigid body on its object, carried by the wheel colliders below
/// it. Front wheels steer (with the inner wheel turned further), all wheels drive and brake. The
/// engine pulls with a fixed power up to a governed top speed, so a heavy machine gathers speed
/// with weight; throttle against the direction of travel brakes first; letting go of the
/// throttle lets engine braking slow it down. A stopped engine (<see cref="EngineStopped"/>)
/// neither drives nor brakes and leaves the wheels rolling free.
/// </summary>
public class WheeledVehicle : Component, IVehicleControls, IAwake, IEnable, IStart, IDisable, IUpdate
{
    const float Gravity = 9.81f;
    /// <summary>
    /// How fast the wheels turn, in full locks a second: quick while crawling, so a machine backs
    /// round a corner or onto a drawbar without sawing at the keys, and slow at the top speed,
    /// where a sudden lock would throw it into the turn.
    /// </summary>
    public const float CrawlSteerRate = 6f, TopSpeedSteerRate = 1.5f;
    // Slowing when rolling with the throttle closed, metres per second squared.
    const float EngineBraking = 0.8f;
    // Governor: drive fades out over the last stretch below the top speed, metres per second.
    const float GovernorBand = 0.6f;
    // Throttle against the travel counts as braking above this speed, metres per second.
    const float ReverseBrakeSpeed = 0.5f;

    float steer;
    float throttle;
    float brake;
    float handbrake;
    bool engineStopped;
    float steerNow;
    float lastSpeed;
    VehicleSettings settings = VehicleSettings.Default;
    WheelCollider[] wheels = [];
    bool[] steered = [];
    float[] wheelSide = [];
    IEngineSound[] engineSounds = [];
    float wheelbase;
    float track;
    PhysicsWorld? world;

    public VehicleSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            if (Body is not null) Tune();
        }
    }

    /// <summary>The rigid body on the vehicle's own object; its velocity may be set to zero to stop the vehicle at once.</summary>
    public RigidBody? Body { get; private set; }

    public IReadOnlyList<WheelCollider> Wheels => wheels;

    /// <summary>Where the steered wheels stand between full left (-1) and full right lock (1), following the steering input at the pace the speed allows.</summary>
    public float SteeringTravel => steerNow;

    public float steerInput
    {
        get => steer;
        set => steer = Clamp(value, -1f, 1f);
    }

    public float throttleInput
    {
        get => throttle;
        set => throttle = Clamp(value, -1f, 1f);
    }

    public float brakeInput
    {
        get => brake;
        set => brake = Clamp(value, 0f, 1f);
    }

    public float handbrakeInput
    {
        get => handbrake;
        set => handbrake = Clamp(value, 0f, 1f);
    }

    /// <summary>The engine has stopped (a tank run dry): no input moves the vehicle until this is cleared.</summary>
    public bool EngineStopped
    {
        get => engineStopped;
        set
        {
            if (engineStopped == value) return;
            engineStopped = value;
            if (value)
                foreach (var s in engineSounds) s.EngineChanged(0f, 0f, running: false);
        }
    }

    public float speed => lastSpeed;

    /// <summary>Engine sound pitch, about 0.8 at idle up to about 2 flat out.</summary>
    public float EnginePitch => 0.8f + 0.9f * MathF.Min(1f, MathF.Abs(lastSpeed) / settings.TopSpeed) + 0.3f * MathF.Abs(throttle);

    /// <summary>0 idle .. 1 full throttle.</summary>
    public float EngineLoad => MathF.Abs(throttle);

    public void Awake() => Body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();

    public void OnEnable()
    {
        world = PhysicsWorld.Of(Runtime);
        world.AddVehicle(this);
    }

    public void OnDisable()
    {
        world?.RemoveVehicle(this);
        world = null;
    }

    public void Start()
    {
        var found = new List<IEngineSound>();
        SceneObject.GetComponents(found);
        engineSounds = [.. found];
        FindWheels();
        Tune();
    }

    public void Update()
    {
        if (engineStopped) return;
        var pitch = EnginePitch;
        var load = EngineLoad;
        foreach (var s in engineSounds) s.EngineChanged(pitch, load, running: true);
    }

    /// <summary>Looks for the wheels again (after wheels were added or removed at run time).</summary>
    public void FindWheels()
    {
        wheels = [.. GetComponentsInChildren<WheelCollider>()];
        steered = new bool[wheels.Length];
        if (wheels.Length == 0) return;
        var local = wheels.Select(w => Transform.InverseTransformPoint(w.Transform.Position)).ToArray();
        wheelSide = local.Select(p => p.X).ToArray();
        var middle = local.Average(p => p.Z);
        var front = local.Where(p => p.Z > middle + 0.05f).ToArray();
        var rear = local.Where(p => p.Z <= middle + 0.05f).ToArray();
        for (var i = 0; i < wheels.Length; i++) steered[i] = local[i].Z > middle + 0.05f;
        wheelbase = front.Length > 0 && rear.Length > 0 ? front.Average(p => p.Z) - rear.Average(p => p.Z) : 0f;
        track = front.Length > 1 ? front.Max(p => p.X) - front.Min(p => p.X) : 0f;
    }

    /// <summary>Mass, centre of mass and suspension from the settings: half the travel used at rest, firmly damped.</summary>
    void Tune()
    {
        if (Body is null) return;
        Body.Mass = settings.Mass;
        Body.AngularDamping = 0.1f;
        if (wheels.Length == 0) return;
        var share = settings.Mass / wheels.Length;
        var hubs = Vector3.Zero;
        foreach (var w in wheels)
        {
            w.Spring = share * Gravity / (w.SuspensionTravel * 0.5f);
            w.Damper = 2f * MathF.Sqrt(w.Spring * share) * 0.4f;
            hubs += Transform.InverseTransformPoint(w.Transform.Position) - Vector3.UnitY * (w.SuspensionTravel * 0.5f);
        }
        // Heavy machines sit low: the centre of mass at axle height keeps them upright in a hard turn.
        Body.CenterOfMass = hubs / wheels.Length;
    }

    internal void BeforeStep(float dt)
    {
        if (Body?.Body is null || wheels.Length == 0) return;
        if (engineStopped)
        {
            foreach (var w in wheels)
            {
                w.Idle = true;
                w.MotorTorque = 0f;
                w.BrakeTorque = 0f;
            }
            return;
        }
        Steer(dt);
        Drive();
        if (throttle != 0f || MathF.Abs(steer) > 0f) Body.WakeUp();
    }

    void Steer(float dt)
    {
        var pace = MathF.Min(1f, MathF.Abs(lastSpeed) / settings.TopSpeed);
        var rate = CrawlSteerRate + (TopSpeedSteerRate - CrawlSteerRate) * pace;
        steerNow += Math.Clamp(steer - steerNow, -rate * dt, rate * dt);
        // Less lock at speed keeps a fast machine from being thrown into a turn.
        var angle = steerNow * settings.SteeringLock * (1f - 0.5f * pace * pace);
        for (var i = 0; i < wheels.Length; i++)
            wheels[i].SteerAngle = steered[i] ? AckermannAngle(angle, wheelSide[i]) : 0f;
    }

    /// <summary>The wheel on the inside of the turn steers further, so both roll round the same centre.</summary>
    float AckermannAngle(float angle, float wheelSide)
    {
        if (MathF.Abs(angle) < 0.01f || wheelbase <= 0f || track <= 0f) return angle;
        var radius = wheelbase / MathF.Tan(MathF.Abs(angle) * (MathF.PI / 180f));
        // Turning right, the right-hand wheels are on the inside.
        var inside = MathF.Sign(angle) == MathF.Sign(wheelSide);
        var wheelRadius = radius + (inside ? -1f : 1f) * track * 0.5f;
        return MathF.Sign(angle) * MathF.Atan(wheelbase / MathF.Max(wheelRadius, 0.1f)) * (180f / MathF.PI);
    }

    void Drive()
    {
        var moving = MathF.Abs(lastSpeed);
        var driveForce = 0f;
        var brakeForce = brake * settings.BrakeForce;
        if (throttle != 0f && lastSpeed * throttle < 0f && moving > ReverseBrakeSpeed)
        {
            brakeForce += MathF.Abs(throttle) * settings.BrakeForce;
        }
        else if (throttle != 0f)
        {
            var governed = throttle > 0f ? settings.TopSpeed : settings.ReverseSpeed;
            var power = settings.Power * 1000f;
            var pull = MathF.Min(2f * power / settings.TopSpeed, power / MathF.Max(moving, 0.1f));
            var governor = Math.Clamp((governed - moving) / GovernorBand, 0f, 1f);
            driveForce = MathF.Sign(throttle) * pull * MathF.Abs(throttle) * governor;
        }
        else
        {
            brakeForce += EngineBraking * settings.Mass;
        }

        var perWheelDrive = driveForce / wheels.Length;
        var perWheelBrake = brakeForce / wheels.Length;
        var perWheelHandbrake = handbrake * settings.BrakeForce / wheels.Length;
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            w.Idle = false;
            w.MotorTorque = perWheelDrive * w.Radius;
            w.BrakeTorque = (perWheelBrake + (steered[i] ? 0f : 2f * perWheelHandbrake)) * w.Radius;
        }
    }

    internal void AfterStep()
    {
        if (engineStopped || Body?.Body is null) return;
        var ground = Vector3.Zero;
        var grounded = 0;
        foreach (var w in wheels)
        {
            if (!w.IsGrounded) continue;
            grounded++;
            if (w.GroundHit.RigidBody is { } under) ground += under.GetPointVelocity(w.GroundHit.Point);
        }
        if (grounded > 0) ground /= grounded;
        lastSpeed = Vector3.Dot(Body.Velocity - ground, Transform.Forward);
    }

    static float Clamp(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}
