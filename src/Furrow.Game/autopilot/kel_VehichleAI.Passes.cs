using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Notebox;

namespace Furrow.Game.Autopilot;

#pragma warning disable IDE1006 // method names are the game's own

// Driving the passes: finding each pass's start, following its line, and moving on at its end.
public sealed partial class kel_VehichleAI
{
    /// <summary>How far ahead on the pass's line the steering aims: nearer holds the line tighter, farther turns in more gently.</summary>
    public const float LookAhead = 4f;

    /// <summary>A pass is set out on once the machine faces along it within this many degrees; more, and it turns round first.</summary>
    public const float AlignDegrees = 35f;

    /// <summary>Within this of a pass's start (metres), the machine turns onto it where it is instead of driving on to the start.</summary>
    public const float StartReach = 4f;

    // On the way onto a pass: it has reached the start, and it is backing up to it.
    bool atStart, backingUp;

    /// <summary>Moves on through the passes: onto a pass at its start, to the next at its end, and to the end of the drive after the last.</summary>
    void FollowPasses()
    {
        var pass = CurrentPass;
        var along = Vector3.Dot(Flat(Transform.Position - pass.From), Flat(pass.Direction));
        if (currentWayPoint % 2 == 1)
        {
            // Far from the pass, it drives to the start, turning round first if the start lies off
            // to the side or behind; there, it turns to face along the pass, backs up to the start
            // if the turn took it past it, and sets out.
            // Once at the start, turns that swing it a little way off still count as there.
            atStart = atStart ? NearPassLine(pass, 2f) : NearPassLine(pass);
            if (!atStart)
            {
                var towards = new FieldPlan.Pass(Transform.Position, pass.From);
                if (!FacesAlong(towards, ApproachDegrees)) BeginTurn(towards, pass.From);
                return;
            }
            if (!FacesAlong(pass))
            {
                BeginTurn(pass, pass.From);
                return;
            }
            // A trailed implement is not pushed back: it would fold on its hitch. What it misses
            // of the pass's start is left to a clean-up pass at the end.
            backingUp = aITurn != AITurns.Two && along > StartSlack && OffLine(pass) < BackUpOffLine && !Beyond(-tailReach);
            if (backingUp) return;
            atStart = false;
            currentWayPoint++;
            target = AtOwnHeight(pass.To);
            return;
        }
        if (along < pass.Length) return;
        if (currentWayPoint + 1 >= wayPoints.Length && !AddCleanUpPass())
        {
            FullStop();
            finishedAt = Time.ElapsedTime;
            KELTools.Note(Words.Say(AutopilotTexts.DoneNote));
            return;
        }
        currentWayPoint++;
        target = AtOwnHeight(CurrentPass.From);
    }

    /// <summary>The pass being driven or found: waypoints 1 and 2 are the first pass's start and end, 3 and 4 the second's, and so on.</summary>
    FieldPlan.Pass CurrentPass
    {
        get
        {
            var first = 1 + 2 * ((Math.Max(currentWayPoint, 1) - 1) / 2);
            return new FieldPlan.Pass(wayPoints[first].Position, wayPoints[first + 1].Position);
        }
    }

    bool FacesAlong(FieldPlan.Pass pass, float degrees = AlignDegrees) =>
        Vector3.Dot(Flat(Transform.Forward), Vector3.Normalize(Flat(pass.Direction))) >= MathF.Cos(degrees * MathF.PI / 180f);

    /// <summary>On the way to a pass's start, a start more than this many degrees off the heading is turned towards first.</summary>
    const float ApproachDegrees = 60f;

    /// <summary>Whether the machine is on the line of the pass near its start: from a little short of it to a little way along (the box grown <paramref name="grown"/> times).</summary>
    bool NearPassLine(FieldPlan.Pass pass, float grown = 1f)
    {
        var along = Vector3.Dot(Flat(Transform.Position - pass.From), Flat(pass.Direction));
        return along > -StartReach * grown && along < StartRun * grown && OffLine(pass) < StartReach * grown;
    }

    /// <summary>How far the machine's middle is from the pass's line, metres.</summary>
    float OffLine(FieldPlan.Pass pass)
    {
        var offset = Flat(Transform.Position - pass.From);
        var direction = Flat(pass.Direction);
        return (offset - Vector3.Dot(offset, direction) * direction).Length();
    }

    /// <summary>A machine this near the pass's line (metres) backs up to its start; farther off, it sets out where it is and steers onto the line.</summary>
    const float BackUpOffLine = 1.5f;

    /// <summary>How far along a pass a machine that turned onto it may have come and still count as at its start, metres.</summary>
    const float StartRun = 8f;

    /// <summary>Pure pursuit of the pass's line: the arc through the point <see cref="LookAhead"/> metres on from the machine's foot on the line.</summary>
    float SteeringAlong(FieldPlan.Pass pass)
    {
        var direction = Flat(pass.Direction);
        var along = Vector3.Dot(Flat(Transform.Position - pass.From), direction);
        var aim = pass.From + direction * (along + LookAhead + 0.3f * MathF.Abs(controller?.speed ?? 0f));
        var local = Transform.InverseTransformDirection(Flat(aim - Transform.Position));
        var squared = MathF.Max(local.X * local.X + local.Z * local.Z, 0.01f);
        var degrees = MathF.Atan(PursuitWheelbase * 2f * local.X / squared) * (180f / MathF.PI);
        return Math.Clamp(degrees / PursuitFullLockDegrees, -1f, 1f);
    }

    /// <summary>Backing along the pass's line towards its start: the tail is steered onto the line a little behind it.</summary>
    float SteeringBackAlong(FieldPlan.Pass pass)
    {
        var direction = Flat(pass.Direction);
        var along = Vector3.Dot(Flat(Transform.Position - pass.From), direction);
        var aim = pass.From + direction * (along - LookAhead);
        var local = Transform.InverseTransformDirection(Flat(aim - Transform.Position));
        // Rolling backwards, a lock to one side swings the tail to that side.
        var degrees = MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI);
        return Math.Clamp(degrees * SteerPerDegree, -1f, 1f);
    }

    /// <summary>A machine turned onto a pass no further along it than this (metres) sets out from where it is.</summary>
    const float StartSlack = 0.5f;

    // The arc is turned into steering as for a machine of this wheelbase and lock.
    const float PursuitWheelbase = 3f, PursuitFullLockDegrees = 30f;
}
