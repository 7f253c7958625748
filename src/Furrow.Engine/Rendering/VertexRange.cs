namespace Furrow.Engine.Rendering;

/// <summary>
/// <see cref="Count"/> vertices from <see cref="First"/> on. A range may run past a mesh's last
/// vertex and go on from its first, as a ring of vertices reused oldest first does.
/// </summary>
public readonly record struct VertexRange(int First, int Count)
{
    /// <summary>The range in a mesh of <paramref name="vertexCount"/> vertices as at most two plain runs (the second empty unless it wraps).</summary>
    public ((int First, int Count) Head, (int First, int Count) Tail) Within(int vertexCount)
    {
        var count = Math.Clamp(Count, 0, vertexCount);
        var first = vertexCount == 0 ? 0 : ((First % vertexCount) + vertexCount) % vertexCount;
        var head = Math.Min(count, vertexCount - first);
        return ((first, head), (0, count - head));
    }
}
