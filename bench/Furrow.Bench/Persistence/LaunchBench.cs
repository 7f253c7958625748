using System.Diagnostics;

namespace Furrow.Bench.Persistence;

/// <summary>
/// From launching the real program to its first frame of the main menu, as wall-clock time of a
/// run that stops after that frame (so it includes the exit): headless, and in a window when a
/// display is there. Measured with no saved games and with three, since the menu reads every
/// saved game to tell a damaged one. Median of several launches:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Furrow.Bench -- launch
/// </summary>
static class LaunchBench
{
    const int Launches = 7;
    static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Furrow.dll");

    public static int Run()
    {
        var empty = NewFolder();
        var threeGames = NewFolder();
        try
        {
            foreach (var game in new[] { "Spring", "Summer", "Autumn" })
                Launch("--headless", "--data", threeGames, "--slot", game, "--autosave", "1", "--frames", "200");

            Console.WriteLine($"Launch to the first frame of the menu (exit included), median of {Launches}:");
            foreach (var (name, folder) in new[] { ("no saved games", empty), ("three saved games", threeGames) })
            {
                Console.WriteLine($"  headless, {name}: {MedianLaunch("--headless", "--scene", "Menu", "--frames", "1", "--data", folder)}");
                if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
                    Console.WriteLine($"  window 1280x720, {name}: {MedianLaunch("--scene", "Menu", "--frames", "1", "--data", folder)}");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
            Directory.Delete(threeGames, recursive: true);
        }
    }

    static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrow-bench-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The median of the launches that ran to their end, and how many did not.</summary>
    static string MedianLaunch(params string[] args)
    {
        var runs = Enumerable.Range(0, Launches).Select(_ => Launch(args)).ToList();
        var times = runs.OfType<double>().Order().ToList();
        if (times.Count == 0) return "every launch failed";
        var failed = runs.Count - times.Count;
        return $"{times[times.Count / 2]:F0} ms" + (failed > 0 ? $" ({failed} of {runs.Count} launches failed and are left out)" : "");
    }

    /// <summary>Runs the program to its end; answers the wall-clock milliseconds it took, or null when it failed.</summary>
    static double? Launch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (process.ExitCode == 0) return clock.Elapsed.TotalMilliseconds;
        Console.Error.WriteLine($"Furrow {string.Join(' ', args)} ended with status {process.ExitCode}.");
        return null;
    }
}
