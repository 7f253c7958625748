using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;

namespace Furrow.Game.Tutorials;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The hints of the first farm played on this computer: a short chain of tips, each shown as a
/// note or a prompt whose answer brings the next, and a one-off hint for each kind of implement
/// the first time one is hitched. What has been shown is kept once per computer in the
/// preference store, shared by every saved game: a later start shows no tips until a new kind
/// of implement is hitched, unless the player left one of the chain's questions unanswered (the
/// game was left while it was up, or another note took its place): a later start asks it again.
/// Closing a question with its cross turns the tips down for good.
/// </summary>
/// <remarks>
/// Implement kinds: 1 cultivator, 2 seed drill, 3 grain trailer or tipper, 4 milk tanker,
/// 5 meat trailer (see <see cref="ImplementTutorials"/>). The seed drill's hint is followed five
/// seconds later by the hint of stage 7; a first-farm question still to come is asked after it. Like every note, the tips wait while a step of the guided
/// tutorial is on screen, and the chain's tips wait for the farm's screen: none shows over a menu
/// page or the map's overview (see <see cref="NoteBoxKeeper"/> for one that is up when they open).
/// </remarks>
public sealed class TutorialSystem : Component, IAwake, IStart
{
    public const int ImplementKinds = 5;
    public const int TextCount = 13;

    /// <summary>Stages 1 to 4 ask a question; the chain ends at stage 5.</summary>
    public const int LastQuestion = 4, ChainEnd = 5;

    /// <summary>The preference key of the record.</summary>
    public string _name = "TutorialSystem";

    public int Stage;

    /// <summary>0..3 the prompts of stages 1..4, 4 the note of stage 5, 5..9 the hints of implement kinds 1..5, 10..12 the notes of stages 6..8.</summary>
    public string[] AllText = new string[TextCount];

    public Tutorial ttl = new();

    Routine? chain;

    // The tip shown last, while it may still be up.
    string? shownTip;

    // The first-farm question that the seed drill's tips came before, asked once they have been shown; 0 for none.
    int questionAfterTips;

    /// <summary>What this computer has been shown.</summary>
    [Serializable]
    public class Tutorial
    {
        public int stage;

        /// <summary>Entry n − 1 is true once the hint of implement kind n has been shown.</summary>
        public bool[] AllControlls = new bool[ImplementKinds];
    }

    /// <summary>The stage tutorial of the running farm, if it has one.</summary>
    public static TutorialSystem? Registered => Runtime.Current?.GetService<TutorialSystem>();

    /// <summary>The last one made is the farm's.</summary>
    public void Awake() => Runtime.SetService(this);

    public void Start()
    {
        ttl = new Tutorial();
        if (!PreferenceStore.Current.HasKey(_name))
        {
            Stage = 1;
            ttl.stage = 1;
            ttl.AllControlls = new bool[ImplementKinds];
            Start_Corrotine();
            SaveStage();
            return;
        }
        ttl = ReadRecord();
        Stage = ttl.stage;
        if (Stage is >= 1 and <= LastQuestion) Start_Corrotine();
    }

    /// <summary>Shows the hint of implement kind <paramref name="_attachmentID"/> (1 to 5) once per computer.</summary>
    public void Attachment(int _attachmentID)
    {
        if (_attachmentID < 1 || _attachmentID > ImplementKinds) return;
        if (ttl.AllControlls[_attachmentID - 1]) return;
        ttl.AllControlls[_attachmentID - 1] = true;
        ShowNote(_attachmentID + 4);
        if (_attachmentID == 2)
        {
            // A first-farm question still to come waits for the seed drill's tips, then is asked.
            if (Stage is >= 1 and <= LastQuestion) questionAfterTips = Stage;
            Stage = 7;
            Start_Corrotine();
        }
        SaveStage();
    }

    void SaveStage()
    {
        // The record keeps a question that waits for the seed drill's tips, so a later start asks it.
        ttl.stage = questionAfterTips > 0 ? questionAfterTips : Stage;
        DataHandler.dataName = _name;
        DataHandler.Save(ttl);
    }

    // A record that cannot be read (DataHandler keeps a copy of its text) counts as one with no
    // hint shown and the chain over: what was asked before is not known.
    Tutorial ReadRecord()
    {
        DataHandler.dataName = _name;
        var record = DataHandler.Get<Tutorial>() ?? new Tutorial { stage = ChainEnd };
        if (record.AllControlls is not { Length: ImplementKinds })
        {
            var shown = new bool[ImplementKinds];
            if (record.AllControlls is { } saved) Array.Copy(saved, shown, Math.Min(saved.Length, ImplementKinds));
            record.AllControlls = shown;
        }
        return record;
    }

    /// <summary>Only one chain runs: a new start stops the one before.</summary>
    void Start_Corrotine()
    {
        StopRoutine(chain);
        chain = StartRoutine(GameTotuorial());
    }

    IEnumerator GameTotuorial()
    {
        switch (Stage)
        {
            case 1: yield return Wait.Seconds(1f); yield return FarmScreen(); ShowPrompt(0); break;
            case 2: yield return Wait.Seconds(2f); yield return FarmScreen(); ShowPrompt(1); break;
            case 3: yield return Wait.Seconds(5f); yield return FarmScreen(); ShowPrompt(2); break;
            case 4: yield return Wait.Seconds(3f); yield return FarmScreen(); ShowPrompt(3); break;
            case 5: yield return Wait.Seconds(1f); yield return FarmScreen(); ShowNote(4); break;
            case 6: yield return FarmScreen(); ShowNote(10); yield return Wait.Seconds(1f); break;
            case 7:
                yield return Wait.Seconds(5f);
                yield return FarmScreen();
                ShowNote(11);
                if (questionAfterTips > 0)
                {
                    Stage = questionAfterTips;
                    questionAfterTips = 0;
                    SaveStage();
                    // Runs on from this one, which ends here.
                    chain = StartRoutine(GameTotuorial());
                    yield break;
                }
                break;
            case 8: yield return FarmScreen(); ShowNote(12); yield return Wait.Seconds(1f); break;
        }
        SaveStage();
    }

    /// <summary>
    /// The farm's screen with no guided step on it nor about to follow one: the two kinds of
    /// tips never share the screen, and a guided series is not cut in two by a question.
    /// </summary>
    static WaitUntil FarmScreen() => Wait.Until(() => KelTutorialSystem.OnTheFarmScreen() && KelTutorialSystem.Registered is not { IsBusy: true });

    /// <summary>Whether one of these tips is up in the note box now.</summary>
    public bool ShowsTip => shownTip is not null && KELTools.NoteShows(shownTip);

    void stageIncrement()
    {
        Stage++;
        Start_Corrotine();
    }

    void TurnedDown()
    {
        StopRoutine(chain);
        questionAfterTips = 0;
        Stage = ChainEnd;
        SaveStage();
    }

    void ShowPrompt(int text)
    {
        if (Text(text) is not { } message) return;
        shownTip = message;
        KELTools.Note(message, stageIncrement, TurnedDown);
    }

    void ShowNote(int text)
    {
        if (Text(text) is not { } message) return;
        shownTip = message;
        KELTools.Note(message);
    }

    string? Text(int index) => index < AllText.Length && !string.IsNullOrEmpty(AllText[index]) ? AllText[index] : null;
}
