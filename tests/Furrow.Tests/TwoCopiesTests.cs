using System.Diagnostics;

namespace Furrow.Tests;

/// <summary>Two copies of the game started on one data folder: the second must leave the first one's files alone.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "furrow-two-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task A_second_copy_on_a_held_folder_says_so_exits_2_and_writes_nothing_until_the_first_one_is_gone()
    {
        var (status, _, _) = ProgramRunTests.Run("--headless", "--data", data, "--slot", "Mine", "--frames", "200", "--autosave", "1");
        Assert.Equal(0, status);

        using var first = StartFirstCopy();
        try
        {
            var prefs = Path.Combine(data, "prefs.json");
            var log = Path.Combine(data, "furrow.log");
            var (prefsBefore, logBefore, previousLog) = (File.ReadAllBytes(prefs), File.ReadAllText(log), File.ReadAllText(log + ".1"));

            string errors;
            (status, _, errors) = ProgramRunTests.Run("--headless", "--data", data, "--slot", "Other", "--frames", "200", "--autosave", "1");
            Assert.Equal(2, status);
            Assert.Equal(Program.FolderInUseMessage(Path.GetFullPath(data)), errors.Trim());
            Assert.Equal(prefsBefore, File.ReadAllBytes(prefs));
            Assert.StartsWith(logBefore, File.ReadAllText(log)); // the first copy's live log, not rotated away
            Assert.Equal(previousLog, File.ReadAllText(log + ".1"));
        }
        finally
        {
            first.Kill(); // SIGKILL: no clean exit, the lock file stays behind
            await first.WaitForExitAsync();
        }

        // The kernel dropped the dead copy's lock: the folder is free again.
        (status, _, _) = ProgramRunTests.Run("--headless", "--data", data, "--slot", "Other", "--frames", "200", "--autosave", "1");
        Assert.Equal(0, status);
        Assert.Contains("\"Other\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    /// <summary>A copy playing the farm with no end, started once it holds the folder.</summary>
    Process StartFirstCopy()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Furrow.dll"), "--headless", "--data", data, "--slot", "Mine" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var ready = new TaskCompletionSource();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains("Furrow starting") == true) ready.TrySetResult();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException("The first copy did not start within 30 s.");
        }
        return process;
    }
}
