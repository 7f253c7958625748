/*
 * Checks that a log sink which throws affects neither the caller of Log.Error nor the other sink.
 * One sink throws and one collects; both react to the marker text alone, because the static Log
 * may carry lines from other tests.
 */
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void A_sink_that_fails_neither_stops_the_line_reaching_the_others_nor_fails_the_caller()
    {
        const string marker = "log file on a full disk";
        var received = new List<string>();
        void Full(LogLevel level, string line)
        {
            if (line.Contains(marker)) throw new IOException("No space left on device");
        }
        void Collect(LogLevel level, string line)
        {
            if (line.Contains(marker)) lock (received) received.Add(line);
        }
        // Registered ahead of Collect, so that a throw would come before the other sink if they
        // are called in this order.
        Log.AddSink(Full);
        Log.AddSink(Collect);
        try
        {
            Log.Error($"Could not write the save: {marker}");
        }
        finally
        {
            Log.RemoveSink(Full);
            Log.RemoveSink(Collect);
        }
        Assert.Single(received);
    }
}
