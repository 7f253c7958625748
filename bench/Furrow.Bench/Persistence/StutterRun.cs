using System.Diagnostics;
using Furrow.Bench.Render;
using Furrow.Engine;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes;
using NORV;

namespace Furrow.Bench.Persistence;

/// <summary>
/// The farm's frames around its saves, headless, with prefs.json and backups.json on disk: the
/// wall-clock time of every frame while the farm runs on its own and while each of a few full
/// saves is under way (from the request to its completion, the tenth-of-a-second waits between
/// persisters included). A save should not show as a frame longer than the farm's usual ones:
///   dotnet run -c Release --project bench/Furrow.Bench -- stutter
/// </summary>
static class StutterRun
{
    const string Slot = "Bench";
    const int Saves = 4, FramesBetween = 240;
    const float Frame = 1f / 60f;
    // Longest frame of a save at most this many times the farm's median frame.
    const double Allowed = 1.5;

    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrow-bench-stutter-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = PreferenceStore.Open(folder);
            var runtime = new Runtime(seed: 1);
            runtime.MakeCurrent();
            prefs.AttachTo(runtime);
            runtime.SetService(SlotBackups.Open(folder));
            Kel_DataManager.GetSaveSlots().Add(Slot);
            Kel_DataManager.LoadSlot(0);
            GameplayScene.Register(runtime.Scenes);
            runtime.Scenes.LoadNow(GameplayScene.Name);
            for (var i = 0; i < 300; i++) runtime.Tick(Frame); // past the farm's loading

            var all = new FrameTimes(Saves * FramesBetween * 4);
            var failed = false;
            var worstRatio = 0.0;
            for (var save = 0; save < Saves; save++)
            {
                for (var i = 0; i < FramesBetween; i++) all.Add(TimedTick(runtime));
                bool? written = null;
                Kel_DataManager.SaveAllData(ok => written = ok);
                var during = new FrameTimes(64);
                while (written is null) during.Add(TimedTick(runtime));
                var ratio = during.Worst / all.Median;
                worstRatio = Math.Max(worstRatio, ratio);
                failed |= written != true;
                Console.WriteLine($"  save {save + 1}: {(written == true ? "written" : "FAILED")}, {during.Count} frames, median {during.Median * 1000:F2} ms, " +
                                  $"longest {during.Worst * 1000:F2} ms = {ratio:F2} x the farm's median");
            }
            Console.WriteLine($"Farm, headless, {all.Count} frames without a save: median {all.Median * 1000:F2} ms, 99th percentile {all.Percentile(99) * 1000:F2} ms, " +
                              $"worst {all.Worst * 1000:F2} ms; load average {RenderFrameBench.LoadAverage()}");
            Console.WriteLine($"Longest frame of a save: {worstRatio:F2} x the median (at most {Allowed} x wanted)");
            return failed ? 1 : 0;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static double TimedTick(Runtime runtime)
    {
        var clock = Stopwatch.StartNew();
        runtime.Tick(Frame);
        return clock.Elapsed.TotalSeconds;
    }
}
