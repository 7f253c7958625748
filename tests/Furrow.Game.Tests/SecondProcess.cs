using System.Diagnostics;

namespace Furrow.Game.Tests;

/// <summary>
/// The second half of a test that saves a game and loads it again in a fresh process: the
/// first half runs one test of this assembly in a process of its own, handing it the folder
/// of the saved data through an environment variable.
/// </summary>
static class SecondProcess
{
    /// <summary>
    /// Runs <paramref name="test"/>.<paramref name="method"/> in a new process with <paramref name="variable"/> set to <paramref name="folder"/>;
    /// answers its exit code and output. <paramref name="launcher"/>, when given, is the command that starts it (a private display).
    /// </summary>
    public static (int Code, string Output) RunTest(Type test, string method, string variable, string folder, string[]? launcher = null)
    {
        string[] command = [.. launcher ?? [], "dotnet", "test", test.Assembly.Location, "--filter", $"FullyQualifiedName={test.FullName}.{method}"];
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        start.Environment[variable] = folder;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000)) process.Kill(entireProcessTree: true);
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Asserts that the second half ran and passed, rather than being skipped or not found.</summary>
    public static void AssertPassed((int Code, string Output) run)
    {
        Assert.True(run.Code == 0, run.Output);
        Assert.Matches(@"Failed:\s+0, Passed:\s+1, Skipped:\s+0", run.Output);
    }
}

/// <summary>A test that runs only in the process its first half starts, which sets <c>variable</c>.</summary>
public sealed class SecondProcessFactAttribute : FactAttribute
{
    public SecondProcessFactAttribute(string variable, string firstHalf)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            Skip = $"Runs in the process started by {firstHalf}.";
    }
}
