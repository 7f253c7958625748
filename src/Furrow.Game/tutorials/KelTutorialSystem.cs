using System.Collections;
using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Tutorials;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The guided tutorial of the farm: a list of steps, each shown when the game reaches what it
/// explains (the farm has opened, an implement was hitched, the autopilot is on offer, the grain
/// tank is full) or after the step before it. A step dims the screen around the control it is
/// about, says what to do on a panel and points at the control with an animated hand; only a
/// click on that control goes through, and the tutorial then presses the control for the player
/// (pressing it with its key does the same). A step without a control goes on with any click.
/// Each step is shown once per saved game: the list of shown steps is saved with the game.
/// Escape ends the step on screen without pressing anything; "Skip tutorial" on the panel ends
/// them all. Notes wait while a step is on screen.
/// </summary>
/// <remarks>
/// A requested step waits until it can be seen and answered: no other step on screen, the farm's
/// gameplay screen up (not a menu page nor the map's overview), and its control and pointer target shown. The step that
/// follows another by itself goes first: other requests wait until its delay has passed. A
/// request for a step that was shown before does nothing, whatever is on screen. A box the
/// player must answer (the out-of-fuel box, a prompt, a video) comes first: no step shows while
/// one is up, unless the step is about that box, and a step on screen when one opens, or when
/// the farm's screen gives way to a menu or the map's overview, stands aside and comes back later.
/// </remarks>
public sealed partial class KelTutorialSystem : Singleton<KelTutorialSystem>, IDataObject, IUpdate, ILateUpdate,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The hand animator's float parameter that selects the gesture.</summary>
    public const string GestureParameter = "state";

    public List<Sequence> sequences = [];
    public SceneObject? panel;
    public Text? titleText;
    public Text? instructionsText;
    public RectTransform? DirectionalHand;

    /// <summary>The number of the step on screen, or of the last one shown.</summary>
    public int indexCounter;

    /// <summary>One entry per step: 1 once it has been shown in this saved game, else 0.</summary>
    public List<int> doneTaskIndex = [];

    /// <summary>Where the current step's control is on the screen, in screen pixels from the bottom left.</summary>
    public UiRect rect;

    public Sequence? sqnc;
    public string saveID = "TutorialSystem";
    public Animator? animator;

    /// <summary>A step is on screen.</summary>
    public bool isTutorialActivated;

    public DataSettings ds = new();
    public ListData<int>? m_data;

    /// <summary>The dimmer over the whole screen that takes every click while a step is on screen.</summary>
    public SceneObject? overlay;

    /// <summary>Leaves the step's control bright inside the dimmer, with a ring round it.</summary>
    public TutorialOverlay? spotlight;

    /// <summary>Tells how to go on: the control, or any click.</summary>
    public Text? hintText;

    public string controlHint = Words.Say("Click the highlighted button"), anywhereHint = Words.Say("Click anywhere to go on");

    /// <summary>Boxes the player must answer before any step: while one is up (shown with its parents) no other step shows.</summary>
    public List<SceneObject> answerFirst = [];

    readonly WaitingSteps waiting;

    // Each step shown gets a new number; a press counts only for the step it began on, so one
    // click never answers two steps.
    int shownSerial;
    int pressSerial = -1;

    bool pressingForPlayer;

    /// <summary>A step on screen stays at least this long, seconds of game time, unless the player answers it or a box must be answered first.</summary>
    public const float MinShownSeconds = 1f;

    double shownAt;
    Action? onStepControlPressed;

    // What the hand and the dimmer were fitted to; fitted again when the control moves or the window changes size.
    UiRect fittedTo;
    Vector2 fittedScreen;

    /// <summary>A tutorial whose asked-for steps wait until they can be seen and answered.</summary>
    public KelTutorialSystem() => waiting = new WaitingSteps(step => CanShow(sequences[step]), IsDone, ControlUsedWhileWaiting);

    /// <summary>Registers this tutorial for its scene only: a second one removes its own object.</summary>
    protected override void Awake()
    {
        if (RegisteredHere is { } registered && registered != this)
        {
            SceneObject.Destroy();
            return;
        }
        Register();
        onStepControlPressed = StepControlPressed;
        Saves.RegisterPersister(this);
    }

    /// <summary>Begins the tutorial for the farm: takes back the steps shown in this saved game, then asks for the first.</summary>
    public void StartTutorial()
    {
        animator = DirectionalHand.IsPresent() ? DirectionalHand.GetComponentInChildren<Animator>(includeInactive: true) : null;
        // A saved game without a record of its own (one saved before the tutorial) starts with nothing shown.
        doneTaskIndex = NotShown();
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
        InstantCalling(0);
    }

    /// <summary>Shows step <paramref name="Index"/> now, or after <paramref name="delay"/> seconds of game time, unless it was shown before.</summary>
    public void InstantCalling(int Index, float delay = 0f)
    {
        if (Index < 0 || Index >= sequences.Count)
        {
            Log.Warning($"Tutorial: there is no step {Index} to show.");
            return;
        }
        if (!IsStep(Index)) return;
        if (IsDone(Index) || IsOnScreen(Index)) return;
        if (delay <= 0f && CanShow(sequences[Index]))
        {
            Show(Index);
            return;
        }
        Queue(Index, delay, followsStep: false);
    }

    /// <summary>For scene controls that ask for a step.</summary>
    public void OnClickbutton(int Index) => InstantCalling(Index);

    /// <summary>Ends the step on screen without pressing its control or going on to the next (Escape). Answers whether a step was on screen.</summary>
    public bool SkipStep()
    {
        if (!isTutorialActivated) return false;
        Hide();
        isTutorialActivated = false;
        return true;
    }

    /// <summary>Counts every step as shown and closes the one on screen: the player wants no more of the tutorial in this game.</summary>
    public void SkipTutorial()
    {
        for (var i = 0; i < doneTaskIndex.Count; i++) doneTaskIndex[i] = 1;
        waiting.Clear();
        SkipStep();
    }

    /// <summary>
    /// Holds a note back while a step is on screen: <paramref name="show"/> runs once the step has
    /// been answered. Answers whether the note was held back.
    /// </summary>
    public static bool HoldsBack(Action show)
    {
        if (Registered is not { isTutorialActivated: true } tutorial) return false;
        tutorial.StartRoutine(tutorial.AfterStep(show));
        return true;
    }

    IEnumerator AfterStep(Action show)
    {
        yield return Wait.Until(() => !isTutorialActivated);
        show();
    }

    public void Update()
    {
        if (isTutorialActivated) KeepStepInView();
        else if (waiting.Count > 0 && waiting.TakeDue(Time.ElapsedTime) is var due and >= 0) Show(due);
    }

    /// <summary>
    /// After everything else in the frame, so a box that opened in this frame is seen before the
    /// next click: the step on screen then stands aside and the click reaches the box.
    /// </summary>
    public void LateUpdate()
    {
        if (isTutorialActivated && sqnc is not null && (!OnTheFarmScreen() || BoxToAnswerFirst(sqnc))) StandAside();
    }

    // ---- the overlay's clicks ----

    public void OnPointerDown(PointerEventData e)
    {
        if (!isTutorialActivated || sqnc is null) return;
        pressSerial = shownSerial;
        if (sqnc.button is null || OnControl(e.PressPosition)) DoneLastTask();
    }

    public void OnPointerUp(PointerEventData e) => CompleteOnControl(e);

    public void OnPointerClick(PointerEventData e) => CompleteOnControl(e);

    void CompleteOnControl(PointerEventData e)
    {
        if (isTutorialActivated && pressSerial == shownSerial && sqnc?.button is not null && OnControl(e.PressPosition)) DoneLastTask();
    }

    /// <summary>Whether a screen point lies on the current step's control (left and bottom edges in, right and top out).</summary>
    bool OnControl(Vector2 p)
    {
        if (sqnc?.button is { } button && button.IsPresent()) rect = GetScreenCoordinates(button.RectTransform);
        return rect.Contains(p);
    }

    // ---- showing and answering ----

    void Show(int index)
    {
        indexCounter = index;
        sqnc = sequences[index];
        SetVisible(overlay, true);
        isTutorialActivated = true;
        SetVisible(panel, true);
        if (sqnc.button.IsPresent())
        {
            rect = GetScreenCoordinates(sqnc.button.RectTransform);
            sqnc.button.OnClick.AddListener(onStepControlPressed!);
        }
        SetVisible(DirectionalHand?.SceneObject, false);
        FitToStep();
        if (instructionsText.IsPresent()) KeyHintText.Show(instructionsText, sqnc.instruction);
        if (hintText.IsPresent()) hintText.Value = sqnc.button is null ? anywhereHint : controlHint;
        doneTaskIndex[index] = 1;
        shownAt = Time.ElapsedTime;
        shownSerial++;
        Log.Info($"Tutorial step {index} shown.");
    }

    /// <summary>The step has been answered: the overlay goes, its control is pressed for the player, and the next step follows if it should.</summary>
    void DoneLastTask(bool pressControl = true)
    {
        var step = sqnc!;
        Hide();
        if (pressControl)
        {
            pressingForPlayer = true;
            try { step.Invoke(); }
            finally { pressingForPlayer = false; }
        }
        if (step.isAutoNext && IsStep(indexCounter + 1)) Queue(indexCounter + 1, step.delayforNext, followsStep: true);
        isTutorialActivated = false;
    }

    /// <summary>Takes the step on screen away unanswered and asks for it again, first in line: it shows once nothing is in its way.</summary>
    void StandAside()
    {
        var step = indexCounter;
        SkipStep();
        doneTaskIndex[step] = 0;
        Queue(step, 0f, followsStep: true);
        Log.Info($"Tutorial step {step} stands aside until the screen is free again.");
    }

    // The step's control was pressed some other way (its key): the step is answered, and the press already happened.
    void StepControlPressed()
    {
        if (isTutorialActivated && !pressingForPlayer) DoneLastTask(pressControl: false);
    }

    void Hide()
    {
        SetVisible(overlay, false);
        SetVisible(DirectionalHand?.SceneObject, false);
        SetVisible(panel, false);
        if (sqnc?.button is { } button) button.OnClick.RemoveListener(onStepControlPressed!);
    }

    /// <summary>
    /// While a step is on screen: it goes when its control or the element it points at does (Tab
    /// to a machine without a grain tank hides the gauge a step is about) or it no longer fits,
    /// and the hand and the dimmer follow the control.
    /// </summary>
    void KeepStepInView()
    {
        if (sqnc is null) return;
        // A step is read before it goes: one that flashed up and away would leave the player
        // wondering what it said (the machine switched away and back, a gauge blinking).
        var read = Time.ElapsedTime - shownAt >= MinShownSeconds;
        if (read && (sqnc.button is { IsUsable: false } || !PointerShown(sqnc) || !sqnc.Fits))
        {
            Log.Info($"Tutorial step {indexCounter} closed: what it points at went away or it no longer fits.");
            SkipStep();
            return;
        }
        var target = Target(sqnc);
        if (ScreenSize != fittedScreen || (target is not null && target.ScreenRect != fittedTo)) FitToStep();
    }

    void FitToStep()
    {
        var target = sqnc is null ? null : Target(sqnc);
        fittedTo = target?.ScreenRect ?? default;
        fittedScreen = ScreenSize;
        sqnc?.pointer.SetPinter(DirectionalHand, animator);
        spotlight?.Spotlight(target?.ScreenRect);
    }

    static RectTransform? Target(Sequence step) =>
        step.button.IsPresent() ? step.button.RectTransform : step.pointer.pointer.IsPresent() ? step.pointer.pointer : null;

    Vector2 ScreenSize => UiRoot.Of(Runtime).ScreenSize;

    /// <summary>An element's rectangle on the screen: its bottom-left world corner, and its size up to the top-right one.</summary>
    public static UiRect GetScreenCoordinates(RectTransform uiElement) => uiElement.ScreenRect;

    // ---- waiting requests ----

    void Queue(int step, float delay, bool followsStep) =>
        waiting.Ask(step, Time.ElapsedTime + Math.Max(0f, delay), followsStep, sequences[step].button);

    /// <summary>
    /// The player pressed a waiting step's control by themselves (a click, or its key): the step
    /// would only tell them what they just did, and pressing a switch such as Work or Autopilot
    /// for them again would undo it. It counts as shown.
    /// </summary>
    void ControlUsedWhileWaiting(int step)
    {
        if (pressingForPlayer || !waiting.Withdraw(step)) return;
        doneTaskIndex[step] = 1;
        Log.Info($"Tutorial step {step} left out: the player used its control already.");
    }

    /// <summary>
    /// A step is on screen, or one follows another and is due within its delay or could show
    /// now: the first-farm tips wait for the screen to be free of steps. A follower that waits for
    /// something the player has yet to do (the first grain) holds nobody up.
    /// </summary>
    public bool IsBusy => isTutorialActivated || waiting.HoldsUp(Time.ElapsedTime);

    /// <summary>Whether a step can be seen and answered now: not while one of the first-farm tips is up.</summary>
    bool CanShow(Sequence step) =>
        !isTutorialActivated
        && OnTheFarmScreen()
        && TutorialSystem.Registered is not { ShowsTip: true }
        && !BoxToAnswerFirst(step)
        && step.Fits
        && (step.button is null || step.button.IsUsable)
        && PointerShown(step);

    static bool PointerShown(Sequence step) =>
        step.pointer.pointer is null || (step.pointer.pointer.IsPresent() && step.pointer.pointer.SceneObject.ActiveInHierarchy);

    // The gameplay screen with nothing over it: no menu page, and no back arrow (the map's overview shows one).
    internal static bool OnTheFarmScreen() =>
        GameManager.Registered is not { } manager || (manager.isGamePlay && !(manager.BackButton.IsPresent() && manager.BackButton.ActiveSelf));

    /// <summary>Whether a box the player must answer is up, other than one that holds the step's own control or pointer target.</summary>
    bool BoxToAnswerFirst(Sequence step)
    {
        var target = Target(step)?.Transform;
        foreach (var box in answerFirst)
            if (box.IsPresent() && box.ActiveInHierarchy && (target is null || !Inside(target, box.Transform))) return true;
        return false;
    }

    static bool Inside(Transform element, Transform box)
    {
        for (var t = element; t is not null; t = t.Parent)
            if (t == box) return true;
        return false;
    }

    bool IsStep(int index) => index >= 0 && index < sequences.Count && !sequences[index].IsEmpty;

    bool IsDone(int index) => index < doneTaskIndex.Count && doneTaskIndex[index] == 1;

    bool IsOnScreen(int index) => isTutorialActivated && indexCounter == index;

    /// <summary>Whether step <paramref name="index"/> has been shown in this saved game.</summary>
    public bool WasShown(int index) => IsStep(index) && IsDone(index);

    /// <summary>Whether a request for step <paramref name="index"/> is waiting to be shown.</summary>
    public bool IsWaiting(int index) => waiting.Has(index);

    List<int> NotShown() => [.. Enumerable.Repeat(0, sequences.Count)];

    static void SetVisible(SceneObject? obj, bool visible)
    {
        if (obj.IsPresent() && obj.ActiveSelf != visible) obj.SetActive(visible);
    }

    // ---- the saved game ----

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    public Data SaveData()
    {
        m_data = new ListData<int>([.. doneTaskIndex]);
        return m_data;
    }

    /// <summary>Takes back the shown steps, fitted to the steps there are; a record of another kind is told to the player and the steps start unshown.</summary>
    public void LoadData(Data data)
    {
        if (!Persister<ListData<int>>.Accepts(this, data, r => r.value is not null, "the steps start unshown", out var record)) return;
        m_data = record;
        var (done, saved) = (NotShown(), record.value);
        for (var i = 0; i < done.Count && i < saved.Count; i++) done[i] = saved[i] == 1 ? 1 : 0;
        doneTaskIndex = done;
    }
}
