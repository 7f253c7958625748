using System.Collections.Concurrent;
using Furrow.Engine.Core;

namespace NORV;

/// <summary>
/// Writes saved games off the game's thread, one at a time in the order asked: a save asked for
/// while another is being written waits for it, so two never interleave on the disk.
/// </summary>
public sealed class SlotWriter
{
    readonly object gate = new();
    readonly BlockingCollection<(Func<string?> Write, TaskCompletionSource<string?> Done)> queue = [];
    // How long the thread waits for the next save before it ends.
    static readonly TimeSpan Linger = TimeSpan.FromSeconds(90);
    Thread? thread;
    Task last = Task.CompletedTask;

    /// <summary>Queues <paramref name="write"/>, which answers null when the game is on disk or why it is not; the task answers the same.</summary>
    public Task<string?> Enqueue(Func<string?> write)
    {
        // Completed on the writer's thread, never inline in whoever awaits it.
        var done = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            // A thread of its own that stays for the next saves: a thread made for each save cost
            // its frame up to a few milliseconds on a busy machine, and a busy thread pool must not
            // hold a save back. In the background: the exits wait for the writes they need
            // (FinishWriting), nothing else keeps the program alive for it.
            thread ??= StartThread();
            last = done.Task;
            queue.Add((write, done));
        }
        return done.Task;
    }

    /// <summary>Waits until every queued write has ended, at most <paramref name="timeout"/>; answers whether they all did.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        Task pending;
        lock (gate) pending = last;
        return pending.Wait(timeout);
    }

    Thread StartThread()
    {
        var writer = new Thread(WriteAll) { IsBackground = true, Name = "Save writer" };
        writer.Start();
        return writer;
    }

    void WriteAll()
    {
        while (true)
        {
            if (queue.TryTake(out var next, Linger))
            {
                next.Done.SetResult(Run(next.Write));
                continue;
            }
            // Idle a while (longer than the shortest autosave interval, a minute): the thread
            // ends, and the next save makes another.
            lock (gate)
            {
                if (queue.Count > 0) continue;
                thread = null;
                return;
            }
        }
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
