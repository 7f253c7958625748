using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Persistence;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// The saving indicator's motion: the indicator shows exactly while its animator is enabled, and
/// its sweep goes round once a second in real time, so it turns while the game is frozen too.
/// </summary>
public sealed class SavingSweep : Component, IUpdate
{
    public Animator? animator;
    public SceneObject? content;
    public Image? sweep;

    public void Update()
    {
        var running = animator.IsPresent() && animator.Enabled;
        if (content.IsPresent() && content.ActiveSelf != running) content.SetActive(running);
        if (running && sweep.IsPresent()) sweep.FillAmount = (float)(Time.RealTime % 1.0);
    }
}
