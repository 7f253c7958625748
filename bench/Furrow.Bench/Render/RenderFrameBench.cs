using Furrow.Engine;
using Furrow.Engine.Raylib;
using Furrow.Game.Scenes;

namespace Furrow.Bench.Render;

/// <summary>
/// Whole frames in a real window: the showcase farm with 2,000 crop plants, 20 vehicles and its
/// full HUD (with the live minimap camera), at 1280 x 720 with vsync off. Frame times are
/// wall-clock per frame (input, tick, drawing and buffer swap), so this runs outside
/// BenchmarkDotNet, under Xvfb:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Furrow.Bench -- render [quality 0-5]
/// "render farm [quality]" measures the real farm instead, seen from the starting machine.
/// </summary>
static class RenderFrameBench
{
    const int WarmUpFrames = 60;
    const int MeasuredFrames = 600;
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
        var runtime = new Runtime(seed: 1);
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        return Measure(runtime, quality, "the farm at the start of a game, HUD");
    }

    static int NoDisplay()
    {
        Console.Error.WriteLine("The render benchmark needs a display: run it under xvfb-run.");
        return 2;
    }

    static int Measure(Runtime runtime, int quality, string contents)
    {
        RenderWorld.Of(runtime).Quality.Level = quality;

        var times = new List<double>(MeasuredFrames);
        var drawCalls = 0;
        long allocatedAtStart = 0;
        var options = new WindowOptions
        {
            VSync = false,
            Frames = WarmUpFrames + MeasuredFrames,
            AfterFrame = host =>
            {
                if (host.FrameCount <= WarmUpFrames)
                {
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                    return;
                }
                times.Add(host.LastFrameSeconds);
                drawCalls = host.Renderer!.MeshDrawCalls;
            },
        };
        IFrameLayer[] layers = [RaylibInput.Install(runtime), new UiLayer()];
        var code = new WindowHost(runtime, options, layers).Run();
        if (code != 0) return code;
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)MeasuredFrames;

        times.Sort();
        var median = times[times.Count / 2];
        var slow = times[(int)(times.Count * 0.95)];
        Console.WriteLine($"Render frame: {times.Count} frames at 1280x720, vsync off, quality {quality}, {contents}");
        Console.WriteLine($"  median {median * 1000:F2} ms = {1 / median:F0} fps; 95th percentile {slow * 1000:F2} ms = {1 / slow:F0} fps");
        Console.WriteLine($"  mesh draw calls in the last frame: {drawCalls}; allocated per frame: {allocatedPerFrame:F0} bytes");
        return 0;
    }
}
