using Furrow.Engine.Core;
using Furrow.Engine.Vehicles;

namespace Furrow.Game.Vehicles;

#pragma warning disable IDE1006 // the driving contract's member names are the game's own

/// <summary>
/// A machine of the farm on its wheels: the engine's wheeled vehicle, with the game's driving
/// contract on top. An empty tank stops its engine; the autopilot's flag is only kept here.
/// </summary>
public sealed class VehiclePhysics : WheeledVehicle, IVehicleInput
{
    public SceneObject game_Object => SceneObject;

    public bool isFuelEnded
    {
        get => EngineStopped;
        set => EngineStopped = value;
    }

    public bool IsAIActive { get; set; }
}
