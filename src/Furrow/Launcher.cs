/*
 * Carries a run from arguments to exit status: 2 when it cannot start, 0 after help or a headless
 * run, otherwise what the window host returns. The scene is registered, checked and loaded before
 * the choice between window and headless, so both start from the same state.
 */
using Furrow.Engine;
using Furrow.Engine.Raylib;
using Furrow.Game.Scenes;

namespace Furrow;

/// <summary>Reads the command line, builds the runtime and its scenes, and runs them in a window or headless.</summary>
static class Launcher
{
    const float HeadlessFrameTime = 1f / 60f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine("Run with --help for the options.");
            return 2;
        }
        if (options.Help)
        {
            output.Write(LaunchOptions.HelpText);
            return 0;
        }

        // Added before the runtime is built, so messages logged from there on are shown; Info goes
        // to output, other levels to error.
        Log.AddSink((level, message) => (level == LogLevel.Info ? output : error).WriteLine($"[{level}] {message}"));
        var runtime = new Runtime(options.Seed);
        ShowcaseScene.Register(runtime.Scenes);
        if (!runtime.Scenes.IsRegistered(options.Scene))
        {
            error.WriteLine($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames)}.");
            return 2;
        }
        runtime.Scenes.LoadNow(options.Scene);

        if (options.Headless) return RunHeadless(runtime, options);

        // Reached only without --headless, which needs no display.
        if (!WindowOptions.DisplayAvailable)
        {
            error.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or under a display.");
            return 2;
        }
        return new WindowHost(runtime, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot }).Run();
    }

    static int RunHeadless(Runtime runtime, LaunchOptions options)
    {
        if (options.Screenshot is not null) Log.Warning("--screenshot needs a window; no picture is taken with --headless.");
        // With a limit of 3 the frames are 0, 1 and 2. A null limit keeps the condition true, so
        // the loop has no end of its own.
        for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++) runtime.Tick(HeadlessFrameTime);
        return 0;
    }
}
