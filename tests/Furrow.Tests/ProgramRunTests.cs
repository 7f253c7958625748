/*
 * Starts Furrow.dll in a child dotnet process and checks what a caller sees: the exit status, both
 * output streams and the files left in the data folder. Run and RunWithDisplay start the program,
 * wait for its end and return status and texts; SavedGameRunTests uses Run too. The stop test
 * handles its own process, because it has to signal the game while it is still running. The data
 * path is new for every test case, and creating the folder is left to the program.
 */
using System.Diagnostics;

namespace Furrow.Tests;

/// <summary>Runs the built program as a player would start it.</summary>
public sealed class ProgramRunTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "furrow-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs that are refused before they start leave no folder, and Directory.Delete would
        // throw on a missing one.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    internal static (int Status, string Out, string Err) Run(params string[] args) => RunWithDisplay(null, args);

    /// <summary>Runs the program with DISPLAY set to <paramref name="display"/> (unset when null) and no Wayland.</summary>
    internal static (int Status, string Out, string Err) RunWithDisplay(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Furrow.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so both variables are removed first;
        // otherwise a test run from a desktop session would hand the game a real display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Both streams are drained while the program runs. If one pipe filled up unread, the child
        // would block on its next write and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A hung program is killed after 60 s, so the test fails with a clear reason and leaves no
        // process behind.
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("Furrow did not stop within a minute.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_sentence_and_exits_with_status_2()
    {
        var (status, output, errors) = Run("--data", data);
        Assert.Equal(2, status);
        // The whole error output must equal the program's own message, so a stack trace or a
        // second line would fail the test.
        Assert.Equal(Program.NoDisplayMessage("neither DISPLAY nor WAYLAND_DISPLAY is set"), errors.Trim());
        Assert.Equal("", output);
        Assert.False(Directory.Exists(data)); // nothing was started, nothing written
    }

    [Fact]
    public void A_display_that_refuses_the_connection_is_reported_instead_of_crashing()
    {
        // No server listens on display 987: Xlib fails to connect at once.
        var (status, _, errors) = RunWithDisplay(":987", "--frames", "5", "--data", data);
        Assert.Equal(2, status);
        Assert.Contains("refused the connection", errors);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_headless_run_plays_its_frames_logs_to_the_data_folder_and_exits_0()
    {
        var (status, output, _) = Run("--headless", "--frames", "600", "--data", data, "--seed", "3");
        Assert.Equal(0, status);
        Assert.Contains("seed 3", output);
        var log = File.ReadAllText(Path.Combine(data, "furrow.log"));
        Assert.Contains("stopped after 600 frames", log);
    }

    [Theory]
    [InlineData("Unknown option '--headles'.", "--headles")]
    [InlineData("There is no scene named 'Moon'.", "--headless", "--scene", "Moon")]
    public void A_run_that_cannot_start_says_why_and_exits_with_status_2(string message, params string[] args)
    {
        var (status, _, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Contains(message, errors);
    }

    [Fact]
    public async Task Asked_to_stop_on_the_farm_the_game_saves_its_slot_then_exits_0()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Furrow.dll"), "--headless", "--data", data,
                     "--slot", "Harvest", "--scene", "Gameplay", "--no-tutorial" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        // The farm is up once its market has planned its first event.
        while (await process.StandardOutput.ReadLineAsync() is { } line && !line.Contains("Next market event")) { }
        // SIGTERM lets the program run its own shutdown. Process.Kill sends SIGKILL on Linux,
        // which would end it before it could save.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) await kill.WaitForExitAsync();
        // The loop above has used up the lines as far as the market event, so a save notice found
        // in this remainder was printed after the farm was up.
        var rest = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            throw new TimeoutException("Furrow did not stop within 30 s of the signal.");
        }

        Assert.Equal(0, process.ExitCode);
        Assert.Contains("Saved slot 'Harvest'", await rest);
        Assert.Contains("\"Harvest\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal("", await errors);
    }
}
