using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // method names are the game's own

// The fuel side of the controller: the FUEL label of the active machine's tank, the out-of-fuel
// box, and buying or being granted a full tank.
public sealed partial class GameManager
{
    /// <summary>Coins a full tank costs when the tank has run dry; more than this is needed to buy one.</summary>
    public const int FuelPrice = 500;

    /// <summary>At or below this figure the FUEL label turns amber: time to call at a gas station.</summary>
    public const int LowFuelFigure = 15;

    [ShownText] public const string NoteNotEnoughCoins = "Not Enough Coins";
    [ShownText] public const string NoteFuelRewarded = "You Successfully Recharge fuel!";

    /// <summary>The FUEL label's text for a machine without a tank, or with no machine active.</summary>
    public const string NoFuelFigure = "--";

    /// <summary>
    /// The out-of-fuel box's buy button (and the automatic refill): a full tank for
    /// <see cref="FuelPrice"/> coins when the player has more than that. Returns whether it was bought.
    /// </summary>
    public bool FuelEndedBuy()
    {
        if (ActiveTank() is not { } tank) return false;
        var book = CashBook.Current;
        if (book.Balance <= FuelPrice)
        {
            KELTools.Note(Words.Say(NoteNotEnoughCoins));
            return false;
        }
        book.Change(CashKind.Fuel, -FuelPrice);
        Refuel(tank);
        return true;
    }

    /// <summary>
    /// Shows the out-of-fuel box and stops the active machine when its tank is dry; otherwise hides
    /// the box. Run on every switch, so the FUEL label shows the new machine's tank at once, and by
    /// a tank that fills its machine's fuel slot after its machine became active.
    /// </summary>
    public void CheckingFuel()
    {
        CheckDelegateValues();
        var tank = ActiveTank();
        ShowFuel(tank);
        if (tank is { IsFuelEnded: true })
        {
            // A tank that ran dry while its machine stood idle stops the machine too, or the keys
            // would still drive it behind the box.
            ActivePlayer!.isFuelEnded = true;
            SetVisible(FuelEndPanel, true);
            ShowDrivingButtons(false);
            brackVehichle();
            return;
        }
        SetVisible(FuelEndPanel, false);
        if (Absence.IsAbsent(ActivePlayer) || !ActivePlayer.IsAIActive) SetVisible(Racebuttons, true);
    }

    /// <summary>
    /// The reward of a watched video: a full tank, free, for the machine whose out-of-fuel box
    /// offered the video, even when the player has switched to another one meanwhile; without
    /// such a machine, for the active one.
    /// </summary>
    public void FuelReward()
    {
        var box = FuelEndPanel?.GetComponent<FuelEndBox>();
        var tank = box?.VideoFor is { } chosen && chosen.IsPresent() ? chosen : ActiveTank();
        if (box.IsPresent()) box.VideoFor = null;
        if (tank is null) return;
        if (tank == ActiveTank()) Refuel(tank);
        else tank.BuyFuel();
        KELTools.WatchVideoNote(Words.Say(NoteFuelRewarded));
    }

    /// <summary>
    /// The automatic refill switch's change handler. The switch takes effect when the settings page
    /// is saved, like the page's other settings, so a flip on its own changes nothing.
    /// </summary>
    public void AutoFuelSetting(Toggle toggle)
    {
    }

    /// <summary>Shows <paramref name="tank"/> on the FUEL label: whole percent, amber when low; "--" without a tank.</summary>
    public void ShowFuel(FuelSystem? tank)
    {
        if (FuelText.IsAbsent()) return;
        var figure = tank.IsPresent() ? FuelFigure(tank.startFuel) : NoTankFigure;
        // The tank is refreshed every physics step; its text is made anew only when the figure changes.
        if (figure == shownFuel) return;
        shownFuel = figure;
        FuelText.Value = figure == NoTankFigure ? NoFuelFigure : FuelLabel(tank!.startFuel);
        FuelText.Color = figure == NoTankFigure || figure > LowFuelFigure ? UiStyle.TextColor : figure > 0 ? UiStyle.Accent : UiStyle.Danger;
    }

    /// <summary>The FUEL label's text for a tank holding <paramref name="percent"/>: no decimals, then "%".</summary>
    public static string FuelLabel(float percent) => FuelFigure(percent).ToString("0", CultureInfo.InvariantCulture) + "%";

    static int FuelFigure(float percent) => (int)MathF.Round(percent, MidpointRounding.AwayFromZero);

    const int NoTankFigure = int.MinValue;
    int shownFuel = NoTankFigure + 1;

    internal FuelSystem? ActiveTank() => Absence.IsAbsent(ActivePlayer) ? null : ActivePlayer.game_Object.GetComponent<FuelSystem>();

    bool ActiveTankIsDry() => ActiveTank() is { IsFuelEnded: true };

    /// <summary>The active machine has a tank that has not run dry: the physics step burns its fuel.</summary>
    bool ActiveTankBurns() => ActiveTank() is { IsFuelEnded: false };

    void Refuel(FuelSystem tank)
    {
        tank.BuyFuel();
        SetVisible(FuelEndPanel, false);
        ShowDrivingButtons(Absence.IsAbsent(ActivePlayer) || !ActivePlayer.IsAIActive);
    }
}
