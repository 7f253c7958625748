using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

/// <summary>A shape in the physics world that knows the collider it was made for.</summary>
interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>
/// A collider's convex shape placed in its body's frame (offset, rotation and scale). When the
/// collider moves within its body (a tipping hopper, a lifted implement), the same shape is
/// placed again rather than made anew.
/// </summary>
sealed class ColliderShape : TransformedShape, IColliderShape
{
    // The point of the collider's own space that the shape's middle sits on.
    readonly Vector3 localMiddle;

    public ColliderShape(Collider owner, RigidBodyShape shape, Vector3 localMiddle, in Matrix4x4 toBody)
        : base(shape, Vector3.Transform(localMiddle, toBody).ToJ(), JitterMath.LinearPartToJ(toBody))
    {
        Owner = owner;
        this.localMiddle = localMiddle;
    }

    public Collider Owner { get; }

    /// <summary>Places the shape where <paramref name="toBody"/> now maps the collider's space.</summary>
    public void Replace(in Matrix4x4 toBody)
    {
        Translation = Vector3.Transform(localMiddle, toBody).ToJ();
        Transformation = JitterMath.LinearPartToJ(toBody);
    }
}

/// <summary>One triangle of a mesh collider.</summary>
sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
