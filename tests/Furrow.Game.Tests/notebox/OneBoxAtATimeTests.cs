/*
 * Checks the queue between the note box and the fuel, storage and video boxes, using real clicks
 * on a running farm. A test puts one box up, asks a question with KELTools.Note, lets a little
 * game time pass and checks which box is showing. It then answers the box in front and checks that
 * the question comes up with its callback intact. The field yes counts accepted questions, and the
 * game, the manager and the click helpers come from the base class.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Notebox;

/// <summary>The boxes that ask for an answer show one at a time on the real farm, the most urgent first, answered with clicks.</summary>
public class OneBoxAtATimeTests : FarmSceneRun
{
    const string JobQuestion = "Fetch a trailer of wheat for 10000?";

    int yes;

    /// <summary>
    /// Looks at the whole parent chain, so a box that is active inside a hidden parent counts as
    /// not shown.
    /// </summary>
    static bool Shown(SceneObject? box) => box!.ActiveInHierarchy;

    void RunTheTankDry()
    {
        // Leaves almost no fuel and then holds the drive key, so the tank empties through ordinary
        // driving. The assertion at the end stops a test whose starting point was never reached.
        manager.ActiveTank()!.startFuel = 0.02f;
        input.Press(Key.W);
        game.Seconds(2f);
        input.Release(Key.W);
        Assert.True(Shown(manager.FuelEndPanel), "the tank ran dry");
    }

    // What is up first, and how the player answers it.
    public static TheoryData<string> FirstBoxes => ["out of fuel", "storage full", "video offer"];

    (SceneObject? Box, Action Answer) PutUp(string first) => first switch
    {
        "out of fuel" => (Run(RunTheTankDry).FuelEndPanel, () => Click(manager.FuelEndPanel, "BuyFuelButton")),
        "storage full" => (Run(() => StorageFull.Announce(runtime)).Messagepannel, () => Click(manager.Messagepannel, "OK")),
        _ => (Run(() => KELTools.WatchVideoClick("Watch a short video for 1000 coins, free?", () => { })).WatchVideoPanel,
            () => Click(manager.WatchVideoPanel, "Close")),
    };

    /// <summary>
    /// Gives the box time to come up, then returns the manager so that PutUp can read the panel in
    /// the same expression, after the action has run.
    /// </summary>
    GameManager Run(Action action)
    {
        action();
        game.Seconds(0.1f);
        return manager;
    }

    [Theory]
    [MemberData(nameof(FirstBoxes))]
    public void A_question_asked_while_a_box_waits_for_an_answer_comes_when_that_box_is_answered(string first)
    {
        // PutUp has already shown the first box when it returns; the answer is only a delegate,
        // and nothing is clicked until it is called below.
        var (box, answer) = PutUp(first);
        KELTools.Note(JobQuestion, () => yes++);
        game.Seconds(0.5f);
        Assert.True(Shown(box), first + " stays up");
        Assert.False(Shown(manager.Notificationpanel), "the question waits its turn");

        answer();
        game.Seconds(0.1f);
        Assert.False(Shown(box));
        Assert.True(KELTools.QuestionUp(), "the question's turn has come");
        Assert.Equal(JobQuestion, NoteMessage);
        Click(manager.Notificationpanel, "Action");
        Assert.Equal(1, yes);
    }

    [Fact]
    public void A_question_steps_back_for_the_storage_full_box_and_comes_again_answerable()
    {
        // The reverse order of the test above: the question is already showing when the more
        // urgent box arrives, so it must be hidden and later restored with its callback.
        KELTools.Note(JobQuestion, () => yes++);
        game.Seconds(0.1f);
        StorageFull.Announce(runtime);
        game.Seconds(0.1f);
        Assert.False(Shown(manager.Notificationpanel));

        Click(manager.Messagepannel, "OK");
        game.Seconds(0.1f);
        Assert.Equal(JobQuestion, NoteMessage);
        Click(manager.Notificationpanel, "Action");
        Assert.Equal(1, yes);
    }

    [Fact]
    public void A_question_whose_moment_passed_while_it_waited_is_withdrawn_and_says_so()
    {
        RunTheTankDry();
        var open = true;
        // The null means there is no refusal callback. The last argument tells whether the
        // question still makes sense; it reads the local variable, so the change made below while
        // the question waits is seen.
        KELTools.Note(JobQuestion, () => yes++, null, () => open);
        game.Seconds(0.5f);
        open = false;

        Click(manager.FuelEndPanel, "BuyFuelButton");
        game.Seconds(0.1f);
        // The note box is up at this point, but with a plain message, so it does not count as a
        // question.
        Assert.False(KELTools.QuestionUp());
        Assert.Equal(Words.Say(AnswerBoxes.NoteWithdrawn), NoteMessage);
        Click(manager.Notificationpanel, "Dismiss");
        Assert.Equal(0, yes);
    }

    [Fact]
    public void A_plain_note_over_a_question_takes_the_box_and_the_question_comes_back_after_it()
    {
        KELTools.Note(JobQuestion, () => yes++);
        game.Seconds(0.1f);
        // The plain note does not wait behind the question but takes its place at once; dismissing
        // it must bring the question back, not answer it.
        KELTools.Note("Sold 210 wheat at Railway Station for 2,495");
        game.Seconds(0.1f);
        Click(manager.Notificationpanel, "Dismiss");
        game.Seconds(0.1f);

        Assert.Equal(JobQuestion, NoteMessage);
        Click(manager.Notificationpanel, "Action");
        Assert.Equal(1, yes);
    }
}
