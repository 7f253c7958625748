namespace Furrow.Engine;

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

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks) sink(level, message);
    }
}
