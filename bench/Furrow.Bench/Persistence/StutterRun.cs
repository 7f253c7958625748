using System.Diagnostics;
using Furrow.Bench.Render;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Bench.Persistence;

/// <summary>
/// The farm's frames around its saves, with prefs.json and backups.json on disk: the wall-clock
/// time of every frame while the farm runs on its own and while each of a few full saves is under
/// way (from the request to its completion, the tenth-of-a-second waits between persisters
/// included). A save should not show as a frame longer than the farm's usual ones. Headless, or
/// drawn in a window at 1280 x 720 (vsync off) under Xvfb:
///   dotnet run -c Release --project bench/Furrow.Bench -- stutter [window]
/// </summary>
static class StutterRun
{
    const int SaveCount = 4, FramesBetween = 240;
    const float Frame = 1f / 60f;
    // The farm loads, places its machines and fills its map picture over its first seconds.
    const double WarmUpSeconds = 5;
    // Longest frame of a save at most this many times the farm's median frame.
    const double Allowed = 1.5;

    public static int Run(bool window)
    {
        if (window && !WindowOptions.DisplayAvailable)
        {
            Console.Error.WriteLine("The windowed stutter run needs a display: run it under xvfb-run.");
            return 2;
        }
        var folder = Path.Combine(Path.GetTempPath(), "furrow-bench-stutter-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = PreferenceStore.Open(folder);
            var runtime = FarmOnDisk.Open(prefs, folder, new GameplayOptions { Tutorial = false });
            var run = new Saves();
            if (window) RunInWindow(runtime, run);
            else RunHeadless(runtime, run);
            return run.Report(window ? "in a window at 1280x720, vsync off" : "headless");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static void RunHeadless(Runtime runtime, Saves run)
    {
        var clock = Stopwatch.StartNew();
        while (!run.Done)
        {
            var frame = Stopwatch.StartNew();
            runtime.Tick(Frame);
            run.AfterFrame(frame.Elapsed.TotalSeconds, clock.Elapsed.TotalSeconds);
        }
    }

    static void RunInWindow(Runtime runtime, Saves run)
    {
        var clock = Stopwatch.StartNew();
        var options = new WindowOptions
        {
            VSync = false,
            StopRequested = () => run.Done,
            AfterFrame = host => run.AfterFrame(host.LastFrameSeconds, clock.Elapsed.TotalSeconds),
        };
        new WindowHost(runtime, options, [RaylibInput.Install(runtime), new UiLayer()]).Run();
    }

    /// <summary>Frames between saves and frames of each save, the saves asked one after another.</summary>
    sealed class Saves
    {
        readonly FrameTimes between = new(SaveCount * FramesBetween);
        readonly List<(FrameTimes Frames, bool Written)> saves = [];
        FrameTimes? saving;
        bool? written;
        int sinceSave;

        public bool Done => saves.Count == SaveCount;

        public void AfterFrame(double seconds, double sinceStart)
        {
            if (sinceStart < WarmUpSeconds || Done) return;
            if (saving is not null)
            {
                saving.Add(seconds);
                if (written is null) return;
                saves.Add((saving, written.Value));
                saving = null;
                return;
            }
            between.Add(seconds);
            if (++sinceSave < FramesBetween) return;
            sinceSave = 0;
            written = null;
            saving = new FrameTimes(256);
            NORV.Saves.SaveAllData(ok => written = ok);
        }

        public int Report(string how)
        {
            var median = between.Median;
            for (var i = 0; i < saves.Count; i++)
            {
                var (frames, ok) = saves[i];
                Console.WriteLine($"  save {i + 1}: {(ok ? "written" : "FAILED")}, {frames.Count} frames, median {frames.Median * 1000:F2} ms, " +
                                  $"longest {frames.Worst * 1000:F2} ms = {frames.Worst / median:F2} x the farm's median");
            }
            Console.WriteLine($"Farm, {how}, {between.Count} frames without a save: median {median * 1000:F2} ms, 99th percentile {between.Percentile(99) * 1000:F2} ms, " +
                              $"worst {between.Worst * 1000:F2} ms; load average {RenderFrameBench.LoadAverage()}");
            Console.WriteLine($"Longest frame of a save: {saves.Max(s => s.Frames.Worst) / median:F2} x the median (at most {Allowed} x wanted)");
            return saves.All(s => s.Written) ? 0 : 1;
        }
    }
}
