using System.Diagnostics;
using System.Numerics;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Audio;
using Furrow.Engine.Raylib.Rendering;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Window;

/// <summary>
/// The desktop window and its frame loop: input layers, one runtime tick of real time, the
/// texture cameras, the 3D view, then the drawing layers (the UI) on top. It can keep the window's
/// placement in the store and hold the game still while the window is not in front.
/// </summary>
public sealed class WindowHost
{
    // The first frame has no measured time before it: give it one frame at 60 Hz.
    const float FirstFrameTime = 1f / 60f;

    readonly Runtime runtime;
    readonly WindowOptions options;
    readonly List<IFrameLayer> layers;
    readonly Stopwatch frameWatch = new();

    public WindowHost(Runtime runtime, WindowOptions options, IEnumerable<IFrameLayer>? layers = null)
    {
        this.runtime = runtime;
        this.options = options;
        this.layers = layers?.ToList() ?? [];
    }

    public SceneRenderer? Renderer { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Seconds the last frame took from its start to the buffer swap.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Opens the window and runs until it is closed or the frame count is reached; gives the exit code.</summary>
    public int Run()
    {
        if (!RL.IsWindowReady())
        {
            // The program has already asked the display whether it answers (see DisplayProbe);
            // here only its name is checked, so that no second X connection comes and goes
            // while the window is being made.
            if (DisplayProbe.Unnamed() is { } problem)
            {
                Log.Error($"No display to open a window on: {problem}.");
                return 2;
            }
            if (!OpenWindow()) return 2;
        }
        else
        {
            RL.SetWindowSize(options.Width, options.Height);
            RL.SetWindowTitle(options.Title);
        }
        RL.SetTargetFPS(options.TargetFps ?? 0);
        var world = RenderWorld.Of(runtime);

        var textures = new TextureStore();
        var renderer = new SceneRenderer(textures);
        Renderer = renderer;
        runtime.SetService(textures);
        runtime.SetService(renderer);
        // Signs in the world read in the UI's own font once the UI layer has loaded it.
        if (layers.OfType<UiLayer>().FirstOrDefault() is { } ui)
            renderer.LabelFonts = size => ui.Fonts?.FontFor(size, isBold: true) ?? RL.GetFontDefault();
        var audio = AudioSystem.Of(runtime);
        var device = RaylibAudioOutput.Open(audio);
        if (device is not null) audio.Output = device;

        var placement = options.RememberPlacement && runtime.GetService<PreferenceStore>() is { } store ? new PlacementKeeper(store) : null;
        placement?.Restore();
        var focusPause = new FocusPause(runtime.Time, audio.Mixer.Master);
        try
        {
            Loop(world, renderer, placement, focusPause);
            return 0;
        }
        finally
        {
            focusPause.Update(away: false);
            audio.Output = SilentAudioOutput.Instance;
            device?.Dispose();
            foreach (var layer in layers) layer.Unload();
            renderer.Dispose();
            textures.Dispose();
            Renderer = null;
            if (!KeepWindowBetweenRuns) RL.CloseWindow();
        }
    }

    /// <summary>
    /// Leaves the window open when a run ends, for the next host of this process to draw into.
    /// raylib holds one window per process, and opening it again after closing it fails now and
    /// then under software drivers (the graphics library is not found again and the process
    /// ends), so a process that runs host after host (the window tests) keeps one window.
    /// </summary>
    public static bool KeepWindowBetweenRuns { get; set; }

    bool OpenWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(Flags());
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            // raylib has already undone its half-made window; closing it again would touch a
            // graphics context that does not exist and end the process.
            Log.Error("The window could not be opened (the display went away or has no usable OpenGL 3.3 context).");
            return false;
        }
        RL.SetWindowMinSize(640, 360);
        // Escape is the game's back key, not a way out of the window.
        RL.SetExitKey(KeyboardKey.Null);
        return true;
    }

    ConfigFlags Flags()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        return flags;
    }

    void Loop(RenderWorld world, SceneRenderer renderer, PlacementKeeper? placement, FocusPause focusPause)
    {
        var closing = false;
        while (true)
        {
            // The close flag stays raised once set, so it is answered only the first time.
            if (!closing && RL.WindowShouldClose())
            {
                closing = true;
                if (options.CloseRequested?.Invoke() ?? true) break;
            }
            frameWatch.Restart();
            // A closing game saves first, which takes running frames.
            focusPause.Update(!closing && !RL.IsWindowFocused() && options.PauseWhenUnfocused?.Invoke() == true);

            foreach (var layer in layers) layer.BeforeTick(runtime);
            var dt = options.FixedFrameTime ?? (FrameCount == 0 ? FirstFrameTime : RL.GetFrameTime());
            runtime.Tick(dt);

            renderer.DrawTextureCameras(world);
            foreach (var layer in layers) layer.BeforeDraw(runtime, renderer);
            RL.BeginDrawing();
            renderer.DrawScreen(world, new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()), new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight()));
            foreach (var layer in layers) layer.Draw(runtime);
            renderer.Textures.EndFrame();

            FrameCount++;
            var last = (options.Frames is { } limit && FrameCount >= limit) || options.StopRequested?.Invoke() == true;
            if (last && options.ScreenshotPath is { } path) Screenshot.Save(path);
            RL.EndDrawing();
            renderer.EndFrame();
            placement?.Remember();
            LastFrameSeconds = frameWatch.Elapsed.TotalSeconds;
            options.AfterFrame?.Invoke(this);
            if (last) break;
        }
    }
}
