namespace Furrow.Engine.Physics;

/// <summary>Two colliders in touch, lower id first, and the last step they were seen touching.</summary>
sealed class ContactPair(Collider a, Collider b)
{
    public Collider A { get; private set; } = a;
    public Collider B { get; private set; } = b;

    /// <summary>Makes a spare pair stand for two other colliders, as if new.</summary>
    public void Reuse(Collider a, Collider b)
    {
        (A, B) = (a, b);
        SeenStep = 0;
        Reported = false;
        Point = Normal = default;
    }

    public long SeenStep { get; set; }
    public bool Reported { get; set; }
    public System.Numerics.Vector3 Point { get; set; }

    /// <summary>Pushes B away from A.</summary>
    public System.Numerics.Vector3 Normal { get; set; }

    public static long Key(Collider x, Collider y) =>
        x.Id < y.Id ? ((long)x.Id << 32) | (uint)y.Id : ((long)y.Id << 32) | (uint)x.Id;

    public bool Involves(Collider c) => A == c || B == c;
}

/// <summary>The pairs of one kind of contact, in the order they began, so events come in the same order every run.</summary>
sealed class ContactPairSet
{
    readonly Dictionary<long, ContactPair> byKey = [];
    readonly List<ContactPair> ordered = [];
    // Pairs that came apart and were reported, kept for the next that touch: a machine over a
    // field enters and leaves tile after tile.
    readonly Stack<ContactPair> spare = new();

    public int Count => ordered.Count;
    public ContactPair this[int index] => ordered[index];

    public bool TryGet(Collider x, Collider y, out ContactPair pair) => byKey.TryGetValue(ContactPair.Key(x, y), out pair!);

    public ContactPair Add(Collider x, Collider y)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        ContactPair pair;
        if (spare.TryPop(out var reused))
        {
            reused.Reuse(a, b);
            pair = reused;
        }
        else pair = new ContactPair(a, b);
        byKey.Add(ContactPair.Key(x, y), pair);
        ordered.Add(pair);
        return pair;
    }

    /// <summary>Takes back pairs removed from the set once their events are delivered.</summary>
    public void Release(List<ContactPair> removed)
    {
        foreach (var p in removed) spare.Push(p);
    }

    /// <summary>Moves the pairs last seen before <paramref name="step"/> into <paramref name="removed"/>; with <paramref name="keepResting"/> a pair of two resting sides stays.</summary>
    public void RemoveUnseen(long step, bool keepResting, List<ContactPair> removed) =>
        RemoveWhere(new Unseen(step, keepResting), removed);

    /// <summary>Moves the pairs that involve <paramref name="c"/> into <paramref name="removed"/>.</summary>
    public void RemoveInvolving(Collider c, List<ContactPair> removed) => RemoveWhere(new Involving(c), removed);

    void RemoveWhere<TRule>(TRule rule, List<ContactPair> removed) where TRule : struct, IDropRule
    {
        var write = 0;
        for (var read = 0; read < ordered.Count; read++)
        {
            var p = ordered[read];
            if (rule.Drops(p))
            {
                byKey.Remove(ContactPair.Key(p.A, p.B));
                removed.Add(p);
                continue;
            }
            ordered[write++] = p;
        }
        ordered.RemoveRange(write, ordered.Count - write);
    }

    interface IDropRule { bool Drops(ContactPair p); }

    readonly struct Unseen(long step, bool keepResting) : IDropRule
    {
        public bool Drops(ContactPair p) => p.SeenStep != step && !(keepResting && SolverSkips(p));
    }

    readonly struct Involving(Collider c) : IDropRule
    {
        public bool Drops(ContactPair p) => p.Involves(c);
    }

    /// <summary>
    /// The solver does not test a pair whose sides are both asleep (or static), nor one where
    /// neither side is dynamic, so not seeing such a pair does not mean it came apart.
    /// </summary>
    static bool SolverSkips(ContactPair p)
    {
        bool Awake(Collider c) => c.Owner is { IsSleeping: false };
        bool Dynamic(Collider c) => c.Owner is { IsKinematic: false };
        return (!Awake(p.A) && !Awake(p.B)) || (!Dynamic(p.A) && !Dynamic(p.B));
    }
}
