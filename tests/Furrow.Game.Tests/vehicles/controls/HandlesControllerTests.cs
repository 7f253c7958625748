/*
 * Checks how the on-screen levers and pedals turn into the Vertical, Horizontal and Brake values
 * of HandlesController. Each test gets its own DrivingPanelScene and either holds a button with
 * the scripted pointer or sets the button's pressing flag directly. It then lets time pass,
 * because the values ramp rather than jump. The two sliders glide back on release but leave
 * Vertical and Horizontal at zero; the buttons are what move those.
 */
using Furrow.Engine.UI;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Tests.Vehicles.Controls;

public sealed class HandlesControllerTests : IDisposable
{
    readonly DrivingPanelScene scene = new();

    public void Dispose() => scene.Dispose();

    HandlesController Handles => scene.Handles;
    LeftRightController RaceButton => scene.Handles._RaceButton!;

    [Theory]
    [InlineData(3.6f, 0.5f, 4f)]   // past the notch: held at cruise
    [InlineData(4.9f, 0.5f, 4f)]
    [InlineData(3.5f, 0.5f, 4f)]
    [InlineData(3.4f, 0.5f, 2.4f)] // short of it: glides back at 2 a second
    [InlineData(3.4f, 1.0f, 1.4f)]
    [InlineData(3.4f, 2.0f, 0f)]   // and comes to rest at 0, not below
    public void A_released_throttle_lever_snaps_into_the_notch_or_glides_back(float releasedAt, float seconds, float expected)
    {
        Handles.OnRacePointerDown();
        Handles.RaceSlider!.Value = releasedAt;
        scene.Seconds(0.5f);
        // An exact comparison: while the pointer is down, neither the notch nor the glide may
        // touch the value.
        Assert.Equal(releasedAt, Handles.RaceSlider.Value);

        Handles.OnRacePointerUp();
        scene.Seconds(seconds);

        Assert.Equal(expected, Handles.RaceSlider.Value, 3);
        Assert.Equal(0f, Handles.Vertical); // the lever never drives
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(-0.8f)]
    public void A_released_steering_lever_glides_back_to_the_middle(float releasedAt)
    {
        Handles.OnSteerPointerDown();
        Handles.SteerSlider!.Value = releasedAt;
        scene.Seconds(0.2f);
        Assert.Equal(releasedAt, Handles.SteerSlider.Value);

        Handles.OnSteerPointerUp();
        scene.Seconds(0.2f);
        // The glide is 2 a second here too: 0.8 - 0.4 = 0.4 after 0.2 s. The next 0.3 s could
        // cover 0.6, so reaching exactly 0 shows that it does not overshoot the middle.
        Assert.Equal(releasedAt * 0.5f, Handles.SteerSlider.Value, 3);
        scene.Seconds(0.3f);
        Assert.Equal(0f, Handles.SteerSlider.Value);
        Assert.Equal(0f, Handles.Horizontal);
    }

    [Fact]
    public void Holding_the_drive_pedal_ramps_the_throttle_and_letting_go_brakes_once_it_has_fallen()
    {
        Assert.Equal(1f, Handles.Brake); // nothing held: brake fully

        scene.Hold(RaceButton);
        scene.Seconds(0.2f);
        Assert.True(RaceButton.pressing);
        // The pedal climbs at 3 a second, so 0.2 s gives 0.6. Vertical trails the pedal by one
        // step, hence the extra frame before it is compared.
        Assert.Equal(0.6f, RaceButton.input, 4);
        scene.Frames(1); // the next physics step reads it
        Assert.Equal(0.6f, Handles.Vertical, 4);
        Assert.Equal(0f, Handles.Brake);

        scene.Seconds(1f);
        Assert.Equal(1f, Handles.Vertical);

        scene.Release();
        scene.Seconds(0.2f);
        Assert.False(RaceButton.pressing);
        Assert.InRange(Handles.Vertical, 0.01f, 0.5f); // still falling: no brake yet
        Assert.Equal(0f, Handles.Brake);
        scene.Seconds(0.3f);
        Assert.Equal(0f, Handles.Vertical);
        Assert.Equal(1f, Handles.Brake);
    }

    [Fact]
    public void Holding_the_brake_alone_backs_up()
    {
        scene.Hold(Handles._BreakButton!);
        scene.Seconds(0.5f);
        // Reversing counts as driving, so the brake stays off although the brake pedal is the one
        // held.
        Assert.Equal(-1f, Handles.Vertical);
        Assert.Equal(0f, Handles.Brake);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, -1f)]
    [InlineData(true, true, 0f)]
    public void Steering_is_right_minus_left(bool left, bool right, float expected)
    {
        // Set directly because the single scripted pointer can hold only one button at a time.
        // Half a second is enough for each input to reach its end value.
        Handles._LeftButton!.pressing = left;
        Handles._RightButton!.pressing = right;
        scene.Seconds(0.5f);
        Assert.Equal(expected, Handles.Horizontal);
    }

    [Fact]
    public void Both_pedals_held_equally_brake_fully()
    {
        Handles._RaceButton!.pressing = true;
        Handles._BreakButton!.pressing = true;
        scene.Seconds(0.5f);
        // The two inputs cancel to 0, and a Vertical of 0 brings the full brake, just as when
        // nothing is held.
        Assert.Equal(0f, Handles.Vertical);
        Assert.Equal(1f, Handles.Brake);
    }

    [Fact]
    public void A_pedal_hidden_while_held_lets_go()
    {
        scene.Hold(RaceButton);
        scene.Seconds(0.5f);
        Assert.Equal(1f, Handles.Vertical);

        scene.Controls.PedalButtons.SceneObject.SetActive(false);
        // One frame is enough: hiding drops the throttle from 1 to 0 at once, whereas a normal
        // release is still above 0 after 0.2 s. The pointer is never released here.
        scene.Frames(1);

        Assert.False(RaceButton.pressing);
        Assert.Equal(0f, Handles.Vertical);
        Assert.Equal(1f, Handles.Brake);
    }

    [Fact]
    public void The_pedal_background_fits_the_items_that_show()
    {
        // Despite its name, width matches the background's height, SizeDelta.Y. One more showing
        // item takes it from 212 to 312 and hiding one brings it back, so each counts for 100.
        Assert.Equal(212f, Handles.width);
        Assert.Equal(212f, Handles.backGroud!.SizeDelta.Y);

        var extra = UiKitItem();
        Handles.contents = [.. Handles.contents, extra];
        scene.Frames(1);
        Assert.Equal(312f, Handles.width);
        Assert.Equal(312f, Handles.backGroud.SizeDelta.Y);

        Handles.contents[0].SceneObject.SetActive(false);
        scene.Frames(1);
        Assert.Equal(212f, Handles.width);
        Assert.Equal(112f, Handles.backGroud.SizeDelta.X); // keeps its width
    }

    RectTransform UiKitItem() => UiKit.Element(Handles.backGroud!, "Extra");
}
