/*
 * Plays the stage tutorial, a chain of questions closed by a plain tip, together with one-off
 * hints for hitched implements, and checks which messages came up and in what order. Farm builds
 * the HUD and a TutorialSystem, and its AfterFrame adds to Shown as messages appear; a test lets
 * time pass, answers or closes the box, then compares that list. Progress is kept in the
 * PreferenceStore, so a second Farm on the same store acts as a later start, and a new store as
 * another computer.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Tests.Tutorials;

/// <summary>The stage tutorial on a small farm whose preference store outlives it, as the computer's does.</summary>
public class StageTutorialTests
{
    const float Frame = 1f / 60f;

    readonly PreferenceStore computer = PreferenceStore.InMemory();

    sealed class Farm : GameUnderTest
    {
        public readonly TutorialSystem Hints;
        public readonly List<string> Shown = [];

        public Farm(PreferenceStore computer) : base(frame: Frame, store: computer)
        {
            GameplayHud.Build(Runtime, new SceneObject(Runtime, "GameManager").AddComponent<GameManager>());
            Hints = new SceneObject(Runtime, "Tutorial").AddComponent<TutorialSystem>();
            // Each text carries its own index, so "text 7" in an expected list means that entry 7
            // of AllText was shown.
            Hints.AllText = [.. Enumerable.Range(0, TutorialSystem.TextCount).Select(i => $"text {i}")];
            Frames(1);
        }

        /// <summary>
        /// The box is read by position: under its first child, child 1 is the message, child 2 the
        /// row of buttons and child 3 the button that turns a question down. Reordering the box's
        /// children breaks these helpers.
        /// </summary>
        SceneObject Box => Manager.Notificationpanel!;
        Transform Row => Box.Transform.GetChild(0).GetChild(2);
        Text Message => Box.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!;

        /// <summary>Notes the message on screen once each time it changes.</summary>
        protected override void AfterFrame()
        {
            // A message is added when the list is empty, when the text differs from the last one,
            // or when the box was down after the previous frame. That last case lets a question
            // that returns after a menu appear twice in the list.
            var now = Box.ActiveSelf ? Message.Value : null;
            if (now is not null && (Shown.Count == 0 || Shown[^1] != now || !wasShown)) Shown.Add(now);
            wasShown = now is not null;
        }

        bool wasShown;

        /// <summary>
        /// A question shows the third button of the row, a plain tip does not. That is how the two
        /// are told apart.
        /// </summary>
        public bool IsPrompt => Box.ActiveSelf && Row.GetChild(2).SceneObject.ActiveSelf;

        public void Answer()
        {
            Row.GetChild(2).SceneObject.GetComponent<Button>()!.Press();
            Frames(1);
        }

        /// <summary>
        /// Hides the box without pressing anything, so the question in it stays unanswered and the
        /// chain does not move on.
        /// </summary>
        public void Dismiss() => Box.SetActive(false);

        public void TurnDown()
        {
            Box.Transform.GetChild(0).GetChild(3).SceneObject.GetComponent<Button>()!.Press();
            Frames(1);
        }

        public bool BoxUp => Box.ActiveSelf;
    }

    /// <summary>
    /// The waits are 1, 2, 5, 3 and 1 seconds, each counted from the previous answer. The first two
    /// are checked from both sides, such as 1.9 and then 0.2 more around 2; the others are run 0.1
    /// past their end.
    /// </summary>
    [Fact]
    public void The_first_start_prompts_after_1_second_and_each_answer_brings_the_next_tip_after_its_wait()
    {
        var farm = new Farm(computer);
        farm.Seconds(0.9f);
        Assert.Empty(farm.Shown);
        farm.Seconds(0.2f);
        Assert.Equal(["text 0"], farm.Shown);
        Assert.True(farm.IsPrompt);

        farm.Answer();
        farm.Seconds(1.9f);
        Assert.Equal(["text 0"], farm.Shown);
        farm.Seconds(0.2f);
        Assert.Equal(["text 0", "text 1"], farm.Shown);

        farm.Answer();
        farm.Seconds(5.1f);
        farm.Answer();
        farm.Seconds(3.1f);
        farm.Answer();
        farm.Seconds(1.1f);
        Assert.Equal(["text 0", "text 1", "text 2", "text 3", "text 4"], farm.Shown);
        Assert.False(farm.IsPrompt);

        // The chain ends there; the record says stage 5.
        farm.Seconds(10f);
        Assert.Equal(5, farm.Shown.Count);
        // DataHandler reads the record named by this static field, so it must be set before Get.
        DataHandler.dataName = "TutorialSystem";
        Assert.Equal(5, DataHandler.Get<TutorialSystem.Tutorial>()!.stage);
    }

    [Fact]
    public void A_later_start_shows_no_tips_once_the_chain_has_ended_or_was_turned_down()
    {
        var finished = new Farm(computer);
        for (var i = 0; i < TutorialSystem.LastQuestion; i++)
        {
            // One pause of 5.1 seconds outlasts the longest wait in the chain, so the same step of
            // the loop serves each question.
            finished.Seconds(5.1f);
            finished.Answer();
        }
        finished.Seconds(1.1f);
        Assert.Equal(5, finished.Shown.Count);
        var afterTheEnd = new Farm(computer);
        afterTheEnd.Seconds(20f);
        Assert.Empty(afterTheEnd.Shown);

        var other = PreferenceStore.InMemory();
        var declined = new Farm(other);
        declined.Seconds(1.1f);
        declined.Answer();
        declined.Seconds(2.1f);
        // Turning down the second question ends the chain for good: the refusal is stored, so
        // neither this run nor the next start on the same store asks again.
        declined.TurnDown();
        declined.Seconds(20f);
        Assert.Equal(["text 0", "text 1"], declined.Shown);
        var afterNo = new Farm(other);
        afterNo.Seconds(20f);
        Assert.Empty(afterNo.Shown);
    }

    [Fact]
    public void A_later_start_asks_again_the_question_left_unanswered()
    {
        var first = new Farm(computer);
        first.Seconds(1.1f);
        first.Answer();
        first.Seconds(2.1f);
        Assert.Equal(["text 0", "text 1"], first.Shown);

        // Only the first question was answered, so the new start picks up at the second and waits
        // its 2 seconds. An answer moves the record on; merely showing a question does not.
        var later = new Farm(computer);
        later.Seconds(2.1f);
        Assert.Equal(["text 1"], later.Shown);
        later.Answer();
        later.Seconds(5.1f);
        Assert.Equal(["text 1", "text 2"], later.Shown);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("pause")]
    public void A_question_put_away_by_a_menu_comes_back_with_the_farm_screen_and_its_answer_goes_on(string menu)
    {
        var farm = new Farm(computer);
        farm.Seconds(1.1f);
        Assert.True(farm.IsPrompt);

        if (menu == "shop") farm.Manager.OnClickShop();
        else farm.Manager.OnClickPause();
        farm.Seconds(3f);
        Assert.False(farm.BoxUp);

        farm.Manager.ShowGameplay();
        farm.Frames(1);
        Assert.True(farm.IsPrompt);
        farm.Answer();
        farm.Seconds(2.1f);
        // The first text is listed twice because the box was down while the menu was open. The
        // repeat is the same question returning, and its answer leads on as usual.
        Assert.Equal(["text 0", "text 0", "text 1"], farm.Shown);
    }

    [Fact]
    public void A_tip_due_while_the_pause_menu_is_up_waits_for_the_farm_screen()
    {
        var farm = new Farm(computer);
        // With the farm running on behind the menu the tip falls due while the menu is up.
        farm.Manager.gameSetting.keepFarmRunning = true;
        farm.Manager.OnClickPause();
        farm.Seconds(5f);
        // The tip was due after 1 second, and 5 have passed. It must be kept and not lost, since
        // it is expected one frame after the farm screen returns.
        Assert.Empty(farm.Shown);

        farm.Manager.ShowGameplay();
        farm.Frames(1);
        Assert.Equal(["text 0"], farm.Shown);
    }

    [Fact]
    public void An_implement_hint_shows_once_per_computer_whatever_the_saved_game()
    {
        var first = new Farm(computer);
        first.Seconds(1.1f);
        first.Dismiss();
        // A hint's text is the implement kind plus 4: kind 3 shows text 7 and kind 1 shows text 5.
        first.Hints.Attachment(3);
        first.Frames(1);
        first.Dismiss();
        first.Hints.Attachment(3);
        first.Frames(1);
        Assert.Equal(["text 0", "text 7"], first.Shown);

        // The mark for kind 3 is in the shared store, so this new farm leaves that hint out and
        // shows only the one for kind 1.
        var later = new Farm(computer);
        later.Hints.Attachment(3);
        later.Hints.Attachment(1);
        later.Frames(2);
        Assert.Equal(["text 5"], later.Shown);
    }

    [Fact]
    public void The_seed_drill_hint_is_followed_by_the_stage_7_tip_5_seconds_later()
    {
        // This farm is left after half a second, before its first question is due. The next one is
        // therefore a later start with nothing answered yet.
        new Farm(computer).Seconds(0.5f);
        var farm = new Farm(computer);

        farm.Hints.Attachment(2);
        farm.Seconds(4.9f);
        Assert.Equal(["text 6"], farm.Shown);
        farm.Seconds(0.2f);

        Assert.Equal(["text 6", "text 11"], farm.Shown);
    }

    /// <summary>
    /// The seed drill interrupts the 2-second wait for the second question. Its hint shows at once,
    /// its tip 5 seconds later, and the question comes 2 seconds after that tip.
    /// </summary>
    [Fact]
    public void A_seed_drill_hitched_before_the_first_farm_questions_are_done_puts_the_next_question_after_its_tips()
    {
        var farm = new Farm(computer);
        farm.Seconds(1.1f);
        farm.Answer();
        farm.Seconds(0.5f);

        farm.Hints.Attachment(2);
        // Left now, the farm would ask the second question at its next start.
        DataHandler.dataName = "TutorialSystem";
        // The stored stage is one ahead of the text index, so 2 stands for text 1. The seed
        // drill's own stage 7 must not be written over it, or the questions still open would be
        // lost.
        Assert.Equal(2, DataHandler.Get<TutorialSystem.Tutorial>()!.stage);
        farm.Seconds(5.1f);
        Assert.Equal(["text 0", "text 6", "text 11"], farm.Shown);

        farm.Seconds(2.1f);
        Assert.Equal(["text 0", "text 6", "text 11", "text 1"], farm.Shown);
        Assert.True(farm.IsPrompt);
        farm.Answer();
        farm.Seconds(5.1f);
        Assert.Equal("text 2", farm.Shown[^1]);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_implement_kind_outside_1_to_5_shows_nothing(int kind)
    {
        // Stage 5 is the end of the chain, so no question can mix in, and none of the five hints
        // is marked as shown. An empty list can then only mean that the kind was refused.
        computer.SetString("TutorialSystem", "{\"stage\":5,\"AllControlls\":[false,false,false,false,false]}");
        var farm = new Farm(computer);

        farm.Hints.Attachment(kind);
        farm.Seconds(6f);

        Assert.Empty(farm.Shown);
    }

    /// <summary>
    /// The first text cannot be parsed; the other two parse but have too few marks or none for the
    /// five kinds of implement. These are filled up quietly, while the unreadable one is reported
    /// and copied to a second key.
    /// </summary>
    [Theory]
    [InlineData("{not json", true)]
    [InlineData("{\"stage\":5,\"AllControlls\":[true]}", false)]
    [InlineData("{\"stage\":5,\"AllControlls\":null}", false)]
    public void A_damaged_or_short_record_starts_no_chain_and_the_hints_still_show_once(string text, bool damaged)
    {
        computer.SetString("TutorialSystem", text);
        var farm = new Farm(computer);
        farm.Seconds(3f);
        // Only a record that cannot be read at all is told, and kept aside.
        string[] told = damaged ? [NORV.Saves.RecordRefusedNote("TutorialSystem.damaged")] : [];
        Assert.Equal(told, farm.Shown);
        Assert.Equal(damaged ? text : "", computer.GetString("TutorialSystem.damaged"));

        // The same hint is asked for twice before a frame runs. The mark must be set on the first
        // request, even though the stored list was short or missing.
        farm.Hints.Attachment(4);
        farm.Hints.Attachment(4);
        farm.Frames(1);

        Assert.Equal([.. told, "text 8"], farm.Shown);
    }

    [Fact]
    public void Tips_wait_while_a_step_of_the_guided_tutorial_is_on_screen()
    {
        var farm = new Farm(computer);
        var guide = TutorialBuilder.BuildScreen(farm.Runtime);
        guide.sequences = [new KelTutorialSystem.Sequence { instruction = "Welcome" }];
        guide.StartTutorial();
        // Three seconds go well past the first question's 1-second wait, so it is already due and
        // held back only by the step. That is why two frames are enough after the skip.
        farm.Seconds(3f);
        Assert.Empty(farm.Shown);

        guide.SkipStep();
        farm.Frames(2);

        Assert.Equal(["text 0"], farm.Shown);
    }
}
