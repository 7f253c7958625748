/*
 * Drives the note box and the watch-video box through KELTools and checks which buttons show,
 * which callback runs and how often. The constructor puts a GameManager in the scene and hands it
 * to the HUD builder, and the tests reach both boxes through that manager. A test then asks with
 * callbacks that raise local counters, presses buttons on the components directly and compares the
 * counters. Where a change of page is involved, frames are run before the box is read.
 */
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Notebox;

public sealed class KELToolsNoteTests : IDisposable
{
    readonly GameUnderTest game = new(seed: 0, frame: 0.02f);
    readonly GameManager manager;

    public KELToolsNoteTests()
    {
        manager = new SceneObject(game.Runtime, "GameManager").AddComponent<GameManager>();
        // The builder takes the manager, so the manager must exist first. The properties below
        // read the manager's panel without a null check and depend on this having run.
        GameplayHud.Build(game.Runtime, manager);
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// These properties find the parts by child position at each use: under the frame, child 1 is
    /// the message, child 2 the button row and child 3 the cross. Reordering the children of the
    /// box breaks the tests even when the box still works.
    /// </summary>
    SceneObject Box => manager.Notificationpanel!;
    RectTransform Frame => Box.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
    string Message => Frame.Transform.GetChild(1).SceneObject.GetComponent<Text>()!.Value;
    Button Row(int i) => Frame.Transform.GetChild(2).GetChild(i).SceneObject.GetComponent<Button>()!;
    Button Dismiss => Row(1);
    Button Action => Row(2);
    Button Cross => Frame.Transform.GetChild(3).SceneObject.GetComponent<Button>()!;

    [Fact]
    public void A_note_shows_its_message_with_only_the_dismiss_button()
    {
        KELTools.Note("<color=red>destroying already grown feild</color>");

        Assert.True(Box.ActiveSelf);
        Assert.Equal("<color=red>destroying already grown feild</color>", Message);
        Assert.True(Dismiss.SceneObject.ActiveSelf);
        Assert.False(Action.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_prompt_runs_only_its_own_action_once()
    {
        var first = 0;
        var second = 0;
        KELTools.Note("Buy this field?", () => first++);
        Assert.False(Dismiss.SceneObject.ActiveSelf);
        Action.Press();
        Assert.False(Box.ActiveSelf);

        KELTools.Note("Buy fuel?", () => second++);
        // The second press must reach only the second callback. Were callbacks added up rather
        // than replaced, first would be 2 here.
        Action.Press();

        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_prompt_asked_by_the_answer_of_another_runs_its_own_action_when_pressed()
    {
        var confirmed = 0;
        // The first answer opens another prompt from inside its own press. Closing the box or
        // clearing the stored action after the callback had run would wipe out the second prompt.
        KELTools.Note("Buy the seeder?", () => KELTools.Note("Hitch it now?", () => confirmed++));
        Action.Press();
        Assert.True(Box.ActiveSelf);
        Assert.Equal("Hitch it now?", Message);

        Action.Press();

        Assert.Equal(1, confirmed);
        Assert.False(Box.ActiveSelf);
    }

    [Fact]
    public void A_plain_note_after_a_prompt_takes_the_prompt_action_away()
    {
        var ran = 0;
        KELTools.Note("Sell the trailer?", () => ran++);
        KELTools.Note("Not Enough Coins");
        Assert.False(Action.SceneObject.ActiveSelf);

        // The third prompt has an empty action, so a press can only raise the counter if the
        // trailer's action were still attached.
        KELTools.Note("Buy fuel?", () => { });
        Action.Press();

        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_prompt_closed_without_an_answer_never_runs_later()
    {
        var stale = 0;
        var fresh = 0;
        KELTools.Note("Buy this field?", () => stale++);
        // Leaves the prompt without its action button: by the dismiss button, which a prompt
        // hides, and then by switching the box off directly.
        Dismiss.Press();
        Box.SetActive(false);

        KELTools.Note("Buy fuel?", () => fresh++);
        Action.Press();

        Assert.Equal((0, 1), (stale, fresh));
    }

    [Fact]
    public void The_cross_turns_a_prompt_down_once_and_not_the_note_that_follows_it()
    {
        var (yes, no) = (0, 0);
        // The third argument is the refusal, and the cross runs it. The second prompt below is
        // replaced by a plain note before the cross is pressed, so its refusal must not run and
        // the count stays at 1.
        KELTools.Note("Shall we go on?", () => yes++, () => no++);
        Cross.Press();
        Assert.False(Box.ActiveSelf);

        KELTools.Note("Shall we go on?", () => yes++, () => no++);
        KELTools.Note("Not Enough Coins");
        Cross.Press();

        Assert.Equal((0, 1), (yes, no));
    }

    [Fact]
    public void A_prompt_shown_on_the_farm_gives_way_to_the_pause_menu_and_comes_back_with_its_answers()
    {
        var (yes, no) = (0, 0);
        KELTools.Note("Buy this field?", () => yes++, () => no++);
        // The prompt is hidden here, not answered: both counters must still be 0 when the farm
        // returns, so that the later press gives (1, 0).
        manager.OnClickPause();
        game.Frames(1);
        Assert.False(Box.ActiveSelf);

        manager.ShowGameplay();
        game.Frames(1);
        Assert.True(Box.ActiveSelf);
        Assert.Equal("Buy this field?", Message);
        Action.Press();
        game.Frames(1);

        Assert.Equal((1, 0), (yes, no));
        Assert.False(Box.ActiveSelf);
    }

    [Fact]
    public void A_note_shown_from_a_menu_page_stays_on_that_page()
    {
        manager.OnClickPause();
        game.Frames(1);
        KELTools.Note("Not Enough Coins");
        game.Frames(1);
        // Moves from one menu page to another and notes again with no frame in between, so the box
        // must survive the page change made in that same frame.
        manager.OnClickShop();
        KELTools.Note("Not Enough Coins");
        game.Frames(1);

        Assert.True(Box.ActiveSelf);
    }

    [Fact]
    public void The_note_box_is_opaque_so_a_menu_page_never_shows_through_it() =>
        Assert.Equal(255, Frame.SceneObject.GetComponent<Image>()!.Color.A);

    [Fact]
    public void The_watch_video_button_runs_each_prompt_action_once()
    {
        var box = manager.WatchVideoPanel!;
        var frame = box.Transform.GetChild(0);
        // In this box the action button is child 1 of the row, while in the note box it is child
        // 2.
        var watch = frame.GetChild(2).GetChild(1).SceneObject.GetComponent<Button>()!;
        var coins = 0;
        var fuel = 0;

        KELTools.WatchVideoClick("Watch a video for 500 coins", () => coins++);
        Assert.True(box.ActiveSelf);
        Assert.Equal("Watch a video for 500 coins", frame.GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        watch.Press();
        KELTools.WatchVideoClick("Watch a video for a full tank", () => fuel++);
        watch.Press();

        Assert.Equal((1, 1), (coins, fuel));
    }

    [Fact]
    public void A_watch_video_message_has_no_watch_button_until_the_next_offer_and_leaves_a_standing_question_its_answer()
    {
        var box = manager.WatchVideoPanel!;
        var watch = box.Transform.GetChild(0).GetChild(2).GetChild(1).SceneObject;
        var taken = 0;
        // Leaves a question standing in the note box while the other box is used, to show that the
        // two keep separate answers.
        KELTools.Note("Take the job?", () => taken++);
        KELTools.WatchVideoClick("Watch a video for a full tank", () => { });
        watch.GetComponent<Button>()!.Press();

        KELTools.WatchVideoNote("You Successfully Recharge fuel!");
        Assert.True(box.ActiveSelf);
        Assert.False(watch.ActiveSelf);
        Assert.True(Action.SceneObject.ActiveSelf);
        Action.Press();
        Assert.Equal(1, taken);

        // A new offer has to switch the watch button on again after the plain message hid it.
        KELTools.WatchVideoClick("Watch a video for 500 coins", () => { });
        Assert.True(watch.ActiveSelf);
    }

    [Fact]
    public void Notes_are_dropped_when_the_scene_has_no_notification_box()
    {
        manager.Notificationpanel = null;
        // Record.Exception returns null when nothing was thrown. The prompt form is used, so the
        // callback has to be dropped without error too.
        var ex = Record.Exception(() => KELTools.Note("Not Enough Coins", () => { }));
        Assert.Null(ex);
    }
}
