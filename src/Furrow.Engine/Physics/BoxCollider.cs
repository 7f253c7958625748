using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full extents along the object's local x, y and z, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = Vector3.Max(value, new Vector3(1e-3f));
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new BoxShape(size.X, size.Y, size.Z), toBody));
}
