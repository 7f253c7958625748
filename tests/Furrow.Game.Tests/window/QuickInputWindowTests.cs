using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;
using RL = Raylib_cs.Raylib;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// Real X events, sent as a touchpad's tap and a quick key stroke send them, to the farm in a
/// window held at 10 frames a second, where each press and its release fall between two frames.
/// Then the full-screen keys, and the keyboard focus taken away and given back. The window runs
/// in a process of its own on a display of its own, so no other test's window can come up over it
/// and take the events.
/// </summary>
public class QuickInputWindowTests
{
    const string Variable = "FURROW_QUICK_INPUT_TEST";
    const int Strokes = 20;
    static readonly TimeSpan Held = TimeSpan.FromMilliseconds(5);
    static readonly TimeSpan Between = TimeSpan.FromMilliseconds(300);

    [PrivateDisplayFact]
    public void Twenty_clicks_and_twenty_taps_of_5_ms_each_work_the_farm_twenty_times_at_10_frames_a_second_and_the_window_keys_and_focus_pause_work()
    {
        var run = SecondProcess.RunTest(GetType(), nameof(The_farm_in_a_window_of_its_own_takes_every_quick_click_and_tap), Variable, "on",
            PrivateDisplayFactAttribute.Launcher);
        SecondProcess.AssertPassed(run);
    }

    [SecondProcessFact(Variable, nameof(Twenty_clicks_and_twenty_taps_of_5_ms_each_work_the_farm_twenty_times_at_10_frames_a_second_and_the_window_keys_and_focus_pause_work))]
    public void The_farm_in_a_window_of_its_own_takes_every_quick_click_and_tap()
    {
        var runtime = GameLaunch.NewRuntime(seed: 1);
        runtime.RethrowExceptions = true;
        var input = RaylibInput.Install(runtime);
        UiEventSystem.Install(runtime);
        Assert.Null(new GameLaunch { Options = new GameplayOptions { Tutorial = false } }.Start(runtime));

        var toggles = 0;
        bool? working = null;
        var target = new ScreenPoint();
        var finished = false;
        var frames = 0;
        var fullScreen = false;
        var timeScale = 1f;
        var options = new WindowOptions
        {
            VSync = false,
            TargetFps = 10,
            PauseWhenUnfocused = () => true,
            StopRequested = () => Volatile.Read(ref finished),
            AfterFrame = host =>
            {
                Interlocked.Increment(ref frames);
                Volatile.Write(ref timeScale, runtime.Time.TimeScale);
                Volatile.Write(ref fullScreen, RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
                var manager = GameManager.Instance;
                if (manager?.taskButton is not { } button || !button.SceneObject.ActiveInHierarchy) return;
                if (working is { } before && before != manager.isTask) Interlocked.Increment(ref toggles);
                working = manager.isTask;
                var window = RL.GetWindowPosition();
                var centre = button.RectTransform.ScreenRect.Center; // y up from the bottom of the window
                target.Set((int)(window.X + centre.X), (int)(window.Y + RL.GetScreenHeight() - centre.Y));
            },
        };

        int clicks = -1, taps = -1;
        var fullScreenAfter = new bool[2];
        var pace = new float[2];
        var sender = new Thread(() =>
        {
            try
            {
                using var device = new XTestDevice();
                // Wait for the farm: the starting machines come a second after the start.
                while (target.Get() is null) Thread.Sleep(50);
                Thread.Sleep(TimeSpan.FromSeconds(1));
                var (x, y) = target.Get()!.Value;
                device.MoveTo(x, y);
                Thread.Sleep(Between);
                // Each click comes onto the button and the pointer leaves it at once, all within a frame:
                // the click must land where it was made, not where the pointer is when the frame looks.
                clicks = Count(() =>
                {
                    device.MoveTo(x, y);
                    device.Click(Held);
                    device.MoveTo(x - 400, y - 300);
                }, ref toggles, ref frames);
                taps = Count(() => device.Tap(XTestDevice.LetterE, Held), ref toggles, ref frames);
                device.Tap(XTestDevice.Return, Held, modifier: XTestDevice.LeftAlt);
                WaitFrames(ref frames, 4);
                fullScreenAfter[0] = Volatile.Read(ref fullScreen);
                device.Tap(XTestDevice.F11, Held);
                WaitFrames(ref frames, 4);
                fullScreenAfter[1] = Volatile.Read(ref fullScreen);
                device.Focus(away: true);
                WaitFrames(ref frames, 4);
                pace[0] = Volatile.Read(ref timeScale);
                device.Focus(away: false);
                WaitFrames(ref frames, 4);
                pace[1] = Volatile.Read(ref timeScale);
            }
            finally
            {
                Volatile.Write(ref finished, true);
            }
        }) { IsBackground = true };
        sender.Start();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(0, new WindowHost(runtime, options, [input, new UiLayer()]).Run());
        sender.Join();
        var rate = frames / watch.Elapsed.TotalSeconds;
        Assert.True((clicks, taps) == (Strokes, Strokes), $"{clicks} clicks and {taps} taps of {Strokes} landed, at {rate:0.0} frames a second");
        Assert.True(rate <= 10.5, $"the window ran at {rate:0.0} frames a second, not held at 10");
        Assert.Equal([true, false], fullScreenAfter); // Alt+Enter fills the screen, F11 gives the window back
        Assert.Equal([0f, 1f], pace); // the game holds still while another window has the keyboard, and goes on after
    }

    static void WaitFrames(ref int frames, int count)
    {
        var from = Volatile.Read(ref frames);
        while (Volatile.Read(ref frames) < from + count) Thread.Sleep(20);
    }

    /// <summary>
    /// Sends <see cref="Strokes"/> strokes a few frames apart; answers how many toggles of the work
    /// they made. A machine slower than 10 frames a second (a busy test run) hands the strokes out
    /// later, never fewer of them: the count waits until every stroke has had its frames.
    /// </summary>
    static int Count(Action stroke, ref int toggles, ref int frames)
    {
        var before = Volatile.Read(ref toggles);
        for (var i = 0; i < Strokes; i++)
        {
            stroke();
            Thread.Sleep(Between);
        }
        var sent = Volatile.Read(ref frames);
        while (Volatile.Read(ref frames) < sent + 2 * Strokes && Volatile.Read(ref toggles) - before < Strokes) Thread.Sleep(20);
        Thread.Sleep(Between); // and a stroke too many would show by now
        return Volatile.Read(ref toggles) - before;
    }

    /// <summary>A point on the screen written by the window's thread and read by the sender's.</summary>
    sealed class ScreenPoint
    {
        readonly Lock gate = new();
        (int X, int Y)? point;

        public void Set(int x, int y)
        {
            lock (gate) point = (x, y);
        }

        public (int X, int Y)? Get()
        {
            lock (gate) return point;
        }
    }
}
