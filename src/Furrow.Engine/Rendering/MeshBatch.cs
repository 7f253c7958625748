using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// Many small objects (crop plants, fence posts, stones) merged into a few large meshes, so a
/// field of thousands of plants costs a handful of draw calls. Instances live in chunks; a
/// change rebuilds only its own chunk, and a tint change only rewrites that chunk's colours.
/// Poses are in the local space of the batch's object. An instance's mesh is copied when its
/// chunk is rebuilt: to change a plant's shape, give it another mesh with <see cref="SetMesh"/>.
/// </summary>
public sealed class MeshBatch : Renderer
{
    /// <summary>Vertices a chunk fills up to before a new one is started.</summary>
    public const int ChunkVertexBudget = 16384;

    // The most vertices a chunk may hold: the backend indexes them with 16 bits.
    const int ChunkVertexLimit = 65535;

    struct Instance
    {
        public Mesh? Mesh;
        public Matrix4x4 Pose;
        public Color32 Tint;
        public int Chunk;
        public int VertexStart, FarVertexStart;
        public bool Alive;
    }

    /// <summary>One merged mesh of the batch and the instances it holds.</summary>
    public sealed class Chunk
    {
        internal readonly List<int> Members = [];
        internal int VertexCount;
        internal bool ShapeDirty;
        internal readonly (int X, int Z) Cell;

        internal Chunk(string name, (int X, int Z) cell)
        {
            Mesh = new Mesh(name);
            Cell = cell;
        }

        /// <summary>The merged instances; its <see cref="Mesh.Far"/> merges their far looks, when any has one.</summary>
        public Mesh Mesh { get; }

        /// <summary>Box around the chunk in the batch's local space, as of its last rebuild.</summary>
        public Bounds LocalBounds { get; internal set; }
    }

    readonly List<Instance> instances = [];
    readonly Stack<int> freeIds = new();
    readonly List<Chunk> chunks = [];

    public int Count { get; private set; }

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>
    /// When above zero, a chunk holds only instances standing in one square of this side (x, z of
    /// the batch's space, one square centred on its origin): chunks stay compact, so the renderer can skip those out of view and
    /// draw the far looks of those far away.
    /// </summary>
    public float CellSize { get; init; }

    /// <summary>Multiplies the colour of every instance of the batch.</summary>
    public Color32 Tint { get; set; } = Color32.White;

    public int Add(Mesh mesh, Matrix4x4 pose, Color32 tint)
    {
        var id = freeIds.Count > 0 ? freeIds.Pop() : instances.Count;
        var instance = new Instance { Mesh = mesh, Pose = pose, Tint = tint, Alive = true, Chunk = -1 };
        if (id == instances.Count) instances.Add(instance);
        else instances[id] = instance;
        PlaceInChunk(id);
        Count++;
        return id;
    }

    public int Add(Mesh mesh, Vector3 position, float yawDegrees = 0f, float scale = 1f, Color32? tint = null) =>
        Add(mesh, Pose(position, yawDegrees, scale), tint ?? Color32.White);

    public static Matrix4x4 Pose(Vector3 position, float yawDegrees, float scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);

    public bool Contains(int id) => id >= 0 && id < instances.Count && instances[id].Alive;

    public void Remove(int id)
    {
        if (!Contains(id)) return;
        LeaveChunk(id);
        instances[id] = default;
        freeIds.Push(id);
        Count--;
    }

    public void SetPose(int id, Matrix4x4 pose)
    {
        Require(id);
        var instance = instances[id];
        instance.Pose = pose;
        instances[id] = instance;
        chunks[instance.Chunk].ShapeDirty = true;
    }

    /// <summary>Swaps the instance's mesh (for example the next growth stage of a plant).</summary>
    public void SetMesh(int id, Mesh mesh)
    {
        Require(id);
        if (instances[id].Mesh == mesh) return;
        LeaveChunk(id);
        var instance = instances[id];
        instance.Mesh = mesh;
        instances[id] = instance;
        PlaceInChunk(id);
    }

    /// <summary>Recolours one instance; only its chunk's colours are sent again.</summary>
    public void SetTint(int id, Color32 tint)
    {
        Require(id);
        var instance = instances[id];
        if (instance.Tint == tint) return;
        instance.Tint = tint;
        instances[id] = instance;
        var chunk = chunks[instance.Chunk];
        if (chunk.ShapeDirty) return;
        WriteColors(chunk.Mesh.Colors, instance.VertexStart, instance.Mesh!, tint);
        chunk.Mesh.MarkColorsChanged();
        if (chunk.Mesh.Far is not { } far) return;
        WriteColors(far.Colors, instance.FarVertexStart, FarLook(instance.Mesh!), tint);
        far.MarkColorsChanged();
    }

    public Color32 GetTint(int id)
    {
        Require(id);
        return instances[id].Tint;
    }

    /// <summary>Rebuilds the chunks whose instances changed; the backend calls it before drawing.</summary>
    public void Refresh()
    {
        foreach (var chunk in chunks)
            if (chunk.ShapeDirty) Rebuild(chunk);
    }

    void Require(int id)
    {
        if (!Contains(id)) throw new ArgumentOutOfRangeException(nameof(id), $"No instance {id} in batch '{SceneObject.Name}'.");
    }

    void PlaceInChunk(int id)
    {
        var instance = instances[id];
        var vertices = instance.Mesh!.VertexCount;
        if (vertices > ChunkVertexLimit)
            throw new ArgumentException($"Mesh '{instance.Mesh.Name}' has too many vertices ({vertices}) to batch.");
        var cell = CellOf(instance.Pose);
        var index = chunks.FindIndex(c => c.Cell == cell && c.VertexCount + vertices <= ChunkVertexBudget);
        if (index < 0)
        {
            chunks.Add(new Chunk($"{SceneObjectName()} chunk {chunks.Count}", cell));
            index = chunks.Count - 1;
        }
        var chunk = chunks[index];
        chunk.Members.Add(id);
        chunk.VertexCount += vertices;
        chunk.ShapeDirty = true;
        instance.Chunk = index;
        instances[id] = instance;
    }

    (int X, int Z) CellOf(Matrix4x4 pose) =>
        CellSize > 0f ? ((int)MathF.Floor(pose.M41 / CellSize + 0.5f), (int)MathF.Floor(pose.M43 / CellSize + 0.5f)) : (0, 0);

    void LeaveChunk(int id)
    {
        var instance = instances[id];
        var chunk = chunks[instance.Chunk];
        chunk.Members.Remove(id);
        chunk.VertexCount -= instance.Mesh!.VertexCount;
        chunk.ShapeDirty = true;
    }

    string SceneObjectName() => SceneObjectOrNull?.Name ?? "batch";

    void Rebuild(Chunk chunk)
    {
        Fill(chunk, chunk.Mesh, farLook: false);
        chunk.LocalBounds = Bounds.Of(chunk.Mesh);
        var farFrom = float.MaxValue;
        foreach (var id in chunk.Members)
            if (instances[id].Mesh!.Far is not null) farFrom = MathF.Min(farFrom, instances[id].Mesh!.FarFrom);
        if (farFrom == float.MaxValue)
        {
            chunk.Mesh.Far = null;
        }
        else
        {
            var far = chunk.Mesh.Far ?? new Mesh($"{chunk.Mesh.Name} far");
            Fill(chunk, far, farLook: true);
            chunk.Mesh.Far = far;
            chunk.Mesh.FarFrom = farFrom;
        }
        chunk.ShapeDirty = false;
    }

    // An instance without a far look shows as it is from afar too.
    static Mesh FarLook(Mesh mesh) => mesh.Far ?? mesh;

    void Fill(Chunk chunk, Mesh mesh, bool farLook)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var id in chunk.Members)
        {
            var look = farLook ? FarLook(instances[id].Mesh!) : instances[id].Mesh!;
            vertexCount += look.VertexCount;
            indexCount += look.Indices.Length;
        }

        // Growing plants rebuild their chunk often: keep the arrays when the sizes stay.
        var vertices = Reuse(mesh.Vertices, vertexCount);
        var normals = Reuse(mesh.Normals, vertexCount);
        var colors = Reuse(mesh.Colors, vertexCount);
        var indices = Reuse(mesh.Indices, indexCount);
        int v = 0, n = 0;
        foreach (var id in chunk.Members)
        {
            var instance = instances[id];
            var source = farLook ? FarLook(instance.Mesh!) : instance.Mesh!;
            for (var i = 0; i < source.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(source.Vertices[i], instance.Pose);
                normals[v + i] = i < source.Normals.Length
                    ? Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], instance.Pose))
                    : Vector3.UnitY;
            }
            WriteColors(colors, v, source, instance.Tint);
            foreach (var index in source.Indices) indices[n++] = index + v;
            if (farLook) instance.FarVertexStart = v;
            else instance.VertexStart = v;
            instances[id] = instance;
            v += source.VertexCount;
        }
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Indices = indices;
        mesh.MarkChanged();
    }

    static T[] Reuse<T>(T[] array, int length) => array.Length == length ? array : new T[length];

    static void WriteColors(Color32[] target, int start, Mesh source, Color32 tint)
    {
        for (var i = 0; i < source.VertexCount; i++)
        {
            var c = i < source.Colors.Length ? source.Colors[i] : Color32.White;
            target[start + i] = Multiply(c, tint);
        }
    }

    internal static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private protected override void Join(RenderWorld world) => world.Batches.Add(this);

    private protected override void Leave(RenderWorld world) => world.Batches.Remove(this);
}
