/*
 * Pins down what other code may rely on from a WheeledVehicle: what a stopped engine freezes,
 * repeatable simulation, the engine sound hook, input forwarding, wheel poses and speed relative
 * to the ground underfoot. Moving supplies a tractor that is already under way, and Pose flattens
 * its position and rotation into floats for exact comparison. Two of the tests run a pair of equal
 * scenes and compare them, so they depend on the simulation giving the same result for the same
 * calls.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Vehicles;

namespace Furrow.Engine.Tests.Physics;

public class VehicleContractTests
{
    /// <summary>
    /// Keeps each notification in order, so a test can look at the latest one and also notice when
    /// no more arrive.
    /// </summary>
    sealed class EngineEar : Component, IEngineSound
    {
        public readonly List<(float Pitch, float Load, bool Running)> Heard = [];
        public void EngineChanged(float pitch, float load, bool running) => Heard.Add((pitch, load, running));
    }

    /// <summary>
    /// Settles for a second, then drives at full throttle for three. The inputs are still applied
    /// when it returns.
    /// </summary>
    static (PhysicsScene, WheeledVehicle) Moving(float steer = 0f)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tractor = scene.Tractor(Vector3.Zero);
        scene.RunSeconds(1f);
        tractor.throttleInput = 1f;
        tractor.steerInput = steer;
        scene.RunSeconds(3f);
        return (scene, tractor);
    }

    static float[] Pose(WheeledVehicle v) =>
    [
        v.Transform.Position.X, v.Transform.Position.Y, v.Transform.Position.Z,
        v.Transform.Rotation.X, v.Transform.Rotation.Y, v.Transform.Rotation.Z, v.Transform.Rotation.W,
    ];

    [Fact]
    public void With_the_engine_stopped_no_input_changes_anything_and_the_speed_keeps_its_last_value()
    {
        // Two scenes built alike: one is left without input after the stop and serves as the
        // yardstick for the other, which gets every input.
        var (quiet, idle) = Moving();
        var (busy, pushed) = Moving();
        idle.EngineStopped = true;
        pushed.EngineStopped = true;
        var speed = pushed.speed;
        var steerAngles = pushed.Wheels.Select(w => w.SteerAngle).ToArray();
        var wheel = pushed.Wheels[0];
        var (rpm, springLength) = (wheel.Rpm, wheel.SpringLength);
        wheel.GetWorldPose(out _, out var wheelTurn);
        // Taking out the wheel's own transform leaves only spin and steering, so movement of the
        // vehicle's body does not affect the comparison.
        var localTurn = Quaternion.Inverse(wheel.Transform.Rotation) * wheelTurn;

        pushed.throttleInput = -1f;
        pushed.brakeInput = 1f;
        pushed.handbrakeInput = 1f;
        pushed.steerInput = 1f;
        idle.throttleInput = 0f;
        for (var i = 0; i < 100; i++)
        {
            quiet.Run(1);
            busy.Run(1);
            // Checked at each step, so even a brief update of the speed while the engine is
            // stopped would fail.
            Assert.Equal(speed, pushed.speed);
        }
        Assert.Equal(Pose(idle), Pose(pushed));
        Assert.Equal(steerAngles, pushed.Wheels.Select(w => w.SteerAngle).ToArray());
        Assert.Equal((rpm, springLength), (wheel.Rpm, wheel.SpringLength));
        wheel.GetWorldPose(out _, out var wheelTurnAfter);
        var localAfter = Quaternion.Inverse(wheel.Transform.Rotation) * wheelTurnAfter;
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this limit allows about 0.16 degrees.
        Assert.True(Quaternion.Dot(localTurn, localAfter) > 0.999999f, "the wheel neither spun nor steered");

        // The inputs set during the stop are still held and take effect now, which is why the
        // vehicle brakes without being told again.
        pushed.EngineStopped = false;
        busy.RunSeconds(2f);
        Assert.NotEqual(speed, pushed.speed);
        Assert.True(pushed.speed < 0.5f, "braking again once it works");
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_poses_in_two_runs()
    {
        float[] Run()
        {
            // Everything is built afresh for each run, so that nothing carries over from the first
            // to the second.
            var scene = new PhysicsScene();
            scene.Ground();
            var tractor = scene.Tractor(new Vector3(3f, 0f, -2f), yaw: 20f);
            scene.Trailer(tractor);
            scene.Box(new Vector3(2f, 3f, 20f), Vector3.One);
            var poses = new List<float>();
            for (var i = 0; i < 600; i++)
            {
                tractor.throttleInput = i < 400 ? 1f : -0.5f;
                // A slow weave from lock to lock, with one full cycle in about 314 steps.
                tractor.steerInput = MathF.Sin(i * 0.02f);
                scene.Run(1);
                poses.AddRange(Pose(tractor));
            }
            return [.. poses];
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first.Length, second.Length);
        // Raw bits are compared because float equality would accept 0 and -0 as the same.
        for (var i = 0; i < first.Length; i++)
            Assert.True(BitConverter.SingleToInt32Bits(first[i]) == BitConverter.SingleToInt32Bits(second[i]), $"differs at {i}");
    }

    [Fact]
    public void The_engine_hook_hears_pitch_rise_with_speed_and_throttle_and_stops_when_the_engine_stops()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tractor = scene.Tractor(Vector3.Zero);
        var ear = tractor.SceneObject.AddComponent<EngineEar>();
        scene.RunSeconds(1f);
        var idle = ear.Heard[^1];
        tractor.throttleInput = 1f;
        scene.RunSeconds(5f);
        var working = ear.Heard[^1];
        Assert.True(idle.Running && working.Running);
        Assert.True(working.Pitch > idle.Pitch + 0.5f, $"{idle.Pitch} -> {working.Pitch}");
        Assert.Equal(1f, working.Load);

        tractor.EngineStopped = true;
        // No step runs between the stop and this count. As the count must not grow and the last
        // entry must say not running, the notice has to be sent while EngineStopped is being set.
        var count = ear.Heard.Count;
        scene.RunSeconds(1f);
        Assert.Equal(count, ear.Heard.Count);
        Assert.False(ear.Heard[^1].Running);
    }

    [Fact]
    public void The_axis_forwarder_feeds_its_target_from_the_keys_and_pad_and_nothing_without_one()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tractor = scene.Tractor(Vector3.Zero);
        var keys = new ScriptedInput();
        InputSystem.Install(scene.Runtime, keys);
        var forwarder = new SceneObject(scene.Runtime, "Controls").AddComponent<VehicleAxisInput>();
        keys.Press(Key.W);
        scene.RunSeconds(1f);
        // W has been held for a second, but without a target nothing reaches the tractor.
        Assert.Equal(0f, tractor.throttleInput);

        forwarder.Target = tractor;
        keys.ConnectGamepad();
        keys.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        keys.Press(Key.Space);
        scene.Run(1);
        Assert.Equal(0.5f, tractor.steerInput);
        Assert.Equal(1f, tractor.throttleInput);
        Assert.Equal(1f, tractor.brakeInput);

        forwarder.Target = null;
        keys.Release(Key.W);
        keys.Press(Key.S);
        scene.RunSeconds(1f);
        // Clearing the target leaves the last forwarded values in place: the throttle stays at 1
        // although W is up and S is down.
        Assert.Equal(1f, tractor.throttleInput);
    }

    [Fact]
    public void The_wheel_pose_follows_the_ground_the_steering_and_the_rolling()
    {
        var (scene, tractor) = Moving(steer: 1f);
        var front = tractor.Wheels.First(w => w.Name == "WheelFR");
        var rear = tractor.Wheels.First(w => w.Name == "WheelRR");
        Assert.True(front.IsGrounded);
        Assert.True(front.SteerAngle > 10f);
        Assert.Equal(0f, rear.SteerAngle);
        front.GetWorldPose(out var centre, out var turn);
        Assert.Equal(front.Radius, centre.Y, 0.05f);
        var axle = Vector3.Transform(Vector3.UnitX, turn);
        // An unsteered axle is at right angles to the vehicle's heading and gives 0; a value of
        // 0.2 needs about 11.5 degrees of steering.
        Assert.True(MathF.Abs(Vector3.Dot(axle, tractor.Transform.Forward)) > 0.2f, "the steered wheel turns its axle");
        Assert.True(rear.Rpm > 10f);
        var before = turn;
        scene.Run(1);
        front.GetWorldPose(out _, out var after);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Speed_is_measured_against_the_body_the_vehicle_stands_on()
    {
        var scene = new PhysicsScene();
        // One metre thick and centred at y = -0.5, so its top lies at y = 0, where the tractor is
        // placed.
        var deck = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 60f), name: "Deck");
        deck.IsKinematic = true;
        var tractor = scene.Tractor(Vector3.Zero);
        tractor.brakeInput = 1f;
        scene.RunSeconds(1f);
        deck.Velocity = new Vector3(0f, 0f, 2f);
        scene.RunSeconds(3f);
        Assert.Equal(2f, tractor.Body!.Velocity.Z, 0.1f);
        // The tractor is carried along at 2 m/s in the world, yet its speed reads about zero
        // because the deck moves with it.
        Assert.InRange(tractor.speed, -0.1f, 0.1f);

        tractor.brakeInput = 0f;
        tractor.throttleInput = -1f;
        scene.RunSeconds(3f);
        // Measured against the deck: -2 here would be standing still in the world.
        Assert.True(tractor.speed < -2f, $"speed {tractor.speed} on the deck");
    }
}
