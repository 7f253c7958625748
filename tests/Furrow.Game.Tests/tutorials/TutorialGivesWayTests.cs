/*
 * Checks how guided tutorial steps share the screen with boxes that need an answer, the map's
 * overview, the pause menu and the ads canvas. StartWithBoxes gives the tutorial the list of boxes
 * that come first and then starts the scene; Open and Close put one kind of box up and take it
 * down, and the tests watch whether the step withdraws, waits or returns. The list must be set
 * before the start, because the first step is shown in the very first frame.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;
using static Furrow.Game.Tests.Tutorials.TutorialFixture;

namespace Furrow.Game.Tests.Tutorials;

/// <summary>Tutorial steps give way to the boxes the player must answer, the map's overview and the menus, and dim the tip banner.</summary>
public class TutorialGivesWayTests
{
    static readonly Vector2 Sky = new(640, 500);

    readonly TutorialFixture farm = new();

    /// <summary>
    /// Each value needs a matching case in both Open and Close. A value missing from either switch
    /// would be passed over without an error.
    /// </summary>
    public enum Box { OutOfFuel, StorageFull, WatchVideo, Prompt, Overview, PauseMenu }

    void Open(Box box)
    {
        var manager = farm.Manager;
        switch (box)
        {
            case Box.OutOfFuel: manager.FuelEndPanel!.SetActive(true); break;
            case Box.StorageFull: manager.Messagepannel!.SetActive(true); break;
            case Box.WatchVideo: KELTools.WatchVideoClick("Watch a video?", () => { }); break;
            // The empty action matters: it makes the note a question that has to be answered, and
            // only such a note holds steps back.
            case Box.Prompt: KELTools.Note("Take the job?", () => { }); break;
            case Box.Overview: manager.BackButton!.SetActive(true); break;
            case Box.PauseMenu: manager.OnClickPause(); break;
        }
    }

    void Close(Box box)
    {
        var manager = farm.Manager;
        switch (box)
        {
            case Box.OutOfFuel: manager.FuelEndPanel!.SetActive(false); break;
            case Box.StorageFull: manager.DisableMessagePannel(); break;
            case Box.WatchVideo: manager.WatchVideoPanel!.SetActive(false); break;
            // The box is only hidden, so the question's action does not run.
            case Box.Prompt: manager.Notificationpanel!.SetActive(false); break;
            case Box.Overview: manager.BackButton!.SetActive(false); break;
            case Box.PauseMenu: manager.ShowGameplay(); break;
        }
    }

    void StartWithBoxes(params KelTutorialSystem.Sequence[] steps)
    {
        // The overview is judged by whether this object is active, so it is created switched off;
        // otherwise the first step would find the map open.
        farm.Manager.BackButton = new SceneObject(farm.Runtime, "BackButton");
        farm.Manager.BackButton.SetActive(false);
        farm.Tutorial.answerFirst = TutorialBuilder.BoxesToAnswerFirst(farm.Manager);
        farm.StartWith(steps);
    }

    /// <summary>
    /// Prompt is not among the cases because a note asked for during a step waits until the step is
    /// over, and so cannot open on top of one.
    /// </summary>
    [Theory]
    [InlineData(Box.OutOfFuel)]
    [InlineData(Box.StorageFull)]
    [InlineData(Box.WatchVideo)]
    [InlineData(Box.Overview)]
    [InlineData(Box.PauseMenu)]
    public void A_step_on_screen_stands_aside_for_a_box_and_comes_back_unanswered_once_it_is_closed(Box box)
    {
        StartWithBoxes(Step("Welcome", next: 1f), Step("Second"));
        Assert.True(farm.Tutorial.isTutorialActivated);

        Open(box);
        farm.Frames(1);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.False(farm.OverlayShown);
        // A step is marked as shown when it appears, so standing aside has to take the mark back.
        // If it stayed, the step would be refused when it tries to return.
        Assert.False(farm.Tutorial.WasShown(0));

        // Two seconds outlast the first step's 1-second delay. Had standing aside counted as an
        // answer, the second step would be the one to appear after the box closes.
        farm.Seconds(2f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Close(box);
        farm.Frames(2);
        Assert.True(farm.Tutorial.isTutorialActivated);
        Assert.Equal("Welcome", farm.Instruction);
    }

    [Fact]
    public void A_click_on_a_box_that_opened_over_a_step_reaches_the_box_in_the_very_next_frame()
    {
        StartWithBoxes(Step("Welcome", next: 1f), Step("Second"));
        farm.Manager.Messagepannel!.SetActive(true);
        // In this single frame the step stands aside and its overlay stops catching clicks, so the
        // click below can land on the OK button.
        farm.Frames(1);
        var ok = farm.Manager.Messagepannel.Transform.GetChild(0).Find("OK")!.SceneObject.GetComponent<Button>()!;

        farm.Click(CentreOf(ok));
        Assert.False(farm.Manager.Messagepannel.ActiveSelf);
        // The click went to the box: the step was not answered by it, so it shows again rather than the next one.
        farm.Frames(2);
        Assert.Equal("Welcome", farm.Instruction);
        Assert.True(farm.Tutorial.isTutorialActivated);
    }

    [Theory]
    [InlineData(Box.OutOfFuel)]
    [InlineData(Box.Prompt)]
    [InlineData(Box.Overview)]
    public void A_requested_step_waits_while_a_box_is_up(Box box)
    {
        StartWithBoxes(Step("Welcome"), Step("Later"));
        // Answering the first step leaves the screen free. That also lets the Prompt case open at
        // once, as no step is up to hold the note back.
        farm.Click(Sky);

        Open(box);
        farm.Tutorial.InstantCalling(1);
        farm.Seconds(1f);
        Assert.False(farm.Tutorial.isTutorialActivated);
        Assert.True(farm.Tutorial.IsWaiting(1));
        Close(box);
        farm.Frames(2);
        Assert.Equal("Later", farm.Instruction);
    }

    [Fact]
    public void A_step_about_the_boxs_own_button_shows_over_it()
    {
        var storageBox = farm.Manager.Messagepannel!;
        var ok = storageBox.Transform.GetChild(0).Find("OK")!.SceneObject.GetComponent<Button>()!;
        // The step's button lies inside the box itself. Waiting for the box to close would be a
        // deadlock here, since the step tells the player how to close it.
        StartWithBoxes(Step("Welcome"), Step("Click OK", ok));
        farm.Click(Sky);

        storageBox.SetActive(true);
        farm.Tutorial.InstantCalling(1);
        farm.Frames(2);
        Assert.True(farm.Tutorial.isTutorialActivated);
        Assert.Equal("Click OK", farm.Instruction);
        // The one click has to do both jobs: press OK, which closes the box, and answer the step.
        farm.Click(CentreOf(ok));
        Assert.False(storageBox.ActiveSelf);
        Assert.False(farm.Tutorial.isTutorialActivated);
    }

    [Fact]
    public void A_plain_note_does_not_hold_a_step_back()
    {
        StartWithBoxes(Step("Welcome"), Step("Later"));
        farm.Click(Sky);
        // No action is passed, so there is nothing to answer and the step may appear while the
        // note is still up.
        KELTools.Note("Sold!");
        farm.Tutorial.InstantCalling(1);
        farm.Frames(2);
        Assert.Equal("Later", farm.Instruction);
        Assert.True(farm.Tutorial.isTutorialActivated);
    }

    [Fact]
    public void The_ads_canvas_goes_under_the_tutorials_dimmer_while_a_step_is_up_unless_a_full_screen_ad_is_showing()
    {
        var ads = HouseAdsBuilder.Build(farm.Runtime).GetComponent<Canvas>()!;
        StartWithBoxes(Step("Welcome"), Step("Later"));
        farm.Frames(1);
        // A lower sort order draws underneath, so the ads canvas is dimmed with the rest while the
        // step is up.
        Assert.True(ads.SortOrder < TutorialBuilder.SortOrder);

        var cover = ads.SceneObject.GetComponent<AdsController>()!._RewardedLoading!;
        // While this cover is active a full-screen ad counts as showing, and the canvas must
        // return to its normal order even though the step is still up. Hiding the cover lowers it
        // again one frame later.
        cover.SetActive(true);
        farm.Frames(1);
        Assert.Equal(HouseAdsBuilder.CanvasOrder, ads.SortOrder);
        cover.SetActive(false);
        farm.Frames(1);
        Assert.True(ads.SortOrder < TutorialBuilder.SortOrder);

        // Answering the step brings the normal order back, so the lowered one lasts only as long
        // as a step is on screen.
        farm.Click(Sky);
        Assert.Equal(HouseAdsBuilder.CanvasOrder, ads.SortOrder);
    }
}
