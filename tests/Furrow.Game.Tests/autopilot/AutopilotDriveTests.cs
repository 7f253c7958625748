using System.Numerics;
using Furrow.Game.Autopilot;
using static Furrow.Game.Tests.Core.ControllerScene;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The autopilot's drive along its path, its headland turns, its steering and its stops.</summary>
public class AutopilotDriveTests
{
    [Fact]
    public void A_field_one_working_width_wide_is_one_pass_and_the_drive_ends_at_its_end_with_the_work_off()
    {
        var f = new AutopilotFixture(gap: 40);
        f.Manager.OnClickActiveAI();
        f.Run(AutopilotFixture.Step);

        Assert.Equal(3, f.Autopilot.wayPoints.Length);
        Assert.Equal(AIStatus.AI, f.Autopilot.vehicleStats);
        Assert.True(f.Vehicle.IsAIActive);
        Assert.True(f.Implement.Working);
        Assert.Equal(kel_VehichleAI.WorkingThrottle, f.Vehicle.throttleInput);
        Assert.Equal(AutopilotState.Working, f.Autopilot.State);
        var holder = f.Autopilot.wayPoints[0].Parent!.SceneObject;

        f.MoveTo(2);
        f.Run(AutopilotFixture.Step);

        Assert.Equal(AIStatus.Player, f.Autopilot.vehicleStats);
        Assert.False(f.Vehicle.IsAIActive);
        Assert.False(f.Implement.Working);
        Assert.Null(f.Machine.AIDelegate);
        Assert.True(holder.IsDestroyed);
        Assert.Equal(1f, f.Vehicle.brakeInput);
        // The controller hands the machine back with its pedals; the autopilot is no longer offered.
        Assert.True(Shown(f.Manager.Racebuttons));
        Assert.Equal(AutopilotState.Done, f.Autopilot.State);
        f.Run(kel_VehichleAI.StopSettleSeconds + 0.1f);
        Assert.False(Shown(f.Manager.AIbutton));
        Assert.Equal(0f, f.Vehicle.brakeInput);
    }

    [Fact]
    public void At_the_end_of_a_pass_it_turns_round_onto_the_next_with_the_work_on_and_ends_at_the_end_of_the_last()
    {
        var f = new AutopilotFixture(gap: 20);
        f.Manager.OnClickActiveAI();
        Assert.Equal(5, f.Autopilot.wayPoints.Length);
        f.Run(AutopilotFixture.Step);
        Assert.Equal("Working pass 1 of 2", f.Autopilot.StatusText);

        // Up the first pass to its end: the next runs back down beside it, so it turns round.
        f.MoveTo(2);
        f.Run(2 * AutopilotFixture.Step);
        Assert.True(f.Autopilot.isTurn);
        Assert.Equal(AutopilotState.Turning, f.Autopilot.State);
        Assert.True(f.Implement.Working);

        // Turned round onto the start of the second pass, it works down it.
        Assert.NotNull(f.SecondsUntil(() => !f.Autopilot.isTurn));
        f.MoveTo(3);
        f.Vehicle.Transform.EulerAngles = new Vector3(0, 180, 0);
        f.Run(AutopilotFixture.Step);
        Assert.Equal(4, f.Autopilot.currentWayPoint);
        Assert.Equal("Working pass 2 of 2", f.Autopilot.StatusText);

        f.MoveTo(4);
        f.Run(AutopilotFixture.Step);
        Assert.Equal(AIStatus.Player, f.Autopilot.vehicleStats);
        Assert.False(f.Implement.Working);
        // On at the start, and off at the end: the turn kept it working.
        Assert.Equal(2, f.Implement.Toggles);
    }

    // Three holds and the longest move each way; two holds and the longest loop.
    const float ThreePointRound = 3 * Hold + kel_VehichleAI.TurnForwardSeconds + kel_VehichleAI.TurnReverseSeconds;
    const float LoopRound = 2 * Hold + kel_VehichleAI.LoopSeconds;
    const float Hold = kel_VehichleAI.TurnHoldSeconds, Forward = kel_VehichleAI.TurnForwardSeconds;

    [Theory]
    [InlineData(AITurns.One, ThreePointRound)]
    [InlineData(AITurns.Two, LoopRound)]
    public void A_round_of_turning_takes_its_seconds_with_the_work_on(AITurns turn, float seconds)
    {
        // In the middle facing north, the start of the first pass lies behind it on its left.
        var f = new AutopilotFixture(turn: turn, at: AutopilotFixture.Middle);
        f.Manager.OnClickActiveAI();
        f.Run(AutopilotFixture.Step);
        Assert.True(f.Autopilot.isTurn);

        var took = f.SecondsUntil(() => !f.Autopilot.isTurn);

        // Each wait may end a frame late (or, its steps added up in floating point, one early); the
        // vehicle here never turns, so each move runs its longest.
        Assert.NotNull(took);
        Assert.InRange(took.Value, seconds - AutopilotFixture.Step - 0.01f, seconds + 5 * AutopilotFixture.Step + 0.01f);
        Assert.True(f.Implement.Working);
        Assert.Equal(1, f.Autopilot.currentWayPoint);
    }

    [Theory]
    // The three-point turn: held, forward on the lock towards the start (on the left), held, back on the other lock, held;
    // each move sets off on full throttle.
    [InlineData(AITurns.One, Hold / 2, 0f, 1f, 0f)]
    [InlineData(AITurns.One, Hold + Forward / 2, 1f, 0f, -1f)]
    [InlineData(AITurns.One, Hold + Forward + Hold / 2, 0f, 1f, 0f)]
    [InlineData(AITurns.One, 2 * Hold + Forward + kel_VehichleAI.TurnReverseSeconds / 2, -1f, 0f, 1f)]
    [InlineData(AITurns.One, ThreePointRound - Hold / 2, 0f, 1f, 0f)]
    // The loop: held, round on the lock towards the start, held.
    [InlineData(AITurns.Two, Hold / 2, 0f, 1f, 0f)]
    [InlineData(AITurns.Two, Hold + kel_VehichleAI.LoopSeconds / 2, 1f, 0f, -1f)]
    [InlineData(AITurns.Two, LoopRound - Hold / 2, 0f, 1f, 0f)]
    public void Through_a_turn_the_vehicle_is_held_and_driven_in_turn(AITurns turn, float second, float throttle, float brake, float steer)
    {
        var f = new AutopilotFixture(turn: turn, at: AutopilotFixture.Middle);
        f.Manager.OnClickActiveAI();
        f.Run(AutopilotFixture.Step);

        f.Run(second);

        Assert.Equal(throttle, f.Vehicle.throttleInput);
        Assert.Equal(brake, f.Vehicle.brakeInput);
        Assert.Equal(brake, f.Vehicle.handbrakeInput);
        Assert.Equal(steer, f.Vehicle.steerInput);
    }

    [Fact]
    public void A_turn_that_leaves_the_machine_still_facing_away_is_followed_by_another()
    {
        var f = new AutopilotFixture(at: AutopilotFixture.Middle);
        f.Manager.OnClickActiveAI();
        f.Run(AutopilotFixture.Step);
        Assert.NotNull(f.SecondsUntil(() => !f.Autopilot.isTurn, 12f));

        f.Run(0.1f);

        Assert.True(f.Autopilot.isTurn);
        Assert.Equal(1f, f.Vehicle.brakeInput);
    }

    [Theory]
    // A target 5 degrees to the right steers half right; from 10 degrees on it is full lock.
    [InlineData(-5f, 1f, 0.5f)]
    [InlineData(5f, 1f, -0.5f)]
    [InlineData(-10f, 1f, 1f)]
    [InlineData(-30f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    // Rolling backwards, the same target steers the other way.
    [InlineData(-5f, -1f, -0.5f)]
    public void The_steering_follows_the_angle_to_the_target(float vehicleYaw, float speed, float steer)
    {
        var f = new AutopilotFixture(at: AutopilotFixture.Middle);
        f.Vehicle.Transform.EulerAngles = new Vector3(0, vehicleYaw, 0);
        f.Vehicle.speed = speed;

        // Straight ahead of the unturned vehicle: the middle of the north edge.
        Assert.Equal(steer, f.Autopilot.SteeringTowards(new Vector3(0, 0.5f, 20)), 2);
    }

    [Theory]
    [InlineData(1.5f, -1f)]
    [InlineData(-1.5f, 1f)]
    [InlineData(0f, 0f)]
    public void On_a_pass_it_steers_back_onto_the_pass_line(float offLine, float steerSign)
    {
        var f = new AutopilotFixture();
        f.Vehicle.Transform.Position += new Vector3(offLine, 0, 0);
        f.Manager.OnClickActiveAI();
        f.Run(AutopilotFixture.Step);

        Assert.Equal(AutopilotState.Working, f.Autopilot.State);
        Assert.Equal(steerSign, MathF.Sign(MathF.Round(f.Vehicle.steerInput, 3)));
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(0.5f)]
    public void Stopped_by_the_button_the_slot_restarts_at_once_and_the_controller_reads_it_from_the_machine(float pressAgainAfter)
    {
        var f = new AutopilotFixture();
        f.Manager.OnClickActiveAI();
        f.Run(1f);

        f.Manager.OnClickActiveAI();

        Assert.False(f.Vehicle.IsAIActive);
        Assert.False(f.Implement.Working);
        Assert.Equal(f.Autopilot.StartAI, f.Machine.AIDelegate);
        Assert.Equal(f.Autopilot.StartAI, f.Manager.AIControllerDelegate);
        f.Run(pressAgainAfter);
        Assert.Equal(f.Autopilot.StartAI, f.Manager.AIControllerDelegate);
        Assert.True(Shown(f.Manager.AIbutton));

        // Started again, also while the stop still settles, it sets out for the first pass of a new
        // path, from where it was left, and drives on.
        f.Manager.OnClickActiveAI();
        Assert.True(f.Vehicle.IsAIActive);
        Assert.Equal(1, f.Autopilot.currentWayPoint);
        Assert.Equal(f.Autopilot.StopAI, f.Manager.AIControllerDelegate);
        f.Run(1f);
        Assert.True(f.Vehicle.IsAIActive);
        Assert.Equal(AutopilotState.Working, f.Autopilot.State);
    }

    [Fact]
    public void Stopped_out_beyond_the_field_edge_the_autopilot_is_offered_again_only_back_in_the_field()
    {
        var f = new AutopilotFixture();
        f.Manager.OnClickActiveAI();
        f.Run(1f);
        // A turn has taken the machine out of the field's volume over the headland.
        f.Machine.OnTriggerExit(f.Field);
        Assert.Equal(f.Autopilot.StopAI, f.Machine.AIDelegate);

        f.Manager.OnClickActiveAI();
        f.Run(1.1f);

        Assert.Null(f.Machine.AIDelegate);
        Assert.False(Shown(f.Manager.AIbutton));
        f.Machine.OnTriggerEnter(f.Field);
        Assert.Equal(f.Autopilot.StartAI, f.Machine.AIDelegate);
        Assert.True(Shown(f.Manager.AIbutton));
    }

    [Fact]
    public void Stopped_during_a_turn_the_turn_ends_and_the_work_stays_off()
    {
        var f = new AutopilotFixture(at: AutopilotFixture.Middle);
        f.Manager.OnClickActiveAI();
        f.Run(3f);
        Assert.True(f.Autopilot.isTurn);

        f.Manager.OnClickActiveAI();
        f.Run(10f);

        Assert.False(f.Autopilot.isTurn);
        Assert.False(f.Autopilot.isReversing);
        Assert.False(f.Implement.Working);
        Assert.False(f.Autopilot.isBrake);
    }

    [Fact]
    public void A_dry_tank_holds_the_vehicle_and_a_refill_lets_it_drive_on()
    {
        var f = new AutopilotFixture();
        f.Manager.OnClickActiveAI();
        f.Run(0.5f);

        f.Vehicle.isFuelEnded = true;
        f.Run(AutopilotFixture.Step);
        Assert.True(f.Autopilot.isPaused);
        Assert.Equal(0f, f.Vehicle.throttleInput);
        Assert.Equal(1f, f.Vehicle.brakeInput);

        f.Vehicle.isFuelEnded = false;
        f.Run(AutopilotFixture.Step);
        Assert.False(f.Autopilot.isPaused);
        Assert.Equal(kel_VehichleAI.WorkingThrottle, f.Vehicle.throttleInput);
    }

    [Fact]
    public void A_machine_gone_while_on_autopilot_takes_its_path_with_it()
    {
        var f = new AutopilotFixture();
        f.Manager.OnClickActiveAI();
        f.Run(AutopilotFixture.Step);
        Assert.NotEmpty(f.Runtime.FindObjectsOfType<WPoint>());

        f.Vehicle.SceneObject.Destroy();
        f.Run(AutopilotFixture.Step);

        Assert.Empty(f.Runtime.FindObjectsOfType<WPoint>());
    }

    [Fact]
    public void A_machine_on_autopilot_drives_on_while_the_player_switches_to_another()
    {
        var f = new AutopilotFixture();
        var (other, _) = f.Scene.Tractor("Second Tractor");
        f.Manager.OnClickActiveAI();
        f.Run(0.5f);

        f.Manager.OnClickSwitchVehicle();
        f.Run(1f);

        Assert.Same(other, f.Manager.ActivePlayer);
        Assert.Equal(AIStatus.AI, f.Autopilot.vehicleStats);
        Assert.Equal(kel_VehichleAI.WorkingThrottle, f.Vehicle.throttleInput);
        Assert.Equal(0f, f.Vehicle.brakeInput);
    }

    [Fact]
    public void A_start_that_cannot_go_ahead_leaves_the_player_driving_with_the_pedals()
    {
        var f = new AutopilotFixture();
        f.Autopilot.MeshTransfrom = null;

        f.Manager.OnClickActiveAI();

        Assert.False(f.Vehicle.IsAIActive);
        Assert.True(Shown(f.Manager.Racebuttons));
        Assert.True(Shown(f.Manager.MovementButtons));
    }
}
