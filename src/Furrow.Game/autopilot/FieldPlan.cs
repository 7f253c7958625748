using System.Numerics;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The passes that work a whole field: one down the middle of every strip a working width wide,
/// back and forth, beginning at the corner nearest the machine and running the way the machine
/// faces. Each pass is a line for the machine's middle, drawn so that its working part (the
/// cutter ahead of a combine, the implement behind a tractor) reaches into the first and the last
/// tile of the strip while the machine itself stays on the field; a combine's start, where its
/// cutter would have to begin outside the field, is left to the ends of the passes beside it,
/// which its wide cutter reaches into. The field is a rectangle along the world axes.
/// </summary>
public static class FieldPlan
{
    /// <summary>How far into the outer tiles the working part is taken: well inside the tile, clear of its edge.</summary>
    public const float ToolInset = 3.2f;

    /// <summary>Room kept behind a combine's middle at the start of a pass, so its tail stays on the field.</summary>
    public const float TailRoom = 4.6f;

    /// <summary>An implement behind the machine sets out this far short of the field's edge, so it comes into the first tile working.</summary>
    public const float ToolRunIn = 0.5f;

    /// <summary>One pass: the machine's middle drives from <paramref name="From"/> to <paramref name="To"/>.</summary>
    public readonly record struct Pass(Vector3 From, Vector3 To)
    {
        public Vector3 Direction => Vector3.Normalize(To - From);
        public float Length => Vector3.Distance(From, To);
    }

    /// <summary>
    /// The passes over the field between <paramref name="min"/> and <paramref name="max"/> (world
    /// x and z; y is the field's height) for a machine at <paramref name="position"/> facing
    /// <paramref name="forward"/>, working <paramref name="gap"/> metres wide with its working part
    /// <paramref name="workAhead"/> metres ahead of its middle (negative: behind it).
    /// </summary>
    public static List<Pass> Passes(Vector3 min, Vector3 max, int gap, float workAhead, Vector3 position, Vector3 forward)
    {
        var width = Math.Max(gap, 1);
        // Passes run along the axis the machine faces most nearly.
        var alongX = MathF.Abs(forward.X) > MathF.Abs(forward.Z);
        Vector3 along = alongX ? Vector3.UnitX : Vector3.UnitZ, across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        float Along(Vector3 p) => Vector3.Dot(p, along);
        float Across(Vector3 p) => Vector3.Dot(p, across);

        var (lo, hi) = (Along(min), Along(max));
        var (left, right) = (Across(min), Across(max));
        var length = hi - lo;
        var strips = Math.Max(1, (int)MathF.Ceiling((right - left) / width - 0.01f));

        // The corner nearest the machine: the strip it begins with and the end it sets out from.
        var fromLeft = Across(position) - left <= right - Across(position);
        var upward = Along(position) - lo <= hi - Along(position);

        // The machine's middle along a pass, measured from the end it sets out from.
        var start = workAhead >= 0f ? TailRoom : -ToolRunIn - workAhead;
        var end = length - ToolInset - workAhead;
        if (end <= start) end = start = length / 2;

        var passes = new List<Pass>(strips);
        for (var i = 0; i < strips; i++)
        {
            var middle = Math.Min(width * (i + 0.5f), right - left - width / 2f);
            var a = fromLeft ? left + middle : right - middle;
            var up = upward == (i % 2 == 0);
            var (s, e) = up ? (lo + start, lo + end) : (hi - start, hi - end);
            passes.Add(new Pass(Point(s, a), Point(e, a)));
        }
        return passes;

        Vector3 Point(float u, float v) => along * u + across * v + Vector3.UnitY * min.Y;
    }

    /// <summary>How far the working part runs in a straight line before it reaches a tile left over: enough for a trailed implement to come in straight behind the machine.</summary>
    public const float CleanUpRunIn = 16f;

    /// <summary>
    /// A pass that takes the working part through a tile the passes left unworked, the one with
    /// its middle at <paramref name="tile"/> and <paramref name="gap"/> metres wide: along the
    /// axis of <paramref name="axis"/> (the way the field's passes ran), towards the end of the
    /// field the tile lies nearer, coming in straight from <see cref="CleanUpRunIn"/> metres before
    /// it and on to where an ordinary pass ends, so that it works whatever else is left of the
    /// strip's end on the way.
    /// </summary>
    public static Pass CleanUp(Vector3 min, Vector3 max, int gap, float workAhead, Vector3 tile, Vector3 axis)
    {
        var width = Math.Max(gap, 1);
        var alongX = MathF.Abs(axis.X) > MathF.Abs(axis.Z);
        Vector3 along = alongX ? Vector3.UnitX : Vector3.UnitZ, across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var (lo, hi) = (Vector3.Dot(min, along), Vector3.Dot(max, along));
        var at = Vector3.Dot(tile, along);
        // Driving towards the nearer end: measured along the way it drives, from the end it sets out from.
        var towardsHi = hi - at <= at - lo;
        var way = towardsHi ? 1f : -1f;
        var from = towardsHi ? lo : hi;
        var tileAt = (at - from) * way;
        var length = hi - lo;

        var end = length - ToolInset - workAhead;
        var start = MathF.Max(tileAt - width / 2f - CleanUpRunIn - workAhead, workAhead >= 0f ? TailRoom : -ToolRunIn - workAhead);
        if (end <= start) start = end - 1f;
        var side = Vector3.Dot(tile, across) * across + Vector3.UnitY * min.Y;
        return new Pass(side + along * (from + start * way), side + along * (from + end * way));
    }
}
