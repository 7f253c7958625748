using System.Numerics;

namespace Furrow.Engine.Rendering.MeshKit;

public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, its sides along the frame's axes.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color32 color)
    {
        BeginPart();
        var h = size * 0.5f;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var normal = Axis(axis) * side;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + normal * h;
                quad[0] = c - u * h - v * h;
                quad[1] = c + u * h - v * h;
                quad[2] = c + u * h + v * h;
                quad[3] = c - u * h + v * h;
                Face(quad, color, normal);
            }
        }
        return this;
    }

    /// <summary>
    /// A ramp on a <paramref name="size"/> footprint centred on <paramref name="center"/>: no
    /// height at its −z edge, rising to the full height at its +z edge (a bonnet's slope, a roof).
    /// </summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color32 color)
    {
        BeginPart();
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Face([P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)], color, -Vector3.UnitY);
        Face([P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)], color, Vector3.UnitZ);
        Face([P(-1, -1, -1), P(1, -1, -1), P(1, 1, 1), P(-1, 1, 1)], color, new Vector3(0, size.Z, -size.Y));
        Face([P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1)], color, -Vector3.UnitX);
        Face([P(1, -1, -1), P(1, -1, 1), P(1, 1, 1)], color, Vector3.UnitX);
        return this;
    }

    /// <summary>A closed cylinder of <paramref name="segments"/> flat sides from one end centre to the other (wheels, tanks, posts).</summary>
    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int segments, Color32 color, bool openBase = false) =>
        Frustum(from, to, radius, radius, segments, color, openBase);

    /// <summary>A cone from the centre of its base to its tip.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, Vector3 tip, float radius, int segments, Color32 color, bool openBase = false) =>
        Frustum(baseCenter, tip, radius, 0f, segments, color, openBase);

    /// <summary>
    /// A cut cone from <paramref name="from"/> (radius <paramref name="fromRadius"/>) to
    /// <paramref name="to"/> (radius <paramref name="toRadius"/>), closed at both ends; a zero
    /// radius makes a point there. <paramref name="openBase"/> leaves out the end at
    /// <paramref name="from"/>, for a part standing on the ground or inside another, whose base
    /// nobody sees: a field of plants is most of a frame's triangles, and a base is a third of a
    /// four-sided cone's.
    /// </summary>
    public MeshBuilder Frustum(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments, Color32 color, bool openBase = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var axis = to - from;
        if (axis.LengthSquared() < 1e-12f) throw new ArgumentException("A cylinder needs two different end points.");
        BeginPart();
        var (u, v) = Across(Vector3.Normalize(axis));
        var bottom = new Vector3[segments];
        var top = new Vector3[segments];
        for (var k = 0; k < segments; k++)
        {
            // Half a step of offset puts a flat side, not an edge, at the bottom of a lying wheel.
            var angle = (k + 0.5f) * MathF.Tau / segments;
            var radial = u * MathF.Cos(angle) + v * MathF.Sin(angle);
            bottom[k] = from + radial * fromRadius;
            top[k] = to + radial * toRadius;
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var k = 0; k < segments; k++)
        {
            var next = (k + 1) % segments;
            var mid = (k + 1f) * MathF.Tau / segments;
            var outward = u * MathF.Cos(mid) + v * MathF.Sin(mid);
            if (toRadius <= 0) Face([bottom[k], bottom[next], to], color, outward);
            else if (fromRadius <= 0) Face([from, top[next], top[k]], color, outward);
            else
            {
                quad[0] = bottom[k];
                quad[1] = bottom[next];
                quad[2] = top[next];
                quad[3] = top[k];
                Face(quad, color, outward);
            }
        }
        if (fromRadius > 0 && !openBase) Face(bottom, color, -axis);
        if (toRadius > 0) Face(top, color, axis);
        return this;
    }

    /// <summary>A faceted ball (a tree crown, a bush): <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments, int rings, Color32 color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        BeginPart();
        Vector3 At(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = MathF.Tau * segment / segments;
            return center + radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var after = (s + 1) % segments;
                Vector3 a = At(ring, s), b = At(ring, after), c = At(ring + 1, after), d = At(ring + 1, s);
                // At the poles two corners coincide and the quad is a triangle.
                ReadOnlySpan<Vector3> face = ring == 0 ? [a, c, d] : ring == rings - 1 ? [a, b, c] : [a, b, c, d];
                var centroid = Vector3.Zero;
                foreach (var p in face) centroid += p;
                Face(face, color, centroid / face.Length - center);
            }
        }
        return this;
    }

    /// <summary>
    /// A flat rectangle lying in the frame's x-z plane and facing up, with texture coordinates
    /// from (0, 0) at its −x −z corner to (1, 1) at its +x +z corner (ground that can be painted).
    /// </summary>
    public MeshBuilder Quad(Vector3 center, Vector2 sizeXZ, Color32 color)
    {
        BeginPart();
        var h = new Vector3(sizeXZ.X * 0.5f, 0, sizeXZ.Y * 0.5f);
        Face(
            [center + new Vector3(-h.X, 0, -h.Z), center + new Vector3(-h.X, 0, h.Z), center + new Vector3(h.X, 0, h.Z), center + new Vector3(h.X, 0, -h.Z)],
            color, Vector3.UnitY,
            [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        return this;
    }

    /// <summary>
    /// A solid drawn from the side: <paramref name="profileZY"/> is its outline in (z, y), in
    /// either order, extruded across x from <paramref name="xMin"/> to <paramref name="xMax"/>.
    /// Bodies, cabs and gables read best this way. The outline may be concave.
    /// </summary>
    public MeshBuilder SideProfile(ReadOnlySpan<Vector2> profileZY, float xMin, float xMax, Color32 color)
    {
        if (profileZY.Length < 3) throw new ArgumentException("An outline needs at least three points.");
        BeginPart();
        var outwardSign = MathF.Sign(SignedArea(profileZY));
        var left = new Vector3[profileZY.Length];
        var right = new Vector3[profileZY.Length];
        for (var i = 0; i < profileZY.Length; i++)
        {
            left[i] = new Vector3(xMin, profileZY[i].Y, profileZY[i].X);
            right[i] = new Vector3(xMax, profileZY[i].Y, profileZY[i].X);
        }
        Face(left, color, -Vector3.UnitX);
        Face(right, color, Vector3.UnitX);
        for (var i = 0; i < profileZY.Length; i++)
        {
            var next = (i + 1) % profileZY.Length;
            var d = profileZY[next] - profileZY[i];
            // For an anticlockwise outline in (z, y) the outside lies to the right of each edge.
            var outward = outwardSign * new Vector3(0, -d.X, d.Y);
            Face([left[i], left[next], right[next], right[i]], color, outward);
        }
        return this;
    }

    static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Length; i++) area += Cross(outline[i], outline[(i + 1) % outline.Length]);
        return area * 0.5f;
    }

    static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Two unit vectors across <paramref name="axis"/>, square to it and to each other.</summary>
    static (Vector3 U, Vector3 V) Across(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        return (u, Vector3.Cross(axis, u));
    }
}
