using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Physics;

// Contact callbacks. A component receives the contacts of the colliders on its own scene object
// by implementing these; ContactListeners explains who is told what and when.

public interface ITriggerEnter { void OnTriggerEnter(Collider other); }
public interface ITriggerStay { void OnTriggerStay(Collider other); }
public interface ITriggerExit { void OnTriggerExit(Collider other); }

public interface ICollisionEnter { void OnCollisionEnter(Collision collision); }
public interface ICollisionStay { void OnCollisionStay(Collision collision); }
public interface ICollisionExit { void OnCollisionExit(Collision collision); }

/// <summary>
/// A solid contact as one side sees it: the other collider, where they touch, and the contact
/// normal pointing from the other collider towards this side.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
