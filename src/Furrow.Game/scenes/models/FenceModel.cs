using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>Field boundaries: post-and-rail fences and hedges, laid from one point to another.</summary>
public static class FenceModel
{
    const float PostGap = 2.5f, PostHeight = 1.2f, PostSide = 0.12f;

    /// <summary>A wooden fence with posts about every 2.5 m and two rails, from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public static void AddFence(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        if (length < 1e-3f) return;
        var posts = Math.Max(1, (int)MathF.Round(length / PostGap));
        for (var i = 0; i <= posts; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)posts);
            b.Box(at + new Vector3(0, PostHeight / 2, 0), new Vector3(PostSide, PostHeight, PostSide), FarmPalette.Trunk);
        }
        foreach (var height in new[] { 0.5f, 0.95f })
            b.Beam(from + new Vector3(0, height, 0), to + new Vector3(0, height, 0), 0.08f, FarmPalette.Wood);
    }

    /// <summary>A hedge about <paramref name="height"/> tall and 1.2 m thick, its top uneven in blocks of about 1.5 m.</summary>
    public static void AddHedge(MeshBuilder b, Vector3 from, Vector3 to, float height, Random random)
    {
        var length = Vector3.Distance(from, to);
        if (length < 1e-3f) return;
        var d = (to - from) / length;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var blocks = Math.Max(1, (int)MathF.Round(length / 1.5f));
        var block = length / blocks;
        using (b.Push(from, new Vector3(0, yaw, 0)))
        {
            for (var i = 0; i < blocks; i++)
            {
                var h = height * (0.85f + 0.3f * (float)random.NextDouble());
                var thickness = 1.1f + 0.25f * (float)random.NextDouble();
                var shade = Color32.Lerp(FarmPalette.Hedge, FarmPalette.CrownDark, (float)random.NextDouble());
                // Blocks overlap a little so the hedge shows no gaps where they meet.
                b.Box(new Vector3(0, h / 2, (i + 0.5f) * block), new Vector3(thickness, h, block + 0.1f), shade);
            }
        }
    }
}
