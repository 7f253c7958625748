using System.Numerics;
using Furrow.Engine.Core;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Furrow.Engine.Physics;

/// <summary>
/// A solid or trigger volume. A collider belongs to the nearest enabled rigid body on its own
/// object or above it (several colliders under one body make a compound body); without one it
/// is static. Triggers never push anything; they report who is inside (see ContactListeners).
/// </summary>
public abstract class Collider : Component, IEnable, IDisable, IParentChanged
{
    static int nextId;
    bool isTrigger;
    Vector3 center;
    ContactListeners? listeners;

    protected Collider() => Id = Interlocked.Increment(ref nextId);

    /// <summary>Orders contact pairs the same way in every run.</summary>
    internal int Id { get; }

    internal PhysicsWorld? World { get; set; }
    internal RigidBody? Owner { get; set; }
    internal JBody? StaticBody { get; set; }
    internal List<RigidBodyShape> Shapes { get; } = [];
    internal int SyncedVersion { get; set; }

    /// <summary>Where this collider sat in its body's frame when the body's shapes were made.</summary>
    internal Matrix4x4 BodyFrame { get; set; }
    internal int TriggerPairs { get; set; }

    /// <summary>Puts this static collider on its world's list of moved scenery; watches its transform while static.</summary>
    internal Action PoseWatch => poseWatch ??= () => World?.StaticMoved(this);
    Action? poseWatch;

    /// <summary>Already on the world's list of moved scenery for the next step.</summary>
    internal bool MoveQueued { get; set; }
    internal int CollisionPairs { get; set; }
    internal ContactListeners Listeners => listeners ??= new ContactListeners(SceneObject);

    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Owner;

    /// <summary>The shapes that stand for this collider, in the frame <paramref name="toBody"/> maps its local space into.</summary>
    internal abstract void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> shapes);

    /// <summary>
    /// A light part of its body (a thin cover, an empty trough): solid to what it meets, but left
    /// out of the body's balance, so adding it changes how the body moves only where it touches.
    /// </summary>
    public bool Weightless { get; set; }

    /// <summary>Whether the shapes count towards the mass and inertia of a body.</summary>
    internal virtual bool HasVolume => !IsTrigger && !Weightless;

    /// <summary>Texture coordinate of a surface point hit by a ray (zero where the surface has none).</summary>
    internal virtual Vector2 TextureCoordAt(RigidBodyShape shape, Vector3 worldPoint) => Vector2.Zero;

    private protected ColliderShape Place(RigidBodyShape shape, in Matrix4x4 toBody) =>
        new(this, shape, Center, toBody);

    /// <summary>Call after changing what the shape looks like.</summary>
    private protected void ShapeChanged() => World?.ColliderChanged(this);

    public void OnEnable() => PhysicsWorld.Of(Runtime).AddCollider(this);

    public void OnDisable() => World?.RemoveCollider(this);

    void IParentChanged.OnParentChanged() => World?.ColliderChanged(this);

    /// <summary>The nearest enabled rigid body on this object or above it.</summary>
    internal RigidBody? FindBody() => RigidBody.NearestAbove(Transform);
}
