/*
 * Checks joints by stepping a scene and measuring distances: a body pinned to the world, two
 * overlapping bodies tied together, and a trailer released and tied again. The anchor is given in
 * the frame of the joint's own body, so the tests turn it into a world point to see whether the
 * tie holds.
 */
using System.Numerics;
using Furrow.Engine.Physics;

namespace Furrow.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_joint_without_a_connected_body_pins_its_body_to_the_world_and_lets_it_swing()
    {
        var scene = new PhysicsScene();
        var bob = scene.Box(new Vector3(2f, 5f, 0f), new Vector3(0.3f));
        var joint = bob.SceneObject.AddComponent<Joint>();
        // The anchor is local to the bob: (2, 5, 0) plus (-2, 0, 0) puts the pivot at (0, 5, 0),
        // two metres away.
        joint.Anchor = new Vector3(-2f, 0f, 0f);
        var lowest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            scene.Run(1);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
            Assert.Equal(2f, Vector3.Distance(new Vector3(0f, 5f, 0f), bob.Transform.Position), 0.02f);
        }
        // A 2 m arm under a pivot at height 5 bottoms out at 3, so 3.1 is only passed near the
        // foot of the swing.
        Assert.True(lowest < 3.1f, $"it swung down only to {lowest}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_collide_flag_decides_whether_jointed_bodies_push_each_other(bool collide)
    {
        var scene = new PhysicsScene();
        var a = scene.Box(new Vector3(0f, 5f, 0f), Vector3.One, name: "A");
        var b = scene.Box(new Vector3(0.6f, 5f, 0f), Vector3.One, name: "B");
        // With gravity off and A frozen, only contact between the boxes can move B away from its
        // start, 0.6 m from A.
        a.UseGravity = b.UseGravity = false;
        a.Frozen = FrozenAxes.All;
        var joint = b.SceneObject.AddComponent<Joint>();
        joint.ConnectedBody = a;
        // The pivot lies 2 m to the side of B's centre, so B can swing clear of A while staying
        // tied; a pivot at the centre would only let it turn.
        joint.Anchor = new Vector3(0f, 0f, 2f);
        joint.EnableCollision = collide;
        scene.RunSeconds(1f);
        var pushedApart = Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.9f;
        Assert.Equal(collide, pushedApart);
    }

    [Fact]
    public void A_trailer_can_be_unhitched_and_hitched_again_at_run_time()
    {
        var scene = new PhysicsScene();
        scene.Ground(size: 600f);
        var tractor = scene.Tractor(Vector3.Zero);
        var hitch = scene.Trailer(tractor);
        var trailer = hitch.SceneObject;
        // Kept in a local because the joint is destroyed below, while the trailer object lives on.
        var anchor = hitch.Anchor;
        scene.RunSeconds(1f);

        scene.Runtime.Destroy(hitch);
        tractor.throttleInput = 1f;
        scene.RunSeconds(3f);
        var towPoint = tractor.Transform.Find("Hitch")!;
        Assert.True(Vector3.Distance(towPoint.Position, trailer.Transform.TransformPoint(anchor)) > 3f);

        tractor.throttleInput = 0f;
        tractor.brakeInput = 1f;
        scene.RunSeconds(3f);
        // Back onto it: bring the trailer's eye to the tow point and tie a fresh joint.
        trailer.Transform.Position += towPoint.Position - trailer.Transform.TransformPoint(anchor);
        var again = trailer.AddComponent<Joint>();
        again.ConnectedBody = tractor.Body;
        again.Anchor = anchor;
        tractor.brakeInput = 0f;
        tractor.throttleInput = 1f;
        var widest = 0f;
        for (var i = 0; i < 200; i++)
        {
            scene.Run(1);
            // Measured after every step, so a brief parting fails the test even if the gap closes
            // again.
            widest = MathF.Max(widest, Vector3.Distance(towPoint.Position, trailer.Transform.TransformPoint(anchor)));
        }
        Assert.True(again.IsTied);
        Assert.True(widest < 0.05f, $"gap {widest}");
    }
}
