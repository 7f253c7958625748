using Furrow.Engine.Raylib.Audio;

namespace Furrow.Engine.Raylib.Tests;

public class DeviceClockPacerTests
{
    const int Rate = 44100;
    const int Block = 441; // 10 ms a block

    [Fact]
    public void A_device_that_keeps_its_own_time_is_never_held_even_after_hours_of_drift()
    {
        var pacer = new DeviceClockPacer(Rate);
        // A card whose clock runs 0.5 % fast, asking for each block when its clock says so, for two hours.
        var held = TimeSpan.Zero;
        for (var block = 0; block < 720_000; block++)
            held += pacer.Ask(TimeSpan.FromSeconds(block * 0.01 / 1.005), Block);
        Assert.Equal(TimeSpan.Zero, held);
    }

    [Fact]
    public void A_device_without_a_clock_is_held_to_the_wall_clock_within_the_lead()
    {
        var pacer = new DeviceClockPacer(Rate);
        // A null device asks again the moment a block is made: the wall clock moves only by the waits.
        var now = TimeSpan.Zero;
        long frames = 0;
        while (now < TimeSpan.FromSeconds(60))
        {
            now += pacer.Ask(now, Block) + TimeSpan.FromMilliseconds(0.05);
            frames += Block;
        }
        var played = TimeSpan.FromSeconds((double)frames / Rate);
        // At most one lead ahead per window of counting, never running free.
        var windows = 60 / DeviceClockPacer.Window.TotalSeconds;
        Assert.InRange(played - now, TimeSpan.Zero, DeviceClockPacer.Lead * (windows + 1));
    }

    [Fact]
    public void A_device_that_fell_behind_may_catch_up_at_once()
    {
        var pacer = new DeviceClockPacer(Rate);
        Assert.Equal(TimeSpan.Zero, pacer.Ask(TimeSpan.Zero, Block));
        // Stalled for 300 ms (a slow frame took the machine), then asks for the lost blocks in a burst.
        Assert.Equal(TimeSpan.Zero, pacer.Ask(TimeSpan.FromMilliseconds(300), Rate * 3 / 10));
    }
}
