using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Tutorials;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// Moves the tutorial's pointing hand. The hand's picture hangs from its fingertip, which sits on
/// the point the hand is placed at; the picture's up is the way it points. The animator's "state"
/// picks the gesture: 0 taps (a quick push towards the control and back), 1 beckons (a slow,
/// longer swing, for something to look at rather than press), 2 presses and holds (it pushes in
/// and shrinks a little). The motion runs in real time, so the hand moves while the game stands still.
/// </summary>
public sealed class HandGesture : Component, IEnable, ILateUpdate
{
    public const int Tap = 0, Beckon = 1, Hold = 2;

    /// <summary>Reference pixels the fingertip travels towards the control in a tap.</summary>
    public const float DefaultReach = 12f;

    // The beckon swings this much further than a tap pushes.
    const float BeckonSwing = 1.6f;

    public Animator? animator;
    public RectTransform? hand;

    /// <summary>Reference pixels the fingertip travels towards the control.</summary>
    public float reach = DefaultReach;

    /// <summary>The furthest the fingertip travels towards the control in <paramref name="gesture"/>, reference pixels.</summary>
    public static float FurthestPush(float gesture, float reach = DefaultReach) => (int)gesture == Beckon ? reach * BeckonSwing : reach;

    Vector2 rest;
    bool restTaken;

    public void OnEnable()
    {
        if (hand.IsAbsent()) return;
        if (!restTaken) rest = hand.AnchoredPosition;
        restTaken = true;
    }

    public void LateUpdate()
    {
        if (hand.IsAbsent()) return;
        var t = (float)Time.RealTime;
        var gesture = animator.IsPresent() ? animator.GetInteger(KelTutorialSystem.GestureParameter) : Tap;
        var (push, scale) = gesture switch
        {
            Beckon => (reach * BeckonSwing * Wave(t, 0.7f), 1f),
            Hold => (reach * MathF.Min(1f, 2f * Wave(t, 0.5f)), 1f - 0.08f * Wave(t, 0.5f)),
            _ => (reach * MathF.Pow(Wave(t, 1.4f), 2f), 1f - 0.06f * Wave(t, 1.4f)),
        };
        hand.AnchoredPosition = rest + new Vector2(0, push);
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // 0..1 and back, <paramref name="rate"/> times a second.
    static float Wave(float t, float rate) => 0.5f - 0.5f * MathF.Cos(t * rate * MathF.Tau);
}
