using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering.MeshKit;

/// <summary>
/// Builds low-poly, flat-shaded meshes in code: shapes are added one part at a time, each in one
/// flat colour, in the builder's current frame (see <see cref="Push(Matrix4x4)"/>). Every face
/// gets its own vertices and its own normal, so hard edges stay hard, and every face is wound
/// clockwise seen from the side its normal faces. Many parts end up in one mesh, which is what
/// keeps draw calls (the real cost of a frame) low.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>The most vertices one mesh may hold: the backend indexes them with 16 bits.</summary>
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Color32> colors = [];
    readonly List<Vector2> texCoords = [];
    readonly List<int> indices = [];

    // Where each part's vertices and indices begin; a part's indices point only at its own vertices.
    readonly List<(int Vertex, int Index)> partStarts = [];

    readonly Stack<Matrix4x4> frames = new();
    Matrix4x4 frame = Matrix4x4.Identity;
    Matrix4x4 normalFrame = Matrix4x4.Identity;
    bool hasTexCoords;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The frame that parts are placed in, relative to the mesh's own space.</summary>
    public Matrix4x4 Frame => frame;

    /// <summary>
    /// Places the following parts in a frame moved, turned and scaled from the current one, until
    /// the returned scope is disposed. Frames nest.
    /// </summary>
    public Scope Push(Matrix4x4 local)
    {
        frames.Push(frame);
        SetFrame(local * frame);
        return new Scope(this);
    }

    /// <summary>Moves and turns (Euler degrees: pitch, yaw, roll) the frame of the following parts.</summary>
    public Scope Push(Vector3 position, Vector3 eulerDegrees = default) => Push(position, eulerDegrees, Vector3.One);

    /// <summary>Scales, then turns, then moves the frame of the following parts.</summary>
    public Scope Push(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Push(Matrix4x4.CreateScale(scale)
             * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees))
             * Matrix4x4.CreateTranslation(position));

    void Pop() => SetFrame(frames.Pop());

    void SetFrame(Matrix4x4 value)
    {
        frame = value;
        // Normals follow the inverse transpose, so they stay perpendicular under uneven scale.
        Matrix4x4.Invert(value, out var inverse);
        normalFrame = Matrix4x4.Transpose(inverse);
    }

    /// <summary>Ends a <see cref="Push(Matrix4x4)"/> when disposed.</summary>
    public readonly struct Scope(MeshBuilder builder) : IDisposable
    {
        public void Dispose() => builder.Pop();
    }

    /// <summary>
    /// Adds a flat polygon in the current frame, wound clockwise seen from its front. A concave
    /// polygon is fine as long as it is planar and does not cross itself.
    /// </summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> points, Color32 color)
    {
        BeginPart();
        Face(points, color, facing: null);
        return this;
    }

    /// <summary>Adds a flat polygon in the current frame whose front faces <paramref name="facing"/>, whatever the order of its points.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> points, Color32 color, Vector3 facing)
    {
        BeginPart();
        Face(points, color, facing);
        return this;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> in the current frame, as one part.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        BeginPart();
        var start = positions.Count;
        var mirrored = frame.GetDeterminant() < 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Vertices[i], frame));
            normals.Add(i < mesh.Normals.Length ? NormalToFrame(mesh.Normals[i]) : Vector3.UnitY);
            colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color32.White);
            texCoords.Add(i < mesh.TexCoords.Length ? mesh.TexCoords[i] : Vector2.Zero);
        }
        hasTexCoords |= mesh.TexCoords.Length > 0;
        // A mirroring frame turns clockwise into anticlockwise: swap two corners to keep the winding.
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            indices.Add(start + mesh.Indices[t]);
            indices.Add(start + mesh.Indices[mirrored ? t + 2 : t + 1]);
            indices.Add(start + mesh.Indices[mirrored ? t + 1 : t + 2]);
        }
        return this;
    }

    /// <summary>Everything added so far as one mesh.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        if (positions.Count > MaxVerticesPerMesh)
            throw new InvalidOperationException(
                $"'{name}' has {positions.Count} vertices, more than one mesh holds; use ToMeshes.");
        return MakeMesh(name, 0, positions.Count, 0, indices.Count);
    }

    /// <summary>
    /// Everything added so far as few meshes of at most <paramref name="vertexLimit"/> vertices
    /// each; a part is never split between two meshes.
    /// </summary>
    public List<Mesh> ToMeshes(string name = "mesh", int vertexLimit = MaxVerticesPerMesh)
    {
        var meshes = new List<Mesh>();
        var first = 0;
        while (first < partStarts.Count)
        {
            var (vertexStart, indexStart) = partStarts[first];
            var end = first;
            while (end < partStarts.Count && PartVertexEnd(end) - vertexStart <= vertexLimit) end++;
            if (end == first)
                throw new InvalidOperationException($"A part of '{name}' alone has more than {vertexLimit} vertices.");
            var indexEnd = end < partStarts.Count ? partStarts[end].Index : indices.Count;
            meshes.Add(MakeMesh(meshes.Count == 0 ? name : $"{name} {meshes.Count + 1}",
                vertexStart, PartVertexEnd(end - 1), indexStart, indexEnd));
            first = end;
        }
        return meshes;
    }

    /// <summary>Forgets every part (the frame stack is kept), so one builder can make many meshes.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        texCoords.Clear();
        indices.Clear();
        partStarts.Clear();
        hasTexCoords = false;
    }

    int PartVertexEnd(int part) => part + 1 < partStarts.Count ? partStarts[part + 1].Vertex : positions.Count;

    Mesh MakeMesh(string name, int vertexStart, int vertexEnd, int indexStart, int indexEnd)
    {
        var count = vertexEnd - vertexStart;
        var meshIndices = new int[indexEnd - indexStart];
        for (var i = 0; i < meshIndices.Length; i++) meshIndices[i] = indices[indexStart + i] - vertexStart;
        return new Mesh(name)
        {
            Vertices = positions.GetRange(vertexStart, count).ToArray(),
            Normals = normals.GetRange(vertexStart, count).ToArray(),
            Colors = colors.GetRange(vertexStart, count).ToArray(),
            TexCoords = hasTexCoords ? texCoords.GetRange(vertexStart, count).ToArray() : [],
            Indices = meshIndices,
        };
    }

    void BeginPart() => partStarts.Add((positions.Count, indices.Count));

    Vector3 NormalToFrame(Vector3 normal)
    {
        var n = Vector3.TransformNormal(normal, normalFrame);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }
}
