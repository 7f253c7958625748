using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Game.Minimap;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // method names are the game's own

// The vehicle side of the controller: which vehicle is active, what drives it, and the action
// buttons that act on it.
public sealed partial class GameManager
{
    /// <summary>
    /// Makes the next vehicle of the list active (wrapping to the first), stops the one left behind
    /// unless the autopilot drives it, and refreshes the HUD for the new one.
    /// </summary>
    public void OnClickSwitchVehicle()
    {
        if (vehichleControllers.Count == 0)
        {
            ClearActiveVehicle();
            return;
        }

        var switching = !Absence.IsAbsent(ActivePlayer);
        if (switching) LeaveVehicle(ActivePlayer!);

        vehicleIndex++;
        if (vehicleIndex >= vehichleControllers.Count) vehicleIndex = 0;
        if (vehicleIndex >= 0 && vehicleIndex < vehichleControllers.Count)
            EnterVehicle(vehichleControllers[vehicleIndex]);
        // The farm's first machine takes the keys as they are; a switch waits for them to be pressed again.
        if (switching) HoldControlsOverSwitch();

        checkDetachingStatus();
        checktaskStatus();
        CheckAIStatus();
        CheckingFuel();
        CheckDelegateValues();
        checkStorgageUI(storageAmountDelegate != null);
        CheckSeederChangerStatus();
        UpdateCash();

        // The pedals stay away while the autopilot drives, and while the out-of-fuel box is up.
        ShowDrivingButtons((Absence.IsAbsent(ActivePlayer) || !ActivePlayer.IsAIActive) && !ActiveTankIsDry());
        isTask = false;
    }

    /// <summary>
    /// A resumed game continues with the vehicle that was active when it was saved: the store's one
    /// switch after restoring the vehicles moves on by one, so the index is set one before it.
    /// </summary>
    public void RestoreActiveVehicle(int savedIndex) => vehicleIndex = savedIndex >= 0 ? savedIndex - 1 : -1;

    /// <summary>Starts the autopilot of the active vehicle, or stops it while it drives.</summary>
    public void OnClickActiveAI()
    {
        bool showPedals;
        if (Absence.IsAbsent(ActivePlayer) || ActivePlayer.IsAIActive)
        {
            // Re-selecting the same vehicle refreshes every button for manual driving.
            vehicleIndex--;
            OnClickSwitchVehicle();
            SetVisible(Racebuttons, true);
            showPedals = true;
        }
        else
        {
            SetVisible(Racebuttons, false);
            showPedals = false;
        }
        if (!isTilt) SetVisible(MovementButtons, showPedals);
        AIControllerDelegate?.Invoke();
        // A start the machine refused (a combine with a full tank) leaves the player driving it.
        if (!showPedals && !Absence.IsAbsent(ActivePlayer) && !ActivePlayer.IsAIActive) ShowDrivingButtons(!ActiveTankIsDry());
    }

    /// <summary>The autopilot finished: re-select the same vehicle so the HUD shows manual driving again.</summary>
    public void AtAIEnd()
    {
        vehicleIndex--;
        OnClickSwitchVehicle();
    }

    /// <summary>An autopilot has handed <paramref name="vehicle"/> back at the end of its field: if the player drives it, the pedals come back (the view stays as it is).</summary>
    public void AutopilotEnded(IVehicleInput vehicle)
    {
        if (ReferenceEquals(vehicle, ActivePlayer)) ShowDrivingButtons(!ActiveTankIsDry());
    }

    /// <summary>Detaches the tractor's implement, stopping its work (or the autopilot) first.</summary>
    public void AttachmentMachine()
    {
        if (Absence.IsAbsent(ActivePlayer)) return;
        var tractor = ActivePlayer.game_Object.GetComponent<TractorController>();
        if (tractor.IsAbsent() || tractor.Deattaching == null) return;

        if (ActivePlayer.IsAIActive) OnClickActiveAI();
        else if (tractor.TaskCheckDelegate is { } toggle && toggle()) toggle();

        CheckDelegateValues();
        checkStorgageUI(storageAmountDelegate != null);
        tractor.Deattaching?.Invoke();
    }

    /// <summary>The work button: flips the work state of the machine or its implement.</summary>
    public void StartStopMachine()
    {
        if (taskCheckDelegate == null) return;
        isTask = !isTask;
        taskCheckDelegate();
    }

    public void OnClickSeedChanger() => seedChangerDelegate?.Invoke();

    public void OnClickHorn() => hornDelegate?.Invoke();

    /// <summary>Stops the active vehicle at once (unless the autopilot drives it) and zeroes the pedals.</summary>
    void brackVehichle()
    {
        if (!Absence.IsAbsent(ActivePlayer) && !ActivePlayer.IsAIActive) StopVehicle(ActivePlayer);
        ZeroOnScreenControls();
    }

    void LeaveVehicle(IVehicleInput vehicle)
    {
        // The forwarder would otherwise drive it on until the next physics step points it elsewhere.
        if (vehicleInputController.IsPresent() && ReferenceEquals(vehicleInputController.Target, vehicle))
            vehicleInputController.Target = null;
        if (!vehicle.IsAIActive) StopVehicle(vehicle);
        vehicle.game_Object.Tag = SceneObject.Untagged;
        ZeroOnScreenControls();
        SetOnMiniMapAsPlayer(vehicle, false);
    }

    void EnterVehicle(IVehicleInput vehicle)
    {
        ActivePlayer = vehicle;
        SetOnMiniMapAsPlayer(vehicle, true);
        PreferenceStore.Current.SetInt(VehicleIdKey, vehicleIndex);
        if (miniMap.IsPresent()) miniMap.Target = vehicle.game_Object.Transform;
        FollowWithCamera(vehicle.game_Object.Transform);
        vehicle.game_Object.Tag = PlayerTag;
    }

    static void SetOnMiniMapAsPlayer(IVehicleInput vehicle, bool driven)
    {
        if (vehicle.game_Object.GetComponent<MiniMapItem>() is { } item) item.isPlayer = driven;
    }

    // Selling the last vehicle leaves nothing to drive: no vehicle is touched and the driving
    // buttons go until the store hands over a new one.
    void ClearActiveVehicle()
    {
        ActivePlayer = null;
        Actions = null;
        vehicleIndex = -1;
        AttachmentDelegate = AIControllerDelegate = seedChangerDelegate = fuelDelegate = hornDelegate = storageAmountDelegate = null;
        taskCheckDelegate = null;
        if (vehicleInputController.IsPresent()) vehicleInputController.Target = null;
        checkStorgageUI(false);
        SetVisible(DetachingButton?.SceneObject, false);
        SetVisible(taskButton?.SceneObject, false);
        SetVisible(AIbutton?.SceneObject, false);
        SetVisible(seedChangerButton?.SceneObject, false);
        SetVisible(Racebuttons, false);
        SetVisible(MovementButtons, false);
        isTask = false;
    }

    void ShowDrivingButtons(bool visible)
    {
        SetVisible(Racebuttons, visible);
        if (!isTilt) SetVisible(MovementButtons, visible);
    }

    static void StopVehicle(IVehicleInput vehicle)
    {
        vehicle.throttleInput = 0f;
        vehicle.steerInput = 0f;
        vehicle.brakeInput = 1f;
        var body = vehicle.game_Object.GetComponent<RigidBody>();
        if (body.IsPresent())
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    void DriveFromOnScreenControls(IVehicleInput vehicle)
    {
        var controls = InputValuesController!;
        vehicle.steerInput = isTilt ? Math.Clamp(TiltAxis(), -1f, 1f) : controls.Horizontal;
        vehicle.throttleInput = controls.Vertical;
        vehicle.brakeInput = controls.Brake;
    }

    float TiltAxis() => Runtime.GetService<InputSystem>()?.GetAxis(AxisNames.Horizontal) ?? 0f;

    static void SetVisible(SceneObject? obj, bool visible)
    {
        if (obj.IsPresent()) obj.SetActive(visible);
    }
}
