/*
 * Checks when machines bring up guided steps and first-time hints, in a small yard instead of the
 * whole farm scene. The constructor puts a blank Sequence in every step slot and a test fills in
 * the numbers it cares about, so a step is recognised by its indexCounter. Tests place machines,
 * drive them or call the manager, let game time run through yard.Seconds, and then look at the
 * tutorial and the note panel. The steps come from KelTutorialSystem and the hints from
 * TutorialSystem, which share one scene object.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;
using static Furrow.Game.Tutorials.KelTutorialSystem;

namespace Furrow.Game.Tests.Tutorials;

/// <summary>The machines in the yard asking the tutorials for their steps and hints.</summary>
public class TutorialMachineTests
{
    readonly MachineYard yard = new();
    readonly KelTutorialSystem tutorial;
    readonly TutorialSystem hints;

    public TutorialMachineTests()
    {
        tutorial = TutorialBuilder.BuildScreen(yard.Runtime);
        // The list keeps its full length so that a step's number works directly as an index, as in
        // sequences[16].
        tutorial.sequences = [.. Enumerable.Range(0, TutorialSteps.Count).Select(_ => new Sequence())];
        hints = tutorial.SceneObject.AddComponent<TutorialSystem>();
        // The text carries its own index, so a note reading "hint 7" tells which hint was picked.
        hints.AllText = [.. Enumerable.Range(0, TutorialSystem.TextCount).Select(i => $"hint {i}")];
        // This computer has seen the opening tips already.
        PreferenceStore.Current.SetString(hints._name, "{\"stage\":5,\"AllControlls\":[false,false,false,false,false]}");
    }

    ScriptedInput input => yard.Input;

    SceneObject Notes => yard.Manager.Notificationpanel!;

    string NoteText => Notes.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Hitching_a_trailer_shows_its_step_once_and_the_first_time_hint_after_it()
    {
        tutorial.sequences[16] = new Sequence { instruction = "Trailer hitched!" };
        var tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        // The trailer stands 10.5 units behind the tractor along Z, so the negative drive value
        // below backs the tractor up to it.
        var trailer = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), new Vector3(0, 0.05f, -10.5f));
        yard.Seconds(2.1f);

        Assert.True(yard.DriveUntil(tractor, -0.4f, () => trailer.isAttached), "the trailer was never hitched");
        Assert.True(tutorial.isTutorialActivated);
        Assert.Equal(16, tutorial.indexCounter);
        // The hint must not cover the step: it is held back here and comes up after SkipStep.
        Assert.False(Notes.ActiveSelf);

        tutorial.SkipStep();
        yard.Seconds(0.1f);
        Assert.True(Notes.ActiveSelf);
        Assert.Equal("hint 7", NoteText);

        // Unhitched and hitched again: nothing more.
        Notes.SetActive(false);
        tractor.GetComponent<TractorController>()!.Deattaching!();
        // The condition is never met, so this drives forward for the full 2 seconds to get clear
        // of the trailer; the result is of no interest.
        yard.DriveUntil(tractor, 1f, () => false, seconds: 2f);
        yard.Seconds(2.1f);
        Assert.True(yard.DriveUntil(tractor, -0.4f, () => trailer.isAttached), "the trailer was not hitched again");
        yard.Seconds(0.1f);
        Assert.False(tutorial.isTutorialActivated);
        Assert.False(Notes.ActiveSelf);
    }

    [Fact]
    public void A_full_grain_tank_shows_its_step_over_the_frozen_game_and_the_steps_OK_lets_time_run_again()
    {
        var ok = yard.Manager.Messagepannel!.Transform.GetChild(0).Find("OK")!.SceneObject.GetComponent<Button>()!;
        tutorial.sequences[18] = new Sequence { instruction = "The tank is full", button = ok, isAutoNext = true, delayforNext = 1f };
        tutorial.sequences[19] = new Sequence { instruction = "Fetch the trailer" };
        var (harvester, machine) = yard.Harvester(new Vector3(0, 0.05f, 0));
        yard.Seconds(0.1f);
        var tiles = yard.Tiles(new Vector3(0, 0, 10), new Vector3(0, 0, 4), 3, ripe: true);
        // Leaves room for one more tile's yield, so the tank fills as soon as a ripe tile is cut.
        machine.AmountStorage = machine.MaxUnitStorage - HarvesterController.UnitsPerTile;
        machine.ProductName = ProductNames.Wheat;
        machine.MachineTask();

        yard.DriveUntil(harvester, 0.5f, () => yard.Runtime.Time.TimeScale == 0f, 20f);
        Assert.True(machine.isFilled);
        Assert.True(tutorial.isTutorialActivated);
        Assert.Equal(18, tutorial.indexCounter);

        // The player's click on the highlighted OK goes through the overlay while the game stands still.
        input.Click(ok.RectTransform.ScreenRect.Center);
        yard.Seconds(0.06f);
        Assert.False(yard.Manager.Messagepannel.ActiveSelf);
        Assert.Equal(1f, yard.Runtime.Time.TimeScale);
        // With isAutoNext set and delayforNext at 1 s, step 19 has to be up after 1.1 s.
        yard.Seconds(1.1f);
        Assert.Equal(19, tutorial.indexCounter);
    }

    [Fact]
    public void The_autopilot_offer_asks_for_its_step_two_seconds_later_and_only_once()
    {
        tutorial.sequences[6] = new Sequence { instruction = "Autopilot", button = yard.Manager.AIbutton };
        var tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        var machine = tractor.GetComponent<TractorController>()!;
        yard.Seconds(0.1f);

        machine.AIDelegate = () => { };
        yard.Manager.CheckAIStatus();
        // The two waits put the checks at 1.9 s and 2.1 s, on either side of the two-second delay.
        yard.Seconds(1.9f);
        Assert.False(tutorial.isTutorialActivated);
        yard.Seconds(0.2f);
        Assert.True(tutorial.isTutorialActivated);
        Assert.Equal(6, tutorial.indexCounter);

        tutorial.SkipStep();
        yard.Manager.CheckAIStatus();
        // Three seconds outlast the delay, so a repeated request would show by now; IsWaiting also
        // rules out one that is still queued.
        yard.Seconds(3f);
        Assert.False(tutorial.isTutorialActivated);
        Assert.False(tutorial.IsWaiting(6));
    }
}
