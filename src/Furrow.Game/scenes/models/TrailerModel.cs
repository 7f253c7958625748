using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The grain trailer, about 6 m long with its drawbar: a grey tub on a chassis in the tractor's
/// colours, two axles, and an A-frame drawbar ending in the hitch eye "HitchPoint", with a
/// parking "Stand" under it and the "Indicator" over it while it is free. The tub "Trailler" (the hopper the harvester's spout looks for) has
/// its origin on its floor, and the grain surface "Load" inside it rises from there by up to
/// <see cref="LoadTravel"/> as the trailer fills. Stands on the ground at its origin, facing +z.
/// </summary>
public static class TrailerModel
{
    public const string Chassis = "Chassis";
    public const string Hopper = "Trailler";
    public const string Load = "Load";
    public const string HitchPoint = "HitchPoint";
    public const string Stand = "Stand";

    public const float WheelRadius = 0.5f, WheelWidth = 0.36f;
    public const float FrontAxleZ = 0.6f, RearAxleZ = -0.6f, Track = 1.9f;

    /// <summary>Height of the tub floor above the ground.</summary>
    public const float FloorHeight = 1.08f;

    /// <summary>Inside of the tub: length (z), width (x) and wall height (y).</summary>
    public static readonly Vector3 TubInside = new(2.2f, 1.15f, 4.5f);

    /// <summary>How far the grain surface rises from empty to full, in the tub's local units.</summary>
    public const float LoadTravel = 1.05f;

    static readonly Vector3 HitchEye = new(0, 0.55f, 3.55f);

    public static ModelPart Build(MachineLivery livery)
    {
        var root = new ModelPart($"Trailer {livery.Name}");
        root.Add(Chassis, Vector3.Zero, ChassisMesh(livery));

        WheelModel.AddAxle(root, front: true, FrontAxleZ, Track, WheelRadius, WheelWidth, lugs: 12);
        WheelModel.AddAxle(root, front: false, RearAxleZ, Track, WheelRadius, WheelWidth, lugs: 12);

        var hopper = root.Add(Hopper, new Vector3(0, FloorHeight, 0), TubMesh(livery));
        hopper.Add(Load, Vector3.Zero, LoadMesh());

        root.Add(HitchPoint, HitchEye);
        root.Add(Stand, new Vector3(0, 0, HitchEye.Z - 0.35f), ImplementModels.StandMesh(HitchEye.Y));
        HitchIndicator.AddTo(root, HitchEye);
        return root;
    }

    static Mesh ChassisMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var paint = livery.Body;
        foreach (var x in new[] { -0.55f, 0.55f })
            b.Box(new Vector3(x, 0.93f, 0), new Vector3(0.14f, 0.2f, 4.4f), paint);
        foreach (var z in new[] { FrontAxleZ, RearAxleZ })
            b.Box(new Vector3(0, WheelRadius, z), new Vector3(Track - WheelWidth, 0.12f, 0.12f), livery.Chassis);
        foreach (var x in new[] { -Track / 2, Track / 2 })
            b.Box(new Vector3(x, 1.04f, 0), new Vector3(WheelWidth + 0.1f, 0.04f, 2.5f), livery.Chassis);

        // The A-frame drawbar meets at the eye.
        foreach (var x in new[] { -0.5f, 0.5f })
            b.Beam(new Vector3(x, 0.9f, 2.2f), HitchEye + new Vector3(0, 0, -0.25f), 0.12f, paint);
        b.Box(HitchEye + new Vector3(0, 0, -0.1f), new Vector3(0.12f, 0.1f, 0.3f), FarmPalette.Steel);
        b.Cylinder(HitchEye + new Vector3(0, -0.04f, 0.05f), HitchEye + new Vector3(0, 0.04f, 0.05f), 0.09f, 8, FarmPalette.Steel);
        return b.ToMesh("trailer chassis");
    }

    /// <summary>The open tub, in its own space with the floor at y 0: floor, four walls with ribs, a painted rim and tail lamps.</summary>
    static Mesh TubMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        const float wall = 0.06f;
        var inside = TubInside;
        var outer = new Vector3(inside.X + 2 * wall, inside.Y, inside.Z + 2 * wall);
        var grey = FarmPalette.TrailerBody;
        b.Box(new Vector3(0, -wall / 2, 0), new Vector3(outer.X, wall, outer.Z), grey);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * (inside.X + wall) / 2, inside.Y / 2, 0), new Vector3(wall, inside.Y, outer.Z), grey);
            b.Box(new Vector3(0, inside.Y / 2, side * (inside.Z + wall) / 2), new Vector3(inside.X, inside.Y, wall), grey);
            // Upright ribs stiffen the long walls; the rim along the top carries the livery.
            for (var i = 0; i < 5; i++)
                b.Box(new Vector3(side * (outer.X / 2 + 0.02f), inside.Y / 2, -1.8f + i * 0.9f), new Vector3(0.04f, inside.Y, 0.08f), FarmPalette.Hub);
            b.Box(new Vector3(side * (outer.X / 2 + 0.01f), inside.Y - 0.06f, 0), new Vector3(0.08f, 0.12f, outer.Z + 0.04f), livery.Body);
            b.Box(new Vector3(0, inside.Y - 0.06f, side * (outer.Z / 2 + 0.01f)), new Vector3(outer.X + 0.04f, 0.12f, 0.08f), livery.Body);
            b.Box(new Vector3(side * 0.9f, 0.12f, -outer.Z / 2 - 0.03f), new Vector3(0.2f, 0.1f, 0.04f), FarmPalette.TailLamp);
        }
        return b.ToMesh("trailer tub");
    }

    /// <summary>The grain surface: a slab just inside the walls whose top is at the part's origin.</summary>
    static Mesh LoadMesh()
    {
        var inside = TubInside;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.05f, 0), new Vector3(inside.X - 0.04f, 0.1f, inside.Z - 0.04f), FarmPalette.Wheat);
        // A low ridge down the middle, as poured grain heaps.
        ReadOnlySpan<Vector2> heap = [new(-0.9f, 0), new(0.9f, 0), new(0, 0.18f)];
        b.Extrude(heap, [new Vector3(0, 0, -inside.Z / 2 + 0.3f), new Vector3(0, 0, inside.Z / 2 - 0.3f)], FarmPalette.Wheat, closed: true);
        return b.ToMesh("trailer load");
    }
}
