using System.Diagnostics;
using Furrow.Engine.Storage;
using Furrow.Game;
using NORV;

namespace Furrow.Tests;

/// <summary>
/// The real program, saving the farm every second, is killed outright (SIGKILL) at random moments
/// while it saves; after every kill the saved games must still open and hold a whole save.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    const string Slot = "Crash";
    const string SlotListKey = "kel_DataManager";
    const int Lanes = 10, KillsPerLane = 5;

    /// <summary>Latest moment of a kill after a save has ended; saves follow one another every few hundredths of a second.</summary>
    static readonly TimeSpan LatestKill = TimeSpan.FromMilliseconds(150);

    /// <summary>Latest moment of a kill after a write of the file has begun (its temporary file appeared).</summary>
    static readonly TimeSpan LatestKillInWrite = TimeSpan.FromMilliseconds(4);

    readonly string root = Path.Combine(Path.GetTempPath(), "furrow-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task Killed_at_random_moments_while_saving_the_store_always_holds_the_previous_or_the_new_save()
    {
        // Lanes run side by side, each on its own data folder, to keep the fifty kills quick.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(lane))).ToArray();
        var cutMidWrite = (await Task.WhenAll(lanes)).SelectMany(lane => lane).ToList();

        Assert.Equal(Lanes * KillsPerLane, cutMidWrite.Count);
        // Evidence that the kills hit the write itself: some left the temporary file of an unfinished write behind.
        Assert.Contains(true, cutMidWrite);
    }

    /// <summary>Kills the game again and again on one data folder; answers, per kill, whether it cut a write short.</summary>
    List<bool> KillRepeatedly(int lane)
    {
        var folder = Path.Combine(root, $"lane{lane}");
        var random = new Random(2026 + lane);
        var cutMidWrite = new List<bool>();
        string? previousText = null;
        Dictionary<string, Data>? previous = null;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            // Every other kill falls while the file itself is being written, the rest anywhere in the saves.
            var inWrite = kill % 2 == 1;
            RunUntilKilled(folder, seed: kill, inWrite, delay: (inWrite ? LatestKillInWrite : LatestKill) * random.NextDouble());
            cutMidWrite.Add(File.Exists(Path.Combine(folder, "prefs.json.tmp")));
            var text = ReadSlot(folder, $"lane {lane}, kill {kill}");
            if (text == previousText) continue; // the previous save, kept whole
            var current = Records(text);
            if (previous is not null) AssertNewerWholeSave(current, previous, $"lane {lane}, kill {kill}");
            (previousText, previous) = (text, current);
        }
        return cutMidWrite;
    }

    /// <summary>
    /// Plays the farm with a save every second and kills it <paramref name="delay"/> after its first
    /// save has ended, or after a later write of the file has begun when <paramref name="inWrite"/>.
    /// </summary>
    static void RunUntilKilled(string folder, int seed, bool inWrite, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Furrow.dll"));
        foreach (var a in new[] { "--headless", "--data", folder, "--slot", Slot, "--autosave", "1", "--seed", $"{seed}" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var saved = new TaskCompletionSource();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains($"Saved slot '{Slot}'") == true) saved.TrySetResult();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!saved.Task.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("The game did not save within 30 s.");
            if (inWrite) WaitForWriteToBegin(folder, process);
            // The moment of a kill is real time in another process, so this test alone waits on the wall clock.
            Thread.Sleep(delay);
        }
        finally
        {
            process.Kill(); // SIGKILL on Linux: no handler runs, nothing is flushed
            process.WaitForExit();
        }
    }

    static void WaitForWriteToBegin(string folder, Process process)
    {
        var temp = Path.Combine(folder, "prefs.json.tmp");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(temp))
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException($"The game wrote no save within 10 s. ");
    }

    /// <summary>The slot's text as the game finds it on its next start; the store must open without a problem.</summary>
    static string ReadSlot(string folder, string when)
    {
        using var store = PreferenceStore.Open(folder);
        Assert.True(store.LoadProblem is null, $"{when}: {store.LoadProblem}");
        Assert.True(store.HasKey(Slot), $"{when}: the saved game is gone");
        Assert.Contains(Slot, JSONHandler.Get<JSONHandler.Wrapper<string>>(store.GetString(SlotListKey), true)._list!);
        return store.GetString(Slot);
    }

    /// <summary>A text other than the previous one must be a whole later save: no record lost, more time played.</summary>
    static void AssertNewerWholeSave(Dictionary<string, Data> now, Dictionary<string, Data> before, string when)
    {
        Assert.True(before.Keys.All(now.ContainsKey), $"{when}: records of the previous save are missing");
        Assert.True(SecondsPlayed(now) > SecondsPlayed(before), $"{when}: the save is not a later one");
    }

    static double SecondsPlayed(Dictionary<string, Data> records) => ((Data<double>)records[PlayTime.Tag]).value;

    static Dictionary<string, Data> Records(string slotText) =>
        JSONHandler.Get<JSONHandler.Wrapper3<Data, string>>(slotText, true)._list!;
}
