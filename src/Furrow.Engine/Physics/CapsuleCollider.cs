using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

/// <summary>A capsule standing along the object's local y axis.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    float height = 2f;

    /// <summary>End to end, both half-spheres included.</summary>
    public float Height
    {
        get => height;
        set => SetLength(ref height, value);
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new CapsuleShape(Radius, MathF.Max(0f, Height - 2f * Radius)), toBody));
}
