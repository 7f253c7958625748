/*
 * Runs an AnimalController at a fixed seed and frame length, so its random choices repeat from run
 * to run. Animal and Pen build the cow and the waypoints it walks between. Some tests set the
 * controller's fields by hand to force one walk or one meeting, while the last lets it choose for
 * a minute.
 */
using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Economy;

namespace Furrow.Game.Tests.Economy;

public sealed class AnimalControllerTests : IDisposable
{
    const float Frame = 1f / 50f;
    readonly GameUnderTest game = new(seed: 8, frame: Frame);

    public void Dispose() => game.Dispose();

    (AnimalController Animal, Animator Anim) Animal(Transform? pen)
    {
        var obj = new SceneObject(game.Runtime, "Cow");
        var anim = obj.AddComponent<Animator>();
        var animal = obj.AddComponent<AnimalController>();
        animal.WayPointMananger = pen;
        return (animal, anim);
    }

    Transform Pen(params Vector3[] waypoints)
    {
        var pen = new SceneObject(game.Runtime, "Pen");
        // Waypoints are the pen's children, in the order given, so index 0 is the first position
        // passed in.
        foreach (var at in waypoints) pen.CreateChild("Waypoint").Transform.Position = at;
        return pen.Transform;
    }

    [Fact]
    public void An_animal_without_a_pen_never_moves_nor_changes_its_animation()
    {
        var (animal, anim) = Animal(null);
        game.Seconds(20f);

        Assert.Equal(Vector3.Zero, animal.Transform.Position);
        Assert.Equal(0f, anim.GetFloat(AnimalController.SpeedParameter));
        Assert.Equal(0, animal.Decision);
    }

    [Fact]
    public void A_walk_to_a_waypoint_ten_metres_away_takes_about_four_and_three_quarter_seconds()
    {
        var (animal, anim) = Animal(Pen(new Vector3(0, 0, 10)));
        // The short run lets the controller start up before its fields are set by hand, so that
        // start-up can't overwrite them.
        game.Seconds(0.1f);
        animal.currentwaypoint = 0;
        animal.AnimSpeed = 3f;
        animal.isMove = true;
        // The delay is far longer than the 4.9 seconds played, so no new choice should cut the
        // walk short.
        animal.Delaytime = 100f;

        game.Seconds(4.6f);
        Assert.True(animal.isMove);
        Assert.Equal(3f, anim.GetFloat(AnimalController.SpeedParameter));
        game.Seconds(0.3f);

        Assert.False(animal.isMove);
        Assert.Equal(0f, animal.AnimSpeed);
        // The walk ends about half a metre short of the waypoint at 10. Covering 9.5 metres in
        // roughly 4.75 seconds makes about 2 metres a second.
        Assert.InRange(animal.Transform.Position.Z, 9.45f, 9.55f);
        // It turned to face the waypoint.
        Assert.True(Vector3.Dot(animal.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Animals_that_meet_stop_and_choose_again()
    {
        var (animal, _) = Animal(Pen(new Vector3(0, 0, 10), new Vector3(10, 0, 0)));
        game.Seconds(0.1f);
        animal.isMove = true;
        var other = new SceneObject(game.Runtime, "Goat") { Tag = AnimalController.AnimalTag }.AddComponent<SphereCollider>();
        var stranger = new SceneObject(game.Runtime, "Tractor").AddComponent<BoxCollider>();

        // A collider without the animal tag must leave the walk alone.
        animal.OnTriggerEnter(stranger);
        Assert.True(animal.isMove);

        var decisions = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Set again in each round, so a false value afterwards comes from the meeting and not
            // from the round before.
            animal.isMove = true;
            animal.OnTriggerEnter(other);
            decisions.Add(animal.Decision);
            // Decision 3 alone keeps the animal walking; 0, 1 and 2 stop it. The animation speed
            // takes the decision's number.
            Assert.Equal(animal.Decision == 3, animal.isMove);
            Assert.Equal(animal.Decision, animal.AnimSpeed);
        }
        // Forty meetings at the fixed seed are enough for all four decisions to turn up.
        Assert.Equal([0, 1, 2, 3], decisions.Order());
    }

    [Fact]
    public void A_penned_animal_wanders_between_its_waypoints()
    {
        Vector3[] spots = [new(0, 0, 0), new(6, 0, 0), new(0, 0, 6), new(6, 0, 6)];
        var (animal, _) = Animal(Pen(spots));
        game.Seconds(60f);

        Assert.Equal(4, animal.WayPoints.Length);
        var at = animal.Transform.Position;
        // The waypoints are the corners of a six-metre square, so walking between them can't leave
        // it; the hundredth allows for rounding.
        Assert.InRange(at.X, -0.01f, 6.01f);
        Assert.InRange(at.Z, -0.01f, 6.01f);
        Assert.NotEqual(Vector3.Zero, at);
    }
}
