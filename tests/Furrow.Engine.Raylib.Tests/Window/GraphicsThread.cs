using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Furrow.Engine.Raylib.Window;

namespace Furrow.Engine.Raylib.Tests.Window;

/// <summary>
/// raylib (through GLFW and X11) must be driven from one thread for the life of the process, and
/// its window is best opened once: windows opened again and again, above all from different
/// threads, fail at random, with GLFW refusing to start and the process ending in a segmentation
/// fault. The game opens its one window from its main thread; the tests, which xunit runs on
/// whatever thread is free, all draw on this one thread into one window kept open between them.
/// </summary>
static class GraphicsThread
{
    static readonly BlockingCollection<Action> Work = new();

    static GraphicsThread()
    {
        WindowHost.KeepWindowBetweenRuns = true;
        var thread = new Thread(() =>
        {
            foreach (var item in Work.GetConsumingEnumerable()) item();
        })
        {
            IsBackground = true,
            Name = "Window tests",
        };
        thread.Start();
    }

    /// <summary>Runs the host on the graphics thread and gives its exit code; what it throws is thrown here.</summary>
    public static int Run(WindowHost host)
    {
        var status = 0;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                status = host.Run();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return status;
    }
}
