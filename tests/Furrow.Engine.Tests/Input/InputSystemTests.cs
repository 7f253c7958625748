/*
 * Checks how raw key, gamepad and pointer events become per-frame input state. Each test queues
 * events on the fixture's Script, advances frames with Tick and then reads ui.Input; nothing
 * queued is visible before a Tick. The expected numbers rest on 60 frames per second, and in the
 * tests with a 1920 x 1080 screen on a scale of 1.5 between screen and reference pixels. Where a
 * gesture takes several frames, a local function ticks until PendingSteps reaches zero and records
 * a reading for each frame.
 */
using System.Numerics;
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
        // Nothing new happened in this frame, so the pressed edge is gone while the held state
        // stays.
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        ui.Script.Release(Key.Space);
        ui.Tick();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        ui.Tick();
        // The released edge also lasts a single frame.
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Escape_is_the_back_key_for_exactly_one_frame()
    {
        var ui = new UiFixture();
        var seen = new List<bool>();
        // A tap is a press followed by a release, so the three frames cover the press, the release
        // and an idle frame.
        ui.Script.Tap(Key.Escape);
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            seen.Add(ui.Input.BackPressed);
        }
        Assert.Equal([true, false, false], seen);
    }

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
        // The axis moves 3 units per second: 10 frames give 10 / 60 * 3 = 0.5. The raw axis skips
        // the ramp and is full at once.
        Assert.Equal(full * 0.5f, ui.Input.GetAxis(axis), 3);
        Assert.Equal(full, ui.Input.GetAxisRaw(axis));
        // Twenty more frames would take the ramp to 1.5, so this also shows that it stops at full.
        ui.Tick(20);
        Assert.Equal(full, ui.Input.GetAxis(axis), 3);
        ui.Script.Release(key);
        // Letting go runs the ramp back at a rate that covers full to zero within the same third
        // of a second.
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
        // From -1 a plain ramp would only have reached -0.95 after one frame. Starting again from
        // zero, one frame of the new direction gives 3 / 60 = 0.05.
        Assert.Equal(3f / 60, ui.Input.GetAxis(AxisNames.Horizontal), 3);
    }

    [Fact]
    public void The_gamepad_stick_drives_the_axes_with_a_dead_zone()
    {
        var ui = new UiFixture();
        ui.Script.ConnectGamepad();
        ui.Script.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        ui.Script.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        ui.Tick();
        // A stick at 0.1 lies inside the dead zone and reads exactly zero, while the right trigger
        // feeds the vertical axis with its own value.
        Assert.Equal(0f, ui.Input.GetAxis(AxisNames.Horizontal));
        Assert.Equal(0.8f, ui.Input.GetAxis(AxisNames.Vertical), 3);
        ui.Script.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        ui.Tick();
        // Outside the dead zone the value passes through unscaled: -0.6 stays -0.6.
        Assert.Equal(-0.6f, ui.Input.GetAxis(AxisNames.Horizontal), 3);
        // The stick is still set to -0.6 here, so the zero must come from the disconnection.
        ui.Script.ConnectGamepad(false);
        ui.Tick();
        Assert.Equal(0f, ui.Input.GetAxis(AxisNames.Horizontal));
    }

    [Fact]
    public void Dragging_the_3d_view_turns_the_camera_axis_but_dragging_on_the_ui_does_not()
    {
        var ui = new UiFixture(1920, 1080);
        ui.Box(ui.Root, "panel", Vector2.Zero, new Vector2(400, 400));
        var readings = new List<float>();
        // Plays one drag of 60 px to the right in two moves and takes one axis reading per frame:
        // the press, two moves and the release.
        void Drag(Vector2 from)
        {
            readings.Clear();
            ui.Script.Drag(from, from + new Vector2(60, 0), moves: 2);
            while (ui.Script.PendingSteps > 0)
            {
                ui.Tick();
                readings.Add(ui.Input.GetAxis(AxisNames.Horizontal1));
            }
        }

        // In reference pixels this starts at about (800, 467), outside the 400 x 400 panel.
        Drag(new Vector2(1200, 700));
        // 30 screen px per frame at scale 1.5 are 20 reference px: 2 on the axis.
        Assert.Equal([0f, 2f, 2f, 0f], readings.Select(r => MathF.Round(r, 3)));

        // At scale 1.5 this is (200, 200) in reference pixels. The whole drag must stay silent
        // because of where it began.
        Drag(new Vector2(300, 300)); // starts on the panel
        Assert.All(readings, r => Assert.Equal(0f, r));
    }

    [Fact]
    public void The_pointer_reads_in_screen_and_reference_pixels()
    {
        var ui = new UiFixture(1920, 1080);
        ui.Script.MovePointer(new Vector2(960, 300));
        ui.Tick();
        Assert.Equal(new Vector2(960, 300), ui.Input.PointerPosition);
        // Both coordinates are divided by the scale of 1.5: 960 becomes 640 and 300 becomes 200.
        Assert.Equal(new Vector2(640, 200), ui.Input.PointerReferencePosition);
    }

    [Fact]
    public void Two_quick_clicks_at_one_place_make_a_double_click_and_a_third_starts_over()
    {
        var ui = new UiFixture();
        var doubles = new List<int>();
        var frame = 0;
        // Plays a click to its end and notes the frames that report a double click. Only frames
        // ticked here are counted, not the pause further down.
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
        // A click takes two frames, so frame 3 is the press of the second click; being 3 px off
        // does not matter. The third click adds nothing, because the double click used up the
        // first two.
        Assert.Equal([3], doubles);

        ui.Tick(30); // half a second later is too slow
        Click(new Vector2(503, 500));
        Assert.Equal([3], doubles);
        // The click just before could start a new pair, so only the distance of 397 px prevents a
        // double click here.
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
        // A bare Runtime has no input system, so Install must refuse at once and say what is
        // missing.
        var e = Assert.Throws<InvalidOperationException>(() => UiEventSystem.Install(new Runtime()));
        Assert.Contains("input", e.Message);
    }
}
