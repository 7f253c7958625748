using System.Numerics;
using Furrow.Game.Tests.Core;

namespace Furrow.Game.Tests.Vehicles.Cameras;

/// <summary>Backing up swings the chase camera round to look back over the machine at its hitch; driving on swings it back.</summary>
public sealed class ReversingViewTests : IDisposable
{
    readonly ChaseCameraScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Backing_up_turns_the_view_to_the_hitch_it_holds_while_standing_and_driving_forward_turns_it_back()
    {
        var machine = scene.Vehicle(Vector3.Zero, 40f, (10, 4));
        var rolling = machine.SceneObject.AddComponent<FixtureVehicle>();
        scene.Camera.changeTarget(machine);
        scene.Frames(10);
        Assert.InRange(MathF.Abs(scene.OrbitAngle(machine)), 0f, 1f);

        // A creep backwards too slow to mean reversing (a roll on a slope) leaves the view alone.
        rolling.speed = -0.1f;
        scene.Frames(60);
        Assert.InRange(MathF.Abs(scene.OrbitAngle(machine)), 0f, 1f);

        rolling.speed = -1f;
        scene.Frames(20);
        var swinging = MathF.Abs(scene.OrbitAngle(machine));
        Assert.InRange(swinging, 10f, 170f);
        scene.Frames(60);
        Assert.InRange(MathF.Abs(scene.OrbitAngle(machine)), 179f, 180f);

        rolling.speed = 0f;
        scene.Frames(60);
        Assert.InRange(MathF.Abs(scene.OrbitAngle(machine)), 179f, 180f);

        rolling.speed = 2f;
        scene.Frames(90);
        Assert.InRange(MathF.Abs(scene.OrbitAngle(machine)), 0f, 1f);

        // The autopilot backing up in a turn at a headland leaves the view behind the machine.
        rolling.IsAIActive = true;
        rolling.speed = -1f;
        scene.Frames(60);
        Assert.InRange(MathF.Abs(scene.OrbitAngle(machine)), 0f, 1f);
    }
}
