using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// A wheel centred on its axle, which runs along x: a black tyre with tread lugs and a grey hub
/// on both faces, crossed by a dark bar so the eye sees the wheel turn. The same mesh serves the
/// left and the right side.
/// </summary>
public static class WheelModel
{
    /// <summary>Names of the four wheel parts of every machine.</summary>
    public const string FrontLeft = "WheelFL", FrontRight = "WheelFR", RearLeft = "WheelRL", RearRight = "WheelRR";

    const int TyreSides = 16;

    /// <summary>
    /// Adds a pair of wheels to <paramref name="root"/>, their axle <paramref name="track"/> apart
    /// at <paramref name="axleZ"/>, standing on the ground; both share one mesh.
    /// </summary>
    public static void AddAxle(ModelPart root, bool front, float axleZ, float track, float radius, float width, int lugs)
    {
        var mesh = Build(radius, width, lugs);
        root.Add(front ? FrontLeft : RearLeft, new Vector3(-track / 2, radius, axleZ), mesh);
        root.Add(front ? FrontRight : RearRight, new Vector3(track / 2, radius, axleZ), mesh);
    }

    public static Mesh Build(float radius, float width, int lugs = 14)
    {
        if (lugs % 2 != 0) throw new ArgumentException("Lugs alternate left and right, so there must be an even number of them.", nameof(lugs));
        var b = new MeshBuilder();
        var half = width * 0.5f;
        b.Cylinder(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), radius * 0.94f, TyreSides, FarmPalette.Tyre);

        // Lugs stand proud of the tyre, staggered left and right like a tractor's tread; their
        // tops make the full radius, so a wheel posed at its radius above the ground touches it.
        var lugSize = new Vector3(width * 0.55f, radius * 0.08f, radius * 0.14f);
        for (var i = 0; i < lugs; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            using (b.Push(Vector3.Zero, new Vector3(i * 360f / lugs, 0, 0)))
                b.Box(new Vector3(side * width * 0.2f, radius * 0.96f, 0), lugSize, FarmPalette.Tyre);
        }

        var hubRadius = radius * 0.58f;
        b.Cylinder(new Vector3(-half - 0.02f, 0, 0), new Vector3(half + 0.02f, 0, 0), hubRadius, 12, FarmPalette.Hub);
        b.Box(Vector3.Zero, new Vector3(width + 0.06f, hubRadius * 1.7f, hubRadius * 0.28f), FarmPalette.HubMark);
        b.Cylinder(new Vector3(-half - 0.05f, 0, 0), new Vector3(half + 0.05f, 0, 0), radius * 0.14f, 8, FarmPalette.HubMark);
        return b.ToMesh($"wheel {radius:0.##} m");
    }
}
