using System.Numerics;

namespace Furrow.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals and colours (and optional texture coordinates),
/// in the local space of the object that draws them. Whoever edits the arrays calls
/// <see cref="MarkChanged"/> (or <see cref="MarkColorsChanged"/> for colours only) so the
/// renderer re-uploads exactly what changed, and nothing when nothing did; a mesh that changes a
/// few vertices at a time says which, and only those are sent.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Color32[] Colors { get; set; } = [];
    public Vector2[] TexCoords { get; set; } = [];

    /// <summary>Three indices per triangle, wound clockwise seen from the front (the side the normal faces).</summary>
    public int[] Indices { get; set; } = [];

    /// <summary>Bumped when the shape (vertices, normals, indices) changed.</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>Bumped when only the colours changed.</summary>
    public int ColorVersion { get; private set; }

    /// <summary>The vertices the latest shape change moved, when it moved only those (null: anything may have changed).</summary>
    public VertexRange? ShapeChange { get; private set; }

    /// <summary>The vertices the latest colour change recoloured, when it recoloured only those.</summary>
    public VertexRange? ColorChange { get; private set; }

    /// <summary>
    /// When set, the mesh is a flat ground drawn as this picture on one quad (it keeps its
    /// triangles for whatever reads them; they are not drawn).
    /// </summary>
    public GroundPicture? Picture { get; set; }

    /// <summary>
    /// A simpler stand-in drawn instead while every part of this mesh is farther than
    /// <see cref="FarFrom"/> metres from the camera (distant woods, crops seen across a field).
    /// </summary>
    public Mesh? Far { get; set; }

    public float FarFrom { get; set; }

    /// <summary>What to draw of this mesh, standing in <paramref name="worldBounds"/>, seen from <paramref name="eye"/>.</summary>
    public Mesh SeenFrom(Vector3 eye, Bounds worldBounds) => Far is { } far && worldBounds.DistanceTo(eye) > FarFrom ? far : this;

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        ShapeVersion++;
        ColorVersion++;
        ShapeChange = ColorChange = null;
    }

    public void MarkColorsChanged()
    {
        ColorVersion++;
        ColorChange = null;
    }

    /// <summary>Only the positions and normals of <paramref name="vertices"/> changed: the indices and colours are as they were.</summary>
    public void MarkVerticesChanged(VertexRange vertices)
    {
        ShapeVersion++;
        ShapeChange = vertices;
    }

    /// <summary>Only the colours of <paramref name="vertices"/> changed.</summary>
    public void MarkColorsChanged(VertexRange vertices)
    {
        ColorVersion++;
        ColorChange = vertices;
    }

    /// <summary>Axis-aligned bounds of the vertices (zero size for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
