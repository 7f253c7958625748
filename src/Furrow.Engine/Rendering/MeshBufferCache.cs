namespace Furrow.Engine.Rendering;

/// <summary>What a graphics device does with a mesh's buffers.</summary>
public interface IMeshDevice<THandle>
{
    /// <summary>Uploads every buffer; <paramref name="dynamic"/> when the shape is known to change.</summary>
    THandle Upload(Mesh mesh, bool dynamic);

    /// <summary>Sends the colours of <paramref name="vertices"/> again (same vertex count as uploaded).</summary>
    void UpdateColors(THandle handle, Mesh mesh, VertexRange vertices);

    /// <summary>Sends every buffer again into the buffers already there (same vertex and index counts as uploaded).</summary>
    void UpdateShape(THandle handle, Mesh mesh);

    /// <summary>Sends the positions and normals of <paramref name="vertices"/> again (same vertex and index counts as uploaded).</summary>
    void UpdateVertices(THandle handle, Mesh mesh, VertexRange vertices);

    void Unload(THandle handle);
}

/// <summary>
/// The device buffers of every mesh drawn lately. A mesh is uploaded the first time it is drawn;
/// after a change only what changed is sent: the colours alone after a colour-only change, the
/// buffers' contents in place after a change of shape that kept the vertex and index counts,
/// and a new upload only when the counts changed. When the mesh names the vertices its one
/// change since the last upload touched, only those go. A mesh not drawn for a while is unloaded.
/// </summary>
public sealed class MeshBufferCache<THandle>
{
    /// <summary>Frames a mesh may go undrawn before its buffers are freed.</summary>
    public const int UnusedFrameLimit = 300;

    sealed class Entry
    {
        public required THandle Handle;
        public int ShapeVersion;
        public int ColorVersion;
        public int VertexCount;
        public int IndexCount;
        public long LastUsedFrame;
    }

    readonly IMeshDevice<THandle> device;
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    long frame;

    public MeshBufferCache(IMeshDevice<THandle> device) => this.device = device;

    public int Count => entries.Count;

    /// <summary>The device handle of <paramref name="mesh"/>, brought up to date first.</summary>
    public THandle Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Handle = device.Upload(mesh, dynamic: false) };
            Remember(entry, mesh);
            entries.Add(mesh, entry);
        }
        else if (entry.VertexCount != mesh.VertexCount || entry.IndexCount != mesh.Indices.Length)
        {
            // A mesh that changed shape once will likely change again: keep it in dynamic buffers.
            device.Unload(entry.Handle);
            entry.Handle = device.Upload(mesh, dynamic: true);
            Remember(entry, mesh);
        }
        else
        {
            if (entry.ShapeVersion != mesh.ShapeVersion)
            {
                if (entry.ShapeVersion == mesh.ShapeVersion - 1 && mesh.ShapeChange is { } moved)
                {
                    device.UpdateVertices(entry.Handle, mesh, moved);
                    entry.ShapeVersion = mesh.ShapeVersion;
                }
                else
                {
                    device.UpdateShape(entry.Handle, mesh);
                    Remember(entry, mesh);
                }
            }
            if (entry.ColorVersion != mesh.ColorVersion)
            {
                // A change further back than the latest could have touched any vertex.
                var recoloured = entry.ColorVersion == mesh.ColorVersion - 1 && mesh.ColorChange is { } some ? some : new VertexRange(0, mesh.VertexCount);
                device.UpdateColors(entry.Handle, mesh, recoloured);
                entry.ColorVersion = mesh.ColorVersion;
            }
        }
        entry.LastUsedFrame = frame;
        return entry.Handle;
    }

    /// <summary>Ends a frame: every so often frees the buffers of meshes no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        // Removing while going through is allowed for a dictionary, and needs no list of its own
        // (which grew, the first time many meshes went unused at once).
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsedFrame <= UnusedFrameLimit) continue;
            device.Unload(entry.Handle);
            entries.Remove(mesh);
        }
    }

    public void Clear()
    {
        foreach (var entry in entries.Values) device.Unload(entry.Handle);
        entries.Clear();
    }

    static void Remember(Entry entry, Mesh mesh)
    {
        entry.ShapeVersion = mesh.ShapeVersion;
        entry.ColorVersion = mesh.ColorVersion;
        entry.VertexCount = mesh.VertexCount;
        entry.IndexCount = mesh.Indices.Length;
    }
}
