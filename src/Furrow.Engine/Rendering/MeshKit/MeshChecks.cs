using System.Numerics;

namespace Furrow.Engine.Rendering.MeshKit;

/// <summary>
/// Checks of a mesh's soundness, for tests of the models and for validating meshes at load:
/// a face drawn inside out, or a hole in a solid, shows in the picture as a missing face.
/// </summary>
public static class MeshChecks
{
    /// <summary>
    /// Triangles that point at a missing vertex, have no area, or whose clockwise-from-the-front
    /// winding disagrees with a normal of their corners (so the face would be culled from the
    /// side it is lit on, or lit from behind).
    /// </summary>
    public static int WindingFaults(Mesh mesh)
    {
        var faults = 0;
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if (!Has(mesh, a) || !Has(mesh, b) || !Has(mesh, c))
            {
                faults++;
                continue;
            }
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var length = face.Length();
            if (length < 1e-12f)
            {
                faults++;
                continue;
            }
            face /= length;
            if (Vector3.Dot(face, mesh.Normals[a]) < 0.5f || Vector3.Dot(face, mesh.Normals[b]) < 0.5f || Vector3.Dot(face, mesh.Normals[c]) < 0.5f)
                faults++;
        }
        return faults;
    }

    /// <summary>
    /// Edges (between two corner positions, to 0.1 mm) not met by the same edge run the other way
    /// by a neighbouring triangle: zero for a closed solid wound consistently.
    /// </summary>
    public static int OpenEdges(Mesh mesh)
    {
        var balance = new Dictionary<(Key, Key), int>();
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var from = Key.Of(mesh.Vertices[mesh.Indices[t + e]]);
                var to = Key.Of(mesh.Vertices[mesh.Indices[t + (e + 1) % 3]]);
                if (from.Equals(to)) continue;
                // An edge run one way counts +1 under its sorted key, the other way −1.
                var forward = from.CompareTo(to) < 0;
                var key = forward ? (from, to) : (to, from);
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
        }
        return balance.Values.Sum(Math.Abs);
    }

    /// <summary>Volume enclosed by a closed mesh; positive when its faces point outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var volume = 0f;
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // Clockwise from the front makes the scalar triple product of an outward face positive.
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return volume / 6f;
    }

    static bool Has(Mesh mesh, int index) => index >= 0 && index < mesh.Vertices.Length && index < mesh.Normals.Length;

    readonly record struct Key(long X, long Y, long Z) : IComparable<Key>
    {
        public static Key Of(Vector3 v) => new((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f));

        public int CompareTo(Key other) =>
            X != other.X ? X.CompareTo(other.X) : Y != other.Y ? Y.CompareTo(other.Y) : Z.CompareTo(other.Z);
    }
}
