namespace Furrow.Game.Platform;

/// <summary>Receives the names of the few moments the game counts (for example "TouchToStart").</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
