using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Autopilot;

#pragma warning disable IDE1006 // method names are the game's own

// The turns onto a pass, in game time; before each move a turn waits for as long as the vehicle
// is paused. The work stays on: the headland the machine turns on is part of the field, and is
// worked as it goes.
public sealed partial class kel_VehichleAI
{
    /// <summary>Seconds the vehicle stands still between the moves of a turn: as long as a careful driver stops, time for the wheels to swing from lock to lock (a third of a second at a crawl).</summary>
    public const float TurnHoldSeconds = 0.4f;

    /// <summary>Three-point turn: the longest it drives forward round towards the next pass, then back, seconds.</summary>
    public const float TurnForwardSeconds = 4f, TurnReverseSeconds = 3f;

    /// <summary>Loop turn: the longest it swings round on full lock, seconds.</summary>
    public const float LoopSeconds = 12f;

    /// <summary>A turn swings on until the machine faces along the pass within this many degrees, well inside the angle that starts a turn.</summary>
    public const float TurnDoneDegrees = 15f;

    /// <summary>How far the machine's nose or tail may reach beyond the field's edge in a three-point turn, metres.</summary>
    public const float EdgeAllowance = 1.5f;

    // The move of the turn under way and how long it has lasted (game time, pauses not counted
    // while driving). The turn is stepped with the physics, so a frozen game freezes it, and it
    // makes nothing as it goes: a combine turns at every headland.
    enum TurnMove { None, SettingOff, Forward, AfterForward, Back, AfterBack, Loop, AfterLoop }

    TurnMove move;
    float moveSeconds;
    // A move that has ended waits, before the next, for as long as the vehicle is paused.
    bool moveDone;
    FieldPlan.Pass turnFacing;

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
        turnFacing = facing;
        Begin(TurnMove.SettingOff);
    }

    // A stop ends the turn where it is: the player drives now.
    void EndTurn()
    {
        move = TurnMove.None;
        isTurn = false;
        isReversing = false;
    }

    void Begin(TurnMove next)
    {
        move = next;
        moveSeconds = 0f;
        moveDone = false;
    }

    /// <summary>
    /// One step of the turn: a three-point turn, for a mounted implement, stands a moment, drives
    /// forward on full lock round towards the next pass, stands, and, if it does not face along
    /// the pass yet, backs on the other lock and stands again: each drive until the machine faces
    /// along the pass or would leave the field. A loop turn, for a trailed implement that cannot be
    /// backed round, swings forward on full lock until it faces along the pass. The driving goes
    /// on to the pass, or into another round if it still does not face along it.
    /// </summary>
    void StepTurn(float dt)
    {
        var before = move;
        StepMove(dt);
        // A drive sets off in the step the move before it ended.
        if (move != before && move is TurnMove.Forward or TurnMove.Back or TurnMove.Loop) StepMove(dt);
    }

    void StepMove(float dt)
    {
        var next = turnFacing;
        switch (move)
        {
            case TurnMove.SettingOff:
                if (!Held(dt) || isPaused) return;
                isBrake = false;
                AssignInput(turnSide, 0f, 0f, 0f);
                Begin(aITurn == AITurns.Two ? TurnMove.Loop : TurnMove.Forward);
                return;
            case TurnMove.Forward:
                if (!Driven(dt, TurnForwardSeconds, FacesAlong(next, TurnDoneDegrees) || Beyond(noseReach)) || isPaused) return;
                isBrake = true;
                Begin(TurnMove.AfterForward);
                return;
            case TurnMove.AfterForward:
                if (!Held(dt)) return;
                if (FacesAlong(next, TurnDoneDegrees))
                {
                    FinishTurn();
                    return;
                }
                if (isPaused) return;
                AssignInput(-turnSide, 0f, 0f, 0f);
                isReversing = true;
                isBrake = false;
                Begin(TurnMove.Back);
                return;
            case TurnMove.Back:
                if (!Driven(dt, TurnReverseSeconds, FacesAlong(next, TurnDoneDegrees) || Beyond(-tailReach)) || isPaused) return;
                isBrake = true;
                Begin(TurnMove.AfterBack);
                return;
            case TurnMove.AfterBack:
                if (Held(dt)) FinishTurn();
                return;
            case TurnMove.Loop:
                if (!Driven(dt, LoopSeconds, FacesAlong(next, TurnDoneDegrees))) return;
                isBrake = true;
                if (isPaused) return;
                Begin(TurnMove.AfterLoop);
                return;
            case TurnMove.AfterLoop:
                if (Held(dt)) FinishTurn();
                return;
        }
    }

    // Standing still for the turn's hold, paused or not.
    bool Held(float dt)
    {
        if (!moveDone) moveDone = (moveSeconds += dt) >= TurnHoldSeconds;
        return moveDone;
    }

    // Driving for up to the given seconds (not counting pauses) or until the move is done; once
    // ended, the move stays ended.
    bool Driven(float dt, float seconds, bool done)
    {
        if (moveDone) return true;
        if (moveSeconds >= seconds || done) return moveDone = true;
        if (!isPaused) moveSeconds += dt;
        return false;
    }

    void FinishTurn()
    {
        isBrake = false;
        isReversing = false;
        AssignInput(0f, 0f, 0f, 0f);
        EndTurn();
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
