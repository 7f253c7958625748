using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Core;

/// <summary>
/// The driving HUD of the vehicle the player drives: the action buttons, shown exactly while the
/// machine's action slot behind each is set (read from the machine itself, so a slot it fills or
/// clears is what the next refresh shows), the storage gauge, the speed label and the on-screen
/// pedals and steering.
/// </summary>
public sealed class HudPresenter(VehicleRoster roster, PlayerDriving driving)
{
    public Button? DetachButton { get; set; }
    public Button? SwitchButton { get; set; }
    public Button? WorkButton { get; set; }
    public Button? AutopilotButton { get; set; }
    public Button? SeedButton { get; set; }
    public Text? SpeedLabel { get; set; }

    /// <summary>Storage-gauge icons 0..4 in product order (wheat, corn, rice, milk, meat); seed-button icons 5..7.</summary>
    public Texture?[] ProductIcons { get; set; } = [];

    public Text? StorageFigure { get; set; }
    public Image? StorageIcon { get; set; }

    /// <summary>The panel behind the storage gauge, shown and hidden with its percentage and icon.</summary>
    public SceneObject? StorageGauge { get; set; }

    public SceneObject? ExtraControls { get; set; }
    public SceneObject? SteeringButtons { get; set; }
    public SceneObject? Pedals { get; set; }

    /// <summary>Where the extra controls sat before tilt steering moved them.</summary>
    public Vector3 ExtraControlsPlace { get; set; }

    IMachineActions? Machine => roster.Machine;

    public void ShowDetach() => SetVisible(DetachButton?.SceneObject, Machine?.Deattaching != null);

    public void ShowWork() => SetVisible(WorkButton?.SceneObject, Machine?.TaskCheckDelegate != null);

    public void ShowAutopilot()
    {
        var offered = Machine?.AIDelegate != null;
        SetVisible(AutopilotButton?.SceneObject, offered);
        if (offered) KelTutorialSystem.Registered?.InstantCalling(6, 2f);
    }

    public void ShowSeed()
    {
        var available = Machine?.SeedChangerDelegate != null;
        SetVisible(SeedButton?.SceneObject, available);
        if (available) ShowSeedIcon(Machine!.ProductValue);
    }

    public void ShowStorageGauge() => ShowStorageParts(Machine?.StorageAmountDelegate != null);

    /// <summary>Every frame: the machine's storage slot refreshes the gauge for its or its trailer's load.</summary>
    public void RefreshStorage() => Machine?.StorageAmountDelegate?.Invoke();

    /// <summary>Nothing is driven: no action button, no gauge, no pedals.</summary>
    public void HideMachineButtons()
    {
        ShowStorageParts(false);
        SetVisible(DetachButton?.SceneObject, false);
        SetVisible(WorkButton?.SceneObject, false);
        SetVisible(AutopilotButton?.SceneObject, false);
        SetVisible(SeedButton?.SceneObject, false);
        SetVisible(Pedals, false);
        SetVisible(SteeringButtons, false);
    }

    public void ShowStorageParts(bool value)
    {
        SetVisible(StorageGauge, value);
        SetVisible(StorageFigure?.SceneObject, value);
        SetVisible(StorageIcon?.SceneObject, value);
    }

    /// <summary>Shows the load of the driven machine: <paramref name="index"/> is the product, <paramref name="amount"/> the filled fraction 0..1.</summary>
    public void ShowStorage(int index, float amount)
    {
        ShowStorageParts(amount > 0f);
        if (StorageIcon.IsPresent() && index >= 0 && index < ProductIcons.Length)
            StorageIcon.Texture = ProductIcons[index];
        var percent = PercentFigure(amount);
        if (StorageFigure.IsPresent() && percent != shownPercent)
        {
            shownPercent = percent;
            StorageFigure.Value = StoragePercent(amount);
        }
    }

    // The gauge is refreshed every frame; its text is made anew only when the figure changes.
    int shownPercent = -1;

    static int PercentFigure(float amount) => (int)Math.Round(amount * 100.0, MidpointRounding.ToEven);

    /// <summary>The gauge's text: whole percent, halves to even, at least two digits, then "%".</summary>
    public static string StoragePercent(float amount) => DialTexts.Percent(PercentFigure(amount));

    /// <summary>Shows seed <paramref name="i"/> (0 wheat, 1 corn, 2 rice) on the seed button.</summary>
    public void ShowSeedIcon(int i)
    {
        var slot = i + 5;
        if (SeedButton.IsPresent() && slot >= 0 && slot < ProductIcons.Length && SeedButton.TargetGraphic is Image icon)
            icon.Texture = ProductIcons[slot];
    }

    /// <summary>Speed label: metres per second times this reads as the tractor's dial (9 m/s shows 45).</summary>
    public const float SpeedLabelScale = 5f;

    /// <summary>The speed label's text: the absolute speed times five, at least two digits ("07").</summary>
    public static string SpeedText(float metresPerSecond) => DialTexts.Speed(SpeedFigure(metresPerSecond));

    static int SpeedFigure(float metresPerSecond) => (int)MathF.Round(MathF.Abs(metresPerSecond * SpeedLabelScale), MidpointRounding.AwayFromZero);

    // The label is written only when the shown figure changes, so a steady drive makes no new text.
    public void ShowSpeed(float metresPerSecond)
    {
        if (SpeedLabel.IsAbsent()) return;
        var figure = SpeedFigure(metresPerSecond);
        if (figure == shownSpeed) return;
        shownSpeed = figure;
        SpeedLabel.Value = DialTexts.Speed(figure);
    }

    int shownSpeed = -1;

    /// <summary>The on-screen pedals, and the steering buttons unless the device's tilt steers.</summary>
    public void ShowDrivingButtons(bool visible)
    {
        SetVisible(Pedals, visible);
        if (!driving.Tilt) SetVisible(SteeringButtons, visible);
    }

    public void ShowPedals(bool visible) => SetVisible(Pedals, visible);

    /// <summary>Tilt steering hides the on-screen steering buttons and remembers where the extra controls sat.</summary>
    public void ApplySteeringMode()
    {
        if (driving.Tilt)
        {
            RememberExtraControlsPlace();
            SetVisible(SteeringButtons, false);
        }
        else
        {
            if (ExtraControls.IsPresent()) ExtraControls.Transform.Position = ExtraControlsPlace;
            SetVisible(SteeringButtons, true);
        }
    }

    public void RememberExtraControlsPlace()
    {
        if (ExtraControls.IsPresent()) ExtraControlsPlace = ExtraControls.Transform.Position;
    }

    public static void SetVisible(SceneObject? obj, bool visible)
    {
        if (obj.IsPresent()) obj.SetActive(visible);
    }
}
