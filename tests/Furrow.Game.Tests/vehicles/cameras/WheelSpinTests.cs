/*
 * Drives a small tractor built in code and checks that its visible wheels roll, steer and pair up
 * with the right colliders. The constructor lays the ground, hangs four wheel colliders and four
 * separate models on one root, lets WheelModels link them, and runs frames until the springs
 * settle. The tests then set throttleInput or steerInput, advance frames and read the model
 * transforms in the tractor's own space. xUnit makes a new instance per test, so each starts from
 * a freshly settled tractor.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Wheels;

namespace Furrow.Game.Tests.Vehicles.Cameras;

public sealed class WheelSpinTests : IDisposable
{
    const float Step = GameTime.FixedDeltaTime;
    const float FrontRadius = 0.5f;
    readonly GameUnderTest game = new(seed: 0, frame: Step);

    public void Dispose() => game.Dispose();
    readonly VehiclePhysics tractor;
    readonly Dictionary<string, Transform> models = [];

    public WheelSpinTests()
    {
        var ground = new SceneObject(game.Runtime, "Ground").AddComponent<GroundCollider>();
        ground.Size = new Vector2(400, 400);

        var root = new SceneObject(game.Runtime, "Tractor");
        using (game.Runtime.Batch())
        {
            root.AddComponent<RigidBody>();
            root.CreateChild("Chassis", new Vector3(0, 1.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3.4f);
            Wheel(root, "FL", new Vector3(-0.9f, 0.65f, 1.3f), FrontRadius, mirrored: true);
            Wheel(root, "FR", new Vector3(0.9f, 0.65f, 1.3f), FrontRadius, mirrored: false);
            Wheel(root, "RL", new Vector3(-0.95f, 0.9f, -1.3f), 0.75f, mirrored: true);
            Wheel(root, "RR", new Vector3(0.95f, 0.9f, -1.3f), 0.75f, mirrored: false);
            // Added last, when the body and the four wheel colliders are already under the root.
            tractor = root.AddComponent<VehiclePhysics>();
        }
        WheelModels.WireNearest(root, [.. models.Values]);
        game.Frames(50); // settle on its springs
    }

    /// <summary>
    /// Collider and model are siblings under the root, so a model moves with its wheel only through
    /// the link made afterwards by WireNearest.
    /// </summary>
    void Wheel(SceneObject root, string name, Vector3 mount, float radius, bool mirrored)
    {
        var wheel = root.CreateChild("Wheel" + name, mount).AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.ForceHeight = radius;
        // The visible wheel sits at the hub; a left wheel is the right one turned round to face outwards.
        var model = root.CreateChild("Model" + name, mount - new Vector3(0, 0.2f, 0)).Transform;
        if (mirrored) model.LocalEulerAngles = new Vector3(0, 180, 0);
        models[name] = model;
    }

    /// <summary>How far a model has rolled about the vehicle's side axis, from its up direction (positive rolls forward).</summary>
    float RollAngle(Transform model)
    {
        // A half turn about the vertical leaves the up direction alone, so mirrored and plain
        // models share one formula. Upright gives atan2(0, 1) = 0, and a quarter roll forward
        // gives atan2(1, 0) = π/2.
        var up = tractor.Transform.InverseTransformDirection(model.Up);
        return MathF.Atan2(up.Z, up.Y);
    }

    [Fact]
    public void Driving_forward_rolls_every_wheel_forward_by_the_distance_over_its_radius()
    {
        var start = tractor.Transform.Position;
        var rolled = models.ToDictionary(m => m.Key, _ => 0f);
        var last = models.ToDictionary(m => m.Key, m => RollAngle(m.Value));
        tractor.throttleInput = 1f;
        for (var i = 0; i < 100; i++)
        {
            game.Frames(1);
            foreach (var (name, model) in models)
            {
                var now = RollAngle(model);
                // Wraps the step across the ±π seam: from 3.0 to -3.0 the raw difference is -6,
                // which becomes about +0.28. This holds only while a wheel turns less than half a
                // turn per frame.
                rolled[name] += MathF.IEEERemainder(now - last[name], MathF.Tau);
                last[name] = now;
            }
        }

        var travelled = Vector3.Dot(tractor.Transform.Position - start, tractor.Transform.Forward);
        // Without this a tractor standing still would pass, since zero roll lies in a range of
        // zero to zero. At 2 m a front wheel should roll 2 / 0.5 = 4 radians, accepted from 3.6 to
        // 4.4.
        Assert.True(travelled > 2f, $"the tractor moved only {travelled} m");
        foreach (var name in new[] { "FL", "FR" })
            Assert.InRange(rolled[name], travelled / FrontRadius * 0.9f, travelled / FrontRadius * 1.1f);
        foreach (var name in new[] { "RL", "RR" })
            Assert.InRange(rolled[name], travelled / 0.75f * 0.9f, travelled / 0.75f * 1.1f);
    }

    [Fact]
    public void Steering_right_turns_the_front_wheels_right_and_leaves_the_rear_ones_straight()
    {
        tractor.steerInput = 1f;
        game.Frames(25);
        foreach (var name in new[] { "FL", "FR" })
        {
            // A mirrored model faces backwards, so read the axle's direction instead of the model's facing.
            var axle = tractor.Transform.InverseTransformDirection(models[name].Right);
            var heading = name == "FL" ? -axle : axle;
            // A right turn by angle a swings the axle's Z to -sin a, so -0.2 asks for at least
            // about 11.5 degrees.
            Assert.True(heading.Z < -0.2f, $"{name} axle {heading} does not point back-right");
        }
        foreach (var name in new[] { "RL", "RR" })
        {
            var axle = tractor.Transform.InverseTransformDirection(models[name].Right);
            // No sign flip is needed for the mirrored RL model, because a Z of zero is the same
            // either way.
            Assert.Equal(0f, axle.Z, 3);
        }
    }

    [Fact]
    public void Each_model_is_paired_with_its_own_wheel()
    {
        foreach (var spinner in tractor.GetComponentsInChildren<kel_WheelCollider>())
            Assert.Equal(spinner.col!.Name.Replace("Wheel", "Model"), spinner.Model!.SceneObject.Name);
    }
}
