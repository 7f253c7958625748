using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// What a self-propelled machine carries for its autopilot: the autopilot itself, the machine's
/// own trigger volume that notices the fields it drives into, and the obstacle sensor in front
/// of it, whose relay tells the autopilot what comes into its way.
/// </summary>
public static class AutopilotFittings
{
    /// <summary>
    /// Where a machine's obstacle sensor begins (metres ahead of its origin, its front) and how wide
    /// it reaches; how far the machine reaches behind its origin; and where its own working part is
    /// (a tractor's comes with the implement it hitches).
    /// </summary>
    public readonly record struct Sensor(float FrontZ, float Width, float TailZ, float WorkAhead);

    /// <summary>Just ahead of the tractor's front weights, as wide as its rear wheels.</summary>
    public static readonly Sensor Tractor = new(FrontZ: 2.3f, Width: 2.4f, TailZ: 2.3f, WorkAhead: -4f);

    /// <summary>Just ahead of the harvester's cutter bar, as wide as it; it cuts with the middle of the bar's tile sensor.</summary>
    public static readonly Sensor Harvester = new(FrontZ: 5.0f, Width: HarvesterModel.CutterWidth, TailZ: 4.3f, WorkAhead: 4.25f);

    /// <summary>
    /// How far ahead the sensor reaches. The autopilot holds its machine still at once, so only
    /// what is about to be touched need stop it: a longer reach would stop a headland turn for a
    /// trailer parked beside the field that the turn keeps clear of.
    /// </summary>
    const float SensorLength = 1.2f;

    /// <summary>From a little above the ground (so the field's ground is out of it) to above a cab's roof line.</summary>
    const float SensorFloor = 0.3f, SensorHeight = 2.4f;

    /// <summary>The machine is in a field when its middle is: its own trigger volume is a small box there.</summary>
    static readonly Vector3 FieldProbe = new(1f, 1f, 1f);

    public static kel_VehichleAI Fit(SceneObject root, Sensor sensor)
    {
        var autopilot = root.AddComponent<kel_VehichleAI>();
        autopilot.noseReach = sensor.FrontZ;
        autopilot.tailReach = sensor.TailZ;
        autopilot.workAhead = sensor.WorkAhead;

        var probe = root.AddComponent<BoxCollider>();
        probe.IsTrigger = true;
        probe.Size = FieldProbe;
        probe.Center = new Vector3(0, FieldProbe.Y, 0);

        var ahead = root.CreateChild("ObstacleSensor", new Vector3(0, 0, sensor.FrontZ + SensorLength / 2));
        var box = ahead.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(sensor.Width, SensorHeight, SensorLength);
        box.Center = new Vector3(0, SensorFloor + SensorHeight / 2, 0);
        TriggerDetector.On(ahead, enter: autopilot.CollisionEnter, exit: autopilot.CollisionExit);
        return autopilot;
    }
}
