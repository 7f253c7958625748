using System.Globalization;
using Furrow.Engine;

namespace Furrow;

/// <summary>
/// Sends the game's debug log to the console and to furrow.log. The log of the run before is kept
/// as furrow.log.1, so the file never grows without bound.
/// </summary>
sealed class GameLog : IDisposable
{
    readonly object gate = new();
    readonly StreamWriter? file;

    GameLog(StreamWriter? file, string? path)
    {
        this.file = file;
        FilePath = path;
        Log.AddSink(Write);
    }

    public string? FilePath { get; }

    /// <summary>Starts logging to the console and to furrow.log in <paramref name="folder"/>; console only when the file cannot be made.</summary>
    public static GameLog Start(string folder)
    {
        var path = Path.Combine(folder, "furrow.log");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            return new GameLog(writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var log = new GameLog(null, null);
            Log.Warning($"The log file {path} could not be opened ({e.Message}); logging to the console only.");
            return log;
        }
    }

    void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}";
        lock (gate)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (gate) file?.Dispose();
    }
}
