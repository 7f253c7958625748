using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>The railway line: a ballast bed with two rails on it, and the sleepers under them.</summary>
public static class RailwayModel
{
    public const float Gauge = 1.435f;
    static readonly Color32 Ballast = Color32.Hex("#8E877C");
    static readonly Color32 Sleeper = Color32.Hex("#5E4A36");
    static readonly Color32 Rail = Color32.Hex("#6F737A");

    /// <summary>The bed and the rails along <paramref name="path"/>, as one long strip.</summary>
    public static void AddLine(MeshBuilder b, ReadOnlySpan<Vector3> path)
    {
        b.Extrude([new(-2.4f, 0.01f), new(-1.5f, 0.3f), new(1.5f, 0.3f), new(2.4f, 0.01f)], path, Ballast, closed: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * Gauge / 2;
            b.Extrude([new(x - 0.05f, 0.3f), new(x - 0.05f, 0.48f), new(x + 0.05f, 0.48f), new(x + 0.05f, 0.3f)], path, Rail, closed: true);
        }
    }

    /// <summary>Sleepers every 1.5 m along a straight piece of line, each into the scenery cell it lies in.</summary>
    public static void AddSleepers(ChunkedMeshBuilder scenery, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var direction = (to - from) / length;
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        for (var d = 0.75f; d < length; d += 1.5f)
        {
            var at = from + direction * d;
            var b = scenery.For(at);
            using (b.Push(at, new Vector3(0, yaw, 0))) b.Box(new Vector3(0, 0.33f, 0), new Vector3(2.5f, 0.1f, 0.25f), Sleeper);
        }
    }
}
