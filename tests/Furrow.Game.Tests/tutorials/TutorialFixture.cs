using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;
using static Furrow.Game.Tutorials.KelTutorialSystem;

namespace Furrow.Game.Tests.Tutorials;

/// <summary>
/// The guided tutorial's own screen over a small HUD: the controller with its boxes, two buttons
/// in the bottom-right corner that count their presses, and scripted clicks on a 1280 x 720
/// screen. The controller begins the tutorial when the scene starts, as on the farm.
/// </summary>
sealed class TutorialFixture : GameUnderTest
{
    public const float Frame = 1f / 60f;

    public readonly KelTutorialSystem Tutorial;
    public readonly Button Work, Seed;
    public int WorkPresses, SeedPresses;

    public TutorialFixture() : base(frame: Frame, store: PreferenceStore.InMemory())
    {
        var manager = new SceneObject(Runtime, "GameManager").AddComponent<GameManager>();
        var canvas = Canvas.Create(Runtime, "HUD").RectTransform;
        GameplayPanels.Build(canvas, manager);
        Work = HudButton(canvas, "Work", new Vector2(-16, 16), () => WorkPresses++);
        Seed = HudButton(canvas, "Seed", new Vector2(-180, 16), () => SeedPresses++);
        Tutorial = TutorialBuilder.BuildScreen(Runtime);
    }

    static Button HudButton(RectTransform canvas, string name, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(canvas, name, name);
        button.RectTransform.Place(UiKit.BottomRight, UiKit.BottomRight, position, new Vector2(148, 52));
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Gives the tutorial its steps and runs the first frame, in which the scene starts.</summary>
    public void StartWith(params Sequence[] steps)
    {
        Tutorial.sequences = [.. steps];
        Frames(1);
    }

    public static Sequence Step(string text, Button? button = null, float? next = null) =>
        new() { instruction = text, button = button, isAutoNext = next is not null, delayforNext = next ?? 0f };


    /// <summary>A click at a screen point, played over the next two frames (press, release) and one more.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.Click(screenPoint);
        Frames(3);
    }

    public static Vector2 CentreOf(Button button) => button.RectTransform.ScreenRect.Center;

    public string Instruction => Tutorial.instructionsText!.Value;

    public bool OverlayShown => Tutorial.overlay!.ActiveSelf;

    SceneObject NoteBox => Manager.Notificationpanel!;

    public string? NoteShown => NoteBox.ActiveSelf
        ? NoteBox.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value
        : null;

    public Button NoteAction => NoteBox.Transform.GetChild(0).GetChild(2).GetChild(2).SceneObject.GetComponent<Button>()!;
}
