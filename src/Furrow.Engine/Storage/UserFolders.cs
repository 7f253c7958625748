namespace Furrow.Engine.Storage;

/// <summary>
/// Where the game keeps its files on a desktop: the data folder (preference store) and the
/// state folder (log), after the XDG base directory rules, or one folder given on the command line.
/// </summary>
public static class UserFolders
{
    const string AppFolder = "furrow";

    /// <summary>The folder of the preference store: <paramref name="dataOption"/>, else $XDG_DATA_HOME/furrow, else ~/.local/share/furrow.</summary>
    public static string DataFolder(string? dataOption, Func<string, string?>? environment = null) =>
        Resolve(dataOption, "XDG_DATA_HOME", Path.Combine(".local", "share"), environment);

    /// <summary>The folder of the log: <paramref name="dataOption"/>, else $XDG_STATE_HOME/furrow, else ~/.local/state/furrow.</summary>
    public static string StateFolder(string? dataOption, Func<string, string?>? environment = null) =>
        Resolve(dataOption, "XDG_STATE_HOME", Path.Combine(".local", "state"), environment);

    static string Resolve(string? dataOption, string variable, string underHome, Func<string, string?>? environment)
    {
        if (!string.IsNullOrEmpty(dataOption)) return Path.GetFullPath(dataOption);
        environment ??= Environment.GetEnvironmentVariable;
        // The XDG rules ignore a relative path in these variables.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, underHome, AppFolder);
    }
}
