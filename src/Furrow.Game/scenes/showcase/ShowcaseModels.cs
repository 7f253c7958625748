using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Stand-in models of the showcase: trees, a barn, a silo, crops and ground.</summary>
static class ShowcaseModels
{
    static readonly Color32 Trunk = Color32.Hex("#6B4A2F");

    public static Mesh Tree(float height, Color32 crown) => new MeshBuilder()
        .Cylinder(Vector3.Zero, new Vector3(0, height * 0.45f, 0), 0.22f, 6, Trunk)
        .Cone(new Vector3(0, height * 0.3f, 0), new Vector3(0, height * 0.75f, 0), height * 0.32f, 7, crown)
        .Cone(new Vector3(0, height * 0.55f, 0), new Vector3(0, height, 0), height * 0.24f, 7, Color32.Lerp(crown, Color32.Hex("#7FB060"), 0.15f))
        .ToMesh("tree");

    /// <summary>A red barn, its ridge along x and its doors in the gable facing +x.</summary>
    public static Mesh Barn() => new MeshBuilder()
        .Box(new Vector3(0, 3, 0), new Vector3(14, 6, 10), Color32.Hex("#A8402F"))
        .SideProfile([new Vector2(-5.6f, 5.9f), new Vector2(5.6f, 5.9f), new Vector2(0f, 9.2f)], -7.3f, 7.3f, Color32.Hex("#4E5B66"))
        .SideProfile([new Vector2(-5f, 6f), new Vector2(5f, 6f), new Vector2(0f, 9.0f)], -7f, 7f, Color32.Hex("#A8402F"))
        .Box(new Vector3(7.02f, 2.2f, 0), new Vector3(0.08f, 4.4f, 4.2f), Color32.Hex("#F2EEE6"))
        .Box(new Vector3(7.07f, 2.1f, 0), new Vector3(0.08f, 4.0f, 3.6f), Color32.Hex("#8E3426"))
        .ToMesh("barn");

    public static Mesh Silo() => new MeshBuilder()
        .Cylinder(Vector3.Zero, new Vector3(0, 11f, 0), 2.4f, 16, Color32.Hex("#B8BCC2"))
        .Cone(new Vector3(0, 11f, 0), new Vector3(0, 12.6f, 0), 2.6f, 16, Color32.Hex("#4E5B66"))
        .ToMesh("silo");

    public static Mesh SignBoard() => new MeshBuilder()
        .Box(new Vector3(-1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), Trunk)
        .Box(new Vector3(1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), Trunk)
        .Box(new Vector3(0, 2.1f, 0), new Vector3(2.8f, 0.9f, 0.1f), Color32.Hex("#F2EEE6"))
        .ToMesh("sign");

    public static Mesh FencePost() => new MeshBuilder()
        .Box(new Vector3(0, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f), Color32.Hex("#8A6A45"))
        .Box(new Vector3(0, 0.8f, 1.25f), new Vector3(0.06f, 0.1f, 2.5f), Color32.Hex("#A08060"))
        .Box(new Vector3(0, 0.4f, 1.25f), new Vector3(0.06f, 0.1f, 2.5f), Color32.Hex("#A08060"))
        .ToMesh("fence");

    /// <summary>A ripe wheat plant: a tuft of stalks under an ear, only the sides that show (a field holds thousands).</summary>
    public static Mesh Wheat()
    {
        var builder = new MeshBuilder();
        Spire(builder, Vector3.Zero, 0.16f, 0.75f, Color32.Hex("#CDAE48"));
        Spire(builder, new Vector3(0, 0.45f, 0), 0.1f, 0.5f, Color32.Hex("#E8C65A"));
        return builder.ToMesh("wheat");
    }

    // A three-sided pyramid without its base.
    static void Spire(MeshBuilder builder, Vector3 baseCenter, float radius, float height, Color32 color)
    {
        var tip = baseCenter + Vector3.UnitY * height;
        for (var i = 0; i < 3; i++)
        {
            var a = baseCenter + new Vector3(MathF.Sin(i * MathF.Tau / 3), 0, MathF.Cos(i * MathF.Tau / 3)) * radius;
            var b = baseCenter + new Vector3(MathF.Sin((i + 1) * MathF.Tau / 3), 0, MathF.Cos((i + 1) * MathF.Tau / 3)) * radius;
            var outward = Vector3.Normalize((a + b) * 0.5f - baseCenter);
            builder.Polygon([a, tip, b], color, outward);
        }
    }

    /// <summary>Grass ground of <paramref name="size"/> metres, in tiles of two greens so it does not look painted.</summary>
    public static Mesh Ground(float size, int tiles, int seed)
    {
        var builder = new MeshBuilder();
        var random = new Random(seed);
        var light = Color32.Hex("#6FA84B");
        var dark = Color32.Hex("#5E9640");
        var step = size / tiles;
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                var center = new Vector3(-size / 2 + (x + 0.5f) * step, 0f, -size / 2 + (z + 0.5f) * step);
                builder.Quad(center, new Vector2(step), Color32.Lerp(light, dark, 0.2f + 0.5f * (float)random.NextDouble()));
            }
        return builder.ToMesh("grass");
    }

    /// <summary>A flat strip facing up from <paramref name="min"/> to <paramref name="max"/> (x, z) at height <paramref name="y"/>.</summary>
    public static MeshBuilder Strip(this MeshBuilder builder, Vector2 min, Vector2 max, float y, Color32 color) =>
        builder.Quad(new Vector3((min.X + max.X) * 0.5f, y, (min.Y + max.Y) * 0.5f), max - min, color);
}
