/*
 * Puts a real tractor and combine in a simulated yard and checks when the autopilot is offered,
 * refused, held and ended. A typical test lays a field, hitches an implement if it needs one,
 * drives in until a condition holds, presses the autopilot button through the manager and steps
 * time on. The machine's AIDelegate tells the state of the offer: null for none, StartAI while it
 * can be started, StopAI while it drives. The yard is shared by the helpers and tests, but xUnit
 * builds the class anew for each case, so nothing carries over.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The real tractor and combine with their autopilots on a small field in the yard: the offer, the drive, the stops.</summary>
public class AutopilotMachineTests
{
    readonly MachineYard yard = new();

    public AutopilotMachineTests() => new SceneObject(yard.Runtime, "WPManager").AddComponent<WPManager>();

    /// <summary>A field of 6 x 6 tiles, 24 m across, from z = 14 to 38 in front of a machine at the origin facing north.</summary>
    CreateField Field(bool ripe)
    {
        var root = new SceneObject(yard.Runtime, "Test Field");
        root.Transform.Position = new Vector3(0, 0, 26);
        var area = root.CreateChild("Field Area");
        area.Tag = FarmFields.FieldTag;
        // The scale multiplies the collider's size: 10 x 2.4 gives the 24 m across, while the
        // height stays 4 m and, centred at 2, stands on the ground.
        area.Transform.LocalScale = new Vector3(2.4f, 1, 2.4f);
        var volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(10, 4, 10);
        volume.Center = new Vector3(0, 2, 0);
        var field = root.AddComponent<CreateField>();
        // Tile centres run from x = -10 to 10 and z = 16 to 36, row by row, so index 14 is row 2,
        // column 2, at (-2, 0, 24).
        for (var row = 0; row < 6; row++)
            field.allTiles.AddRange(yard.Tiles(new Vector3(-10, 0, 16 + 4 * row), new Vector3(4, 0, 0), 6, ripe));
        return field;
    }

    (VehiclePhysics Tractor, TractorController Machine) TractorWith(Template? implement, float behind)
    {
        var tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        var machine = tractor.GetComponent<TractorController>()!;
        // Without an implement there is nothing to back up to, and the distance behind is ignored.
        if (implement is null) return (tractor, machine);
        yard.Place<Component>(implement, new Vector3(0, 0.05f, behind));
        yard.Seconds(2.1f);
        // Backs up until the hitch sets Deattaching; callers can therefore rely on it being set
        // whenever they asked for an implement.
        Assert.True(yard.DriveUntil(tractor, -0.4f, () => machine.Deattaching != null), "the implement was never hitched");
        return (tractor, machine);
    }

    /// <summary>
    /// Judged by the vehicle's own position, 2 m inside the field's near edge at z = 14, so the
    /// nose is well over the edge by then.
    /// </summary>
    bool InField(VehiclePhysics vehicle) => vehicle.Transform.Position.Z > 16f;

    [Theory]
    [InlineData("cultivator", AITurns.One)]
    [InlineData("disc harrow", AITurns.Two)]
    public void Hitching_tells_the_autopilot_the_implements_width_and_turn(string implement, AITurns turn)
    {
        var (tractor, _) = implement == "cultivator"
            ? TractorWith(ImplementTemplates.Cultivator(MachineLivery.Red), -6.5f)
            : TractorWith(ImplementTemplates.DiscHarrow(MachineLivery.Blue), -7.5f);
        var autopilot = tractor.GetComponent<kel_VehichleAI>()!;

        // The turn differs between the two implements while the gap is the same, so only the turn
        // shows which one was hitched.
        Assert.Equal(turn, autopilot.aITurn);
        Assert.Equal(ImplementTemplates.Gap, autopilot.gap);
    }

    [Fact]
    public void A_tractor_without_an_implement_is_offered_no_autopilot_in_a_field()
    {
        Field(ripe: false);
        var (tractor, machine) = TractorWith(null, 0f);

        Assert.True(yard.DriveUntil(tractor, 0.5f, () => InField(tractor)));
        // Gives an offer time to appear, so that finding none is not merely a matter of looking
        // too early.
        yard.Seconds(0.2f);

        Assert.Null(machine.AIDelegate);
        Assert.False(MachineYard.Shown(yard.Manager.AIbutton));
    }

    [Theory]
    [InlineData("cultivator")]
    [InlineData("disc harrow")]
    public void A_tractor_with_an_implement_works_the_field_pass_by_pass_on_autopilot_and_stops_at_the_end(string implement)
    {
        var field = Field(ripe: false);
        var (tractor, machine) = implement == "cultivator"
            ? TractorWith(ImplementTemplates.Cultivator(MachineLivery.Red), -6.5f)
            : TractorWith(ImplementTemplates.DiscHarrow(MachineLivery.Blue), -7.5f);
        var autopilot = tractor.GetComponent<kel_VehichleAI>()!;

        // Into the field: the button appears; back out: it goes; in again and started.
        Assert.True(yard.DriveUntil(tractor, 0.5f, () => InField(tractor)));
        Assert.True(MachineYard.Shown(yard.Manager.AIbutton));
        // Backs on to z = 10, 4 m short of the field's edge, since the offer goes only when the
        // machine has left the volume, not when InField turns false.
        Assert.True(yard.DriveUntil(tractor, -0.5f, () => !InField(tractor) && tractor.Transform.Position.Z < 10f));
        Assert.False(MachineYard.Shown(yard.Manager.AIbutton));
        Assert.True(yard.DriveUntil(tractor, 0.5f, () => InField(tractor)));
        yard.Manager.OnClickActiveAI();
        Assert.True(tractor.IsAIActive);

        // Six passes 4 m apart, one up each strip of tiles, turning round on the field between them
        // (a turn may swing a little out over the edge, which leaves the autopilot in charge).
        var turns = 0;
        var wasTurning = false;
        yard.Until(() =>
        {
            // A turn lasts many steps, so only the change from not turning to turning is counted;
            // six passes have five turns between them, and a clean-up pass may add more.
            if (autopilot.isTurn && !wasTurning) turns++;
            wasTurning = autopilot.isTurn;
            // While the autopilot drives, the button must stay bound to stopping it, even when a
            // turn swings over the edge. The step on which it ends is left out, as the offer
            // changes there.
            if (autopilot.vehicleStats == AIStatus.AI) Assert.Equal(autopilot.StopAI, machine.AIDelegate);
            return autopilot.vehicleStats == AIStatus.Player;
        }, 150f, () => $"still driving at {tractor.Transform.Position}, waypoint {autopilot.currentWayPoint}");
        Assert.True(turns >= 5, $"only {turns} turns");
        // Every tile, with either implement: a trailed one, which joins its first pass at an
        // angle and is not backed, works what it missed there on a clean-up pass at the end.
        var unploughed = field.allTiles.Where(t => !t.isPlough).Select(t => t.Name).ToList();
        Assert.True(unploughed.Count == 0, "left unploughed: " + string.Join(", ", unploughed));
        Assert.Null(machine.AIDelegate);
        Assert.False(tractor.IsAIActive);
        // The offer is gone at once, but the button is allowed about a second to disappear.
        yard.Seconds(1.1f);
        Assert.False(MachineYard.Shown(yard.Manager.AIbutton));
    }

    [Fact]
    public void A_tile_the_implement_cannot_work_is_given_one_clean_up_pass_and_the_drive_still_ends()
    {
        var field = Field(ripe: false);
        // A tile in the middle of the field whose ground the tines never reach.
        var stubborn = field.allTiles[14];
        // With its collider off the tile stays in the field's list but is never ploughed, so it is
        // still left over after the clean-up pass.
        stubborn.GetComponent<BoxCollider>()!.Enabled = false;
        var (tractor, machine) = TractorWith(ImplementTemplates.Cultivator(MachineLivery.Red), -6.5f);
        var autopilot = tractor.GetComponent<kel_VehichleAI>()!;
        Assert.True(yard.DriveUntil(tractor, 0.5f, () => InField(tractor)));
        yard.Manager.OnClickActiveAI();

        var passes = 0;
        yard.Until(() =>
        {
            // Keeps the highest count seen, as the clean-up pass joins the plan only during the
            // drive.
            passes = Math.Max(passes, autopilot.PassCount);
            return autopilot.vehicleStats == AIStatus.Player;
        }, 200f, () => $"still driving at {tractor.Transform.Position}, waypoint {autopilot.currentWayPoint} of {autopilot.wayPoints.Length}");

        // 24 m in passes 4 m apart makes 6, plus one clean-up; an 8 would mean the same tile was
        // tried again.
        Assert.Equal(6 + 1, passes);
        Assert.Equal([stubborn.Name], field.allTiles.Where(t => !t.isPlough).Select(t => t.Name));
        Assert.Null(machine.AIDelegate);
    }

    [Theory]
    [InlineData("cultivator")]
    [InlineData("disc harrow")]
    public void An_implement_taken_off_while_on_autopilot_ends_the_drive_and_hands_the_tractor_back(string implement)
    {
        Field(ripe: false);
        var (tractor, machine) = implement == "cultivator"
            ? TractorWith(ImplementTemplates.Cultivator(MachineLivery.Red), -6.5f)
            : TractorWith(ImplementTemplates.DiscHarrow(MachineLivery.Blue), -7.5f);
        var autopilot = tractor.GetComponent<kel_VehichleAI>()!;
        Assert.True(yard.DriveUntil(tractor, 0.5f, () => InField(tractor)));
        yard.Manager.OnClickActiveAI();
        // The tractor must be moving when the implement comes off, or the check that it comes to
        // rest would prove nothing.
        yard.Until(() => tractor.speed > 1f, 5f, "the tractor never moved off on autopilot");

        // The implement comes off its hitch, as when it is sold from the store.
        machine.Deattaching!();
        yard.Seconds(0.1f);

        Assert.Equal(AIStatus.Player, autopilot.vehicleStats);
        Assert.False(tractor.IsAIActive);
        Assert.Null(machine.AIDelegate);
        // The waypoints are objects in the scene and must go with the drive that made them.
        Assert.Empty(yard.Runtime.FindObjectsOfType<WPoint>());
        yard.Seconds(1.5f);
        Assert.True(MathF.Abs(tractor.speed) < 0.5f, $"still rolling at {tractor.speed} m/s");
        Assert.False(MachineYard.Shown(yard.Manager.AIbutton));
    }

    [Fact]
    public void The_combine_is_offered_the_autopilot_only_on_a_field_with_ripe_crop_and_refuses_it_with_a_full_tank()
    {
        var (harvester, combine) = yard.Harvester(new Vector3(0, 0.05f, 0));
        var autopilot = harvester.GetComponent<kel_VehichleAI>()!;
        var field = Field(ripe: false);
        var volume = field.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        yard.Seconds(0.1f);

        // The entry is called by hand, so the combine can stay at the origin and only the state of
        // the crop decides.
        combine.OnTriggerEnter(volume);
        Assert.Null(combine.AIDelegate);

        // One ripe tile out of 36 is enough for an offer, but the combine has to enter again to
        // get it.
        field.allTiles[7].FullGrowed();
        field.allTiles[7].FullRipped();
        combine.OnTriggerEnter(volume);
        Assert.Equal(autopilot.StartAI, combine.AIDelegate);
        Assert.True(MachineYard.Shown(yard.Manager.AIbutton));

        // The tank is filled after the offer was made, so it is the start itself that must refuse.
        combine.isFilled = true;
        yard.Manager.OnClickActiveAI();
        Assert.False(harvester.IsAIActive);
        Assert.Equal(AIStatus.Player, autopilot.vehicleStats);
    }

    [Fact]
    public void A_full_tank_stops_the_combine_on_autopilot_and_a_trailer_alongside_holds_it()
    {
        var field = Field(ripe: true);
        var (harvester, combine) = yard.Harvester(new Vector3(0, 0.05f, 0));
        var autopilot = harvester.GetComponent<kel_VehichleAI>()!;
        Assert.True(yard.DriveUntil(harvester, 0.5f, () => InField(harvester)));
        yard.Manager.OnClickActiveAI();
        yard.Until(() => harvester.speed > 1f, 5f, "the combine never moved off on autopilot");
        Assert.True(combine.isClutivating);

        // A bare collider with the hopper's name stands for the trailer, handed straight to the
        // combine's side sensor methods.
        var hopper = new SceneObject(yard.Runtime, HarvesterController.HopperName).AddComponent<BoxCollider>();
        combine.ReceiverEnterSide(hopper);
        yard.Seconds(0.5f);
        Assert.True(autopilot.isPaused);
        Assert.True(MathF.Abs(harvester.speed) < 0.1f);
        combine.ReceiverExitSide(hopper);
        yard.Seconds(0.1f);
        // The hold is a pause and not a stop: the drive goes on without the button being pressed
        // again.
        Assert.False(autopilot.isPaused);

        // The last tile that fits stops the drive and offers the autopilot again.
        combine.MaxUnitStorage = combine.AmountStorage + HarvesterController.UnitsPerTile;
        yard.Until(() => combine.isFilled, 20f, "the combine's tank never filled");
        Assert.Equal(AIStatus.Player, autopilot.vehicleStats);
        Assert.False(harvester.IsAIActive);
        // Unlike at the end of a field, the combine is still among ripe crop, so the offer comes
        // back instead of being cleared.
        Assert.Equal(autopilot.StartAI, combine.AIDelegate);
    }
}
