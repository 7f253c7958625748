using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Stand-in models of the showcase: machines, trees, a barn, a silo, crops and ground.</summary>
static class ShowcaseModels
{
    static readonly Color32 Tyre = Color32.Hex("#262626");
    static readonly Color32 Hub = Color32.Hex("#9A9A9A");
    static readonly Color32 Glass = Color32.Hex("#2C3A46");
    static readonly Color32 Steel = Color32.Hex("#4A4D52");

    /// <summary>A tractor's body without its wheels, facing +z, standing on y = 0.</summary>
    public static Mesh TractorBody(Color32 paint) => new BlockShapes()
        .Box(new Vector3(0, 1.05f, 0.2f), new Vector3(1.1f, 0.7f, 3.0f), paint)
        .Box(new Vector3(0, 1.25f, 1.15f), new Vector3(1.0f, 0.45f, 1.3f), paint)
        .Box(new Vector3(0, 1.9f, -0.55f), new Vector3(1.45f, 1.4f, 1.45f), Glass)
        .Box(new Vector3(0, 2.66f, -0.55f), new Vector3(1.6f, 0.12f, 1.6f), paint)
        .Box(new Vector3(0, 1.42f, -0.55f), new Vector3(1.5f, 0.1f, 1.5f), paint)
        .Box(new Vector3(0.4f, 2.0f, 1.1f), new Vector3(0.1f, 0.9f, 0.1f), Steel)
        .Box(new Vector3(0, 0.75f, -1.6f), new Vector3(0.5f, 0.3f, 0.4f), Steel)
        .Box(new Vector3(0, 0.95f, 1.95f), new Vector3(0.9f, 0.35f, 0.2f), Color32.Hex("#D8D8D0"))
        .ToMesh("tractor body");

    public static Mesh TractorWheels() => new BlockShapes()
        .Wheel(new Vector3(-0.95f, 0.8f, -0.6f), 0.8f, 0.5f, Tyre, Hub)
        .Wheel(new Vector3(0.95f, 0.8f, -0.6f), 0.8f, 0.5f, Tyre, Hub)
        .Wheel(new Vector3(-0.8f, 0.48f, 1.35f), 0.48f, 0.35f, Tyre, Hub)
        .Wheel(new Vector3(0.8f, 0.48f, 1.35f), 0.48f, 0.35f, Tyre, Hub)
        .ToMesh("tractor wheels");

    public static Mesh HarvesterBody() => new BlockShapes()
        .Box(new Vector3(0, 1.9f, 0), new Vector3(2.6f, 2.2f, 5.2f), Color32.Hex("#3F8E3A"))
        .Box(new Vector3(0, 3.55f, 1.4f), new Vector3(1.6f, 1.3f, 1.5f), Glass)
        .Box(new Vector3(0, 4.25f, 1.4f), new Vector3(1.8f, 0.12f, 1.7f), Color32.Hex("#E8C232"))
        .Box(new Vector3(0, 3.3f, -1.1f), new Vector3(2.4f, 1.0f, 2.4f), Color32.Hex("#3F8E3A"))
        .Box(new Vector3(0, 0.9f, 3.6f), new Vector3(5.6f, 0.8f, 1.2f), Color32.Hex("#E8C232"))
        .Box(new Vector3(-1.7f, 3.4f, -0.2f), new Vector3(0.35f, 0.35f, 3.0f), Color32.Hex("#E8C232"))
        .ToMesh("harvester body");

    public static Mesh HarvesterWheels() => new BlockShapes()
        .Wheel(new Vector3(-1.45f, 0.85f, 1.6f), 0.85f, 0.6f, Tyre, Hub)
        .Wheel(new Vector3(1.45f, 0.85f, 1.6f), 0.85f, 0.6f, Tyre, Hub)
        .Wheel(new Vector3(-1.3f, 0.55f, -1.9f), 0.55f, 0.4f, Tyre, Hub)
        .Wheel(new Vector3(1.3f, 0.55f, -1.9f), 0.55f, 0.4f, Tyre, Hub)
        .ToMesh("harvester wheels");

    public static Mesh Trailer(Color32 paint) => new BlockShapes()
        .Box(new Vector3(0, 0.85f, 0), new Vector3(2.2f, 0.2f, 4.2f), paint)
        .Box(new Vector3(0, 1.45f, 0), new Vector3(2.2f, 1.0f, 4.2f), Color32.Hex("#8E9298"))
        .Box(new Vector3(0, 0.7f, 2.6f), new Vector3(0.2f, 0.15f, 1.2f), Steel)
        .Wheel(new Vector3(-1.0f, 0.5f, -0.5f), 0.5f, 0.35f, Tyre, Hub)
        .Wheel(new Vector3(1.0f, 0.5f, -0.5f), 0.5f, 0.35f, Tyre, Hub)
        .Wheel(new Vector3(-1.0f, 0.5f, 0.6f), 0.5f, 0.35f, Tyre, Hub)
        .Wheel(new Vector3(1.0f, 0.5f, 0.6f), 0.5f, 0.35f, Tyre, Hub)
        .ToMesh("trailer");

    public static Mesh Tree(float height, Color32 crown) => new BlockShapes()
        .Column(Vector3.Zero, 0.22f, height * 0.45f, Color32.Hex("#6B4A2F"), 6)
        .Cone(new Vector3(0, height * 0.3f, 0), height * 0.32f, height * 0.45f, crown, 7)
        .Cone(new Vector3(0, height * 0.55f, 0), height * 0.24f, height * 0.45f, Color32.Lerp(crown, Color32.Hex("#7FB060"), 0.15f), 7)
        .ToMesh("tree");

    public static Mesh Barn() => new BlockShapes()
        .Box(new Vector3(0, 3, 0), new Vector3(10, 6, 14), Color32.Hex("#A8402F"))
        .Roof(new Vector3(0, 6, 0), new Vector3(11, 3.2f, 14.6f), Color32.Hex("#4E5B66"), Color32.Hex("#A8402F"))
        .Box(new Vector3(0, 2.2f, 7.02f), new Vector3(4.2f, 4.4f, 0.08f), Color32.Hex("#F2EEE6"))
        .Box(new Vector3(0, 2.1f, 7.07f), new Vector3(3.6f, 4.0f, 0.08f), Color32.Hex("#8E3426"))
        .ToMesh("barn");

    public static Mesh Silo() => new BlockShapes()
        .Column(Vector3.Zero, 2.4f, 11f, Color32.Hex("#B8BCC2"), 16)
        .Cone(new Vector3(0, 11f, 0), 2.6f, 1.6f, Color32.Hex("#4E5B66"), 16)
        .ToMesh("silo");

    public static Mesh SignBoard() => new BlockShapes()
        .Box(new Vector3(-1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), Color32.Hex("#6B4A2F"))
        .Box(new Vector3(1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), Color32.Hex("#6B4A2F"))
        .Box(new Vector3(0, 2.1f, 0), new Vector3(2.8f, 0.9f, 0.1f), Color32.Hex("#F2EEE6"))
        .ToMesh("sign");

    public static Mesh FencePost() => new BlockShapes()
        .Box(new Vector3(0, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f), Color32.Hex("#8A6A45"))
        .Box(new Vector3(0, 0.8f, 1.25f), new Vector3(0.06f, 0.1f, 2.5f), Color32.Hex("#A08060"))
        .Box(new Vector3(0, 0.4f, 1.25f), new Vector3(0.06f, 0.1f, 2.5f), Color32.Hex("#A08060"))
        .ToMesh("fence");

    /// <summary>A ripe wheat plant: a tuft of stalks with ears.</summary>
    public static Mesh Wheat() => new BlockShapes()
        .Cone(Vector3.Zero, 0.16f, 0.75f, Color32.Hex("#CDAE48"), 4)
        .Cone(new Vector3(0, 0.45f, 0), 0.1f, 0.5f, Color32.Hex("#E8C65A"), 4)
        .ToMesh("wheat");

    /// <summary>Grass ground of <paramref name="size"/> metres, in tiles of two greens so it does not look painted.</summary>
    public static Mesh Ground(float size, int tiles, int seed)
    {
        var shapes = new BlockShapes();
        var random = new Random(seed);
        var light = Color32.Hex("#6FA84B");
        var dark = Color32.Hex("#5E9640");
        var step = size / tiles;
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                var min = new Vector2(-size / 2 + x * step, -size / 2 + z * step);
                shapes.Flat(min, min + new Vector2(step), 0f, Color32.Lerp(light, dark, 0.2f + 0.5f * (float)random.NextDouble()));
            }
        return shapes.ToMesh("grass");
    }
}
