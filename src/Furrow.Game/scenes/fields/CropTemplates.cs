using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// The crops and their stubble, one patch per 4 x 4 m tile, indexed like the tiles' plant index
/// (0 wheat, 1 rice, 2 corn). A plant's height is the vertical scale of its root: it starts at
/// <see cref="SeedlingScale"/> and stands at full height at <see cref="FullScale"/>, so the part
/// meshes are modelled at 1 / <see cref="FullScale"/> of their real height. Every part is a
/// direct child with the crop's young colour; ripening turns it towards yellow. The three crops
/// differ at a glance: wheat is a knee-high dense carpet with ears, rice a low sparse carpet of
/// light green tufts with drooping heads, corn tall stalks with broad leaves and cobs.
/// </summary>
public static class CropTemplates
{
    /// <summary>Vertical scale of a plant when it shows, 460 s after sowing.</summary>
    public const float SeedlingScale = 0.5f;

    /// <summary>Vertical scale of a full-grown plant: the template's plus the 6 a tile adds.</summary>
    public const float FullScale = SeedlingScale + MainTile.GrowthSpan;

    /// <summary>Side of the square a patch covers; a little under the tile so that rows of tiles read as one field.</summary>
    public const float PatchSide = 3.9f;

    // Young crop colours (the blend towards ripe yellow starts here).
    public static readonly Color WheatGreen = Color.From(Color32.Hex("#8DB04E"));
    public static readonly Color RiceGreen = Color.From(Color32.Hex("#B9D47A"));
    public static readonly Color CornGreen = Color.From(Color32.Hex("#6F9A40"));
    public static readonly Color Straw = Color.From(Color32.Hex("#D8C88A"));

    // Shades of the white parts: the sprite colour multiplies them.
    static readonly Color32 Bright = new(255, 250, 240);
    static readonly Color32 Mid = new(214, 206, 190);
    static readonly Color32 Low = new(170, 164, 146);

    /// <summary>A part's shade darkened a little per clump, so that a field is not one flat colour.</summary>
    static Color32 Shade(Color32 c, float size) => Color32.Lerp(new Color32(120, 112, 100), c, 0.55f + 0.45f * (size - 0.85f) / 0.3f);

    static readonly Lazy<Template[]> plants = new(() =>
    [
        Crop("Wheat", WheatGreen, ("Stalks", WheatStalks()), ("Ears", WheatEars())),
        Crop("Rice", RiceGreen, ("Tufts", RiceTufts()), ("Heads", RiceHeads())),
        Crop("Corn", CornGreen, ("Stalks", CornStalks()), ("Leaves", CornLeaves()), ("Cobs", CornCobs())),
    ]);

    static readonly Lazy<Template[]> stubble = new(() =>
    [
        StubbleOf("Wheat stubble", Stumps(5, 0.10f, 0.12f, 0.16f)),
        StubbleOf("Rice stubble", Stumps(4, 0.12f, 0.08f, 0.22f)),
        StubbleOf("Corn stubble", CornStubble()),
    ]);

    /// <summary>The plant templates, by plant index.</summary>
    public static Template[] Plants => plants.Value;

    /// <summary>The stubble templates, by plant index.</summary>
    public static Template[] Stubble => stubble.Value;

    static Template Crop(string name, Color young, params (string Part, Mesh Mesh)[] parts) =>
        new(name, root => Build(root, SeedlingScale, young, parts));

    static Template StubbleOf(string name, Mesh mesh) =>
        new(name, root => Build(root, 1f, Straw, [("Stumps", mesh)]));

    static void Build(SceneObject root, float height, Color colour, (string Part, Mesh Mesh)[] parts)
    {
        root.AddComponent<CropPlant>();
        root.Transform.LocalScale = new Vector3(1f, height, 1f);
        foreach (var (part, mesh) in parts)
        {
            var sprite = root.CreateChild(part).AddComponent<CropSprite>();
            sprite.mesh = mesh;
            sprite.color = colour;
        }
    }

    // Heights are given in metres of the full-grown plant and divided by the full scale.
    static float H(float metres) => metres / FullScale;

    /// <summary>Points of an n x n grid over the patch, shaken a little so the rows do not look drawn with a ruler.</summary>
    static IEnumerable<(Vector3 At, float Size)> Grid(int n, int seed)
    {
        var random = new Random(seed);
        var step = PatchSide / n;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var x = -PatchSide / 2 + step * (i + 0.5f) + (float)(random.NextDouble() - 0.5) * step * 0.35f;
                var z = -PatchSide / 2 + step * (j + 0.5f) + (float)(random.NextDouble() - 0.5) * step * 0.35f;
                yield return (new Vector3(x, 0, z), 0.85f + 0.3f * (float)random.NextDouble());
            }
    }

    static Mesh WheatStalks()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(6, 11))
            b.Frustum(at, at + new Vector3(0, H(0.85f * size), 0), 0.34f, 0.22f, 5, Shade(Mid, size));
        return b.ToMesh("wheat stalks");
    }

    static Mesh WheatEars()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(6, 11))
        {
            var top = at + new Vector3(0, H(0.85f * size), 0);
            b.Frustum(top, top + new Vector3(0, H(0.16f), 0), 0.24f, 0.1f, 5, Shade(Bright, size));
        }
        return b.ToMesh("wheat ears");
    }

    static Mesh RiceTufts()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(4, 23))
            b.Frustum(at, at + new Vector3(0, H(0.5f * size), 0), 0.12f, 0.42f, 6, Shade(Mid, size));
        return b.ToMesh("rice tufts");
    }

    static Mesh RiceHeads()
    {
        var b = new MeshBuilder();
        var random = new Random(29);
        foreach (var (at, size) in Grid(4, 23))
        {
            // Heads droop outwards over the rim of each tuft.
            for (var k = 0; k < 3; k++)
            {
                var angle = (k / 3f + (float)random.NextDouble() * 0.2f) * MathF.Tau;
                var out1 = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                var top = at + out1 * 0.3f + new Vector3(0, H(0.5f * size), 0);
                b.Cone(top, top + out1 * 0.22f - new Vector3(0, H(0.16f), 0), 0.06f, 4, Shade(Bright, size));
            }
        }
        return b.ToMesh("rice heads");
    }

    static Mesh CornStalks()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(4, 37))
            b.Frustum(at, at + new Vector3(0, H(2.3f * size), 0), 0.08f, 0.04f, 5, Shade(Mid, size));
        return b.ToMesh("corn stalks");
    }

    static Mesh CornLeaves()
    {
        var b = new MeshBuilder();
        var random = new Random(41);
        foreach (var (at, size) in Grid(4, 37))
        {
            for (var k = 0; k < 5; k++)
            {
                // Broad leaves all the way up, arching out to every side.
                var yaw = k * 137.5f + (float)random.NextDouble() * 30f;
                var height = H((0.45f + 0.36f * k) * size);
                using (b.Push(at + new Vector3(0, height, 0), new Vector3(0, yaw, 0)))
                    b.Box(new Vector3(0, H(0.1f), 0.3f), new Vector3(0.24f, H(0.03f), 0.6f), Low)
                     .Box(new Vector3(0, H(-0.04f), 0.8f), new Vector3(0.16f, H(0.025f), 0.45f), Low);
            }
            var tip = at + new Vector3(0, H(2.3f * size), 0);
            b.Cone(tip, tip + new Vector3(0, H(0.35f), 0), 0.05f, 4, Bright);
        }
        return b.ToMesh("corn leaves");
    }

    static Mesh CornCobs()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(4, 37))
        {
            var cob = at + new Vector3(0.09f, H(1.2f * size), 0);
            b.Frustum(cob, cob + new Vector3(0.08f, H(0.35f), 0), 0.1f, 0.05f, 5, Shade(Bright, size));
        }
        return b.ToMesh("corn cobs");
    }

    static Mesh Stumps(int n, float height, float radius, float spread)
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(n, 53 + n))
        {
            for (var k = 0; k < 3; k++)
            {
                var offset = new Vector3((k - 1) * spread, 0, (k % 2) * spread * 0.5f);
                b.Cylinder(at + offset, at + offset + new Vector3(0, height * size, 0), radius, 4, k == 1 ? Bright : Mid);
            }
        }
        return b.ToMesh("stubble");
    }

    static Mesh CornStubble()
    {
        var b = new MeshBuilder();
        var random = new Random(61);
        foreach (var (at, size) in Grid(4, 37))
        {
            b.Cylinder(at, at + new Vector3(0, 0.28f * size, 0), 0.06f, 5, Mid);
            // A cut leaf lying on the ground beside each stump.
            using (b.Push(at + new Vector3(0, 0.02f, 0), new Vector3(0, (float)random.NextDouble() * 360f, 0)))
                b.Box(new Vector3(0, 0, 0.4f), new Vector3(0.14f, 0.02f, 0.7f), Low);
        }
        return b.ToMesh("corn stubble");
    }
}
