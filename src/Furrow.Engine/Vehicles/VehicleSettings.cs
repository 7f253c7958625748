namespace Furrow.Engine.Vehicles;

/// <summary>How one kind of vehicle drives.</summary>
/// <param name="Mass">Kilograms.</param>
/// <param name="Power">Engine power at the wheels, in kilowatts.</param>
/// <param name="TopSpeed">Governed forward speed, metres per second.</param>
/// <param name="ReverseSpeed">Governed reverse speed, metres per second.</param>
/// <param name="SteeringLock">Front wheel angle at full lock, degrees (less at speed).</param>
/// <param name="BrakeForce">Total brake force at full brake, newtons.</param>
public sealed record VehicleSettings(float Mass, float Power, float TopSpeed, float ReverseSpeed, float SteeringLock, float BrakeForce)
{
    /// <summary>What a vehicle drives like until it is given its own: five tonnes, 55 kW, 9 m/s flat out.</summary>
    public static readonly VehicleSettings Default = new(Mass: 5200f, Power: 55f, TopSpeed: 9f, ReverseSpeed: 3.5f, SteeringLock: 38f, BrakeForce: 30000f);
}
