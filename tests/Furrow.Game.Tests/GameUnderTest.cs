using System.Collections.Concurrent;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Game.Tests;

/// <summary>
/// The game as a test plays it: a runtime made the way the executable makes it, with scripted keys
/// and clicks on a 1280 x 720 screen, the UI events, and a preference store in a temporary folder
/// of its own that goes when the game is disposed (or in a folder the test keeps, for a second
/// run on the same saved games, or a store the test opened). <see cref="Start"/> opens a scene as
/// the executable does, on the real farm by default, HUD and all; a fixture scene builds its own
/// objects on <see cref="Runtime"/> instead (those that keep nothing between runs on a store in
/// memory). Time moves only in whole frames of <see cref="FrameTime"/>.
/// </summary>
public class GameUnderTest : IDisposable
{
    /// <summary>The frame of a game at 60 frames a second.</summary>
    public const float DefaultFrame = 1f / 60f;

    /// <summary>Game time from the farm's start until the store has made the machines (it does so a second in).</summary>
    public const float MachinesMadeSeconds = 1.5f;

    // Folders of games that were never disposed, removed when the test process ends normally.
    static readonly ConcurrentDictionary<string, bool> Folders = new();

    static GameUnderTest() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var folder in Folders.Keys) Delete(folder);
    };

    readonly string? ownFolder;
    readonly bool ownStore;

    /// <param name="folder">Where the store lives; null for a temporary folder of this game's own (made only once something is written).</param>
    /// <param name="store">A store the test opened itself (and closes), instead of one in <paramref name="folder"/>.</param>
    public GameUnderTest(int seed = 1, float frame = DefaultFrame, string? folder = null, PreferenceStore? store = null)
    {
        FrameTime = frame;
        Runtime = GameLaunch.NewRuntime(seed);
        Runtime.RethrowExceptions = true;
        Runtime.MakeCurrent();
        if (store is null && folder is null)
        {
            folder = ownFolder = Path.Combine(Path.GetTempPath(), "furrow-game-" + Guid.NewGuid().ToString("N"));
            Folders[ownFolder] = true;
        }
        ownStore = store is null;
        Store = store ?? PreferenceStore.Open(folder!);
        // The store from the first moment, so that a test can lay out saved games before the start.
        Store.AttachTo(Runtime);
        SharedKeepers.PlaceIn(Runtime);
        InputSystem.Install(Runtime, Input);
        UiEventSystem.Install(Runtime);
    }

    /// <summary>A new game on the farm without the tutorial, or the saved game <paramref name="slot"/>, from its first frame.</summary>
    public static GameUnderTest Farm(int seed = 1, float frame = DefaultFrame, string? folder = null, string? slot = null, GameplayOptions? options = null)
    {
        var game = new GameUnderTest(seed, frame, folder);
        game.Start(slot: slot, options: options);
        return game;
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public PreferenceStore Store { get; }
    public float FrameTime { get; }

    /// <summary>The farm's controller (there is none before the farm starts).</summary>
    public GameManager Manager => GameManager.Instance;

    /// <summary>
    /// Starts the game in <paramref name="scene"/> as the executable does, playing the saved game
    /// <paramref name="slot"/> when one is named. Without options the farm has no tutorial: its tips
    /// would hold the machines still while they are up, and the tutorial has tests of its own.
    /// </summary>
    public void Start(string scene = GameplayScene.Name, string? slot = null, GameplayOptions? options = null)
    {
        var launch = new GameLaunch { Store = Store, Slot = slot, Options = options ?? new GameplayOptions { Tutorial = false }, Scene = scene };
        if (launch.Start(Runtime) is { } refused) Assert.Fail(refused);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Tick(FrameTime);
    }

    /// <summary>As many whole frames as come nearest to <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Frames(FramesIn(seconds));

    /// <summary>As many frames of <paramref name="frame"/> as come nearest to <paramref name="seconds"/>: long frames for long spans where only the clocks matter.</summary>
    public void Seconds(float seconds, float frame)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / frame); i++) Tick(frame);
    }

    /// <summary>Plays the queued clicks and keys out one frame at a time, calling <paramref name="eachFrame"/> after each, then runs one frame more.</summary>
    public void PlayOut(Action? eachFrame = null)
    {
        while (Input.PendingSteps > 0)
        {
            Frames(1);
            eachFrame?.Invoke();
        }
        Frames(1);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (it is asked before each frame) and
    /// answers the game seconds that took; the test fails with <paramref name="why"/> when it
    /// still does not hold after <paramref name="limit"/> seconds.
    /// </summary>
    public float Until(Func<bool> condition, float limit, string why) => Until(condition, limit, () => why);

    /// <summary>As <see cref="Until(Func{bool}, float, string)"/>, with the failure's words made when it fails (to say what the game shows then).</summary>
    public float Until(Func<bool> condition, float limit, Func<string> why)
    {
        if (!Within(condition, limit, out var frames))
            Assert.Fail($"{why()}: not within {limit} s ({frames} frames, frame {Runtime.Time.FrameCount} of the game)");
        return frames * FrameTime;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (asked before each frame), at most
    /// <paramref name="limit"/> seconds, and answers whether it did: for a fixture's helpers that
    /// drive on either way. A test itself waits with <see cref="Until(Func{bool}, float, string)"/>.
    /// </summary>
    protected bool Within(Func<bool> condition, float limit) => Within(condition, limit, out _);

    bool Within(Func<bool> condition, float limit, out int frames)
    {
        var most = FramesIn(limit);
        for (frames = 0; !condition(); frames++)
        {
            if (frames == most) return false;
            Tick(FrameTime);
        }
        return true;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames; the test fails with <paramref name="why"/> as soon as <paramref name="condition"/> holds (it is asked before each frame and after the last).</summary>
    public void Never(Func<bool> condition, float seconds, string why) => Never(condition, seconds, () => why);

    /// <summary>As <see cref="Never(Func{bool}, float, string)"/>, with the failure's words made when it fails.</summary>
    public void Never(Func<bool> condition, float seconds, Func<string> why)
    {
        var most = FramesIn(seconds);
        for (var frames = 0; ; frames++)
        {
            if (condition()) Assert.Fail($"{why()}: after {frames} frames of {most} (frame {Runtime.Time.FrameCount} of the game)");
            if (frames == most) return;
            Tick(FrameTime);
        }
    }

    /// <summary>Saves every record as the pause menu's save does and runs frames until it is written; the test fails when it failed or did not finish within 20 s.</summary>
    public void SaveAll()
    {
        bool? written = null;
        Saves.SaveAllData(ok => written = ok);
        Until(() => written is not null, 20f, "the save never finished");
        Assert.True(written, "the save failed");
    }

    /// <summary>Called after every frame the game runs, for a fixture that watches each one.</summary>
    protected virtual void AfterFrame()
    {
    }

    /// <summary>
    /// On (the default), each frame starts and ends with the saves handed to the writer on disk,
    /// as a quick disk has them by the next frame: a test's frames come far faster than the
    /// window's, so otherwise a save would span a number of frames that depends on how busy the
    /// machine is. Off for a test of a slow disk, where the game must not wait.
    /// </summary>
    public bool QuickDisk { get; set; } = true;

    /// <summary>Longest a frame waits for the writer with <see cref="QuickDisk"/> on before the test goes on without it.</summary>
    static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(30);

    void WaitForTheDisk()
    {
        if (QuickDisk) Runtime.GetService<Kel_DataManager>()?.FinishWriting(WriteWait);
    }

    void Tick(float frame)
    {
        // Before the frame as well: a save started between frames (a test's own call) is written by then too.
        WaitForTheDisk();
        Runtime.Tick(frame);
        WaitForTheDisk();
        AfterFrame();
    }

    int FramesIn(float seconds) => (int)MathF.Round(seconds / FrameTime);

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (ownStore) Store.Dispose();
        if (ownFolder is null) return;
        Delete(ownFolder);
        Folders.TryRemove(ownFolder, out _);
    }

    static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Still held by a save being written: the system's temporary folder keeps it.
        }
    }
}
