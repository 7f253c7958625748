namespace Furrow.Engine.Physics;

/// <summary>
/// What the trigger and the collision trackers share: the pairs of colliders in touch, sorted after
/// each step into those that began, went on and came apart, and their events raised in one order:
/// the exits of colliders that left the world since the last step, then this step's exits, its
/// enters and its stays. A tracker finds its own pairs, keeps its own count of each collider's
/// pairs (so a collider that touches nothing is forgotten at no cost) and tells the two sides.
/// </summary>
abstract class ContactTracker
{
    protected enum Kind { Enter, Stay, Exit }

    readonly ContactPairSet pairs = new();
    readonly List<ContactPair> entered = [];
    readonly List<ContactPair> stayed = [];
    readonly List<ContactPair> exited = [];
    readonly List<ContactPair> forgotten = [];
    readonly List<ContactPair> delivering = [];

    /// <summary>How many pairs of this tracker's kind <paramref name="c"/> is in.</summary>
    protected abstract int PairsOf(Collider c);

    /// <summary>Adds <paramref name="change"/> to the count of <see cref="PairsOf"/>.</summary>
    protected abstract void CountPair(Collider c, int change);

    /// <summary>Tells both sides of <paramref name="pair"/> about the other.</summary>
    protected abstract void Tell(ContactPair pair, Kind kind);

    protected bool TryGetPair(Collider x, Collider y, out ContactPair pair) => pairs.TryGet(x, y, out pair);

    /// <summary>Starts the pair of two colliders found touching.</summary>
    protected ContactPair AddPair(Collider x, Collider y)
    {
        var pair = pairs.Add(x, y);
        CountPair(pair.A, 1);
        CountPair(pair.B, 1);
        return pair;
    }

    /// <summary>
    /// Raises the events of <paramref name="step"/>: a pair seen in it entered or stayed, one not
    /// seen came apart, unless <paramref name="keepResting"/> and the solver skipped the pair
    /// because both sides rest; such a pair stays until one side moves again.
    /// </summary>
    protected void Report(long step, bool keepResting)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep != step) continue;
            (p.Reported ? stayed : entered).Add(p);
            p.Reported = true;
        }
        pairs.RemoveUnseen(step, keepResting, exited);
        foreach (var p in exited) Unpaired(p);
        // Resting pairs kept without being seen still stay.
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep == step) continue;
            p.SeenStep = step;
            stayed.Add(p);
        }

        // Exits first: those of colliders switched off since the last step, then those of this step.
        // (A handler may switch off more colliders meanwhile; their exits wait for the next step.)
        delivering.AddRange(forgotten);
        forgotten.Clear();
        Deliver(delivering, Kind.Exit);
        Deliver(exited, Kind.Exit);
        Deliver(entered, Kind.Enter);
        Deliver(stayed, Kind.Stay);
    }

    /// <summary>A collider leaves the world: its pairs end, reported with the next step's events.</summary>
    public void Forget(Collider c)
    {
        if (PairsOf(c) == 0) return;
        var before = forgotten.Count;
        pairs.RemoveInvolving(c, forgotten);
        for (var i = before; i < forgotten.Count; i++) Unpaired(forgotten[i]);
    }

    void Unpaired(ContactPair p)
    {
        CountPair(p.A, -1);
        CountPair(p.B, -1);
    }

    void Deliver(List<ContactPair> list, Kind kind)
    {
        foreach (var p in list) Tell(p, kind);
        if (kind == Kind.Exit) pairs.Release(list);
        list.Clear();
    }
}
