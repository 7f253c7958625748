using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

/// <summary>
/// A HUD button whose look follows one yes-or-no state of the farm (the machine works, the
/// autopilot drives). It reads the state after each frame's update and changes the look only when
/// the state changed, so a frame with nothing new writes nothing.
/// </summary>
public abstract class HudButtonLook : Component, ILateUpdate
{
    protected GameManager? manager;
    protected Text? label;
    bool? shown;

    /// <summary>Whether the look shows the state as on.</summary>
    public bool ShowsOn => shown == true;

    /// <summary>Puts a look on <paramref name="button"/>, following the state of <paramref name="owner"/>; it starts as off.</summary>
    protected static T Attach<T>(Button button, GameManager owner) where T : HudButtonLook, new()
    {
        var look = button.SceneObject.AddComponent<T>();
        look.manager = owner;
        look.label = button.GetComponentInChildren<Text>();
        look.Dress(button);
        GameControls.Of(button.Runtime); // the label names the player's key
        look.Apply(false);
        return look;
    }

    public void LateUpdate()
    {
        var on = manager.IsPresent() && IsOn(manager);
        if (shown != on) Apply(on);
    }

    /// <summary>Adds what the look needs beyond the button's face and label.</summary>
    protected virtual void Dress(Button button)
    {
    }

    /// <summary>The state the button shows, read from the farm.</summary>
    protected abstract bool IsOn(GameManager manager);

    /// <summary>Shows the state as on or off.</summary>
    protected abstract void Show(bool on);

    void Apply(bool on)
    {
        shown = on;
        Show(on);
    }
}
