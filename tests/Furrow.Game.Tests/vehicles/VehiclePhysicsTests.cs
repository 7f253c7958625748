/*
 * Drives a real tractor on flat ground through IVehicleInput to pin down what the autopilot flag,
 * the fuel flag and the throttle do. It is one continuous run, so later steps depend on the flags
 * and the position left by earlier ones.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Vehicles;

/// <summary>The game's driving contract on the engine's wheeled vehicle.</summary>
public class VehiclePhysicsTests
{
    [Fact]
    public void The_contract_sits_on_the_root_with_its_rigid_body_a_plain_autopilot_flag_and_the_tank_stopping_the_engine()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.MakeCurrent();
        new SceneObject(runtime, "Ground").AddComponent<GroundCollider>().Size = new Vector2(400f, 400f);
        var tractor = GameplayVehicles.Tractor(new SceneObject(runtime, "Tractor"), MachineLivery.Red, GameplayVehicles.TractorDriving);
        void RunSeconds(float seconds)
        {
            for (var t = 0f; t < seconds; t += GameTime.FixedDeltaTime) runtime.Tick(GameTime.FixedDeltaTime);
        }
        // Lets the tractor settle on its wheels, so that sinking or bouncing is not taken for
        // driving.
        RunSeconds(1f);

        IVehicleInput contract = tractor;
        Assert.Same(tractor.SceneObject, contract.game_Object);
        Assert.Same(contract.game_Object.GetComponent<RigidBody>(), tractor.Body);
        Assert.False(contract.IsAIActive);
        contract.IsAIActive = true;
        // This position serves the dry tank check as well, so the 1 cm allowance covers both
        // seconds together.
        var before = tractor.Transform.Position;
        RunSeconds(1f);
        Assert.True(contract.IsAIActive);
        Assert.True(Vector3.Distance(before, tractor.Transform.Position) < 0.01f, "the autopilot's flag drives nothing by itself");

        contract.isFuelEnded = true;
        Assert.True(tractor.EngineStopped);
        contract.throttleInput = 1f;
        RunSeconds(1f);
        Assert.True(Vector3.Distance(before, tractor.Transform.Position) < 0.01f, "a dry tank takes no throttle");
        contract.isFuelEnded = false;
        Assert.False(tractor.EngineStopped);
        // The throttle is still 1 from the dry run, so clearing the fuel flag is enough to set the
        // tractor moving.
        RunSeconds(1f);
        Assert.True(tractor.speed > 0.5f, $"speed {tractor.speed} once the tank is filled");
    }
}
