using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Fields;

namespace Furrow.Game.Vehicles;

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

    // The field volume the machine is in, kept also while the autopilot drives (its turns swing
    // out over the headland), so that a stop off the field offers no autopilot there.
    Collider? fieldVolume;

    /// <summary>Whether the machine is in the field volume <paramref name="area"/>.</summary>
    public bool IsOnField(Transform area) => fieldVolume is { IsDestroyed: false } volume && volume.Transform == area;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FarmFields.FieldTag)) return;
        fieldVolume = other;
        if (AutopilotDrives() || !CanWork(other)) return;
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
        if (!other.CompareTag(FarmFields.FieldTag)) return;
        if (fieldVolume == other) fieldVolume = null;
        if (AutopilotDrives()) return;
        aIDelegate = null;
        GameManager.Registered?.CheckAIStatus();
    }

    bool AutopilotDrives() => Driving is { } vehicle && !Absence.IsAbsent(vehicle) && vehicle.IsAIActive;
}
