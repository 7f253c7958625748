/*
 * Runs a trailer's storage through filling, draining, display and saving in a MachineYard, without
 * the farm scene. Tests of a fresh trailer place it, let 0.1 s pass so that it starts, then set
 * its load or change amount and step frames. Tests of a saved one need a fixed order: UseSavedGame
 * first, then the trailer and its dataTag, and only then time, because the record is found by that
 * tag when the trailer starts. Expected numbers rest on a capacity of 500 units and a flow of 50 a
 * second.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.Vehicles.Trailers;

/// <summary>A trailer's load: filled and drained through its change amount, its load surface and crates, the storage-full pause, the save.</summary>
public class TrailerStorageTests
{
    readonly MachineYard yard = new();

    Trolly Trailer(Template template) => yard.Place<Trolly>(template, new Vector3(0, 0.05f, 0));

    Trolly Grain() => Trailer(TrailerTemplates.Grain(MachineLivery.Red));

    /// <summary>
    /// The flow of a single frame, because a trailer's ChangeAmount is applied once per frame and
    /// not scaled by time.
    /// </summary>
    static float Pour => Trolly.FlowPerSecond * MachineYard.Frame;

    [Fact]
    public void Fed_at_fifty_units_a_second_a_trailer_reaches_exactly_its_capacity_and_pauses_the_game()
    {
        var trailer = Grain();
        yard.Seconds(0.1f);
        trailer.ProdructCarrying = ProductNames.Wheat;
        // Set once and left standing: the trailer goes on adding it each frame until it is full
        // and sets it back to zero itself.
        trailer.ChangeAmount = Pour;

        yard.Until(() => trailer.TrollyFull, 11f, "the trailer never filled");

        // Exact equality, so the last pour must be cut off at the capacity and not run over it.
        Assert.Equal(TrailerTemplates.Capacity, trailer.AmountStorage);
        Assert.Equal(0f, trailer.ChangeAmount);
        Assert.Equal(0f, yard.Runtime.Time.TimeScale);
        Assert.True(MachineYard.Shown(yard.Manager.Messagepannel));
        Assert.True(MachineYard.Shown(trailer.trollyMaterial!.SceneObject));
        Assert.True(trailer.trollyMaterial.LocalPosition.Y > 0.5f * trailer.maxAmount, "the load surface did not rise");
        // 500 units at 50 a second take 10 s, and the 0.1 s start brings the clock to about 10.1.
        Assert.InRange((float)yard.Runtime.Time.ElapsedTime, 10f, 10.3f);

        // Frozen: nothing more comes in however long the box stays up.
        trailer.ChangeAmount = Pour;
        yard.Seconds(1f);
        Assert.Equal(TrailerTemplates.Capacity, trailer.AmountStorage);
    }

    [Fact]
    public void Draining_at_a_selling_point_empties_the_trailer_and_clears_its_product()
    {
        var trailer = Grain();
        yard.Seconds(0.1f);
        trailer.ProdructCarrying = ProductNames.Corn;
        trailer.AmountStorage = 100f;
        // Set by hand although 100 units are far from full, to show that draining takes the flag
        // down within one frame.
        trailer.TrollyFull = true;
        // The test sets no ChangeAmount here: this flag alone has to make the trailer drain at its
        // own rate.
        trailer.IsRomvingObject = true;

        yard.Seconds(MachineYard.Frame);
        Assert.False(trailer.TrollyFull);
        Assert.True(trailer.anim!.GetBool(Trolly.PullParameter));

        yard.Until(() => trailer.ProdructCarrying == ProductNames.Null, 2.5f, "the trailer never emptied");
        Assert.Equal(0f, trailer.AmountStorage);
        // 100 units at 50 a second take 2 s, plus the 0.1 s start.
        Assert.InRange((float)yard.Runtime.Time.ElapsedTime, 2f, 2.2f);

        // Both the flag and the remaining change amount are cleared before the pull animation is
        // expected to end.
        trailer.IsRomvingObject = false;
        trailer.ChangeAmount = 0f;
        yard.Seconds(MachineYard.Frame);
        Assert.False(trailer.anim.GetBool(Trolly.PullParameter));
    }

    [Fact]
    public void With_less_than_a_unit_left_the_trailer_empties_at_once()
    {
        var trailer = Grain();
        yard.Seconds(0.1f);
        trailer.ProdructCarrying = ProductNames.Rice;
        trailer.AmountStorage = 0.7f;
        trailer.IsRomvingObject = true;

        // One frame has to clear the rest, the product and the change amount together, so that no
        // fraction of a unit keeps the trailer bound to rice.
        yard.Seconds(MachineYard.Frame);

        Assert.Equal(0f, trailer.AmountStorage);
        Assert.Equal(ProductNames.Null, trailer.ProdructCarrying);
        Assert.Equal(0f, trailer.ChangeAmount);
    }

    /// <summary>
    /// One crate shows for each full tenth of the capacity, rounded down: 0.35 gives 3 and 0.09
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 3)]
    [InlineData(0.09f, 0)]
    [InlineData(1f, 10)]
    public void A_meat_trailer_shows_its_load_as_crates(float fill, int crates)
    {
        var trailer = Trailer(TrailerTemplates.Meat(MachineLivery.Red));
        yard.Seconds(0.1f);
        Assert.Equal(TrailerBodies.MeatCrates, trailer.BoxMaterials.Count);
        // The meat trailer has its product from the start; no test code sets it.
        Assert.Equal(ProductNames.Meat, trailer.ProdructCarrying);

        // The load starts one unit short and the last unit comes in through ChangeAmount, so the
        // crates are updated by the trailer's own filling step. For 0.35 that is 174 + 1 = 175
        // units.
        trailer.AmountStorage = fill * trailer.MaxUnitStorage - 1f;
        trailer.ChangeAmount = 1f;
        yard.Seconds(MachineYard.Frame);
        trailer.ChangeAmount = 0f;
        // The case of 1 reaches the capacity, which stops the game's time, so the scale is put
        // back.
        yard.Runtime.Time.TimeScale = 1f;

        Assert.Equal(crates, trailer.BoxMaterials.Count(b => b.ActiveSelf));
        // The count alone would accept gaps; this requires the crates to appear in list order from
        // the first.
        Assert.All(trailer.BoxMaterials.Take(crates), b => Assert.True(b.ActiveSelf));
        Assert.False(MachineYard.Shown(trailer.trollyMaterial!.SceneObject));
    }

    [Fact]
    public void The_towing_machines_gauge_shows_the_trailers_product_and_fill()
    {
        var trailer = Grain();
        yard.Seconds(0.1f);
        trailer.ProdructCarrying = ProductNames.Corn;
        trailer.AmountStorage = 125f;

        trailer.ShowStorage();

        // 125 of 500 units.
        Assert.Equal("25%", yard.Manager.AmountStoargeText!.Value);
        Assert.Same(yard.Manager.ProductSprites[1], yard.Manager.AmountStorageImage!.Texture);
        Assert.True(MachineYard.Shown(yard.Manager.AmountStorageImage));
    }

    [Fact]
    public void A_saved_trailer_comes_back_with_its_load_and_a_raised_surface()
    {
        var saved = new Trolly.Trollydata { AmountStorage = 300f, ProdructCarrying = ProductNames.Corn };
        UseSavedGame(new Dictionary<string, Data> { ["Yard Trailer"] = saved });
        var trailer = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), Vector3.Zero);
        // The tag has to match the record's key and be set before the first frame runs, or the
        // trailer would start without finding its load.
        trailer.ds.dataTag = "Yard Trailer";
        yard.Seconds(0.1f);

        Assert.Equal(300f, trailer.AmountStorage);
        Assert.Equal(ProductNames.Corn, trailer.ProdructCarrying);
        // The surface height follows the share of the capacity: 300 of 500 units is 0.6 of
        // maxAmount, compared to three decimals.
        Assert.Equal(0.6f * trailer.maxAmount, trailer.trollyMaterial!.LocalPosition.Y, 3);
        Assert.True(MachineYard.Shown(trailer.trollyMaterial.SceneObject));

        // And what it saves is what it holds now.
        trailer.AmountStorage = 280f;
        var record = (Trolly.Trollydata)trailer.SaveData();
        Assert.Equal(280f, record.AmountStorage);
        Assert.Equal(ProductNames.Corn, record.ProdructCarrying);
        Assert.Contains(trailer, Kel_DataManager.Instance.Persisters);
    }

    [Fact]
    public void A_trailer_saved_under_another_kind_of_record_starts_empty_and_saves_an_empty_load()
    {
        // The key matches but the record is of another type, so the trailer has to pass over it
        // without failing.
        UseSavedGame(new Dictionary<string, Data> { ["Yard Trailer"] = new Data<double>(300.0) });
        var trailer = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), Vector3.Zero);
        trailer.ds.dataTag = "Yard Trailer";
        yard.Seconds(0.1f);

        Assert.Equal((0f, ProductNames.Null), (trailer.AmountStorage, trailer.ProdructCarrying));
        // It saves its own kind of record again, so the next save replaces the foreign one under
        // this tag.
        var record = Assert.IsType<Trolly.Trollydata>(trailer.SaveData());
        Assert.Equal((0f, ProductNames.Null), (record.AmountStorage, record.ProdructCarrying));
    }

    /// <summary>
    /// The shares stand for 70 and 25 units, one on each side of the load at which the surface
    /// begins to show.
    /// </summary>
    [Theory]
    [InlineData(0.14f, true)]
    [InlineData(0.05f, false)]
    public void A_saved_load_shows_its_surface_again_exactly_when_it_showed_while_filling(float share, bool shown)
    {
        var saved = new Trolly.Trollydata { AmountStorage = share * TrailerTemplates.Capacity, ProdructCarrying = ProductNames.Wheat };
        UseSavedGame(new Dictionary<string, Data> { ["Yard Trailer"] = saved });
        var trailer = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), Vector3.Zero);
        trailer.ds.dataTag = "Yard Trailer";
        yard.Seconds(0.1f);

        Assert.Equal(shown, MachineYard.Shown(trailer.trollyMaterial!.SceneObject));
    }

    /// <summary>
    /// The crates follow the same tenths as while filling: 300 units give 6 and 25 units give none.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 6)]
    [InlineData(0.05f, 0)]
    public void A_saved_meat_load_comes_back_as_the_crates_it_showed_and_no_surface(float share, int crates)
    {
        var saved = new Trolly.Trollydata { AmountStorage = share * TrailerTemplates.Capacity, ProdructCarrying = ProductNames.Meat };
        UseSavedGame(new Dictionary<string, Data> { ["Yard Trailer"] = saved });
        var trailer = yard.Place<Trolly>(TrailerTemplates.Meat(MachineLivery.Red), Vector3.Zero);
        trailer.ds.dataTag = "Yard Trailer";
        yard.Seconds(0.1f);

        Assert.Equal(crates, trailer.BoxMaterials.Count(b => b.ActiveSelf));
        Assert.All(trailer.BoxMaterials.Take(crates), b => Assert.True(b.ActiveSelf));
        Assert.False(MachineYard.Shown(trailer.trollyMaterial!.SceneObject));
    }

    [Fact]
    public void A_trailer_saved_full_comes_back_full_and_a_hopper_pours_nothing_into_it()
    {
        var saved = new Trolly.Trollydata { AmountStorage = TrailerTemplates.Capacity, ProdructCarrying = ProductNames.Corn };
        UseSavedGame(new Dictionary<string, Data> { ["Yard Trailer"] = saved });
        var trailer = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), Vector3.Zero);
        trailer.ds.dataTag = "Yard Trailer";
        var stock = new SceneObject(yard.Runtime, "Stock").AddComponent<StockManager>();
        var hopper = new SceneObject(yard.Runtime, "Hopper").AddComponent<StroageHopper>();
        hopper.ProductName = ProductNames.Corn;
        hopper._stockManager = stock;
        yard.Seconds(0.1f);
        stock.AddtoMySilo((int)ProductNames.Corn, 100f);
        // Hands the hopper the trailer's own collider directly, in place of driving the trailer
        // under it.
        hopper.Receiver(trailer.Transform.Find(TrailerModel.Hopper)!.SceneObject.GetComponent<Collider>()!);

        yard.Seconds(1f);

        // The record holds only amount and product, so the full flag has to be worked out from the
        // amount on loading.
        Assert.True(trailer.TrollyFull);
        Assert.Equal(TrailerTemplates.Capacity, trailer.AmountStorage);
        Assert.Equal(100f, stock.MyStockAmount[(int)ProductNames.Corn]);
        // Filling up stops the game's time, but coming back already full must not.
        Assert.Equal(1f, yard.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_mission_trailer_is_not_saved_and_starts_from_the_load_its_mission_gave_it()
    {
        // An empty saved game, so the load can only come from the mission's own data.
        UseSavedGame(new Dictionary<string, Data>());
        var trailer = yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), Vector3.Zero);
        // Flag and data are both set before the first frame, because the trailer picks its source
        // of load as it starts.
        trailer.isMissionTrolly = true;
        trailer.trlydata = new Trolly.Trollydata { AmountStorage = 50f, ProdructCarrying = ProductNames.Rice };
        yard.Seconds(0.1f);

        Assert.DoesNotContain(trailer, Kel_DataManager.Instance.Persisters);
        Assert.Equal(50f, trailer.AmountStorage);
        Assert.Equal(ProductNames.Rice, trailer.ProdructCarrying);
    }

    /// <summary>
    /// Replaces the saved game with the given records, keyed by dataTag. The slot's name and the
    /// name the records are saved under must be the same, and the slot is loaded last so that it
    /// finds them. The state is static and outlives the call, so each test that depends on it calls
    /// this before placing its trailer.
    /// </summary>
    static void UseSavedGame(Dictionary<string, Data> records)
    {
        Saves.SaveSlots(["Saved farm"]);
        JSONHandler.Save("Saved farm", records);
        Saves.LoadSlot(0);
    }
}
