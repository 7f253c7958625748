using Furrow.Engine;

namespace Furrow.Game;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// What the tractor and the harvester share as machines: the storage of the action slots that
/// their implement, fuel tank and autopilot fill, and the autopilot's offer on a field. The
/// machine's own trigger volume (a trigger collider on its root object) tells it when it drives
/// into a field's volume: if it can work there, its autopilot is given the field and the
/// autopilot button appears; driving out takes the offer back, unless the autopilot drives.
/// </summary>
public abstract class MachineActionSlots : Component, IMachineActions, ITriggerEnter, ITriggerExit
{
    public GameManager.CommonDelgate? deattaching, aIDelegate, seedChangerDelegate, horndelagete, fuelDelegate, storageAmountDelegate;
    public GameManager.boolReturnDelatage? taskCheckDelegate;
    public int productValue;

    public GameManager.CommonDelgate? Deattaching { get => deattaching; set => deattaching = value; }
    public GameManager.CommonDelgate? AIDelegate { get => aIDelegate; set => aIDelegate = value; }
    public GameManager.CommonDelgate? SeedChangerDelegate { get => seedChangerDelegate; set => seedChangerDelegate = value; }
    public GameManager.CommonDelgate? FuelDelegate { get => fuelDelegate; set => fuelDelegate = value; }
    public GameManager.CommonDelgate? StorageAmountDelegate { get => storageAmountDelegate; set => storageAmountDelegate = value; }
    public GameManager.CommonDelgate? HornDelegate { get => horndelagete; set => horndelagete = value; }
    public GameManager.boolReturnDelatage? TaskCheckDelegate { get => taskCheckDelegate; set => taskCheckDelegate = value; }
    public int ProductValue { get => productValue; set => productValue = value; }

    /// <summary>The vehicle physics on the same object.</summary>
    protected abstract IVehicleInput? Driving { get; }

    /// <summary>Whether the machine has work to do on the field whose volume <paramref name="fieldVolume"/> it entered.</summary>
    protected abstract bool CanWork(Collider fieldVolume);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FarmFields.FieldTag) || AutopilotDrives() || !CanWork(other)) return;
        if (GetComponent<kel_VehichleAI>() is not { } autopilot)
        {
            Log.Warning($"'{Name}' entered a field without an autopilot to offer.");
            return;
        }
        autopilot.MeshTransfrom = other.Transform;
        aIDelegate = autopilot.StartAI;
        GameManager.Registered?.CheckAIStatus();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(FarmFields.FieldTag) || AutopilotDrives()) return;
        aIDelegate = null;
        GameManager.Registered?.CheckAIStatus();
    }

    bool AutopilotDrives() => Driving is { } vehicle && !Absence.IsAbsent(vehicle) && vehicle.IsAIActive;
}
