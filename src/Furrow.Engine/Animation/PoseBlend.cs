using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Animation;

/// <summary>
/// Moves a part between its rest pose and an active pose while an animator bool is set: the
/// tractor's lift raising, the harvester's spout unfolding, a trailer body tipping.
/// </summary>
public sealed class PoseBlend : Component, IStart, IUpdate
{
    public Animator? animator;
    public string parameter = "";

    /// <summary>The part that moves; this object when unset.</summary>
    public Transform? target;

    public Vector3 activeLocalPosition;
    public Vector3 activeLocalEuler;

    /// <summary>Seconds of game time from rest to active.</summary>
    public float seconds = 0.8f;

    Vector3 restPosition;
    Quaternion restRotation;
    Quaternion activeRotation;

    /// <summary>0 at rest, 1 fully active.</summary>
    public float Progress { get; private set; }

    /// <summary>Makes the active pose the rest pose offset by the given local move and turn.</summary>
    public void SetActiveOffset(Vector3 move, Vector3 turnDegrees)
    {
        var part = target ?? Transform;
        activeLocalPosition = part.LocalPosition + move;
        activeLocalEuler = Euler.FromQuaternion(part.LocalRotation * Euler.ToQuaternion(turnDegrees));
    }

    public void Start()
    {
        var part = target ?? Transform;
        restPosition = part.LocalPosition;
        restRotation = part.LocalRotation;
        activeRotation = Euler.ToQuaternion(activeLocalEuler);
    }

    public void Update()
    {
        if (animator.IsAbsent() || !animator.Enabled) return;
        var goal = animator.GetBool(parameter) ? 1f : 0f;
        if (Progress == goal) return;
        var step = seconds <= 0 ? 1f : Time.DeltaTime / seconds;
        Progress = goal > Progress ? Math.Min(goal, Progress + step) : Math.Max(goal, Progress - step);
        var part = target ?? Transform;
        var t = Smooth(Progress);
        part.LocalPosition = Vector3.Lerp(restPosition, activeLocalPosition, t);
        part.LocalRotation = Quaternion.Slerp(restRotation, activeRotation, t);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
