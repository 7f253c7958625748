/*
 * Plays the whole farm scene through scripted keys and clicks and checks driving, switching
 * machines, fuel and the tractor's lift. The base class builds the farm and runs it until the
 * machines exist, and xUnit makes a new instance for each test case, so every case starts on a
 * fresh farm. Input is only queued by Press, Tap and Click; it takes effect while game.Seconds
 * plays the frames, which is why each action is followed by a short run. The harvester is active
 * at the start, so tests about the tractor tap Tab first.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Tests.Scenes;

/// <summary>The real farm scene, run headless with scripted keys.</summary>
public class GameplaySceneTests : FarmSceneRun
{
    [Fact]
    public void The_farm_starts_with_a_machine_active_under_the_chase_camera()
    {
        Assert.Equal(2, manager.vehichleControllers.Count);
        var active = manager.ActivePlayer!;
        Assert.Equal("Player", active.game_Object.Tag);
        Assert.Same(active.game_Object.Transform, manager.vehicleCamera!.target);
        // The camera and the axis input must both follow the active machine, or the player would
        // steer one and watch another.
        Assert.Same(active, runtime.FindObjectOfType<VehicleAxisInput>()!.Target);
    }

    [Fact]
    public void Holding_the_throttle_drives_the_active_machine_forward_and_the_speed_label_follows()
    {
        var active = manager.ActivePlayer!;
        var start = active.game_Object.Transform.Position;
        var forward = active.game_Object.Transform.Forward;

        input.Press(Key.W);
        game.Seconds(3f);

        // Only the distance along the starting direction counts, so sliding sideways or reversing
        // cannot pass. Ten metres in three seconds is an average of about 3.3 m/s.
        var travelled = Vector3.Dot(active.game_Object.Transform.Position - start, forward);
        Assert.True(travelled >= 10f, $"drove only {travelled:0.0} m in 3 s");
        Assert.Equal(GameManager.SpeedLabel(active.speed), manager.SpeedText!.Value);
        Assert.NotEqual("00", manager.SpeedText.Value);
    }

    [Fact]
    public void Switching_makes_the_other_machine_active_and_the_first_one_stops()
    {
        var first = manager.ActivePlayer!;
        input.Press(Key.W);
        game.Seconds(2f);
        Assert.True(first.speed > 2f);

        // W is still held during the switch, so the first machine has to stop although the
        // throttle key is down.
        input.Tap(Key.Tab);
        game.Seconds(0.1f);

        var second = manager.ActivePlayer!;
        Assert.NotSame(first, second);
        Assert.Equal("Player", second.game_Object.Tag);
        Assert.Equal("Untagged", first.game_Object.Tag);
        // Full brake is what holds the machine left behind.
        Assert.Equal(1f, first.brakeInput);
        Assert.True(MathF.Abs(first.speed) < 0.5f, $"the machine left behind still moves at {first.speed:0.00} m/s");

        // W pressed again now drives the second machine; the first stays put.
        var parked = first.game_Object.Transform.Position;
        // Let go first, so that the press that follows is a new one.
        input.Release(Key.W);
        game.Seconds(0.5f);
        input.Press(Key.W);
        game.Seconds(2f);
        Assert.True(second.speed > 2f);
        Assert.True(Vector3.Distance(parked, first.game_Object.Transform.Position) < 0.2f);
    }

    [Fact]
    public void A_click_on_the_switch_button_makes_the_other_machine_active()
    {
        // The reference is taken before the click, because ActivePlayer gives the other machine
        // afterwards.
        var first = manager.ActivePlayer!;

        input.Click(manager.ChangeVehichle!.RectTransform.ScreenRect.Center);
        game.Seconds(0.1f);

        Assert.NotSame(first, manager.ActivePlayer);
    }

    [Fact]
    public void The_work_and_detach_keys_do_nothing_while_their_buttons_are_hidden()
    {
        // The tractor, with nothing hitched yet, has neither button (the harvester has its work button).
        input.Tap(Key.Tab);
        game.Seconds(0.1f);
        var first = manager.ActivePlayer!;
        Assert.NotNull(first.game_Object.GetComponent<TractorController>());
        input.Tap(Key.E);
        input.Tap(Key.Q);
        game.Seconds(0.1f);

        // Neither key may start a task or change the active machine.
        Assert.False(manager.isTask);
        Assert.Same(first, manager.ActivePlayer);
    }

    [Fact]
    public void The_horn_key_sounds_the_tractor_horn()
    {
        input.Tap(Key.Tab);
        game.Seconds(0.1f);
        var tractor = manager.ActivePlayer!.game_Object.GetComponent<TractorController>()!;

        input.Tap(Key.H);
        game.Seconds(0.05f);

        Assert.True(tractor.Horn!.IsPlaying);
    }

    /// <summary>
    /// Assumes the machine has a tank; the test below checks that for the farm's machines.
    /// </summary>
    static FuelSystem Tank(IVehicleInput vehicle) => vehicle.game_Object.GetComponent<FuelSystem>()!;

    [Fact]
    public void Every_machine_of_the_farm_has_a_tank_the_first_one_active_burns_and_the_label_shows_the_one_driven()
    {
        Assert.All(manager.vehichleControllers, v => Assert.NotNull(v.game_Object.GetComponent<FuelSystem>()));
        var first = Tank(manager.ActivePlayer!);
        var before = first.startFuel;
        game.Seconds(1f);
        // One second of running costs one second's consumption, compared to three decimals. The
        // engine burns fuel without any key pressed.
        Assert.Equal(before - first.fuelConsumptionRate, first.startFuel, 3);
        Assert.Equal(GameManager.FuelLabel(first.startFuel), manager.FuelText!.Value);

        input.Tap(Key.Tab);
        game.Seconds(0.1f);

        Assert.Equal(GameManager.FuelLabel(Tank(manager.ActivePlayer!).startFuel), manager.FuelText.Value);
    }

    [Theory]
    [InlineData(FarmMap.HomeGasStation)]
    [InlineData(FarmMap.CityGasStation)]
    public void A_tractor_burns_fuel_while_driven_and_fills_up_in_a_gas_stations_bay(string station)
    {
        input.Tap(Key.Tab);
        game.Seconds(0.1f);
        var tractor = manager.ActivePlayer!;
        Assert.NotNull(tractor.game_Object.GetComponent<TractorController>());
        var harvester = Tank(manager.vehichleControllers.Single(v => !ReferenceEquals(v, tractor)));
        var tank = Tank(tractor);
        // Both tanks are read before driving, so that the parked machine can be shown to burn
        // nothing.
        var (start, parkedStart) = (tank.startFuel, harvester.startFuel);

        // Two seconds along the yard towards the harvester, which stands further on.
        input.Press(Key.W);
        game.Seconds(2f);
        Assert.True(tractor.speed > 2f, $"the tractor drives at only {tractor.speed:0.0} m/s");
        input.Release(Key.W);

        Assert.Equal(start - 2f * tank.fuelConsumptionRate, tank.startFuel, 2);
        // Exact equality: the machine that is not driven must not lose even a fraction.
        Assert.Equal(parkedStart, harvester.startFuel);

        // Into the middle of the bay, facing the way in, and ten seconds standing there.
        tank.startFuel = 30f;
        StandInTheBay(tractor, station);
        // Read after the move but before any frame has run in the bay, so the whole cost of
        // pumping falls into the difference.
        var cash = PreferenceStore.Current.GetInt(GameManager.CashKey);

        game.Seconds(10f);

        // The engine keeps burning while the pump runs, so the gain is ten seconds of filling less
        // ten seconds of consumption.
        var pumped = 10f * FuelSystem.StationFillPerSecond - 10f * tank.fuelConsumptionRate;
        // The range is lopsided: up to one unit may be missing, but hardly anything may be gained
        // beyond the calculated amount.
        Assert.InRange(tank.startFuel, 30f + pumped - 1f, 30f + pumped + 0.1f);
        // Pumping costs about one coin a second; nine is accepted because the last coin may not
        // have been taken yet.
        Assert.InRange(cash - PreferenceStore.Current.GetInt(GameManager.CashKey), 9, 10);
        Assert.Equal(GameManager.FuelLabel(tank.startFuel), manager.FuelText!.Value);
        Assert.Equal(Words.Number(PreferenceStore.Current.GetInt(GameManager.CashKey)), manager.TotalCash!.Value);
    }

    [Fact]
    public void Idling_at_the_pump_with_a_full_tank_costs_only_the_trickle_the_engine_burns()
    {
        var harvester = manager.ActivePlayer!;
        var tank = Tank(harvester);
        tank.startFuel = tank.maxFuel;
        StandInTheBay(harvester, FarmMap.HomeGasStation);
        var cash = PreferenceStore.Current.GetInt(GameManager.CashKey);

        game.Seconds(60f);

        // A minute of idling burns a little fuel, topped up at a coin per second's worth of pumping.
        var burned = 60f * tank.fuelConsumptionRate / FuelSystem.StationFillPerSecond;
        // Fuel burned divided by the fill rate gives the seconds of pumping needed, and so the
        // coins. Rounding up allows for a started coin; charging for the full sixty seconds would
        // fail.
        Assert.InRange(cash - PreferenceStore.Current.GetInt(GameManager.CashKey), 0, (int)MathF.Ceiling(burned));
        Assert.True(tank.startFuel > tank.maxFuel - 0.5f, $"the tank stays full, at {tank.startFuel}");
    }

    /// <summary>
    /// Puts the machine in the station's bay without driving there. Both velocities are cleared so
    /// that it does not roll out again, and it is set 0.3 above the bay's centre and turned to the
    /// bay's yaw.
    /// </summary>
    void StandInTheBay(IVehicleInput machine, string station)
    {
        var bay = FarmMap.Get(station).Bay;
        var body = machine.game_Object.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        machine.game_Object.Transform.Position = bay.Centre + new Vector3(0, 0.3f, 0);
        machine.game_Object.Transform.Rotation = Euler.ToQuaternion(0f, bay.Yaw, 0f);
    }

    [Fact]
    public void L_raises_and_lowers_the_tractors_lift_and_does_nothing_on_the_combine_or_behind_the_pause_menu()
    {
        // Found by type, because the harvester is the active machine at this point and L must
        // leave the tractor alone.
        var tractor = runtime.FindObjectOfType<TractorController>()!;
        Assert.NotSame(tractor.SceneObject, manager.ActivePlayer!.game_Object);
        input.Tap(Key.L);
        game.Seconds(0.1f);
        Assert.False(tractor.isLift);

        input.Tap(Key.Tab);
        game.Seconds(0.1f);
        Assert.Same(tractor.SceneObject, manager.ActivePlayer!.game_Object);
        var lift = tractor.Transform.Find(TractorModel.Lift)!;
        var lowered = lift.LocalRotation;
        input.Tap(Key.L);
        // The lift takes LiftSeconds to move, so its rotation is only compared once that time and
        // a little more have passed.
        game.Seconds(GameplayVehicles.LiftSeconds + 0.2f);
        Assert.True(tractor.isLift);
        var raised = lift.LocalRotation;
        // The absolute dot product of two unit quaternions is the cosine of half the angle between
        // them, and the sign is dropped because q and -q are the same rotation. Below 0.999 means
        // the lift turned by more than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(lowered, raised)) < 0.999f, "the lift did not move");

        // Escape opens the pause menu, and the L after it must be ignored, so the lift stays up.
        // The next Escape closes the menu and L works again.
        input.Tap(Key.Escape);
        input.Tap(Key.L);
        game.Seconds(0.1f);
        Assert.True(tractor.isLift);

        input.Tap(Key.Escape);
        input.Tap(Key.L);
        game.Seconds(GameplayVehicles.LiftSeconds + 0.2f);
        Assert.False(tractor.isLift);
        // Above 0.9999 means within about 1.6 degrees of where the lift began.
        Assert.True(MathF.Abs(Quaternion.Dot(lowered, lift.LocalRotation)) > 0.9999f, "the lift did not come down");
    }
}
