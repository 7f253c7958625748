using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Trees, added into a scenery builder so that a wood of them is still one mesh.</summary>
public static class TreeModel
{
    /// <summary>A broadleaf tree: a trunk and a crown of two or three faceted balls in two greens.</summary>
    public static void AddBroadleaf(MeshBuilder b, Vector3 at, float height, Random random)
    {
        var trunkTop = height * 0.5f;
        b.Frustum(at, at + new Vector3(0, trunkTop, 0), height * 0.045f, height * 0.03f, 6, FarmPalette.Trunk);
        var crown = height * 0.3f;
        var balls = 2 + random.Next(2);
        for (var i = 0; i < balls; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var offset = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * crown * (i == 0 ? 0f : 0.45f);
            var radius = crown * (i == 0 ? 1f : 0.7f);
            var center = at + offset + new Vector3(0, height - crown * (i == 0 ? 1.05f : 1.5f), 0);
            b.Sphere(center, radius, 7, 4, i % 2 == 0 ? FarmPalette.Crown : FarmPalette.CrownDark);
        }
    }

    /// <summary>A conifer: a short trunk under three stacked cones.</summary>
    public static void AddConifer(MeshBuilder b, Vector3 at, float height)
    {
        b.Cylinder(at, at + new Vector3(0, height * 0.25f, 0), height * 0.035f, 6, FarmPalette.Trunk);
        for (var i = 0; i < 3; i++)
        {
            var baseY = height * (0.18f + i * 0.24f);
            var radius = height * (0.28f - i * 0.06f);
            var top = i == 2 ? height : baseY + height * 0.4f;
            b.Cone(at + new Vector3(0, baseY, 0), at + new Vector3(0, top, 0), radius, 7, i == 1 ? FarmPalette.Crown : FarmPalette.CrownDark);
        }
    }
}
