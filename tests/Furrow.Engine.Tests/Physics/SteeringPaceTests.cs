using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Vehicles;

namespace Furrow.Engine.Tests.Physics;

/// <summary>How quickly a tractor answers the steering keys, crawling and at speed.</summary>
public class SteeringPaceTests
{
    /// <summary>
    /// Drives a tractor straight, the stick held to keep <paramref name="kilometresAnHour"/>, then
    /// steers right (D, or the stick pushed all the way at once) and answers the speed it had (km/h) and the seconds until the front wheels
    /// stood at full lock.
    /// </summary>
    static (float KilometresAnHour, float Seconds) TimeToFullLock(float kilometresAnHour, bool withKeys)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tractor = scene.Tractor(Vector3.Zero);
        var keys = new ScriptedInput();
        InputSystem.Install(scene.Runtime, keys);
        new SceneObject(scene.Runtime, "Controls").AddComponent<VehicleAxisInput>().Target = tractor;
        scene.RunSeconds(1f);
        keys.ConnectGamepad();
        void HoldSpeed() => keys.SetGamepadAxis(GamepadAxis.LeftY, Math.Clamp(0.3f + (kilometresAnHour - tractor.speed * 3.6f) * 0.2f, 0f, 1f));
        for (var t = 0f; t < 8f; t += PhysicsScene.Step)
        {
            HoldSpeed();
            scene.Run(1);
        }
        var speed = tractor.speed * 3.6f;

        if (withKeys) keys.Press(Key.D);
        else keys.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        var seconds = 0f;
        while (tractor.SteeringTravel < 0.999f && seconds < 5f)
        {
            HoldSpeed();
            scene.Run(1);
            seconds += PhysicsScene.Step;
        }
        return (speed, seconds);
    }

    [Fact]
    public void A_crawling_tractor_reaches_full_lock_in_under_six_tenths_of_a_second_on_the_keys()
    {
        var crawl = TimeToFullLock(3f, withKeys: true);
        Assert.InRange(crawl.KilometresAnHour, 2f, 4f);
        Assert.True(crawl.Seconds < 0.6f, $"{crawl.Seconds:0.00} s to full lock at {crawl.KilometresAnHour:0.0} km/h");
    }

    [Fact]
    public void The_wheels_turn_at_least_twice_as_fast_crawling_as_at_the_top_speed()
    {
        var crawl = TimeToFullLock(3f, withKeys: false);
        var fast = TimeToFullLock(40f, withKeys: false);
        Assert.True(fast.KilometresAnHour > 25f, $"top speed {fast.KilometresAnHour} km/h");
        Assert.True(fast.Seconds > crawl.Seconds * 2f, $"{fast.Seconds:0.00} s at {fast.KilometresAnHour:0} km/h, {crawl.Seconds:0.00} s crawling");
    }
}
