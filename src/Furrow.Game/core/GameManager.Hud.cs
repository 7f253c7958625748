using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// The HUD under the game's names: the machine buttons, the storage gauge, the speed, cash and
// fuel labels, the on-screen pedals, and the out-of-fuel box.
public sealed partial class GameManager
{
    public Button? DetachingButton { get => Hud.DetachButton; set => Hud.DetachButton = value; }
    public Button? ChangeVehichle { get => Hud.SwitchButton; set => Hud.SwitchButton = value; }
    public Button? taskButton { get => Hud.WorkButton; set => Hud.WorkButton = value; }
    public Button? AIbutton { get => Hud.AutopilotButton; set => Hud.AutopilotButton = value; }
    public Button? seedChangerButton { get => Hud.SeedButton; set => Hud.SeedButton = value; }
    public Text? SpeedText { get => Hud.SpeedLabel; set => Hud.SpeedLabel = value; }
    public Text? TotalCash { get => Cash.Label; set => Cash.Label = value; }
    public Text? FuelText { get => Fuel.Label; set => Fuel.Label = value; }
    public SceneObject? FuelEndPanel { get => Fuel.Box; set => Fuel.Box = value; }

    /// <summary>Storage-gauge icons 0..4 in product order (wheat, corn, rice, milk, meat); seed-button icons 5..7.</summary>
    public Texture?[] ProductSprites { get => Hud.ProductIcons; set => Hud.ProductIcons = value; }

    public Text? AmountStoargeText { get => Hud.StorageFigure; set => Hud.StorageFigure = value; }
    public Image? AmountStorageImage { get => Hud.StorageIcon; set => Hud.StorageIcon = value; }

    /// <summary>The panel behind the storage gauge, shown and hidden with its percentage and icon.</summary>
    public SceneObject? StorageGaugePanel { get => Hud.StorageGauge; set => Hud.StorageGauge = value; }

    public SceneObject? AdditionalControls { get => Hud.ExtraControls; set => Hud.ExtraControls = value; }
    public SceneObject? MovementButtons { get => Hud.SteeringButtons; set => Hud.SteeringButtons = value; }
    public SceneObject? Racebuttons { get => Hud.Pedals; set => Hud.Pedals = value; }
    public Vector3 AditionalControlposition { get => Hud.ExtraControlsPlace; set => Hud.ExtraControlsPlace = value; }

    /// <summary>Speed label: metres per second times this reads as the tractor's dial (9 m/s shows 45).</summary>
    public const float SpeedLabelScale = HudPresenter.SpeedLabelScale;

    /// <summary>Seconds the cash label takes to count up to the balance after a sale has paid.</summary>
    public const float CashCountUpSeconds = CashLabel.CountUpSeconds;

    public const int FuelPrice = FuelWatch.FuelPrice;
    public const int LowFuelFigure = FuelWatch.LowFuelFigure;
    public const string NoteNotEnoughCoins = FuelWatch.NoteNotEnoughCoins;
    public const string NoteFuelRewarded = FuelWatch.NoteFuelRewarded;
    public const string NoFuelFigure = FuelWatch.NoFuelFigure;

    /// <summary>The speed label's text: the absolute speed times five, at least two digits ("07").</summary>
    public static string SpeedLabel(float metresPerSecond) => HudPresenter.SpeedText(metresPerSecond);

    /// <summary>The gauge's text: whole percent, halves to even, at least two digits, then "%".</summary>
    public static string StoragePercent(float amount) => HudPresenter.StoragePercent(amount);

    /// <summary>The FUEL label's text for a tank holding <paramref name="percent"/>: no decimals, then "%".</summary>
    public static string FuelLabel(float percent) => FuelWatch.FuelLabel(percent);

    public void checkDetachingStatus() => Hud.ShowDetach();

    public void checktaskStatus() => Hud.ShowWork();

    public void CheckAIStatus() => Hud.ShowAutopilot();

    public void CheckSeederChangerStatus() => Hud.ShowSeed();

    public void CheckingStorage() => Hud.ShowStorageGauge();

    public void checkStorgageUI(bool value) => Hud.ShowStorageParts(value);

    /// <summary>Shows the load of the active machine: <paramref name="index"/> is the product, <paramref name="amount"/> the filled fraction 0..1.</summary>
    public void ShowStorage(int index, float amount) => Hud.ShowStorage(index, amount);

    /// <summary>Shows seed <paramref name="i"/> (0 wheat, 1 corn, 2 rice) on the seed button.</summary>
    public void ChangeButtonSprite(int i) => Hud.ShowSeedIcon(i);

    public void UpdateCash() => Cash.ShowBalance();

    /// <summary>A sale has paid: the cash label counts up from what it shows to the new balance.</summary>
    public void CountUpCash() => Cash.CountUp();

    /// <summary>The out-of-fuel box's buy button (and the automatic refill); returns whether a full tank was bought.</summary>
    public bool FuelEndedBuy() => Fuel.Buy();

    /// <summary>Shows the out-of-fuel box and stops the active machine when its tank is dry; otherwise hides the box.</summary>
    public void CheckingFuel() => Fuel.Check();

    /// <summary>The reward of a watched video: a full tank, free, for the machine whose out-of-fuel box offered it.</summary>
    public void FuelReward() => Fuel.Reward();

    /// <summary>
    /// The automatic refill switch's change handler. The switch takes effect when the settings page
    /// is saved, like the page's other settings, so a flip on its own changes nothing.
    /// </summary>
    public void AutoFuelSetting(Toggle toggle)
    {
    }

    /// <summary>Shows <paramref name="tank"/> on the FUEL label: whole percent, amber when low; "--" without a tank.</summary>
    public void ShowFuel(FuelSystem? tank) => Fuel.Show(tank);

    internal FuelSystem? ActiveTank() => Fuel.ActiveTank();
}
