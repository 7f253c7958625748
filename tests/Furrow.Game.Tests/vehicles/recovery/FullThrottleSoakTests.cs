using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Vehicles.Recovery;

/// <summary>
/// The machines driven flat out in random directions for minutes of game time, switched in turn,
/// with every question answered as it comes: at every frame every machine of the farm is inside
/// its edge and above its ground, and none had to be fetched back. A few minutes run in the
/// suite; FURROW_SOAK_MINUTES=30 makes it the half-hour soak.
/// </summary>
public class FullThrottleSoakTests(ITestOutputHelper output) : FarmSceneRun
{
    const int DefaultMinutes = 6;

    /// <summary>A new heading is drawn this often; the machine driven changes this often.</summary>
    const float HeadingSeconds = 40f, SwitchSeconds = 90f;

    /// <summary>A machine that has not gone this far in this long is stuck.</summary>
    const float StuckSeconds = 15f, StuckDistance = 3f;

    [Fact]
    public void Machines_driven_flat_out_in_random_directions_stay_on_the_farm_and_above_its_ground()
    {
        var minutes = int.TryParse(Environment.GetEnvironmentVariable("FURROW_SOAK_MINUTES"), out var m) ? m : DefaultMinutes;
        var machines = manager.GetComponent<StoreManagerAdvance>()!.AgriTools;
        // Told by the note box, which is this farm's own (the log is shared with the tests running beside).
        var (fetched, tows) = (0, 0);
        var lastNote = "";
        void ReadTheNote()
        {
            var note = manager.Notificationpanel!.ActiveInHierarchy ? NoteMessage : "";
            if (note == lastNote) return;
            lastNote = note;
            if (note.Contains("had left the farm")) fetched++;
            if (note.StartsWith("Towed back to the yard")) tows++;
        }
        var random = new Random(7);
        var heading = 0f;
        var (reach, lowest, edgeVisits, nearEdge) = (0f, float.MaxValue, 0, false);
        var lastLook = Vector3.Zero;
        var (stuckInARow, reverseUntil) = (0, -1);
        input.Press(Key.W);
        var frames = (int)(minutes * 60 / Frame);
        for (var frame = 0; frame < frames; frame++)
        {
            var second = frame * Frame;
            if (frame % (int)(HeadingSeconds / Frame) == 0) heading = random.NextSingle() * 360f;
            // A switch takes the pedal off: W is let go with it and pressed again on the next machine.
            var sinceSwitch = frame % (int)(SwitchSeconds / Frame);
            if (frame > 0 && sinceSwitch == 0)
            {
                input.Release(Key.W);
                input.Tap(Key.Tab);
            }
            if (sinceSwitch == (int)(1f / Frame))
            {
                // Every other leg starts near the fence, where the woods beyond the ring road leave room, heading outwards at random.
                if (frame / (int)(SwitchSeconds / Frame) % 2 == 1) heading = SetDownNearTheEdge(manager.ActivePlayer!, random);
                input.Press(Key.W);
            }
            AnswerWhatAsks();
            if (frame % (int)(StuckSeconds / Frame) == 0 && Stuck(ref lastLook))
            {
                // Backed off and sent another way; stuck three times over, it is towed (free) by its key.
                heading = random.NextSingle() * 360f;
                if (++stuckInARow < 3) reverseUntil = frame + (int)(3f / Frame);
                else
                {
                    stuckInARow = 0;
                    input.Tap(Key.Y);
                }
            }
            else if (frame % (int)(StuckSeconds / Frame) == 0) stuckInARow = 0;
            var reversing = frame < reverseUntil;
            if (reversing) { input.Release(Key.W); input.Press(Key.S); }
            else if (frame == reverseUntil) { input.Release(Key.S); input.Press(Key.W); }
            if (!reversing) SteerTowards(heading);
            runtime.Tick(Frame);
            ReadTheNote();

            foreach (var machine in machines)
            {
                var at = machine.Transform.Position;
                Assert.True(FarmEdge.Holds(at), $"{machine.Name} left the farm at {at} after {second:0} s");
                Assert.True(at.Y > -1f, $"{machine.Name} went under the ground at {at} after {second:0} s");
                lowest = MathF.Min(lowest, at.Y);
            }
            var driven = manager.ActivePlayer!.game_Object.Transform.Position;
            var out_ = MathF.Max(MathF.Abs(driven.X), MathF.Abs(driven.Z));
            reach = MathF.Max(reach, out_);
            if (out_ > FarmEdge.Half - 10f && !nearEdge) edgeVisits++;
            nearEdge = out_ > FarmEdge.Half - 10f;
        }
        output.WriteLine($"{minutes} min of game time: the driven machine reached {reach:0.0} m out (the fence at {FarmEdge.Half} m), " +
                         $"came to the edge {edgeVisits} times; lowest machine at {lowest:0.00} m; {tows} tows to the yard; {fetched} fetched back");
        Assert.Equal(0, fetched);
    }

    // What holds the keys is answered as a player would: a dry tank refilled, the overturned
    // machine's tow taken, any other question turned down.
    void AnswerWhatAsks()
    {
        if (input.PendingSteps > 0) return;
        if (manager.FuelEndPanel!.ActiveInHierarchy) QueueClick(manager.FuelEndPanel, "BuyFuelButton");
        else if (KELTools.QuestionUp()) QueueClick(manager.Notificationpanel, NoteMessage.Contains("overturned") ? "Action" : "Close");
    }

    bool Stuck(ref Vector3 lastLook)
    {
        var at = manager.ActivePlayer!.game_Object.Transform.Position;
        var stuck = Vector3.Distance(at, lastLook) < StuckDistance;
        lastLook = at;
        return stuck;
    }

    /// <summary>Puts the machine down on open ground 20 to 40 m inside the fence and answers a heading towards the fence, give or take 60 degrees.</summary>
    static float SetDownNearTheEdge(IVehicleInput vehicle, Random random)
    {
        while (true)
        {
            var side = random.Next(4);
            var along = (random.NextSingle() * 2f - 1f) * (FarmEdge.Half - 40f);
            var inside = FarmEdge.Half - 20f - random.NextSingle() * 20f;
            var outward = side switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            var at = outward * inside + new Vector3(outward.Z, 0, -outward.X) * along;
            if (FarmScenery.Trees.Any(t => Vector3.Distance(t.At with { Y = 0 }, at) < 6f)
                || FarmMap.AllSolids.Any(b => b.Footprint.Grown(6f).Contains(at)) || MathF.Abs(at.Z - FarmMap.RailwayZ) < 8f) continue;
            var heading = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI + (random.NextSingle() * 2f - 1f) * 60f;
            var body = vehicle.game_Object.Transform;
            body.Position = at with { Y = 0.05f };
            body.Rotation = Euler.ToQuaternion(0f, heading, 0f);
            return heading;
        }
    }

    void SteerTowards(float heading)
    {
        var forward = manager.ActivePlayer!.game_Object.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var error = (heading - yaw + 540f) % 360f - 180f;
        if (error > 8f) { input.Release(Key.A); input.Press(Key.D); }
        else if (error < -8f) { input.Release(Key.D); input.Press(Key.A); }
        else { input.Release(Key.A); input.Release(Key.D); }
    }
}
