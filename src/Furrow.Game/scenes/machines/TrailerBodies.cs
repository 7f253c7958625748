using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// The bodies that make the grain trailer's chassis into the other trailers: a milk tank lying
/// on the bed, and the meat crates that stand in the tub (ten, in two rows of five).
/// </summary>
public static class TrailerBodies
{
    public const int MeatCrates = 10;

    static readonly Color32 Stainless = Color32.Hex("#C9CED4");
    static readonly Color32 CrateWhite = Color32.Hex("#EDEDE6");
    static readonly Color32 CrateBand = Color32.Hex("#2F6FA8");

    /// <summary>The milk tank, in the hopper's space (floor at y 0): a steel drum along the trailer with a lid, a walkway and a ladder.</summary>
    public static Mesh MilkTank()
    {
        var b = new MeshBuilder();
        const float radius = 0.95f, half = 2.2f;
        var axis = new Vector3(0, radius + 0.05f, 0);
        b.Cylinder(axis + new Vector3(0, 0, -half), axis + new Vector3(0, 0, half), radius, 20, Stainless);
        foreach (var z in new[] { -half, half })
            b.Cylinder(axis + new Vector3(0, 0, z - 0.03f), axis + new Vector3(0, 0, z + 0.03f), radius + 0.03f, 20, FarmPalette.Hub);
        foreach (var z in new[] { -1.2f, 0f, 1.2f })
            b.Cylinder(axis + new Vector3(0, 0, z - 0.04f), axis + new Vector3(0, 0, z + 0.04f), radius + 0.02f, 20, CrateBand);
        var top = axis.Y + radius;
        b.Cylinder(new Vector3(0, top - 0.05f, 0.4f), new Vector3(0, top + 0.12f, 0.4f), 0.28f, 12, FarmPalette.Hub);
        b.Box(new Vector3(0, top + 0.02f, -0.9f), new Vector3(0.5f, 0.04f, 1.6f), FarmPalette.Steel);
        // The ladder up the back.
        foreach (var x in new[] { -0.22f, 0.22f })
            b.Beam(new Vector3(x, 0.05f, -half - 0.12f), new Vector3(x, top, -half - 0.05f), 0.03f, FarmPalette.Steel);
        for (var y = 0.3f; y < top; y += 0.3f)
            b.Beam(new Vector3(-0.22f, y, -half - 0.1f), new Vector3(0.22f, y, -half - 0.1f), 0.025f, FarmPalette.Steel);
        return b.ToMesh("milk tank");
    }

    /// <summary>One meat crate standing on its base: white with a blue band and a lid.</summary>
    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        var size = CrateSize;
        b.Box(new Vector3(0, size.Y / 2f, 0), size, CrateWhite);
        b.Box(new Vector3(0, size.Y * 0.55f, 0), size + new Vector3(0.02f, -size.Y * 0.8f, 0.02f), CrateBand);
        b.Box(new Vector3(0, size.Y + 0.02f, 0), size with { Y = 0.04f } + new Vector3(0.04f, 0, 0.04f), FarmPalette.Hub);
        return b.ToMesh("meat crate");
    }

    public static readonly Vector3 CrateSize = new(0.95f, 0.6f, 0.8f);

    /// <summary>Where crate <paramref name="i"/> stands in the tub, the first ones at the front: two rows of five.</summary>
    public static Vector3 CratePlace(int i)
    {
        var row = i % 2;
        var rank = i / 2;
        return new Vector3((row - 0.5f) * 1.05f, 0f, 1.8f - rank * 0.9f);
    }
}
