using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Autopilot;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The autopilot of a tractor or the harvester. Started on a field, it asks the scene's
/// <see cref="WPManager"/> for passes over the whole field (see <see cref="FieldPlan"/>), switches
/// the work on and drives them one by one, following each pass's line. Between passes it turns
/// round at the headland, shunting forward and back on the field rather than swinging out beyond
/// it, and the work stays on, so the headland is worked as it turns. After the last pass it stops
/// with the work off. It holds the vehicle still while something on the "Hurdles" layer is in
/// front of it, while a trailer is alongside the harvester and while the tank is dry.
/// </summary>
public sealed partial class kel_VehichleAI : Component, IStart, IFixedUpdate, IDestroy
{
    /// <summary>The throttle the autopilot drives and reverses with.</summary>
    public const float WorkingThrottle = 0.5f;

    /// <summary>Speeds held along a pass and while turning or finding the next pass, metres per second.</summary>
    public const float PassSpeed = 4.5f, TurnSpeed = 2f;

    /// <summary>Steering per degree the target lies off the heading: full lock from 10 degrees.</summary>
    public const float SteerPerDegree = 0.1f;

    /// <summary>Seconds after a stop before the brake comes off and the HUD is refreshed.</summary>
    public const float StopSettleSeconds = 1f;

    /// <summary>What the player is told when the machine they drive has been waiting a moment for something in its way.</summary>
    [ShownText] public const string HeldNote = "The autopilot is waiting: something is in its way.";

    /// <summary>Seconds a hurdle holds the machine before the player is told.</summary>
    public const float HeldNoteSeconds = 2f;

    public AIStatus vehicleStats = AIStatus.Player;
    public int gap = 4;
    public IVehicleInput? controller;
    public float steerInput, accelInput, brakeInput, handbrakeInput;
    public WPManager? wpManager;
    public Vector3 target;
    public Transform[] wayPoints = [];
    public int currentWayPoint = 1;
    public Transform? MeshTransfrom;
    public bool isReversing;
    public bool isBrake;
    public bool isTurn;
    public float SteerInverse = 1f;
    public bool isPaused;
    public AITurns aITurn = AITurns.One;
    public RigidBody? m_rigidbody;
    public IMachineActions? actions;

    /// <summary>Metres from the machine's middle to its working part along its heading: ahead for the combine's cutter, behind (negative) for a tractor's implement.</summary>
    public float workAhead = DefaultWorkAhead;

    /// <summary>Where a tractor's implement works until hitching tells the autopilot: about 4 m behind its middle.</summary>
    public const float DefaultWorkAhead = -4f;

    /// <summary>How far the machine reaches ahead of and behind its middle (the implement included), metres: a turn keeps them near the field.</summary>
    public float noseReach = 2.5f, tailReach = 5f;

    // The hurdles now inside the obstacle sensor: the way is clear only when the last has left.
    readonly HashSet<Collider> hurdles = [];

    // Set while the autopilot holds for an empty tank, so that a refill lets it drive on.
    bool heldForFuel;

    // The field being worked, corner to corner.
    Vector3 fieldMin, fieldMax;


    public void Start()
    {
        wpManager = Runtime.FindObjectOfType<WPManager>();
        controller = GetComponent<IVehicleInput>();
        m_rigidbody = GetComponent<RigidBody>();
        actions = GetComponent<IMachineActions>();
    }

    /// <summary>Starts driving the field the machine was given on entering it (the autopilot button while it is offered).</summary>
    public void StartAI()
    {
        if (GetComponent<HarvesterController>() is { isFilled: true }) return;
        if (Absence.IsAbsent(controller) || wpManager.IsAbsent() || MeshTransfrom is not { SceneObject.IsDestroyed: false } field)
        {
            Log.Warning($"The autopilot of '{Name}' has no field or no waypoint maker to drive by.");
            return;
        }

        // A turn or a brake release left over from an earlier drive must not act on this one.
        EndTurn();
        CancelInvoke(nameof(reset));
        isBrake = false;

        controller.IsAIActive = true;
        SteerInverse = 1f;
        isPaused = false;
        heldForFuel = false;
        wayPoints = wpManager.GenerateCoverage(gap, workAhead, field, Transform);
        (fieldMin, fieldMax) = WPManager.Extent(field);
        finishedAt = null;
        cleanedUp.Clear();
        // Every drive sets out for the first pass, from the corner nearest to where the machine stands now.
        currentWayPoint = 1;
        atStart = backingUp = false;
        target = AtOwnHeight(wayPoints[currentWayPoint].Position);
        vehicleStats = AIStatus.AI;
        if (hurdles.Count > 0) Invoke(nameof(TellWhyHeld), HeldNoteSeconds);
        if (actions is not null) actions.AIDelegate = StopAI;
        CheckfalseAI();
        GameManager.Registered?.CheckAIStatus();
    }

    /// <summary>Hands the vehicle back to the player (the autopilot button while it drives, or a full harvester); on the field the button then starts it again.</summary>
    public void StopAI() => Stop(offerAgain: true);

    /// <summary>Ends the drive at the end of the field; the autopilot is offered again only when the machine next enters a field.</summary>
    public void FullStop() => Stop(offerAgain: false);

    /// <summary>Wired to the obstacle sensor's enter event: something on the "Hurdles" layer ahead holds the vehicle.</summary>
    public void CollisionEnter(Collider col)
    {
        if (!StandsInTheWay(col) || !hurdles.Add(col)) return;
        isPaused = true;
        if (hurdles.Count == 1 && vehicleStats == AIStatus.AI) Invoke(nameof(TellWhyHeld), HeldNoteSeconds);
    }

    /// <summary>Wired to the obstacle sensor's exit event: once the last hurdle has gone, the drive goes on.</summary>
    public void CollisionExit(Collider col)
    {
        if (!hurdles.Remove(col) || hurdles.Count > 0) return;
        isPaused = false;
        CancelInvoke(nameof(TellWhyHeld));
    }

    /// <summary>A machine that stands still for no reason the player can see gets a word of explanation, if they drive it.</summary>
    void TellWhyHeld()
    {
        if (hurdles.Count == 0 || vehicleStats != AIStatus.AI) return;
        if (GameManager.Registered is { } manager && ReferenceEquals(manager.ActivePlayer, controller)) KELTools.Note(Words.Say(HeldNote));
    }

    /// <summary>Stores the four demands the autopilot writes to the vehicle.</summary>
    public void AssignInput(float steer, float accel, float brake, float handbrake)
    {
        steerInput = steer;
        accelInput = accel;
        brakeInput = brake;
        handbrakeInput = handbrake;
    }

    public void FixedUpdate()
    {
        if (vehicleStats != AIStatus.AI || Absence.IsAbsent(controller)) return;
        if (controller.isFuelEnded)
        {
            isPaused = true;
            heldForFuel = true;
        }
        else if (heldForFuel)
        {
            heldForFuel = false;
            isPaused = false;
        }
        // Whatever else let go (the trailer leaving the harvester's side), a hurdle still ahead holds.
        if (hurdles.Count > 0) isPaused = true;
        MovementAI();
        UpdateInput();
        // After the step's driving, as a routine would run after it: what the turn changes drives the next step.
        if (move != TurnMove.None) StepTurn(Time.DeltaTime);
    }

    void MovementAI()
    {
        if (!isTurn && !isBrake && !isPaused && wayPoints.Length > 2) FollowPasses();

        if (isBrake || isPaused || vehicleStats != AIStatus.AI)
        {
            AssignInput(0f, 0f, 1f, 1f);
            HoldStill();
            return;
        }
        if (isTurn)
        {
            // The turn sets the lock itself.
            if (SteerInverse == 0f) steerInput = 0f;
            Hold(TurnSpeed, isReversing);
            return;
        }
        var onPass = currentWayPoint % 2 == 0;
        var pass = CurrentPass;
        if (backingUp)
        {
            steerInput = SteerInverse == 0f ? 0f : SteeringBackAlong(pass);
            Hold(TurnSpeed, reverse: true);
            return;
        }
        steerInput = SteerInverse == 0f ? 0f : onPass ? SteeringAlong(pass) : SteeringTowards(target);
        Hold(onPass || FacesAlong(new FieldPlan.Pass(Transform.Position, target), AlignDegrees) ? PassSpeed : TurnSpeed, reverse: false);
    }

    /// <summary>The throttle a headland turn sets off with: each of its moves starts from standing, and gets up to its speed at once.</summary>
    public const float TurnThrottle = 1f;

    /// <summary>Half throttle up to <paramref name="speed"/> (full in a turn), coasting above it, braking well above it.</summary>
    void Hold(float speed, bool reverse)
    {
        var moving = MathF.Abs(controller?.speed ?? 0f);
        var drive = moving < speed ? isTurn ? TurnThrottle : WorkingThrottle : 0f;
        accelInput = reverse ? -drive : drive;
        brakeInput = moving > speed + 1.5f ? 0.3f : 0f;
        handbrakeInput = 0f;
    }

    /// <summary>The steering that turns the vehicle onto <paramref name="point"/>, mirrored while it rolls backwards.</summary>
    public float SteeringTowards(Vector3 point)
    {
        var local = Transform.InverseTransformDirection(AtOwnHeight(point) - Transform.Position);
        var degrees = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        var steer = Math.Clamp(degrees * SteerPerDegree, -1f, 1f);
        return controller is { speed: < 0f } ? -steer : steer;
    }

    void UpdateInput()
    {
        if (Absence.IsAbsent(controller)) return;
        controller.throttleInput = accelInput;
        controller.steerInput = steerInput;
        controller.brakeInput = brakeInput;
        // The autopilot always sets the hand brake with the brake.
        controller.handbrakeInput = brakeInput;
    }

    void HoldStill()
    {
        if (m_rigidbody.IsAbsent()) return;
        m_rigidbody.Velocity = Vector3.Zero;
        m_rigidbody.AngularVelocity = Vector3.Zero;
    }

    void Stop(bool offerAgain)
    {
        // Nothing to hand back while the player drives (a harvester filled by hand, a second press).
        if (vehicleStats != AIStatus.AI) return;
        EndTurn();
        CancelInvoke(nameof(TellWhyHeld));
        isBrake = true;
        // Braked at once and for the settle time: the steps that drive no longer run to do it,
        // and the last throttle would roll the machine on with nobody at the wheel.
        AssignInput(0f, 0f, 1f, 1f);
        UpdateInput();
        Invoke(nameof(reset), StopSettleSeconds);
        vehicleStats = AIStatus.Player;
        RemovePath();
        currentWayPoint = 0;
        isPaused = false;
        heldForFuel = false;
        if (!Absence.IsAbsent(controller)) controller.IsAIActive = false;
        if (actions is not null) actions.AIDelegate = offerAgain && OnItsField() ? StartAI : null;
        CheckTrueAI();

        // At the end of the field the HUD goes back to manual driving.
        if (!offerAgain && !Absence.IsAbsent(controller)) GameManager.Registered?.AutopilotEnded(controller);
        CoroutineHandler.afterWait(() => GameManager.Registered?.CheckAIStatus(), StopSettleSeconds);
    }

    /// <summary>Whether the machine still stands in the field it drove (a stop out on the headland offers no restart until it is back).</summary>
    bool OnItsField() => actions is not MachineActionSlots machine || MeshTransfrom is { } field && machine.IsOnField(field);

    /// <summary>A machine sold or gone while on autopilot leaves no path of stakes behind in the field.</summary>
    public void OnDestroy() => RemovePath();

    void RemovePath()
    {
        if (wayPoints.Length > 0 && wayPoints[0].Parent is { SceneObject: var holder }) Destroy(holder);
        wayPoints = [];
    }

    /// <summary>A second after a stop: the brake comes off and the vehicle is left at rest for the player.</summary>
    void reset()
    {
        isBrake = false;
        AssignInput(0f, 0f, 0f, 0f);
        UpdateInput();
    }

    /// <summary>Switches the implement's work on.</summary>
    void CheckfalseAI() => SetWork(true);

    /// <summary>Switches the implement's work off.</summary>
    void CheckTrueAI() => SetWork(false);

    // The slot only toggles: a second toggle when the first did not give the state wanted.
    void SetWork(bool on)
    {
        if (actions?.TaskCheckDelegate is not { } toggle) return;
        if (toggle() != on) toggle();
    }

    bool StandsInTheWay(Collider col) => Hurdles.Blocks(col) && !IsOwnPart(col);

    /// <summary>The vehicle's own parts: whatever carries this autopilot, and the implement trailing on its hitch.</summary>
    bool IsOwnPart(Collider col)
    {
        if (col.GetComponentInParent<kel_VehichleAI>() == this) return true;
        return col.GetComponentInParent<IJointAble>() is { } trailed && !Absence.IsAbsent(controller) && ReferenceEquals(trailed.Attacher, controller);
    }

    Vector3 AtOwnHeight(Vector3 point) => point with { Y = Transform.Position.Y };

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };


}
