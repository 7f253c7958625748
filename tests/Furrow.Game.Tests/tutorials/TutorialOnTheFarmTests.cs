/*
 * Plays the guided tour in the loaded farm scene with simulated clicks and keys, and checks the
 * farm's step table itself. NewGame opens the farm on a given preference store and hands back the
 * game with its registered tutorial; passing the same store twice resumes a saved game. Steps 0 to
 * 2 are answered by a click on a free spot, step 3 by the View button or its key, and step 4 by
 * the work button. The first-farm question competes with the steps for the screen, so tests that
 * walk the tour close it between clicks. The remaining tests check step numbers, chains between
 * steps and where the pointing hand stands.
 */
using System.Numerics;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles.Harvester;
using NORV;

namespace Furrow.Game.Tests.Tutorials;

/// <summary>The tutorials in the real farm scene and on the machines that ask for their steps.</summary>
public class TutorialOnTheFarmTests
{
    /// <summary>
    /// A spot to click for steps that wait for no particular button; the screen is 1280 x 720, so
    /// it lies on the vertical centre line.
    /// </summary>
    static readonly Vector2 Sky = new(640, 500);

    /// <summary>
    /// The options service is set before the farm opens, and the tutorial is read from Registered
    /// afterwards, because it is only there once the scene has been built. A caller that wants to
    /// resume a game passes the store the earlier game saved to.
    /// </summary>
    static (ShellFixture Game, KelTutorialSystem Tutorial) NewGame(PreferenceStore prefs)
    {
        var game = new ShellFixture(prefs);
        game.Runtime.SetService(new GameplayOptions());
        game.OpenFarm("Farm");
        game.Seconds(1.5f); // the store makes the machines a second after the start
        return (game, KelTutorialSystem.Registered!);
    }

    /// <summary>
    /// The three frames give the queued click time to reach the interface before a test looks at
    /// the result.
    /// </summary>
    static void Click(ShellFixture game, Vector2 at)
    {
        game.Input.Click(at);
        game.Frames(3);
    }

    // The first-farm tips ask their question once no guided step is on screen or about to follow
    // one, and the next step waits until the question is answered: here the player closes it.
    static void TurnDownTheTipsQuestion(ShellFixture game)
    {
        if (!game.IsShown("Notificationpanel/Action")) return;
        game.Click("Notificationpanel/Close");
        Assert.False(game.IsShown("Notificationpanel"));
    }

    [Fact]
    public void The_opening_tour_ends_with_the_tutorial_starting_the_harvesters_cutter()
    {
        var (game, tutorial) = NewGame(PreferenceStore.InMemory());
        var manager = GameManager.Instance;
        var harvester = manager.ActivePlayer!.game_Object.GetComponent<HarvesterController>()!;
        Assert.True(tutorial.isTutorialActivated);
        Assert.Equal(0, tutorial.indexCounter);

        // The tour's first three steps take a click anywhere; the 1.1 s wait lets the next step
        // appear before the loop checks its number.
        for (var step = 0; step < 3; step++)
        {
            Assert.Equal(step, tutorial.indexCounter);
            Click(game, Sky);
            TurnDownTheTipsQuestion(game);
            game.Seconds(1.1f);
        }
        Assert.Equal(3, tutorial.indexCounter);
        // Step 3 has a button of its own, so the click goes to the middle of whatever button the
        // step names rather than to the sky.
        Click(game, tutorial.sqnc!.button!.RectTransform.ScreenRect.Center);
        game.Seconds(1.6f);

        Assert.Equal(4, tutorial.indexCounter);
        Assert.Same(manager.taskButton, tutorial.sqnc!.button);
        // Checked before the click, so that the cutter running afterwards can be put down to the
        // button.
        Assert.False(harvester.isClutivating);
        Click(game, manager.taskButton!.RectTransform.ScreenRect.Center);
        Assert.True(harvester.isClutivating);
        Assert.True(manager.isTask);
        Assert.False(tutorial.isTutorialActivated);
    }

    [Fact]
    public void The_guided_steps_and_the_first_farm_questions_never_share_the_screen()
    {
        var (game, tutorial) = NewGame(PreferenceStore.InMemory());
        // Counts the frames in which a step and the question are both up; a single one fails the
        // test.
        var overlaps = 0;
        // Through the opening tour, answered a second after each step comes: the question waits.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            if (tutorial.isTutorialActivated && game.IsShown("Notificationpanel/Action")) overlaps++;
            // Clicks once in 60 frames, at frames 59, 119 and so on, which gives 12 chances in the
            // 720 frames. A step without a button gets a click on the sky, a step with one gets a
            // click on that button.
            if (tutorial.isTutorialActivated && tutorial.sqnc!.button is null && frame % 60 == 59) game.Input.Click(Sky);
            else if (tutorial.isTutorialActivated && tutorial.sqnc!.button is { } button && frame % 60 == 59) game.Input.Click(button.RectTransform.ScreenRect.Center);
            game.Frames(1);
        }
        Assert.Equal(0, overlaps);
        Assert.True(tutorial.WasShown(4));

        // With the tour over the question has the screen, and a step asked for meanwhile waits for its answer.
        Assert.True(game.IsShown("Notificationpanel/Action"), "the first-farm question never came");
        // Asks for step 14 while the question is still open. A full second passes without it, and
        // closing the question brings it up within half a second.
        tutorial.InstantCalling(14);
        game.Seconds(1f);
        Assert.False(tutorial.isTutorialActivated);
        game.Click("Notificationpanel/Close");
        game.Seconds(0.5f);
        Assert.True(tutorial.isTutorialActivated);
        Assert.Equal(14, tutorial.indexCounter);
    }

    [Fact]
    public void The_view_key_answers_the_camera_step_as_a_click_on_View_does()
    {
        var (game, tutorial) = NewGame(PreferenceStore.InMemory());
        var views = GameManager.Instance.vehicleCamera!;
        for (var step = 0; step < 3; step++)
        {
            Click(game, Sky);
            TurnDownTheTipsQuestion(game);
            game.Seconds(1.1f);
        }
        Assert.Equal(3, tutorial.indexCounter);
        // Remembered so that the test can tell that the key really changed the camera view,
        // besides moving the tour on.
        var viewBefore = views._viewCounter;

        game.Input.Tap(Key.C);
        game.Frames(3);
        Assert.NotEqual(viewBefore, views._viewCounter);
        game.Seconds(1.6f);
        Assert.Equal(4, tutorial.indexCounter);
    }

    [Fact]
    public void The_work_step_waits_while_the_harvester_already_works_and_is_left_out_once_the_player_uses_the_button()
    {
        var (game, tutorial) = NewGame(PreferenceStore.InMemory());
        var harvester = GameManager.Instance.ActivePlayer!.game_Object.GetComponent<HarvesterController>()!;
        for (var step = 0; step < 3; step++)
        {
            Click(game, Sky);
            TurnDownTheTipsQuestion(game);
            game.Seconds(1.1f);
        }

        // E starts the cutter while the camera step is up; then the camera step is answered.
        game.Input.Tap(Key.E);
        game.Frames(3);
        Assert.True(harvester.isClutivating);
        Click(game, tutorial.sqnc!.button!.RectTransform.ScreenRect.Center);
        // The other tests see step 4 within 1.6 s of answering the camera step, so 3 s without it
        // means it is being held back and is not just late.
        game.Seconds(3f);
        Assert.False(tutorial.isTutorialActivated);
        Assert.True(harvester.isClutivating);
        // With the tour over, the first-farm question has the screen: the player answers it first.
        TurnDownTheTipsQuestion(game);

        // The player stops it again with E: they know the button, so its step is left out.
        game.Input.Tap(Key.E);
        game.Seconds(3f);
        Assert.False(harvester.isClutivating);
        Assert.False(tutorial.isTutorialActivated);
        // The step counts as shown although it never came up here, and it no longer waits, so it
        // cannot appear later.
        Assert.True(tutorial.WasShown(4));
        Assert.False(tutorial.IsWaiting(4));
    }

    [Fact]
    public void Escape_ends_the_step_without_opening_the_menu_and_a_resumed_game_does_not_show_it_again()
    {
        // The store is kept in a variable because the second game below must read what the first
        // one saved.
        var prefs = PreferenceStore.InMemory();
        var (game, tutorial) = NewGame(prefs);

        game.Input.Tap(Key.Escape);
        game.Frames(3);
        Assert.False(tutorial.isTutorialActivated);
        Assert.True(GameManager.Instance.isGamePlay);
        // Escape ended the tour there: the step that would have followed does not come.
        game.Seconds(2f);
        Assert.False(tutorial.isTutorialActivated);
        var saved = false;
        // Saving reports its end through the callback, so the game has to keep running until the
        // flag is set; opening the second game earlier could read an unfinished save.
        Saves.SaveAllData(() => saved = true);
        game.Until(() => saved, 30f, "the save never finished");

        var (later, resumed) = NewGame(prefs);
        later.Seconds(1f);

        Assert.False(resumed.isTutorialActivated);
        // Step 0 was up when Escape was pressed and is remembered as shown; step 1 never came, and
        // the record keeps that difference too.
        Assert.True(resumed.WasShown(0));
        Assert.False(resumed.WasShown(1));
    }

    [Fact]
    public void Without_the_tutorial_the_farm_has_neither_and_notes_show_at_once()
    {
        using var game = new ShellFixture();
        // Loads the scene without the GameplayOptions service that NewGame sets, and neither
        // tutorial system is registered.
        game.Load(GameplayScene.Name);
        game.Seconds(1.5f);

        Assert.Null(KelTutorialSystem.Registered);
        Assert.Null(TutorialSystem.Registered);
        // No frames run between the note and the check, so the panel has to open within the call
        // itself.
        KELTools.Note("Not Enough Coins");
        Assert.True(GameManager.Instance.Notificationpanel!.ActiveSelf);
    }

    /// <summary>
    /// A row gives the implement's name, whether its step is looked up in the trailed or the
    /// mounted table, the step number and the kind of hint. Step and kind are independent: Kipper
    /// and Trailer have steps 14 and 16 but share kind 3, while the two cultivators share step 11
    /// from different tables.
    /// </summary>
    [Theory]
    [InlineData("Cultivator", false, 11, 1)]
    [InlineData("Disc Cultivator", true, 11, 1)]
    [InlineData("Seeder", false, 12, 2)]
    [InlineData("Kipper", true, 14, 3)]
    [InlineData("MilkTanky", true, 15, 4)]
    [InlineData("Trailer", true, 16, 3)]
    [InlineData("Meat Trailer", true, 17, 5)]
    public void Each_implement_asks_for_its_step_and_its_kind_of_hint(string name, bool trailed, int step, int kind)
    {
        Assert.Equal(step, ImplementTutorials.Find(trailed ? ImplementTutorials.TrailedSteps : ImplementTutorials.MountedSteps, name));
        Assert.Equal(kind, ImplementTutorials.Find(ImplementTutorials.Kinds, name));
    }

    [Fact]
    public void The_farms_steps_cover_every_step_the_game_asks_for_and_each_chain_leads_to_a_step()
    {
        var (_, tutorial) = NewGame(PreferenceStore.InMemory());
        var steps = tutorial.sequences;

        // Requests for these numbers come from the opening of the farm, the autopilot offer, the
        // implements and the full grain tank. A new request in the game needs its number added
        // here.
        foreach (var asked in new[] { 0, 6, 11, 12, 14, 15, 16, 17, 18 })
            Assert.False(steps[asked].IsEmpty, $"step {asked} is asked for but has nothing to say");
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            // A step that moves on by itself needs a filled slot right after it; the bounds check
            // comes first so that the last step in the list is not followed by a read past its
            // end.
            if (step.isAutoNext) Assert.False(i + 1 >= steps.Count || steps[i + 1].IsEmpty, $"step {i} leads to no step");
            // The hand points at the button the step waits for, and at nothing on a free number.
            if (step.button is { } button) Assert.Same(button.RectTransform, step.pointer.pointer);
            if (step.IsEmpty) Assert.Null(step.pointer.pointer);
        }
    }

    [Fact]
    public void The_hand_stands_beside_what_each_step_points_at_through_its_whole_gesture_and_stays_on_the_screen()
    {
        var (game, tutorial) = NewGame(PreferenceStore.InMemory());
        var hand = tutorial.DirectionalHand!;
        var picture = hand.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // The highlight reaches this far beyond the target on each side, so the hand has to keep
        // clear of the ring as well as of the button.
        var ring = tutorial.spotlight!.padding + tutorial.spotlight.ringWidth;
        var screen = new UiRect(0, 0, 1280, 720);
        var checkedTargets = new List<string>();

        for (var i = 0; i < tutorial.sequences.Count; i++)
        {
            var pointer = tutorial.sequences[i].pointer;
            // Targets that are hidden at the start of the farm are passed over, so their hand
            // position is not covered by this test.
            if (pointer.pointer is not { } target || !target.SceneObject.ActiveInHierarchy) continue;
            var around = target.ScreenRect;
            // The position moves out by one ring and the size grows by two: with a ring of 10, a
            // target 100 wide at X 50 becomes 120 wide at X 40.
            var highlighted = new UiRect(around.X - ring, around.Y - ring, around.Width + 2 * ring, around.Height + 2 * ring);
            pointer.SetPinter(hand, tutorial.animator);
            // A second and a half of the gesture, in steps that catch the beckon at its furthest.
            for (var frame = 0; frame < 90; frame++)
            {
                game.Frames(1);
                var covers = Bounds(picture);
                // Compares the area of the overlap with a small tolerance, so edges that merely
                // touch do not fail.
                Assert.True(covers.Intersect(highlighted).Width * covers.Intersect(highlighted).Height < 0.01f,
                    $"step {i}: the hand at {covers} covers {target.SceneObject.Name} at {highlighted}");
                // A rectangle that equals its own intersection with the screen lies wholly inside
                // it.
                Assert.Equal(covers, covers.Intersect(screen));
            }
            // Collected because hidden targets are skipped: without the name and count checks
            // below, the test would pass even if the loop had looked at nothing.
            checkedTargets.Add(target.SceneObject.Name);
        }
        // The cash, the pause icon and the storage gauge, and the buttons along the bottom.
        Assert.Contains("CashPanel", checkedTargets);
        Assert.Contains("StorageGauge", checkedTargets);
        Assert.Contains(tutorial.sequences[2].pointer.pointer!.SceneObject.Name, checkedTargets);
        Assert.True(checkedTargets.Count >= 6, string.Join(", ", checkedTargets));
    }

    [Fact]
    public void The_storage_step_highlights_the_whole_gauge_icon_and_figure_and_waits_until_it_shows_a_load()
    {
        var (_, tutorial) = NewGame(PreferenceStore.InMemory());
        var manager = GameManager.Instance;
        var step = tutorial.sequences[5];
        var gauge = step.pointer.pointer!.ScreenRect;
        // Both the icon and the figure must lie inside the highlighted rectangle; cutting a part
        // to the gauge may not change it.
        foreach (var part in new[] { manager.AmountStorageImage!.RectTransform, manager.AmountStoargeText!.RectTransform })
            Assert.Equal(part.ScreenRect, part.ScreenRect.Intersect(gauge));

        // Fits follows the gauge's load: it is false at a fill of 0 and true at 0.2.
        manager.ShowStorage(0, 0f);
        Assert.False(step.Fits);
        manager.ShowStorage(0, 0.2f);
        Assert.True(step.Fits);
    }

    /// <summary>
    /// Gives the upright rectangle around an element, taken from its world corners so that a turned
    /// or scaled picture is measured as it appears. Depth is ignored.
    /// </summary>
    static UiRect Bounds(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        // Starts inverted, with the minimum at the largest value and the maximum at the smallest,
        // so the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return UiRect.FromMinMax(min, max);
    }
}
