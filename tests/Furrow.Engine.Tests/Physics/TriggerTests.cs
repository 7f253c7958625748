/*
 * Checks which trigger and collision events the physics world reports, to whom, and on which step.
 * Floating makes a gravity-free box with a set velocity, and Tile makes a static trigger whose own
 * object carries a ContactRecorder. The tests step a scene and then read the recorded events, each
 * of which has a kind, a step number and the other collider. EntryCounter replaces the recorder
 * where allocations are measured. Several tests place bodies already overlapping, so that only the
 * change under test can cause an exit.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// With gravity off, a zero velocity leaves the box hanging where it was put, and any other
    /// carries it in a straight line through the tiles.
    /// </summary>
    static RigidBody Floating(PhysicsScene scene, Vector3 position, Vector3 velocity, bool trigger = false)
    {
        var body = scene.Box(position, new Vector3(0.5f), name: "Mover");
        body.UseGravity = false;
        body.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        body.Velocity = velocity;
        return body;
    }

    static ContactRecorder Tile(PhysicsScene scene, Vector3 position, string name = "Tile")
    {
        var tile = scene.StaticBox(position, new Vector3(0.8f, 0.2f, 0.8f), trigger: true, name: name);
        return tile.SceneObject.AddComponent<ContactRecorder>();
    }

    [Fact]
    public void A_body_driven_through_a_row_of_100_tiles_enters_and_exits_each_once_and_stays_every_step_between()
    {
        var scene = new PhysicsScene();
        // Tiles are centred at z = 2 to z = 101, so a mover beyond z = 103 has left the last one
        // behind.
        var tiles = Enumerable.Range(0, 100).Select(i => Tile(scene, new Vector3(0f, 0f, i + 2f))).ToArray();
        var mover = Floating(scene, Vector3.Zero, new Vector3(0f, 0f, 5f));
        var moverLog = mover.SceneObject.AddComponent<ContactRecorder>();
        scene.RunSeconds(22f);

        Assert.True(mover.Transform.Position.Z > 103f);
        foreach (var tile in tiles)
        {
            Assert.Equal(1, tile.Count("enter"));
            Assert.Equal(1, tile.Count("exit"));
            var enter = tile.First("enter");
            var exit = tile.First("exit");
            var stays = tile.Events.Where(e => e.Kind == "stay").Select(e => e.Step).ToArray();
            // Stays must fall on each step strictly between enter and exit, with no gap or repeat:
            // enter on step 10 and exit on step 15 require 11, 12, 13 and 14.
            Assert.Equal(Enumerable.Range((int)enter + 1, (int)(exit - enter - 1)).Select(s => (long)s), stays);
            Assert.All(tile.Events, e => Assert.Same(mover.GetComponent<BoxCollider>(), e.Other));
        }
        // The mover's own object hears the same, about each tile.
        Assert.Equal(100, moverLog.Count("enter"));
        Assert.Equal(100, moverLog.Count("exit"));
    }

    /// <summary>
    /// Counts in plain integers, so the listener adds no allocations of its own to the bytes being
    /// measured.
    /// </summary>
    sealed class EntryCounter : Component, ITriggerEnter, ITriggerExit
    {
        public int Entries, Exits;
        public void OnTriggerEnter(Collider other) => Entries++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_body_entering_tiles_for_the_first_time_allocates_nothing()
    {
        // The first crossing in this process pays for what the runtime makes once for all (type
        // statics, default comparers); which of those another test running alongside has made
        // already differs from run to run, so only a second farm of fresh tiles is counted.
        CrossTiles(out _);
        var allocated = CrossTiles(out var counters);

        // Shows that the crossing really took place; a body that missed the tiles would also have
        // allocated nothing.
        Assert.All(counters, c => Assert.Equal((1, 1), (c.Entries, c.Exits)));
        Assert.Equal(0, allocated);
    }

    /// <summary>A body crossing a row of fresh tiles; answers the bytes allocated after the first three.</summary>
    static long CrossTiles(out List<EntryCounter> counters)
    {
        var scene = new PhysicsScene();
        counters = [];
        // As the farm builds its tiles: the listener is on the object before the collider joins
        // the world. The first three tiles make the pairs the later ones reuse.
        using (scene.Runtime.Batch())
            foreach (var z in Enumerable.Range(2, 3).Concat(Enumerable.Range(12, 20)))
                counters.Add(scene.StaticBox(new Vector3(0f, 0f, z), new Vector3(0.8f, 0.2f, 0.8f), trigger: true, name: "Tile").SceneObject.AddComponent<EntryCounter>());
        Floating(scene, Vector3.Zero, new Vector3(0f, 0f, 5f));
        // At 5 m/s the body is now near z = 10, past the first three tiles (2 to 4) and short of
        // the next one at 12.
        scene.RunSeconds(2f);

        // The counter covers the calling thread only, so tests running on other threads do not
        // disturb it. The 4.5 s that follow carry the body to about z = 32.5, beyond the last tile
        // at 31.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunSeconds(4.5f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_trigger_destroyed_while_overlapped_reports_its_exit_to_the_body_inside()
    {
        var scene = new PhysicsScene();
        var tile = Tile(scene, Vector3.Zero);
        var body = Floating(scene, Vector3.Zero, Vector3.Zero);
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        scene.Run(5);
        Assert.Equal(1, log.Count("enter"));

        // Fetched before the object is destroyed, so that the exit event can be checked against
        // the very same collider.
        var trigger = tile.GetComponent<BoxCollider>()!;
        tile.SceneObject.Destroy();
        scene.Run(3);
        Assert.Equal(1, log.Count("exit"));
        Assert.Same(trigger, log.Events.Single(e => e.Kind == "exit").Other);
        Assert.True(log.Events.Last().Kind == "exit", "no stay after the exit");
    }

    [Fact]
    public void A_collider_disabled_inside_a_trigger_exits_and_enters_again_when_enabled()
    {
        var scene = new PhysicsScene();
        var tile = Tile(scene, Vector3.Zero);
        var body = Floating(scene, Vector3.Zero, Vector3.Zero);
        var collider = body.GetComponent<BoxCollider>()!;
        scene.Run(3);
        // The body does not move, so the exit and the second enter can come only from switching
        // its collider off and on.
        collider.Enabled = false;
        scene.Run(3);
        Assert.Equal(1, tile.Count("exit"));
        collider.Enabled = true;
        scene.Run(3);
        Assert.Equal(2, tile.Count("enter"));
        Assert.Equal("stay", tile.Events.Last().Kind);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The zone reaches from the ground to y = 2, so the box starts inside it and is still
        // inside when it comes to rest at y = 0.5.
        var zone = scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, name: "Zone");
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        var box = scene.Box(new Vector3(0f, 0.6f, 0f), Vector3.One);
        scene.RunSeconds(6f);

        Assert.True(box.IsSleeping);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        var lastSteps = log.Events.TakeLast(50).ToArray();
        Assert.All(lastSteps, e => Assert.Equal("stay", e.Kind));
        // The newest stay carries the current step number, which shows that events go on while the
        // box sleeps.
        Assert.Equal(scene.World.StepCount, lastSteps[^1].Step);
    }

    [Fact]
    public void Two_static_colliders_report_nothing_even_when_both_are_triggers()
    {
        var scene = new PhysicsScene();
        var a = Tile(scene, Vector3.Zero, "A");
        var b = Tile(scene, new Vector3(0.2f, 0f, 0f), "B");
        // A solid static box that overlaps both tiles, so a static pair with only one trigger is
        // covered as well.
        var wall = scene.StaticBox(new Vector3(0f, 0f, 0.3f), Vector3.One).SceneObject.AddComponent<ContactRecorder>();
        scene.Run(10);
        Assert.Empty(a.Events);
        Assert.Empty(b.Events);
        Assert.Empty(wall.Events);
    }

    [Fact]
    public void A_moving_trigger_reports_meeting_a_static_trigger_on_both_sides()
    {
        var scene = new PhysicsScene();
        var tile = Tile(scene, new Vector3(0f, 0f, 3f));
        var mover = Floating(scene, Vector3.Zero, new Vector3(0f, 0f, 5f), trigger: true);
        var log = mover.SceneObject.AddComponent<ContactRecorder>();
        // Ten metres at 5 m/s, which takes the mover right through the tile at z = 3 and out
        // again.
        scene.RunSeconds(2f);
        Assert.Equal(1, tile.Count("enter"));
        Assert.Equal(1, tile.Count("exit"));
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(1, log.Count("exit"));
        Assert.Same(tile.GetComponent<BoxCollider>(), log.Events[0].Other);
    }

    [Fact]
    public void Triggers_push_nothing_and_colliders_of_one_body_never_pair()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, name: "Zone");
        var box = scene.Box(new Vector3(0f, 4f, 0f), Vector3.One);
        var sensor = box.SceneObject.CreateChild("Sensor").AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        // The sphere is wide enough to enclose its own box, so a pairing within the body would
        // show up in the log.
        sensor.Radius = 2f;
        var log = sensor.SceneObject.AddComponent<ContactRecorder>();
        scene.RunSeconds(3f);
        // Resting at half its height means that the box fell through the zone and was stopped by
        // the ground alone.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.All(log.Events, e => Assert.True(e.Other == zone || e.Other.SceneObject.Name == "Ground"));
        Assert.DoesNotContain(log.Events, e => e.Other.AttachedRigidBody == box);
    }

    [Fact]
    public void A_box_landing_on_the_ground_collides_once_and_stays_in_contact_while_asleep()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.Box(new Vector3(0f, 2f, 0f), Vector3.One);
        var log = box.SceneObject.AddComponent<ContactRecorder>();
        scene.RunSeconds(5f);
        Assert.True(box.IsSleeping);
        Assert.Equal(1, log.Count("collision enter"));
        Assert.Equal(0, log.Count("collision exit"));
        Assert.Same(ground, log.Events[0].Other);
        Assert.Equal("collision stay", log.Events[^1].Kind);

        // Moves the sleeping box through its transform; the contact has to end even though no
        // force woke the body.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Run(3);
        Assert.Equal(1, log.Count("collision exit"));
    }

    [Fact]
    public void A_sensor_lifted_on_its_machine_leaves_the_tiles_and_lowered_enters_them_again()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tile = Tile(scene, new Vector3(0f, 0.1f, 0f));
        var machine = scene.Box(new Vector3(0f, 2f, 0f), Vector3.One, name: "Machine");
        // Kinematic, so the machine stays at y = 2 and only the sensor's local position decides
        // whether it touches the tile.
        machine.IsKinematic = true;
        // The sensor's centre is at y = 2 - 1.8 = 0.2, so it spans 0.1 to 0.3 and overlaps the
        // tile, which spans 0 to 0.2. Lifted to -0.5 it sits at y = 1.5, well clear.
        var sensor = machine.SceneObject.CreateChild("Sensor", new Vector3(0f, -1.8f, 0f)).AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(0.5f, 0.2f, 0.5f);
        scene.Run(3);
        Assert.Equal(1, tile.Count("enter"));

        sensor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        scene.Run(2);
        Assert.Equal(1, tile.Count("exit"));
        sensor.Transform.LocalPosition = new Vector3(0f, -1.8f, 0f);
        scene.Run(2);
        Assert.Equal(2, tile.Count("enter"));
    }
}
