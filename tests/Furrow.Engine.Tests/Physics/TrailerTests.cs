/*
 * Checks that a tractor and its trailer stay joined at the hitch, and stay upright, while driven
 * forwards, round circles and in reverse. The nested Rig builds a scene with a hitched pair and
 * lets it settle for a second. Its Drive method then holds the inputs for a given time and, after
 * each physics step, updates the widest hitch gap and the count of sway swings. Both figures build
 * up over the life of a Rig, so a test that chains several Drive calls judges them all together.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Vehicles;

namespace Furrow.Engine.Tests.Physics;

public class TrailerTests
{
    /// <summary>Drives a hitched tractor and trailer through a manoeuvre, watching the hitch points and the trailer's sway.</summary>
    sealed class Rig
    {
        public readonly PhysicsScene Scene = new();
        public readonly WheeledVehicle Tractor;
        public readonly Joint Hitch;
        /// <summary>
        /// Largest gap after any step run by Drive. It is not reset between calls, and the settling
        /// second in the constructor is not counted.
        /// </summary>
        public float WidestGap;
        public int SwaySwings;
        /// <summary>
        /// Sway at the last step that exceeded the dead band, or zero until there has been one.
        /// </summary>
        float lastSway;

        public Rig()
        {
            Scene.Ground(size: 600f);
            Tractor = Scene.Tractor(Vector3.Zero);
            Hitch = Scene.Trailer(Tractor);
            Scene.RunSeconds(1f);
        }

        public Transform Trailer => Hitch.Transform;

        /// <summary>
        /// The anchor is held in the trailer's local space, so it is taken to world space before it
        /// is measured against the tractor's Hitch child.
        /// </summary>
        public float Gap => Vector3.Distance(
            Tractor.Transform.Find("Hitch")!.Position,
            Trailer.TransformPoint(Hitch.Anchor));

        /// <summary>
        /// Runs whole steps only, dropping any fraction of a step, and leaves the last inputs set
        /// when it returns.
        /// </summary>
        public void Drive(float throttle, float steer, float seconds, float maxSpeed = 10f)
        {
            Tractor.steerInput = steer;
            for (var i = 0; i < (int)(seconds / PhysicsScene.Step); i++)
            {
                // Throttle is cut at maxSpeed and comes back below it. The brake goes on only when
                // the caller asks for zero throttle, so a rig over its limit coasts.
                Tractor.throttleInput = MathF.Abs(Tractor.speed) < maxSpeed ? throttle : 0f;
                Tractor.brakeInput = throttle == 0f ? 1f : 0f;
                Scene.Run(1);
                WidestGap = MathF.Max(WidestGap, Gap);
                // Sway: the trailer's sideways speed at its axle; a swing is a sign change of any size worth noticing.
                var sway = Vector3.Dot(Hitch.GetComponent<RigidBody>()!.Velocity, Trailer.Right);
                if (MathF.Abs(sway) > 0.05f)
                {
                    // Sway inside the dead band leaves lastSway alone, so 0.2, 0.01, -0.1 counts
                    // as one swing. The first sway has nothing to be compared with and counts as
                    // none.
                    if (lastSway != 0f && MathF.Sign(sway) != MathF.Sign(lastSway)) SwaySwings++;
                    lastSway = sway;
                }
            }
        }
    }

    [Fact]
    public void A_hitched_trailer_is_tied_at_the_hitch()
    {
        var rig = new Rig();
        Assert.True(rig.Hitch.IsTied);
        Assert.True(rig.Gap < 0.01f);
    }

    [Fact]
    public void The_hitch_points_stay_within_5_cm_without_sway_driving_straight()
    {
        var rig = new Rig();
        rig.Drive(1f, 0f, 15f);
        rig.Drive(0f, 0f, 4f);
        Assert.True(rig.Tractor.Transform.Position.Z > 60f);
        Assert.True(rig.WidestGap < 0.05f, $"gap {rig.WidestGap}");
        Assert.Equal(0, rig.SwaySwings);
        Assert.True(MathF.Abs(rig.Trailer.Position.X) < 0.1f, $"trailer wandered to {rig.Trailer.Position}");
    }

    [Fact]
    public void The_hitch_points_stay_within_5_cm_through_a_full_circle()
    {
        var rig = new Rig();
        rig.Drive(1f, 0f, 2f, maxSpeed: 4f);
        var start = rig.Tractor.Transform.Forward;
        var turned = 0f;
        var last = start;
        rig.Tractor.steerInput = 1f;
        while (turned < 360f)
        {
            rig.Drive(1f, 1f, 0.5f, maxSpeed: 4f);
            var now = rig.Tractor.Transform.Forward;
            // Adds the unsigned angle between successive level headings, so the sum runs on past
            // 180 degrees. The clamp keeps rounding from handing Acos a value above 1; the NaN
            // would end the loop early.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(last.X, 0, last.Z)), Vector3.Normalize(new Vector3(now.X, 0, now.Z))), -1f, 1f)) * 180f / MathF.PI;
            last = now;
            Assert.True(rig.Scene.Runtime.Time.FixedTime < 60f, "never came round");
        }
        rig.Drive(1f, 0f, 4f, maxSpeed: 4f);
        Assert.True(rig.WidestGap < 0.05f, $"gap {rig.WidestGap}");
        Assert.True(rig.Trailer.Up.Y > 0.95f);
    }

    [Fact]
    public void The_hitch_points_stay_within_5_cm_reversing_10_m()
    {
        var rig = new Rig();
        var start = rig.Tractor.Transform.Position;
        rig.Drive(-1f, 0f, 1f);
        while (Vector3.Distance(start, rig.Tractor.Transform.Position) < 10f)
        {
            rig.Drive(-1f, 0f, 0.2f);
            Assert.True(rig.Scene.Runtime.Time.FixedTime < 30f, "never backed 10 m");
        }
        rig.Drive(0f, 0f, 2f);
        Assert.True(rig.WidestGap < 0.05f, $"gap {rig.WidestGap}");
        Assert.True(rig.SwaySwings <= 1, $"{rig.SwaySwings} swings");
    }

    [Fact]
    public void The_hitch_holds_within_5_cm_through_straight_driving_a_circle_and_a_10_m_reverse_in_one_go()
    {
        var rig = new Rig();
        rig.Drive(1f, 0f, 6f);
        rig.Drive(1f, 1f, 20f, maxSpeed: 4f);
        rig.Drive(1f, 0f, 8f, maxSpeed: 4f);
        rig.Drive(0f, 0f, 2f);
        var start = rig.Tractor.Transform.Position;
        while (Vector3.Distance(start, rig.Tractor.Transform.Position) < 10f)
        {
            rig.Drive(-1f, 0f, 0.2f);
            // The earlier legs and the settling take about 37 s of simulated time, which leaves
            // some 43 s for the reverse.
            Assert.True(rig.Scene.Runtime.Time.FixedTime < 80f, "never backed 10 m");
        }
        Assert.True(rig.WidestGap < 0.05f, $"gap {rig.WidestGap}");
        Assert.True(rig.Trailer.Up.Y > 0.95f && rig.Tractor.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Reversing_into_a_jackknife_jams_the_rig_without_throwing_either_machine()
    {
        var rig = new Rig();
        rig.Drive(1f, 0f, 4f, maxSpeed: 4f);
        rig.Drive(1f, 1f, 20f, maxSpeed: 4f);
        rig.Drive(0f, 0f, 3f);
        // The rig was stopped straight out of a full-lock turn, so this reverse does not begin
        // from a straight line.
        rig.Drive(-1f, 0f, 6f);
        Assert.True(rig.WidestGap < 0.05f, $"gap {rig.WidestGap}");
        Assert.True(rig.Trailer.Up.Y > 0.95f && rig.Tractor.Transform.Up.Y > 0.95f, "a machine was thrown");
        Assert.True(rig.Hitch.GetComponent<RigidBody>()!.Velocity.Length() < 2f);
        Assert.InRange(rig.Tractor.speed, -4f, 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_minute_of_wild_driving_never_throws_the_rig_nor_parts_it(int seed)
    {
        var rig = new Rig();
        var random = new Random(seed);
        var trailer = rig.Hitch.GetComponent<RigidBody>()!;
        for (var leg = 0; leg < 30; leg++)
        {
            // Gives -1, 0 or 1, where 0 makes Drive brake fully. The seed makes a failing run
            // repeatable.
            var throttle = random.Next(3) - 1f;
            var steer = (float)(random.NextDouble() * 2 - 1);
            for (var i = 0; i < 100; i++)
            {
                // One step per call, so the checks below see every step and not just the end of a
                // leg.
                rig.Drive(throttle, steer, PhysicsScene.Step);
                Assert.True(rig.Tractor.Transform.Up.Y > 0.8f && rig.Trailer.Up.Y > 0.8f, $"thrown on leg {leg}");
                Assert.True(rig.Tractor.Body!.Velocity.Length() < 12f && trailer.Velocity.Length() < 12f, $"flung on leg {leg}");
            }
        }
        Assert.True(rig.WidestGap < 0.05f, $"gap {rig.WidestGap}");
    }

    [Fact]
    public void A_destroyed_joint_lets_the_trailer_go()
    {
        var rig = new Rig();
        rig.Hitch.Enabled = false;
        rig.Drive(1f, 0f, 5f);
        Assert.False(rig.Hitch.IsTied);
        Assert.True(rig.Gap > 2f, $"gap {rig.Gap}");
    }
}
