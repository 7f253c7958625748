using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>Ground surfaces: grass in a patchwork of two greens, and single tiles (a field's 4 m squares).</summary>
public static class GroundModel
{
    /// <summary>Side of a field tile, metres: the implements' working width.</summary>
    public const float TileSize = 4f;

    /// <summary>
    /// Covers the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z) at height
    /// <paramref name="y"/> with square cells, each a shade between <paramref name="light"/> and
    /// <paramref name="dark"/> picked by <paramref name="random"/>, so open ground does not look painted.
    /// </summary>
    public static void AddPatchwork(MeshBuilder b, Vector2 min, Vector2 max, float cell, Color32 light, Color32 dark, Random random, float y = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cell);
        for (var x = min.X; x < max.X - 1e-4f; x += cell)
        {
            for (var z = min.Y; z < max.Y - 1e-4f; z += cell)
            {
                var size = new Vector2(MathF.Min(cell, max.X - x), MathF.Min(cell, max.Y - z));
                var shade = Color32.Lerp(light, dark, (float)random.NextDouble());
                b.Quad(new Vector3(x + size.X / 2, y, z + size.Y / 2), size, shade);
            }
        }
    }

    /// <summary>
    /// Grass over a square of <paramref name="size"/> metres centred on the origin, as few meshes
    /// as the vertex limit allows. When the cells fit the square exactly and one mesh holds them,
    /// the mesh is drawn as a picture of its cells (two triangles, not two a cell).
    /// </summary>
    public static List<Mesh> Grass(float size, float cell, int seed)
    {
        var b = new MeshBuilder();
        var half = new Vector2(size / 2);
        AddPatchwork(b, -half, half, cell, FarmPalette.Grass, FarmPalette.GrassDark, new Random(seed));
        var meshes = b.ToMeshes("grass");
        var cells = (int)MathF.Round(size / cell);
        if (meshes.Count == 1 && MathF.Abs(cells * cell - size) < 1e-3f) meshes[0].Picture = CellPicture(meshes[0], -half, half, cells);
        return meshes;
    }

    // Each triangle's middle tells the cell it colours.
    static GroundPicture CellPicture(Mesh mesh, Vector2 min, Vector2 max, int cells)
    {
        var picture = new GroundPicture(min, max, 0f, cells, cells, atVertices: false);
        var cell = (max - min) / cells;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var middle = (mesh.Vertices[mesh.Indices[t]] + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f;
            var column = Math.Clamp((int)((middle.X - min.X) / cell.X), 0, cells - 1);
            var row = Math.Clamp((int)((middle.Z - min.Y) / cell.Y), 0, cells - 1);
            picture.Texture.SetPixel(column, row, mesh.Colors[mesh.Indices[t]]);
        }
        picture.Texture.Apply();
        return picture;
    }

    /// <summary>One field tile of <see cref="TileSize"/>, centred on the origin, facing up, with texture coordinates for painting.</summary>
    public static Mesh Tile(Color32 color) =>
        new MeshBuilder().Quad(Vector3.Zero, new Vector2(TileSize), color).ToMesh("tile");
}
