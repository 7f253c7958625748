using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Core;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// Base of the trailed implements (trailers, the disc harrow). Backing a vehicle's "Huk" trigger
/// into the implement's hitch trigger brings the implement's hitch eye onto the vehicle's tow
/// point and ties it there by a joint that leaves every rotation free, so it follows and swings
/// behind. While it hangs it publishes its detach, work and storage operations on the vehicle;
/// unhitched it stands frozen where it was left.
/// </summary>
public class IJointAble : Component, IFixedUpdate
{
    /// <summary>Speed (m/s) at or under which a towed implement counts as stuck while its vehicle throttles.</summary>
    public const float StallSpeed = 0.5f;

    /// <summary>Seconds a towed implement must stay stuck before it gets its push.</summary>
    public const float StallSeconds = 1f;

    /// <summary>The forward push (m/s) that frees a stuck implement.</summary>
    public const float NudgeSpeed = 0.5f;

    public bool isAttached;
    [Required] public Transform? attachmentPoint;
    public AttachmentPoint[] OthervehicleAttachmentPoint = [];
    [Required] public SceneObject? Stand;
    public Joint? _joint;
    public RigidBody? m_rigidBody;
    [Required] public Collider? _Hukcolider;
    public IVehicleInput? Attacher;
    public IMachineActions? actions;
    public GameManager.CommonDelgate? StorageAmountDelegate;
    public GameManager.boolReturnDelatage? TaskDelgate;
    public bool isTask;
    public int Gap;
    public bool stuck;
    [Required] public SceneObject? _indicator;

    /// <summary>Whether a tile still wants this implement's work, for the autopilot's last look over the field (a trailer works none).</summary>
    protected virtual Func<MainTile, bool>? TileWork => null;

    /// <summary>Wired to the enter event of the hitch trigger's relay: a free vehicle hitch starts hitching.</summary>
    public void Receiver(Collider col)
    {
        if (isAttached || !HitchRules.TryFreeHitch(col, out var chain)) return;
        if (_Hukcolider.IsPresent()) _Hukcolider.Enabled = false;
        OthervehicleAttachmentPoint = chain;
        Attach();
    }

    /// <summary>Ties the implement to the tow point of the markers collected on hitching and publishes its slots.</summary>
    public virtual void Attach()
    {
        var drawbar = OthervehicleAttachmentPoint[AttachmentPoint.Drawbar];
        var root = OthervehicleAttachmentPoint[AttachmentPoint.Root];
        HitchRules.Show(Stand, false);

        var eye = attachmentPoint ?? Transform;
        Transform.Position += drawbar.attamentPoint!.Position - eye.Position;

        _joint ??= SceneObject.AddComponent<Joint>();
        isAttached = true;
        _joint.ConnectedBody = drawbar.connnetedBody;
        m_rigidBody ??= GetComponent<RigidBody>();
        _joint.Anchor = Transform.InverseTransformPoint(eye.Position);
        _joint.EnableCollision = true;

        root.isAttached = true;
        if (m_rigidBody.IsPresent())
        {
            m_rigidBody.IsKinematic = false;
            m_rigidBody.Frozen = FrozenAxes.None;
        }

        Attacher = root.GetComponent<IVehicleInput>();
        actions = HitchRules.Publish(root, HitchStyle.Trailed, Transform, Gap, Detach, TaskDelgate, storage: StorageAmountDelegate, tileWork: TileWork);
        HitchRules.Show(_indicator, false);
    }

    /// <summary>Unties the implement where it stands and withdraws its slots; it can be hitched again after a moment.</summary>
    public void Detach()
    {
        HitchRules.Show(_indicator, true);
        if (_joint.IsPresent()) Destroy(_joint);
        _joint = null;
        HitchRules.Show(Stand, true);

        isAttached = false;
        m_rigidBody ??= GetComponent<RigidBody>();
        if (m_rigidBody.IsPresent()) m_rigidBody.IsKinematic = true;
        if (OthervehicleAttachmentPoint.Length > AttachmentPoint.Root)
            OthervehicleAttachmentPoint[AttachmentPoint.Root].isAttached = false;

        Invoke(nameof(ActiveCollider), HitchRules.RearmSeconds);
        HitchRules.Withdraw(actions, HitchStyle.Trailed);
        isTask = false;
        Attacher = null;
    }

    /// <summary>
    /// Freezes an unhitched implement in place and makes its hitch trigger live again, once the
    /// hitch that left it has pulled away.
    /// </summary>
    protected void ActiveCollider()
    {
        if (!isAttached)
        {
            m_rigidBody ??= GetComponent<RigidBody>();
            if (m_rigidBody.IsPresent())
            {
                m_rigidBody.Frozen = FrozenAxes.All;
                m_rigidBody.IsKinematic = false;
            }
            if (HitchRules.StillAtHitch(OthervehicleAttachmentPoint, attachmentPoint ?? Transform))
            {
                Invoke(nameof(ActiveCollider), HitchRules.ReleaseCheckSeconds);
                return;
            }
        }
        if (_Hukcolider.IsPresent()) _Hukcolider.Enabled = true;
    }

    public void FixedUpdate() => DoFixedUpdate();

    /// <summary>Every physics step: a towed implement that has stood still for a second while its vehicle throttles gets a push forward.</summary>
    public virtual void DoFixedUpdate()
    {
        if (!IsStalled()) return;
        if (!IsInvoking(nameof(boolinvoker))) Invoke(nameof(boolinvoker), StallSeconds);
        if (!stuck) return;
        m_rigidBody!.Velocity = Transform.Forward * NudgeSpeed;
        stuck = false;
    }

    void boolinvoker()
    {
        if (IsStalled()) stuck = true;
    }

    bool IsStalled() =>
        !Absence.IsAbsent(Attacher) && Attacher.throttleInput != 0f
        && m_rigidBody.IsPresent() && m_rigidBody.Velocity.Length() <= StallSpeed;
}
