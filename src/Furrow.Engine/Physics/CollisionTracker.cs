using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furrow.Engine.Physics;

/// <summary>
/// Records solid contacts as the solver finds them (only for colliders whose objects listen)
/// and turns them into collision enter, stay and exit after each step. The solver skips pairs
/// that both rest, so such a pair stays in contact until one side moves again.
/// </summary>
sealed class CollisionTracker(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    // Contacts the solver keeps a little before touching; only these count as touching.
    const float TouchingGap = 0.01f;

    readonly ContactPairSet pairs = new();
    readonly List<ContactPair> entered = [];
    readonly List<ContactPair> stayed = [];
    readonly List<ContactPair> exited = [];
    readonly List<ContactPair> forgotten = [];
    readonly List<ContactPair> delivering = [];
    long step = 1;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration < -TouchingGap || shapeA is not IColliderShape { Owner: var a } || shapeB is not IColliderShape { Owner: var b }) return true;
        if (!a.Listeners.HasCollisionListeners && !b.Listeners.HasCollisionListeners) return true;
        if (!pairs.TryGet(a, b, out var pair))
        {
            pair = pairs.Add(a, b);
            a.CollisionPairs++;
            b.CollisionPairs++;
        }
        if (pair.SeenStep == step) return true;
        pair.SeenStep = step;
        pair.Point = ((pointA + pointB) * 0.5f).ToV();
        // The solver pushes B along the normal; store it as pushing the pair's B away from its A.
        pair.Normal = pair.A == a ? normal.ToV() : -normal.ToV();
        return true;
    }

    /// <summary>Raises the events of the step just solved; the solver's next step records under the next number.</summary>
    public void Step(long solvedStep)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep != step) continue;
            (p.Reported ? stayed : entered).Add(p);
            p.Reported = true;
        }
        pairs.RemoveUnseen(step, keepResting: true, exited);
        foreach (var p in exited) Unpaired(p);
        // Resting pairs kept without being seen still stay.
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep == step) continue;
            p.SeenStep = step;
            stayed.Add(p);
        }
        step = solvedStep + 1;

        delivering.AddRange(forgotten);
        forgotten.Clear();
        Deliver(delivering, Kind.Exit);
        Deliver(exited, Kind.Exit);
        Deliver(entered, Kind.Enter);
        Deliver(stayed, Kind.Stay);
    }

    public void Forget(Collider c)
    {
        if (c.CollisionPairs == 0) return;
        var before = forgotten.Count;
        pairs.RemoveInvolving(c, forgotten);
        for (var i = before; i < forgotten.Count; i++) Unpaired(forgotten[i]);
    }

    static void Unpaired(ContactPair p)
    {
        p.A.CollisionPairs--;
        p.B.CollisionPairs--;
    }

    enum Kind { Enter, Stay, Exit }

    void Deliver(List<ContactPair> list, Kind kind)
    {
        foreach (var p in list)
        {
            var forA = new Collision(p.B, p.Point, -p.Normal);
            var forB = new Collision(p.A, p.Point, p.Normal);
            switch (kind)
            {
                case Kind.Enter:
                    p.A.Listeners.CollisionEnter(forA);
                    p.B.Listeners.CollisionEnter(forB);
                    break;
                case Kind.Stay:
                    p.A.Listeners.CollisionStay(forA);
                    p.B.Listeners.CollisionStay(forB);
                    break;
                default:
                    p.A.Listeners.CollisionExit(forA);
                    p.B.Listeners.CollisionExit(forB);
                    break;
            }
        }
        if (kind == Kind.Exit) pairs.Release(list);
        list.Clear();
    }
}
