using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Wheels;

/// <summary>
/// Turns a visible wheel with its wheel collider: each frame the model takes the collider's world
/// pose rotation, so it rolls with the distance the wheel covered and turns with its steering.
/// The model keeps the orientation it was built with relative to the collider (a mirrored left
/// wheel stays mirrored) and stays where it was placed.
/// </summary>
public sealed class kel_WheelCollider : Component, IStart, ILateUpdate
{
    [Required] public WheelCollider? col;
    [Required] public Transform? Model;

    /// <summary>The wheel's last world pose.</summary>
    public Quaternion q = Quaternion.Identity;
    public Vector3 p;

    // The model's rotation relative to the collider's mount, taken when the scene starts.
    Quaternion modelInMount = Quaternion.Identity;

    public void Start()
    {
        col ??= GetComponent<WheelCollider>();
        if (col.IsPresent() && Model is { SceneObject.IsDestroyed: false })
            modelInMount = Quaternion.Inverse(col.Transform.Rotation) * Model.Rotation;
    }

    public void LateUpdate()
    {
        if (col.IsAbsent() || Model is not { SceneObject.IsDestroyed: false } model) return;
        col.GetWorldPose(out p, out q);
        model.Rotation = q * modelInMount;
    }
}
