using System.Collections;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Game.Autopilot;

#pragma warning disable IDE1006 // method names are the game's own

// The turns onto a pass. Each runs as a routine in game time, so a frozen game freezes the turn,
// and before each move it waits for as long as the vehicle is paused. The work stays on: the
// headland the machine turns on is part of the field, and is worked as it goes.
public sealed partial class kel_VehichleAI
{
    /// <summary>Seconds the vehicle stands still between the moves of a turn.</summary>
    public const float TurnHoldSeconds = 1f;

    /// <summary>Three-point turn: the longest it drives forward round towards the next pass, then back, seconds.</summary>
    public const float TurnForwardSeconds = 4f, TurnReverseSeconds = 3f;

    /// <summary>Loop turn: the longest it swings round on full lock, seconds.</summary>
    public const float LoopSeconds = 12f;

    /// <summary>A turn swings on until the machine faces along the pass within this many degrees, well inside the angle that starts a turn.</summary>
    public const float TurnDoneDegrees = 15f;

    /// <summary>How far the machine's nose or tail may reach beyond the field's edge in a three-point turn, metres.</summary>
    public const float EdgeAllowance = 1.5f;

    Routine? turning;
    WaitUntil? unpaused;

    WaitUntil Unpaused => unpaused ??= Wait.Until(() => !isPaused);

    // The lock of the turn under way: kept through the rounds of a turn onto the same pass, so
    // that each round carries on swinging the same way instead of undoing the last.
    float turnSide;
    Vector3? turningFor;

    /// <summary>
    /// Starts a turn to face along <paramref name="facing"/>, on the way to <paramref name="goal"/>
    /// (the start of the pass it is making for). Rounds of turning that face the same way keep
    /// swinging to the same side.
    /// </summary>
    void BeginTurn(FieldPlan.Pass facing, Vector3 goal)
    {
        if (turningFor != facing.To)
        {
            turningFor = facing.To;
            turnSide = TurnSide(facing, goal);
        }
        isBrake = true;
        isTurn = true;
        turning = StartRoutine(aITurn == AITurns.Two ? TurningVehicle2(facing) : TurningVehicle(facing));
    }

    // A stop ends the turn where it is: the player drives now.
    void EndTurn()
    {
        StopRoutine(turning);
        turning = null;
        isTurn = false;
        isReversing = false;
    }

    /// <summary>
    /// One round of a three-point turn for a mounted implement: forward on full lock round towards
    /// the next pass, then back on the other lock, each until the machine faces along the pass or
    /// would leave the field. The driving goes on to the pass, or into another round if it still
    /// does not face along it.
    /// </summary>
    IEnumerator TurningVehicle(FieldPlan.Pass next)
    {
        var side = turnSide;
        yield return Wait.Seconds(TurnHoldSeconds);
        yield return Leg(side, reversing: false, TurnForwardSeconds, () => FacesAlong(next, TurnDoneDegrees) || Beyond(noseReach));
        if (!FacesAlong(next, TurnDoneDegrees))
            yield return Leg(-side, reversing: true, TurnReverseSeconds, () => FacesAlong(next, TurnDoneDegrees) || Beyond(-tailReach));
        TurnDone();
    }

    /// <summary>
    /// Loop turn for a trailed implement, which cannot be backed round: forward on full lock towards
    /// the side the pass lies on until the machine faces along it. The loop swings out over the
    /// headland as wide as the machine turns.
    /// </summary>
    IEnumerator TurningVehicle2(FieldPlan.Pass next)
    {
        var side = turnSide;
        yield return Wait.Seconds(TurnHoldSeconds);
        yield return Leg(side, reversing: false, LoopSeconds, () => FacesAlong(next, TurnDoneDegrees));
        TurnDone();
    }

    /// <summary>
    /// One leg of a turn, once the autopilot is not held: on the <paramref name="steer"/> lock,
    /// forward or backing, for up to <paramref name="seconds"/> or until <paramref name="done"/>
    /// holds; then a stop, held for a moment.
    /// </summary>
    IEnumerator Leg(float steer, bool reversing, float seconds, Func<bool> done)
    {
        if (isPaused) yield return Unpaused;
        AssignInput(steer, 0f, 0f, 0f);
        isReversing = reversing;
        isBrake = false;
        yield return Driving(seconds, done);

        if (isPaused) yield return Unpaused;
        isBrake = true;
        yield return Wait.Seconds(TurnHoldSeconds);
    }

    // The turn is over: the driving goes on along the pass.
    void TurnDone()
    {
        isBrake = false;
        isTurn = false;
        isReversing = false;
        AssignInput(0f, 0f, 0f, 0f);
        turning = null;
    }

    /// <summary>Lets the machine drive for up to <paramref name="seconds"/> of game time (not counting pauses), or until <paramref name="done"/> holds.</summary>
    IEnumerator Driving(float seconds, Func<bool> done)
    {
        for (var driven = 0f; driven < seconds && !done();)
        {
            if (!isPaused) driven += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>The lock that turns the machine round to face along <paramref name="facing"/>: to the side it runs to, or, facing straight away from it, the side the goal lies on.</summary>
    float TurnSide(FieldPlan.Pass facing, Vector3 goal)
    {
        var heading = Transform.InverseTransformDirection(Flat(facing.Direction));
        if (MathF.Abs(heading.X) > 0.1f) return MathF.Sign(heading.X);
        var start = Transform.InverseTransformDirection(Flat(goal - Transform.Position));
        return start.X < 0f ? -1f : 1f;
    }

    /// <summary>Whether the point <paramref name="reach"/> metres ahead of the machine's middle (behind, when negative) lies beyond the field's edge by more than the allowance.</summary>
    bool Beyond(float reach)
    {
        var point = Transform.Position + Flat(Transform.Forward) * reach;
        return point.X < fieldMin.X - EdgeAllowance || point.X > fieldMax.X + EdgeAllowance
            || point.Z < fieldMin.Z - EdgeAllowance || point.Z > fieldMax.Z + EdgeAllowance;
    }
}
