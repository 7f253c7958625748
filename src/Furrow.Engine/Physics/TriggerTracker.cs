using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

/// <summary>
/// Finds trigger pairs after each step by asking the broad phase what each collider of a rigid
/// body overlaps, then testing the shapes exactly. Static colliders never ask, so a farm of
/// static tile triggers costs nothing until something moves over it, and a body that sleeps
/// inside a trigger is still found inside. Who is told: see ContactListeners.
/// </summary>
sealed class TriggerTracker(DynamicTree tree) : ContactTracker
{
    readonly List<IDynamicTreeProxy> candidates = [];

    public void Step(long step, List<Collider> movers)
    {
        for (var i = 0; i < movers.Count; i++) FindPairs(movers[i], step);
        Report(step, keepResting: false);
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
                var known = TryGetPair(mover, other, out var pair);
                if (known && pair.SeenStep == step) continue;
                if (!Overlaps(shape, (RigidBodyShape)proxy)) continue;
                if (!known) pair = AddPair(mover, other);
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

    protected override int PairsOf(Collider c) => c.TriggerPairs;

    protected override void CountPair(Collider c, int change) => c.TriggerPairs += change;

    protected override void Tell(ContactPair p, Kind kind)
    {
        switch (kind)
        {
            case Kind.Enter:
                p.A.Listeners.TriggerEnter(p.B);
                p.B.Listeners.TriggerEnter(p.A);
                break;
            case Kind.Stay:
                p.A.Listeners.TriggerStay(p.B);
                p.B.Listeners.TriggerStay(p.A);
                break;
            default:
                p.A.Listeners.TriggerExit(p.B);
                p.B.Listeners.TriggerExit(p.A);
                break;
        }
    }
}
