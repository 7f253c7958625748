using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The "Hurdles" layer: what an autopilot stops for when it comes into the obstacle sensor in
/// front of its vehicle. A collider counts when the root object of its tree is on the layer (the
/// farm's machines and implements, buildings, tree trunks, animals; never the ground or a
/// field). A trigger volume under such a root (a hitch, a selling bay, another machine's
/// sensor) is no obstacle unless its own object is on the layer too, as an animal's body is.
/// </summary>
public static class Hurdles
{
    public const string LayerName = "Hurdles";

    /// <summary>The layer's number.</summary>
    public const int Layer = 9;

    /// <summary>Puts <paramref name="obj"/> on the layer and returns it.</summary>
    public static SceneObject Mark(SceneObject obj)
    {
        obj.Layer = Layer;
        return obj;
    }

    /// <summary>A new root object on the layer, to hold obstacles.</summary>
    public static SceneObject Root(Runtime runtime, string name) => Mark(new SceneObject(runtime, name));

    public static bool Blocks(Collider col)
    {
        if (RootOf(col.Transform).SceneObject.Layer != Layer) return false;
        return !col.IsTrigger || col.SceneObject.Layer == Layer;
    }

    static Transform RootOf(Transform t)
    {
        while (t.Parent is { } parent) t = parent;
        return t;
    }
}
