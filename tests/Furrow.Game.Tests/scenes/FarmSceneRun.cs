using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Scenes;

/// <summary>
/// A new game on the real farm scene, run headless at 60 frames a second with scripted clicks and
/// keys and without the tutorials, from the moment the store has made the starting machines.
/// </summary>
public abstract class FarmSceneRun : IDisposable
{
    protected const float Frame = GameUnderTest.DefaultFrame;

    protected readonly GameUnderTest game = GameUnderTest.Farm();
    protected readonly GameManager manager;

    protected FarmSceneRun()
    {
        game.Seconds(GameUnderTest.MachinesMadeSeconds);
        manager = GameManager.Instance;
    }

    protected Runtime runtime => game.Runtime;
    protected ScriptedInput input => game.Input;

    /// <summary>Clicks the button named <paramref name="button"/> on <paramref name="panel"/> (queued, played in the coming frames).</summary>
    protected void QueueClick(SceneObject? panel, string button) =>
        input.Click(panel!.GetComponentsInChildren<Button>().Single(b => b.Name == button).RectTransform.ScreenRect.Center);

    /// <summary>Clicks the button and lets the click play out.</summary>
    protected void Click(SceneObject? panel, string button)
    {
        QueueClick(panel, button);
        game.Seconds(0.1f);
    }

    /// <summary>What the note box says (also once it is closed: its last words).</summary>
    protected string NoteMessage => manager.Notificationpanel!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Message").Value;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        game.Dispose();
    }
}
