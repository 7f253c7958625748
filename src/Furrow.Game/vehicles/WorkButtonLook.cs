using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Implements;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Vehicles;

/// <summary>
/// Makes the HUD's work button show whether the active machine is working: gold with a dark
/// lamp and "Work" while it stands idle, green with a lit lamp and "Working" while the harvester
/// cuts or the implement works the ground. It reads the machine's own state each frame, so it is
/// right whoever switched the work (the button, the work key, the autopilot) and after a vehicle
/// switch or a new hitch.
/// </summary>
public sealed class WorkButtonLook : HudButtonLook
{
    /// <summary>The labels, with the key bound to the work filled in (see <see cref="KeyHints"/>).</summary>
    [ShownText] public const string IdleLabel = "Work  {" + GameControls.Work + "}", WorkingLabel = "Working  {" + GameControls.Work + "}";

    public static readonly Color32 IdleColor = UiStyle.Accent;
    public static readonly Color32 WorkingColor = Color32.Hex("#3FA34D");
    static readonly Color32 LampOff = Color32.Hex("#6B5320");
    static readonly Color32 LampOn = Color32.Hex("#D8FFB0");
    const float LampSize = 12f;

    Image? background, lamp;

    /// <summary>Gives <paramref name="button"/> its lamp and its look, following the work toggle of <paramref name="owner"/>.</summary>
    public static WorkButtonLook Attach(Button button, GameManager owner) => Attach<WorkButtonLook>(button, owner);

    protected override void Dress(Button button)
    {
        background = button.GetComponent<Image>();
        lamp = Image(button.RectTransform, "Lamp", LampOff);
        lamp.CornerRadius = LampSize / 2;
        lamp.RaycastTarget = false;
        lamp.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(14, 0), new Vector2(LampSize, LampSize));
        // The text moves right of the lamp.
        if (label.IsPresent()) label.RectTransform.AnchoredPosition = new Vector2(LampSize / 2 + 4, 0);
    }

    /// <summary>Whether the button shows the machine as working.</summary>
    public bool ShowsWorking => ShowsOn;

    protected override bool IsOn(GameManager manager) => IsWorking(manager.taskCheckDelegate);

    /// <summary>
    /// Whether the machine behind a work toggle works now. The toggles are the machines' own
    /// methods, so the toggle's target is the machine that keeps the state.
    /// </summary>
    public static bool IsWorking(GameManager.boolReturnDelatage? toggle) => toggle?.Target switch
    {
        HarvesterController harvester => harvester.isClutivating,
        FixedAttach mounted => mounted.isTask,
        IJointAble trailed => trailed.isTask,
        _ => false,
    };

    protected override void Show(bool working)
    {
        if (background.IsPresent()) background.Color = working ? WorkingColor : IdleColor;
        if (lamp.IsPresent()) lamp.Color = working ? LampOn : LampOff;
        if (label.IsPresent())
        {
            KeyHintText.Show(label, Words.Say(working ? WorkingLabel : IdleLabel));
            label.Color = working ? UiStyle.TextColor : UiStyle.TextOnAccent;
        }
    }
}
