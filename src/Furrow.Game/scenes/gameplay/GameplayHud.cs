using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Cameras;
using Furrow.Game.Vehicles.Controls;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The heads-up display of the farm, laid out for the 1280 x 720 design: cash and the storage
/// gauge top left, the minimap and pause top right, notes top centre, speed and fuel bottom left,
/// the action buttons bottom right, the strip of farm tips between them (or under them on a narrow
/// screen, see <see cref="HudBottomBand"/>). It fills in the controller's HUD references.
/// </summary>
public static class GameplayHud
{
    const float Margin = 16f;

    static readonly Vector2 BackButtonSize = new(140, 52);

    /// <summary>The back button's corner of the screen with a gap, which the pages keep clear of.</summary>
    public static readonly Vector2 BackButtonCorner = new(Margin + BackButtonSize.X + 8, Margin + BackButtonSize.Y + 8);
    static readonly Vector2 ActionButtonSize = new(148, 52);

    /// <summary>Side of the minimap's square frame, top right.</summary>
    public const float MiniMapSide = 200f;

    /// <summary>What stands along the bottom edge, beside the strip of farm tips or above it.</summary>
    static readonly string[] BottomBand = ["DrivePanel", "MachineActions", "VehicleActions", "AutopilotStatus"];

    /// <summary>
    /// The screen width (design units) from which the strip of farm tips has room in the middle of
    /// the bottom band: the three machine buttons always shown on the right (wider than the speed
    /// panel on the left) on each side of it, with a gap.
    /// </summary>
    public static readonly float StripBesideTheBand = 2 * (Margin + 3 * ActionButtonSize.X + 3 * UiStyle.Spacing) + HouseAdsLayout.BannerSize.X;

    /// <summary>How tall the bottom band stands from its foot: the two rows of machine buttons and the autopilot's chip over them.</summary>
    public static readonly float BottomBandHeight = 2 * (ActionButtonSize.Y + UiStyle.Spacing) + AutopilotChipHeight + UiStyle.Spacing;

    const float AutopilotChipHeight = 34f;

    /// <summary>Buttons of the HUD beyond the controller's own references, for the keyboard shortcuts.</summary>
    public sealed record Controls(Button Horn, Button Pause);

    public static Controls Build(Runtime runtime, GameManager manager)
    {
        var canvas = Canvas.Create(runtime, "HUD").RectTransform;

        var gameplay = Element(canvas, "GamePlayPanel");
        gameplay.Stretch();
        manager.GamePlayPanel = gameplay.SceneObject;
        BuildCashAndStorage(gameplay, manager);
        BuildSpeedAndFuel(gameplay, manager);
        var horn = BuildActionButtons(gameplay, manager);
        HudBottomBand.Attach(gameplay.SceneObject, StripBesideTheBand, [.. BottomBand.Select(name => gameplay.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!)]);
        BuildTouchControls(gameplay, manager);

        var pause = BuildIconStrip(canvas, manager);
        GameplayPanels.Build(canvas, manager);
        return new Controls(horn, pause);
    }

    static void BuildCashAndStorage(RectTransform parent, GameManager manager)
    {
        var cash = Panel(parent, "CashPanel");
        cash.RectTransform.Place(TopLeft, TopLeft, new Vector2(Margin, -Margin), new Vector2(220, 52));
        var coin = Image(cash.RectTransform, "Coin", Color32.White, HudIcons.Coin());
        coin.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(12, 0), new Vector2(30, 30));
        manager.TotalCash = Figure(cash.RectTransform, "TotalCash", "0", 52);

        // The gauge under the cash, on a panel of its own so that it reads over trees and sky: the
        // panel first, so the product's icon and the fill in percent are drawn on it; all three are
        // hidden while the active machine carries nothing. The gauge itself stays, so what points
        // at it (the tutorial's hand) finds it in place.
        var gauge = Element(parent, "StorageGauge");
        gauge.Place(TopLeft, TopLeft, new Vector2(Margin, -Margin - 60), new Vector2(150, 48));
        var backing = Panel(gauge, "StoragePanel");
        backing.RectTransform.Stretch();
        manager.StorageGaugePanel = backing.SceneObject;
        manager.AmountStorageImage = Image(gauge, "AmountStorageImage", Color32.White);
        manager.AmountStorageImage.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(12, 0), new Vector2(30, 30));
        manager.AmountStoargeText = Figure(gauge, "AmountStoargeText", "00%", 52);
        manager.checkStorgageUI(false);
    }

    static void BuildSpeedAndFuel(RectTransform parent, GameManager manager)
    {
        var panel = Panel(parent, "DrivePanel");
        panel.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(Margin, Margin), new Vector2(240, 96));
        var speedCaption = Label(panel.RectTransform, "SpeedCaption", Words.Say("SPEED"), UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        speedCaption.RectTransform.Place(TopLeft, TopLeft, new Vector2(16, -10), new Vector2(100, 20));
        manager.SpeedText = Label(panel.RectTransform, "SpeedText", "00", 40, TextAnchor.MiddleLeft);
        manager.SpeedText.Bold = true;
        manager.SpeedText.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(14, 8), new Vector2(100, 56));

        var fuelCaption = Label(panel.RectTransform, "FuelCaption", Words.Say("FUEL"), UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        fuelCaption.RectTransform.Place(TopLeft, TopLeft, new Vector2(130, -10), new Vector2(100, 20));
        manager.FuelText = Label(panel.RectTransform, "FuelText", "--", UiStyle.FigureSize, TextAnchor.MiddleLeft);
        manager.FuelText.Bold = true;
        manager.FuelText.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(130, 14), new Vector2(100, 44));
    }

    static Button BuildActionButtons(RectTransform parent, GameManager manager)
    {
        var machine = ButtonRow(parent, "MachineActions", Margin + ActionButtonSize.Y + UiStyle.Spacing);
        manager.DetachingButton = ActionButton(machine, "DetachingButton", Words.Say("Detach  {Detach}"), ButtonStyle.Danger, manager.AttachmentMachine);
        manager.seedChangerButton = ActionButton(machine, "seedChangerButton", Words.Say("Seed"), ButtonStyle.Primary, manager.OnClickSeedChanger);
        var seedIcon = Image(manager.seedChangerButton.RectTransform, "SeedIcon", Color32.White);
        seedIcon.RaycastTarget = false;
        seedIcon.RectTransform.Place(MiddleRight, MiddleRight, new Vector2(-10, 0), new Vector2(26, 26));
        // The controller shows the chosen seed on the button through its target graphic.
        manager.seedChangerButton.TargetGraphic = seedIcon;
        manager.AIbutton = ActionButton(machine, "AIbutton", Words.Say(AutopilotButtonLook.StartLabel), ButtonStyle.Primary, manager.OnClickActiveAI);
        AutopilotButtonLook.Attach(manager.AIbutton, manager);
        manager.taskButton = ActionButton(machine, "taskButton", Words.Say(WorkButtonLook.IdleLabel), ButtonStyle.Primary, manager.StartStopMachine);
        WorkButtonLook.Attach(manager.taskButton, manager);
        foreach (var b in new[] { manager.DetachingButton, manager.seedChangerButton, manager.AIbutton, manager.taskButton })
            b.SceneObject.SetActive(false);
        BuildAutopilotChip(parent, manager);

        var always = ButtonRow(parent, "VehicleActions", Margin);
        var horn = ActionButton(always, "HornButton", Words.Say("Horn  {Horn}"), ButtonStyle.Secondary, manager.OnClickHorn);
        var view = ActionButton(always, "CameraViewButton", Words.Say("View  {CameraView}"), ButtonStyle.Secondary, () => manager.vehicleCamera?.ChangeCameraView());
        if (manager.vehicleCamera?.GetComponent<VehicleCameraControls>() is { } cameraControls) cameraControls.viewButton = view;
        manager.ChangeVehichle = ActionButton(always, "ChangeVehichle", Words.Say("Switch  {SwitchVehicle}"), ButtonStyle.Secondary, manager.OnClickSwitchVehicle);
        return horn;
    }

    /// <summary>The autopilot's status chip, at the right above the machine's action buttons.</summary>
    static void BuildAutopilotChip(RectTransform parent, GameManager manager)
    {
        var host = Element(parent, "AutopilotStatus");
        host.Place(BottomRight, BottomRight, new Vector2(-Margin, Margin + 2 * (ActionButtonSize.Y + UiStyle.Spacing)), new Vector2(320, AutopilotChipHeight));
        var chip = Panel(host, "Chip");
        chip.RectTransform.Stretch();
        chip.RaycastTarget = false;
        var label = Label(chip.RectTransform, "StatusText", "", UiStyle.SmallSize + 1, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        AutopilotStatusChip.Attach(host.SceneObject, chip.SceneObject, label, manager);
    }

    static RectTransform ButtonRow(RectTransform parent, string name, float bottom)
        => RightAlignedRow(parent, name, new Vector2(-Margin, bottom), new Vector2(4 * ActionButtonSize.X + 3 * UiStyle.Spacing, ActionButtonSize.Y));

    /// <summary>A row in the bottom-right corner of <paramref name="parent"/> whose shown buttons line up from the right.</summary>
    internal static RectTransform RightAlignedRow(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var row = Element(parent, name);
        row.Place(BottomRight, BottomRight, position, size);
        var layout = row.SceneObject.AddComponent<RowLayout>();
        layout.Spacing = UiStyle.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        return row;
    }

    /// <summary>A button of <paramref name="size"/> in a row, running <paramref name="onClick"/> when pressed.</summary>
    internal static Button RowButton(RectTransform row, string name, string label, ButtonStyle style, Vector2 size, Action onClick)
    {
        var button = Button(row, name, label, style);
        button.RectTransform.SizeDelta = size;
        button.OnClick.AddListener(onClick);
        return button;
    }

    // The label's key hint follows the player's bindings and the device in use.
    static Button ActionButton(RectTransform row, string name, string label, ButtonStyle style, Action onClick)
    {
        var button = RowButton(row, name, label, style, ActionButtonSize, onClick);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } text) KeyHintText.Show(text, label);
        return button;
    }

    // The on-screen pedals and steering buttons: shown only when the game runs with touch controls,
    // since the keyboard and gamepad drive otherwise.
    static void BuildTouchControls(RectTransform parent, GameManager manager)
    {
        var touch = Element(parent, "TouchControls");
        touch.Stretch();
        var controls = DrivingControlsBuilder.Build(touch);
        manager.InputValuesController = controls.Handles;
        manager.AdditionalControls = controls.Handles.SceneObject;
        manager.MovementButtons = controls.SteeringButtons.SceneObject;
        manager.Racebuttons = controls.PedalButtons.SceneObject;
        touch.SceneObject.SetActive(manager.IsMobileControl);
    }

    static Button BuildIconStrip(RectTransform canvas, GameManager manager)
    {
        var icons = Element(canvas, "GamePlayIcons");
        icons.Stretch();
        manager.GamePlayIcons = icons.SceneObject;

        var minimap = Panel(icons, "MiniMapFrame");
        minimap.RectTransform.Place(TopRight, TopRight, new Vector2(-Margin, -Margin), new Vector2(MiniMapSide, MiniMapSide));
        var north = Label(minimap.RectTransform, "North", Words.Say("N"), UiStyle.SmallSize, TextAnchor.UpperCenter, UiStyle.TextMuted);
        north.Bold = true;
        north.RectTransform.Stretch(6);
        var pause = Button(icons, "PauseButton", "II", ButtonStyle.Secondary);
        pause.RectTransform.Place(TopRight, TopRight, new Vector2(-Margin - 208, -Margin), new Vector2(52, 52));
        pause.OnClick.AddListener(manager.OnClickPause);

        var back = Button(canvas, "BackButton", Words.Say("\u2190 Back"), ButtonStyle.Secondary);
        back.RectTransform.Place(TopLeft, TopLeft, new Vector2(Margin, -Margin), BackButtonSize);
        back.OnClick.AddListener(() => manager.BackDelegate?.Invoke());
        manager.BackButton = back.SceneObject;
        return pause;
    }

    static Text Figure(RectTransform parent, string name, string value, float left)
    {
        var label = Label(parent, name, value, UiStyle.FigureSize, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-left - 12, 0);
        label.RectTransform.AnchoredPosition = new Vector2((left - 12) / 2f, 0);
        return label;
    }
}
