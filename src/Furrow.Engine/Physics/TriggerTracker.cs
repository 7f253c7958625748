using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

/// <summary>
/// Finds trigger pairs after each step by asking the broad phase what each collider of a rigid
/// body overlaps, then testing the shapes exactly. Static colliders never ask, so a farm of
/// static tile triggers costs nothing until something moves over it, and a body that sleeps
/// inside a trigger is still found inside. Who is told: see ContactListeners.
/// </summary>
sealed class TriggerTracker(DynamicTree tree)
{
    readonly ContactPairSet pairs = new();
    readonly List<IDynamicTreeProxy> candidates = [];
    readonly List<ContactPair> entered = [];
    readonly List<ContactPair> stayed = [];
    readonly List<ContactPair> exited = [];
    readonly List<ContactPair> forgotten = [];
    readonly List<ContactPair> delivering = [];

    public void Step(long step, List<Collider> movers)
    {
        for (var i = 0; i < movers.Count; i++) FindPairs(movers[i], step);

        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep != step) continue;
            (p.Reported ? stayed : entered).Add(p);
            p.Reported = true;
        }
        pairs.RemoveUnseen(step, keepResting: false, exited);
        foreach (var p in exited) Unpaired(p);

        // Exits first: those of colliders switched off since the last step, then those of this step.
        // (A handler may switch off more colliders meanwhile; their exits wait for the next step.)
        delivering.AddRange(forgotten);
        forgotten.Clear();
        Deliver(delivering, exit: true);
        Deliver(exited, exit: true);
        Deliver(entered, exit: false);
        foreach (var p in stayed)
        {
            p.A.Listeners.TriggerStay(p.B);
            p.B.Listeners.TriggerStay(p.A);
        }
        stayed.Clear();
    }

    /// <summary>A collider leaves the world: its pairs end, reported with the next step's events.</summary>
    public void Forget(Collider c)
    {
        if (c.TriggerPairs == 0) return;
        var before = forgotten.Count;
        pairs.RemoveInvolving(c, forgotten);
        for (var i = before; i < forgotten.Count; i++) Unpaired(forgotten[i]);
    }

    void FindPairs(Collider mover, long step)
    {
        foreach (var shape in mover.Shapes)
        {
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape { Owner: var other } || other == mover) continue;
                if (!mover.IsTrigger && !other.IsTrigger) continue;
                if (other.Owner is not null)
                {
                    if (other.Owner == mover.Owner) continue;
                    // Both move: the one with the lower id finds the pair.
                    if (other.Id < mover.Id) continue;
                }
                var known = pairs.TryGet(mover, other, out var pair);
                if (known && pair.SeenStep == step) continue;
                if (!Overlaps(shape, (RigidBodyShape)proxy)) continue;
                if (!known)
                {
                    pair = pairs.Add(mover, other);
                    pair.A.TriggerPairs++;
                    pair.B.TriggerPairs++;
                }
                pair.SeenStep = step;
            }
        }
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    static void Unpaired(ContactPair p)
    {
        p.A.TriggerPairs--;
        p.B.TriggerPairs--;
    }

    void Deliver(List<ContactPair> list, bool exit)
    {
        foreach (var p in list)
        {
            if (exit)
            {
                p.A.Listeners.TriggerExit(p.B);
                p.B.Listeners.TriggerExit(p.A);
            }
            else
            {
                p.A.Listeners.TriggerEnter(p.B);
                p.B.Listeners.TriggerEnter(p.A);
            }
        }
        if (exit) pairs.Release(list);
        list.Clear();
    }
}
