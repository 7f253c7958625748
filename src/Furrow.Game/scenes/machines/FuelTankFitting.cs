using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Sound;
using Furrow.Game.Vehicles.Controls;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// The fuel tank of a self-propelled machine and its filler, a small trigger in the middle of the
/// machine that notices a gas station's bay: the machine refuels once it stands well inside.
/// </summary>
public static class FuelTankFitting
{
    /// <summary>A tank's fuel when a game starts and its burn while driven, in percent and percent a second.</summary>
    public readonly record struct Tank(float StartFuel, float PercentPerSecond);

    /// <summary>
    /// A full tank lasts a tractor about 28 minutes of driving, a good part of the first hour, so
    /// fuel asks for a visit to the yard's gas station about once an hour of play, not every haul.
    /// It starts a game four fifths full, so the label turns amber after some 18 minutes at the
    /// wheel, within the first hour, and the yard's station is on the way to everything.
    /// </summary>
    public static readonly Tank Tractor = new(StartFuel: 80f, PercentPerSecond: 0.06f);

    /// <summary>
    /// The combine works hardest and burns a third more (a full tank for about 21 minutes); it
    /// starts nearly full, so the first harvest (about ten minutes) never runs short.
    /// </summary>
    public static readonly Tank Harvester = new(StartFuel: 90f, PercentPerSecond: 0.08f);

    /// <summary>The filler: a metre cube at the machine's centre, a metre up.</summary>
    static readonly Vector3 FillerSize = new(1f, 1f, 1f);

    const float FillerHeight = 1f;

    public static FuelSystem Fit(SceneObject root, Tank tank)
    {
        var fuel = root.AddComponent<FuelSystem>();
        fuel.startFuel = tank.StartFuel;
        fuel.fuelConsumptionRate = tank.PercentPerSecond;
        var filler = root.CreateChild("FuelFiller", new Vector3(0f, FillerHeight, 0f));
        TrailedParts.Box(filler, Vector3.Zero, FillerSize, trigger: true);
        TriggerDetector.On(filler, stay: fuel.ReceiverStay);
        Speaker.LoopWhile(filler, "GasPump", PlaceSounds.GasPump, () => fuel.IsFilling, 0.6f);
        return fuel;
    }
}
