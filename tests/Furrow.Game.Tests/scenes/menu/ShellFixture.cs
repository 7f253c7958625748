using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>
/// The game's real scenes (splash, menu, farm) on a 1280 x 720 screen with scripted input; the
/// player's clicks land on the real buttons, found by name, and what the game counts for its
/// analytics is kept in <see cref="Events"/>.
/// </summary>
sealed class ShellFixture : GameUnderTest
{
    public readonly List<string> Events = [];
    public readonly List<(LogLevel Level, string Text)> LogLines = [];

    /// <param name="prefs">A store the test opened (and closes); none: one of the game's own in a temporary folder.</param>
    public ShellFixture(PreferenceStore? prefs = null) : base(store: prefs)
    {
        Runtime.SetService<IAnalytics>(new RecordingAnalytics(Events));
        // The farm's own tests click its buttons; the tutorial's overlay has tests of its own.
        Runtime.SetService(new GameplayOptions { Tutorial = false });
    }

    public PreferenceStore Prefs => Store;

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

    /// <summary>Starts the farm on the saved game <paramref name="slot"/> (a new one when there is none) with the options set so far, as <c>--slot</c> does, and runs its first two frames.</summary>
    public void OpenFarm(string slot)
    {
        Start(slot: slot, options: Runtime.GetService<GameplayOptions>());
        Frames(2);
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
        PlayOut();
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        PlayOut();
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
