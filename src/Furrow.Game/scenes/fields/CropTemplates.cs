using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Fields;

namespace Furrow.Game.Scenes.Fields;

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
    public static readonly Color WheatGreen = Color.From(Color32.Hex("#7FB83A"));
    public static readonly Color RiceGreen = Color.From(Color32.Hex("#A8D862"));
    public static readonly Color CornGreen = Color.From(Color32.Hex("#52A032"));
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
        StubbleOf("Wheat stubble", Stumps(5, 0.12f, 0.4f)),
        StubbleOf("Rice stubble", Stumps(4, 0.14f, 0.3f)),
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

    // Wheat: a dense knee-high carpet of pointed tufts; the ears crown each tuft.
    // A part's look from beyond FarFrom.
    static Mesh WithFar(Mesh near, Mesh far)
    {
        near.Far = far;
        near.FarFrom = FarFrom;
        return near;
    }

    static Mesh WheatStalks()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(5, 11))
            b.Cone(at, at + new Vector3(0, H(0.8f * size), 0), 0.42f, 4, Shade(Mid, size), openBase: true);
        return WithFar(b.ToMesh("wheat stalks"), Ridges(5, 0.42f, 0f, H(0.8f), Shade(Mid, 1f), "wheat stalks far"));
    }

    static Mesh WheatEars()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(5, 11))
        {
            var top = at + new Vector3(0.05f, H(0.62f * size), 0.05f);
            b.Cone(top, top + new Vector3(0, H(0.35f), 0), 0.2f, 4, Shade(Bright, size), openBase: true);
        }
        return WithFar(b.ToMesh("wheat ears"), Ridges(5, 0.2f, H(0.62f), H(0.97f), Shade(Bright, 1f), "wheat ears far"));
    }

    /// <summary>
    /// Metres beyond which a crop carpet is drawn as its far look: from there its tufts are a few
    /// pixels each, and rows of ridges in the same colours show the same field for under a third of the triangles.
    /// </summary>
    public const float FarFrom = 70f;

    // The far look of n x n tufts: one ridge along x for each of their rows, as high and wide as a
    // tuft: two slopes and a gable at each end, open underneath like the tufts.
    // Leaves that reach out past the patch (corn's) give their rows an overhang at each end.
    static Mesh Ridges(int n, float halfWidth, float bottom, float top, Color32 colour, string name, float overhang = 0f)
    {
        var b = new MeshBuilder();
        var step = PatchSide / n;
        float x0 = -PatchSide / 2 - overhang, x1 = PatchSide / 2 + overhang;
        for (var j = 0; j < n; j++)
        {
            var z = -PatchSide / 2 + step * (j + 0.5f);
            Vector3 Foot(float x, float side) => new(x, bottom, z + side * halfWidth);
            Vector3 Crest(float x) => new(x, top, z);
            var rise = top - bottom;
            b.Polygon([Foot(x0, -1), Crest(x0), Crest(x1), Foot(x1, -1)], colour, new Vector3(0, halfWidth, -rise));
            b.Polygon([Foot(x0, 1), Crest(x0), Crest(x1), Foot(x1, 1)], colour, new Vector3(0, halfWidth, rise));
            b.Polygon([Foot(x0, -1), Crest(x0), Foot(x0, 1)], colour, -Vector3.UnitX);
            b.Polygon([Foot(x1, -1), Crest(x1), Foot(x1, 1)], colour, Vector3.UnitX);
        }
        return b.ToMesh(name);
    }

    // Rice: low tufts opening upwards, the soil showing between them, a drooping head on each.
    static Mesh RiceTufts()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(4, 23))
            b.Frustum(at, at + new Vector3(0, H(0.5f * size), 0), 0.1f, 0.42f, 5, Shade(Mid, size), openBase: true);
        return WithFar(b.ToMesh("rice tufts"), Ridges(4, 0.42f, 0f, H(0.5f), Shade(Mid, 1f), "rice tufts far"));
    }

    static Mesh RiceHeads()
    {
        var b = new MeshBuilder();
        var random = new Random(29);
        foreach (var (at, size) in Grid(4, 23))
        {
            // Sizes across the plant stay in metres; only heights follow its growth (H).
            var yaw = (float)random.NextDouble() * 360f;
            using (b.Push(at + new Vector3(0, H(0.46f * size), 0), new Vector3(0, yaw, 0)))
                b.Wedge(new Vector3(0, 0, 0.3f), new Vector3(0.12f, H(0.1f), 0.36f), Shade(Bright, size));
        }
        return WithFar(b.ToMesh("rice heads"), Ridges(4, 0.15f, H(0.46f), H(0.56f), Shade(Bright, 1f), "rice heads far"));
    }

    // Corn: nine tall stalks a tile, each with broad leaves arching out and a cob.
    static Mesh CornStalks()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(3, 37))
            b.Cylinder(at, at + new Vector3(0, H(2.3f * size), 0), 0.07f, 4, Shade(Mid, size), openBase: true);
        return WithFar(b.ToMesh("corn stalks"), Ridges(3, 0.07f, 0f, H(2.3f), Shade(Mid, 1f), "corn stalks far"));
    }

    static Mesh CornLeaves()
    {
        var b = new MeshBuilder();
        var random = new Random(41);
        foreach (var (at, size) in Grid(3, 37))
        {
            for (var k = 0; k < 4; k++)
            {
                var yaw = k * 97f + (float)random.NextDouble() * 40f;
                var height = H((0.5f + 0.42f * k) * size);
                using (b.Push(at + new Vector3(0, height, 0), new Vector3(0, yaw, 0)))
                    b.Wedge(new Vector3(0, H(0.08f), 0.45f), new Vector3(0.3f, H(0.16f), 0.9f), Shade(Low, size));
            }
        }
        return WithFar(b.ToMesh("corn leaves"), Ridges(3, 0.45f, H(0.5f), H(1.9f), Shade(Low, 0.85f), "corn leaves far", overhang: 0.9f));
    }

    static Mesh CornCobs()
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(3, 37))
        {
            var cob = at + new Vector3(0.1f, H(1.2f * size), 0);
            b.Cylinder(cob, cob + new Vector3(0.08f, H(0.38f), 0), 0.1f, 4, Shade(Bright, size));
            var tassel = at + new Vector3(0, H(2.3f * size), 0);
            b.Cone(tassel, tassel + new Vector3(0, H(0.4f), 0), 0.12f, 3, Shade(Bright, size));
        }
        return WithFar(b.ToMesh("corn cobs"), Ridges(3, 0.05f, H(1.2f), H(2.6f), Shade(Low, 0.7f), "corn cobs far"));
    }

    static Mesh Stumps(int n, float height, float radius)
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in Grid(n, 53 + n))
            b.Frustum(at, at + new Vector3(0, height * size, 0), radius, radius * 0.7f, 4, Shade(Mid, size), openBase: true);
        return b.ToMesh("stubble");
    }

    static Mesh CornStubble()
    {
        var b = new MeshBuilder();
        var random = new Random(61);
        foreach (var (at, size) in Grid(3, 37))
        {
            b.Cylinder(at, at + new Vector3(0, 0.28f * size, 0), 0.06f, 5, Mid, openBase: true);
            // A cut leaf lying on the ground beside each stump.
            using (b.Push(at + new Vector3(0, 0.02f, 0), new Vector3(0, (float)random.NextDouble() * 360f, 0)))
                b.Box(new Vector3(0, 0, 0.4f), new Vector3(0.14f, 0.02f, 0.7f), Low);
        }
        return b.ToMesh("corn stubble");
    }
}
