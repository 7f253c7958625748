using System.Globalization;
using Furrow.Engine.Core;

namespace Furrow;

/// <summary>
/// Sends the game's debug log to the console and to furrow.log. The log of the run before is kept
/// as furrow.log.1, so the file never grows without bound. Logging never fails the game: a log
/// file that can no longer be written (a full disk, a folder removed under it) is given up with
/// one line on the console, and the console alone goes on.
/// </summary>
sealed class GameLog : IDisposable
{
    readonly object gate = new();
    readonly TextWriter output, errors;
    TextWriter? file;

    internal GameLog(TextWriter? file, string? path, TextWriter output, TextWriter errors)
    {
        this.file = file;
        this.output = output;
        this.errors = errors;
        FilePath = path;
        Log.AddSink(Write);
    }

    /// <summary>The log file; null when the log goes to the console only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts logging to the console and to furrow.log in <paramref name="folder"/>; console only when the file cannot be made.</summary>
    public static GameLog Start(string folder)
    {
        var path = Path.Combine(folder, "furrow.log");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            return new GameLog(writer, path, Console.Out, Console.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var log = new GameLog(null, null, Console.Out, Console.Error);
            Log.Warning($"The log file {path} could not be opened ({e.Message}); logging to the console only.");
            return log;
        }
    }

    internal void Write(LogLevel level, string message)
    {
        // One entry, one line: text from outside the game (a slot name, a script) cannot forge a line.
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {PrintableText.Of(message)}";
        lock (gate)
        {
            ToConsole(level == LogLevel.Info ? output : errors, line);
            if (file is null) return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUpFile();
                ToConsole(errors, $"The log file could not be written ({e.Message}); logging to the console only.");
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (gate) GiveUpFile();
    }

    // A writer that failed still holds the lines it could not write, and fails again on closing.
    void GiveUpFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Those lines are lost with the file; the console has them.
        }
        file = null;
        FilePath = null;
    }

    // A console whose reader has gone (a closed pipe) takes nothing more; the game goes on.
    static void ToConsole(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }
}
