using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Core;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// Base of the mounted implements (cultivator, seeder). Backing a vehicle's "Huk" trigger into
/// the implement's hitch trigger hangs it on the vehicle's mount: levelled, turned to face away
/// from the mount's heading, and carried rigidly as part of the vehicle. Detached, it drops to the
/// ground, and a moment later it is frozen, levelled and hitchable again.
/// </summary>
public class FixedAttach : Component
{
    /// <summary>Mass (kg) of the body a detached implement gets to settle on the ground.</summary>
    public const float DroppedMass = 100f;

    public bool isAttached;
    [Required] public Collider? _collider;
    [Required] public Transform? attachmentPoint;
    public AttachmentPoint[] point = [];
    public bool isTask;
    public GameManager.CommonDelgate? SeedChangerDelegate;
    public GameManager.boolReturnDelatage? TaskDelegate;
    public int Gap;
    public IMachineActions? actions;
    [Required] public SceneObject? _indicator;

    /// <summary>Whether a tile still wants this implement's work, for the autopilot's last look over the field.</summary>
    protected virtual Func<MainTile, bool>? TileWork => null;

    /// <summary>Wired to the enter event of the hitch trigger's relay: a free vehicle hitch mounts the implement.</summary>
    public void FixedReciver(Collider col)
    {
        // Two hitches that reach the trigger in the same physics step are both reported, even
        // though the first one switches the trigger off: the second must find the implement taken.
        if (isAttached || !HitchRules.TryFreeHitch(col, out var chain)) return;
        if (_collider.IsPresent()) _collider.Enabled = false;
        point = chain;
        Attach();
    }

    /// <summary>Mounts the implement on the vehicle's mount and publishes its slots.</summary>
    public virtual void Attach()
    {
        var root = point[AttachmentPoint.Root];
        var mount = root.attamentPoint!;
        HitchRules.Show(_indicator, false);

        var own = attachmentPoint ?? Transform;
        Transform.Position += mount.Position - own.Position;
        // Level, and turned about the mount so the implement's own point stays where it was put.
        var pivot = own.Position;
        var yaw = Euler.FromQuaternion(mount.Rotation).Y + 180f;
        var before = Transform.Rotation;
        Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, Transform.Rotation * Quaternion.Inverse(before));

        Transform.SetParent(mount, worldPositionStays: true);
        if (GetComponent<RigidBody>() is { } body) Destroy(body);

        isAttached = true;
        actions = HitchRules.Publish(root, HitchStyle.Mounted, Transform, Gap, Detach, TaskDelegate, seedChanger: SeedChangerDelegate, tileWork: TileWork);
    }

    /// <summary>Drops the implement where it hangs and withdraws its slots.</summary>
    public void Detach()
    {
        HitchRules.Show(_indicator, true);
        Transform.SetParent(null, worldPositionStays: true);
        SceneObject.AddComponent<RigidBody>().Mass = DroppedMass;

        isAttached = false;
        Invoke(nameof(SetCollider), HitchRules.RearmSeconds);
        HitchRules.Withdraw(actions, HitchStyle.Mounted);
    }

    /// <summary>
    /// Freezes a settled implement and stands it level; its hitch trigger goes live once the
    /// hitch that dropped it has pulled away.
    /// </summary>
    protected void SetCollider()
    {
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Frozen = FrozenAxes.All;
            if (HitchRules.StillAtHitch(point, attachmentPoint ?? Transform)) Invoke(nameof(SetCollider), HitchRules.ReleaseCheckSeconds);
            else if (_collider.IsPresent()) _collider.Enabled = true;
        }
        Transform.Rotation = Euler.ToQuaternion(0f, Euler.FromQuaternion(Transform.Rotation).Y, 0f);
    }
}
