/*
 * Checks how a tractor drives: acceleration and top speed, reversing, braking, turning, slopes,
 * collisions and the limits on its inputs and settings. Standing gives a settled tractor at the
 * origin facing +z, and ReachTopSpeed or HoldSpeed brings it up to pace before the manoeuvre under
 * test. Inputs stay as they were last set, so a test has to release the throttle itself before it
 * brakes. Many checks have a lower bound as well as an upper one, so a machine that responds at
 * once fails just as a sluggish one does.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Vehicles;

namespace Furrow.Engine.Tests.Physics;

public class VehicleDrivingTests
{
    static (PhysicsScene Scene, WheeledVehicle Tractor) Standing()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tractor = scene.Tractor(Vector3.Zero);
        scene.RunSeconds(1f);
        return (scene, tractor);
    }

    /// <summary>
    /// Leaves the throttle fully open on return; the caller decides whether to release it.
    /// </summary>
    static void ReachTopSpeed(PhysicsScene scene, WheeledVehicle tractor)
    {
        tractor.throttleInput = 1f;
        scene.RunSeconds(14f);
    }

    /// <summary>Holds a speed with the throttle alone, as a driver would.</summary>
    static void HoldSpeed(PhysicsScene scene, WheeledVehicle tractor, float target, float seconds, Action? eachStep = null)
    {
        for (var i = 0; i < (int)(seconds / PhysicsScene.Step); i++)
        {
            // Full throttle until 0.5 m/s below the target, then easing off: at 4.8 with a target
            // of 5 it gives 0.4. It does not go below zero, so a vehicle that is too fast coasts
            // and is not braked.
            tractor.throttleInput = Math.Clamp((target - tractor.speed) * 2f, 0f, 1f);
            scene.Run(1);
            eachStep?.Invoke();
        }
    }

    [Fact]
    public void Full_throttle_gathers_speed_with_weight_and_tops_out_between_8_and_10()
    {
        var (scene, tractor) = Standing();
        tractor.throttleInput = 1f;
        var toFive = scene.RunUntil(() => tractor.speed >= 5f, maxSeconds: 10f);
        // The lower bound rules out a tractor that leaps to 5 m/s as if it had no weight.
        Assert.InRange(toFive, 1.2f, 3f);

        scene.RunSeconds(15f);
        Assert.InRange(tractor.speed, 8f, 10f);
        var top = tractor.speed;
        scene.RunSeconds(3f);
        // Three more seconds may change the speed by no more than 0.05, so this is a settled top
        // speed and not a point on the way up.
        Assert.InRange(tractor.speed, top - 0.05f, top + 0.05f);
    }

    [Fact]
    public void Reverse_throttle_backs_up_no_faster_than_4()
    {
        var (scene, tractor) = Standing();
        tractor.throttleInput = -1f;
        var slowest = 0f;
        for (var i = 0; i < 500; i++)
        {
            scene.Run(1);
            // Keeps the most negative speed of all the steps, so a short overshoot beyond 4 m/s in
            // reverse is caught too.
            slowest = MathF.Min(slowest, tractor.speed);
        }
        Assert.InRange(slowest, -4f, -2.5f);
        Assert.True(tractor.Transform.Position.Z < -10f, $"reversed only to {tractor.Transform.Position}");
    }

    [Fact]
    public void Full_brake_from_top_speed_stops_within_10_m_and_holds()
    {
        var (scene, tractor) = Standing();
        ReachTopSpeed(scene, tractor);
        var start = tractor.Transform.Position;
        tractor.throttleInput = 0f;
        tractor.brakeInput = 1f;
        var took = scene.RunUntil(() => MathF.Abs(tractor.speed) < 0.02f, maxSeconds: 10f);
        var distance = Vector3.Distance(start, tractor.Transform.Position);
        // Stopping from 9 m/s within 10 m takes a mean deceleration of about 4 m/s².
        Assert.InRange(distance, 3f, 10f);
        Assert.InRange(took, 0.5f, 4f);

        var stopped = tractor.Transform.Position;
        scene.RunSeconds(2f);
        Assert.True(Vector3.Distance(stopped, tractor.Transform.Position) < 0.02f, "a braked machine creeps");
    }

    [Fact]
    public void Throttle_against_the_travel_brakes_before_reversing()
    {
        var (scene, tractor) = Standing();
        ReachTopSpeed(scene, tractor);
        // The brake input stays at zero, so the reversed throttle has to do the slowing by itself.
        tractor.throttleInput = -1f;
        var stop = scene.RunUntil(() => tractor.speed <= 0f, maxSeconds: 10f);
        Assert.InRange(stop, 0.5f, 3f);
        scene.RunSeconds(6f);
        Assert.InRange(tractor.speed, -4f, -2f);
    }

    [Fact]
    public void Full_lock_at_5_m_s_turns_a_circle_of_at_most_8_m_radius_to_the_right()
    {
        var (scene, tractor) = Standing();
        HoldSpeed(scene, tractor, 5f, 4f);
        tractor.steerInput = 1f;
        // Lets the turn become steady, so that the way into it does not widen the box measured
        // next.
        HoldSpeed(scene, tractor, 5f, 3f);
        // Starting at the opposite extremes makes the first sample replace both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        HoldSpeed(scene, tractor, 5f, 9f, () =>
        {
            var p = new Vector2(tractor.Transform.Position.X, tractor.Transform.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        });
        // Half the longer side of the box round the path. Nine seconds at 5 m/s is about 45 m, a
        // full lap for a radius up to roughly 7 m.
        var radius = MathF.Max(max.X - min.X, max.Y - min.Y) / 2f;
        Assert.InRange(radius, 2.5f, 8f);
        Assert.InRange(tractor.speed, 4.2f, 5.5f);
        // The circle's centre lies to the right (+x) of where the turn began, heading north.
        Assert.True((min.X + max.X) / 2f > 0f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_plus_one_turns_right(float steer)
    {
        var (scene, tractor) = Standing();
        tractor.throttleInput = 0.5f;
        tractor.steerInput = steer;
        scene.RunSeconds(2f);
        var heading = tractor.Transform.Forward;
        // To the right is +x, so the heading and the position must both take the sign of the
        // steering; the -1 case checks the left turn.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(heading.X));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(tractor.Transform.Position.X));
    }

    [Fact]
    public void Full_lock_at_top_speed_never_lifts_a_wheel_long_nor_rolls_over()
    {
        var (scene, tractor) = Standing();
        ReachTopSpeed(scene, tractor);
        tractor.steerInput = 1f;
        var airborne = new float[tractor.Wheels.Count];
        var longest = 0f;
        var lowestUp = 1f;
        for (var i = 0; i < 400; i++)
        {
            scene.Run(1);
            for (var w = 0; w < airborne.Length; w++)
            {
                // Seconds since the wheel last touched the ground. Contact resets it, so longest
                // is the longest unbroken spell and not a total.
                airborne[w] = tractor.Wheels[w].IsGrounded ? 0f : airborne[w] + PhysicsScene.Step;
                longest = MathF.Max(longest, airborne[w]);
            }
            lowestUp = MathF.Min(lowestUp, tractor.Transform.Up.Y);
        }
        Assert.True(longest <= 0.5f, $"a wheel was off the ground for {longest} s");
        // An up.y of 0.9 is a lean of about 26 degrees.
        Assert.True(lowestUp > 0.9f, $"the tractor leaned to up.y = {lowestUp}");
        Assert.True(tractor.speed > 3f, "it kept driving round");
    }

    [Fact]
    public void Inputs_are_clamped_to_their_ranges()
    {
        var (_, tractor) = Standing();
        tractor.throttleInput = 3f;
        tractor.brakeInput = -2f;
        tractor.handbrakeInput = 7f;
        // NaN passes through an ordinary clamp, so this covers it separately; it has to read back
        // as 0.
        tractor.steerInput = float.NaN;
        // Read back without running a step, so the limits must already hold once the property is
        // set.
        Assert.Equal(1f, tractor.throttleInput);
        Assert.Equal(0f, tractor.brakeInput);
        Assert.Equal(1f, tractor.handbrakeInput);
        Assert.Equal(0f, tractor.steerInput);
        tractor.throttleInput = -9f;
        Assert.Equal(-1f, tractor.throttleInput);
    }

    [Fact]
    public void Setting_the_velocity_to_zero_stops_the_vehicle_at_once()
    {
        var (scene, tractor) = Standing();
        ReachTopSpeed(scene, tractor);
        tractor.throttleInput = 0f;
        tractor.brakeInput = 1f;
        tractor.Body!.Velocity = Vector3.Zero;
        scene.Run(1);
        Assert.InRange(tractor.speed, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(5200f, 55f, 9f, 3.5f)]
    [InlineData(11000f, 110f, 7f, 3f)]
    [InlineData(3000f, 40f, 10f, 4f)]
    public void The_settings_record_governs_each_machine_s_top_and_reverse_speed(float mass, float power, float top, float reverse)
    {
        var (scene, tractor) = Standing();
        // The brake force grows with the mass, so each machine can brake equally hard for its
        // weight.
        tractor.Settings = new VehicleSettings(mass, power, top, reverse, SteeringLock: 35f, BrakeForce: mass * 6f);
        Assert.Equal(mass, tractor.Body!.Mass);
        tractor.throttleInput = 1f;
        scene.RunSeconds(25f);
        // For a top speed of 9 this accepts 8.28 to 9: close to the setting but not above it.
        Assert.InRange(tractor.speed, top * 0.92f, top);
        tractor.throttleInput = -1f;
        scene.RunSeconds(15f);
        Assert.InRange(tractor.speed, -reverse, -reverse * 0.85f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void On_a_slope_the_brake_holds_the_machine_and_without_it_it_rolls(float brake, bool holds)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.Transform.Rotation = Euler.ToQuaternion(-10f, 0f, 0f); // rising towards +z
        var tractor = scene.Tractor(new Vector3(0f, 0.1f, 0f));
        // Both cases are parked with the brake on first, so the distance measured later leaves out
        // the drop onto the slope.
        tractor.brakeInput = 1f;
        scene.RunSeconds(2f);
        tractor.brakeInput = brake;
        var parked = tractor.Transform.Position;
        scene.RunSeconds(3f);
        var moved = Vector3.Distance(parked, tractor.Transform.Position);
        // Without the brake the machine must roll backwards, as the slope rises ahead of it, hence
        // the negative speed.
        if (holds) Assert.True(moved < 0.05f, $"crept {moved} m");
        else Assert.True(moved > 0.5f && tractor.speed < 0f, $"moved {moved} m at {tractor.speed}");
    }

    [Fact]
    public void Driving_into_a_wall_at_top_speed_stops_the_machine_upright_without_passing_through()
    {
        var (scene, tractor) = Standing();
        ReachTopSpeed(scene, tractor);
        // The wall is placed only now, 20 m ahead of wherever the run-up ended. The throttle is
        // still open, so the tractor goes on pushing against it after the impact.
        var ahead = tractor.Transform.Position.Z + 20f;
        scene.StaticBox(new Vector3(0f, 1.5f, ahead), new Vector3(10f, 3f, 1f), name: "Wall");
        scene.RunSeconds(5f);
        Assert.True(tractor.Transform.Position.Z < ahead, $"went through to {tractor.Transform.Position}");
        Assert.True(tractor.Transform.Up.Y > 0.9f);
        Assert.InRange(tractor.speed, -1f, 0.5f);
    }

    [Fact]
    public void Two_machines_meeting_head_on_stop_without_throwing_each_other()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The machines are 0.6 m out of line, so they meet off centre, where the impact can also
        // twist them.
        var north = scene.Tractor(new Vector3(0.3f, 0f, -25f), name: "North");
        var south = scene.Tractor(new Vector3(-0.3f, 0f, 25f), yaw: 180f, name: "South");
        north.throttleInput = south.throttleInput = 1f;
        for (var i = 0; i < 600; i++)
        {
            scene.Run(1);
            Assert.True(north.Transform.Up.Y > 0.7f && south.Transform.Up.Y > 0.7f, $"thrown at step {i}");
        }
        // North began at the lower z and must still be there; a swapped order would mean that they
        // went through each other.
        Assert.True(north.Transform.Position.Z < south.Transform.Position.Z, "they passed through each other");
        Assert.True(north.Body!.Velocity.Length() < 3f && south.Body!.Velocity.Length() < 3f);
    }
}
