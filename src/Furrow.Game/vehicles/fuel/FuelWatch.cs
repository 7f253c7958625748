using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;

namespace Furrow.Game.Vehicles.Fuel;

/// <summary>
/// The driven machine's tank as the player sees it: the FUEL label, the out-of-fuel box that
/// stops the machine when the tank runs dry, and buying or being granted a full tank. Each
/// physics step it burns the machine's fuel through the machine's fuel slot.
/// </summary>
public sealed class FuelWatch(VehicleRoster roster, HudPresenter hud)
{
    /// <summary>Coins a full tank costs when the tank has run dry; more than this is needed to buy one.</summary>
    public const int FuelPrice = 500;

    /// <summary>At or below this figure the FUEL label turns amber: time to call at a gas station.</summary>
    public const int LowFuelFigure = 15;

    [ShownText] public const string NoteNotEnoughCoins = "Not Enough Coins";
    [ShownText] public const string NoteFuelRewarded = "You Successfully Recharge fuel!";

    /// <summary>The FUEL label's text for a machine without a tank, or with no machine driven.</summary>
    public const string NoFuelFigure = "--";

    public Text? Label { get; set; }

    /// <summary>The out-of-fuel box, with its <see cref="FuelEndBox"/>.</summary>
    public SceneObject? Box { get; set; }

    /// <summary>The tank of the driven vehicle, if it has one.</summary>
    public FuelSystem? ActiveTank() => Absence.IsAbsent(roster.Active) ? null : roster.Active.game_Object.GetComponent<FuelSystem>();

    public bool ActiveTankIsDry() => ActiveTank() is { IsFuelEnded: true };

    /// <summary>A physics step: the driven machine's tank, if it has not run dry, burns its fuel.</summary>
    public void Burn()
    {
        if (roster.Machine?.FuelDelegate is { } burn && ActiveTank() is { IsFuelEnded: false }) burn();
    }

    /// <summary>
    /// The box's buy button (and the automatic refill): a full tank for <see cref="FuelPrice"/>
    /// coins when the player has more than that. Returns whether it was bought.
    /// </summary>
    public bool Buy()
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
    /// Shows the box and stops the driven machine when its tank is dry; otherwise hides the box.
    /// Run on every switch, so the label shows the new machine's tank at once, and by a tank that
    /// fills its machine's fuel slot after its machine became the driven one.
    /// </summary>
    public void Check()
    {
        var tank = ActiveTank();
        Show(tank);
        if (tank is { IsFuelEnded: true })
        {
            // A tank that ran dry while its machine stood idle stops the machine too, or the keys
            // would still drive it behind the box.
            roster.Active!.isFuelEnded = true;
            HudPresenter.SetVisible(Box, true);
            hud.ShowDrivingButtons(false);
            roster.StopActive();
            return;
        }
        HudPresenter.SetVisible(Box, false);
        if (!roster.AutopilotDrives) hud.ShowPedals(true);
    }

    /// <summary>
    /// The reward of a watched video: a full tank, free, for the machine whose box offered the
    /// video, even when the player has switched to another one meanwhile; without such a
    /// machine, for the driven one.
    /// </summary>
    public void Reward()
    {
        var box = Box?.GetComponent<FuelEndBox>();
        var tank = box?.VideoFor is { } chosen && chosen.IsPresent() ? chosen : ActiveTank();
        if (box.IsPresent()) box.VideoFor = null;
        if (tank is null) return;
        if (tank == ActiveTank()) Refuel(tank);
        else tank.BuyFuel();
        KELTools.WatchVideoNote(Words.Say(NoteFuelRewarded));
    }

    /// <summary>Shows <paramref name="tank"/> on the label: whole percent, amber when low; "--" without a tank.</summary>
    public void Show(FuelSystem? tank)
    {
        if (Label.IsAbsent()) return;
        var figure = tank.IsPresent() ? FuelFigure(tank.startFuel) : NoTankFigure;
        // The tank is refreshed every physics step; its text is made anew only when the figure changes.
        if (figure == shownFuel) return;
        shownFuel = figure;
        Label.Value = figure == NoTankFigure ? NoFuelFigure : FuelLabel(tank!.startFuel);
        Label.Color = figure == NoTankFigure || figure > LowFuelFigure ? UiStyle.TextColor : figure > 0 ? UiStyle.Accent : UiStyle.Danger;
    }

    /// <summary>The label's text for a tank holding <paramref name="percent"/>: no decimals, then "%".</summary>
    public static string FuelLabel(float percent) => FuelFigure(percent).ToString("0", CultureInfo.InvariantCulture) + "%";

    static int FuelFigure(float percent) => (int)MathF.Round(percent, MidpointRounding.AwayFromZero);

    const int NoTankFigure = int.MinValue;
    int shownFuel = NoTankFigure + 1;

    void Refuel(FuelSystem tank)
    {
        tank.BuyFuel();
        HudPresenter.SetVisible(Box, false);
        hud.ShowDrivingButtons(!roster.AutopilotDrives);
    }
}
