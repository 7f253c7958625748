using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Makes the HUD's autopilot button say what a press does: start the autopilot of the machine
/// being driven, or stop it while it drives. It reads the machine's own flag each frame, so it is
/// right however the drive began or ended (the button, the autopilot key, the end of the field, a full tank).
/// </summary>
public sealed class AutopilotButtonLook : Component, ILateUpdate
{
    /// <summary>The labels, with the key bound to the autopilot filled in (see <see cref="KeyHints"/>).</summary>
    [ShownText] public const string StartLabel = "Autopilot  {" + GameControls.Autopilot + "}", StopLabel = "Take over  {" + GameControls.Autopilot + "}";

    GameManager? manager;
    Text? label;
    bool? shown;

    public static AutopilotButtonLook Attach(Button button, GameManager owner)
    {
        var look = button.SceneObject.AddComponent<AutopilotButtonLook>();
        look.manager = owner;
        look.label = button.GetComponentInChildren<Text>();
        GameControls.Of(button.Runtime); // the label names the player's key
        look.Show(false);
        return look;
    }

    public void LateUpdate()
    {
        var driving = manager.IsPresent() && !Absence.IsAbsent(manager.ActivePlayer) && manager.ActivePlayer.IsAIActive;
        if (shown != driving) Show(driving);
    }

    void Show(bool driving)
    {
        shown = driving;
        if (label.IsPresent()) KeyHintText.Show(label, Words.Say(driving ? StopLabel : StartLabel));
    }
}
