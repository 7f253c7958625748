using Furrow.Game.Core;

namespace Furrow.Game.Vehicles;

#pragma warning disable IDE1006 // the slot names are the game's own

/// <summary>
/// The action slots of a drivable machine. Whatever is attached to the machine (an implement, the
/// fuel tank, the autopilot) fills the slots it offers and clears them when it goes; the HUD shows
/// exactly the action buttons whose slots are set. A null slot means the action is not available.
/// </summary>
public interface IMachineActions
{
    /// <summary>Detaches the implement hitched now.</summary>
    GameManager.CommonDelgate? Deattaching { get; set; }

    /// <summary>Starts the autopilot on the field the machine stands in, or stops it while it runs.</summary>
    GameManager.CommonDelgate? AIDelegate { get; set; }

    /// <summary>Cycles the seed of the hitched seeder.</summary>
    GameManager.CommonDelgate? SeedChangerDelegate { get; set; }

    /// <summary>Burns one physics step's worth of fuel.</summary>
    GameManager.CommonDelgate? FuelDelegate { get; set; }

    /// <summary>Refreshes the storage gauge for the machine's or its trailer's load.</summary>
    GameManager.CommonDelgate? StorageAmountDelegate { get; set; }

    GameManager.CommonDelgate? HornDelegate { get; set; }

    /// <summary>Toggles work and returns the new state (true = working). Call twice when the first answer is not the state wanted.</summary>
    GameManager.boolReturnDelatage? TaskCheckDelegate { get; set; }

    /// <summary>The seed chosen on the hitched seeder: 0 wheat, 1 corn, 2 rice.</summary>
    int ProductValue { get; set; }
}
