namespace Furrow.Engine.Raylib.Window;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Furrow";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;

    /// <summary>Frames a second the window is held at, at most (none: as fast as it draws, or the display's rate with vsync).</summary>
    public int? TargetFps { get; init; }

    /// <summary>Open the window where, as large and as full-screen as it was last time, and keep that in the runtime's preference store.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>Asked each frame: true holds the game still and quiet while its window is not in front (see <see cref="FocusPause"/>).</summary>
    public Func<bool>? PauseWhenUnfocused { get; init; }

    /// <summary>Stop after this many frames (none: run until the window is closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame, exactly at this path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Hidden windows still draw and can be read back; used by tests.</summary>
    public bool Hidden { get; init; }

    /// <summary>Frame time fed to the runtime instead of the measured one (repeatable runs).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Asked after each frame: true ends the loop as closing the window does (the game's Quit button).</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>
    /// Asked once, when the window's close button is pressed: true closes the window at once;
    /// false keeps the frames running until <see cref="StopRequested"/> ends them (the game saves first).
    /// </summary>
    public Func<bool>? CloseRequested { get; init; }

    /// <summary>Called once per frame after drawing (benchmarks read the frame time here).</summary>
    public Action<WindowHost>? AfterFrame { get; init; }

    /// <summary>Whether a display is there to open a window on (raylib crashes without one).</summary>
    public static bool DisplayAvailable => DisplayProblem is null;

    /// <summary>Null when a window can be opened; otherwise why not, in a few words.</summary>
    public static string? DisplayProblem => DisplayProbe.Problem();
}
