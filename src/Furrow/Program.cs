using System.Runtime.InteropServices;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow;

/// <summary>Reads the command line, opens the log and the preference store, builds the runtime and its scenes, and runs them in a window or headless.</summary>
static class Program
{
    /// <summary>Exit status of a run that could not start: bad options, an unknown scene, or no display for the window.</summary>
    public const int CannotStart = 2;

    public static string NoDisplayMessage(string problem) =>
        $"Furrow needs a desktop display for its window and cannot reach one ({problem}), " +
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
        if (!options.Headless && WindowOptions.DisplayProblem is { } displayProblem)
        {
            Console.Error.WriteLine(NoDisplayMessage(displayProblem));
            return CannotStart;
        }

        var runtime = GameLaunch.NewRuntime(options.Seed ?? Environment.TickCount);
        if (!runtime.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames)}.");
            return CannotStart;
        }

        if (options.Script is { } script && !TryInstallScript(runtime, script)) return CannotStart;

        // Before anything is written, the log included: a second copy on this folder leaves it alone.
        var dataFolder = UserFolders.DataFolder(options.DataFolder);
        if (!TryOwnDataFolder(dataFolder, options, out var folderLock, out var lockProblem)) return CannotStart;
        using var heldFolder = folderLock;
        var stateFolder = UserFolders.StateFolder(options.DataFolder);
        using var log = GameLog.Start(stateFolder);
        if (lockProblem is not null) Log.Warning(lockProblem);
        using var store = PreferenceStore.Open(dataFolder);
        var backups = SlotBackups.Open(dataFolder);
        runtime.SetService(backups);
        if (backups.LoadProblem is { } backupProblem) Log.Warning(backupProblem);
        var lifetime = new Lifetime();
        runtime.SetService<IAppLifetime>(lifetime);
        runtime.SetService<IAnalytics>(new LocalAnalyticsLog(stateFolder));
        runtime.SetService<IWebBrowser>(new DesktopBrowser());
        runtime.SetService<IDeviceFacts>(new DesktopDeviceFacts());
        if (store.LoadProblem is { } problem) Log.Warning(problem);
        // A second Ctrl+C ends the process without returning here: save the preferences on the way out.
        EventHandler saveOnExit = (_, _) => store.Save();
        AppDomain.CurrentDomain.ProcessExit += saveOnExit;
        Log.Info($"Furrow starting in '{options.Scene}': seed {runtime.Seed}, store {store.FilePath}, log {log.FilePath ?? "console only"}.");

        var launch = new GameLaunch
        {
            Store = store,
            Slot = options.Slot,
            Options = new GameplayOptions { TouchControls = options.TouchControls, AutosaveSeconds = options.AutosaveSeconds, Tutorial = !options.NoTutorial },
            Scene = options.Scene,
        };
        if (launch.Start(runtime) is { } refused)
        {
            Log.Error(refused); // on the console's error stream as well
            return CannotStart;
        }
        var status = options.Headless ? RunHeadless(runtime, options.Frames, lifetime) : RunWindowed(runtime, options, lifetime, store);

        AppDomain.CurrentDomain.ProcessExit -= saveOnExit;
        // A save still being written (the close gave up waiting for it) reaches the disk first.
        if (!Saves.FinishWriting(TimeSpan.FromSeconds(GameManager.CloseSaveWaitSeconds)))
            Log.Error("The last save was still being written when the game ended.");
        if (!store.Save())
        {
            Log.Error($"The last changes could not be saved: {store.LastWriteError}");
            if (status == 0) status = 1;
        }
        Log.Info($"Furrow stopped after {runtime.Time.FrameCount} frames.");
        return status;
    }

    /// <summary>No window: fixed 1/60 s frames, back to back, until the frame count is reached or Ctrl+C (or SIGTERM) has closed the game.</summary>
    static int RunHeadless(Runtime runtime, int? frames, Lifetime lifetime)
    {
        using var stop = new StopRequest();
        var closing = new ClosingRequest(lifetime);
        while (!lifetime.QuitRequested && (frames is null || runtime.Time.FrameCount < frames))
        {
            if (stop.IsRequested && closing.Ask()) break;
            runtime.Tick(HeadlessFrameTime);
        }
        return 0;
    }

    /// <summary>The game in its desktop window titled "Furrow" (1280 x 720 at the first start, then as the player left it), until it is closed (the farm saved first) or the frame count is reached.</summary>
    static int RunWindowed(Runtime runtime, CommandLine options, Lifetime lifetime, PreferenceStore store)
    {
        using var stop = new StopRequest();
        var closing = new ClosingRequest(lifetime);
        // Input first, so the tick sees this frame's keys (a script brings its own), with the UI
        // events reading its pointer so that buttons take clicks; the UI draws last, over the 3D view.
        List<IFrameLayer> layers = [];
        if (options.Script is null)
        {
            layers.Add(RaylibInput.Install(runtime));
            UiEventSystem.Install(runtime);
        }
        // The HUD's still panels and labels come from pictures drawn again only when they change.
        layers.Add(new UiLayer { KeepStillParts = true });
        runtime.SetService<IClipboard>(new RaylibClipboard());
        var window = new WindowOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            CloseRequested = closing.Ask,
            RememberPlacement = true,
            // Once asked to stop, the game saves on its way out, which takes running frames.
            PauseWhenUnfocused = () => !stop.IsRequested && WindowSettings.PauseWhenUnfocused(store),
            StopRequested = () => (stop.IsRequested && closing.Ask()) || lifetime.QuitRequested,
        };
        return new WindowHost(runtime, window, layers).Run();
    }

    static bool TryInstallScript(Runtime runtime, string path)
    {
        try
        {
            InputScript.Install(runtime, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"The script {PrintableText.Of(path)} could not be played: {e.Message}");
            return false;
        }
    }

    public static string FolderInUseMessage(string folder) =>
        $"Furrow is already running with the data folder {folder}, and two copies on one folder would " +
        "write over each other's saved games. Go on playing in that copy, or close it and start again " +
        "(or give this copy another folder with --data).";

    /// <summary>
    /// Takes the data folder for this run. False when another running copy holds it: the player is
    /// told (in a message window too when the game would have had one). A folder where no lock can
    /// be made (read-only) cannot be written by any copy either: the run goes on, with a warning.
    /// </summary>
    static bool TryOwnDataFolder(string folder, CommandLine options, out DataFolderLock? held, out string? problem)
    {
        problem = null;
        try
        {
            held = DataFolderLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held = null;
            problem = $"The data folder {folder} could not be locked for this run ({e.Message}); nothing can be saved there.";
            return true;
        }
        if (held is not null) return true;
        var message = FolderInUseMessage(folder);
        Console.Error.WriteLine(message);
        if (!options.Headless) MessageWindow.Show("Furrow is already running", message, options.Frames);
        return false;
    }

    /// <summary>The game's own way out (the menu's Quit button): the frame loop stops after the current frame.</summary>
    sealed class Lifetime : IAppLifetime
    {
        volatile bool quit;

        public bool QuitRequested => quit;

        public void Quit() => quit = true;
    }

    /// <summary>
    /// Turns Ctrl+C and a termination signal into a request that the frame loop honours, so the
    /// game saves on the way out; a second one, should that save hang, ends the program at once.
    /// </summary>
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
            context.Cancel = !requested;
            requested = true;
        }

        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }
}
