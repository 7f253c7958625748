using System.Numerics;
using Furrow.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

/// <summary>
/// Flat ground: its top surface lies in the object's local xz plane (through <see cref="Collider.Center"/>),
/// <see cref="Size"/> wide, with solid ground one metre deep below it. A ray that hits the top
/// gets a texture coordinate running 0..1 across the surface (u along x, v along z).
/// </summary>
public sealed class GroundCollider : Collider
{
    const float Depth = 1f;
    Vector2 size = new(1000f, 1000f);

    /// <summary>Extent along local x and z.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = Vector2.Max(value, new Vector2(1e-3f));
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes) =>
        shapes.Add(new ColliderShape(this, new BoxShape(size.X, Depth, size.Y), Center - new Vector3(0f, Depth / 2f, 0f), toBody));

    internal override Vector2 TextureCoordAt(RigidBodyShape shape, Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint) - Center;
        return new Vector2(local.X / size.X + 0.5f, local.Z / size.Y + 0.5f);
    }
}
