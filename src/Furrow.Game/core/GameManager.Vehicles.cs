using Furrow.Engine.Vehicles;
using Furrow.Game.Minimap;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Cameras;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// The vehicles under the game's names: the roster and the driven vehicle, the player's controls,
// and the machine buttons of the HUD.
public sealed partial class GameManager
{
    /// <summary>The on-screen controls drive the vehicle; otherwise the platform's axis forwarder does.</summary>
    public bool IsMobileControl { get => Driving.OnScreenDriving; set => Driving.OnScreenDriving = value; }

    /// <summary>Steering comes from tilting the device instead of the on-screen wheel (from the settings).</summary>
    public bool isTilt { get => Driving.Tilt; set => Driving.Tilt = value; }

    public HandlesController? InputValuesController { get => Driving.OnScreenControls; set => Driving.OnScreenControls = value; }
    public VehicleAxisInput? vehicleInputController { get => Driving.Forwarder; set => Driving.Forwarder = value; }

    /// <summary>The brake a machine is held with while something covers the screen: a gentle stop, not a jolt.</summary>
    public const float HoldingBrake = PlayerDriving.HoldingBrake;

    /// <summary>The drivable vehicles, in the order in which the store created them.</summary>
    public List<IVehicleInput> vehichleControllers { get => Roster.Vehicles; set => Roster.Vehicles = value; }

    public int vehicleIndex { get => Roster.Index; set => Roster.Index = value; }
    public IVehicleInput? ActivePlayer { get => Roster.Active; set => Roster.Active = value; }

    /// <summary>The driven machine's action slots, which the HUD's buttons show and invoke.</summary>
    public IMachineActions? Actions { get => Roster.Machine; set => Roster.Machine = value; }

    public kel_VehicleCamera? vehicleCamera { get => Roster.Camera; set => Roster.Camera = value; }
    public MiniMap? miniMap { get => Roster.Map; set => Roster.Map = value; }

    // The driven machine's action slots themselves: reading one reads the machine, setting one sets the machine's.
    public CommonDelgate? AttachmentDelegate { get => Actions?.Deattaching; set { if (Actions is { } machine) machine.Deattaching = value; } }
    public CommonDelgate? AIControllerDelegate { get => Actions?.AIDelegate; set { if (Actions is { } machine) machine.AIDelegate = value; } }
    public CommonDelgate? seedChangerDelegate { get => Actions?.SeedChangerDelegate; set { if (Actions is { } machine) machine.SeedChangerDelegate = value; } }
    public CommonDelgate? fuelDelegate { get => Actions?.FuelDelegate; set { if (Actions is { } machine) machine.FuelDelegate = value; } }
    public CommonDelgate? hornDelegate { get => Actions?.HornDelegate; set { if (Actions is { } machine) machine.HornDelegate = value; } }
    public CommonDelgate? storageAmountDelegate { get => Actions?.StorageAmountDelegate; set { if (Actions is { } machine) machine.StorageAmountDelegate = value; } }
    public boolReturnDelatage? taskCheckDelegate { get => Actions?.TaskCheckDelegate; set { if (Actions is { } machine) machine.TaskCheckDelegate = value; } }

    /// <summary>The work button's toggle state; flipped by <see cref="StartStopMachine"/>, cleared by every vehicle switch.</summary>
    public bool isTask { get => Buttons.Working; set => Buttons.Working = value; }

    /// <summary>
    /// Makes the next vehicle of the list active (wrapping to the first), stops the one left behind
    /// unless the autopilot drives it, and refreshes the HUD for the new one.
    /// </summary>
    public void OnClickSwitchVehicle() => Buttons.SwitchVehicle();

    /// <summary>A resumed game continues with the vehicle that was active when it was saved.</summary>
    public void RestoreActiveVehicle(int savedIndex) => Roster.RestoreActive(savedIndex);

    /// <summary>Starts the autopilot of the active vehicle, or stops it while it drives.</summary>
    public void OnClickActiveAI() => Buttons.ToggleAutopilot();

    /// <summary>The autopilot finished: re-select the same vehicle so the HUD shows manual driving again.</summary>
    public void AtAIEnd() => Buttons.ReselectActive();

    /// <summary>An autopilot has handed <paramref name="vehicle"/> back at the end of its field: if the player drives it, the pedals come back.</summary>
    public void AutopilotEnded(IVehicleInput vehicle) => Buttons.AutopilotEnded(vehicle);

    /// <summary>Detaches the tractor's implement, stopping its work (or the autopilot) first.</summary>
    public void AttachmentMachine() => Buttons.Detach();

    /// <summary>The work button: flips the work state of the machine or its implement.</summary>
    public void StartStopMachine() => Buttons.ToggleWork();

    public void OnClickSeedChanger() => Buttons.ChangeSeed();

    public void OnClickHorn() => Buttons.Horn();
}
