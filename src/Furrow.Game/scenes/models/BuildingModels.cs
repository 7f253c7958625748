using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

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

        // Roof slabs overhang the walls a little at the eaves and the gables.
        var slope = new Vector2(half + 0.6f, ridge - wallHeight + 0.6f * (ridge - wallHeight) / half);
        var slabLength = slope.Length();
        var pitch = MathF.Atan2(ridge - wallHeight, half) * 180f / MathF.PI;
        foreach (var side in new[] { -1f, 1f })
        {
            var middle = new Vector3(side * (half + 0.6f) / 2, ridge + 0.12f - slope.Y / 2, 0);
            using (b.Push(middle, new Vector3(0, 0, side * -pitch)))
                b.Box(Vector3.Zero, new Vector3(slabLength, 0.18f, length + 0.8f), FarmPalette.Roof);
        }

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
