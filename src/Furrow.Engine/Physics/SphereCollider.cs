using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine;

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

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

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new SphereShape(radius), toBody));
}
