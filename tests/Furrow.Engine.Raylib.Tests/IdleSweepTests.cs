using Furrow.Engine.Raylib.Rendering;

namespace Furrow.Engine.Raylib.Tests;

public class IdleSweepTests
{
    sealed class Resource;

    static IReadOnlyList<Resource> RunFrames(IdleSweep<Resource> sweep, int frames, params Resource[] drawnEachFrame)
    {
        var freed = new List<Resource>();
        for (var i = 0; i < frames; i++)
        {
            foreach (var r in drawnEachFrame) sweep.Drawn(r);
            freed.AddRange(sweep.EndFrame());
        }
        return freed;
    }

    [Fact]
    public void What_is_still_drawn_is_kept_and_what_a_left_scene_drew_is_freed_once_idle_long_enough()
    {
        var sweep = new IdleSweep<Resource>(idleFrames: 30, sweepEvery: 10);
        var menuPicture = new Resource();
        var farmMap = new Resource();

        Assert.Empty(RunFrames(sweep, 100, menuPicture, farmMap));

        // The farm is left: only the menu's picture is drawn from now on. The map is freed once it
        // has gone undrawn for longer than the idle time, at the next sweep after that.
        Assert.Empty(RunFrames(sweep, 20, menuPicture));
        Assert.Equal([farmMap], RunFrames(sweep, 20, menuPicture));
        Assert.Equal(1, sweep.Count);
    }

    [Fact]
    public void A_freed_resource_drawn_again_is_kept_again_and_nothing_is_handed_back_twice()
    {
        var sweep = new IdleSweep<Resource>(idleFrames: 5, sweepEvery: 5);
        var page = new Resource();
        sweep.Drawn(page);

        Assert.Equal([page], RunFrames(sweep, 10));
        Assert.Empty(RunFrames(sweep, 20));

        Assert.Empty(RunFrames(sweep, 20, page));
        Assert.Equal(1, sweep.Count);
    }
}
