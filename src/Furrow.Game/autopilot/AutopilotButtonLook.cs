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
public sealed class AutopilotButtonLook : HudButtonLook
{
    /// <summary>The labels, with the key bound to the autopilot filled in (see <see cref="KeyHints"/>).</summary>
    [ShownText] public const string StartLabel = "Autopilot  {" + GameControls.Autopilot + "}", StopLabel = "Take over  {" + GameControls.Autopilot + "}";

    public static AutopilotButtonLook Attach(Button button, GameManager owner) => Attach<AutopilotButtonLook>(button, owner);

    protected override bool IsOn(GameManager manager) => !Absence.IsAbsent(manager.ActivePlayer) && manager.ActivePlayer.IsAIActive;

    protected override void Show(bool driving)
    {
        if (label.IsPresent()) KeyHintText.Show(label, Words.Say(driving ? StopLabel : StartLabel));
    }
}
