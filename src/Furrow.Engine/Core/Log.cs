namespace Furrow.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's debug log. Lines go to every attached sink; the executable attaches the console
/// and the log file, tests attach collectors.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static Action<LogLevel, string>[] sinks = [];

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Hands the line to every sink. A sink that fails (a log file on a full disk) misses the line
    /// and the others still get it: logging never fails the game, least of all while it reports
    /// another failure, such as a save that did not fit on that disk.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
            catch (Exception)
            {
                // There is nowhere left to report it.
            }
        }
    }
}
