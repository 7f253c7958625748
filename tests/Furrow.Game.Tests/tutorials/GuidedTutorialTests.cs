/*
 * Drives the guided tutorial with scripted clicks, presses and elapsed time, and checks which step
 * is up, how often the buttons were pressed and which steps count as shown. StartWith hands over
 * the steps and runs the first frame, which puts step 0 on screen; later steps come through a
 * step's own chained delay or through InstantCalling with an index into the same list. The steps
 * must be in place before that first frame. The record tests at the end work on the saved marks
 * instead and load them without running a frame.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;
using NORV;
using static Furrow.Game.Tests.Tutorials.TutorialFixture;

namespace Furrow.Game.Tests.Tutorials;

public class GuidedTutorialTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so press counts, notes and shown
    /// marks start afresh in each one.
    /// </summary>
    readonly TutorialFixture farm = new();

    /// <summary>
    /// A point clear of both HUD buttons, which lie along the bottom edge between y 16 and 68. A
    /// click here answers a step without a button and presses neither of them.
    /// </summary>
    static readonly Vector2 Sky = new(640, 500);

    // A step whose reason went stays up long enough to be read, then goes with its dimmer.
    void StepGoesOnceRead()
    {
        // Two frames are enough for the tutorial to notice that the reason is gone. The check
        // after them holds only while the step has been up for less than MinShownSeconds, so a
        // caller must take the reason away soon after the step appears.
        farm.Frames(2);
        Assert.True(farm.Tutorial.isTutorialActivated);
        farm.Seconds(KelTutorialSystem.MinShownSeconds);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.False(farm.OverlayShown);
    }

    /// <summary>
    /// The mark in doneTaskIndex is set when the step appears, not when it is answered: one frame
    /// has run here and nothing has been clicked, yet step 0 already reads 1.
    /// </summary>
    [Fact]
    public void The_first_step_is_on_screen_when_the_scene_starts_and_counts_as_shown()
    {
        farm.StartWith(Step("Welcome"), Step("Second"));

        Assert.True(farm.Tutorial.isTutorialActivated);
        Assert.True(farm.OverlayShown);
        Assert.True(farm.Tutorial.panel!.ActiveSelf);
        Assert.Equal("Welcome", farm.Instruction);
        Assert.Equal([1, 0], farm.Tutorial.doneTaskIndex);
    }

    [Fact]
    public void A_click_beside_the_highlighted_button_is_swallowed_and_one_on_it_presses_it_once()
    {
        farm.StartWith(Step("Start working", farm.Work));

        // Both misses matter: one lands on another live button, the other on empty screen. Neither
        // may reach the HUD or end the step.
        farm.Click(CentreOf(farm.Seed));
        farm.Click(Sky);
        Assert.True(farm.Tutorial.isTutorialActivated);
        Assert.Equal((0, 0), (farm.WorkPresses, farm.SeedPresses));

        farm.Click(CentreOf(farm.Work));
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.False(farm.OverlayShown);
        Assert.False(farm.Tutorial.panel!.ActiveSelf);
        // The count must be exactly 1. The overlay passes the click on to the button, and a button
        // that also heard the click itself would be pressed twice.
        Assert.Equal((1, 0), (farm.WorkPresses, farm.SeedPresses));

        // With the overlay gone the button takes clicks itself again.
        farm.Click(CentreOf(farm.Work));
        Assert.Equal(2, farm.WorkPresses);
    }

    /// <summary>
    /// The offsets are measured from the lower left corner of the 148 x 52 Work button, so a point
    /// counts as inside when 0 &lt;= dx &lt; 148 and 0 &lt;= dy &lt; 52. For example 147.5 presses
    /// and 148 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]       // bottom-left corner: inside
    [InlineData(147.5f, 51.5f, true)]
    [InlineData(148f, 20f, false)]   // the right edge is outside
    [InlineData(20f, 52f, false)]    // the top edge is outside
    [InlineData(-0.5f, 20f, false)]
    public void The_highlighted_rectangle_takes_its_left_and_bottom_edges_but_not_its_right_and_top(float dx, float dy, bool presses)
    {
        farm.StartWith(Step("Start working", farm.Work));
        var rect = farm.Work.RectTransform.ScreenRect;

        farm.Click(rect.Min + new Vector2(dx, dy));

        // One click has two linked results: inside, the button is pressed and the step ends;
        // outside, there is no press and the step stays.
        Assert.Equal(presses ? 1 : 0, farm.WorkPresses);
        Assert.Equal(!presses, farm.Tutorial.isTutorialActivated);
    }

    [Fact]
    public void A_step_without_a_button_goes_on_with_one_click_anywhere_even_over_an_earlier_steps_button()
    {
        // The step with a button leads at once to one without, which leads at once to another with a button.
        farm.StartWith(Step("Work", farm.Work, next: 0f), Step("Look around", next: 0f), Step("Work again", farm.Work));
        // The click answers the first step, and with a delay of 0 the second follows within a few
        // frames. Work is then no longer highlighted, although the pointer is still over it.
        farm.Click(CentreOf(farm.Work));
        farm.Frames(2);
        Assert.Equal("Look around", farm.Instruction);

        farm.Click(CentreOf(farm.Work));

        // One click answered the step without a button and nothing else: the button was not pressed a second time.
        Assert.Equal(1, farm.WorkPresses);
        farm.Frames(2);
        Assert.True(farm.Tutorial.isTutorialActivated);
        Assert.Equal("Work again", farm.Instruction);
    }

    /// <summary>
    /// The delay is 3 seconds of game time, counted from the answer. The note asked for during the
    /// first step takes the gap between the two steps, and it is a plain one, so it does not keep
    /// the second step back.
    /// </summary>
    [Fact]
    public void The_next_step_follows_after_its_delay_of_game_time_and_notes_asked_for_meanwhile_come_first()
    {
        farm.StartWith(Step("First", next: 3f), Step("Second"));
        KELTools.Note("Not Enough Coins");
        farm.Frames(2);
        Assert.Null(farm.NoteShown);

        farm.Click(Sky);
        Assert.Equal("Not Enough Coins", farm.NoteShown);
        Assert.False(farm.Tutorial.isTutorialActivated);

        // Game time stands still while the game is frozen: the delay waits too.
        farm.Runtime.Time.TimeScale = 0f;
        // Five seconds is longer than the whole 3-second delay, so a delay that ignored TimeScale
        // would bring the second step up here.
        farm.Seconds(5f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        farm.Runtime.Time.TimeScale = 1f;

        // The click has already used up to three frames of the delay, about 0.05 s. With 2.8 s
        // more the total stays under 3, and the next 0.3 s takes it past.
        farm.Seconds(2.8f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        farm.Seconds(0.3f);
        Assert.True(farm.Tutorial.isTutorialActivated);
        Assert.Equal("Second", farm.Instruction);
    }

    [Fact]
    public void A_prompt_asked_for_during_a_step_waits_and_then_runs_its_answer_once()
    {
        farm.StartWith(Step("First"));
        var answers = 0;
        // Passing an action makes this a question with a button to press rather than a plain note.
        // It has to survive the wait with its action attached.
        KELTools.Note("Buy this field?", () => answers++);
        farm.Frames(2);
        Assert.Null(farm.NoteShown);

        // This click only answers the step. It must not count as an answer to the question that
        // appears after it, which is why the counter is read after the second click.
        farm.Click(Sky);
        Assert.Equal("Buy this field?", farm.NoteShown);
        farm.Click(CentreOf(farm.NoteAction));

        Assert.Equal(1, answers);
    }

    [Fact]
    public void A_step_shown_before_is_never_shown_again_and_leaves_the_step_on_screen_alone()
    {
        farm.StartWith(Step("Welcome"), Step("Cultivator hitched", farm.Work), Step("Seeder hitched", farm.Seed));
        farm.Click(Sky);
        // Without a delay the step is up as soon as the call returns, so the next click already
        // meets its overlay.
        farm.Tutorial.InstantCalling(1);
        farm.Click(CentreOf(farm.Work));
        farm.Tutorial.InstantCalling(2);
        Assert.Equal("Seeder hitched", farm.Instruction);

        // The cultivator again, while the seeder's step is up: nothing changes.
        farm.Tutorial.InstantCalling(1);
        // The delayed form of the request is tried as well, and the 3 seconds that follow outlast
        // its 2, so a repeat that had only been queued would show by then.
        farm.Tutorial.InstantCalling(1, 2f);
        farm.Seconds(3f);

        Assert.True(farm.OverlayShown);
        Assert.Equal("Seeder hitched", farm.Instruction);
        // A note serves as a probe: it is held back only while a step is up, so its absence shows
        // that the seeder's step is still in charge, and its arrival after the click shows that
        // the step ended properly.
        KELTools.Note("held");
        Assert.Null(farm.NoteShown);
        farm.Click(CentreOf(farm.Seed));
        farm.Frames(1);
        Assert.Equal("held", farm.NoteShown);
        Assert.Equal((1, 1), (farm.WorkPresses, farm.SeedPresses));
        // The refused requests must leave nothing queued, or the cultivator's step could still
        // come up later.
        Assert.False(farm.Tutorial.IsWaiting(1));
    }

    [Fact]
    public void Two_requests_with_delays_show_both_steps_once_each_in_turn()
    {
        farm.StartWith(Step("Welcome"), Step("A"), Step("B"));
        farm.Click(Sky);

        farm.Tutorial.InstantCalling(1, 2f);
        farm.Frames(2);
        farm.Tutorial.InstantCalling(2, 2f);
        // A is asked for a second time while its first request is still waiting. The two must
        // merge into one showing.
        farm.Tutorial.InstantCalling(1, 2f);
        // Both delays have run out after 2.2 seconds, B's two frames after A's. Only one step can
        // be up at a time, so A takes the screen and B stays queued.
        farm.Seconds(2.2f);
        Assert.Equal("A", farm.Instruction);

        // B waited for A to be answered.
        farm.Click(Sky);
        farm.Frames(1);
        Assert.Equal("B", farm.Instruction);
        farm.Click(Sky);
        // Long enough for the repeated request's own 2 seconds to pass, so a second showing of A
        // would be caught by the checks below.
        farm.Seconds(3f);

        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.Equal([1, 1, 1], farm.Tutorial.doneTaskIndex);
    }

    [Fact]
    public void Pressing_the_button_with_its_key_answers_the_step_without_a_second_press()
    {
        farm.StartWith(Step("Press Work or E", farm.Work, next: 1f), Step("Next"));

        // The press goes straight to the button and not through the pointer. No frame runs before
        // the checks, so the step must end within the press itself and must not press the button
        // again in reply.
        farm.Work.Press(); // what the E key does

        Assert.Equal(1, farm.WorkPresses);
        Assert.False(farm.Tutorial.isTutorialActivated);
        farm.Seconds(1.1f);
        Assert.Equal("Next", farm.Instruction);
    }

    [Fact]
    public void A_step_whose_button_the_player_presses_while_it_waits_is_left_out_so_the_switch_is_not_undone()
    {
        // Step 1 is due 1.5 seconds after the click on the sky, and step 2 is asked for with 1
        // second. Both are therefore waiting when Work is pressed.
        farm.StartWith(Step("Welcome", next: 1.5f), Step("Click Work to start", farm.Work), Step("Seed", farm.Seed));
        farm.Click(Sky);
        farm.Tutorial.InstantCalling(2, 1f);

        // The player starts the work before the step about it comes up.
        farm.Click(CentreOf(farm.Work));
        farm.Seconds(3f);

        Assert.Equal(1, farm.WorkPresses);
        // A step left out this way is marked as shown although it was never on screen, so a later
        // request cannot bring it up and invite a second press.
        Assert.True(farm.Tutorial.WasShown(1));
        Assert.False(farm.Tutorial.IsWaiting(1));
        // The other waiting step was not touched by it: it is the one that came up.
        Assert.Equal("Seed", farm.Instruction);
        farm.Click(CentreOf(farm.Seed));
        farm.Seconds(2f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.Equal((1, 1), (farm.WorkPresses, farm.SeedPresses));
    }

    [Fact]
    public void A_step_waits_while_its_button_is_hidden_and_closes_when_the_button_goes()
    {
        farm.StartWith(Step("Welcome"), Step("Seed", farm.Seed));
        farm.Click(Sky);
        // The button is hidden before the request, so the step has nothing to highlight. It has to
        // stay queued rather than appear or be dropped.
        farm.Seed.SceneObject.SetActive(false);

        farm.Tutorial.InstantCalling(1);
        farm.Seconds(1f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.True(farm.Tutorial.IsWaiting(1));

        farm.Seed.SceneObject.SetActive(true);
        farm.Frames(2);
        Assert.Equal("Seed", farm.Instruction);

        // Switching to a machine without the button takes the step away rather than leaving the player stuck.
        farm.Seed.SceneObject.SetActive(false);
        StepGoesOnceRead();
        // Closing a step because its button went is not an answer, so the button's action must not
        // run.
        Assert.Equal(0, farm.SeedPresses);
    }

    [Fact]
    public void A_step_that_only_points_closes_when_what_it_points_at_goes_and_the_next_click_reaches_the_farm()
    {
        var gauge = Step("The gauge shows the grain");
        // The step has no button, only a pointer at Seed's rectangle, which plays the gauge.
        // Whether the step may stay therefore hangs on the pointer's target being active.
        gauge.pointer = new KelTutorialSystem.Pointer { pointer = farm.Seed.RectTransform };
        farm.StartWith(Step("Welcome"), gauge);
        farm.Click(Sky);
        farm.Tutorial.InstantCalling(1);
        Assert.Equal("The gauge shows the grain", farm.Instruction);
        Assert.True(farm.Tutorial.DirectionalHand!.SceneObject.ActiveSelf);

        // Tab to a machine without a grain tank hides the gauge: the hand must not go on pointing at nothing.
        farm.Seed.SceneObject.SetActive(false);
        StepGoesOnceRead();
        Assert.False(farm.Tutorial.DirectionalHand.SceneObject.ActiveSelf);
        // With the step and its dimmer gone the click goes to Work itself. Had the step still been
        // up, the click would have been used up as its answer.
        farm.Click(CentreOf(farm.Work));
        Assert.Equal(1, farm.WorkPresses);
    }

    [Fact]
    public void A_step_that_does_not_fit_waits_and_one_on_screen_goes_when_it_stops_fitting()
    {
        var idle = false;
        var start = Step("Click Work to start", farm.Work);
        // The lambda reads the local variable each time it is called, so changing idle below
        // changes the answer for a step that is already queued or on screen.
        start.showWhile = () => idle;
        farm.StartWith(Step("Welcome"), start);
        farm.Click(Sky);

        farm.Tutorial.InstantCalling(1);
        farm.Seconds(1f);
        Assert.False(farm.Tutorial.isTutorialActivated);

        idle = true;
        farm.Frames(2);
        Assert.Equal("Click Work to start", farm.Instruction);

        // The machine was started some other way (the autopilot, a saved game's state): the step goes, nothing is pressed.
        idle = false;
        farm.Frames(2);
        Assert.True(farm.Tutorial.isTutorialActivated); // a step stays up long enough to be read
        farm.Seconds(KelTutorialSystem.MinShownSeconds);
        Assert.False(farm.OverlayShown);
        Assert.Equal(0, farm.WorkPresses);
    }

    /// <summary>
    /// Both cases hold the step in the same way but are opened differently: the overview through
    /// BackButton being active, the menu page through the manager's own page calls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steps_wait_while_a_menu_page_or_the_maps_overview_is_open(bool overview)
    {
        farm.StartWith(Step("Welcome"), Step("Later"));
        farm.Click(Sky);
        var back = farm.Manager.BackButton = new SceneObject(farm.Runtime, "BackButton");
        if (overview) back.SetActive(true);
        else farm.Manager.OnClickPause();

        farm.Tutorial.InstantCalling(1);
        farm.Seconds(1f);
        Assert.False(farm.Tutorial.isTutorialActivated);

        if (overview) back.SetActive(false);
        else farm.Manager.ShowGameplay();
        // The request made while the screen was covered is still queued, so no second call is
        // needed once the farm view is back.
        farm.Frames(2);
        Assert.Equal("Later", farm.Instruction);
    }

    [Fact]
    public void Skipping_a_step_presses_nothing_and_skipping_the_tutorial_ends_every_step()
    {
        // The first step would lead to the second after half a second. Skipping must break that
        // chain, so the full second below has to pass with nothing shown.
        farm.StartWith(Step("Work", farm.Work, next: 0.5f), Step("Chained"), Step("Later"));

        Assert.True(farm.Tutorial.SkipStep());
        farm.Seconds(1f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.Equal(0, farm.WorkPresses);
        // SkipStep tells whether there was a step to skip: true with one on screen, false now that
        // none is.
        Assert.False(farm.Tutorial.SkipStep());

        // Breaking the chain does not use the second step up: it can still be asked for by its
        // index.
        farm.Tutorial.InstantCalling(1);
        var skip = farm.Tutorial.panel!.Transform.Find("SkipTutorial")!.SceneObject.GetComponent<Button>()!;
        // This step has no button, so a click elsewhere would only answer it. The click on
        // SkipTutorial must reach that button and end the whole tutorial.
        farm.Click(CentreOf(skip));
        farm.Tutorial.InstantCalling(2);
        farm.Seconds(1f);

        Assert.False(farm.Tutorial.isTutorialActivated);
        // The third step was never on screen, yet it is marked too. Ending the tutorial marks the
        // whole list, and that is what stops the request just above.
        Assert.Equal([1, 1, 1], farm.Tutorial.doneTaskIndex);
    }

    /// <summary>
    /// With three steps the valid indexes are 0 to 2: -1 lies below them, 3 is the first one past
    /// the end, and 1 is in range but holds a Sequence without any content.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(1)] // a number kept free in the list
    public void A_request_for_a_step_the_list_does_not_have_shows_nothing(int step)
    {
        farm.StartWith(Step("Welcome"), new KelTutorialSystem.Sequence(), Step("Last"));
        farm.Click(Sky);

        farm.Tutorial.InstantCalling(step);
        farm.Frames(2);

        Assert.False(farm.Tutorial.isTutorialActivated);
    }

    [Fact]
    public void The_hand_points_at_the_steps_control_and_follows_it_when_it_moves()
    {
        // From the button's pivot (its bottom-right corner) to above the middle of its top edge.
        var offset = new Vector2(-74, 80);
        // Worked through on the 1280 x 720 screen: the pivot is at (1264, 16), so the hand belongs
        // at (1190, 96). That is halfway along the 148-wide button and 28 above its top edge at
        // 68.
        var step = Step("Work", farm.Work);
        step.pointer = new KelTutorialSystem.Pointer { pointer = farm.Work.RectTransform, offset = offset, rotationAngleZ = 180f, AnimValue = 1f };
        farm.StartWith(step);
        var hand = farm.Tutorial.DirectionalHand!;
        var handAt = (Vector2 p) => Vector2.Distance(new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), p);

        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.True(handAt(ToXY(farm.Work.Transform.Position) + offset) < 0.01f);
        Assert.Equal(180f, hand.Transform.LocalEulerAngles.Z, 0.01f);
        // The step's AnimValue of 1 arrives in the animator's integer parameter as the beckoning
        // gesture.
        Assert.Equal(HandGesture.Beckon, farm.Tutorial.animator!.GetInteger(KelTutorialSystem.GestureParameter));

        // The pivot moves to (1064, 116), so the hand must be found at (990, 196). This only works
        // if its place is worked out again while the step is up.
        farm.Work.RectTransform.AnchoredPosition += new Vector2(-200, 100);
        farm.Frames(2);
        Assert.True(handAt(ToXY(farm.Work.Transform.Position) + offset) < 0.01f);
        // The highlighted area has to move along with the hand, as the click is aimed at the
        // button's new centre.
        farm.Click(CentreOf(farm.Work));
        Assert.Equal(1, farm.WorkPresses);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without sliding, the first hand would stand at (1264, 46), 16 from the right edge, and the
    /// second at (1190, 16), 16 from the bottom. The last two numbers give the direction in which
    /// each must be pushed back.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 180f, -1f, 0f)] // at the button's corner, the hand pointing down: its picture reaches past the right edge
    [InlineData(-74f, 0f, 0f, 0f, 1f)] // under the button, pointing up: its picture hangs below the bottom edge
    public void A_hand_that_would_reach_past_the_screens_edge_slides_back_onto_it_still_pointing_the_same_way(
        float x, float y, float angle, float slideX, float slideY)
    {
        var offset = new Vector2(x, y);
        var step = Step("Work", farm.Work);
        step.pointer = new KelTutorialSystem.Pointer { pointer = farm.Work.RectTransform, offset = offset, rotationAngleZ = angle };
        farm.StartWith(step);
        var hand = farm.Tutorial.DirectionalHand!;

        var picture = KelTutorialSystem.Pointer.PictureAtRest(hand)!.Value;
        // A rectangle equals its intersection with the screen only if it lies wholly inside, so
        // this one check covers all four edges.
        Assert.Equal(picture, picture.Intersect(new UiRect(0, 0, 1280, 720)));
        var slid = ToXY(hand.Transform.Position) - (ToXY(farm.Work.Transform.Position) + offset);
        // A real shift is checked first, because a zero vector has no direction to normalise in
        // the next check.
        Assert.True(slid.Length() > 1f, $"the hand did not move: {slid}");
        // Only across the edge it reached past.
        Assert.Equal(new Vector2(slideX, slideY), Vector2.Normalize(slid));
        Assert.Equal(angle, hand.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void The_dimmer_leaves_the_highlighted_button_bright_and_fits_the_screen_again_when_the_window_changes_size()
    {
        farm.StartWith(Step("Welcome"), Step("Work", farm.Work));
        // For a step without a button the first piece of shade covers the whole screen by itself,
        // so comparing its size with the overlay's is enough.
        var shade = farm.Tutorial.spotlight!.shade;
        var screen = farm.Tutorial.overlay!.GetComponent<RectTransform>()!;
        Assert.Equal(screen.Size, shade[0].RectTransform.Size);

        // The screen variable is the live rectangle and takes on the new size, so the same
        // comparison shows whether the shade was laid out again.
        UiRoot.Of(farm.Runtime).ScreenSize = new Vector2(1600, 720);
        farm.Frames(2);
        Assert.Equal(screen.Size, shade[0].RectTransform.Size);

        farm.Click(Sky);
        farm.Tutorial.InstantCalling(1);
        farm.Frames(2);
        // The rectangle is read after the resize because the button hangs on the bottom-right
        // corner and moves with the width. Below, width times height of each overlap must stay
        // under 1, which lets pieces touch the button's edge.
        var button = farm.Work.RectTransform.ScreenRect;
        // No dark piece lies over the button.
        foreach (var piece in shade)
            Assert.True(piece.RectTransform.ScreenRect.Intersect(button).Width * piece.RectTransform.ScreenRect.Intersect(button).Height < 1f);
        Assert.All(farm.Tutorial.spotlight.ring, bar => Assert.True(bar.SceneObject.ActiveSelf));
    }

    static Vector2 ToXY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void The_shown_steps_are_the_saved_record_and_come_back_from_it()
    {
        farm.StartWith(Step("A"), Step("B"), Step("C"));
        farm.Click(Sky);
        // Step 1 is passed over, so the record has a gap. It has to keep one mark per step, not
        // just the furthest step reached.
        farm.Tutorial.InstantCalling(2);

        var record = Assert.IsType<ListData<int>>(farm.Tutorial.SaveData());
        Assert.Equal([1, 0, 1], record.value);

        var text = JSONHandler.Save("slot", new Dictionary<string, Data> { [TutorialBuilder.SaveTag] = record });
        var back = JSONHandler.GetDictionary<Data, string>("slot")![TutorialBuilder.SaveTag];
        var later = new TutorialFixture();
        // The steps are assigned without running a frame, so this tutorial has not started and its
        // marks can only come from the record.
        later.Tutorial.sequences = [Step("A"), Step("B"), Step("C")];
        later.Tutorial.LoadData(back);
        // The kind of data is written into the text, so reading it back gives a ListData again.
        Assert.Contains("ListData", text);
        Assert.Equal([1, 0, 1], later.Tutorial.doneTaskIndex);
    }

    /// <summary>
    /// Each record is fitted to three steps: another kind of data or a null list gives all zeros,
    /// missing entries become 0, extra ones are cut off, and a value other than 1 counts as not
    /// shown. So [7, -1, 1] becomes [0, 0, 1].
    /// </summary>
    public static TheoryData<Data, int[]> DamagedRecords => new()
    {
        { new ArrayData<float>([1f, 1f]), [0, 0, 0] },
        { new ListData<int>(null!), [0, 0, 0] },
        { new ListData<int>([1]), [1, 0, 0] },             // saved before steps were added
        { new ListData<int>([0, 1, 1, 1, 1]), [0, 1, 1] }, // saved with more steps than there are
        { new ListData<int>([7, -1, 1]), [0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_record_of_the_wrong_kind_or_length_is_made_to_fit_the_steps(Data saved, int[] expected)
    {
        farm.Tutorial.sequences = [Step("A"), Step("B"), Step("C")];
        farm.Tutorial.doneTaskIndex = [0, 0, 0];

        farm.Tutorial.LoadData(saved);

        Assert.Equal(expected, farm.Tutorial.doneTaskIndex);
    }
}
