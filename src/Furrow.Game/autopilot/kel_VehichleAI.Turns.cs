using System.Collections;
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

#pragma warning disable IDE1006 // method names are the game's own

// The headland turns. Each runs as a routine in game time, so a frozen game freezes the turn,
// and before each move it waits for as long as the vehicle is paused.
public sealed partial class kel_VehichleAI
{
    /// <summary>Seconds the vehicle stands still between the moves of a turn.</summary>
    public const float TurnHoldSeconds = 1f;

    /// <summary>Three-point turn: seconds forward towards the next pass, then seconds back.</summary>
    public const float TurnForwardSeconds = 4f, TurnReverseSeconds = 3f;

    /// <summary>Loop turn: seconds out beyond the headland, then seconds swinging back towards the field.</summary>
    public const float LoopOutSeconds = 4f, LoopBackSeconds = 2f;

    /// <summary>Loop turn: how far beyond the pass end it first heads, and then where it swings round to.</summary>
    public const float LoopOvershoot = 3f, LoopSwing = 8f;

    Routine? turning;
    WaitUntil? unpaused;

    WaitUntil Unpaused => unpaused ??= Wait.Until(() => !isPaused);

    void BeginTurn()
    {
        isBrake = true;
        isTurn = true;
        turning = StartRoutine(aITurn == AITurns.Two ? TurningVehicle2() : TurningVehicle());
    }

    // A stop ends the turn where it is: the player drives now, and the work stays off.
    void EndTurn()
    {
        StopRoutine(turning);
        turning = null;
        isTurn = false;
        isReversing = false;
    }

    /// <summary>Three-point turn for a mounted implement: forward round towards the next pass, back, and on into it.</summary>
    IEnumerator TurningVehicle()
    {
        CheckTrueAI();
        yield return Wait.Seconds(TurnHoldSeconds);

        if (isPaused) yield return Unpaused;
        isBrake = false;
        AssignInput(0f, 0f, 0f, 0f);
        yield return Wait.Seconds(TurnForwardSeconds);

        if (isPaused) yield return Unpaused;
        isBrake = true;
        yield return Wait.Seconds(TurnHoldSeconds);

        if (isPaused) yield return Unpaused;
        AssignInput(0f, 0f, 0f, 0f);
        isReversing = true;
        isBrake = false;
        yield return Wait.Seconds(TurnReverseSeconds);

        if (isPaused) yield return Unpaused;
        isBrake = true;
        yield return Wait.Seconds(TurnHoldSeconds);

        isBrake = false;
        isTurn = false;
        isReversing = false;
        AssignInput(0f, 0f, 0f, 0f);
        CheckfalseAI();
        turning = null;
    }

    /// <summary>Loop turn for a trailed implement: out beyond the headland and away from the next pass, round, and into it.</summary>
    IEnumerator TurningVehicle2()
    {
        var next = currentWayPoint;
        var reached = wayPoints[next - 1].Position;
        var heading = Vector3.Normalize(reached - wayPoints[next - 2].Position);
        var across = wayPoints[next].Position - reached;

        CheckTrueAI();
        yield return Wait.Seconds(TurnHoldSeconds);

        isBrake = false;
        AssignInput(0f, 0f, 0f, 0f);
        target = AtOwnHeight(reached + LoopOvershoot * heading - across);
        if (isPaused) yield return Unpaused;
        yield return Wait.Seconds(LoopOutSeconds);

        if (isPaused) yield return Unpaused;
        isBrake = true;
        yield return Wait.Seconds(TurnHoldSeconds);

        isBrake = false;
        AssignInput(0f, 0f, 0f, 0f);
        target = AtOwnHeight(reached + LoopSwing * heading);
        if (isPaused) yield return Unpaused;
        yield return Wait.Seconds(LoopBackSeconds);

        isBrake = true;
        if (isPaused) yield return Unpaused;
        yield return Wait.Seconds(TurnHoldSeconds);

        isBrake = false;
        AssignInput(0f, 0f, 0f, 0f);
        target = AtOwnHeight(wayPoints[next].Position);
        isTurn = false;
        CheckfalseAI();
        turning = null;
    }
}
