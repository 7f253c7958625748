/*
 * Presses GameManager's on-screen buttons by calling their handlers and checks what the HUD then
 * shows and what the driven machine was told. A test usually adds a tractor to the scene, calls
 * OnClickSwitchVehicle to make it the active one, and fills the machine's action slots, by hand or
 * through a FixtureImplement. The slots decide both which buttons are offered and what a press
 * does. A press uses the slot as it is at that moment, while the tests call the check methods to
 * bring the buttons' visibility up to date.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using static Furrow.Game.Tests.Core.ControllerScene;

namespace Furrow.Game.Tests.Core;

public sealed class GameManagerButtonTests : IDisposable
{
    readonly ControllerScene scene = new();

    public void Dispose() => scene.Dispose();

    GameManager Manager => scene.Manager;

    [Fact]
    public void Action_buttons_show_exactly_while_the_active_machine_offers_them()
    {
        var (_, machine) = scene.Tractor();
        scene.Frames(1);
        Manager.OnClickSwitchVehicle();
        Assert.False(Shown(Manager.DetachingButton));
        Assert.False(Shown(Manager.taskButton));
        Assert.False(Shown(Manager.AIbutton));
        Assert.False(Shown(Manager.seedChangerButton));

        // Creating the implement fills the work and detach slots of a machine that is already
        // being driven, so the status checks must run before the buttons appear.
        var implement = new FixtureImplement(machine);
        Manager.checkDetachingStatus();
        Manager.checktaskStatus();
        Assert.True(Shown(Manager.DetachingButton));
        Assert.True(Shown(Manager.taskButton));

        // Calls the detach slot, where the implement empties both slots again; the next checks
        // then hide the buttons.
        Manager.AttachmentMachine();
        Manager.checkDetachingStatus();
        Manager.checktaskStatus();
        Assert.True(implement.Detached);
        Assert.False(Shown(Manager.DetachingButton));
        Assert.False(Shown(Manager.taskButton));
    }

    /// <summary>
    /// The work slot can only be toggled, and answers with the new state. A working implement is
    /// stopped by one toggle. A stopped one is started by the first, which answers true, and needs
    /// a second to stop it again, hence 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Detaching_leaves_the_implement_stopped(bool working, int toggles)
    {
        var (_, machine) = scene.Tractor();
        var implement = new FixtureImplement(machine, working);
        Manager.OnClickSwitchVehicle();

        Manager.AttachmentMachine();

        Assert.True(implement.Detached);
        Assert.False(implement.WorkingWhenDetached);
        Assert.Equal(toggles, implement.Toggles);
    }

    [Fact]
    public void Detaching_under_the_autopilot_stops_the_autopilot_instead_of_toggling_the_work()
    {
        var (vehicle, machine) = scene.Tractor();
        var implement = new FixtureImplement(machine, working: true);
        Manager.OnClickSwitchVehicle();
        // Set directly, as if the autopilot were already driving; CheckAIStatus then brings the
        // controller into line before the detach.
        vehicle.IsAIActive = true;
        machine.AIDelegate = () => vehicle.IsAIActive = false;
        Manager.CheckAIStatus();

        Manager.AttachmentMachine();

        Assert.False(vehicle.IsAIActive);
        // Under the autopilot the detach goes through the AI slot, so the work slot must not be
        // pressed at all.
        Assert.Equal(0, implement.Toggles);
        Assert.True(implement.Detached);
        Assert.True(Shown(Manager.Racebuttons));
    }

    [Fact]
    public void Detaching_does_nothing_without_an_implement()
    {
        var (_, machine) = scene.Tractor();
        var toggles = 0;
        // Only the work slot is filled. With no detach slot there is nothing to let go of, and the
        // work must not be toggled either.
        machine.TaskCheckDelegate = () => ++toggles > 0;
        Manager.OnClickSwitchVehicle();

        Manager.AttachmentMachine();

        Assert.Equal(0, toggles);
    }

    [Fact]
    public void Starting_the_autopilot_hides_the_pedals_and_stopping_it_brings_them_back()
    {
        var (vehicle, machine) = scene.Tractor();
        // One slot both starts and stops the autopilot, so the two presses below go opposite ways.
        machine.AIDelegate = () => vehicle.IsAIActive = !vehicle.IsAIActive;
        Manager.OnClickSwitchVehicle();

        Manager.OnClickActiveAI();
        Assert.True(vehicle.IsAIActive);
        Assert.False(Shown(Manager.Racebuttons));
        Assert.False(Shown(Manager.MovementButtons));

        Manager.OnClickActiveAI();
        Assert.False(vehicle.IsAIActive);
        Assert.Same(vehicle, Manager.ActivePlayer);
        Assert.True(Shown(Manager.Racebuttons));
        Assert.True(Shown(Manager.MovementButtons));
    }

    [Fact]
    public void The_work_button_flips_the_work_state_and_a_switch_clears_it()
    {
        var (_, machine) = scene.Tractor();
        var implement = new FixtureImplement(machine);
        // Gives the second switch another vehicle to move to.
        scene.Tractor("Other");
        Manager.OnClickSwitchVehicle();

        Manager.StartStopMachine();
        Assert.True(Manager.isTask);
        Assert.True(implement.Working);

        Manager.OnClickSwitchVehicle();
        Assert.False(Manager.isTask);
    }

    [Fact]
    public void The_buttons_act_through_the_slots_the_driven_machine_holds_now()
    {
        // Vehicles are driven in the order they were added, so the first switch lands on this one.
        var (_, first) = scene.Tractor("First");
        var (_, second) = scene.Tractor("Second");
        var horns = new List<string>();
        first.HornDelegate = () => horns.Add("first");
        Manager.OnClickSwitchVehicle();

        // A slot filled or cleared after the switch, with no refresh called, is the one the button uses.
        first.HornDelegate = () => horns.Add("first, refilled");
        Manager.OnClickHorn();
        Assert.Same(first.HornDelegate, Manager.hornDelegate);
        // A press with an empty slot must do nothing, which is why only one entry of the first
        // machine is in the log at the end.
        first.HornDelegate = null;
        Manager.OnClickHorn();

        // After a switch the buttons are the other machine's: the one left behind is not sounded.
        Manager.OnClickSwitchVehicle();
        second.HornDelegate = () => horns.Add("second");
        first.HornDelegate = () => horns.Add("first, left behind");
        Manager.OnClickHorn();

        Assert.Equal(["first, refilled", "second"], horns);
    }

    [Fact]
    public void A_vehicle_without_action_slots_shows_and_runs_none_of_the_machine_left_before()
    {
        var (_, machine) = scene.Tractor();
        // Made only for what its constructor does: it fills the tractor's slots, so that there are
        // buttons to be left over.
        new FixtureImplement(machine);
        var honked = 0;
        machine.HornDelegate = () => honked++;
        // The cart is a vehicle with no machine component, so after the switch to it Actions is
        // null and the button handlers have to cope with that.
        var cart = new SceneObject(scene.Runtime, "Cart").AddComponent<FixtureVehicle>();
        Manager.vehichleControllers.Add(cart);
        Manager.OnClickSwitchVehicle();
        Assert.True(Shown(Manager.DetachingButton));

        Manager.OnClickSwitchVehicle();
        Manager.OnClickHorn();
        Manager.AttachmentMachine();

        Assert.Same(cart, Manager.ActivePlayer);
        Assert.Null(Manager.Actions);
        Assert.False(Shown(Manager.DetachingButton));
        Assert.False(Shown(Manager.taskButton));
        Assert.Equal(0, honked);
    }

    /// <summary>
    /// Exact halves go to the even number: 37.5 becomes 38, but 12.5 becomes 12. Figures below ten
    /// keep two digits.
    /// </summary>
    [Theory]
    [InlineData(0.375f, "38%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.07f, "07%")]
    [InlineData(1f, "100%")]
    public void The_storage_gauge_shows_whole_percent(float fill, string shown)
    {
        Manager.ShowStorage((int)ProductNames.Corn, fill);

        Assert.Equal(shown, Manager.AmountStoargeText!.Value);
        Assert.True(Shown(Manager.AmountStoargeText));
        // The product's number is also its index in ProductSprites, and Corn is 1.
        Assert.Same(Manager.ProductSprites[1], Manager.AmountStorageImage!.Texture);
    }

    [Fact]
    public void An_empty_store_hides_the_storage_gauge()
    {
        Manager.ShowStorage((int)ProductNames.Wheat, 0f);

        Assert.False(Shown(Manager.AmountStoargeText));
        Assert.False(Shown(Manager.AmountStorageImage));
    }

    [Fact]
    public void The_active_machine_refreshes_the_storage_gauge_every_frame()
    {
        var (_, machine) = scene.Tractor();
        var fill = 0.5f;
        // Captures the variable, not its value, so the change to 0.25 below shows only if the
        // controller calls this slot again in the next frame.
        machine.StorageAmountDelegate = () => Manager.ShowStorage((int)ProductNames.Rice, fill);
        Manager.OnClickSwitchVehicle();

        scene.Frames(1);
        Assert.Equal("50%", Manager.AmountStoargeText!.Value);
        fill = 0.25f;
        scene.Frames(1);
        Assert.Equal("25%", Manager.AmountStoargeText!.Value);
    }

    [Fact]
    public void The_cash_label_reads_the_stored_cash()
    {
        // UpdateCash takes no figure; it reads the one stored under CashKey, so that has to be
        // written first.
        Furrow.Engine.Storage.PreferenceStore.Current.SetInt(GameManager.CashKey, 10250);
        Manager.UpdateCash();
        Assert.Equal(Words.Number(10250), Manager.TotalCash!.Value);
    }

    [Fact]
    public void Returning_to_gameplay_shows_only_the_gameplay_panel_and_runs_the_game()
    {
        scene.Frames(1);
        // Sets up the opposite of what is expected, a paused game with its clock stopped, so the
        // checks below can't pass on the state the scene began with.
        Manager.PausePanel!.SetActive(true);
        Manager.GamePlayPanel!.SetActive(false);
        Manager.BackButton!.SetActive(true);
        scene.Runtime.Time.TimeScale = 0f;

        Manager.ShowGameplay();

        Assert.True(Manager.isGamePlay);
        Assert.True(Shown(Manager.GamePlayPanel));
        Assert.True(Shown(Manager.GamePlayIcons));
        Assert.False(Shown(Manager.PausePanel));
        Assert.False(Shown(Manager.bgPanel));
        Assert.False(Shown(Manager.BackButton));
        Assert.Equal(1f, scene.Runtime.Time.TimeScale);
    }
}
