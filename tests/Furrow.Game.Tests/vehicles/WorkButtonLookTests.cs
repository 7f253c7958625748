/*
 * Checks that the HUD's work button follows the active machine's real state. The yard supplies the
 * machines, the manager and the button; a test switches the work, lets a little time pass so the
 * look can catch up, then compares flag, colour and caption. Work is switched through the button
 * and also directly on the machine, since the look may not rely on its own presses.
 */
using System.Numerics;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Tests.Vehicles;

/// <summary>The HUD's work button looks idle or working as the active machine is, whoever switched the work.</summary>
public class WorkButtonLookTests
{
    readonly MachineYard yard = new();

    Button WorkButton => yard.Manager.taskButton!;

    // The look the farm's HUD gives its work button.
    WorkButtonLook Look => WorkButton.GetComponent<WorkButtonLook>()!;

    /// <summary>
    /// Compares the flag, the image colour and the caption together, so a look that updates only
    /// some of them fails.
    /// </summary>
    void AssertLooks(bool working)
    {
        Assert.Equal(working, Look.ShowsWorking);
        Assert.Equal(working ? WorkButtonLook.WorkingColor : WorkButtonLook.IdleColor, WorkButton.GetComponent<Image>()!.Color);
        Assert.Equal(working ? "Working  E" : "Work  E", WorkButton.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_harvester_shows_working_from_the_button_and_idle_again_when_its_work_stops_elsewhere()
    {
        var (_, harvester) = yard.Harvester(new Vector3(0, 0.05f, 0));
        yard.Seconds(0.1f);
        AssertLooks(working: false);

        WorkButton.Press();
        yard.Seconds(0.05f);
        Assert.True(harvester.isClutivating);
        AssertLooks(working: true);

        // As the autopilot does when it hands the machine back: the machine's own toggle.
        harvester.MachineTask();
        // The button was not pressed this time, so the idle look can only come from the machine's
        // own state.
        yard.Seconds(0.05f);
        AssertLooks(working: false);
    }

    [Fact]
    public void A_tractor_shows_its_hitched_cultivator_working_and_idle()
    {
        var tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        var cultivator = yard.Place<kel_Cultivator>(ImplementTemplates.Cultivator(MachineLivery.Red), new Vector3(0, 0.05f, -6.5f));
        yard.Seconds(2.1f);
        // The cultivator stands behind the tractor at z -6.5, hence the negative drive; it must be
        // hitched before the button can work it.
        Assert.True(yard.DriveUntil(tractor, -0.4f, () => cultivator.isAttached), "the cultivator was never mounted");
        yard.Seconds(0.1f);
        AssertLooks(working: false);

        WorkButton.Press();
        yard.Seconds(0.05f);
        Assert.True(cultivator.isTask);
        AssertLooks(working: true);

        WorkButton.Press();
        yard.Seconds(0.05f);
        AssertLooks(working: false);
    }

    [Fact]
    public void Without_a_work_toggle_nothing_counts_as_working()
    {
        Assert.False(WorkButtonLook.IsWorking(null));
        // This delegate returns true and still does not count as working, so its return value is
        // not what decides.
        Assert.False(WorkButtonLook.IsWorking(() => true));
    }
}
