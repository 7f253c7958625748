/*
 * Checks that TriggerDetector and CollisionDetector pass physics contacts on to the callbacks they
 * are given. Tests build a trigger bay or a solid slab, attach a relay, put a crate in contact and
 * then move it far away, while the callbacks write to the shared heard list. The order and content
 * of that list are what gets asserted. The last test looks instead at what a trigger relay does to
 * the body on its own object.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Tests.Vehicles.Controls;

public sealed class ContactRelayTests : IDisposable
{
    const float Step = GameTime.FixedDeltaTime;
    readonly GameUnderTest game = new(seed: 0, frame: Step);

    public void Dispose() => game.Dispose();
    readonly List<string> heard = [];

    /// <summary>A bay whose child is a trigger volume 2 m high, the way a selling bay or a hitch receiver is built.</summary>
    SceneObject BaySensor()
    {
        var bay = new SceneObject(game.Runtime, "Bay");
        // Centred at height 1 with a height of 2, the volume spans 0 to 2 m above the bay and 2 m
        // to each side, so a crate at (0, 1, 0) is well inside and one at x = 20 is clear of it.
        var sensor = bay.CreateChild("Sensor", new Vector3(0, 1, 0));
        var volume = sensor.AddComponent<BoxCollider>();
        volume.Size = new Vector3(4, 2, 4);
        volume.IsTrigger = true;
        return sensor;
    }

    RigidBody Crate(Vector3 position)
    {
        var crate = new SceneObject(game.Runtime, "Crate");
        crate.Transform.Position = position;
        using (game.Runtime.Batch())
        {
            crate.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            crate.AddComponent<RigidBody>().Mass = 50;
        }
        return crate.GetComponent<RigidBody>()!;
    }

    [Fact]
    public void A_trigger_relay_forwards_enter_every_stay_and_exit_with_the_other_collider()
    {
        var sensor = BaySensor();
        TriggerDetector.On(sensor,
            enter: c => heard.Add("enter " + c.Name),
            stay: c => heard.Add("stay " + c.Name),
            exit: c => heard.Add("exit " + c.Name));
        var crate = Crate(new Vector3(0, 1, 0));
        // There is no floor here, so with gravity the crate would fall out of the volume by
        // itself.
        crate.UseGravity = false;

        game.Frames(5);
        Assert.Equal("enter Crate", heard[0]);
        Assert.Equal(["stay Crate"], heard.Skip(1).Distinct());
        // Five frames must give one enter and three or four stays, which leaves open whether a
        // stay arrives in the same step as the enter.
        Assert.InRange(heard.Count, 4, 5);

        crate.Transform.Position = new Vector3(20, 1, 0);
        // Cleared after the move but before any frame runs, so the list can hold only what the
        // departure causes: one exit and no late stay.
        heard.Clear();
        game.Frames(3);
        Assert.Equal(["exit Crate"], heard);
    }

    [Fact]
    public void A_relay_whose_exit_is_not_set_ignores_the_end_of_a_contact()
    {
        var relay = TriggerDetector.On(BaySensor(), enter: c => heard.Add("enter"));
        Assert.Null(relay.Stay);
        Assert.Null(relay.Exit);
        var crate = Crate(new Vector3(0, 1, 0));
        crate.UseGravity = false;
        game.Frames(3);

        crate.Transform.Position = new Vector3(20, 1, 0);
        game.Frames(3);

        // The stays and the exit happen with null callbacks, and the relay must get through them
        // without throwing or recording anything.
        Assert.Equal(["enter"], heard);
    }

    [Fact]
    public void A_collision_relay_forwards_landing_resting_and_lifting_off()
    {
        var floor = new SceneObject(game.Runtime, "Floor");
        var slab = floor.CreateChild("Slab");
        slab.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var contacts = new List<Collision>();
        CollisionDetector.On(slab,
            enter: c => { heard.Add("enter"); contacts.Add(c); },
            stay: c => heard.Add("stay"),
            exit: c => heard.Add("exit"));
        // The slab's top is at 0.5 and the crate's half height is 0.5, so it starts 0.6 m above
        // the slab and comes to rest with its centre near 1.
        var crate = Crate(new Vector3(0, 1.6f, 0));

        game.Frames(50);
        Assert.Equal("enter", heard[0]);
        Assert.Equal("Crate", contacts[0].SceneObject.Name);
        Assert.Contains("stay", heard);
        Assert.DoesNotContain("exit", heard);

        crate.Transform.Position = new Vector3(0, 10, 0);
        game.Frames(2);
        Assert.Equal("exit", heard[^1]);
    }

    [Fact]
    public void A_relay_holds_its_own_body_still()
    {
        var sensor = BaySensor();
        sensor.Transform.Position = new Vector3(0, 5, 0);
        var body = sensor.AddComponent<RigidBody>();
        // The body is there before the detector, so the values asserted below are those left after
        // the detector was added to it.
        sensor.AddComponent<TriggerDetector>();

        Assert.False(body.UseGravity);
        Assert.Equal(FrozenAxes.All, body.Frozen);
        game.Frames(50);
        Assert.Equal(new Vector3(0, 5, 0), sensor.Transform.Position);
    }
}
