/*
 * Opens real hidden windows with placement remembering on and checks both directions of the
 * exchange with a PreferenceStore: a placement written before the run decides how the window
 * opens, and the one read afterwards shows what the run kept. WithStore ties the store to a
 * runtime, Options sets the frame count and the callback, and the callback looks at the raylib
 * window while it is still open.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

[Collection("Window")]
public sealed class WindowPlacementWindowTests
{
    static WindowOptions Options(int frames, Action<WindowHost>? afterFrame = null) => new()
    {
        Frames = frames, Hidden = true, VSync = false, FixedFrameTime = 1f / 60, RememberPlacement = true, AfterFrame = afterFrame,
    };

    static Runtime WithStore(PreferenceStore store)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        store.AttachTo(runtime);
        return runtime;
    }

    [WindowFact]
    public void The_window_opens_where_and_as_large_as_it_was_kept_and_the_store_follows_a_resize()
    {
        var store = PreferenceStore.InMemory();
        new WindowPlacement(200, 100, 960, 540, FullScreen: false).Write(store);
        (Vector2 At, Vector2 Size) opened = default;
        var frame = 0;
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(WithStore(store), Options(4, _ =>
        {
            // Taken on the first frame, before the resize on the second, so the opening geometry
            // is what gets compared.
            if (++frame == 1) opened = (RL.GetWindowPosition(), new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()));
            if (frame == 2) RL.SetWindowSize(800, 450); // the player drags the window's corner
        }))));

        Assert.Equal((new Vector2(200, 100), new Vector2(960, 540)), opened);
        // Only the size changed, so the kept position must still be (200, 100).
        Assert.Equal(new WindowPlacement(200, 100, 800, 450, FullScreen: false), WindowPlacement.Read(store));
    }

    [WindowFact]
    public void A_window_kept_in_full_screen_opens_in_full_screen_and_keeps_its_windowed_size_for_the_next_start()
    {
        var store = PreferenceStore.InMemory();
        new WindowPlacement(120, 60, 1024, 576, FullScreen: true).Write(store);
        var full = false;
        try
        {
            Assert.Equal(0, GraphicsThread.Run(new WindowHost(WithStore(store), Options(3, _ => full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode)))));
        }
        finally
        {
            // The next test gets the window back as it was.
            GraphicsThread.Run(new WindowHost(new Runtime(), new WindowOptions
            {
                Frames = 1, Hidden = true, VSync = false, AfterFrame = _ =>
                {
                    // The call toggles, so without the check it would put an ordinary window into
                    // full screen. This runtime has no store attached, so the cleanup leaves the
                    // kept placement alone.
                    if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
                },
            }));
        }

        Assert.True(full);
        Assert.Equal(new WindowPlacement(120, 60, 1024, 576, FullScreen: true), WindowPlacement.Read(store));
    }
}
