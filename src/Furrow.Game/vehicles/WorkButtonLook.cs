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
public sealed class WorkButtonLook : Component, ILateUpdate
{
    /// <summary>The labels, with the key bound to the work filled in (see <see cref="KeyHints"/>).</summary>
    [ShownText] public const string IdleLabel = "Work  {" + GameControls.Work + "}", WorkingLabel = "Working  {" + GameControls.Work + "}";

    public static readonly Color32 IdleColor = UiStyle.Accent;
    public static readonly Color32 WorkingColor = Color32.Hex("#3FA34D");
    static readonly Color32 LampOff = Color32.Hex("#6B5320");
    static readonly Color32 LampOn = Color32.Hex("#D8FFB0");
    const float LampSize = 12f;

    GameManager? manager;
    Image? background, lamp;
    Text? label;
    bool? shown;

    /// <summary>Gives <paramref name="button"/> its lamp and its look, following the work toggle of <paramref name="owner"/>.</summary>
    public static WorkButtonLook Attach(Button button, GameManager owner)
    {
        var look = button.SceneObject.AddComponent<WorkButtonLook>();
        look.manager = owner;
        look.background = button.GetComponent<Image>();
        look.label = button.GetComponentInChildren<Text>();
        look.lamp = Image(button.RectTransform, "Lamp", LampOff);
        look.lamp.CornerRadius = LampSize / 2;
        look.lamp.RaycastTarget = false;
        look.lamp.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(14, 0), new Vector2(LampSize, LampSize));
        // The text moves right of the lamp.
        if (look.label.IsPresent()) look.label.RectTransform.AnchoredPosition = new Vector2(LampSize / 2 + 4, 0);
        GameControls.Of(button.Runtime); // the label names the player's key
        look.Show(false);
        return look;
    }

    /// <summary>Whether the button shows the machine as working.</summary>
    public bool ShowsWorking => shown == true;

    public void LateUpdate()
    {
        var working = manager.IsPresent() && IsWorking(manager.taskCheckDelegate);
        if (shown != working) Show(working);
    }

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

    void Show(bool working)
    {
        shown = working;
        if (background.IsPresent()) background.Color = working ? WorkingColor : IdleColor;
        if (lamp.IsPresent()) lamp.Color = working ? LampOn : LampOff;
        if (label.IsPresent())
        {
            KeyHintText.Show(label, Words.Say(working ? WorkingLabel : IdleLabel));
            label.Color = working ? UiStyle.TextColor : UiStyle.TextOnAccent;
        }
    }
}
