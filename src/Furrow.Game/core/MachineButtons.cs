using Furrow.Engine.Core;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Core;

/// <summary>
/// What the HUD's machine buttons do: switch to the next vehicle (and show everything for it),
/// start or stop the autopilot, detach, work on or off, change the seed and sound the horn. Each
/// acts through the driven machine's own action slots.
/// </summary>
public sealed class MachineButtons(VehicleRoster roster, HudPresenter hud, FuelWatch fuel, CashLabel cash)
{
    /// <summary>The work button's toggle state: flipped by <see cref="ToggleWork"/>, cleared by every switch.</summary>
    public bool Working { get; set; }

    /// <summary>Makes the next vehicle the driven one and shows the HUD for it; with none left, the HUD shows no machine.</summary>
    public void SwitchVehicle()
    {
        if (!roster.SelectNext())
        {
            // Selling the last vehicle leaves nothing to drive: the driving buttons go until the store hands over a new one.
            hud.HideMachineButtons();
            Working = false;
            return;
        }

        hud.ShowDetach();
        hud.ShowWork();
        hud.ShowAutopilot();
        fuel.Check();
        hud.ShowStorageGauge();
        hud.ShowSeed();
        cash.ShowBalance();

        // The pedals stay away while the autopilot drives, and while the out-of-fuel box is up.
        hud.ShowDrivingButtons(!roster.AutopilotDrives && !fuel.ActiveTankIsDry());
        Working = false;
    }

    /// <summary>Selects the driven vehicle again, so that every button shows manual driving.</summary>
    public void ReselectActive()
    {
        roster.StepBack();
        SwitchVehicle();
    }

    /// <summary>Starts the autopilot of the driven vehicle, or stops it while it drives.</summary>
    public void ToggleAutopilot()
    {
        // Stopping it, or a press with nothing driven, first selects the same vehicle again for manual driving.
        var showPedals = Absence.IsAbsent(roster.Active) || roster.Active.IsAIActive;
        if (showPedals) ReselectActive();
        hud.ShowDrivingButtons(showPedals);
        roster.Machine?.AIDelegate?.Invoke();
        // A start the machine refused (a combine with a full tank) leaves the player driving it.
        if (!showPedals && !Absence.IsAbsent(roster.Active) && !roster.Active.IsAIActive) hud.ShowDrivingButtons(!fuel.ActiveTankIsDry());
    }

    /// <summary>An autopilot has handed <paramref name="vehicle"/> back at the end of its field: if the player drives it, the pedals come back (the view stays as it is).</summary>
    public void AutopilotEnded(IVehicleInput vehicle)
    {
        if (ReferenceEquals(vehicle, roster.Active)) hud.ShowDrivingButtons(!fuel.ActiveTankIsDry());
    }

    /// <summary>Detaches the tractor's implement, stopping its work (or the autopilot) first.</summary>
    public void Detach()
    {
        if (Absence.IsAbsent(roster.Active)) return;
        var tractor = roster.Active.game_Object.GetComponent<TractorController>();
        if (tractor.IsAbsent() || tractor.Deattaching == null) return;

        if (roster.Active.IsAIActive) ToggleAutopilot();
        else if (tractor.TaskCheckDelegate is { } toggle && toggle()) toggle();

        hud.ShowStorageGauge();
        tractor.Deattaching?.Invoke();
    }

    /// <summary>The work button: flips the work state of the machine or its implement.</summary>
    public void ToggleWork()
    {
        if (roster.Machine?.TaskCheckDelegate is not { } toggle) return;
        Working = !Working;
        toggle();
    }

    public void ChangeSeed() => roster.Machine?.SeedChangerDelegate?.Invoke();

    public void Horn() => roster.Machine?.HornDelegate?.Invoke();
}
