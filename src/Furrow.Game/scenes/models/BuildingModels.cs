using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>Farm buildings, each standing on the ground at its origin with its front to +z.</summary>
public static class BuildingModels
{
    /// <summary>A red barn with white trim, a grey gable roof and big doors in its front gable.</summary>
    public static Mesh Barn(float width = 10f, float length = 14f, float wallHeight = 5f)
    {
        var b = new MeshBuilder();
        var half = width / 2;
        var ridge = wallHeight + width * 0.38f;

        // Walls and gables in one piece: the house outline swept from back to front.
        ReadOnlySpan<Vector2> outline = [new(-half, 0), new(half, 0), new(half, wallHeight), new(0, ridge), new(-half, wallHeight)];
        b.Extrude(outline, [new Vector3(0, 0, -length / 2), new Vector3(0, 0, length / 2)], FarmPalette.BarnRed, closed: true);

        GableRoof(b, half, wallHeight, ridge, length, FarmPalette.Roof);

        // White corner trim, and the doors: a white frame, dark red leaves and a white cross on each.
        foreach (var x in new[] { -half, half })
            foreach (var z in new[] { -length / 2, length / 2 })
                b.Box(new Vector3(x, wallHeight / 2, z), new Vector3(0.25f, wallHeight, 0.25f), FarmPalette.Trim);
        var front = length / 2;
        var doorHeight = wallHeight * 0.8f;
        var doorWidth = width * 0.42f;
        b.Box(new Vector3(0, doorHeight / 2, front + 0.03f), new Vector3(doorWidth + 0.4f, doorHeight + 0.2f, 0.06f), FarmPalette.Trim);
        foreach (var side in new[] { -1f, 1f })
        {
            var center = new Vector3(side * doorWidth / 4, doorHeight / 2, front + 0.08f);
            b.Box(center, new Vector3(doorWidth / 2 - 0.08f, doorHeight - 0.1f, 0.05f), Color32.Lerp(FarmPalette.BarnRed, Color32.Black, 0.25f));
            var corner = new Vector3(doorWidth / 4 - 0.15f, doorHeight / 2 - 0.15f, 0);
            b.Beam(center + new Vector3(-corner.X, -corner.Y, 0.04f), center + new Vector3(corner.X, corner.Y, 0.04f), 0.14f, FarmPalette.Trim);
            b.Beam(center + new Vector3(-corner.X, corner.Y, 0.05f), center + new Vector3(corner.X, -corner.Y, 0.05f), 0.14f, FarmPalette.Trim);
        }
        // A hay loft window high in the gable.
        b.Box(new Vector3(0, wallHeight + 0.9f, front + 0.03f), new Vector3(1.4f, 1.2f, 0.06f), FarmPalette.Trim);
        b.Box(new Vector3(0, wallHeight + 0.9f, front + 0.07f), new Vector3(1.1f, 0.9f, 0.05f), FarmPalette.Steel);
        return b.ToMesh("barn");
    }

    /// <summary>A farmhouse: white walls on a stone plinth, a red tiled roof with a chimney, a door and windows with their frames.</summary>
    public static Mesh House(float width = 8f, float length = 10f, float wallHeight = 5.5f)
    {
        var b = new MeshBuilder();
        var half = width / 2;
        var ridge = wallHeight + width * 0.45f;
        ReadOnlySpan<Vector2> outline = [new(-half, 0), new(half, 0), new(half, wallHeight), new(0, ridge), new(-half, wallHeight)];
        b.Extrude(outline, [new Vector3(0, 0, -length / 2), new Vector3(0, 0, length / 2)], FarmPalette.Trim, closed: true);
        b.Box(new Vector3(0, 0.25f, 0), new Vector3(width + 0.2f, 0.5f, length + 0.2f), FarmPalette.Concrete);
        GableRoof(b, half, wallHeight, ridge, length, Color32.Hex("#9C3B2E"));
        b.Box(new Vector3(half * 0.45f, ridge - 0.2f, -length * 0.25f), new Vector3(0.7f, 2.2f, 0.7f), Color32.Hex("#7A4A3A"));

        // The door and the windows, on the front gable and along both sides.
        var front = length / 2;
        b.Box(new Vector3(0, 1.2f, front + 0.04f), new Vector3(1.3f, 2.3f, 0.08f), FarmPalette.Wood);
        b.Box(new Vector3(0, 2.45f, front + 0.15f), new Vector3(1.8f, 0.1f, 0.5f), FarmPalette.Roof);
        foreach (var x in new[] { -half * 0.55f, half * 0.55f })
            Window(b, new Vector3(x, 2.9f, front), Vector3.UnitZ);
        Window(b, new Vector3(0, wallHeight + 0.6f, front), Vector3.UnitZ);
        foreach (var side in new[] { -1f, 1f })
            foreach (var z in new[] { -length * 0.3f, 0f, length * 0.3f })
                foreach (var y in new[] { 1.6f, 4.0f })
                    Window(b, new Vector3(side * half, y, z), side * Vector3.UnitX);
        return b.ToMesh("house");
    }

    /// <summary>A window set into the wall whose outward side is <paramref name="outward"/>: a white frame round dark glass.</summary>
    static void Window(MeshBuilder b, Vector3 wallPoint, Vector3 outward)
    {
        var across = new Vector3(outward.Z, 0, outward.X);
        var frameSize = Vector3.Abs(across) * 1.1f + new Vector3(0, 1.3f, 0) + Vector3.Abs(outward) * 0.08f;
        var glassSize = Vector3.Abs(across) * 0.85f + new Vector3(0, 1.05f, 0) + Vector3.Abs(outward) * 0.08f;
        b.Box(wallPoint + outward * 0.04f, frameSize, FarmPalette.Roof);
        b.Box(wallPoint + outward * 0.08f, glassSize, FarmPalette.Glass);
    }

    /// <summary>Two roof slabs from the eaves to the ridge along z, overhanging walls and gables a little.</summary>
    static void GableRoof(MeshBuilder b, float half, float wallHeight, float ridge, float length, Color32 color)
    {
        const float overhang = 0.6f;
        var rise = ridge - wallHeight;
        var run = half + overhang;
        var drop = rise * run / half;
        var slabLength = MathF.Sqrt(run * run + drop * drop);
        var pitch = MathF.Atan2(rise, half) * 180f / MathF.PI;
        foreach (var side in new[] { -1f, 1f })
        {
            var middle = new Vector3(side * run / 2, ridge + 0.12f - drop / 2, 0);
            using (b.Push(middle, new Vector3(0, 0, side * -pitch)))
                b.Box(Vector3.Zero, new Vector3(slabLength, 0.18f, length + 2 * overhang), color);
        }
    }

    /// <summary>A grain silo: a grey drum with darker hoops, a cone roof and a ladder up its front.</summary>
    public static Mesh Silo(float radius = 2.5f, float height = 10f)
    {
        var b = new MeshBuilder();
        const int sides = 16;
        b.Cylinder(Vector3.Zero, new Vector3(0, height, 0), radius, sides, FarmPalette.SiloGrey);
        var hoop = Color32.Lerp(FarmPalette.SiloGrey, FarmPalette.Steel, 0.35f);
        for (var y = 2f; y < height - 0.5f; y += 2f)
            b.Cylinder(new Vector3(0, y - 0.06f, 0), new Vector3(0, y + 0.06f, 0), radius + 0.04f, sides, hoop);
        b.Cone(new Vector3(0, height, 0), new Vector3(0, height + radius * 0.55f, 0), radius + 0.15f, sides, FarmPalette.Roof);
        b.Cylinder(new Vector3(0, -0.2f, 0), new Vector3(0, 0.3f, 0), radius + 0.4f, sides, FarmPalette.Concrete);

        // The ladder stands off the drum's +z face.
        var z = radius + 0.25f;
        foreach (var x in new[] { -0.22f, 0.22f })
            b.Beam(new Vector3(x, 0.3f, z), new Vector3(x, height + 0.3f, z), 0.05f, FarmPalette.Steel);
        for (var y = 0.6f; y < height; y += 0.4f)
            b.Beam(new Vector3(-0.22f, y, z), new Vector3(0.22f, y, z), 0.035f, FarmPalette.Steel);
        return b.ToMesh("silo");
    }
}
