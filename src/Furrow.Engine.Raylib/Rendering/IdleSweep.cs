namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Keeps the frame in which each GPU resource was last drawn and, every so often, hands back
/// those not drawn for a while. The textures and framebuffers of a scene that was left (the farm's
/// map, its icons) are then freed instead of staying on the graphics card until the game ends;
/// one that is needed again is simply uploaded again when it is next drawn.
/// </summary>
public sealed class IdleSweep<TKey> where TKey : class
{
    readonly Dictionary<TKey, long> lastDrawn = new(ReferenceEqualityComparer.Instance);
    readonly List<TKey> idle = [];
    readonly int idleFrames;
    readonly int sweepEvery;
    long frame;

    /// <param name="idleFrames">frames without a draw after which a resource counts as idle</param>
    /// <param name="sweepEvery">frames between two looks for idle resources</param>
    public IdleSweep(int idleFrames, int sweepEvery)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(idleFrames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sweepEvery, 1);
        this.idleFrames = idleFrames;
        this.sweepEvery = sweepEvery;
    }

    public int Count => lastDrawn.Count;

    /// <summary>Notes that <paramref name="key"/> is drawn in this frame.</summary>
    public void Drawn(TKey key) => lastDrawn[key] = frame;

    public void Forget(TKey key) => lastDrawn.Remove(key);

    /// <summary>
    /// Ends a frame. On a sweeping frame, returns the resources idle for long enough and forgets
    /// them; otherwise returns nothing. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<TKey> EndFrame()
    {
        idle.Clear();
        frame++;
        if (frame % sweepEvery != 0) return idle;
        foreach (var (key, drawn) in lastDrawn)
            if (frame - drawn > idleFrames) idle.Add(key);
        foreach (var key in idle) lastDrawn.Remove(key);
        return idle;
    }

    /// <summary>Forgets every resource (the store frees them all).</summary>
    public void Clear() => lastDrawn.Clear();
}
