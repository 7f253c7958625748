using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering.MeshKit;

/// <summary>
/// One named part of a model made in code: an optional mesh in the part's own space, its pose
/// relative to its parent part, and its child parts in order. Parts that move on their own (a
/// wheel that spins, a spout that unfolds) are separate parts; everything rigid is merged into
/// one mesh. A model is data: it is built once and placed into scenes as often as needed, all
/// copies sharing the same meshes.
/// </summary>
public sealed class ModelPart
{
    readonly List<ModelPart> children = [];

    public ModelPart(string name, Mesh? mesh = null)
    {
        Name = name;
        Mesh = mesh;
    }

    public string Name { get; }
    public Mesh? Mesh { get; set; }
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public IReadOnlyList<ModelPart> Children => children;

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Adds a child part at <paramref name="localPosition"/> and returns it.</summary>
    public ModelPart Add(string name, Vector3 localPosition, Mesh? mesh = null)
    {
        var child = new ModelPart(name, mesh) { LocalPosition = localPosition };
        children.Add(child);
        return child;
    }

    /// <summary>The first part named <paramref name="name"/> at or below this one, depth first in child order.</summary>
    public ModelPart? Find(string name)
    {
        if (Name == name) return this;
        foreach (var child in children)
            if (child.Find(name) is { } found) return found;
        return null;
    }

    /// <summary>The part named <paramref name="name"/>; a missing part is a fault of the model.</summary>
    public ModelPart Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"Model '{Name}' has no part named '{name}'.");

    /// <summary>Where the part named <paramref name="name"/> sits in this part's space.</summary>
    public Matrix4x4 PoseOf(string name) =>
        TryPose(name, Matrix4x4.Identity, out var pose) ? pose
            : throw new KeyNotFoundException($"Model '{Name}' has no part named '{name}'.");

    bool TryPose(string name, Matrix4x4 parentToHere, out Matrix4x4 pose)
    {
        if (Name == name)
        {
            pose = parentToHere;
            return true;
        }
        foreach (var child in children)
            if (child.TryPose(name, child.LocalMatrix * parentToHere, out pose)) return true;
        pose = default;
        return false;
    }

    /// <summary>
    /// Makes the model real under <paramref name="root"/>: the root draws this part's mesh and
    /// gets one child object per child part, named and posed as the part, recursively. The root
    /// keeps its own name and pose (a template gives it those).
    /// </summary>
    public SceneObject BuildInto(SceneObject root)
    {
        if (Mesh is not null) root.AddComponent<MeshRenderer>().Mesh = Mesh;
        foreach (var part in children)
        {
            var child = root.CreateChild(part.Name, part.LocalPosition);
            child.Transform.LocalRotation = part.LocalRotation;
            part.BuildInto(child);
        }
        return root;
    }

    /// <summary>Triangles of this part and every part below it.</summary>
    public int TriangleCount => (Mesh?.TriangleCount ?? 0) + children.Sum(c => c.TriangleCount);

    /// <summary>Meshes drawn for this part and every part below it (one draw call each).</summary>
    public int MeshCount => (Mesh is null ? 0 : 1) + children.Sum(c => c.MeshCount);

    /// <summary>Box around every mesh of the model in this part's space, as posed now; empty parts add nothing.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(Matrix4x4.Identity, ref min, ref max);
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    void Grow(Matrix4x4 toRoot, ref Vector3 min, ref Vector3 max)
    {
        if (Mesh is not null)
        {
            foreach (var v in Mesh.Vertices)
            {
                var p = Vector3.Transform(v, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        foreach (var child in children) child.Grow(child.LocalMatrix * toRoot, ref min, ref max);
    }
}
