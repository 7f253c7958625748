using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine;

/// <summary>A capsule standing along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = MathF.Max(value, 1e-3f);
            ShapeChanged();
        }
    }

    /// <summary>End to end, both half-spheres included.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = MathF.Max(value, 1e-3f);
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius)), toBody));
}
