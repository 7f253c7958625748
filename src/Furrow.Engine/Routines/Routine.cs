using System.Collections;
using Furrow.Engine.Core;

namespace Furrow.Engine.Routines;

/// <summary>A timed routine in flight: the handle returned when one is started.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    // What the routine waits for now.
    internal object? Waiting;
    internal double ResumeAt;
    internal long LastStepFrame;

    // Position in the owner's list of routines, so that removing it there is cheap.
    internal int OwnerSlot = -1;

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    internal bool Step(GameTime time)
    {
        LastStepFrame = time.FrameCount;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = yielded;
            ResumeAt = yielded switch
            {
                WaitSeconds w => time.ElapsedTime + w.Seconds,
                WaitRealSeconds w => time.RealTime + w.Seconds,
                _ => 0,
            };
            return true;
        }
        IsDone = true;
        return false;
    }

    /// <summary>Whether what the routine waits for has come about.</summary>
    internal bool IsReady(GameTime time) => Waiting switch
    {
        null => true,
        WaitSeconds => time.ElapsedTime >= ResumeAt - 1e-9,
        WaitRealSeconds => time.RealTime >= ResumeAt - 1e-9,
        WaitUntil w => w.Condition(),
        Routine r => r.IsDone,
        SceneLoad load => load.IsDone,
        _ => true,
    };
}
