using Furrow.Engine.Core;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Autopilot;

// What the autopilot is doing, as the chip beside its button shows it.
public sealed partial class kel_VehichleAI
{
    /// <summary>How long the chip says the field is done after the autopilot finished it, seconds of game time.</summary>
    public const float DoneShowSeconds = 6f;

    // Game time at which the last drive worked its field to the end, if it did.
    double? finishedAt;

    public AutopilotState State
    {
        get
        {
            if (vehicleStats != AIStatus.AI)
                return finishedAt is { } at && Time.ElapsedTime - at < DoneShowSeconds ? AutopilotState.Done : AutopilotState.Off;
            if (isPaused)
            {
                if (hurdles.Count > 0) return BlockingMachine() is null ? AutopilotState.WaitingForObstacle : AutopilotState.WaitingForMachine;
                return heldForFuel ? AutopilotState.WaitingForFuel : AutopilotState.WaitingForTrailer;
            }
            return isTurn || currentWayPoint % 2 == 1 ? AutopilotState.Turning : AutopilotState.Working;
        }
    }

    /// <summary>The pass being worked, counted from 1, and how many the field has.</summary>
    public int PassNumber => Math.Max(1, (currentWayPoint + 1) / 2);

    public int PassCount => Math.Max(0, (wayPoints.Length - 1) / 2);

    /// <summary>What the chip says now; empty while the player drives.</summary>
    public string StatusText => AutopilotTexts.Of(State, PassNumber, PassCount, BlockedByCombine);

    /// <summary>Whether what holds the autopilot is a combine (otherwise a tractor, or no machine at all).</summary>
    public bool BlockedByCombine => BlockingMachine() is HarvesterController;

    /// <summary>The machine (tractor or combine) standing in the way, if what holds the autopilot is one.</summary>
    Component? BlockingMachine()
    {
        foreach (var hurdle in hurdles)
            if (hurdle.GetComponentInParent<MachineActionSlots>() is { } machine) return machine;
        return null;
    }
}
