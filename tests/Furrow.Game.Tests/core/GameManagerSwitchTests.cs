/*
 * Drives the manager through OnClickSwitchVehicle and checks what a switch changes: the active
 * vehicle, its stored index, tags, held inputs, the camera and the buttons. Other tests then play
 * frames to see which source reaches the active vehicle: the keyboard forwarder, the on-screen
 * pedals or the tilt stick. Vehicles are made by the shared scene, and creating one doesn't make
 * it active, so most tests call the switch once before they set inputs or speeds.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Core;
using Furrow.Game.Vehicles.Cameras;
using static Furrow.Game.Tests.Core.ControllerScene;

namespace Furrow.Game.Tests.Core;

public sealed class GameManagerSwitchTests : IDisposable
{
    readonly ControllerScene scene = new();

    public void Dispose() => scene.Dispose();

    GameManager Manager => scene.Manager;

    [Fact]
    public void Before_the_first_switch_a_physics_step_drives_nothing_and_leaves_the_speed_label()
    {
        var (vehicle, _) = scene.Tractor();
        vehicle.speed = 4f;
        // A speed of 4 would read "20" on the label, so "00" afterwards shows that the frames did
        // not write to it.
        scene.Frames(3);

        Assert.Null(Manager.ActivePlayer);
        Assert.Null(scene.Forwarder.Target);
        Assert.Equal("00", Manager.SpeedText!.Value);
    }

    [Theory]
    [InlineData(3, -1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 0)]
    [InlineData(1, 0, 0)]
    public void A_switch_selects_the_next_vehicle_and_wraps_to_the_first(int count, int from, int expected)
    {
        var vehicles = Enumerable.Range(0, count).Select(i => scene.Tractor($"Tractor{i}").Vehicle).ToList();
        // The index is one before the wanted vehicle: -1 leads to 0 and 0 to 1. With three
        // vehicles, 2 would lead to 3, which is past the end, so it wraps to 0. A single vehicle
        // follows itself.
        Manager.vehicleIndex = from;

        Manager.OnClickSwitchVehicle();

        Assert.Equal(expected, Manager.vehicleIndex);
        Assert.Same(vehicles[expected], Manager.ActivePlayer);
        // The fallback of -1 keeps a missing key from passing as a stored index of 0.
        Assert.Equal(expected, Furrow.Engine.Storage.PreferenceStore.Current.GetInt(GameManager.VehicleIdKey, -1));
    }

    [Fact]
    public void Only_the_active_vehicle_carries_the_player_tag()
    {
        var first = scene.Tractor("First").Vehicle;
        var second = scene.Tractor("Second").Vehicle;

        Manager.OnClickSwitchVehicle();
        Assert.Equal("Player", first.SceneObject.Tag);
        Assert.Equal("Untagged", second.SceneObject.Tag);

        Manager.OnClickSwitchVehicle();
        Assert.Equal("Untagged", first.SceneObject.Tag);
        Assert.Equal("Player", second.SceneObject.Tag);
    }

    [Fact]
    public void A_vehicle_left_under_manual_control_stops_at_once()
    {
        var first = scene.Tractor("First").Vehicle;
        scene.Tractor("Second");
        Manager.OnClickSwitchVehicle();
        first.throttleInput = 1f;
        first.steerInput = -0.5f;
        // The handles are moved as well as the vehicle's inputs, because a value left in them
        // could be passed on to the next machine.
        scene.Handles.Vertical = 1f;
        scene.Handles.Horizontal = 0.4f;
        scene.Handles.RaceSlider!.Value = 4f;

        Manager.OnClickSwitchVehicle();

        // Zero throttle alone would let the machine roll on, so the brake must be fully on too.
        Assert.Equal((0f, 0f, 1f), (first.throttleInput, first.steerInput, first.brakeInput));
        Assert.Equal((0f, 0f, 0f), (scene.Handles.Vertical, scene.Handles.Horizontal, scene.Handles.RaceSlider.Value));
    }

    [Fact]
    public void A_vehicle_left_to_the_autopilot_keeps_driving_but_loses_the_player_tag()
    {
        var first = scene.Tractor("First").Vehicle;
        scene.Tractor("Second");
        Manager.OnClickSwitchVehicle();
        // The autopilot is turned on after the first switch, so the vehicle is the active one when
        // the second switch leaves it.
        first.IsAIActive = true;
        first.throttleInput = 0.6f;

        Manager.OnClickSwitchVehicle();

        Assert.True(first.IsAIActive);
        // Unlike a vehicle under manual control, its throttle stays at 0.6 and the brake stays
        // off.
        Assert.Equal((0.6f, 0f), (first.throttleInput, first.brakeInput));
        Assert.Equal("Untagged", first.SceneObject.Tag);
    }

    [Fact]
    public void The_keyboard_forwarder_drives_the_active_vehicle_until_the_autopilot_takes_over()
    {
        var vehicle = scene.Tractor().Vehicle;
        Manager.OnClickSwitchVehicle();
        scene.Frames(1);
        Assert.Same(vehicle, scene.Forwarder.Target);

        vehicle.IsAIActive = true;
        // The forwarder's target is checked after a frame has been played, since the flag on the
        // vehicle is set without any call to the manager.
        scene.Frames(1);
        Assert.Null(scene.Forwarder.Target);
    }

    [Fact]
    public void With_touch_controls_the_on_screen_pedals_drive_the_active_vehicle()
    {
        var vehicle = scene.Tractor().Vehicle;
        scene.TouchControlsOn();
        Manager.OnClickSwitchVehicle();
        scene.Handles._RaceButton!.pressing = true;
        scene.Handles._RightButton!.pressing = true;

        // Thirty frames leave time for the pressed buttons to bring throttle and steering up to
        // their full value of 1.
        scene.Frames(30);

        Assert.Null(scene.Forwarder.Target);
        Assert.Equal((1f, 1f, 0f), (vehicle.throttleInput, vehicle.steerInput, vehicle.brakeInput));
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.6f, 1f)]
    [InlineData(-2.5f, -1f)]
    public void With_tilt_steering_the_stick_steers_held_to_full_lock_while_the_pedals_drive(float stick, float steer)
    {
        var input = scene.Input;
        input.ConnectGamepad();
        // The stick stands in for the tilt. Values past full lock are held with their sign, so 1.6
        // steers 1 and -2.5 steers -1, while 0.4 passes through unchanged.
        input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        var vehicle = scene.Tractor().Vehicle;
        scene.TouchControlsOn();
        // Tilt is a setting: it is read when the controller starts, so it is turned on after that.
        scene.Frames(1);
        Manager.isTilt = true;
        Manager.OnClickSwitchVehicle();
        scene.Handles._RaceButton!.pressing = true;
        // The on-screen steering buttons are ignored while tilting.
        scene.Handles._LeftButton!.pressing = true;

        scene.Frames(30);

        // Were the pressed left button heard, it would disturb the stick's value; the comparison
        // allows for rounding in the third decimal.
        Assert.Equal(steer, vehicle.steerInput, 3);
        Assert.Equal(1f, vehicle.throttleInput);
    }

    [Theory]
    [InlineData(1.4f, "07")]
    [InlineData(-2f, "10")]
    [InlineData(9f, "45")]
    [InlineData(0f, "00")]
    public void The_speed_label_shows_five_times_the_absolute_speed_with_two_digits(float speed, string shown)
    {
        var vehicle = scene.Tractor().Vehicle;
        Manager.OnClickSwitchVehicle();
        // The sign is dropped before the label is written: -2 gives 10, and 1.4 gives 7, padded to
        // "07".
        vehicle.speed = speed;
        scene.Frames(1);
        Assert.Equal(shown, Manager.SpeedText!.Value);
    }

    [Fact]
    public void A_resumed_game_continues_with_the_vehicle_active_when_it_was_saved()
    {
        var vehicles = Enumerable.Range(0, 3).Select(i => scene.Tractor($"Tractor{i}").Vehicle).ToList();
        // The restored index is not stepped past. The switch that follows lands on 2, where an
        // ordinary switch from 2 would wrap to 0.
        Manager.RestoreActiveVehicle(2);

        Manager.OnClickSwitchVehicle();

        Assert.Same(vehicles[2], Manager.ActivePlayer);
    }

    [Fact]
    public void A_switch_with_no_vehicles_hides_the_driving_buttons_and_touches_nothing()
    {
        var sold = scene.Tractor().Vehicle;
        scene.Frames(1); // the scene starts (and applies its settings) before the store's first switch, as in the game
        Manager.OnClickSwitchVehicle();
        sold.throttleInput = 1f;
        // Emptying the list does not go through the manager, so the sold vehicle stays active
        // until the next switch finds nothing to choose.
        Manager.vehichleControllers.Clear();

        Manager.OnClickSwitchVehicle();
        scene.Frames(2);

        Assert.Null(Manager.ActivePlayer);
        // The sold machine is not braked as one left by an ordinary switch would be; its throttle
        // is still 1.
        Assert.Equal((1f, 0f), (sold.throttleInput, sold.brakeInput));
        Assert.False(Shown(Manager.Racebuttons));
        Assert.False(Shown(Manager.MovementButtons));
        Assert.False(Shown(Manager.DetachingButton));
        Assert.Null(scene.Forwarder.Target);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_chase_camera_follows_the_new_machine_only_while_the_game_runs(float timeScale, bool following)
    {
        var camera = new SceneObject(scene.Runtime, "Main Camera").AddComponent<kel_VehicleCamera>();
        Manager.vehicleCamera = camera;
        var vehicle = scene.Tractor().Vehicle;
        scene.Runtime.Time.TimeScale = timeScale;

        Manager.OnClickSwitchVehicle();

        Assert.Same(vehicle.Transform, camera.target);
        // At time scale 0 the camera already has its new target, but the component stays disabled
        // while its object remains active.
        Assert.Equal(following, camera.Enabled);
        Assert.True(camera.SceneObject.ActiveSelf);
    }
}
