using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furrow.Engine.Physics;

/// <summary>
/// Records solid contacts as the solver finds them (only for colliders whose objects listen)
/// and turns them into collision enter, stay and exit after each step. The solver skips pairs
/// that both rest, so such a pair stays in contact until one side moves again.
/// </summary>
sealed class CollisionTracker(INarrowPhaseFilter? inner) : ContactTracker, INarrowPhaseFilter
{
    // Contacts the solver keeps a little before touching; only these count as touching.
    const float TouchingGap = 0.01f;

    long step = 1;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration < -TouchingGap || shapeA is not IColliderShape { Owner: var a } || shapeB is not IColliderShape { Owner: var b }) return true;
        if (!a.Listeners.HasCollisionListeners && !b.Listeners.HasCollisionListeners) return true;
        if (!TryGetPair(a, b, out var pair)) pair = AddPair(a, b);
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
        var seen = step;
        step = solvedStep + 1;
        Report(seen, keepResting: true);
    }

    protected override int PairsOf(Collider c) => c.CollisionPairs;

    protected override void CountPair(Collider c, int change) => c.CollisionPairs += change;

    protected override void Tell(ContactPair p, Kind kind)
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
}
