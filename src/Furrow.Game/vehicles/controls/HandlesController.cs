using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>
/// The on-screen driving panel. Each physics step it turns the pedal and steering buttons into
/// the throttle, steering and brake that the gameplay controller hands to the active vehicle,
/// and lets go of the levers: the throttle lever glides back to rest unless it was left past the
/// notch, where it stays at cruise; the steering lever always glides back. Each frame the panel's
/// background grows to hold the items that are showing.
/// </summary>
public sealed class HandlesController : Component, IFixedUpdate, IUpdate
{
    /// <summary>A lever left at or past this value snaps into the cruise notch.</summary>
    public const float NotchThreshold = 3.5f;

    /// <summary>Where the cruise notch holds the throttle lever.</summary>
    public const float NotchValue = 4f;

    /// <summary>How fast a released lever glides back, per second.</summary>
    public const float LeverReturnSpeed = 2f;

    /// <summary>Background padding, and the height each showing item adds.</summary>
    public const float PanelPadding = 12f, ItemHeight = 100f;

    public Slider? RaceSlider;
    public Slider? SteerSlider;

    /// <summary>Nobody holds the throttle lever.</summary>
    public bool isRace = true;

    /// <summary>Nobody holds the steering lever.</summary>
    public bool isSteer = true;

    /// <summary>Throttle, -1 (reverse) .. 1.</summary>
    public float Vertical;

    /// <summary>Steering, -1 (left) .. 1 (right).</summary>
    public float Horizontal;

    /// <summary>1 brakes fully: no pedal is held, or both are held equally.</summary>
    public float Brake;

    public RectTransform? backGroud;
    public RectTransform[] contents = [];

    /// <summary>The background's height, recomputed every frame.</summary>
    public float width = 50f;

    public LeftRightController? _LeftButton, _RightButton, _RaceButton, _BreakButton;

    public void OnRacePointerUp() => isRace = true;
    public void OnRacePointerDown() => isRace = false;
    public void OnSteerPointerUp() => isSteer = true;
    public void OnSteerPointerDown() => isSteer = false;

    public void FixedUpdate()
    {
        var glide = LeverReturnSpeed * Time.DeltaTime;
        if (isRace && RaceSlider.IsPresent())
        {
            var lever = RaceSlider.Value;
            RaceSlider.Value = lever >= NotchThreshold ? NotchValue : MoveTowardsZero(lever, glide);
        }
        if (isSteer && SteerSlider.IsPresent()) SteerSlider.Value = MoveTowardsZero(SteerSlider.Value, glide);

        if (_RaceButton.IsPresent() && _BreakButton.IsPresent())
        {
            Vertical = _RaceButton.input - _BreakButton.input;
            Brake = Vertical != 0f ? 0f : 1f;
        }
        if (_LeftButton.IsPresent() && _RightButton.IsPresent()) Horizontal = _RightButton.input - _LeftButton.input;
    }

    public void Update()
    {
        var showing = 0;
        foreach (var item in contents)
            if (item.IsPresent() && item.SceneObject.ActiveSelf) showing++;
        width = PanelPadding + ItemHeight * showing;
        if (backGroud.IsPresent()) backGroud.SizeDelta = new Vector2(backGroud.SizeDelta.X, width);
    }

    static float MoveTowardsZero(float value, float maxStep) =>
        MathF.Abs(value) <= maxStep ? 0f : value - MathF.CopySign(maxStep, value);
}
