using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Tests.Physics;
using Furrow.Engine.Vehicles;

namespace Furrow.Bench.Physics;

/// <summary>
/// One 0.02 s physics step of a farm-sized load: 1,000 static tile triggers, 6 tractors each
/// towing a trailer in slow circles over the tiles, 40 static boxes. Target: median at most 1.5 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FarmPhysicsStep
{
    PhysicsScene scene = null!;
    readonly List<WheeledVehicle> tractors = [];

    /// <summary>What a field tile does with its contacts: counts who is on it.</summary>
    sealed class Tile : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public static int Stays;
        int visitors;
        public void OnTriggerEnter(Collider other) => visitors++;
        public void OnTriggerStay(Collider other) => Stays++;
        public void OnTriggerExit(Collider other) => visitors--;
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = new PhysicsScene();
        scene.Ground(size: 400f);
        // Four fields of 250 tiles, 2 m each, as the field grid lays them.
        for (var field = 0; field < 4; field++)
        for (var i = 0; i < 250; i++)
        {
            var corner = new Vector3(field % 2 * 60f - 60f, 0.1f, field / 2 * 60f - 60f);
            scene.StaticBox(corner + new Vector3(i % 25 * 2f, 0f, i / 25 * 2f), new Vector3(2f, 0.2f, 2f), trigger: true, name: "FieldPatch")
                .SceneObject.AddComponent<Tile>();
        }
        for (var i = 0; i < 40; i++)
            scene.StaticBox(new Vector3(-80f + i * 4f, 1f, 70f), new Vector3(2f, 2f, 2f), name: "Hurdle");
        for (var i = 0; i < 6; i++)
        {
            var tractor = scene.Tractor(new Vector3(-50f + i % 3 * 35f, 0f, -45f + i / 3 * 60f), yaw: i * 60f, name: $"Tractor{i}");
            var trailer = scene.Trailer(tractor);
            // Ground-level sensors, as a machine's field volume and an implement's tile sensor reach down to the tiles.
            Sensor(tractor.SceneObject, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 3.6f));
            Sensor(trailer.SceneObject, new Vector3(0f, 0.3f, -2.4f), new Vector3(3f, 0.6f, 1f));
            tractor.throttleInput = 0.6f;
            tractor.steerInput = 0.4f;
            tractors.Add(tractor);
        }
        scene.RunSeconds(3f);
        // The load is real only if the machines are moving over the tiles.
        Tile.Stays = 0;
        scene.Run(10);
        if (Tile.Stays == 0 || tractors.Any(t => t.speed < 1f))
            throw new InvalidOperationException($"The farm is not moving: {Tile.Stays} tile stays, speeds {string.Join(", ", tractors.Select(t => t.speed))}.");
    }

    static void Sensor(SceneObject machine, Vector3 at, Vector3 size)
    {
        var sensor = machine.CreateChild("Sensor", at).AddComponent<BoxCollider>();
        sensor.Size = size;
        sensor.IsTrigger = true;
    }

    [Benchmark]
    public void OneStep() => scene.Run(1);
}
