/*
 * Bakes a mesh's triangles into physics shapes and turns a ray hit on one back into a texture
 * coordinate. PhysicsWorld calls CreateShapes when it builds the collider, which leaves the
 * triangle list in built. TextureCoordAt then looks the hit triangle up there and blends its
 * corners' coordinates.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furrow.Engine.Physics;

/// <summary>
/// A surface made of a mesh's triangles (ground with relief, a field's ground mesh). Triangles
/// are solid from their front only: a ray from below passes through. Meant for static ground:
/// the triangles add nothing to a body's mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    TriangleMesh? built;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// False keeps the triangles out of PhysicsWorld's centre-of-mass and inertia sums.
    /// </summary>
    internal override bool HasVolume => false;

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes)
    {
        built = null;
        if (mesh is null || mesh.TriangleCount == 0) return;
        var vertices = new JVector[mesh.Vertices.Length];
        // Vertex order is kept, so built's indices also address the mesh's own vertices and
        // texture coordinates.
        for (var i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(mesh.Vertices[i] + Center, toBody).ToJ();
        built = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        // Index counts built's triangles, not the mesh's, as degenerate ones may have been
        // dropped.
        for (var i = 0; i < built.Indices.Length; i++) shapes.Add(new ColliderTriangle(this, built, i));
    }

    internal override Vector2 TextureCoordAt(RigidBodyShape shape, Vector3 worldPoint)
    {
        if (shape is not ColliderTriangle triangle || built is null || mesh is null) return Vector2.Zero;
        var uv = mesh.TexCoords;
        var t = built.Indices[triangle.Index];
        if (uv.Length != mesh.Vertices.Length) return Vector2.Zero;
        // Undoes the transform and Center, giving the space of the raw mesh vertices.
        var p = Transform.InverseTransformPoint(worldPoint) - Center;
        var (a, b, c) = (mesh.Vertices[t.IndexA], mesh.Vertices[t.IndexB], mesh.Vertices[t.IndexC]);
        var (wa, wb, wc) = Barycentric(p, a, b, c);
        return uv[t.IndexA] * wa + uv[t.IndexB] * wb + uv[t.IndexC] * wc;
    }

    /// <summary>
    /// Weights of a, b and c at p: with a (0,0,0), b (1,0,0), c (0,0,1), p (0.25,0,0.5) gives
    /// (0.25, 0.25, 0.5).
    /// </summary>
    static (float, float, float) Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        var d00 = Vector3.Dot(v0, v0);
        var d01 = Vector3.Dot(v0, v1);
        var d11 = Vector3.Dot(v1, v1);
        var d20 = Vector3.Dot(v2, v0);
        var d21 = Vector3.Dot(v2, v1);
        var denominator = d00 * d11 - d01 * d01;
        // A sliver with almost no area would divide by near zero; it takes corner a's value.
        if (MathF.Abs(denominator) < 1e-12f) return (1f, 0f, 0f);
        var v = (d11 * d20 - d01 * d21) / denominator;
        var w = (d00 * d21 - d01 * d20) / denominator;
        return (1f - v - w, v, w);
    }
}
