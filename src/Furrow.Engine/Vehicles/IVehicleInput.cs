using Furrow.Engine.Core;

namespace Furrow.Engine.Vehicles;

// The driving contract of every vehicle. The member names are the game's own.
#pragma warning disable IDE1006

/// <summary>What drives a vehicle (the player's controls, the autopilot) writes here; speed and the flags are read back.</summary>
public interface IVehicleInput
{
    /// <summary>The vehicle's scene object (its other components, its rigid body, its tag).</summary>
    SceneObject game_Object { get; }

    /// <summary>-1 full left .. +1 full right.</summary>
    float steerInput { get; set; }

    /// <summary>-1 full reverse .. +1 full forward.</summary>
    float throttleInput { get; set; }

    /// <summary>Service brake, 0..1.</summary>
    float brakeInput { get; set; }

    /// <summary>Hand brake, 0..1.</summary>
    float handbrakeInput { get; set; }

    /// <summary>The tank is empty: the vehicle does no work at all until this is cleared.</summary>
    bool isFuelEnded { get; set; }

    /// <summary>The autopilot drives this vehicle (a plain flag).</summary>
    bool IsAIActive { get; set; }

    /// <summary>Signed forward speed in metres per second relative to the ground it stands on.</summary>
    float speed { get; }
}
