using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>The on-screen driving panel as built: its controller and the groups the HUD shows and hides.</summary>
public sealed record DrivingControls(
    HandlesController Handles,
    RectTransform SteeringButtons,
    RectTransform PedalButtons,
    RectTransform Levers);

/// <summary>Builds the on-screen pedals and steering buttons of the HUD.</summary>
public static class DrivingControlsBuilder
{
    // Laid out for the 1280 x 720 design: steering bottom left and the pedal column bottom right,
    // both raised above the HUD's bottom row (speed and fuel left, action buttons right).
    const float ButtonSize = 88f;
    const float EdgeMargin = 24f;
    const float AboveBottomRow = 150f;

    static readonly Color32 SteerColor = new(0x2E, 0x39, 0x46, 220);

    /// <summary>
    /// Builds the driving panel under <paramref name="hud"/> (a full-screen HUD element):
    /// "SteeringButtons" with the left and right buttons, "PedalButtons" with the drive and brake
    /// pedals stacked on a background that fits them, and "Levers", the throttle and steering
    /// levers of the lever layout, which start hidden. Each button drives while the pointer holds it.
    /// </summary>
    public static DrivingControls Build(RectTransform hud)
    {
        var root = UiKit.Element(hud, "DrivingControls").Stretch();
        var handles = root.SceneObject.AddComponent<HandlesController>();

        var steering = UiKit.Element(root, "SteeringButtons")
            .Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(EdgeMargin, AboveBottomRow), new Vector2(ButtonSize * 2 + 16, ButtonSize));
        handles._LeftButton = HoldButton(steering, "Left", "<", SteerColor, UiStyle.TextColor, new Vector2(0, 0));
        handles._RightButton = HoldButton(steering, "Right", ">", SteerColor, UiStyle.TextColor, new Vector2(ButtonSize + 16, 0));

        var pedals = UiKit.Panel(root, "PedalButtons");
        pedals.RectTransform.Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-EdgeMargin, AboveBottomRow),
            new Vector2(ButtonSize + 24, handles.width));
        var column = pedals.SceneObject.AddComponent<ColumnLayout>();
        column.Padding = UiPadding.All(12);
        column.Spacing = 12;
        column.ChildAlignment = TextAnchor.UpperCenter;
        handles._RaceButton = HoldButton(pedals.RectTransform, "Drive", Words.Say("DRIVE"), UiStyle.Accent, UiStyle.TextOnAccent, Vector2.Zero);
        handles._BreakButton = HoldButton(pedals.RectTransform, "Brake", Words.Say("BRAKE"), UiStyle.Danger, UiStyle.TextColor, Vector2.Zero);
        handles.backGroud = pedals.RectTransform;
        handles.contents = [handles._RaceButton.GetComponent<RectTransform>()!, handles._BreakButton.GetComponent<RectTransform>()!];

        var levers = UiKit.Element(root, "Levers")
            .Place(UiKit.BottomCenter, UiKit.BottomCenter, new Vector2(0, AboveBottomRow), new Vector2(560, 80));
        handles.RaceSlider = Lever(levers, "RaceSlider", min: 0, max: 5, new Vector2(-150, 0), handles.OnRacePointerDown, handles.OnRacePointerUp);
        handles.SteerSlider = Lever(levers, "SteerSlider", min: -1, max: 1, new Vector2(150, 0), handles.OnSteerPointerDown, handles.OnSteerPointerUp);
        levers.SceneObject.SetActive(false);

        return new DrivingControls(handles, steering, pedals.RectTransform, levers);
    }

    static LeftRightController HoldButton(RectTransform parent, string name, string label, Color32 color, Color32 textColor, Vector2 position)
    {
        var image = UiKit.Image(parent, name, color);
        image.CornerRadius = UiStyle.CornerRadius;
        image.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, position, new Vector2(ButtonSize, ButtonSize));
        var text = UiKit.Label(image.RectTransform, "Label", label, label.Length == 1 ? UiStyle.TitleSize : UiStyle.BodySize,
            TextAnchor.MiddleCenter, textColor);
        text.Bold = true;
        return image.SceneObject.AddComponent<LeftRightController>();
    }

    static Slider Lever(RectTransform parent, string name, float min, float max, Vector2 position, Action down, Action up)
    {
        var slider = UiKit.Slider(parent, name, min, max, value: 0);
        slider.RectTransform.Place(UiKit.Center, UiKit.Center, position, new Vector2(260, 40));
        var events = slider.SceneObject.AddComponent<PointerEvents>();
        events.PointerDown.AddListener(_ => down());
        events.PointerUp.AddListener(_ => up());
        return slider;
    }
}
