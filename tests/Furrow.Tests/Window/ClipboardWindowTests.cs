/*
 * Copies a text through RaylibClipboard and reads it back with raylib's own call, so the read does
 * not depend on the class under test.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Tests.Window;
using Furrow.Engine.Raylib.Window;
using RL = Raylib_cs.Raylib;

namespace Furrow.Tests.Window;

[Collection("Window")]
public sealed class ClipboardWindowTests
{
    [WindowFact]
    public void The_desktop_clipboard_holds_what_the_game_put_there_while_its_window_is_open()
    {
        var clipboard = new RaylibClipboard();

        string? read = null;
        var copied = false;
        var options = new WindowOptions
        {
            Frames = 3, Hidden = true, VSync = false, FixedFrameTime = 1f / 60f,
            AfterFrame = host =>
            {
                // Both calls are made between frames, while the window is still open; the results
                // go into locals and are asserted once the run has ended.
                if (host.FrameCount != 2) return;
                copied = clipboard.SetText("https://furrow.example/store");
                read = RL.GetClipboardText_();
            },
        };
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(new Runtime(), options)));
        Assert.True(copied);
        Assert.Equal("https://furrow.example/store", read);
    }
}
