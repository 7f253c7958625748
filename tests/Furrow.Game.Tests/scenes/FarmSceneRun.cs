using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Scenes;

/// <summary>
/// A new game on the real farm scene, run headless at 60 frames a second with scripted clicks and
/// keys and without the tutorials, from the moment the store has made the starting machines.
/// </summary>
public abstract class FarmSceneRun
{
    protected const float Frame = 1f / 60f;

    protected readonly Runtime runtime = new(seed: 1) { RethrowExceptions = true };
    protected readonly ScriptedInput input = new();
    protected readonly GameManager manager;

    protected FarmSceneRun()
    {
        runtime.MakeCurrent();
        InputSystem.Install(runtime, input);
        UiEventSystem.Install(runtime);
        runtime.SetService(new GameplayOptions { Tutorial = false });
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        RunSeconds(1.5f); // the store makes the machines a second after the start
        manager = GameManager.Instance;
    }

    /// <summary>Clicks the button named <paramref name="button"/> on <paramref name="panel"/> (queued, played in the coming frames).</summary>
    protected void QueueClick(SceneObject? panel, string button) =>
        input.Click(panel!.GetComponentsInChildren<Button>().Single(b => b.Name == button).RectTransform.ScreenRect.Center);

    /// <summary>Clicks the button and lets the click play out.</summary>
    protected void Click(SceneObject? panel, string button)
    {
        QueueClick(panel, button);
        RunSeconds(0.1f);
    }

    /// <summary>What the note box says (also once it is closed: its last words).</summary>
    protected string NoteMessage => manager.Notificationpanel!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Message").Value;

    protected void RunSeconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.Tick(Frame);
    }
}
