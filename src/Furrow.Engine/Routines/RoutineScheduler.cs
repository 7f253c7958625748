using System.Collections;
using Furrow.Engine.Core;

namespace Furrow.Engine.Routines;

/// <summary>
/// Resumes the timed routines once per frame, after the per-frame update. A routine runs up to
/// its first wait when started and is never resumed in the frame in which it last waited.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Runtime runtime;
    List<Routine> active = new(64);
    List<Routine> spare = new(64);

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => active.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException("A destroyed component cannot start a routine.");
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            var dead = new Routine(owner, body);
            dead.Stop();
            return dead;
        }
        var routine = new Routine(owner, body);
        var own = owner.OwnRoutines ??= [];
        routine.OwnerSlot = own.Count;
        own.Add(routine);
        var running = Step(routine);
        if (running) active.Add(routine);
        return routine;
    }

    internal void StopAllOf(Component owner)
    {
        if (owner.OwnRoutines is null) return;
        foreach (var r in owner.OwnRoutines)
        {
            r.Stop();
            r.OwnerSlot = -1;
        }
        owner.OwnRoutines.Clear();
    }

    // An index loop: the components are a read-only list, whose enumerator would be boxed each time an object is switched off.
    internal void StopAllOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) StopAllOf(components[i]);
    }

    internal void Resume()
    {
        // Routines started while resuming go to the fresh list and wait for the next frame.
        (active, spare) = (spare, active);
        active.Clear();
        var time = runtime.Time;
        for (var i = 0; i < spare.Count; i++)
        {
            var r = spare[i];
            if (r.IsDone)
            {
                RemoveFromOwner(r); // stopped by hand since the last frame
                continue;
            }
            if (r.LastStepFrame == time.FrameCount || !IsReadyGuarded(r))
            {
                active.Add(r);
                continue;
            }
            if (Step(r)) active.Add(r);
        }
        spare.Clear();
    }

    bool IsReadyGuarded(Routine r)
    {
        try
        {
            return r.IsReady(runtime.Time);
        }
        catch (Exception e) when (runtime.Report(r.Owner, e))
        {
            r.Stop();
            return false;
        }
    }

    bool Step(Routine r)
    {
        bool running;
        try
        {
            running = r.Step(runtime.Time);
        }
        catch (Exception e) when (runtime.Report(r.Owner, e))
        {
            running = false;
        }
        if (!running)
        {
            r.Stop();
            RemoveFromOwner(r);
        }
        return running;
    }

    // Swap-remove: the order of an owner's routines does not matter, only finding them.
    static void RemoveFromOwner(Routine r)
    {
        var own = r.Owner.OwnRoutines;
        var slot = r.OwnerSlot;
        if (own is null || slot < 0) return;
        var last = own[^1];
        own[slot] = last;
        last.OwnerSlot = slot;
        own.RemoveAt(own.Count - 1);
        r.OwnerSlot = -1;
    }
}
