using Furrow.Bench.Gameplay;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Showcase;

namespace Furrow.Bench.Render;

/// <summary>
/// Whole frames in a real window: the showcase farm with 2,000 crop plants, 20 vehicles and its
/// full HUD (with the live minimap camera), at 1280 x 720 with vsync off. Frame times are
/// wall-clock per frame (input, tick, drawing and buffer swap), so this runs outside
/// BenchmarkDotNet, under Xvfb:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Furrow.Bench -- render [quality 0-5]
/// "render farm [quality]" measures the real farm instead, seen from the starting machine.
/// Each run first draws bare frames (a clear and nothing else) in the same window, so the
/// scene's frame reads as a multiple of what the window and the driver cost by themselves.
/// </summary>
static class RenderFrameBench
{
    const int WarmUpFrames = 60;
    // The farm places its machines a second into the game and the ads come in over the first
    // seconds: measuring starts once the scene has run this long (game time follows the clock).
    const double WarmUpSeconds = 4;
    const int MeasuredFrames = 600;
    const int BareFrames = 300;
    const int Plants = 2000;
    const int Vehicles = 20;
    // The showcase itself parks three tractors, a harvester and a trailer.
    const int ShowcaseVehicles = 5;

    public static int Run(int quality)
    {
        if (!WindowOptions.DisplayAvailable) return NoDisplay();
        var runtime = new Runtime(seed: 1);
        runtime.Scenes.Register("Bench", scene => ShowcaseScene.Build(scene, new ShowcaseScene.Contents(Plants, Vehicles - ShowcaseVehicles)));
        runtime.Scenes.LoadNow("Bench");
        return Measure(runtime, quality, $"{Plants} plants, {Vehicles} vehicles, HUD with minimap");
    }

    /// <summary>The real farm from the harvester's chase camera at the start of a game, with its HUD.</summary>
    public static int RunFarm(int quality)
    {
        if (!WindowOptions.DisplayAvailable) return NoDisplay();
        return Measure(BenchFarm.Start(new GameLaunch()), quality, "the farm at the start of a game, HUD");
    }

    /// <summary>Whether the HUD keeps its still parts in pictures ("still" on the command line) or draws everything live ("live").</summary>
    public static bool? KeepStillHud { get; set; }

    internal static int NoDisplay()
    {
        Console.Error.WriteLine("The render benchmark needs a display: run it under xvfb-run.");
        return 2;
    }

    internal static int Measure(Runtime runtime, int quality, string contents)
    {
        var keepWindow = WindowHost.KeepWindowBetweenRuns;
        WindowHost.KeepWindowBetweenRuns = true;
        try
        {
            var bare = BareClear();
            if (bare is null) return 2;
            return MeasureScene(runtime, quality, contents, bare);
        }
        finally
        {
            WindowHost.KeepWindowBetweenRuns = keepWindow;
        }
    }

    // A runtime with no scene: the window host clears the screen and swaps, nothing more.
    static FrameTimes? BareClear()
    {
        var times = new FrameTimes(BareFrames);
        var options = new WindowOptions
        {
            VSync = false,
            Frames = WarmUpFrames + BareFrames,
            AfterFrame = host =>
            {
                if (host.FrameCount > WarmUpFrames) times.Add(host.LastFrameSeconds);
            },
        };
        return new WindowHost(new Runtime(seed: 1), options).Run() == 0 ? times : null;
    }

    static int MeasureScene(Runtime runtime, int quality, string contents, FrameTimes bare)
    {
        var quality3D = RenderWorld.Of(runtime).Quality;
        var times = new FrameTimes(MeasuredFrames);
        int drawCalls = 0, triangles = 0, mainCalls = 0, mainTriangles = 0, levelChanges = 0;
        var sound = false;
        long allocatedAtStart = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var options = new WindowOptions
        {
            VSync = false,
            StopRequested = () => times.Count >= MeasuredFrames,
            AfterFrame = host =>
            {
                // The farm applies its saved settings on its first tick, the graphics level among
                // them: the level asked for goes on after that, and must hold to the end.
                if (host.FrameCount == 1)
                {
                    quality3D.Level = quality;
                    quality3D.Changed += _ => levelChanges++;
                }
                if (times.Count == MeasuredFrames) return;
                if (host.FrameCount <= WarmUpFrames || clock.Elapsed.TotalSeconds < WarmUpSeconds)
                {
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                    return;
                }
                times.Add(host.LastFrameSeconds);
                sound = Raylib_cs.Raylib.IsAudioDeviceReady();
                var renderer = host.Renderer!;
                drawCalls = Math.Max(drawCalls, renderer.MeshDrawCalls);
                triangles = Math.Max(triangles, renderer.Triangles);
                mainCalls = Math.Max(mainCalls, renderer.MainViewDrawCalls);
                mainTriangles = Math.Max(mainTriangles, renderer.MainViewTriangles);
            },
        };
        var ui = KeepStillHud is { } keep ? new UiLayer { KeepStillParts = keep } : new UiLayer();
        IFrameLayer[] layers = [RaylibInput.Install(runtime), ui];
        var code = new WindowHost(runtime, options, layers).Run();
        if (code != 0) return code;
        if (quality3D.Level != quality || levelChanges > 0)
        {
            Console.Error.WriteLine($"The scene changed the graphics level during the run (asked {quality}, drawn {quality3D.Level}): the figures would not be those of level {quality}.");
            return 1;
        }
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)MeasuredFrames;

        var median = times.Median;
        Console.WriteLine($"Render frame: {times.Count} frames at 1280x720, vsync off, quality {quality} ({quality3D.Current.Name}), {contents}");
        Console.WriteLine($"  median {Ms(median)} ({1 / median:F0} fps); 95th percentile {Ms(times.Percentile(95))}; 99th {Ms(times.Percentile(99))} ({times.Percentile(99) / median:F2} x median); worst {Ms(times.Worst)}");
        Console.WriteLine($"  bare clear, same window: median {Ms(bare.Median)}; the scene's median is {median / bare.Median:F1} x the bare clear's");
        Console.WriteLine($"  most in a frame: main view {mainCalls} mesh draw calls, {mainTriangles:N0} triangles; all cameras {drawCalls} calls (the shadow map's among them), {triangles:N0} triangles (the shadow map's not counted)");
        // A sound device mixes on a thread of its own: on a shared or software-drawing machine it
        // takes cores from the drawing, so the figures say whether one was open.
        Console.WriteLine(ui.KeepStillParts
            ? $"  HUD: still parts kept in pictures, drawn {ui.StillPictureRedraws} times in the run, {ui.StillGraphicsShown} graphics from them in the last frame"
            : "  HUD: every graphic drawn live");
        Console.WriteLine($"  allocated per frame: {allocatedPerFrame:F0} bytes; load average {LoadAverage()}; sound device {(sound ? "open" : "none")}");
        return 0;
    }

    static string Ms(double seconds) => $"{seconds * 1000:F2} ms";

    // The machine is shared: the figures are read against how busy it was.
    internal static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
