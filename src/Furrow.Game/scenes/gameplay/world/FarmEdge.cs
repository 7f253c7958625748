using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The farm's outer edge: a post-and-rail fence round the whole map, a few metres inside the end
/// of the ground, and behind it a wall no machine drives through or climbs, so nothing that
/// drives or is towed can leave the farm. The fence leaves the railway a gap where the train
/// comes and goes; the wall does not (the train runs on its own rails, through it).
/// </summary>
public static class FarmEdge
{
    /// <summary>How far the fence stands from the farm's middle, east-west and north-south.</summary>
    public const float Half = FarmMap.MapSize / 2 - 8f;

    /// <summary>Height and thickness of the wall behind the fence: above any machine's wheels and bonnet.</summary>
    public const float WallHeight = 3f, WallThickness = 1f;

    /// <summary>One wall a side.</summary>
    public const int WallCount = 4;

    /// <summary>Width of the fence's gap where the railway passes through it.</summary>
    const float RailwayGap = 10f;

    /// <summary>Fence lines are drawn in pieces this long, so each lies in one cell of scenery.</summary>
    const float PieceLength = 40f;

    /// <summary>Whether <paramref name="at"/> lies inside the fence (the ground beyond it ends a few metres later).</summary>
    public static bool Holds(Vector3 at) => MathF.Abs(at.X) < Half && MathF.Abs(at.Z) < Half;

    public static void Build(WorldCanvas canvas, SceneObject solids)
    {
        var root = solids.CreateChild("Farm Edge");
        Vector3[] corners = [new(-Half, 0, -Half), new(Half, 0, -Half), new(Half, 0, Half), new(-Half, 0, Half)];
        for (var side = 0; side < WallCount; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % WallCount];
            DrawFence(canvas, from, to);
            Wall(root, from, to);
        }
    }

    static void DrawFence(WorldCanvas canvas, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var pieces = (int)MathF.Ceiling(length / PieceLength);
        for (var i = 0; i < pieces; i++)
        {
            var a = Vector3.Lerp(from, to, i / (float)pieces);
            var b = Vector3.Lerp(from, to, (i + 1) / (float)pieces);
            foreach (var (start, end) in AroundRailway(a, b))
                FenceModel.AddFence(canvas.Scenery.For((start + end) / 2), start, end);
        }
    }

    // A piece of the west or east fence that crosses the railway is cut to leave the line its gap.
    static IEnumerable<(Vector3, Vector3)> AroundRailway(Vector3 a, Vector3 b)
    {
        var low = FarmMap.RailwayZ - RailwayGap / 2;
        var high = FarmMap.RailwayZ + RailwayGap / 2;
        var (south, north) = a.Z <= b.Z ? (a, b) : (b, a);
        if (a.X != b.X || north.Z <= low || south.Z >= high)
        {
            yield return (a, b);
            yield break;
        }
        if (south.Z < low) yield return (south, south with { Z = low });
        if (north.Z > high) yield return (north with { Z = high }, north);
    }

    static void Wall(SceneObject root, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var outward = Vector3.Normalize(new Vector3(along.Z, 0, -along.X));
        var wall = root.CreateChild("Edge Wall");
        // Just outside the fence, so a machine stops with its nose at the rails, not in them.
        wall.Transform.Position = (from + to) / 2 + outward * (WallThickness / 2 + 0.3f);
        wall.Transform.Rotation = Euler.ToQuaternion(0, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 0);
        var box = wall.AddComponent<BoxCollider>();
        // Long enough to close the corners.
        box.Size = new Vector3(WallThickness, WallHeight, along.Length() + 2 * WallThickness + 1f);
        box.Center = new Vector3(0, WallHeight / 2, 0);
    }
}
