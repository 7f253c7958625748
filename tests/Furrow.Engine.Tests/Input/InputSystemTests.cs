/*
 * Drives the input system through a scripted device and checks what game code reads from it frame
 * by frame. A test queues or sets key, pointer and gamepad changes on the fixture's Script, calls
 * Tick to let a frame take them in, and then reads the Input object; nothing is seen before that
 * Tick. The first class covers raw keys, axes, the pointer and double clicks. The second registers
 * key bindings on the same runtime and covers named actions, key capture and the choice between
 * gamepad and keyboard.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Tests.UI;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void A_key_reads_pressed_in_its_first_frame_held_after_and_released_once()
    {
        var ui = new UiFixture();
        var input = ui.Input;
        ui.Script.Press(Key.Space);
        ui.Tick();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        ui.Tick();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        ui.Script.Release(Key.Space);
        ui.Tick();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        ui.Tick();
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Escape_is_the_back_key_for_exactly_one_frame()
    {
        var ui = new UiFixture();
        var seen = new List<bool>();
        ui.Script.Tap(Key.Escape);
        // Three frames cover the press, the release and a quiet frame, so a back key that lingered
        // or repeated would show up in the list.
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            seen.Add(ui.Input.BackPressed);
        }
        Assert.Equal([true, false, false], seen);
    }

    /// <summary>
    /// The smoothed axis moves by 3 per second at 60 frames a second: 10 frames give 10 / 60 * 3 =
    /// 0.5, and 20 more would pass 1 but stop there. After the release, 20 frames take it back from
    /// 1 to 0. The raw axis jumps to full in the first frame.
    /// </summary>
    [Theory]
    [InlineData(Key.D, AxisNames.Horizontal, 1f)]
    [InlineData(Key.Right, AxisNames.Horizontal, 1f)]
    [InlineData(Key.A, AxisNames.Horizontal, -1f)]
    [InlineData(Key.Left, AxisNames.Horizontal, -1f)]
    [InlineData(Key.W, AxisNames.Vertical, 1f)]
    [InlineData(Key.Up, AxisNames.Vertical, 1f)]
    [InlineData(Key.S, AxisNames.Vertical, -1f)]
    [InlineData(Key.Down, AxisNames.Vertical, -1f)]
    public void Driving_keys_ramp_their_axis_to_full_in_a_third_of_a_second(Key key, string axis, float full)
    {
        var ui = new UiFixture();
        ui.Script.Press(key);
        ui.Tick(10); // 1/6 s
        Assert.Equal(full * 0.5f, ui.Input.GetAxis(axis), 3);
        Assert.Equal(full, ui.Input.GetAxisRaw(axis));
        ui.Tick(20);
        Assert.Equal(full, ui.Input.GetAxis(axis), 3);
        ui.Script.Release(key);
        ui.Tick(20);
        Assert.Equal(0f, ui.Input.GetAxis(axis), 3);
    }

    [Fact]
    public void Reversing_the_steering_snaps_through_zero()
    {
        var ui = new UiFixture();
        ui.Script.Press(Key.A);
        ui.Tick(30);
        ui.Script.Release(Key.A);
        ui.Script.Press(Key.D);
        ui.Tick();
        // The axis stood at -1. Ramping on from there would give -0.95 after one frame; dropping
        // to zero first gives 0 + 3 / 60 = 0.05.
        Assert.Equal(3f / 60, ui.Input.GetAxis(AxisNames.Horizontal), 3);
    }

    [Fact]
    public void The_gamepad_stick_drives_the_axes_with_a_dead_zone()
    {
        var ui = new UiFixture();
        ui.Script.ConnectGamepad();
        // A deflection of 0.1 falls inside the dead zone and reads as exactly 0, while -0.6 below
        // comes through unscaled and without a ramp. The right trigger feeds the vertical axis in
        // the same way.
        ui.Script.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        ui.Script.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        ui.Tick();
        Assert.Equal(0f, ui.Input.GetAxis(AxisNames.Horizontal));
        Assert.Equal(0.8f, ui.Input.GetAxis(AxisNames.Vertical), 3);
        ui.Script.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        ui.Tick();
        Assert.Equal(-0.6f, ui.Input.GetAxis(AxisNames.Horizontal), 3);
        // Disconnecting must clear the axis although the script never moved the stick back from
        // -0.6.
        ui.Script.ConnectGamepad(false);
        ui.Tick();
        Assert.Equal(0f, ui.Input.GetAxis(AxisNames.Horizontal));
    }

    [Fact]
    public void Dragging_the_3d_view_turns_the_camera_axis_but_dragging_on_the_ui_does_not()
    {
        var ui = new UiFixture(1920, 1080);
        // The panel is 400 reference px wide and high. At scale 1.5 the screen point (300, 300) is
        // (200, 200) and lies on it, while (1200, 700) is (800, 467) and misses it.
        ui.Box(ui.Root, "panel", Vector2.Zero, new Vector2(400, 400));
        var readings = new List<float>();
        void Drag(Vector2 from)
        {
            readings.Clear();
            // Two moves share the 60 px, 30 each. With the press before and the release after them
            // the drag takes four frames, hence four readings.
            ui.Script.Drag(from, from + new Vector2(60, 0), moves: 2);
            while (ui.Script.PendingSteps > 0)
            {
                ui.Tick();
                readings.Add(ui.Input.GetAxis(AxisNames.Horizontal1));
            }
        }

        Drag(new Vector2(1200, 700));
        // 30 screen px per frame at scale 1.5 are 20 reference px: 2 on the axis.
        Assert.Equal([0f, 2f, 2f, 0f], readings.Select(r => MathF.Round(r, 3)));

        Drag(new Vector2(300, 300)); // starts on the panel
        Assert.All(readings, r => Assert.Equal(0f, r));
    }

    [Fact]
    public void The_pointer_reads_in_screen_and_reference_pixels()
    {
        // A screen of 1920 by 1080 has scale 1.5, so (960, 300) becomes (640, 200).
        var ui = new UiFixture(1920, 1080);
        ui.Script.MovePointer(new Vector2(960, 300));
        ui.Tick();
        Assert.Equal(new Vector2(960, 300), ui.Input.PointerPosition);
        Assert.Equal(new Vector2(640, 200), ui.Input.PointerReferencePosition);
    }

    [Fact]
    public void Two_quick_clicks_at_one_place_make_a_double_click_and_a_third_starts_over()
    {
        var ui = new UiFixture();
        var doubles = new List<int>();
        var frame = 0;
        // Plays one click to its end, a frame at a time, and notes the number of each frame that
        // reports a double click.
        void Click(Vector2 at)
        {
            ui.Script.Click(at);
            while (ui.Script.PendingSteps > 0)
            {
                ui.Tick();
                frame++;
                if (ui.Input.DoubleClicked) doubles.Add(frame);
            }
        }
        Click(new Vector2(500, 500));
        Click(new Vector2(503, 500));
        Click(new Vector2(503, 500));
        // A click takes two frames, press and release. The second click is pressed in frame 3 and
        // completes the pair, even 3 px off; the third, pressed in frame 5, begins a new pair
        // instead of making another double.
        Assert.Equal([3], doubles);

        ui.Tick(30); // half a second later is too slow
        // Too late to pair with the click before it, this one still opens a new pair, so only the
        // distance keeps the next click from counting.
        Click(new Vector2(503, 500));
        Assert.Equal([3], doubles);
        Click(new Vector2(900, 500)); // quick, but far away
        Assert.Equal([3], doubles);
    }

    [Fact]
    public void Asking_for_an_unknown_axis_names_it()
    {
        var ui = new UiFixture();
        var e = Assert.Throws<ArgumentException>(() => ui.Input.GetAxis("Mouse X"));
        Assert.Contains("Mouse X", e.Message);
    }

    [Fact]
    public void The_ui_events_need_the_input_system_first()
    {
        // A bare Runtime has no input system installed, and Install refuses at once instead of
        // failing in some later frame.
        var e = Assert.Throws<InvalidOperationException>(() => UiEventSystem.Install(new Runtime()));
        Assert.Contains("input", e.Message);
    }
}

public class InputActionTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a rebind in one test cannot reach
    /// another.
    /// </summary>
    readonly UiFixture ui = new();
    readonly KeyBindings bindings = new([.. BuiltInActions.All, new("Work", "Work", Key.E, GamepadButton.South)]);

    /// <summary>
    /// GetActionDown and the driving axes look their keys up in this service, so rebinding the same
    /// object afterwards takes effect without registering it again.
    /// </summary>
    public InputActionTests() => ui.Runtime.SetService(bindings);

    [Fact]
    public void An_action_answers_its_bound_key_its_second_key_and_its_pad_button_and_a_rebound_key_drives()
    {
        bindings.Rebind("Work", Key.F);
        var downs = new List<bool>();
        // F now answers for Work and E, its former key, no longer does. The second Tick in the
        // loop plays the release, so that the next tap starts from a clean state.
        foreach (var tap in new Action[] { () => ui.Script.Tap(Key.F), () => ui.Script.Tap(Key.E) })
        {
            tap();
            ui.Tick();
            downs.Add(ui.Input.GetActionDown("Work"));
            ui.Tick();
        }
        ui.Script.ConnectGamepad();
        // Rebinding replaced only the key; the pad button given with the action still works.
        ui.Script.SetGamepadButton(GamepadButton.South, true);
        ui.Tick();
        downs.Add(ui.Input.GetActionDown("Work"));
        Assert.Equal([true, false, true], downs);

        bindings.Rebind(BuiltInActions.Throttle, Key.I);
        ui.Script.Press(Key.I);
        ui.Tick();
        Assert.Equal(1f, ui.Input.GetAxisRaw(AxisNames.Vertical));
        ui.Script.Release(Key.I);
        ui.Script.Press(Key.Up); // the arrows drive whatever W has become
        ui.Tick();
        Assert.Equal(1f, ui.Input.GetAxisRaw(AxisNames.Vertical));
    }

    [Fact]
    public void While_a_key_is_awaited_no_action_and_no_back_key_answers_but_the_key_is_read()
    {
        // Capture mutes actions and the back key at the moment they are read and leaves the key
        // state alone. That is why FirstKeyDown still finds E, and why BackPressed turns true as
        // soon as the flag is cleared, with no Tick between.
        ui.Input.CapturingKey = true;
        ui.Script.Press(Key.E);
        ui.Script.Press(Key.Escape);
        ui.Tick();
        Assert.False(ui.Input.GetActionDown("Work"));
        Assert.False(ui.Input.BackPressed);
        Assert.Equal(Key.E, ui.Input.FirstKeyDown());
        ui.Input.CapturingKey = false;
        Assert.True(ui.Input.BackPressed);
    }

    [Fact]
    public void The_gamepad_is_the_device_in_use_from_its_first_button_or_stick_until_a_key_or_the_mouse_moves()
    {
        var seen = new List<bool>();
        void Step(Action change)
        {
            change();
            ui.Tick();
            seen.Add(ui.Input.UsingGamepad);
        }
        Step(() => ui.Script.ConnectGamepad());                                      // connected, untouched
        Step(() => ui.Script.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.5f));         // a trigger resting half way
        Step(() => ui.Script.SetGamepadAxis(GamepadAxis.LeftX, 0.8f));               // the stick
        Step(() => ui.Script.Tap(Key.W));                                            // a key
        // The stick is still held at 0.8 here, yet the answer stays false: a stick that merely
        // keeps its position does not take over again after a key.
        Step(() => { });
        Step(() => ui.Script.SetGamepadButton(GamepadButton.South, true));           // a button
        // South is still down as the pointer moves, so a held button does not keep the gamepad in
        // use either.
        Step(() => ui.Script.MovePointer(new System.Numerics.Vector2(300, 300)));    // the mouse
        Assert.Equal([false, false, true, false, false, true, false], seen);
    }
}
