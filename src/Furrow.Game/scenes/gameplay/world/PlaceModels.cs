using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The buildings of the farm's places, added into a scenery builder at the builder's current
/// frame: each stands on the ground at the origin with its front (doors, pumps) to +z.
/// </summary>
public static class PlaceModels
{
    static readonly Color32 Brick = Color32.Hex("#B0603F");
    static readonly Color32 DairyBlue = Color32.Hex("#3E6E9E");
    static readonly Color32 OilOrange = Color32.Hex("#D9822B");
    static readonly Color32 ShopGold = Color32.Hex("#F2B632");
    static readonly Color32 Cream = Color32.Hex("#E9DFC4");
    static readonly Color32 Door = Color32.Hex("#6B7078");

    /// <summary>A hall with a low gable roof, a roller door in its front and a band of trim under the eaves.</summary>
    public static void Hall(MeshBuilder b, float width, float length, float height, Color32 wall, Color32 roof)
    {
        var half = width / 2;
        var ridge = height + width * 0.18f;
        ReadOnlySpan<Vector2> outline = [new(-half, 0), new(half, 0), new(half, height), new(0, ridge), new(-half, height)];
        b.Extrude(outline, [new Vector3(0, 0, -length / 2), new Vector3(0, 0, length / 2)], wall, closed: true);
        foreach (var side in new[] { -1f, 1f })
        {
            var slope = MathF.Atan2(ridge - height, half) * 180f / MathF.PI;
            var run = MathF.Sqrt(half * half + (ridge - height) * (ridge - height)) + 0.5f;
            using (b.Push(new Vector3(side * half / 2, (height + ridge) / 2 + 0.1f, 0), new Vector3(0, 0, -side * slope)))
                b.Box(Vector3.Zero, new Vector3(run, 0.2f, length + 0.8f), roof);
        }
        var front = length / 2;
        var doorWidth = MathF.Min(width * 0.5f, 6f);
        var doorHeight = MathF.Min(height * 0.75f, 5f);
        b.Box(new Vector3(0, doorHeight / 2, front + 0.04f), new Vector3(doorWidth + 0.5f, doorHeight + 0.25f, 0.08f), FarmPalette.Trim);
        b.Box(new Vector3(0, doorHeight / 2, front + 0.09f), new Vector3(doorWidth, doorHeight, 0.06f), Door);
        for (var y = 0.6f; y < doorHeight; y += 0.6f)
            b.Box(new Vector3(0, y, front + 0.13f), new Vector3(doorWidth, 0.05f, 0.03f), FarmPalette.Steel);
        b.Box(new Vector3(0, height - 0.35f, 0), new Vector3(width + 0.06f, 0.3f, length + 0.06f), FarmPalette.Trim);
    }

    /// <summary>A station house in brick with a cream band, its roof reaching out over the platform side.</summary>
    public static void StationHouse(MeshBuilder b, float width, float length)
    {
        Hall(b, width, length, 5f, Brick, FarmPalette.Roof);
        b.Box(new Vector3(0, 1.1f, 0), new Vector3(width + 0.08f, 0.35f, length + 0.08f), Cream);
        // A clock over the door.
        b.Cylinder(new Vector3(0, 5.9f, length / 2), new Vector3(0, 5.9f, length / 2 + 0.15f), 0.6f, 12, FarmPalette.Trim);
    }

    /// <summary>A grain elevator: a tall square leg with a head house and a spout leaning over the bay.</summary>
    public static void Elevator(MeshBuilder b, float width, float length, float height)
    {
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, length), FarmPalette.SiloGrey);
        b.Box(new Vector3(0, height + 1.2f, 0), new Vector3(width * 0.6f, 2.4f, length * 0.6f), FarmPalette.Roof);
        b.Beam(new Vector3(0, height, length / 2), new Vector3(0, height * 0.55f, length / 2 + 4f), 0.45f, FarmPalette.Steel);
    }

    /// <summary>A round tank or silo of any colour with a cone roof and a darker base ring.</summary>
    public static void Tank(MeshBuilder b, float radius, float height, Color32 color)
    {
        b.Cylinder(Vector3.Zero, new Vector3(0, height, 0), radius, 16, color);
        b.Cone(new Vector3(0, height, 0), new Vector3(0, height + radius * 0.35f, 0), radius + 0.1f, 16, color);
        b.Cylinder(new Vector3(0, -0.1f, 0), new Vector3(0, 0.4f, 0), radius + 0.3f, 16, FarmPalette.Concrete);
        var band = Color32.Lerp(color, FarmPalette.Steel, 0.3f);
        b.Cylinder(new Vector3(0, height * 0.7f, 0), new Vector3(0, height * 0.7f + 0.3f, 0), radius + 0.04f, 16, band);
    }

    /// <summary>A chimney in red and white bands.</summary>
    public static void Chimney(MeshBuilder b, float radius, float height)
    {
        const int bands = 6;
        for (var i = 0; i < bands; i++)
        {
            var y0 = height * i / bands;
            var y1 = height * (i + 1) / bands;
            b.Frustum(new Vector3(0, y0, 0), new Vector3(0, y1, 0), radius * (1f - 0.3f * i / bands), radius * (1f - 0.3f * (i + 1) / bands), 10,
                i % 2 == 0 ? FarmPalette.Trim : FarmPalette.BarnRed);
        }
    }

    /// <summary>A wind turbine: a white tapering mast, the nacelle turned to +z and three blades, one pointing up.</summary>
    public static void WindTurbine(MeshBuilder b, float height)
    {
        b.Cylinder(new Vector3(0, -0.2f, 0), new Vector3(0, 0.6f, 0), 2f, 12, FarmPalette.Concrete);
        b.Frustum(Vector3.Zero, new Vector3(0, height, 0), 1.3f, 0.7f, 12, FarmPalette.Trim);
        b.Box(new Vector3(0, height + 0.9f, -0.8f), new Vector3(1.8f, 1.8f, 5f), FarmPalette.Trim);
        var hub = new Vector3(0, height + 0.9f, 2.1f);
        b.Cone(hub - new Vector3(0, 0, 0.4f), hub + new Vector3(0, 0, 1.4f), 0.9f, 10, FarmPalette.Trim);
        var blade = height * 0.42f;
        for (var i = 0; i < 3; i++)
        {
            using (b.Push(hub, new Vector3(0, 0, i * 120f)))
            {
                b.Box(new Vector3(0, blade / 2 + 0.5f, 0), new Vector3(1.1f, blade, 0.25f), FarmPalette.Trim);
                b.Box(new Vector3(0, blade - 1.2f, 0.02f), new Vector3(1.12f, 2.4f, 0.27f), FarmPalette.BarnRed);
            }
        }
    }

    /// <summary>A pump island of <paramref name="length"/> along x with two fuel pumps, and a canopy over the lane in front of it.</summary>
    public static void FuelIsland(MeshBuilder b, float length, float laneWidth)
    {
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(length, 0.2f, 1.2f), FarmPalette.Concrete);
        foreach (var x in new[] { -length / 4, length / 4 })
        {
            b.Box(new Vector3(x, 0.95f, 0), new Vector3(0.8f, 1.5f, 0.6f), FarmPalette.Trim);
            b.Box(new Vector3(x, 1.45f, 0.31f), new Vector3(0.6f, 0.35f, 0.02f), FarmPalette.Glass);
            b.Box(new Vector3(x, 0.6f, 0.31f), new Vector3(0.8f, 0.3f, 0.03f), ShopGold);
            b.Box(new Vector3(x + 0.45f, 1.0f, 0.1f), new Vector3(0.1f, 0.5f, 0.15f), FarmPalette.Steel);
        }
        // The canopy on two pillars at the island, reaching over the lane.
        var depth = laneWidth + 3f;
        foreach (var x in new[] { -length / 2 + 0.4f, length / 2 - 0.4f })
            b.Box(new Vector3(x, 2.8f, 0), new Vector3(0.35f, 5.2f, 0.35f), FarmPalette.Trim);
        b.Box(new Vector3(0, 5.6f, depth / 2 - 1f), new Vector3(length + 1.5f, 0.5f, depth), FarmPalette.Trim);
        b.Box(new Vector3(0, 5.6f, depth / 2 - 1f), new Vector3(length + 1.55f, 0.3f, depth + 0.05f), FarmPalette.BarnRed);
    }

    /// <summary>A hopper: a bin on four legs over a drive-through bay of <paramref name="width"/> by <paramref name="length"/>, its chute pointing down at the middle.</summary>
    public static void Hopper(MeshBuilder b, float width, float length, Color32 band)
    {
        var x = width / 2 + 0.4f;
        var z = length / 2;
        foreach (var sx in new[] { -x, x })
            foreach (var sz in new[] { -z, z })
                b.Box(new Vector3(sx, 2.9f, sz), new Vector3(0.4f, 5.8f, 0.4f), FarmPalette.Steel);
        b.Box(new Vector3(0, 7.6f, 0), new Vector3(width + 1.4f, 3.6f, length - 1.4f), FarmPalette.SiloGrey);
        b.Box(new Vector3(0, 8.6f, 0), new Vector3(width + 1.46f, 0.7f, length - 1.34f), band);
        b.Frustum(new Vector3(0, 5.8f, 0), new Vector3(0, 4.7f, 0), 1.6f, 0.35f, 8, FarmPalette.SiloGrey);
        b.Cylinder(new Vector3(0, 4.7f, 0), new Vector3(0, 4.2f, 0), 0.3f, 8, FarmPalette.Steel);
        b.Box(new Vector3(0, 9.5f, 0), new Vector3(width + 1.4f, 0.25f, length - 1.4f), FarmPalette.Roof);
    }

    /// <summary>A platform of <paramref name="size"/> (x along the line) with a yellow safety line on its track side (+z) and a shelter.</summary>
    public static void Platform(MeshBuilder b, Vector2 size, float height)
    {
        b.Box(new Vector3(0, height / 2, 0), new Vector3(size.X, height, size.Y), FarmPalette.Concrete);
        b.Box(new Vector3(0, height + 0.01f, size.Y / 2 - 0.5f), new Vector3(size.X, 0.02f, 0.2f), ShopGold);
        for (var x = -12f; x <= 12f; x += 8f)
            b.Box(new Vector3(x, height + 1.5f, -size.Y / 2 + 0.6f), new Vector3(0.25f, 3f, 0.25f), FarmPalette.Steel);
        b.Box(new Vector3(0, height + 3.1f, -0.4f), new Vector3(26f, 0.25f, size.Y - 0.6f), FarmPalette.Roof);
    }

    /// <summary>A shop's showroom: a hall with a glass front over the whole width under a gold band.</summary>
    public static void Showroom(MeshBuilder b, float width, float length, float height)
    {
        Hall(b, width, length, height, FarmPalette.Trim, FarmPalette.Roof);
        b.Box(new Vector3(-width / 4, height * 0.35f, length / 2 + 0.05f), new Vector3(width * 0.4f, height * 0.55f, 0.08f), FarmPalette.Glass);
        b.Box(new Vector3(0, height - 0.9f, length / 2 + 0.1f), new Vector3(width, 0.9f, 0.1f), ShopGold);
    }

    public static Color32 WallOf(string place) => place switch
    {
        FarmMap.DairyForm => FarmPalette.Trim,
        FarmMap.WindFactory => Color32.Hex("#B7C6D1"),
        FarmMap.OilFactory => Color32.Hex("#C9C2B0"),
        FarmMap.CityGasStation => FarmPalette.Trim,
        _ => FarmPalette.BarnRed,
    };

    public static Color32 RoofOf(string place) => place switch
    {
        FarmMap.DairyForm => DairyBlue,
        FarmMap.OilFactory => OilOrange,
        _ => FarmPalette.Roof,
    };

    /// <summary>The colour of the band on each product's hopper.</summary>
    public static Color32 HopperBand(int product) => product switch
    {
        0 => FarmPalette.Wheat,
        1 => FarmPalette.Corn,
        _ => FarmPalette.Rice,
    };
}
