using Furrow.Engine.Core;

namespace NORV;

/// <summary>
/// Writes saved games off the game's thread, one at a time in the order asked: a save asked for
/// while another is being written waits for it, so two never interleave on the disk.
/// </summary>
public sealed class SlotWriter
{
    readonly object gate = new();
    Task last = Task.CompletedTask;

    /// <summary>Queues <paramref name="write"/>, which answers null when the game is on disk or why it is not; the task answers the same.</summary>
    public Task<string?> Enqueue(Func<string?> write)
    {
        lock (gate)
        {
            // A thread of its own: the game's thread waiting on the write never runs it itself,
            // and a busy thread pool does not hold a save back.
            var queued = last.ContinueWith(_ => Run(write), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
            last = queued;
            return queued;
        }
    }

    /// <summary>Waits until every queued write has ended, at most <paramref name="timeout"/>; answers whether they all did.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        Task pending;
        lock (gate) pending = last;
        return pending.Wait(timeout);
    }

    // A write that throws is a save that failed, and is told as one: the game must never wait
    // for a completion that does not come.
    static string? Run(Func<string?> write)
    {
        try
        {
            return write();
        }
        catch (Exception e)
        {
            Log.Error($"Writing the saved game stopped: {e}");
            return $"the save could not be written ({e.Message})";
        }
    }
}
