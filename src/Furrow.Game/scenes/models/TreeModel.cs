using System.Numerics;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// Trees, added into a scenery builder so that a wood of them is still one mesh. Given a second
/// builder, a tree also adds its look from afar there: the same crown in fewer facets, which
/// nobody tells apart at a hundred and fifty metres.
/// </summary>
public static class TreeModel
{
    // Facets of the near and the far look: round parts' sides, and a crown ball's rings.
    const int TrunkSides = 6, FarTrunkSides = 3, CrownSides = 7, CrownRings = 4, FarCrownSides = 5, FarCrownRings = 3, ConeSides = 7, FarConeSides = 4;

    /// <summary>A broadleaf tree: a trunk and a crown of two or three faceted balls in two greens.</summary>
    public static void AddBroadleaf(MeshBuilder b, Vector3 at, float height, Random random, MeshBuilder? far = null)
    {
        var trunkTop = height * 0.5f;
        b.Frustum(at, at + new Vector3(0, trunkTop, 0), height * 0.045f, height * 0.03f, TrunkSides, FarmPalette.Trunk);
        far?.Frustum(at, at + new Vector3(0, trunkTop, 0), height * 0.045f, height * 0.03f, FarTrunkSides, FarmPalette.Trunk);
        var crown = height * 0.3f;
        var balls = 2 + random.Next(2);
        for (var i = 0; i < balls; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var offset = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * crown * (i == 0 ? 0f : 0.45f);
            var radius = crown * (i == 0 ? 1f : 0.7f);
            var center = at + offset + new Vector3(0, height - crown * (i == 0 ? 1.05f : 1.5f), 0);
            var colour = i % 2 == 0 ? FarmPalette.Crown : FarmPalette.CrownDark;
            b.Sphere(center, radius, CrownSides, CrownRings, colour);
            far?.Sphere(center, radius, FarCrownSides, FarCrownRings, colour);
        }
    }

    /// <summary>A conifer: a short trunk under three stacked cones.</summary>
    public static void AddConifer(MeshBuilder b, Vector3 at, float height, MeshBuilder? far = null)
    {
        b.Cylinder(at, at + new Vector3(0, height * 0.25f, 0), height * 0.035f, TrunkSides, FarmPalette.Trunk);
        far?.Cylinder(at, at + new Vector3(0, height * 0.25f, 0), height * 0.035f, FarTrunkSides, FarmPalette.Trunk);
        for (var i = 0; i < 3; i++)
        {
            var baseY = height * (0.18f + i * 0.24f);
            var radius = height * (0.28f - i * 0.06f);
            var top = i == 2 ? height : baseY + height * 0.4f;
            var colour = i == 1 ? FarmPalette.Crown : FarmPalette.CrownDark;
            b.Cone(at + new Vector3(0, baseY, 0), at + new Vector3(0, top, 0), radius, ConeSides, colour);
            far?.Cone(at + new Vector3(0, baseY, 0), at + new Vector3(0, top, 0), radius, FarConeSides, colour);
        }
    }
}
