namespace Furrow.Engine.Vehicles;

// The member names are those the game's driving code has always used.
#pragma warning disable IDE1006

/// <summary>What drives a vehicle (a player's keys and sticks, a program) writes here; its speed is read back.</summary>
public interface IVehicleControls
{
    /// <summary>-1 full left .. +1 full right.</summary>
    float steerInput { get; set; }

    /// <summary>-1 full reverse .. +1 full forward.</summary>
    float throttleInput { get; set; }

    /// <summary>Service brake, 0..1.</summary>
    float brakeInput { get; set; }

    /// <summary>Hand brake, 0..1.</summary>
    float handbrakeInput { get; set; }

    /// <summary>Signed forward speed in metres per second relative to the ground it stands on.</summary>
    float speed { get; }
}
