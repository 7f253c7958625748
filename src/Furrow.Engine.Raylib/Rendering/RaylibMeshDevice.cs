using Raylib_cs;

namespace Furrow.Engine.Raylib;

/// <summary>
/// Uploads game meshes into raylib's vertex buffers. The game winds front faces clockwise and
/// raylib counter-clockwise, and mirroring z keeps the picture (so the winding too): each
/// triangle's corners are sent in reverse. raylib indexes with 16 bits, so a mesh of more than
/// 65,535 vertices is sent unindexed (each triangle's corners written out).
/// </summary>
sealed unsafe class RaylibMeshDevice : IMeshDevice<Raylib_cs.Mesh>
{
    const int MaxIndexedVertices = ushort.MaxValue;
    const int ColorBuffer = 3;

    public Raylib_cs.Mesh Upload(Mesh mesh, bool dynamic)
    {
        var unindexed = mesh.VertexCount > MaxIndexedVertices;
        var vertexCount = unindexed ? mesh.Indices.Length : mesh.VertexCount;
        var gpu = new Raylib_cs.Mesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        for (var i = 0; i < vertexCount; i++)
        {
            var source = unindexed ? mesh.Indices[Reversed(i)] : i;
            positions[i] = mesh.Vertices[source];
            normals[i] = source < mesh.Normals.Length ? mesh.Normals[source] : System.Numerics.Vector3.UnitY;
        }
        WriteColors(gpu, mesh, unindexed);
        if (!unindexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[Reversed(i)];
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, dynamic);
        return gpu;
    }

    public void UpdateColors(Raylib_cs.Mesh handle, Mesh mesh)
    {
        WriteColors(handle, mesh, unindexed: handle.Indices == null);
        Raylib_cs.Raylib.UpdateMeshBuffer(handle, ColorBuffer, handle.Colors, handle.VertexCount * 4, 0);
    }

    // Corner i of the reversed triangle list: the first and last corner of each triangle swap places.
    static int Reversed(int i) => i - i % 3 + (2 - i % 3);

    public void Unload(Raylib_cs.Mesh handle) => Raylib_cs.Raylib.UnloadMesh(handle);

    static void WriteColors(Raylib_cs.Mesh gpu, Mesh mesh, bool unindexed)
    {
        var colors = gpu.ColorsAs<Color32>();
        for (var i = 0; i < gpu.VertexCount; i++)
        {
            var source = unindexed ? mesh.Indices[Reversed(i)] : i;
            colors[i] = source < mesh.Colors.Length ? mesh.Colors[source] : Color32.White;
        }
    }
}
