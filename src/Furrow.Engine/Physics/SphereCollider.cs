/*
 * Turns the collider's radius into one Jitter sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Engine.Physics;

public sealed class SphereCollider : RoundCollider
{
    /// <summary>
    /// A Radius set to 0 arrives here as 0.001.
    /// </summary>
    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new SphereShape(Radius), toBody));
}
