using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The combine harvester, about 9 m long with its 6 m cutter: body, cab, grain tank, big front
/// drive wheels and small rear steering wheels, the cutter bar "CutterBar" with its turning
/// "Reel", and the unloading "Spout" that lies folded along the left side and swings out to the
/// left over a trailer driven alongside. Stands on the ground at its origin, facing +z.
/// </summary>
public static class HarvesterModel
{
    public const string Body = "Body";
    public const string CutterBar = "CutterBar";
    public const string Reel = "Reel";
    public const string Spout = "Spout";
    public const string SpoutTip = "SpoutTip";

    /// <summary>An empty part at the top of the exhaust stack, where the smoke comes out.</summary>
    public const string Exhaust = "Exhaust";

    public const float FrontWheelRadius = 0.85f, FrontWheelWidth = 0.6f;
    public const float RearWheelRadius = 0.55f, RearWheelWidth = 0.4f;
    public const float FrontAxleZ = 1.5f, RearAxleZ = -2.6f;
    public const float FrontTrack = 2.7f, RearTrack = 2.3f;

    /// <summary>Working width of the cutter bar, metres.</summary>
    public const float CutterWidth = 6f;

    /// <summary>Yaw (degrees) that swings the spout from folded (pointing back) to unfolded (pointing left).</summary>
    public const float SpoutUnfoldedYaw = 90f;

    /// <summary>Length of the spout from its pivot to its tip, metres.</summary>
    public const float SpoutLength = 4.3f;

    static readonly Vector3 ExhaustTop = new(0.6f, 3.45f, -2.9f);

    // The cutter hangs in front of the body; its origin is at the back of its floor.
    public const float CutterZ = 3.25f, CutterDepth = 1.7f;

    /// <summary>
    /// The height the cutter stands solid from, metres above the ground, and the top of its back
    /// wall: the trough's floor is lower, but a solid that low would catch the ground as the machine pitches.
    /// </summary>
    public const float CutterSolidBottom = 0.6f, CutterTop = 1.25f;

    public static ModelPart Build(MachineLivery livery)
    {
        var root = new ModelPart("Harvester");
        root.Add(Body, Vector3.Zero, BodyMesh(livery));

        WheelModel.AddAxle(root, front: true, FrontAxleZ, FrontTrack, FrontWheelRadius, FrontWheelWidth, lugs: 18);
        WheelModel.AddAxle(root, front: false, RearAxleZ, RearTrack, RearWheelRadius, RearWheelWidth, lugs: 12);

        var cutter = root.Add(CutterBar, new Vector3(0, 0, CutterZ), CutterMesh(livery));
        cutter.Add(Reel, new Vector3(0, 1.3f, 1.05f), ReelMesh(livery));

        var spout = root.Add(Spout, new Vector3(-1.45f, 3.45f, 0.9f), SpoutMesh(livery));
        spout.Add(SpoutTip, new Vector3(0, 0.1f, -SpoutLength));
        root.Add(Exhaust, ExhaustTop);
        return root;
    }

    static Mesh BodyMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var paint = livery.Body;

        // The thresher body seen from the side, with a sloping tail.
        ReadOnlySpan<Vector2> body = [new(-3.9f, 0.75f), new(2.3f, 0.75f), new(2.3f, 2.6f), new(-3.3f, 2.6f), new(-3.9f, 2.05f)];
        b.SideProfile(body, -1.0f, 1.0f, paint);
        foreach (var x in new[] { -1.005f, 1.005f })
        {
            b.Box(new Vector3(x, 2.3f, -0.8f), new Vector3(0.02f, 0.12f, 6.0f), livery.Trim);
            // Louvres of the engine bay at the rear.
            for (var i = 0; i < 4; i++)
                b.Box(new Vector3(x, 1.55f + i * 0.16f, -3.1f), new Vector3(0.02f, 0.06f, 0.9f), FarmPalette.Steel);
        }
        b.Box(new Vector3(0, 0.7f, FrontAxleZ), new Vector3(FrontTrack - FrontWheelWidth, 0.25f, 0.3f), livery.Chassis);
        b.Box(new Vector3(0, 0.6f, RearAxleZ), new Vector3(RearTrack - RearWheelWidth, 0.18f, 0.2f), livery.Chassis);

        // Feeder house: the sloping throat from the cutter up into the body.
        ReadOnlySpan<Vector2> feeder = [new(2.2f, 0.75f), new(CutterZ + 0.1f, 0.5f), new(CutterZ + 0.1f, 1.35f), new(2.2f, 2.0f)];
        b.SideProfile(feeder, -0.65f, 0.65f, paint);

        GrainTank(b, livery);
        Cab(b, livery);

        // Exhaust, rear lamps, the ladder up to the cab and the cradle the folded spout rests on.
        b.Cylinder(ExhaustTop with { Y = 2.6f }, ExhaustTop, 0.08f, 8, FarmPalette.Steel);
        foreach (var x in new[] { -0.85f, 0.85f })
            b.Box(new Vector3(x, 1.0f, -3.92f), new Vector3(0.18f, 0.1f, 0.04f), FarmPalette.TailLamp);
        b.Beam(new Vector3(-1.05f, 0.6f, 2.2f), new Vector3(-1.05f, 2.6f, 2.0f), 0.05f, FarmPalette.Steel);
        for (var i = 0; i < 5; i++)
            b.Box(new Vector3(-1.12f, 0.8f + i * 0.42f, 2.15f - i * 0.04f), new Vector3(0.2f, 0.04f, 0.22f), FarmPalette.Steel);
        b.Beam(new Vector3(-1.0f, 3.3f, -2.9f), new Vector3(-1.55f, 3.3f, -2.9f), 0.1f, FarmPalette.Steel);
        Tail(b, livery);
        return b.ToMesh("harvester body");
    }

    /// <summary>
    /// What the chase camera sees most: the straw chopper hanging under the tail, a yellow band
    /// and work lamps across the back, and the engine's round air intake on the roof.
    /// </summary>
    static void Tail(MeshBuilder b, MachineLivery livery)
    {
        ReadOnlySpan<Vector2> chopper = [new(-3.85f, 0.85f), new(-4.2f, 0.78f), new(-4.12f, 1.35f), new(-3.85f, 1.55f)];
        b.SideProfile(chopper, -0.85f, 0.85f, FarmPalette.Steel);
        for (var i = 0; i < 5; i++)
            b.Box(new Vector3(-0.6f + i * 0.3f, 0.8f, -4.05f), new Vector3(0.06f, 0.05f, 0.3f), FarmPalette.HubMark);
        ReadOnlySpan<Vector2> band = [new(-3.91f, 1.75f), new(-3.91f, 1.95f), new(-3.86f, 1.95f), new(-3.86f, 1.75f)];
        b.SideProfile(band, -1.0f, 1.0f, livery.Trim);
        foreach (var x in new[] { -0.7f, 0.7f })
            b.Box(new Vector3(x, 2.5f, -3.42f), new Vector3(0.22f, 0.12f, 0.06f), FarmPalette.Lamp);
        b.Cylinder(new Vector3(-0.45f, 2.6f, -2.3f), new Vector3(-0.45f, 2.85f, -2.3f), 0.45f, 12, FarmPalette.Steel);
        b.Cylinder(new Vector3(-0.45f, 2.85f, -2.3f), new Vector3(-0.45f, 2.9f, -2.3f), 0.38f, 12, FarmPalette.HubMark);
    }

    /// <summary>The grain tank on top, flaring out over the body's sides.</summary>
    static void GrainTank(MeshBuilder b, MachineLivery livery)
    {
        ReadOnlySpan<Vector2> section = [new(-1.0f, 2.6f), new(1.0f, 2.6f), new(1.3f, 3.0f), new(1.3f, 3.65f), new(-1.3f, 3.65f), new(-1.3f, 3.0f)];
        b.Extrude(section, [new Vector3(0, 0, -2.3f), new Vector3(0, 0, 1.2f)], livery.Body, closed: true);
        // A painted rim round the open top, and the tank's shadowed inside.
        foreach (var x in new[] { -1.28f, 1.28f })
            b.Box(new Vector3(x, 3.68f, -0.55f), new Vector3(0.08f, 0.08f, 3.5f), livery.Trim);
        b.Quad(new Vector3(0, 3.66f, -0.55f), new Vector2(2.45f, 3.4f), FarmPalette.Steel);
    }

    static void Cab(MeshBuilder b, MachineLivery livery)
    {
        const float zBack = 1.25f, zFront = 2.75f, floor = 2.6f, roof = 3.85f, halfWidth = 0.85f;
        var middle = (zBack + zFront) / 2;
        b.Box(new Vector3(0, (floor + roof) / 2, middle), new Vector3(halfWidth * 2 - 0.06f, roof - floor, zFront - zBack - 0.06f), FarmPalette.Glass);
        foreach (var x in new[] { -halfWidth, halfWidth })
            foreach (var z in new[] { zBack, zFront })
                b.Box(new Vector3(x, (floor + roof) / 2, z), new Vector3(0.09f, roof - floor, 0.09f), livery.Chassis);
        b.Box(new Vector3(0, floor + 0.12f, middle), new Vector3(halfWidth * 2, 0.24f, zFront - zBack), livery.Body);
        b.Box(new Vector3(0, roof + 0.07f, middle + 0.1f), new Vector3(halfWidth * 2 + 0.2f, 0.14f, zFront - zBack + 0.4f), FarmPalette.Trim);
        foreach (var x in new[] { -0.5f, 0.5f })
            b.Box(new Vector3(x, roof, zFront + 0.28f), new Vector3(0.2f, 0.08f, 0.06f), FarmPalette.Lamp);
    }

    /// <summary>The header: a trough across the machine with crop dividers at its ends and the knife along its front.</summary>
    static Mesh CutterMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var half = CutterWidth / 2;
        // Seen from the side: floor, back wall, and the lip of the knife.
        ReadOnlySpan<Vector2> trough = [new(0, 0.3f), new(CutterDepth - 0.1f, 0.18f), new(CutterDepth, 0.24f), new(CutterDepth - 0.1f, 0.32f), new(0.3f, 0.42f), new(0.18f, 1.15f), new(0, 1.2f)];
        b.SideProfile(trough, -half, half, livery.Body);
        foreach (var x in new[] { -half, half })
        {
            ReadOnlySpan<Vector2> endPlate = [new(0, 0.28f), new(CutterDepth, 0.2f), new(0.2f, 1.25f), new(0, 1.25f)];
            b.SideProfile(endPlate, x - 0.04f, x + 0.04f, livery.Trim);
            b.Cone(new Vector3(x, 0.3f, CutterDepth - 0.05f), new Vector3(x, 0.2f, CutterDepth + 0.55f), 0.14f, 6, livery.Trim);
            // Arms carrying the reel.
            b.Beam(new Vector3(x * 0.97f, 1.2f, 0.1f), new Vector3(x * 0.97f, 1.3f, 1.05f), 0.08f, livery.Trim);
        }
        // The auger that gathers the cut crop to the middle, and the knife with its guards.
        b.Cylinder(new Vector3(-half + 0.1f, 0.62f, 0.5f), new Vector3(half - 0.1f, 0.62f, 0.5f), 0.24f, 10, FarmPalette.Steel);
        b.Box(new Vector3(0, 0.22f, CutterDepth + 0.02f), new Vector3(CutterWidth, 0.05f, 0.08f), FarmPalette.Steel);
        for (var i = 0; i < 40; i++)
        {
            var x = -half + (i + 0.5f) * CutterWidth / 40;
            b.Cone(new Vector3(x, 0.22f, CutterDepth), new Vector3(x, 0.2f, CutterDepth + 0.16f), 0.04f, 3, FarmPalette.Hub);
        }
        return b.ToMesh("harvester cutter");
    }

    /// <summary>The reel: six bats round a shaft along x, on spiders at the ends and the middle; turns about x.</summary>
    static Mesh ReelMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var half = CutterWidth / 2 - 0.15f;
        const float radius = 0.62f;
        const int bats = 6;
        b.Cylinder(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), 0.09f, 8, FarmPalette.Steel);
        for (var i = 0; i < bats; i++)
        {
            var angle = i * MathF.Tau / bats;
            var spoke = new Vector3(0, MathF.Sin(angle), MathF.Cos(angle)) * radius;
            b.Beam(new Vector3(-half, spoke.Y, spoke.Z), new Vector3(half, spoke.Y, spoke.Z), 0.07f, livery.Trim);
            foreach (var x in new[] { -half + 0.05f, 0f, half - 0.05f })
                b.Beam(new Vector3(x, 0, 0), new Vector3(x, spoke.Y, spoke.Z), 0.05f, livery.Trim);
        }
        return b.ToMesh("harvester reel");
    }

    /// <summary>The unloading spout, folded: a tube running back from its pivot, bent down at the tip.</summary>
    static Mesh SpoutMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.4f, 0), new Vector3(0, 0.25f, 0), 0.2f, 10, livery.Body);
        b.Cylinder(new Vector3(0, 0.2f, 0.1f), new Vector3(0, 0.35f, -SpoutLength + 0.1f), 0.16f, 10, livery.Body);
        b.Frustum(new Vector3(0, 0.42f, -SpoutLength), new Vector3(0, 0.05f, -SpoutLength), 0.2f, 0.13f, 10, FarmPalette.Steel);
        b.Box(new Vector3(0, 0.28f, -SpoutLength + 1.2f), new Vector3(0.36f, 0.06f, 0.3f), livery.Trim);
        return b.ToMesh("harvester spout");
    }
}
