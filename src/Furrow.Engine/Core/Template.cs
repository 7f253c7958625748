using System.Numerics;

namespace Furrow.Engine.Core;

/// <summary>
/// A named builder of an object tree. Instantiating runs the builder inside a build batch, so
/// the new components are woken only after the whole tree and its references exist.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Runtime runtime, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (runtime.Batch())
        {
            var root = new SceneObject(runtime, Name, parent?.SceneObject.Scene);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            build(root);
            // The pose asked for wins over whatever the builder gave the root.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
    }

    public SceneObject Instantiate(Runtime runtime, Transform? parent = null) =>
        Instantiate(runtime, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    public override string ToString() => Name;
}
