using System.Globalization;
using Furrow.Engine.Core;

namespace Furrow.Game.Platform;

/// <summary>
/// Keeps the counted moments in a plain text file on this computer, one line each with its time;
/// nothing is sent anywhere. A file that cannot be written is logged once and then left alone.
/// </summary>
public sealed class LocalAnalyticsLog : IAnalytics
{
    public const string FileName = "analytics.log";

    readonly Func<DateTime> clock;
    bool broken;

    public LocalAnalyticsLog(string folder, Func<DateTime>? clock = null)
    {
        FilePath = Path.Combine(folder, FileName);
        this.clock = clock ?? (() => DateTime.Now);
    }

    public string FilePath { get; }

    public void LogEvent(string name)
    {
        if (broken) return;
        var line = $"{clock().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {name}{Environment.NewLine}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            broken = true;
            Log.Warning($"The local analytics log {FilePath} could not be written ({e.Message}); no more events are kept this run.");
        }
    }
}
