using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;

namespace Furrow.Game.Economy;

/// <summary>
/// Plays an animal's four animations on its body model from the animator's "Speed": standing
/// still (0), grazing with the head dipped (1), looking round (2) and the rocking gait of a walk (3).
/// </summary>
public sealed class AnimalPose : Component, IUpdate
{
    public Animator? animator;
    public Transform? body;

    const float GrazePitch = 9f, LookYaw = 14f, StepHeight = 0.04f, StepsPerSecond = 2.6f;

    float clock;

    public void Update()
    {
        if (animator.IsAbsent() || body is null) return;
        clock += Time.DeltaTime;
        var (rise, pitch, yaw) = MathF.Round(animator.GetFloat(AnimalController.SpeedParameter)) switch
        {
            1f => (0f, GrazePitch, 0f),
            2f => (0f, 0f, LookYaw * MathF.Sin(clock * 1.3f)),
            3f => (StepHeight * MathF.Abs(MathF.Sin(clock * MathF.PI * StepsPerSecond)), 2f * MathF.Sin(clock * MathF.PI * StepsPerSecond), 0f),
            _ => (0f, 0f, 0f),
        };
        body.LocalPosition = new Vector3(0f, rise, 0f);
        body.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
    }
}
