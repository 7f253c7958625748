using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>
/// The game's real scenes (splash, menu, farm) on a 1280 x 720 screen with scripted input and an
/// in-memory preference store; the player's clicks land on the real buttons, found by name.
/// </summary>
sealed class ShellFixture
{
    public const float Frame = 1f / 60f;

    public readonly Runtime Runtime = new(seed: 1) { RethrowExceptions = true };
    public readonly ScriptedInput Input = new() { ScreenSize = new Vector2(1280, 720) };
    public readonly PreferenceStore Prefs;
    public readonly List<string> Events = [];
    public readonly List<(LogLevel Level, string Text)> LogLines = [];

    public ShellFixture(PreferenceStore? prefs = null)
    {
        Runtime.MakeCurrent();
        Prefs = prefs ?? PreferenceStore.InMemory();
        Prefs.AttachTo(Runtime);
        InputSystem.Install(Runtime, Input);
        UiEventSystem.Install(Runtime);
        Runtime.SetService<IAnalytics>(new RecordingAnalytics(Events));
        // The farm's own tests click its buttons; the tutorial's overlay has tests of its own.
        Runtime.SetService(new GameplayOptions { Tutorial = false });
        SplashScene.Register(Runtime.Scenes);
        MenuScene.Register(Runtime.Scenes);
        GameplayScene.Register(Runtime.Scenes);
        // As the program does: the saved games are kept from the start, so a test can choose one before a scene.
        SharedKeepers.PlaceIn(Runtime);
    }

    sealed class RecordingAnalytics(List<string> events) : IAnalytics
    {
        public void LogEvent(string name) => events.Add(name);
    }

    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    public void Load(string scene)
    {
        Runtime.Scenes.LoadNow(scene);
        Frames(2);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(Frame);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; answers the seconds it took.</summary>
    public float Until(Func<bool> done, float seconds = 30f)
    {
        var frames = 0;
        while (!done())
        {
            if (frames++ > seconds / Frame) throw new TimeoutException($"Not done within {seconds} s.");
            Runtime.Tick(Frame);
        }
        return frames * Frame;
    }

    /// <summary>The visible object called <paramref name="name"/> (a path "Parent/Child" narrows it down).</summary>
    public SceneObject Find(string name) => Visible(name) ?? throw new InvalidOperationException($"No visible object '{name}'.");

    public bool IsShown(string name) => Visible(name) is not null;

    SceneObject? Visible(string name)
    {
        var parts = name.Split('/');
        return Runtime.AllObjects().FirstOrDefault(o => o.Name == parts[^1] && o.ActiveInHierarchy && HasAncestors(o.Transform, parts));
    }

    // Each earlier part of the path names an ancestor, nearer parts nearer to the object.
    static bool HasAncestors(Transform t, string[] parts)
    {
        Transform? at = t;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            at = at?.Parent;
            while (at is not null && at.SceneObject.Name != parts[i]) at = at.Parent;
            if (at is null) return false;
        }
        return true;
    }

    /// <summary>A click in the middle of the visible element <paramref name="name"/>, played out over the next frames.</summary>
    public void Click(string name) => ClickAt(Find(name).GetComponent<RectTransform>()!.ScreenRect.Center);

    public void ClickAt(Vector2 screenPoint)
    {
        Input.Click(screenPoint);
        while (Input.PendingSteps > 0) Runtime.Tick(Frame);
        Runtime.Tick(Frame);
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        while (Input.PendingSteps > 0) Runtime.Tick(Frame);
        Runtime.Tick(Frame);
    }

    public string TextOf(string name) => Find(name).GetComponent<Text>()!.Value;

    /// <summary>Collects the log while it lives; dispose to stop.</summary>
    public IDisposable CollectLog()
    {
        void Sink(LogLevel level, string text)
        {
            lock (LogLines) LogLines.Add((level, text));
        }
        Log.AddSink(Sink);
        return new Unsubscribe(() => Log.RemoveSink(Sink));
    }

    sealed class Unsubscribe(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
