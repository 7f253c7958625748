/*
 * Exercises the queue that runs save writes on another thread. A queued function returns null when
 * it succeeds or a text saying why it failed, and Enqueue hands that answer back as a task. One
 * test holds a write open to show order, the other queues failures ahead of a good write.
 */
using NORV;

namespace Furrow.Game.Tests.Persistence;

public class SlotWriterTests
{
    [Fact]
    public async Task Writes_run_away_from_the_callers_thread_one_at_a_time_in_the_order_asked()
    {
        var writer = new SlotWriter();
        var caller = Environment.CurrentManagedThreadId;
        using var firstMayEnd = new ManualResetEventSlim();
        var log = new List<string>();
        var threads = new List<int>();
        string? Write(string name, ManualResetEventSlim? hold = null)
        {
            lock (log) log.Add(name + " begins");
            threads.Add(Environment.CurrentManagedThreadId);
            hold?.Wait();
            lock (log) log.Add(name + " ends");
            return null;
        }

        var first = writer.Enqueue(() => Write("first", firstMayEnd));
        var second = writer.Enqueue(() => Write("second"));
        // The first write is still held on the event, so the wait has to time out with false;
        // without the hold both writes could end before these checks.
        Assert.False(writer.WaitForWrites(TimeSpan.FromMilliseconds(50)));
        Assert.False(second.IsCompleted);
        firstMayEnd.Set();

        Assert.Null(await second.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Null(await first);
        Assert.True(writer.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal(["first begins", "first ends", "second begins", "second ends"], log);
        Assert.DoesNotContain(caller, threads);
    }

    [Fact]
    public async Task A_write_that_fails_or_throws_answers_why_and_the_writes_after_it_still_run()
    {
        var writer = new SlotWriter();

        var refused = writer.Enqueue(() => "the disk is full");
        // An exception must not fault the task: it comes back as an answer containing its message.
        var thrown = writer.Enqueue(() => throw new IOException("power cut"));
        var after = writer.Enqueue(() => null);

        Assert.Equal("the disk is full", await refused.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains("power cut", await thrown.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Null(await after.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
