using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Vehicles.Implements;

/// <summary>
/// Drives the active machine the way a player with a gamepad would: left stick across to steer,
/// up and down for the throttle, steering at each point of a route in turn.
/// </summary>
sealed class GamepadDriver
{
    const float Frame = 1f / 60f;

    readonly Runtime runtime;
    readonly ScriptedInput pad;

    public GamepadDriver(Runtime runtime, ScriptedInput pad)
    {
        this.runtime = runtime;
        this.pad = pad;
        pad.ConnectGamepad();
    }

    /// <summary>Drives forward through every point (x, z) in turn, then stops; false when the route took too long.</summary>
    public bool Follow(IVehicleInput vehicle, float throttle, params Vector2[] route)
    {
        var body = vehicle.game_Object.Transform;
        foreach (var point in route)
        {
            var target = new Vector3(point.X, 0f, point.Y);
            var reached = Run(() =>
            {
                var offset = target - body.Position;
                offset.Y = 0f;
                if (offset.Length() < 2.5f) return true;
                var local = body.InverseTransformDirection(offset);
                var steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 1.6f, -1f, 1f);
                Stick(steer, throttle * (1f - 0.4f * MathF.Abs(steer)));
                return false;
            }, 90f);
            if (!reached) return Halt(vehicle, false);
        }
        return Halt(vehicle, true);
    }

    /// <summary>Backs straight up until <paramref name="done"/> holds, then stops.</summary>
    public bool Reverse(IVehicleInput vehicle, float throttle, Func<bool> done)
    {
        Stick(0f, -throttle);
        return Halt(vehicle, Run(done, 30f));
    }

    public void Wait(float seconds) => Run(() => false, seconds);

    /// <summary>Lets the game run, the stick left alone, until <paramref name="done"/> holds; false when it never did.</summary>
    public bool WaitUntil(Func<bool> done, float seconds) => Run(done, seconds);

    /// <summary>Lets go of the stick and brakes to a standstill; answers <paramref name="result"/>.</summary>
    public bool Halt(IVehicleInput vehicle, bool result)
    {
        Stick(0f, 0f);
        pad.Press(Key.Space);
        Run(() => MathF.Abs(vehicle.speed) < 0.05f, 6f);
        pad.Release(Key.Space);
        runtime.Tick(Frame);
        return result;
    }

    /// <summary>Holds the left stick: across for <paramref name="steer"/>, up or down for <paramref name="throttle"/>.</summary>
    public void Stick(float steer, float throttle)
    {
        pad.SetGamepadAxis(GamepadAxis.LeftX, steer);
        pad.SetGamepadAxis(GamepadAxis.LeftY, throttle);
    }

    bool Run(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done()) return true;
            runtime.Tick(Frame);
        }
        return done();
    }
}
