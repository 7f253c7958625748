using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.EndToEnd;

/// <summary>
/// Drives the active machine with a gamepad (left stick across to steer, up and down for the
/// throttle, Space to brake: see <see cref="GamepadDriver"/>) along a route of ground points, by pure pursuit: each frame it reads
/// the machine's pose, picks the point of the route a look-ahead distance further on and steers
/// onto the arc that reaches it. Backing up pursues the same way, seen from the rear.
/// </summary>
sealed class PursuitDriver
{
    /// <summary>Distance between the axles the arc is turned into steering with, and the lock the stick gives at full deflection (radians).</summary>
    const float Wheelbase = 3f, FullLock = 0.5f;

    readonly GamepadDriver gamepad;

    /// <summary>Where the last route that failed ended, for the failure's message.</summary>
    public string Stuck { get; private set; } = "";

    public PursuitDriver(Runtime runtime, ScriptedInput pad) => gamepad = new GamepadDriver(runtime, pad);

    /// <summary>Drives through the route (x, z) to its last point, then brakes to a stop; false when it took longer than <paramref name="seconds"/>.</summary>
    public bool Follow(IVehicleInput vehicle, float throttle, float seconds, params Vector2[] route) =>
        Pursue(vehicle, throttle, 4.5f, 1f, seconds, route, until: null);

    /// <summary>As <see cref="Follow(IVehicleInput, float, float, Vector2[])"/>, stopping early once <paramref name="interrupted"/> holds.</summary>
    public bool FollowUnless(IVehicleInput vehicle, float throttle, float seconds, Func<bool> interrupted, params Vector2[] route) =>
        Pursue(vehicle, throttle, 4.5f, 1f, seconds, route, until: null, interrupted);

    /// <summary>Drives along the route and on past its end until <paramref name="done"/> holds; false when it never did.</summary>
    public bool FollowUntil(IVehicleInput vehicle, float throttle, Func<bool> done, params Vector2[] route) =>
        Pursue(vehicle, throttle, 4.5f, 1f, 40f, route, done);

    /// <summary>Backs along the route, the rear of the machine leading and on past its end, until <paramref name="done"/> holds; false when it never did.</summary>
    public bool Reverse(IVehicleInput vehicle, float throttle, Func<bool> done, params Vector2[] route) =>
        Pursue(vehicle, -throttle, 3f, 0f, 40f, route, done);

    public void Wait(float seconds) => gamepad.Wait(seconds);

    /// <summary>Lets go of the stick and brakes to a standstill.</summary>
    public void Stop(IVehicleInput vehicle) => gamepad.Halt(vehicle, true);

    public bool WaitUntil(Func<bool> done, float seconds) => gamepad.WaitUntil(done, seconds);

    bool Pursue(IVehicleInput vehicle, float throttle, float lookAhead, float arrival, float seconds, Vector2[] route, Func<bool>? until, Func<bool>? interrupted = null)
    {
        var body = vehicle.game_Object.Transform;
        Vector2[] path = [Flat(body.Position), .. route];
        var leg = 0;
        var reached = gamepad.WaitUntil(() =>
        {
            if (until?.Invoke() == true || interrupted?.Invoke() == true) return true;
            var at = Flat(body.Position);
            var along = Along(path, ref leg, at);
            // Driving forward ends once the machine is abreast of the route's end; backing up goes on until done.
            if (until is null && leg == path.Length - 2 && along > Vector2.Distance(path[^2], path[^1]) - arrival) return true;
            // Look further ahead the faster the machine goes, so it turns in early instead of orbiting a corner.
            var goal = PointAhead(path, leg, along + lookAhead + 0.4f * MathF.Abs(vehicle.speed));
            var local = body.InverseTransformDirection(new Vector3(goal.X - at.X, 0f, goal.Y - at.Y));
            var ahead = throttle >= 0f ? local.Z : -local.Z;
            var distance = MathF.Max(new Vector2(local.X, local.Z).Length(), 0.1f);
            // The arc through the goal point: curvature 2 x / d², turned into a wheel angle.
            var curvature = 2f * local.X / (distance * distance);
            var angle = ahead > 0f ? MathF.Atan(Wheelbase * curvature) : MathF.CopySign(FullLock, local.X);
            var steer = Math.Clamp(angle / FullLock, -1f, 1f);
            gamepad.Stick(steer, throttle * (1f - 0.35f * MathF.Abs(steer)));
            return false;
        }, seconds);
        Stuck = reached ? "" : $"stopped at {body.Position} heading {body.EulerAngles.Y:0} on leg {leg}";
        return gamepad.Halt(vehicle, reached);
    }

    /// <summary>How far along leg <paramref name="leg"/> the machine has come, moving on to the next leg once it is past the end of this one.</summary>
    static float Along(Vector2[] path, ref int leg, Vector2 at)
    {
        while (true)
        {
            var (a, b) = (path[leg], path[leg + 1]);
            var length = MathF.Max(Vector2.Distance(a, b), 1e-3f);
            var t = Vector2.Dot(at - a, b - a) / length;
            if (t < length || leg == path.Length - 2) return MathF.Max(t, 0f);
            leg++;
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along the path from the start of leg <paramref name="leg"/>; past the end, on along the last leg.</summary>
    static Vector2 PointAhead(Vector2[] path, int leg, float distance)
    {
        for (; leg < path.Length - 1; leg++)
        {
            var (a, b) = (path[leg], path[leg + 1]);
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f) continue;
            if (distance <= length || leg == path.Length - 2) return a + (b - a) / length * distance;
            distance -= length;
        }
        return path[^1];
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

}
