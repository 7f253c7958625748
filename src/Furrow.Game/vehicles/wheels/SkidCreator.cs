using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Vehicles.Wheels;

/// <summary>
/// Leaves a track on field ground under its object while painting is on: every fifth physics
/// step it looks straight down and, over ground named "Fields", adds a mark joined to the last one.
/// Anything else under it (a road, the yard, a wheel in the air) ends the strip, so the next
/// stretch of field starts a strip of its own instead of a streak across the road.
/// </summary>
public sealed class SkidCreator : Component, IEnable, IFixedUpdate
{
    /// <summary>The name of the ground that takes tracks.</summary>
    public const string FieldGroundName = "Fields";

    /// <summary>Physics steps between two marks.</summary>
    public const int StepsPerMark = 5;

    /// <summary>How far below its object the painter looks for ground.</summary>
    public const float ReachDown = 5f;

    /// <summary>The wheel this painter rides on, if any: it paints only while that wheel touches the ground.</summary>
    public WheelCollider? _wheelCollider;

    /// <summary>The scene's track renderer.</summary>
    public SkidMarks? skit;

    /// <summary>The last mark of the strip being painted, -1 when none.</summary>
    public int lastSkidmark = -1;

    public float delay;

    /// <summary>Painting is on (while the implement works).</summary>
    public bool isCreate;

    bool lookedForWheel;
    RigidBody? ownBody;

    /// <summary>Puts a track painter on <paramref name="effectObject"/> that paints into <paramref name="marks"/>.</summary>
    public static SkidCreator On(SceneObject effectObject, SkidMarks marks, bool painting = true)
    {
        var painter = effectObject.AddComponent<SkidCreator>();
        painter.skit = marks;
        painter.isCreate = painting;
        return painter;
    }

    public void OnEnable()
    {
        lastSkidmark = -1;
        ownBody = GetComponentInParent<RigidBody>();
    }

    public void FixedUpdate()
    {
        if (!isCreate || skit.IsAbsent())
        {
            lastSkidmark = -1;
            return;
        }
        delay += 1f;
        if (delay < StepsPerMark) return;
        delay = 0f;

        if (!lookedForWheel)
        {
            _wheelCollider ??= GetComponent<WheelCollider>();
            lookedForWheel = true;
        }
        var onGround = _wheelCollider.IsAbsent() || _wheelCollider.IsGrounded;
        if (onGround
            && PhysicsWorld.Of(Runtime).Raycast(Transform.Position, -Vector3.UnitY, ReachDown, out var hit, ignore: ownBody)
            && hit.SceneObject.Name == FieldGroundName)
        {
            lastSkidmark = skit.AddSkidMark(hit.Point, hit.Normal, 1f, lastSkidmark);
        }
        else
        {
            lastSkidmark = -1;
        }
    }
}
