using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Notebox;

/// <summary>
/// Keeps the boxes that ask for an answer to one on the farm's screen at a time, the most urgent
/// first: the storage-full box, then the out-of-fuel box (with the video offer it may open), then
/// the questions, in the order they came. A question asked while another box waits for an answer
/// waits its turn; one already up steps back for a more urgent box, and one that a plain note
/// pushed off the note box comes back once the note is closed. A question that waited is asked
/// again, still answerable, when its turn comes, or, when its moment has passed, the note box
/// says it was withdrawn.
/// </summary>
public sealed class AnswerBoxes : Component, IAwake, ILateUpdate
{
    [ShownText] public const string NoteWithdrawn = "A question that waited its turn was withdrawn: its moment has passed.";

    public GameManager? manager;

    // A question as it was asked, so that it can be asked again.
    sealed record Question(string Message, Action Action, Action? Declined, Func<bool>? StillOpen);

    readonly List<Question> waiting = [];
    Question? questionUp;
    bool fuelHeld, replaying;

    /// <summary>The one of the running farm, or null.</summary>
    public static AnswerBoxes? Registered => Runtime.Current?.GetService<AnswerBoxes>();

    public void Awake() => Runtime.SetService(this);

    /// <summary>Whether a question asked now must wait for a box that is up; if so it is kept and asked in its turn.</summary>
    internal bool Waits(string message, Action action, Action? declined, Func<bool>? stillOpen)
    {
        if (replaying || manager.IsAbsent() || !KelTutorialSystem.OnTheFarmScreen()) return false;
        var blocked = IsUp(manager.Messagepannel) || IsUp(manager.FuelEndPanel) || fuelHeld || KELTools.QuestionUp() || KELTools.OfferUp();
        if (blocked) waiting.Add(new Question(message, action, declined, stillOpen));
        return blocked;
    }

    /// <summary>A plain note is about to take the note box: a question up there goes back into the line, to come again after the note.</summary>
    internal void NoteComing()
    {
        if (questionUp is { } pushedOff && KELTools.QuestionUp() && KelTutorialSystem.OnTheFarmScreen()) waiting.Insert(0, pushedOff);
        questionUp = null;
    }

    /// <summary>The note box now asks <paramref name="message"/>, with its answers.</summary>
    internal void Asking(string message, Action action, Action? declined, Func<bool>? stillOpen)
    {
        // Asked afresh, a question no longer waits as well.
        waiting.RemoveAll(w => w.Message == message);
        questionUp = new Question(message, action, declined, stillOpen);
    }

    public void LateUpdate()
    {
        if (manager.IsAbsent() || !KelTutorialSystem.OnTheFarmScreen()) return;
        if (questionUp is not null && !KELTools.QuestionUp()) questionUp = null;
        if (IsUp(manager.Messagepannel))
        {
            if (IsUp(manager.FuelEndPanel))
            {
                manager.FuelEndPanel!.SetActive(false);
                fuelHeld = true;
            }
            StepBack();
            return;
        }
        if (IsUp(manager.FuelEndPanel))
        {
            StepBack();
            return;
        }
        if (fuelHeld)
        {
            fuelHeld = false;
            // Still dry, its box comes back; refuelled meanwhile (a reward, a switch), it does not.
            if (manager.ActiveTank() is { IsFuelEnded: true })
            {
                manager.FuelEndPanel?.SetActive(true);
                return;
            }
        }
        if (waiting.Count == 0 || IsUp(manager.Notificationpanel) || KELTools.OfferUp()) return;
        var next = waiting[0];
        waiting.RemoveAt(0);
        AskAgain(next);
    }

    // A question that is up goes back to the front of the line, for a more urgent box.
    void StepBack()
    {
        if (questionUp is not { } question) return;
        questionUp = null;
        waiting.Insert(0, question);
        manager!.Notificationpanel?.SetActive(false);
    }

    void AskAgain(Question question)
    {
        replaying = true;
        try
        {
            if (question.StillOpen?.Invoke() == false) KELTools.Note(Words.Say(NoteWithdrawn));
            else KELTools.Note(question.Message, question.Action, question.Declined, question.StillOpen);
        }
        finally
        {
            replaying = false;
        }
    }

    static bool IsUp(SceneObject? box) => box.IsPresent() && box.ActiveInHierarchy;
}
