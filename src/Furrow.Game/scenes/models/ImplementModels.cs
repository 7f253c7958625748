using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The soil and seed implements, each one working width (a field tile, 4 m) across, standing on
/// the ground at their origin with their hitch to +z. Each has a "HitchPoint" where it meets the
/// tractor and an "Indicator" over it while free. The mounted ones (cultivator, seeder) hang from
/// the tractor's lift; the disc harrow trails on its own wheels from the tractor's hitch.
/// </summary>
public static class ImplementModels
{
    public const string Frame = "Frame";
    public const string HitchPoint = "HitchPoint";
    public const string Stand = "Stand";
    public const string WheelLeft = "WheelL", WheelRight = "WheelR";

    public const float WorkingWidth = GroundModel.TileSize;

    // Mounted implements meet the lift's cross bar, which hangs this high above the ground at rest.
    const float MountHeight = 0.66f;

    /// <summary>A mounted tine cultivator: a frame with three rows of spring tines and a crumbler roller behind.</summary>
    public static ModelPart Cultivator(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var half = WorkingWidth / 2;
        Headstock(b, livery, depth: 0.35f);
        foreach (var z in new[] { -0.4f, -0.9f, -1.4f })
            b.Beam(new Vector3(-half, 0.75f, z), new Vector3(half, 0.75f, z), 0.1f, livery.Body);
        foreach (var x in new[] { -half, half })
            b.Beam(new Vector3(x, 0.75f, 0.1f), new Vector3(x, 0.75f, -1.9f), 0.1f, livery.Body);
        for (var row = 0; row < 3; row++)
        {
            var z = -0.4f - row * 0.5f;
            // Rows are staggered so every strip of soil meets a tine.
            for (var x = -half + 0.2f + row * 0.12f; x < half - 0.1f; x += 0.36f)
            {
                b.Beam(new Vector3(x, 0.72f, z), new Vector3(x, 0.25f, z + 0.12f), 0.05f, FarmPalette.Steel);
                b.Beam(new Vector3(x, 0.25f, z + 0.12f), new Vector3(x, 0.04f, z + 0.3f), 0.05f, FarmPalette.Steel);
            }
        }
        foreach (var x in new[] { -half, half })
            b.Beam(new Vector3(x, 0.75f, -1.6f), new Vector3(x, 0.22f, -2.1f), 0.08f, livery.Body);
        b.Cylinder(new Vector3(-half, 0.22f, -2.1f), new Vector3(half, 0.22f, -2.1f), 0.22f, 10, FarmPalette.Steel);
        return Mounted("Cultivator", b.ToMesh("cultivator"));
    }

    /// <summary>A mounted seed drill: a long hopper over a row of coulter discs and a light bar of press wheels.</summary>
    public static ModelPart Seeder(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var half = WorkingWidth / 2;
        Headstock(b, livery, depth: 0.35f);
        b.Box(new Vector3(0, 0.55f, -0.6f), new Vector3(WorkingWidth, 0.12f, 1.0f), livery.Chassis);
        // The hopper, seen from the side: narrow at its foot, wide at its lid.
        ReadOnlySpan<Vector2> hopper = [new(-0.85f, 0.62f), new(-0.35f, 0.62f), new(-0.05f, 1.35f), new(-1.15f, 1.35f)];
        b.SideProfile(hopper, -half + 0.05f, half - 0.05f, livery.Body);
        b.Box(new Vector3(0, 1.39f, -0.6f), new Vector3(WorkingWidth - 0.05f, 0.08f, 1.16f), livery.Trim);
        for (var x = -half + 0.125f; x < half; x += 0.25f)
        {
            b.Beam(new Vector3(x, 0.5f, -0.4f), new Vector3(x, 0.2f, -0.75f), 0.04f, FarmPalette.Steel);
            b.Cylinder(new Vector3(x - 0.02f, 0.18f, -0.8f), new Vector3(x + 0.02f, 0.18f, -0.8f), 0.18f, 8, FarmPalette.Hub);
        }
        b.Beam(new Vector3(-half, 0.5f, -1.05f), new Vector3(half, 0.5f, -1.05f), 0.08f, livery.Chassis);
        for (var x = -half + 0.25f; x < half; x += 0.5f)
            b.Cylinder(new Vector3(x - 0.06f, 0.14f, -1.3f), new Vector3(x + 0.06f, 0.14f, -1.3f), 0.14f, 8, FarmPalette.Tyre);
        return Mounted("Seeder", b.ToMesh("seeder"));
    }

    /// <summary>A trailed disc harrow: two gangs of angled discs on a frame, carried on two wheels and pulled by a drawbar.</summary>
    public static ModelPart DiscHarrow(MachineLivery livery)
    {
        var b = new MeshBuilder();
        var half = WorkingWidth / 2;
        var eye = new Vector3(0, 0.55f, 2.4f);
        b.Box(new Vector3(0, 0.8f, -0.2f), new Vector3(WorkingWidth, 0.12f, 0.12f), livery.Body);
        b.Box(new Vector3(0, 0.8f, -1.2f), new Vector3(WorkingWidth, 0.12f, 0.12f), livery.Body);
        foreach (var x in new[] { -half, -0.4f, 0.4f, half })
            b.Box(new Vector3(x, 0.8f, -0.7f), new Vector3(0.12f, 0.12f, 1.2f), livery.Body);
        foreach (var x in new[] { -0.6f, 0.6f })
            b.Beam(new Vector3(x, 0.8f, -0.2f), eye + new Vector3(0, 0, -0.2f), 0.1f, livery.Body);
        b.Cylinder(eye + new Vector3(0, -0.04f, 0), eye + new Vector3(0, 0.04f, 0), 0.09f, 8, FarmPalette.Steel);

        // The front gang turns its discs one way and the rear gang the other, so the soil is thrown and brought back.
        foreach (var (z, yaw) in new[] { (-0.3f, 12f), (-1.1f, -12f) })
        {
            for (var x = -half + 0.2f; x < half; x += 0.3f)
                using (b.Push(new Vector3(x, 0.3f, z), new Vector3(0, yaw, 0)))
                    b.Cylinder(new Vector3(-0.015f, 0, 0), new Vector3(0.015f, 0, 0), 0.28f, 10, FarmPalette.Hub);
            b.Beam(new Vector3(-half, 0.3f, z), new Vector3(half, 0.3f, z), 0.05f, FarmPalette.Steel);
            foreach (var x in new[] { -half + 0.05f, half - 0.05f })
                b.Beam(new Vector3(x, 0.8f, z), new Vector3(x, 0.3f, z), 0.06f, livery.Body);
        }

        var root = new ModelPart("DiscHarrow");
        root.Add(Frame, Vector3.Zero, b.ToMesh("disc harrow"));
        var wheel = WheelModel.Build(0.38f, 0.25f, lugs: 10);
        root.Add(WheelLeft, new Vector3(-0.8f, 0.38f, -0.7f), wheel);
        root.Add(WheelRight, new Vector3(0.8f, 0.38f, -0.7f), wheel);
        root.Add(HitchPoint, eye);
        root.Add(Stand, new Vector3(0, 0, eye.Z - 0.4f), StandMesh(eye.Y));
        HitchIndicator.AddTo(root, eye);
        return root;
    }

    /// <summary>The parking leg under a drawbar, from the ground up to <paramref name="height"/>.</summary>
    internal static Mesh StandMesh(float height)
    {
        var b = new MeshBuilder();
        b.Beam(new Vector3(0, 0.05f, 0), new Vector3(0, height - 0.05f, 0), 0.08f, FarmPalette.Steel);
        b.Box(new Vector3(0, 0.025f, 0), new Vector3(0.25f, 0.05f, 0.25f), FarmPalette.Steel);
        return b.ToMesh("stand");
    }

    /// <summary>The A-frame at the front of a mounted implement: two lower pins and a top link mast.</summary>
    static void Headstock(MeshBuilder b, MachineLivery livery, float depth)
    {
        b.Beam(new Vector3(-0.5f, MountHeight, 0), new Vector3(0.5f, MountHeight, 0), 0.1f, livery.Body);
        foreach (var x in new[] { -0.45f, 0.45f })
            b.Beam(new Vector3(x, MountHeight, 0), new Vector3(0, MountHeight + 0.55f, 0), 0.08f, livery.Body);
        b.Beam(new Vector3(0, MountHeight + 0.55f, 0), new Vector3(0, 0.75f, -depth), 0.08f, livery.Body);
        b.Beam(new Vector3(-0.5f, MountHeight, 0), new Vector3(-0.5f, 0.75f, -depth), 0.08f, livery.Body);
        b.Beam(new Vector3(0.5f, MountHeight, 0), new Vector3(0.5f, 0.75f, -depth), 0.08f, livery.Body);
    }

    static ModelPart Mounted(string name, Mesh mesh)
    {
        var root = new ModelPart(name);
        root.Add(Frame, Vector3.Zero, mesh);
        var hitch = new Vector3(0, MountHeight, 0);
        root.Add(HitchPoint, hitch);
        HitchIndicator.AddTo(root, hitch);
        return root;
    }
}
