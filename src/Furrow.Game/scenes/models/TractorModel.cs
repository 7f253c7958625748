using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The tractor, about 4.5 m long and 2.4 m wide: bonnet, cab with windows, exhaust, big rear and
/// small front wheels as parts of their own (all spin about x; the front ones also steer about y), the "Huk" hitch at the back and
/// the three-point lift "LiftUp" that swings up about its front end. The model stands on the
/// ground at its origin, midway between the axles, facing +z.
/// </summary>
public static class TractorModel
{
    public const string Body = "Body";
    public const string Hitch = "Huk";
    public const string Lift = "LiftUp";

    /// <summary>An empty part at the top of the exhaust stack, where the smoke comes out.</summary>
    public const string Exhaust = "Exhaust";

    /// <summary>Where a mounted implement hangs: the lift's cross bar, so the implement rises with the lift.</summary>
    public const string Mount = "Mount";

    public const float FrontWheelRadius = 0.5f, FrontWheelWidth = 0.32f;
    public const float RearWheelRadius = 0.8f, RearWheelWidth = 0.45f;
    public const float FrontAxleZ = 1.35f, RearAxleZ = -1.05f;
    public const float FrontTrack = 1.64f, RearTrack = 1.9f;

    /// <summary>Pitch (degrees) of the lift when raised; at rest it is 0.</summary>
    public const float LiftRaisedPitch = 22f;

    // The hitch jaw is drawn with the body; the "Huk" part only marks where it is.
    static readonly Vector3 HitchJaw = new(0, 0.52f, -2.05f);
    static readonly Vector3 ExhaustTop = new(0.3f, 2.75f, 0.1f);

    // The lift's cross bar, in the lift's own space.
    static readonly Vector3 LiftCrossBar = new(0, -0.12f, -0.62f);

    public static ModelPart Build(MachineLivery livery)
    {
        var root = new ModelPart($"Tractor {livery.Name}");
        root.Add(Body, Vector3.Zero, BodyMesh(livery));

        WheelModel.AddAxle(root, front: true, FrontAxleZ, FrontTrack, FrontWheelRadius, FrontWheelWidth, lugs: 12);
        WheelModel.AddAxle(root, front: false, RearAxleZ, RearTrack, RearWheelRadius, RearWheelWidth, lugs: 18);

        root.Add(Hitch, HitchJaw);
        root.Add(Exhaust, ExhaustTop);
        var lift = root.Add(Lift, new Vector3(0, 0.78f, -1.55f), LiftMesh(livery));
        lift.Add(Mount, LiftCrossBar);
        return root;
    }

    static Mesh BodyMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var paint = livery.Body;

        // Frame, front axle and the engine block under the bonnet.
        b.Box(new Vector3(0, 0.62f, 0.35f), new Vector3(0.7f, 0.34f, 3.5f), livery.Chassis);
        b.Box(new Vector3(0, FrontWheelRadius, FrontAxleZ), new Vector3(FrontTrack - FrontWheelWidth, 0.14f, 0.16f), livery.Chassis);
        b.Box(new Vector3(0, 0.72f, 2.2f), new Vector3(0.86f, 0.34f, 0.3f), livery.Chassis);

        // Bonnet, seen from the side: long and flat, sloping down to a rounded nose.
        ReadOnlySpan<Vector2> bonnet = [new(-0.2f, 0.78f), new(2.05f, 0.78f), new(2.15f, 1.02f), new(2.08f, 1.38f), new(1.7f, 1.55f), new(-0.2f, 1.58f)];
        b.SideProfile(bonnet, -0.48f, 0.48f, paint);
        b.Box(new Vector3(0, 1.07f, 2.12f), new Vector3(0.72f, 0.44f, 0.06f), FarmPalette.Steel);
        foreach (var x in new[] { -0.3f, 0.3f })
            b.Box(new Vector3(x, 1.3f, 2.08f), new Vector3(0.16f, 0.1f, 0.06f), FarmPalette.Lamp);
        foreach (var x in new[] { -0.485f, 0.485f })
            b.Box(new Vector3(x, 1.3f, 0.9f), new Vector3(0.02f, 0.07f, 2.1f), livery.Trim);

        // Exhaust stack beside the bonnet, in front of the cab.
        b.Cylinder(ExhaustTop with { Y = 1.5f }, ExhaustTop with { Y = 2.65f }, 0.055f, 8, FarmPalette.Steel);
        b.Cylinder(ExhaustTop with { Y = 2.65f }, ExhaustTop, 0.07f, 8, FarmPalette.Steel);

        Cab(b, livery);
        foreach (var side in new[] { -1f, 1f }) Fender(b, side, paint);

        // Rear: the drawbar under the lift with its jaw and pin, and tail lamps on the fenders.
        b.Box(new Vector3(0, 0.52f, -1.7f), new Vector3(0.2f, 0.1f, 0.6f), FarmPalette.Steel);
        b.Box(HitchJaw, new Vector3(0.26f, 0.14f, 0.3f), FarmPalette.Steel);
        b.Cylinder(HitchJaw + new Vector3(0, -0.12f, -0.08f), HitchJaw + new Vector3(0, 0.14f, -0.08f), 0.035f, 6, FarmPalette.Hub);
        foreach (var x in new[] { -0.9f, 0.9f })
            b.Box(new Vector3(x, 1.55f, -1.85f), new Vector3(0.12f, 0.08f, 0.04f), FarmPalette.TailLamp);
        return b.ToMesh("tractor body");
    }

    static void Cab(MeshBuilder b, MachineLivery livery)
    {
        const float zBack = -1.6f, zFront = -0.1f, floor = 1.45f, roof = 2.75f, halfWidth = 0.66f;
        b.Box(new Vector3(0, 1.1f, (zBack + zFront) / 2), new Vector3(halfWidth * 2, 0.7f, zFront - zBack), livery.Body);
        b.Box(new Vector3(0, (floor + roof) / 2, (zBack + zFront) / 2), new Vector3(halfWidth * 2 - 0.06f, roof - floor, zFront - zBack - 0.06f), FarmPalette.Glass);
        foreach (var x in new[] { -halfWidth, halfWidth })
            foreach (var z in new[] { zBack, zFront })
                b.Box(new Vector3(x, (floor + roof) / 2, z), new Vector3(0.08f, roof - floor, 0.08f), livery.Chassis);
        b.Box(new Vector3(0, roof + 0.06f, (zBack + zFront) / 2), new Vector3(halfWidth * 2 + 0.16f, 0.12f, zFront - zBack + 0.2f), livery.Trim);
        b.Box(new Vector3(0, roof + 0.15f, (zBack + zFront) / 2), new Vector3(halfWidth * 2 - 0.2f, 0.06f, zFront - zBack - 0.3f), livery.Body);
        foreach (var x in new[] { -0.45f, 0.45f })
            foreach (var z in new[] { zBack - 0.08f, zFront + 0.08f })
                b.Box(new Vector3(x, roof + 0.02f, z), new Vector3(0.14f, 0.08f, 0.05f), FarmPalette.Lamp);
        foreach (var side in new[] { -1f, 1f })
        {
            // Mirrors on short arms ahead of the cab.
            b.Beam(new Vector3(side * halfWidth, 2.35f, zFront), new Vector3(side * (halfWidth + 0.28f), 2.35f, zFront + 0.1f), 0.03f, FarmPalette.Steel);
            b.Box(new Vector3(side * (halfWidth + 0.3f), 2.25f, zFront + 0.1f), new Vector3(0.04f, 0.24f, 0.14f), FarmPalette.Steel);
        }
    }

    /// <summary>A mudguard arching over a rear wheel, swept along the arc at the tyre's top.</summary>
    static void Fender(MeshBuilder b, float side, Color32 paint)
    {
        var x = side * RearTrack / 2;
        var radius = RearWheelRadius + 0.08f;
        var arc = new Vector3[9];
        for (var i = 0; i < arc.Length; i++)
        {
            // From ahead of the wheel over its top to behind it, so the path always runs backwards.
            var angle = MathF.PI * (0.12f + 0.76f * i / (arc.Length - 1));
            arc[i] = new Vector3(x, RearWheelRadius + radius * MathF.Sin(angle), RearAxleZ + radius * MathF.Cos(angle));
        }
        var halfWidth = RearWheelWidth * 0.5f + 0.05f;
        b.Extrude([new(-halfWidth, 0), new(halfWidth, 0), new(halfWidth, 0.05f), new(-halfWidth, 0.05f)], arc, paint, closed: true);
    }

    /// <summary>Two lower link arms and a top link meeting at a cross bar; the part turns about its own origin.</summary>
    static Mesh LiftMesh(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var bar = LiftCrossBar;
        var topLink = bar + new Vector3(0, 0.54f, 0);
        foreach (var x in new[] { -0.38f, 0.38f })
            b.Beam(new Vector3(x, 0, 0), bar with { X = x }, 0.08f, livery.Chassis);
        b.Beam(new Vector3(0, 0.55f, 0.05f), topLink, 0.07f, livery.Chassis);
        b.Beam(bar with { X = -0.45f }, bar with { X = 0.45f }, 0.07f, livery.Trim);
        b.Beam(bar, topLink, 0.06f, livery.Chassis);
        return b.ToMesh("tractor lift");
    }
}
