using Furrow.Engine.Rendering;
using Mesh = Furrow.Engine.Rendering.Mesh;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Uploads game meshes into raylib's vertex buffers. The game winds front faces clockwise and
/// raylib counter-clockwise, and mirroring z keeps the picture (so the winding too): each
/// triangle's corners are sent in reverse. raylib indexes with 16 bits, so a mesh of more than
/// 65,535 vertices is sent unindexed (each triangle's corners written out).
/// </summary>
sealed unsafe class RaylibMeshDevice : IMeshDevice<Raylib_cs.Mesh>
{
    const int MaxIndexedVertices = ushort.MaxValue;

    const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

    public Raylib_cs.Mesh Upload(Mesh mesh, bool dynamic)
    {
        var unindexed = mesh.VertexCount > MaxIndexedVertices;
        var gpu = new Raylib_cs.Mesh(unindexed ? mesh.Indices.Length : mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        // Texture coordinates go along when the mesh has them (the quads of ground pictures read them).
        if (mesh.TexCoords.Length == mesh.VertexCount && mesh.VertexCount > 0) gpu.AllocTexCoords();
        if (!unindexed) gpu.AllocIndices();
        WriteShape(gpu, mesh);
        WriteColors(gpu, mesh);
        Raylib_cs.Raylib.UploadMesh(ref gpu, dynamic);
        return gpu;
    }

    public void UpdateColors(Raylib_cs.Mesh handle, Mesh mesh, VertexRange vertices)
    {
        // Unindexed, the corners of a vertex are spread over the triangle list: all go again.
        if (Unindexed(handle))
        {
            WriteColors(handle, mesh);
            Raylib_cs.Raylib.UpdateMeshBuffer(handle, ColorBuffer, handle.Colors, handle.VertexCount * 4, 0);
            return;
        }
        var (head, tail) = vertices.Within(handle.VertexCount);
        SendColors(handle, mesh, head.First, head.Count);
        SendColors(handle, mesh, tail.First, tail.Count);
    }

    public void UpdateShape(Raylib_cs.Mesh handle, Mesh mesh)
    {
        WriteShape(handle, mesh);
        WriteColors(handle, mesh);
        Raylib_cs.Raylib.UpdateMeshBuffer(handle, PositionBuffer, handle.Vertices, handle.VertexCount * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(handle, NormalBuffer, handle.Normals, handle.VertexCount * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(handle, ColorBuffer, handle.Colors, handle.VertexCount * 4, 0);
        if (handle.TexCoords != null) Raylib_cs.Raylib.UpdateMeshBuffer(handle, TexCoordBuffer, handle.TexCoords, handle.VertexCount * 8, 0);
        if (handle.Indices != null) Raylib_cs.Raylib.UpdateMeshBuffer(handle, IndexBuffer, handle.Indices, handle.TriangleCount * 6, 0);
    }

    public void UpdateVertices(Raylib_cs.Mesh handle, Mesh mesh, VertexRange vertices)
    {
        if (Unindexed(handle))
        {
            UpdateShape(handle, mesh);
            return;
        }
        var (head, tail) = vertices.Within(handle.VertexCount);
        SendVertices(handle, mesh, head.First, head.Count);
        SendVertices(handle, mesh, tail.First, tail.Count);
    }

    static void SendVertices(Raylib_cs.Mesh gpu, Mesh mesh, int first, int count)
    {
        if (count == 0) return;
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        mesh.Vertices.AsSpan(first, count).CopyTo(positions[first..]);
        for (var i = first; i < first + count; i++) normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : System.Numerics.Vector3.UnitY;
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, PositionBuffer, (byte*)gpu.Vertices + first * 12, count * 12, first * 12);
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, NormalBuffer, (byte*)gpu.Normals + first * 12, count * 12, first * 12);
    }

    static void SendColors(Raylib_cs.Mesh gpu, Mesh mesh, int first, int count)
    {
        if (count == 0) return;
        var colors = gpu.ColorsAs<Color32>();
        for (var i = first; i < first + count; i++) colors[i] = i < mesh.Colors.Length ? mesh.Colors[i] : Color32.White;
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, ColorBuffer, gpu.Colors + first * 4, count * 4, first * 4);
    }

    // Without an index buffer every triangle's corners are written out in order.
    static bool Unindexed(Raylib_cs.Mesh gpu) => gpu.Indices == null;

    /// <summary>Whether the uploaded mesh draws through an index buffer (so a first share of its triangles can be drawn alone).</summary>
    internal static bool Indexed(Raylib_cs.Mesh gpu) => !Unindexed(gpu);

    static void WriteShape(Raylib_cs.Mesh gpu, Mesh mesh)
    {
        var unindexed = Unindexed(gpu);
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        for (var i = 0; i < gpu.VertexCount; i++)
        {
            var source = unindexed ? mesh.Indices[Reversed(i)] : i;
            positions[i] = mesh.Vertices[source];
            normals[i] = source < mesh.Normals.Length ? mesh.Normals[source] : System.Numerics.Vector3.UnitY;
        }
        if (gpu.TexCoords != null)
        {
            var uv = gpu.TexCoordsAs<System.Numerics.Vector2>();
            for (var i = 0; i < gpu.VertexCount; i++) uv[i] = mesh.TexCoords[unindexed ? mesh.Indices[Reversed(i)] : i];
        }
        if (unindexed) return;
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[Reversed(i)];
    }

    static void WriteColors(Raylib_cs.Mesh gpu, Mesh mesh)
    {
        var unindexed = Unindexed(gpu);
        var colors = gpu.ColorsAs<Color32>();
        for (var i = 0; i < gpu.VertexCount; i++)
        {
            var source = unindexed ? mesh.Indices[Reversed(i)] : i;
            colors[i] = source < mesh.Colors.Length ? mesh.Colors[source] : Color32.White;
        }
    }

    // Corner i of the reversed triangle list: the first and last corner of each triangle swap places.
    static int Reversed(int i) => i - i % 3 + (2 - i % 3);

    public void Unload(Raylib_cs.Mesh handle) => Raylib_cs.Raylib.UnloadMesh(handle);
}
