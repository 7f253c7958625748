/*
 * Runs the combine in a MachineYard to check cutting ripe tiles into its tank, streaming the tank
 * into a trailer under the spout, and saving and restoring its load. Build creates the harvester
 * and sets the two fields the tests work through, so it has to run before either is used;
 * ParkedTrailer calls it itself. Tests then lay tiles or move trailers, set loads directly and let
 * the yard's time run. The unloading tests rest on one rule: what leaves the tank is in a trailer,
 * so the loads still add up.
 */
using System.Numerics;
using Furrow.Game.Autopilot;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.Vehicles.Harvester;

/// <summary>The combine on a row of ripe tiles, and unloading its tank into a trailer alongside.</summary>
public class HarvesterTests
{
    /// <summary>
    /// Each test case gets its own yard, as xUnit creates the class anew for each; the two fields
    /// below stay null until Build has run.
    /// </summary>
    readonly MachineYard yard = new();
    VehiclePhysics harvester = null!;
    HarvesterController machine = null!;

    void Build(Dictionary<string, Data>? saved = null)
    {
        // The save has to be written and its slot loaded before the harvester is placed, so that
        // the record is there when the machine starts up.
        if (saved is not null)
        {
            Saves.SaveSlots(["Saved farm"]);
            JSONHandler.Save("Saved farm", saved);
            Saves.LoadSlot(0);
        }
        (harvester, machine) = yard.Harvester(new Vector3(0, 0.05f, 0));
        // Gives the new machine a few steps to start up and take over any saved load before a test
        // reads or sets its state.
        yard.Seconds(0.1f);
    }

    /// <summary>
    /// The first tile lies 10 ahead of the harvester and the others 4 apart, so a row of three is
    /// at Z 10, 14 and 18.
    /// </summary>
    List<MainTile> RipeRow(int count) => yard.Tiles(new Vector3(0, 0, 10), new Vector3(0, 0, 4), count, ripe: true);

    /// <summary>
    /// Ends 2 past the last tile, or as soon as the game is paused: a tank filled on the way sets
    /// the time scale to 0, and the harvester would then never reach the end of the row.
    /// </summary>
    void HarvestForwardPast(List<MainTile> tiles) =>
        yard.DriveUntil(harvester, 0.5f, () => harvester.Transform.Position.Z > tiles[^1].Transform.Position.Z + 2f || yard.Runtime.Time.TimeScale == 0f, 40f);

    /// <summary>
    /// The same spot as UnderSpout: on the negative X side, 1.45 beyond the spout's length.
    /// </summary>
    Trolly TrailerAlongside() => yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), new Vector3(-HarvesterModel.SpoutLength - 1.45f, 0.05f, 0.9f));

    [Fact]
    public void Driving_forward_with_the_cutter_on_harvests_each_ripe_tile_into_the_tank()
    {
        Build();
        var tiles = RipeRow(3);
        Assert.True(machine.TaskCheckDelegate!());
        Assert.True(machine.anim!.GetBool(HarvesterController.StartParameter));
        Assert.True(MachineYard.Shown(machine.SkidPrefab));

        HarvestForwardPast(tiles);

        Assert.All(tiles, t => Assert.True(t.isHarvested));
        // Three tiles at 4 units each give 12. Out of a tank of 500 that is 2.4%, which the
        // display writes with two digits as 02%.
        Assert.Equal(12f, machine.AmountStorage);
        Assert.Equal(ProductNames.Wheat, machine.ProductName);
        machine.ShowStorage();
        Assert.Equal("02%", yard.Manager.AmountStoargeText!.Value);
    }

    [Fact]
    public void The_tile_that_brings_the_tank_to_five_hundred_fills_it_and_pauses_the_game()
    {
        Build();
        var tiles = RipeRow(6);
        // 120 tiles already in the tank: the 125th is the fifth of the row.
        machine.AmountStorage = 120 * HarvesterController.UnitsPerTile;
        machine.ProductName = ProductNames.Wheat;
        machine.MachineTask();

        HarvestForwardPast(tiles);

        // The tank began at 120 x 4 = 480, so five tiles bring it to 500 exactly and the sixth is
        // left standing.
        Assert.Equal(500f, machine.AmountStorage);
        Assert.True(machine.isFilled);
        Assert.Equal(5, tiles.Count(t => t.isHarvested));
        Assert.Equal(0f, yard.Runtime.Time.TimeScale);
        Assert.True(MachineYard.Shown(yard.Manager.Messagepannel));
        Assert.True(machine.anim!.GetBool(HarvesterController.DropParameter));

        // The box's button lets time run again; a full tank takes nothing more.
        yard.Manager.Messagepannel!.SetActive(false);
        yard.Runtime.Time.TimeScale = 1f;
        // Drives on over the sixth tile with time running, so it is the full tank and not the
        // pause that keeps it uncut.
        HarvestForwardPast(tiles);
        Assert.False(tiles[5].isHarvested);
        Assert.Equal(500f, machine.AmountStorage);
    }

    [Fact]
    public void A_tank_holding_corn_passes_over_ripe_wheat()
    {
        Build();
        var tiles = RipeRow(3);
        machine.ProductName = ProductNames.Corn;
        machine.AmountStorage = 40f;
        machine.MachineTask();

        HarvestForwardPast(tiles);

        // Passing over must leave the wheat as it was, still ripe, so that it can be cut once the
        // tank is free for it.
        Assert.All(tiles, t => Assert.True(t.isRiped && !t.isHarvested));
        Assert.Equal(40f, machine.AmountStorage);
    }

    [Fact]
    public void Reversing_over_ripe_tiles_harvests_nothing_and_a_switched_off_cutter_neither()
    {
        Build();
        // The row is laid behind the harvester, at Z -12, -16 and -20, so that it is crossed in
        // reverse first.
        var tiles = yard.Tiles(new Vector3(0, 0, -12), new Vector3(0, 0, -4), 3, ripe: true);
        machine.MachineTask();
        yard.DriveUntil(harvester, -0.6f, () => harvester.Transform.Position.Z < -26f, 40f);
        Assert.All(tiles, t => Assert.False(t.isHarvested));

        // The second call switches the cutter off. The way back is forward over the same ripe
        // tiles, so only the switch can keep them from being cut.
        machine.MachineTask();
        yard.DriveUntil(harvester, 0.6f, () => harvester.Transform.Position.Z > 2f, 40f);
        Assert.All(tiles, t => Assert.False(t.isHarvested));
        Assert.Equal(0f, machine.AmountStorage);
    }

    [Fact]
    public void A_trailer_under_the_spout_takes_the_tank_at_fifty_units_a_second_and_the_spout_folds_when_it_is_empty()
    {
        Build();
        var trailer = TrailerAlongside();
        machine.AmountStorage = 99.5f;
        machine.ProductName = ProductNames.Rice;
        yard.Seconds(0.1f);
        Assert.True(machine.isTrailer);
        Assert.Same(trailer, machine.Trl);
        Assert.True(machine.anim!.GetBool(HarvesterController.DropParameter), "a trailer alongside unfolds the spout");
        Assert.True(machine.GraneEfect!.IsPlaying);

        yard.Until(() => machine.isEmpty, 3f, "the combine's tank never emptied");

        // The clock already holds the 0.1 s spent in Build. Emptying 99.5 units at 50 a second
        // takes 1.99 s, about 2.09 s in all, and the range leaves a little for the stream to start
        // and finish.
        Assert.InRange((float)yard.Runtime.Time.ElapsedTime, 2.1f, 2.4f);
        Assert.Equal(ProductNames.Rice, trailer.ProdructCarrying);
        // Every unit the tank gave up is in the trailer, and the feed has stopped.
        yard.Seconds(MachineYard.Frame);
        Assert.Equal(0f, machine.AmountStorage);
        Assert.Equal(99.5f, trailer.AmountStorage, 3);
        // An empty tank also forgets its crop; a tank that still named rice would go on refusing
        // other grain.
        Assert.Equal(ProductNames.Null, machine.ProductName);
        Assert.False(machine.GraneEfect.IsPlaying);
        Assert.Equal(0f, trailer.ChangeAmount);
        machine.ShowStorage();
        Assert.False(MachineYard.Shown(yard.Manager.AmountStorageImage));
    }

    [Fact]
    public void Grain_does_not_go_into_a_trailer_holding_another_crop()
    {
        Build();
        var trailer = TrailerAlongside();
        trailer.ProdructCarrying = ProductNames.Corn;
        trailer.AmountStorage = 30f;
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;

        yard.Seconds(1f);

        // The trailer is noticed even though its crop does not match: being alongside and being
        // fed are separate states.
        Assert.True(machine.isTrailer);
        Assert.Equal(100f, machine.AmountStorage);
        Assert.Equal(30f, trailer.AmountStorage);
        Assert.False(machine.GraneEfect!.IsPlaying);
    }

    [Fact]
    public void Unloading_stops_when_the_trailer_is_full_and_the_harvester_keeps_the_rest()
    {
        Build();
        var trailer = TrailerAlongside();
        trailer.ProdructCarrying = ProductNames.Wheat;
        // Leaves room for 20 units, so about 80 of the tank's 100 should stay behind.
        trailer.AmountStorage = TrailerTemplates.Capacity - 20f;
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;

        yard.Until(() => trailer.TrollyFull, 2f, "the trailer never filled");
        // With time stopped the next half second would prove nothing, so the box is closed and the
        // clock set running before checking that the stream has really ended.
        yard.Manager.Messagepannel!.SetActive(false);
        yard.Runtime.Time.TimeScale = 1f;
        yard.Seconds(0.5f);

        Assert.Equal(TrailerTemplates.Capacity, trailer.AmountStorage);
        Assert.InRange(machine.AmountStorage, 78f, 81f);
        Assert.False(machine.GraneEfect!.IsPlaying);
    }

    /// <summary>
    /// These two places put a trailer in and out of the spout's reach; tests move a trailer between
    /// them to start or cut the stream.
    /// </summary>
    static readonly Vector3 UnderSpout = new(-HarvesterModel.SpoutLength - 1.45f, 0.05f, 0.9f);
    static readonly Vector3 OutOfReach = new(-30f, 0.05f, 0f);

    // A trailer parked out of reach, made before or after the harvester: the two take their
    // physics steps in the order they came, and grain must add up either way.
    Trolly ParkedTrailer(bool beforeHarvester, Vector3? at = null)
    {
        // Stays null when the trailer is to come second; it is then placed after Build. The place
        // is nullable because a static readonly vector cannot be a default argument.
        Trolly? early = null;
        if (beforeHarvester) early = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), at ?? OutOfReach);
        Build();
        var trailer = early ?? yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), at ?? OutOfReach);
        yard.Seconds(0.1f);
        return trailer;
    }

    // A parked trailer brought under the spout of a tank of 100 units of wheat, half a second ago.
    Trolly UnloadingForHalfASecond(bool trailerFirst)
    {
        var trailer = ParkedTrailer(trailerFirst);
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;
        trailer.Transform.Position = UnderSpout;
        // At 50 units a second about 25 of the 100 have gone over, so the stream is still running
        // when the trailer is handed back.
        yard.Seconds(0.5f);
        return trailer;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trailer_pulled_away_mid_stream_keeps_every_unit_the_tank_gave_up(bool trailerFirst)
    {
        var trailer = UnloadingForHalfASecond(trailerFirst);
        Assert.True(trailer.AmountStorage > 0f, "the trailer was not fed");
        trailer.Transform.Position = OutOfReach;
        yard.Seconds(0.5f);

        Assert.False(machine.isTrailer);
        Assert.Equal(0f, trailer.ChangeAmount);
        // How much went over depends on the steps taken, so the sum is checked: a portion taken
        // from the tank but not yet in the trailer when it leaves must not be lost.
        Assert.Equal(100f, machine.AmountStorage + trailer.AmountStorage, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trailer_with_less_room_than_a_portion_is_filled_to_the_brim_and_the_tank_keeps_the_rest(bool trailerFirst)
    {
        var trailer = ParkedTrailer(trailerFirst);
        trailer.ProdructCarrying = ProductNames.Wheat;
        // Only 2.5 units of room: the tank may give up just what fits, so it ends at 100 - 2.5 =
        // 97.5 whichever machine steps first.
        trailer.AmountStorage = TrailerTemplates.Capacity - 2.5f;
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;

        trailer.Transform.Position = UnderSpout;
        yard.Until(() => trailer.TrollyFull, 2f, "the trailer never filled");
        yard.Seconds(0.5f);

        Assert.Equal(TrailerTemplates.Capacity, trailer.AmountStorage);
        Assert.Equal(97.5f, machine.AmountStorage, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_hopper_under_the_spout_takes_over_the_stream_and_the_first_gets_no_more(bool trailerFirst)
    {
        var first = ParkedTrailer(trailerFirst);
        // Parked 20 further along, so that the two waiting trailers do not stand in each other.
        var second = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), OutOfReach + new Vector3(0, 0, 20f));
        yard.Seconds(0.1f);
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;

        first.Transform.Position = UnderSpout;
        yard.Seconds(0.5f);
        // Set only 0.3 from the first, so both are under the spout at once and the one that
        // arrived last must become the target.
        second.Transform.Position = UnderSpout + new Vector3(0, 0, 0.3f);
        yard.Seconds(0.5f);
        Assert.Same(second, machine.Trl);
        // Taken after the stream has changed over, so a single unit that still reached the first
        // trailer would show below.
        var firstLoad = first.AmountStorage;

        // The first leaves; the second, still under the spout, goes on being fed.
        first.Transform.Position = OutOfReach;
        yard.Seconds(0.5f);

        Assert.Equal(firstLoad, first.AmountStorage);
        Assert.Equal(0f, first.ChangeAmount);
        Assert.Same(second, machine.Trl);
        // The second has been fed for half a second before the first left and half a second after,
        // so about 50 units at 50 a second. A stream cut by the first one's leaving would give
        // only about 25.
        Assert.InRange(second.AmountStorage, 40f, 60f);
        Assert.Equal(100f, machine.AmountStorage + first.AmountStorage + second.AmountStorage, 3);
    }

    [Fact]
    public void A_job_tipper_full_of_wheat_under_the_spout_takes_nothing_and_stops_no_game()
    {
        Build();
        // As the delivery job leaves it: full of wheat before its first frame.
        var tipper = yard.Place<Trolly>(MissionTemplates.JobTrailer(), UnderSpout);
        tipper.isMissionTrolly = true;
        // The load is handed over as a saved record instead of being poured in, so the tipper is
        // full from its start without going through the moment of filling.
        tipper.trlydata = new Trolly.Trollydata { AmountStorage = tipper.MaxUnitStorage, ProdructCarrying = ProductNames.Wheat };
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;

        yard.Seconds(1f);

        // The full tipper is still the spout's target, but being full already must not raise the
        // box or pause the game.
        Assert.Same(tipper, machine.Trl);
        Assert.True(tipper.TrollyFull);
        Assert.Equal(1f, yard.Runtime.Time.TimeScale);
        Assert.False(MachineYard.Shown(yard.Manager.Messagepannel));
        Assert.Equal(100f, machine.AmountStorage);
        Assert.Equal(tipper.MaxUnitStorage, tipper.AmountStorage);
        Assert.False(machine.GraneEfect!.IsPlaying);
    }

    [Fact]
    public void With_two_trailers_alongside_the_spout_stays_out_and_the_harvester_waits_until_the_last_has_gone()
    {
        Build();
        var autopilot = machine.GetComponent<kel_VehichleAI>()!;
        bool SpoutOut() => machine.anim!.GetBool(HarvesterController.DropParameter);
        // Grain in the tank: an empty one folds the spout over a trailer.
        machine.AmountStorage = 100f;
        machine.ProductName = ProductNames.Wheat;
        var first = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), UnderSpout);
        // Six units behind the first, yet still alongside, so both are within the harvester's
        // reach together.
        var second = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), UnderSpout - new Vector3(0, 0, 6f));
        yard.Seconds(0.2f);
        Assert.True(SpoutOut());
        Assert.True(autopilot.isPaused);

        // One of two leaves. A plain flag cleared whenever a trailer goes would fold the spout
        // here; the harvester has to know that another is still there.
        first.Transform.Position = OutOfReach;
        yard.Seconds(0.2f);
        Assert.True(SpoutOut(), "the spout folded with a trailer still alongside");
        Assert.True(autopilot.isPaused, "the harvester drove on with a trailer still alongside");

        // A different spot from the first one's, so that the two do not end up on top of each
        // other.
        second.Transform.Position = OutOfReach + new Vector3(0, 0, 20f);
        yard.Seconds(0.2f);
        Assert.False(SpoutOut());
        Assert.False(autopilot.isPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_harvester_taken_away_while_it_unloads_leaves_the_trailer_with_no_more_coming(bool trailerFirst)
    {
        var trailer = UnloadingForHalfASecond(trailerFirst);

        // The harvester goes in the middle of the stream, so it gets no later step in which to
        // notice the trailer and turn the feed off; its removal has to do that.
        machine.SceneObject.Destroy();
        yard.Seconds(MachineYard.Frame);
        // Read one frame after the removal, so a portion already on its way may land first; from
        // then on the load must not grow.
        var load = trailer.AmountStorage;
        yard.Seconds(1f);

        Assert.Equal(0f, trailer.ChangeAmount);
        Assert.Equal(load, trailer.AmountStorage);
    }

    [Fact]
    public void A_tank_saved_full_comes_back_full_and_cuts_nothing_more()
    {
        var saved = new Trolly.Trollydata { AmountStorage = 500f, ProdructCarrying = ProductNames.Wheat };
        // The record is stored under the harvester's tag, the key by which the machine finds its
        // own load again.
        Build(new Dictionary<string, Data> { [MachineFittings.HarvesterTag] = saved });
        var tiles = RipeRow(2);
        machine.MachineTask();

        HarvestForwardPast(tiles);

        Assert.True(machine.isFilled);
        Assert.True(machine.anim!.GetBool(HarvesterController.DropParameter));
        Assert.All(tiles, t => Assert.False(t.isHarvested));
        Assert.Equal(500f, machine.AmountStorage);
        // Coming back full must not pause the game as filling the tank by cutting does, so time
        // still runs at its normal rate.
        Assert.Equal(1f, yard.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_saved_harvester_comes_back_with_its_tank_and_a_folded_spout()
    {
        var saved = new Trolly.Trollydata { AmountStorage = 200f, ProdructCarrying = ProductNames.Rice };
        Build(new Dictionary<string, Data> { [MachineFittings.HarvesterTag] = saved });

        Assert.Equal(200f, machine.AmountStorage);
        Assert.Equal(ProductNames.Rice, machine.ProductName);
        Assert.False(machine.anim!.GetBool(HarvesterController.DropParameter));
        // A load of 200 lies between empty and full, so neither flag may be set, and the cutter
        // starts switched off.
        Assert.False(machine.isFilled || machine.isEmpty || machine.isClutivating);

        // One tile's worth, 4 units, is added after loading, so the record must be made from the
        // tank as it is now and not repeat the 200 that was loaded.
        machine.AmountStorage = 204f;
        var record = (Trolly.Trollydata)machine.SaveData();
        Assert.Equal(204f, record.AmountStorage);
        Assert.Equal(ProductNames.Rice, record.ProdructCarrying);
    }
}
