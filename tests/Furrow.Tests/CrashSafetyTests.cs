using System.Diagnostics;
using Furrow.Engine.Storage;
using Furrow.Game.Persistence;
using NORV;
using Xunit.Abstractions;

namespace Furrow.Tests;

/// <summary>
/// The real program is killed outright (SIGKILL) at random moments while it saves the farm every
/// second (and keeps each replaced save as an earlier one), and while it restores earlier saves
/// on the save-slot screen, again and again. After every kill the saved games and their earlier
/// saves must still open, and the game must hold its old or its new text, never a mix or nothing.
/// FURROW_KILLS sets the number of kills (200 when not set, at least 50).
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output) : IDisposable
{
    const string Slot = "Crash";
    const int Lanes = 10, DefaultKills = 200;

    /// <summary>Latest moment of a kill after a save or a restore has ended; they follow one another every few hundredths of a second.</summary>
    static readonly TimeSpan LatestKill = TimeSpan.FromMilliseconds(150);

    /// <summary>Latest moment of a kill after a write of a file has begun (its temporary file appeared).</summary>
    static readonly TimeSpan LatestKillInWrite = TimeSpan.FromMilliseconds(1);

    /// <summary>What each kill of a lane interrupts, in turn.</summary>
    enum Moment { Saving, WritingGame, WritingEarlierSaves, Restoring, RestoreWrite }

    readonly string root = Path.Combine(Path.GetTempPath(), "furrow-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("FURROW_KILLS"), out var n) && n > 0 ? n : DefaultKills;

    [Fact]
    public async Task Killed_at_random_moments_of_saves_and_restores_the_store_always_holds_a_whole_game_and_its_earlier_saves()
    {
        // Lanes run side by side, each on its own data folder, to keep the kills quick.
        // Every lane meets each moment at least once.
        var perLane = Math.Max(Enum.GetValues<Moment>().Length, (Kills + Lanes - 1) / Lanes);
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(lane, perLane))).ToArray();
        var kills = (await Task.WhenAll(lanes)).SelectMany(lane => lane).ToList();

        Assert.Equal(Lanes * perLane, kills.Count);
        output.WriteLine($"{kills.Count} kills: {kills.Count(k => k.CutGame)} cut a write of prefs.json, {kills.Count(k => k.CutEarlierSaves)} " +
                         $"a write of {SlotBackups.FileName}, {kills.Count(k => k.Restored)} came after a restore.");
        // Evidence that the kills hit the writes themselves: some left the temporary file of an unfinished write behind.
        Assert.Contains(kills, k => k.CutGame);
        Assert.Contains(kills, k => k.CutEarlierSaves);
        Assert.Contains(kills, k => k.Moment is Moment.Restoring or Moment.RestoreWrite && k.Restored);
    }

    sealed record Kill(Moment Moment, bool CutGame, bool CutEarlierSaves, bool Restored);

    /// <summary>Kills the game again and again on one data folder, checking what it left after each kill.</summary>
    List<Kill> KillRepeatedly(int lane, int count)
    {
        var folder = Path.Combine(root, $"lane{lane}");
        var random = new Random(2026 + lane);
        var kills = new List<Kill>();
        Saved? before = null;
        for (var kill = 0; kill < count; kill++)
        {
            // A restore needs earlier saves: the lane's first kills fall in saves.
            var moment = kill < 2 ? (Moment)kill : (Moment)(kill % 5);
            var when = $"lane {lane}, kill {kill} ({moment})";
            var inWrite = moment is Moment.WritingGame or Moment.WritingEarlierSaves or Moment.RestoreWrite;
            var delay = (inWrite ? LatestKillInWrite : LatestKill) * random.NextDouble();
            var restoring = moment is Moment.Restoring or Moment.RestoreWrite;
            if (restoring) RunMenuUntilKilled(folder, moment, delay);
            else RunFarmUntilKilled(folder, seed: kill, moment, delay);

            var cut = (File.Exists(Path.Combine(folder, "prefs.json.tmp")), File.Exists(Path.Combine(folder, SlotBackups.FileName + ".tmp")));
            var after = Saved.Read(folder, when);
            if (before is not null)
            {
                if (restoring) after.AssertRestoredFrom(before, when);
                else after.AssertSavedFrom(before, when);
            }
            kills.Add(new Kill(moment, cut.Item1, cut.Item2, restoring && before is not null && after.Game != before.Game));
            before = after;
        }
        return kills;
    }

    /// <summary>The game and its earlier saves as the next start finds them: both files must open, every text must read.</summary>
    sealed record Saved(string Game, IReadOnlyList<string> Earlier)
    {
        public static Saved Read(string folder, string when)
        {
            using var prefs = PreferenceStore.Open(folder);
            Assert.True(prefs.LoadProblem is null, $"{when}: {prefs.LoadProblem}");
            Assert.True(prefs.HasKey(Slot), $"{when}: the saved game is gone");
            Assert.Contains(Slot, JSONHandler.Get<JSONHandler.Wrapper<string>>(prefs.GetString(Kel_DataManager.SlotListKey), true)._list!);
            using var backups = PreferenceStore.Open(folder, fileName: SlotBackups.FileName);
            Assert.True(backups.LoadProblem is null, $"{when}: {backups.LoadProblem}");
            var earlier = new SlotBackups(backups).Of(Slot).Select(b => b.Text).ToList();
            Assert.InRange(earlier.Count, 0, SlotBackups.Kept + 1); // one more only while a restore is half done
            foreach (var text in earlier.Prepend(prefs.GetString(Slot))) Records(text);
            return new Saved(prefs.GetString(Slot), earlier);
        }

        /// <summary>After saves: the previous game kept whole, or a whole later save (no record lost, more time played).</summary>
        public void AssertSavedFrom(Saved before, string when)
        {
            if (Game == before.Game) return;
            var (now, then) = (Records(Game), Records(before.Game));
            Assert.True(then.Keys.All(now.ContainsKey), $"{when}: records of the previous save are missing");
            Assert.True(SecondsPlayed(now) > SecondsPlayed(then), $"{when}: the save is not a later one");
            Assert.True(Earlier.Count > 0, $"{when}: a later save kept no earlier one");
        }

        /// <summary>After restores: the game is one of the texts there were, and none of them is lost.</summary>
        public void AssertRestoredFrom(Saved before, string when)
        {
            string[] all = [before.Game, .. before.Earlier];
            Assert.True(all.Contains(Game), $"{when}: the game is none of the saves there were");
            Assert.True(all.All(t => t == Game || Earlier.Contains(t)), $"{when}: a save was lost");
        }
    }

    /// <summary>Plays the farm with a save every second and kills it <paramref name="delay"/> after its first save has ended, or after a later write has begun.</summary>
    static void RunFarmUntilKilled(string folder, int seed, Moment moment, TimeSpan delay) =>
        RunUntilKilled(folder, ["--slot", Slot, "--autosave", "1", "--seed", $"{seed}"], $"Saved slot '{Slot}'", moment, delay);

    /// <summary>Restores the game's earliest save on the save-slot screen again and again, and kills the program meanwhile.</summary>
    static void RunMenuUntilKilled(string folder, Moment moment, TimeSpan delay)
    {
        var script = Path.Combine(folder, "restore.txt");
        // Points of the 1280 x 720 design: the privacy notice, start, the game's earlier saves; then its
        // first earlier save and the Restore answer, over and over.
        var steps = new List<string> { "10 click 750 175", "20 click 640 152", "40 click 895 523" };
        for (var frame = 60; frame < 30_000; frame += 10) steps.AddRange([$"{frame} click 640 410", $"{frame + 4} click 770 198"]);
        File.WriteAllLines(script, steps);
        RunUntilKilled(folder, ["--scene", "Menu", "--script", script], $"Restored an earlier save of '{Slot}'", moment, delay);
    }

    static void RunUntilKilled(string folder, string[] args, string done, Moment moment, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Furrow.dll"), "--headless", "--data", folder }.Concat(args))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var reached = new TaskCompletionSource();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains(done) == true) reached.TrySetResult();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!reached.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException($"No '{done}' within 60 s.");
            var file = moment switch
            {
                Moment.WritingGame => "prefs.json.tmp",
                Moment.WritingEarlierSaves => SlotBackups.FileName + ".tmp",
                Moment.RestoreWrite => "*.tmp",
                _ => null,
            };
            if (file is not null) WaitForWriteToBegin(folder, file);
            // The moment of a kill is real time in another process, so this test alone waits on the wall clock.
            Thread.Sleep(delay);
        }
        finally
        {
            process.Kill(); // SIGKILL on Linux: no handler runs, nothing is flushed
            process.WaitForExit();
        }
    }

    static void WaitForWriteToBegin(string folder, string pattern)
    {
        var clock = Stopwatch.StartNew();
        while (Directory.GetFiles(folder, pattern).Length == 0)
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException($"No {pattern} was written within 10 s.");
    }

    static double SecondsPlayed(Dictionary<string, Data> records) => ((Data<double>)records[PlayTime.Tag]).value;

    static Dictionary<string, Data> Records(string slotText) =>
        JSONHandler.Get<JSONHandler.Wrapper3<Data, string>>(slotText, true)._list!;
}
