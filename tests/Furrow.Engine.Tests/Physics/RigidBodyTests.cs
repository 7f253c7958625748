/*
 * Covers how a rigid body behaves under gravity, pushes, freezing and kinematic control, and how
 * it gathers the colliders on its object and children. The tests change components, transforms or
 * velocities between steps and look at the outcome afterwards. Changes to the hierarchy or to a
 * part's place are given at least one step before the physics side is checked. Exact comparisons
 * mean that no drift at all is accepted; tolerances leave room for contacts that settle.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        // Falling 2.5 m takes about 0.7 s, which leaves the rest for bouncing and settling. A 1 m
        // cube at rest has its centre at 0.5.
        scene.RunSeconds(4f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.True(box.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        box.IsKinematic = true;
        scene.RunSeconds(2f);
        // Compared exactly: gravity must not shift the body even slightly, although it was dynamic
        // when it was made.
        Assert.Equal(new Vector3(0f, 3f, 0f), box.Transform.Position);
    }

    [Fact]
    public void A_body_with_gravity_off_floats()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        box.UseGravity = false;
        scene.RunSeconds(1f);
        Assert.Equal(3f, box.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_frozen_body_does_not_move_when_pushed()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var still = scene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 50f);
        still.Frozen = FrozenAxes.All;
        // Ten times heavier than the frozen box, so ordinary mass could not hold it back.
        var ram = scene.Box(new Vector3(-3f, 0.5f, 0f), Vector3.One, mass: 500f);
        scene.Run(1);
        ram.Velocity = new Vector3(6f, 0f, 0f);
        scene.RunSeconds(2f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), still.Transform.Position) < 0.01f, $"moved to {still.Transform.Position}");
        Assert.True(still.Transform.Up.Y > 0.9999f);
        // The two cubes touch when the ram's centre is at -1; the limit allows 0.1 m of overlap.
        Assert.True(ram.Transform.Position.X < -0.9f, "the ram went through");
    }

    [Fact]
    public void Frozen_axes_leave_the_others_free()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        // Gravity stays on, so keeping height 3 is the work of the freeze, while 1 m/s along x
        // still covers about 1 m in the second.
        box.Frozen = FrozenAxes.PositionY;
        box.Velocity = new Vector3(1f, 0f, 0f);
        scene.RunSeconds(1f);
        Assert.Equal(3f, box.Transform.Position.Y, 1e-3f);
        Assert.Equal(1f, box.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Setting_the_velocity_to_zero_stops_a_body_at_once()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        box.UseGravity = false;
        box.Velocity = new Vector3(5f, 0f, 0f);
        scene.Run(10);
        box.Velocity = Vector3.Zero;
        // Read before another step runs, so even one step of leftover motion would fail the exact
        // comparison.
        var at = box.Transform.Position;
        scene.Run(10);
        Assert.Equal(at, box.Transform.Position);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body_with_its_centre_of_mass_among_them()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var root = new SceneObject(scene.Runtime, "Dumbbell");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        RigidBody body;
        using (scene.Runtime.Batch())
        {
            body = root.AddComponent<RigidBody>();
            body.Mass = 20f;
            // The arms differ in length, so the centre of two equal boxes is not the root's
            // origin: (-1 + 3) / 2 = 1 along x. The root has no collider of its own.
            root.CreateChild("Left", new Vector3(-1f, 0f, 0f)).AddComponent<BoxCollider>();
            root.CreateChild("Right", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>();
        }
        scene.Run(1);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.CenterOfMass);
        scene.RunSeconds(3f);
        // Both ends rest on the ground, level: the body fell as one.
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.03f);
        Assert.True(root.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void A_weightless_collider_is_solid_but_leaves_the_bodys_centre_of_mass_where_it_was()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var root = new SceneObject(scene.Runtime, "Combine");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        RigidBody body;
        using (scene.Runtime.Batch())
        {
            body = root.AddComponent<RigidBody>();
            body.Mass = 20f;
            root.CreateChild("Body", Vector3.Zero).AddComponent<BoxCollider>();
            // A wide light part hanging far out in front, resting on nothing.
            var header = root.CreateChild("Header", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>();
            header.Size = new Vector3(1f, 0.2f, 4f);
            // Given a share of the mass, the header would draw the centre towards x = 3. Once past
            // 0.5 it would lie outside the base of the 1 m box, and the body would tip.
            header.Weightless = true;
        }
        scene.Run(1);
        Assert.Equal(Vector3.Zero, body.CenterOfMass);
        scene.RunSeconds(3f);
        // Still solid: the body landed level on its own box, not tipped towards the far part.
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.03f);
        Assert.True(root.Transform.Up.Y > 0.999f);
        // Without mass the header must still be found by a ray; otherwise this one would go on to
        // the ground.
        Assert.True(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Header", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_body_moved_by_hand_carries_on_from_where_it_was_put()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.RunSeconds(1f);
        // The box has been at rest for a second and is now put 1.5 m above its resting height. It
        // must fall again from there, keeping the new x and z, rather than hang in the air or
        // return to its old place.
        box.Transform.Position = new Vector3(10f, 2f, 5f);
        scene.RunSeconds(2f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0.5f, 5f), box.Transform.Position) < 0.05f, $"at {box.Transform.Position}");
    }

    [Fact]
    public void A_collider_without_a_body_is_static_scenery()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var wall = scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var box = scene.Box(new Vector3(0f, 4f, 0f), Vector3.One);
        scene.RunSeconds(3f);
        Assert.Null(wall.AttachedRigidBody);
        // The wall's top is at 2 and stays there under the impact, so the 1 m cube rests with its
        // centre at 2.5.
        Assert.Equal(2.5f, box.Transform.Position.Y, 0.03f);
    }

    // Moved by its own transform, or by a plain parent without a body: after the next step a
    // ray finds the wall at its new place and no longer at the old one, and a wall left alone stays.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Static_scenery_moved_by_hand_stands_where_it_was_put_after_the_next_step(bool byParent)
    {
        var scene = new PhysicsScene();
        var wall = scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var stays = scene.StaticBox(new Vector3(-5f, 1f, 0f), new Vector3(1f, 2f, 1f), name: "Stays");
        var holder = new SceneObject(scene.Runtime, "Holder");
        // The holder stands at the origin, so the wall keeps its place, and moving either of them
        // as below brings it to (8, 1, 0).
        wall.Transform.SetParent(holder.Transform);
        scene.Run(1);
        var down = -Vector3.UnitY;
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 0f), down, 10f, out _));

        if (byParent) holder.Transform.Position = new Vector3(8f, 0f, 0f);
        else wall.Transform.Position = new Vector3(8f, 1f, 0f);
        scene.Run(1);

        // The scene has no ground, so a miss here shows that nothing of the wall was left behind.
        Assert.False(scene.World.Raycast(new Vector3(0f, 5f, 0f), down, 10f, out _));
        Assert.True(scene.World.Raycast(new Vector3(8f, 5f, 0f), down, 10f, out var moved));
        Assert.Same(wall, moved.Collider);
        Assert.Equal(3f, moved.Distance, 1e-4f);
        Assert.True(scene.World.Raycast(new Vector3(-5f, 5f, 0f), down, 10f, out var left));
        Assert.Same(stays, left.Collider);
    }

    [Fact]
    public void A_removed_body_leaves_its_colliders_as_static_scenery_and_a_new_one_takes_them_back()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;
        // Disabling the body is enough to release the collider: the box then hangs at exactly 3 as
        // scenery.
        box.Enabled = false;
        scene.RunSeconds(1f);
        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(3f, box.Transform.Position.Y);

        // Added to the same object beside the disabled body; it must take over the collider and
        // bring the box down.
        var fresh = box.SceneObject.AddComponent<RigidBody>();
        scene.RunSeconds(3f);
        Assert.Same(fresh, collider.AttachedRigidBody);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void An_object_put_under_a_moving_body_moves_with_it()
    {
        var scene = new PhysicsScene();
        var carrier = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        carrier.UseGravity = false;
        var load = scene.StaticBox(new Vector3(0f, 4f, 0f), Vector3.One, name: "Load");
        // The load has no body of its own, so from the next step it counts as part of the carrier.
        load.Transform.SetParent(carrier.Transform);
        scene.Run(1);
        Assert.Same(carrier, load.AttachedRigidBody);
        carrier.Velocity = new Vector3(0f, 0f, 2f);
        scene.RunSeconds(1f);
        Assert.True(carrier.Transform.Position.Z > 1.5f);
        // Both positions are read after the same step, so the load may not trail the carrier by a
        // step: at 2 m/s that would be far more than the tolerance.
        Assert.Equal(carrier.Transform.Position.Z, load.Transform.Position.Z, 1e-4f);
        Assert.Equal(4f, load.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void An_implement_mounted_on_a_machine_joins_its_body_once_its_own_body_is_gone()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var machine = scene.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 3f), mass: 1000f, name: "Machine");
        var implement = scene.Box(new Vector3(0f, 0.5f, -4f), Vector3.One, mass: 100f, name: "Implement");
        var blade = implement.GetComponent<BoxCollider>()!;
        scene.RunSeconds(1f);

        // Placed while the implement is still a separate body: its front face, at -1.5, then meets
        // the machine's rear.
        implement.Transform.Position = new Vector3(0f, 0.6f, -2f);
        implement.Transform.SetParent(machine.Transform);
        // Destroys only the rigid body component; the object and its blade collider remain under
        // the machine.
        scene.Runtime.Destroy(implement);
        scene.Run(1);
        Assert.Same(machine, blade.AttachedRigidBody);

        // As a kinematic body the machine is driven by its velocity alone, without friction from
        // the ground, and the blade must keep its 2 m offset behind it.
        machine.IsKinematic = true;
        machine.Velocity = new Vector3(0f, 0f, 3f);
        scene.RunSeconds(1f);
        Assert.True(machine.Transform.Position.Z > 1f);
        Assert.Equal(machine.Transform.Position.Z - 2f, blade.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Making_a_moving_body_kinematic_stops_it_where_it_is()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Run(5);
        box.Velocity = new Vector3(0f, 0f, 2f);
        scene.Run(5);
        // Turning kinematic drops the velocity of 2 m/s that the body still carries; if it were
        // kept, the box would go on sliding.
        box.IsKinematic = true;
        var at = box.Transform.Position;
        scene.RunSeconds(1f);
        Assert.Equal(at, box.Transform.Position);
    }

    /// <summary>
    /// The step counts lie on both sides of the moment when a resting body falls asleep, so the
    /// order of waking and moving is tried before, at and after it.
    /// </summary>
    [Theory]
    [InlineData(46)]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(55)]
    public void A_body_told_to_move_as_it_falls_asleep_still_moves(int restingSteps)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Run(restingSteps);
        // The order matters: turning kinematic stops a body, so a velocity set before this line
        // would be lost.
        box.IsKinematic = true;
        box.Velocity = new Vector3(0f, 0f, 3f);
        scene.Run(10);
        // Ten steps of 0.02 s at 3 m/s make 0.6 m. The lower bound forgives one lost step (0.54)
        // but not two (0.48).
        Assert.InRange(box.Transform.Position.Z, 0.5f, 0.61f);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_hand_carries_what_stands_on_it_and_pushes_what_it_meets()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var platform = scene.Box(new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f), name: "Platform");
        platform.IsKinematic = true;
        var rider = scene.Box(new Vector3(0f, 1f, 0f), Vector3.One, name: "Rider");
        // Starts half a metre up, like the rider, but beyond the platform's edge, so it drops to
        // the ground and stands in the way.
        var struck = scene.Box(new Vector3(0f, 1f, 6f), Vector3.One, name: "Struck");
        scene.RunSeconds(1f);
        for (var i = 0; i < 150; i++)
        {
            // 0.04 m in a step of 0.02 s is the 2 m/s expected of the rider below; 150 steps add
            // up to 6 m.
            platform.Transform.Position += new Vector3(0f, 0f, 0.04f);
            scene.Run(1);
        }
        Assert.Equal(6f, platform.Transform.Position.Z, 0.01f);
        // The rider slips a little as the platform sets off, then rides along at its speed.
        Assert.Equal(platform.Transform.Position.Z, rider.Transform.Position.Z, 0.5f);
        Assert.Equal(2f, rider.Velocity.Z, 0.1f);
        // The platform's front edge ends at 6 + 2 = 8, so a box pushed ahead of it must have its
        // centre beyond that.
        Assert.True(struck.Transform.Position.Z > 8f, $"struck box at {struck.Transform.Position}");
        // Moving the transform does not write to the velocity property, though the rider was
        // carried as if the platform had that speed.
        Assert.Equal(Vector3.Zero, platform.Velocity);
    }

    [Fact]
    public void A_part_moved_within_its_body_keeps_its_shape_placed_anew_and_the_centre_of_mass_follows()
    {
        // A tipping hopper moves every step: its shape is placed again, not made again.
        var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0f, 5f, 0f), Vector3.One, name: "Trailer");
        body.UseGravity = false;
        var hopper = body.SceneObject.CreateChild("Hopper", Vector3.Zero).AddComponent<BoxCollider>();
        scene.Run(1);
        // Taken after the first step and compared by reference later, since an equal but newly
        // made shape would not do.
        var shape = (ColliderShape)hopper.Shapes[0];
        var centre = body.ActiveCenterOfMass;

        hopper.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        scene.Run(1);

        Assert.Same(shape, hopper.Shapes[0]);
        // Two equal boxes, one moved 2 m: the centre of mass moved half of that.
        Assert.Equal(centre.Z + 1f, body.ActiveCenterOfMass.Z, 3);
        // Looks back along z from 4: the hopper's centre is now at 2, so its near face must be at
        // 2.5. A shape left in its old place would give 0.5.
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 4f), -Vector3.UnitZ, 10f, out var hit));
        // The whole number 2 means decimal places here, unlike the float tolerances used in other
        // tests.
        Assert.Equal(2.5f, hit.Point.Z, 2);
    }
}
