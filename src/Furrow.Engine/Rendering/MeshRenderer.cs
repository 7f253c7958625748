using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose, lit by the sun, multiplied by a tint.</summary>
public sealed class MeshRenderer : Renderer
{
    Bounds localBounds, worldBounds;
    int localShapeVersion = -1, boundsShapeVersion = -1, boundsTransformVersion = -1;
    Mesh? localMesh, boundsMesh;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies every vertex colour; an alpha below 255 draws the mesh see-through.</summary>
    public Color32 Tint { get; set; } = Color32.White;

    /// <summary>Whether a shadow lies on the ground under this mesh (flat meshes never cast one).</summary>
    public bool CastsShadow { get; set; } = true;

    public bool IsTransparent => Tint.A < 255;

    public Matrix4x4 LocalToWorld => Transform.LocalToWorldMatrix;

    /// <summary>The box around the mesh in its own space, recomputed only after the shape changed.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return default;
            if (mesh != localMesh || mesh.ShapeVersion != localShapeVersion)
            {
                localBounds = Bounds.Of(mesh);
                localMesh = mesh;
                localShapeVersion = mesh.ShapeVersion;
            }
            return localBounds;
        }
    }

    /// <summary>The world box around the mesh, recomputed only after the pose (its own or a parent's) or the shape changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Transform.Position);
            var version = Transform.Version;
            if (mesh != boundsMesh || mesh.ShapeVersion != boundsShapeVersion || version != boundsTransformVersion)
            {
                worldBounds = LocalBounds.Transformed(LocalToWorld);
                boundsMesh = mesh;
                boundsShapeVersion = mesh.ShapeVersion;
                boundsTransformVersion = version;
            }
            return worldBounds;
        }
    }

    private protected override void Join(RenderWorld world) => world.Meshes.Add(this);

    private protected override void Leave(RenderWorld world) => world.Meshes.Remove(this);
}
