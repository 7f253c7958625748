using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Tutorials;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm's tutorials, on a canvas of their own over the HUD: the guided tutorial's dimmer
/// (a catcher of every click, with the dark pieces round the highlighted control), its
/// instruction panel in the middle and the pointing hand, plus the stage tutorial's hints.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Above the HUD and its boxes.</summary>
    public const int SortOrder = 10;

    /// <summary>The guided tutorial's record in the save slot: the same on every run.</summary>
    public const string SaveTag = "KelTutorialSystem";

    /// <summary>The panel's foot line: how to end the tips at once.</summary>
    [ShownText] const string EndTipsHint = "{" + BuiltInActions.Back + "} ends these tips";

    static readonly Color32 Shade = new(8, 12, 18, 185);
    static readonly Vector2 PanelSize = new(620, 196);

    public static KelTutorialSystem Build(Runtime runtime, GameManager manager, GameplayHud.Controls hud)
    {
        var tutorial = BuildScreen(runtime);
        tutorial.sequences = TutorialSteps.Guided(TargetsOf(manager, hud));
        tutorial.answerFirst = BoxesToAnswerFirst(manager);
        var stage = tutorial.SceneObject.AddComponent<TutorialSystem>();
        stage.AllText = [.. TutorialSteps.StageHints().Select(key => Words.Say(key))];
        return tutorial;
    }

    /// <summary>The guided tutorial's canvas with its dimmer, panel and hand, without steps yet.</summary>
    public static KelTutorialSystem BuildScreen(Runtime runtime)
    {
        var canvas = Canvas.Create(runtime, "Tutorial", SortOrder);
        var root = canvas.RectTransform;
        var tutorial = canvas.SceneObject.AddComponent<KelTutorialSystem>();
        tutorial.SetDataSettings(SaveTag);
        BuildOverlay(root, tutorial);
        BuildPanel(root, tutorial);
        BuildHand(root, tutorial);
        return tutorial;
    }

    static void BuildOverlay(RectTransform root, KelTutorialSystem tutorial)
    {
        // The catcher draws nothing; the pieces round the gap do the dimming.
        var catcher = Overlay(root, "Overlay", Color32.Clear);
        var spotlight = catcher.SceneObject.AddComponent<TutorialOverlay>();
        spotlight.area = catcher.RectTransform;
        spotlight.shade = [.. new[] { "Below", "Above", "Left", "Right" }.Select(n => Piece(catcher.RectTransform, "Shade " + n, Shade))];
        spotlight.ring = [.. new[] { "Below", "Above", "Left", "Right" }.Select(n => Piece(catcher.RectTransform, "Ring " + n, UiStyle.Accent))];
        tutorial.overlay = catcher.SceneObject;
        tutorial.spotlight = spotlight;
        catcher.SceneObject.SetActive(false);
    }

    static Image Piece(RectTransform parent, string name, Color32 colour)
    {
        var piece = Image(parent, name, colour);
        piece.RaycastTarget = false;
        return piece;
    }

    static void BuildPanel(RectTransform root, KelTutorialSystem tutorial)
    {
        var panel = Panel(root, "TutorialPanel", UiStyle.Panel.WithAlpha(245));
        panel.RectTransform.Place(Center, Center, new Vector2(0, 60), PanelSize);
        var frame = panel.RectTransform;

        var stripe = Image(frame, "Stripe", UiStyle.Accent);
        stripe.CornerRadius = 3;
        stripe.RectTransform.Place(TopLeft, TopLeft, new Vector2(18, -18), new Vector2(6, 30));

        tutorial.titleText = Label(frame, "Title", Words.Say("Farm guide"), UiStyle.TitleSize, TextAnchor.MiddleLeft, UiStyle.Accent);
        tutorial.titleText.Bold = true;
        tutorial.titleText.RectTransform.Place(TopLeft, TopLeft, new Vector2(34, -16), new Vector2(300, 34));

        var instruction = Label(frame, "Instruction", "", 20f, TextAnchor.UpperLeft);
        instruction.Wrap = true;
        instruction.RectTransform.Place(TopLeft, TopLeft, new Vector2(34, -62), new Vector2(PanelSize.X - 58, 80));
        tutorial.instructionsText = instruction;

        tutorial.hintText = Label(frame, "Hint", "", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Accent);
        tutorial.hintText.Bold = true;
        tutorial.hintText.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(34, 16), new Vector2(260, 32));
        var escape = Label(frame, "EscapeHint", "", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        // The back key (Esc, or B on a gamepad) ends the tips.
        GameControls.Of(frame.Runtime);
        KeyHintText.Show(escape, Words.Say(EndTipsHint));
        escape.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(300, 16), new Vector2(150, 32));

        var skip = Button(frame, "SkipTutorial", Words.Say("Skip tutorial"), ButtonStyle.Secondary);
        skip.RectTransform.Place(BottomRight, BottomRight, new Vector2(-16, 14), new Vector2(140, 36));
        skip.OnClick.AddListener(tutorial.SkipTutorial);

        tutorial.panel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    static void BuildHand(RectTransform root, KelTutorialSystem tutorial)
    {
        // The hand's object sits on the fingertip; its picture hangs below it and the gesture moves the picture.
        var hand = Element(root, "DirectionalHand");
        hand.Place(Center, Center, Vector2.Zero, Vector2.Zero);
        var picture = Image(hand, "Hand", Color32.White, HandPicture.Make());
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(Center, new Vector2(HandPicture.FingertipX, 1f), Vector2.Zero, new Vector2(60, 74));
        var animator = picture.SceneObject.AddComponent<Animator>();
        var gesture = picture.SceneObject.AddComponent<HandGesture>();
        gesture.animator = animator;
        gesture.hand = picture.RectTransform;
        tutorial.DirectionalHand = hand;
        hand.SceneObject.SetActive(false);
    }

    static TutorialSteps.Targets TargetsOf(GameManager manager, GameplayHud.Controls hud)
    {
        var panel = manager.GamePlayPanel?.GetComponent<RectTransform>() ?? throw Missing("the gameplay panel");
        var storageBox = manager.Messagepannel?.Transform.GetChild(0) ?? throw Missing("the storage-full box");
        var storageFigure = manager.AmountStoargeText?.RectTransform ?? throw Missing("the storage gauge");
        return new TutorialSteps.Targets(
            Cash: Find(panel.Transform, "CashPanel").GetComponent<RectTransform>()!,
            // The figure's parent holds the product's icon as well: the step is about the whole gauge.
            StorageGauge: storageFigure.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? throw Missing("the storage gauge's frame"),
            StorageFigure: storageFigure,
            Pause: hud.Pause,
            CameraView: Find(Find(panel.Transform, "VehicleActions"), "CameraViewButton").GetComponent<Button>() ?? throw Missing("the View button"),
            Work: manager.taskButton ?? throw Missing("the Work button"),
            Autopilot: manager.AIbutton ?? throw Missing("the Autopilot button"),
            Seed: manager.seedChangerButton ?? throw Missing("the Seed button"),
            Switch: manager.ChangeVehichle ?? throw Missing("the Switch button"),
            StorageFullOk: Find(storageBox, "OK").GetComponent<Button>() ?? throw Missing("the storage-full box's OK"),
            Manager: manager);
    }

    /// <summary>
    /// The boxes a step must not cover: the out-of-fuel and storage-full boxes, the watch-video box,
    /// the loading screen, and the note box while it asks a question (its Yes is shown); a plain
    /// note can wait under a step.
    /// </summary>
    internal static List<SceneObject> BoxesToAnswerFirst(GameManager manager)
    {
        var note = manager.Notificationpanel ?? throw Missing("the note box");
        var prompt = Find(Find(note.Transform.GetChild(0), "Buttons").Transform, "Action");
        return [.. new[] { manager.FuelEndPanel, manager.Messagepannel, manager.WatchVideoPanel, manager.loadingPanel, prompt }.OfType<SceneObject>()];
    }

    static SceneObject Find(Transform parent, string name) => (parent.Find(name) ?? throw Missing($"'{name}' under '{parent.SceneObject.Name}'")).SceneObject;

    static SceneObject Find(SceneObject parent, string name) => Find(parent.Transform, name);

    static InvalidOperationException Missing(string what) => new($"The tutorial points at {what}, which the HUD does not have.");
}
