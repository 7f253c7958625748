using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Persistence;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// The saving indicator's motion: the indicator shows exactly while its animator is enabled, and
/// its sweep goes round once a second in real time, so it turns while the game is frozen too.
/// When a save has reached the disk, "Game saved" stands in its place for a moment (real time too,
/// as the pause menu freezes the farm); the next save takes it down.
/// </summary>
public sealed class SavingSweep : Component, IUpdate
{
    /// <summary>How long "Game saved" stays up, in seconds of real time.</summary>
    public const float SavedShownSeconds = 2.5f;

    public Animator? animator;
    public SceneObject? content;
    public Image? sweep;

    /// <summary>The "Game saved" pill.</summary>
    public SceneObject? saved;

    double savedUntil = double.NegativeInfinity;

    /// <summary>The save reached the disk: "Game saved" shows for <see cref="SavedShownSeconds"/>.</summary>
    public void ShowSaved() => savedUntil = Time.RealTime + SavedShownSeconds;

    public void Update()
    {
        var running = animator.IsPresent() && animator.Enabled;
        if (running) savedUntil = double.NegativeInfinity;
        if (content.IsPresent() && content.ActiveSelf != running) content.SetActive(running);
        var confirming = !running && Time.RealTime < savedUntil;
        if (saved.IsPresent() && saved.ActiveSelf != confirming) saved.SetActive(confirming);
        if (running && sweep.IsPresent()) sweep.FillAmount = (float)(Time.RealTime % 1.0);
    }
}
