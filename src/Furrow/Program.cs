using System.Runtime.InteropServices;
using Furrow.Engine;
using Furrow.Engine.Raylib;
using Furrow.Engine.UI;
using Furrow.Engine.Storage;
using Furrow.Game;
using Furrow.Game.Scenes;

namespace Furrow;

/// <summary>Reads the command line, opens the log and the preference store, builds the runtime and its scenes, and runs them in a window or headless.</summary>
static class Program
{
    /// <summary>Exit status of a run that could not start: bad options, an unknown scene, or no display for the window.</summary>
    public const int CannotStart = 2;

    public const string NoDisplayMessage =
        "Furrow needs a desktop display for its window and found none (neither DISPLAY nor WAYLAND_DISPLAY is set), " +
        "so start it from a desktop session or add --headless to run without a window.";

    const float HeadlessFrameTime = 1f / 60f;

    static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return CannotStart;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.HelpText);
            return 0;
        }
        // Opening a window without a display would crash the process: say so plainly instead.
        if (!options.Headless && !WindowOptions.DisplayAvailable)
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return CannotStart;
        }

        var runtime = new Runtime(options.Seed ?? Environment.TickCount);
        ShowcaseScene.Register(runtime.Scenes);
        ModelsScene.Register(runtime.Scenes);
        GameplayScene.Register(runtime.Scenes);
        FieldsPreviewScene.Register(runtime.Scenes);
        runtime.SetService(new GameplayOptions { TouchControls = options.TouchControls });
        if (!runtime.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames)}.");
            return CannotStart;
        }

        using var log = GameLog.Start(UserFolders.StateFolder(options.DataFolder));
        using var store = PreferenceStore.Open(UserFolders.DataFolder(options.DataFolder));
        store.AttachTo(runtime);
        // A window closed by a signal ends the process without returning here: save on the way out.
        EventHandler saveOnExit = (_, _) => store.Save();
        AppDomain.CurrentDomain.ProcessExit += saveOnExit;
        Log.Info($"Furrow starting in '{options.Scene}': seed {runtime.Seed}, store {store.FilePath}, log {log.FilePath ?? "console only"}.");

        runtime.Scenes.LoadNow(options.Scene);
        var status = options.Headless ? RunHeadless(runtime, options.Frames) : RunWindowed(runtime, options);

        AppDomain.CurrentDomain.ProcessExit -= saveOnExit;
        if (!store.Save())
        {
            Log.Error($"The last changes could not be saved: {store.LastWriteError}");
            if (status == 0) status = 1;
        }
        Log.Info($"Furrow stopped after {runtime.Time.FrameCount} frames.");
        return status;
    }

    /// <summary>No window: fixed 1/60 s frames, back to back, until the frame count is reached or Ctrl+C (or SIGTERM) asks to stop.</summary>
    static int RunHeadless(Runtime runtime, int? frames)
    {
        using var stop = new StopRequest();
        while (!stop.IsRequested && (frames is null || runtime.Time.FrameCount < frames)) runtime.Tick(HeadlessFrameTime);
        return 0;
    }

    /// <summary>The game in its 1280 x 720 desktop window titled "Furrow", until it is closed or the frame count is reached.</summary>
    static int RunWindowed(Runtime runtime, CommandLine options)
    {
        // Input first, so the tick sees this frame's keys; the UI events read its pointer so that
        // the HUD's buttons take clicks; the UI draws last, over the 3D view.
        var input = RaylibInput.Install(runtime);
        UiEventSystem.Install(runtime);
        IFrameLayer[] layers = [input, new UiLayer()];
        return new WindowHost(runtime, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot }, layers).Run();
    }

    /// <summary>Turns Ctrl+C and a termination signal into a request that the frame loop honours, so the game saves on the way out.</summary>
    sealed class StopRequest : IDisposable
    {
        readonly PosixSignalRegistration[] registrations;
        volatile bool requested;

        public StopRequest()
        {
            registrations =
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            ];
        }

        public bool IsRequested => requested;

        void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            requested = true;
        }

        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }
}
