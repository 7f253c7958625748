using System.Diagnostics;
using Furrow.Bench.Gameplay;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Bench.Soak;

/// <summary>
/// A long headless session on the farm: the machines drive loops over fields and roads in turn,
/// every trailer fills with wheat through its change amount and drains again, and the game saves
/// itself every 30 s (so the first minute holds a save). Passes when nothing threw, nothing was logged as a warning or an error,
/// managed memory at the end is within 10 % of memory after the first minute, and the farm holds
/// no more objects at the end than after the first minute:
///   dotnet run -c Release --project bench/Furrow.Bench -- soak [minutes of game time, default 30]
/// </summary>
static class SoakRun
{
    const float Frame = 1f / 60f;
    const int FramesPerMinute = 3600;

    public static int Run(int minutes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrow-soak-" + Guid.NewGuid().ToString("N"));
        var problems = new List<string>();
        void Sink(LogLevel level, string line)
        {
            if (level != LogLevel.Info) problems.Add($"{level}: {line}");
        }
        Log.AddSink(Sink);
        try
        {
            using var prefs = PreferenceStore.Open(folder);
            var keys = new ScriptedInput();
            // Without the tutorial: its tips would hold the machines still while nobody reads them.
            var launch = new GameLaunch { Store = prefs, Slot = "Soak", Options = new GameplayOptions { AutosaveSeconds = 30, Tutorial = false } };
            var runtime = BenchFarm.Start(launch, keys, rethrow: true);

            var clock = Stopwatch.StartNew();
            var trailers = new TrailerCycles(runtime);
            long memoryAfterFirstMinute = 0;
            Dictionary<string, int> objectsAfterFirstMinute = [];
            keys.Press(Key.W);
            for (var frame = 1; frame <= minutes * FramesPerMinute; frame++)
            {
                Steer(keys, frame);
                trailers.Step();
                runtime.Tick(Frame);
                if (frame != FramesPerMinute) continue;
                memoryAfterFirstMinute = SettledMemory();
                objectsAfterFirstMinute = CountObjects(runtime);
            }
            var memoryAtEnd = SettledMemory();
            var objectsAtEnd = CountObjects(runtime);

            var growth = (memoryAtEnd - memoryAfterFirstMinute) / (double)memoryAfterFirstMinute;
            var leftBehind = objectsAtEnd
                .Where(o => o.Value > objectsAfterFirstMinute.GetValueOrDefault(o.Key))
                .Select(o => $"{o.Key} {objectsAfterFirstMinute.GetValueOrDefault(o.Key)} -> {o.Value}")
                .ToList();
            Console.WriteLine($"Soak: {minutes} min of game time in {clock.Elapsed.TotalSeconds:F0} s, {trailers.Cycles} trailer loads filled and emptied, " +
                              $"{prefs.GetString("Soak").Length:N0} characters in the last save");
            Console.WriteLine($"  managed memory after the first minute {memoryAfterFirstMinute / 1e6:F1} MB, at the end {memoryAtEnd / 1e6:F1} MB ({growth:+0.0%;-0.0%})");
            Console.WriteLine($"  scene objects after the first minute {objectsAfterFirstMinute.Values.Sum()}, at the end {objectsAtEnd.Values.Sum()}");
            foreach (var line in leftBehind) Console.WriteLine($"  more objects named {line}");
            foreach (var line in problems.Distinct().Take(20)) Console.WriteLine($"  logged {line}");
            var passed = problems.Count == 0 && Math.Abs(growth) <= 0.10 && leftBehind.Count == 0;
            Console.WriteLine(passed ? "Soak passed." : "Soak FAILED.");
            return passed ? 0 : 1;
        }
        finally
        {
            Log.RemoveSink(Sink);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Throttle held; a wide loop to the right and then to the left, 20 s each; every two minutes
    /// the other machine takes over, the keys let go for the switch and pressed again a second later.
    /// </summary>
    static void Steer(ScriptedInput keys, int frame)
    {
        var second = frame / 60;
        if (frame % 60 != 0) return;
        if (second % 120 == 0)
        {
            keys.Release(Key.W);
            keys.Release(Key.A);
            keys.Release(Key.D);
            keys.Tap(Key.Tab);
            return;
        }
        if (second % 120 == 1) keys.Press(Key.W);
        var right = second / 20 % 2 == 0;
        if (right) { keys.Release(Key.A); keys.Press(Key.D); }
        else { keys.Release(Key.D); keys.Press(Key.A); }
    }

    static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static Dictionary<string, int> CountObjects(Runtime runtime) =>
        runtime.AllObjects(includeInactive: true).GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());
}
