namespace Furrow.Game.Tests.Window;

/// <summary>A test that starts a virtual display of its own with xvfb-run: skipped, with the reason, where there is none.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    /// <summary>The command that starts a test's second half on a 1280 x 720 display of its own.</summary>
    public static readonly string[] Launcher = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];

    public PrivateDisplayFactAttribute()
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, "xvfb-run")));
        if (!found) Skip = "Needs xvfb-run (Debian package xvfb) for a display of its own.";
    }
}
