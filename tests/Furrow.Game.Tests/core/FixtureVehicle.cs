using Furrow.Engine.Core;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Core;

#pragma warning disable IDE1006 // the driving contract's names

/// <summary>A vehicle that only records what it is told: enough to watch the controller drive it.</summary>
sealed class FixtureVehicle : Component, IVehicleInput
{
    public SceneObject game_Object => SceneObject;
    public float steerInput { get; set; }
    public float throttleInput { get; set; }
    public float brakeInput { get; set; }
    public float handbrakeInput { get; set; }
    public bool isFuelEnded { get; set; }
    public bool IsAIActive { get; set; }
    public float speed { get; set; }
}
