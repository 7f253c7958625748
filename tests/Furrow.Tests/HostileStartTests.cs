/*
 * Starts the program through ProgramRunTests.Run on a temporary folder of the test's own and
 * judges it from outside, by its exit status, its two output streams and the files it leaves.
 * Where a refusal must lose nothing, a good game is played first, the bytes of prefs.json are
 * kept, and the bad start is compared against them. Status 2 goes with a start that is refused,
 * status 1 with a game whose saves cannot be written.
 */
using System.Diagnostics;
using Furrow.Engine.Storage;

namespace Furrow.Tests;

/// <summary>The real program started on names, folders and files a hostile tester would choose: it must say why, lose nothing, never hang or crash.</summary>
public sealed class HostileStartTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "furrow-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileStartTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, recursive: true);

    string Prefs => Path.Combine(data, "prefs.json");

    /// <summary>
    /// Autosave is switched on so that an accepted slot gets saved without a script to press
    /// anything; that makes a missing "Saved slot" in the output a real sign of refusal.
    /// </summary>
    static (int Status, string Out, string Err) Play(string data, string slot, params string[] more) =>
        ProgramRunTests.Run(["--headless", "--data", data, "--slot", slot, "--frames", "200", "--autosave", "1", "--no-tutorial", .. more]);

    /// <summary>
    /// The row with a line break carries a whole made-up log entry after it: written out raw, it
    /// would stand in furrow.log as a save that never happened. The row of three spaces shows that
    /// blanks alone do not count as a name.
    /// </summary>
    [Theory]
    [InlineData("kel_DataManager", "the game keeps something else under that name")]
    [InlineData("TotalCash", "the game keeps something else under that name")]
    [InlineData("GameSetting", "the game keeps something else under that name")]
    [InlineData("TutorialSystem", "the game keeps something else under that name")]
    [InlineData("PrivatePolicy", "the game keeps something else under that name")]
    [InlineData("UnlockLevel3", "the game keeps something else under that name")]
    [InlineData("Mine.damaged", "the game keeps something else under that name")]
    [InlineData("Farm\n00:00:00.000 Info    Saved slot 'Farm'", "the name holds control characters")]
    [InlineData("Bell\a", "the name holds control characters")]
    [InlineData("   ", "a saved game needs a name")]
    public void A_slot_named_like_a_key_of_the_game_or_with_control_characters_is_refused_and_nothing_is_written(string slot, string why)
    {
        Assert.Equal(0, Play(data, "Mine").Status);
        // Bytes are compared rather than parsed values, so even rewriting the same content in
        // another layout fails the test.
        var before = File.ReadAllBytes(Prefs);

        var (status, output, errors) = Play(data, slot);
        Assert.Equal(2, status);
        Assert.Contains($"cannot name a saved game: {why}.", errors);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        // The forged name itself contains "Saved slot", so this also fails if the refusal repeats
        // that name on standard output.
        Assert.DoesNotContain("Saved slot", output);
        // Each entry of the log is one line: the name cannot forge one.
        Assert.All(File.ReadAllLines(Path.Combine(data, "furrow.log")), line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} (Info|Warning|Error) ", line));
    }

    [Fact]
    public void A_fourth_game_from_the_command_line_is_refused_as_the_menu_refuses_it()
    {
        // Each game comes from a run of its own, so the limit has to be counted from what the
        // folder holds, not from what one run remembers.
        foreach (var slot in new[] { "One", "Two", "Three" }) Assert.Equal(0, Play(data, slot).Status);
        var before = File.ReadAllBytes(Prefs);

        var (status, _, errors) = Play(data, "Four");
        Assert.Equal(2, status);
        Assert.Contains("There are already 3 saved games", errors);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.Equal(0, Play(data, "Two").Status); // a listed game still plays
    }

    [Fact]
    public void A_saved_game_that_cannot_be_read_is_refused_from_the_command_line_and_left_as_it_is()
    {
        Assert.Equal(0, Play(data, "Mine").Status);
        // A slot is stored under its own name, so this overwrites the game just saved. The block
        // closes the store before the file is read below, so anything written on closing is
        // already part of the bytes compared.
        using (var store = PreferenceStore.Open(data)) store.SetString("Mine", "not a saved game");
        var before = File.ReadAllBytes(Prefs);

        var (status, output, errors) = Play(data, "Mine");
        Assert.Equal(2, status);
        Assert.Contains("The saved game 'Mine' cannot be read", errors);
        Assert.DoesNotContain("Saved slot", output);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
    }

    [Fact]
    public void Saves_that_cannot_reach_the_disk_fail_in_the_log_and_the_exit_status()
    {
        // A store that can be neither read nor moved aside (here a folder where the file belongs).
        Directory.CreateDirectory(Prefs);
        // Status 1 and not 2: the slot name is acceptable, and it is the writing that fails.
        var (status, output, errors) = Play(data, "Mine");
        Assert.Equal(1, status);
        Assert.DoesNotContain("Saved slot", output);
        Assert.Contains("The save file could not be written: nothing is saved in this session", errors);
        Assert.True(Directory.Exists(Prefs));
    }

    [Theory]
    [InlineData("/dev/zero", "it is a device, not a file")]
    [InlineData("PIPE", "it is a named pipe, not a file")]
    [InlineData("HUGE", "it is longer than 1024 kB")]
    public void A_script_that_is_no_file_of_a_script_s_size_is_refused_at_once(string script, string why)
    {
        var path = script switch
        {
            "PIPE" => MakeFifo("script"),
            "HUGE" => Path.Combine(data, "huge.txt"),
            _ => script,
        };
        // 14 characters times 100,000 lines make 1,400,000 bytes, over the limit of 1024 kB. Each
        // line is a valid step, so only the size can be the reason for refusal.
        if (script == "HUGE") File.WriteAllText(path, string.Concat(Enumerable.Repeat("10 key Escape\n", 100_000)));
        var (status, _, errors) = ProgramRunTests.Run("--headless", "--data", data, "--frames", "10", "--script", path);
        Assert.Equal(2, status);
        Assert.Contains($"could not be played: {why}", errors);
    }

    [Fact]
    public void A_bad_script_line_is_quoted_in_80_printable_characters()
    {
        var path = Path.Combine(data, "bad.txt");
        File.WriteAllText(path, "10 key Escape\n20 jump \u001b[2J" + new string('x', 300) + "\n");
        var (status, _, errors) = ProgramRunTests.Run("--headless", "--data", data, "--frames", "10", "--script", path);
        Assert.Equal(2, status);
        // 9 is the length of the text searched for, so the slice starts just after the opening
        // quote mark.
        var quoted = errors[(errors.IndexOf("line 2: '", StringComparison.Ordinal) + 9)..];
        quoted = quoted[..quoted.IndexOf("' is not a step", StringComparison.Ordinal)];
        // The escape character must come out as six visible characters, a backslash and u001B.
        Assert.StartsWith("20 jump \\u001B[2Jxxx", quoted);
        Assert.True(quoted.Length <= 83, quoted); // 80 and the "..." that says it was cut
        Assert.DoesNotContain('\u001b', errors);
    }

    [Fact]
    public void A_store_that_is_a_named_pipe_does_not_hang_the_start_and_is_left_alone()
    {
        // The pipe takes the store's place. Nothing ever writes to it, so a plain open for reading
        // would wait for good.
        File.Move(MakeFifo("pipe"), Prefs);
        var (status, output, errors) = ProgramRunTests.Run("--headless", "--data", data, "--scene", "Menu", "--frames", "60");
        Assert.Contains("is a named pipe, not a file", output + errors);
        Assert.InRange(status, 0, 1); // it ran to its end rather than hanging or crashing
        Assert.True(new FileInfo(Prefs).Exists);
    }

    /// <summary>
    /// Relies on the mkfifo command, so it needs a Unix system. A name already taken in the folder
    /// makes the command fail, and the test with it.
    /// </summary>
    string MakeFifo(string name)
    {
        var path = Path.Combine(data, name);
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
