using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>What the obstacle sensor stops for, and how the drive waits and goes on.</summary>
public class AutopilotHurdleTests
{
    readonly AutopilotFixture f = new();

    public AutopilotHurdleTests()
    {
        f.Manager.OnClickActiveAI();
        f.Run(0.5f);
    }

    public enum Thing { Wall, WallOffTheLayer, VolumeUnderHurdles, Animal, OwnPart }

    Collider Make(Thing thing)
    {
        var root = thing == Thing.WallOffTheLayer ? new SceneObject(f.Runtime, "Scenery") : Hurdles.Root(f.Runtime, "Obstacles");
        var part = thing == Thing.OwnPart ? f.Vehicle.SceneObject.CreateChild("Cab") : root.CreateChild(thing.ToString());
        if (thing == Thing.OwnPart) f.Vehicle.Transform.SetParent(root.Transform);
        var box = part.AddComponent<BoxCollider>();
        box.IsTrigger = thing is Thing.VolumeUnderHurdles or Thing.Animal;
        if (thing == Thing.Animal) Hurdles.Mark(part);
        return box;
    }

    [Theory]
    [InlineData(Thing.Wall, true)]
    [InlineData(Thing.Animal, true)]
    [InlineData(Thing.WallOffTheLayer, false)]
    [InlineData(Thing.VolumeUnderHurdles, false)]
    [InlineData(Thing.OwnPart, false)]
    public void Only_a_hurdle_in_the_sensor_holds_the_vehicle(Thing thing, bool holds)
    {
        f.Autopilot.CollisionEnter(Make(thing));
        f.Run(AutopilotFixture.Step);

        Assert.Equal(holds, f.Autopilot.isPaused);
        Assert.Equal(holds ? 0f : kel_VehichleAI.WorkingThrottle, f.Vehicle.throttleInput);
        Assert.Equal(holds ? 1f : 0f, f.Vehicle.brakeInput);
    }

    [Fact]
    public void The_vehicle_waits_until_the_last_hurdle_has_left_the_sensor()
    {
        var first = Make(Thing.Wall);
        var second = Make(Thing.Animal);
        f.Autopilot.CollisionEnter(first);
        f.Autopilot.CollisionEnter(second);

        f.Autopilot.CollisionExit(first);
        f.Run(AutopilotFixture.Step);
        Assert.True(f.Autopilot.isPaused);

        // Something else letting go (the trailer leaving the combine's side) does not drive it into the hurdle.
        f.Autopilot.isPaused = false;
        f.Run(AutopilotFixture.Step);
        Assert.True(f.Autopilot.isPaused);

        f.Autopilot.CollisionExit(second);
        f.Run(AutopilotFixture.Step);
        Assert.False(f.Autopilot.isPaused);
        Assert.Equal(kel_VehichleAI.WorkingThrottle, f.Vehicle.throttleInput);
    }

    [Fact]
    public void A_hurdle_during_a_turn_holds_the_turn_until_it_has_gone()
    {
        // Put in the middle, it turns round towards the first pass's start.
        f.Autopilot.StopAI();
        f.MoveTo(AutopilotFixture.Middle);
        f.Run(kel_VehichleAI.StopSettleSeconds + 0.1f);
        f.Autopilot.StartAI();
        f.Run(AutopilotFixture.Step);
        Assert.True(f.Autopilot.isTurn);
        var wall = Make(Thing.Wall);
        f.Autopilot.CollisionEnter(wall);

        // Held past the end of the first move: the turn does not go on to its next one.
        f.Run(12f);
        Assert.True(f.Autopilot.isTurn);
        Assert.Equal(1f, f.Vehicle.brakeInput);

        f.Autopilot.CollisionExit(wall);
        Assert.NotNull(f.SecondsUntil(() => !f.Autopilot.isTurn, 12f));
    }
}
