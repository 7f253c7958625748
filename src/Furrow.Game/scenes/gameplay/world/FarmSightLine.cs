using System.Numerics;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The farm's tree crowns, buildings and pump canopies as simple shapes the chase camera keeps in
/// front of: a ball for each crown, a box for each building up to its roof, a slab over each pump's
/// lane. They are sorted into a grid of cells once, so a look along the camera's line only meets
/// the few standing near the machine.
/// </summary>
public sealed class FarmSightLine : ISightLine
{
    const float Cell = 20f;

    /// <summary>The heights between which a pump's canopy spreads over its lane.</summary>
    const float CanopyBottom = 5.3f, CanopyTop = 5.9f;

    // A crown is a ball; a building or canopy a box standing on a rotated ground rectangle.
    readonly record struct Ball(Vector3 Centre, float Radius);
    readonly record struct Block(GroundRect Footprint, float Bottom, float Top);

    readonly Dictionary<(int, int), List<Ball>> balls = [];
    readonly Dictionary<(int, int), List<Block>> blocks = [];

    public static FarmSightLine OfTheFarm()
    {
        var sight = new FarmSightLine();
        foreach (var tree in FarmScenery.Trees)
            sight.Add(new Ball(tree.At with { Y = tree.Height * (tree.Conifer ? 0.5f : 0.68f) }, tree.Radius * (tree.Conifer ? 1.2f : 1.05f)));
        foreach (var solid in FarmMap.AllSolids.Concat(FarmMap.Houses)) sight.Add(new Block(solid.Footprint, 0f, solid.Height + 1.5f));
        foreach (var name in new[] { FarmMap.HomeGasStation, FarmMap.CityGasStation })
            sight.Add(new Block(FarmMap.Get(name).Bay.Grown(1.5f), CanopyBottom, CanopyTop));
        return sight;
    }

    public float ClearShare(Vector3 from, Vector3 to)
    {
        var share = 1f;
        var (x0, z0) = CellOf(Vector3.Min(from, to));
        var (x1, z1) = CellOf(Vector3.Max(from, to));
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (balls.TryGetValue((x, z), out var near))
                    foreach (var ball in near) share = MathF.Min(share, Enters(ball, from, to));
                if (blocks.TryGetValue((x, z), out var standing))
                    foreach (var block in standing) share = MathF.Min(share, Enters(block, from, to));
            }
        return share;
    }

    void Add(Ball ball)
    {
        foreach (var cell in CellsOf(ball.Centre - new Vector3(ball.Radius), ball.Centre + new Vector3(ball.Radius))) Into(balls, cell, ball);
    }

    void Add(Block block)
    {
        var reach = new Vector3(block.Footprint.Size.Length() / 2);
        foreach (var cell in CellsOf(block.Footprint.Centre - reach, block.Footprint.Centre + reach)) Into(blocks, cell, block);
    }

    static void Into<T>(Dictionary<(int, int), List<T>> grid, (int, int) cell, T item)
    {
        if (!grid.TryGetValue(cell, out var list)) grid[cell] = list = [];
        list.Add(item);
    }

    static IEnumerable<(int, int)> CellsOf(Vector3 min, Vector3 max)
    {
        var (x0, z0) = CellOf(min);
        var (x1, z1) = CellOf(max);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++) yield return (x, z);
    }

    static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    // Where along the segment it first enters the ball; 1 when it misses or starts inside.
    static float Enters(Ball ball, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var f = from - ball.Centre;
        var a = Vector3.Dot(d, d);
        var b = 2f * Vector3.Dot(f, d);
        var c = Vector3.Dot(f, f) - ball.Radius * ball.Radius;
        if (c <= 0f || a < 1e-6f) return 1f;
        var disc = b * b - 4f * a * c;
        if (disc < 0f) return 1f;
        var t = (-b - MathF.Sqrt(disc)) / (2f * a);
        return t is >= 0f and <= 1f ? t : 1f;
    }

    // The same for a box: the segment is taken into the footprint's own frame, and clipped slab by slab.
    static float Enters(Block block, Vector3 from, Vector3 to)
    {
        var rect = block.Footprint;
        var a = InFrame(rect, from);
        var d = InFrame(rect, to) - a;
        var min = new Vector3(-rect.Size.X / 2, block.Bottom, -rect.Size.Y / 2);
        var max = new Vector3(rect.Size.X / 2, block.Top, rect.Size.Y / 2);
        var (enter, leave) = (0f, 1f);
        for (var i = 0; i < 3; i++)
        {
            var (start, step, lo, hi) = i switch { 0 => (a.X, d.X, min.X, max.X), 1 => (a.Y, d.Y, min.Y, max.Y), _ => (a.Z, d.Z, min.Z, max.Z) };
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi) return 1f;
                continue;
            }
            var t0 = (lo - start) / step;
            var t1 = (hi - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return 1f;
        }
        // Starting inside (the machine under the canopy) is no reason to pull in.
        return enter > 0f ? enter : 1f;
    }

    // A point in the footprint's own frame: across, up, along.
    static Vector3 InFrame(GroundRect rect, Vector3 p)
    {
        var r = p - rect.Centre;
        return new Vector3(Vector3.Dot(r, rect.Right), p.Y, Vector3.Dot(r, rect.Forward));
    }
}
