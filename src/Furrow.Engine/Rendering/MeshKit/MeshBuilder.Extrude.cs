using System.Numerics;

namespace Furrow.Engine.Rendering.MeshKit;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a 2D <paramref name="profile"/> along a <paramref name="path"/> of points (roads,
    /// kerbs, fence rails, a cutter bar). The profile is in (right, up) of the path: right is
    /// across the path on the level, up stays as near the frame's +y as the path allows. Corners
    /// are mitred so the profile keeps its width through a bend.
    /// <para>A closed profile (<paramref name="closed"/>) makes a solid whose sides face outward
    /// and whose two ends are capped, whatever the profile's order. An open profile makes a strip
    /// that faces to the left of its direction of travel, so a profile running from left to
    /// right (−x to +x) faces up, like a road.</para>
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, Color32 color, bool closed)
    {
        if (profile.Length < (closed ? 3 : 2)) throw new ArgumentException("The profile has too few points.");
        if (path.Length < 2) throw new ArgumentException("A path needs at least two points.");
        for (var k = 0; k + 1 < path.Length; k++)
            if (Vector3.DistanceSquared(path[k], path[k + 1]) < 1e-12f) throw new ArgumentException("A path must not repeat a point.");
        BeginPart();

        var rights = new Vector3[path.Length];
        var ups = new Vector3[path.Length];
        var tangents = new Vector3[path.Length];
        var widthScale = new float[path.Length];
        for (var k = 0; k < path.Length; k++)
        {
            var before = k > 0 ? Direction(path[k - 1], path[k]) : Vector3.Zero;
            var after = k + 1 < path.Length ? Direction(path[k], path[k + 1]) : Vector3.Zero;
            var tangent = Vector3.Normalize(before + after == Vector3.Zero ? after : before + after);
            tangents[k] = tangent;
            rights[k] = RightOf(tangent);
            ups[k] = Vector3.Cross(tangent, rights[k]);
            // A mitred corner is wider than the segments beside it by 1 / cos(half the turn).
            var segmentRight = RightOf(k > 0 ? before : after);
            widthScale[k] = 1f / MathF.Max(0.25f, Vector3.Dot(rights[k], segmentRight));
        }

        var points = path.ToArray();
        Vector3 At(int k, Vector2 p) => points[k] + rights[k] * (p.X * widthScale[k]) + ups[k] * p.Y;

        // Outward is left of travel for an open strip and for a clockwise outline; right for an anticlockwise one.
        var side = closed && SignedArea(profile) > 0 ? -1f : 1f;
        var edges = closed ? profile.Length : profile.Length - 1;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var k = 0; k + 1 < path.Length; k++)
        {
            for (var i = 0; i < edges; i++)
            {
                var next = (i + 1) % profile.Length;
                var d = profile[next] - profile[i];
                var normal2 = side * new Vector2(-d.Y, d.X);
                var facing = (rights[k] + rights[k + 1]) * normal2.X + (ups[k] + ups[k + 1]) * normal2.Y;
                quad[0] = At(k, profile[i]);
                quad[1] = At(k, profile[next]);
                quad[2] = At(k + 1, profile[next]);
                quad[3] = At(k + 1, profile[i]);
                Face(quad, color, facing);
            }
        }

        if (closed)
        {
            var cap = new Vector3[profile.Length];
            for (var i = 0; i < profile.Length; i++) cap[i] = At(0, profile[i]);
            Face(cap, color, -tangents[0]);
            var last = path.Length - 1;
            for (var i = 0; i < profile.Length; i++) cap[i] = At(last, profile[i]);
            Face(cap, color, tangents[last]);
        }
        return this;
    }

    /// <summary>A square bar of side <paramref name="thickness"/> from one point to another (frames, arms, rails, drawbars).</summary>
    public MeshBuilder Beam(Vector3 from, Vector3 to, float thickness, Color32 color)
    {
        var h = thickness * 0.5f;
        return Extrude([new(-h, -h), new(h, -h), new(h, h), new(-h, h)], [from, to], color, closed: true);
    }

    static Vector3 Direction(Vector3 from, Vector3 to) => Vector3.Normalize(to - from);

    /// <summary>Level direction across a path heading along <paramref name="tangent"/> (a vertical path uses +x).</summary>
    static Vector3 RightOf(Vector3 tangent)
    {
        var right = Vector3.Cross(Vector3.UnitY, tangent);
        return right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
    }
}
