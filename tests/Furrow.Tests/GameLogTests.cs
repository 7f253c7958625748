/*
 * Checks that a GameLog keeps going when one of its destinations fails. Each test passes the log
 * writers that throw IOException in place of the file or the console, writes through it, disposes
 * it, then reads what the working StringWriters collected.
 */
using Furrow.Engine.Core;

namespace Furrow.Tests;

public class GameLogTests
{
    /// <summary>A log file on a disk that has filled up: every write and the closing fail as the file system would.</summary>
    sealed class FullDisk : StringWriter
    {
        /// <summary>
        /// Counted before the throw, so a failed attempt counts too.
        /// </summary>
        public int Writes { get; private set; }

        public override void WriteLine(string? value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Throws on closing as well, so an exception let through by the log's own Dispose would
        /// fail the test.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    /// <summary>A console whose reader has gone away.</summary>
    sealed class ClosedPipe : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }

    [Fact]
    public void A_log_file_that_can_no_longer_be_written_is_given_up_and_the_console_goes_on()
    {
        var disk = new FullDisk();
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new GameLog(disk, "/full/furrow.log", output, errors);
        try
        {
            log.Write(LogLevel.Info, "first");
            log.Write(LogLevel.Warning, "second");
        }
        finally
        {
            log.Dispose();
        }

        // Two messages but one attempt: after "first" fails, "second" must not reach the file.
        Assert.Equal(1, disk.Writes);
        Assert.Null(log.FilePath);
        Assert.Contains("first", output.ToString());
        Assert.Contains("The log file could not be written (No space left on device); logging to the console only.", errors.ToString());
        // The warning is looked for in the error writer, the info line in the output writer.
        Assert.Contains("second", errors.ToString());
    }

    [Fact]
    public void A_closed_console_does_not_stop_the_log_file()
    {
        var file = new StringWriter();
        // Both console writers throw, so the test holds whichever one an error goes to.
        var log = new GameLog(file, "furrow.log", new ClosedPipe(), new ClosedPipe());
        log.Write(LogLevel.Error, "the save could not be written");
        log.Dispose();

        // A StringWriter's text can still be read after it is disposed.
        Assert.Contains("Error   the save could not be written", file.ToString());
    }
}
