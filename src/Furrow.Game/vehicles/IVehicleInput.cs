using Furrow.Engine.Core;
using Furrow.Engine.Vehicles;

namespace Furrow.Game.Vehicles;

// The driving contract of every machine. The member names are the game's own.
#pragma warning disable IDE1006

/// <summary>
/// A machine's driving contract: the controls the player's keys, the on-screen pedals and the
/// autopilot write, and what the rest of the game reads back (its object, its tank, who drives).
/// </summary>
public interface IVehicleInput : IVehicleControls
{
    /// <summary>The vehicle's scene object (its other components, its rigid body, its tag).</summary>
    SceneObject game_Object { get; }

    /// <summary>The tank is empty: the vehicle does no work at all until this is cleared.</summary>
    bool isFuelEnded { get; set; }

    /// <summary>The autopilot drives this vehicle (a plain flag).</summary>
    bool IsAIActive { get; set; }
}
