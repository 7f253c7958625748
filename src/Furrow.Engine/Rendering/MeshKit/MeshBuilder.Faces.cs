using System.Numerics;
using System.Runtime.InteropServices;

namespace Furrow.Engine.Rendering.MeshKit;

public sealed partial class MeshBuilder
{
    // Scratch lists for one face; faces are small, so these never grow large.
    readonly List<Vector3> facePoints = [];
    readonly List<int> faceOrder = [];

    /// <summary>
    /// Adds one flat face of the current part: the points (in the current frame) are moved into
    /// the mesh's space, reversed if their front would not face <paramref name="facing"/>, and cut
    /// into triangles that all keep the face's winding. A face without area adds nothing.
    /// </summary>
    void Face(ReadOnlySpan<Vector3> points, Color32 color, Vector3? facing, ReadOnlySpan<Vector2> uv = default)
    {
        if (points.Length < 3) return;
        facePoints.Clear();
        foreach (var p in points) facePoints.Add(Vector3.Transform(p, frame));

        var normal = NewellNormal(CollectionsMarshal.AsSpan(facePoints));
        var length = normal.Length();
        if (length < 1e-10f) return;
        normal /= length;

        // Without a facing, the points' own order names the front; a mirroring frame must not turn it round.
        var front = facing ?? NewellNormal(points);
        var reversed = Vector3.Dot(normal, Vector3.TransformNormal(front, normalFrame)) < 0;
        if (reversed) normal = -normal;

        var start = positions.Count;
        for (var i = 0; i < facePoints.Count; i++)
        {
            var source = reversed ? facePoints.Count - 1 - i : i;
            positions.Add(facePoints[source]);
            normals.Add(normal);
            colors.Add(color);
            texCoords.Add(uv.Length == points.Length ? uv[source] : Vector2.Zero);
        }
        hasTexCoords |= uv.Length == points.Length;
        Triangulate(start, facePoints.Count, normal);
    }

    /// <summary>
    /// Ear clipping of the polygon just added (vertices start..start+count), seen along its normal.
    /// Each ear keeps the polygon's order, so every triangle keeps its winding.
    /// </summary>
    void Triangulate(int start, int count, Vector3 normal)
    {
        if (count == 3)
        {
            indices.Add(start);
            indices.Add(start + 1);
            indices.Add(start + 2);
            return;
        }

        // Project onto the plane across the normal's largest axis.
        var a = Vector3.Abs(normal);
        Func<Vector3, Vector2> flat = a.X >= a.Y && a.X >= a.Z ? p => new Vector2(p.Y, p.Z)
            : a.Y >= a.Z ? p => new Vector2(p.Z, p.X)
            : p => new Vector2(p.X, p.Y);

        faceOrder.Clear();
        for (var i = 0; i < count; i++) faceOrder.Add(start + i);
        var orientation = MathF.Sign(SignedArea(faceOrder, flat));

        var guard = count * count;
        var at = 0;
        while (faceOrder.Count > 3 && guard-- > 0)
        {
            var n = faceOrder.Count;
            int prev = faceOrder[(at + n - 1) % n], cur = faceOrder[at % n], next = faceOrder[(at + 1) % n];
            if (IsEar(prev, cur, next, orientation, flat))
            {
                indices.Add(prev);
                indices.Add(cur);
                indices.Add(next);
                faceOrder.RemoveAt(at % n);
            }
            else
            {
                at++;
            }
            at %= faceOrder.Count;
        }
        // Whatever is left (the last ear, or a sliver the tests above could not clip) closes the face.
        for (var i = 1; i + 1 < faceOrder.Count; i++)
        {
            indices.Add(faceOrder[0]);
            indices.Add(faceOrder[i]);
            indices.Add(faceOrder[i + 1]);
        }
    }

    bool IsEar(int prev, int cur, int next, float orientation, Func<Vector3, Vector2> flat)
    {
        Vector2 p = flat(positions[prev]), c = flat(positions[cur]), n = flat(positions[next]);
        if (Cross(c - p, n - c) * orientation <= 0) return false;
        foreach (var other in faceOrder)
        {
            if (other == prev || other == cur || other == next) continue;
            if (Inside(flat(positions[other]), p, c, n, orientation)) return false;
        }
        return true;
    }

    static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c, float orientation) =>
        Cross(b - a, q - a) * orientation > 0 && Cross(c - b, q - b) * orientation > 0 && Cross(a - c, q - c) * orientation > 0;

    float SignedArea(List<int> order, Func<Vector3, Vector2> flat)
    {
        var area = 0f;
        for (var i = 0; i < order.Count; i++)
            area += Cross(flat(positions[order[i]]), flat(positions[order[(i + 1) % order.Count]]));
        return area;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Newell's normal: for clockwise-from-the-front points it points to the front.</summary>
    static Vector3 NewellNormal(ReadOnlySpan<Vector3> points)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < points.Length; i++) n += Vector3.Cross(points[i], points[(i + 1) % points.Length]);
        return n;
    }
}
