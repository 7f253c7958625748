using System.Numerics;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Raylib.Tests.Window;

public class WindowPlacementTests
{
    static readonly Vector2 Monitor = new(1920, 1080);

    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]      // on the screen: as it was
    [InlineData(5000, 3000, 1280, 720, 1800, 960, 1280, 720)] // off to the bottom right (a monitor gone): brought back
    [InlineData(-2000, -50, 1280, 720, -1160, 0, 1280, 720)]  // off to the left and above: a strip and its top stay on screen
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]          // larger than the monitor: the monitor's size
    [InlineData(0, 0, 10, 0, 0, 0, 640, 360)]                 // smaller than the game draws in: the smallest size
    public void A_kept_placement_is_brought_onto_the_monitor(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, w, h, FullScreen: false).FittedTo(Vector2.Zero, Monitor);
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, false), fitted);
    }

    [Fact]
    public void A_placement_goes_through_the_store_and_the_first_start_has_none()
    {
        var store = PreferenceStore.InMemory();
        Assert.Null(WindowPlacement.Read(store));
        var kept = new WindowPlacement(40, 30, 1024, 600, FullScreen: true);
        kept.Write(store);
        Assert.Equal(kept, WindowPlacement.Read(store));
    }
}
