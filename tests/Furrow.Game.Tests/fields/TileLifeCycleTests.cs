/*
 * Follows one tile through its life: ploughed, sown, growing, ripe, harvested to stubble, and
 * through saving and loading. Prepare brings the tile to a named starting state by the tile's own
 * operations; the test then applies an event, lets simulated time pass and compares the flags, the
 * object shown in Temp and the note. Time moves only when Frames, Seconds or Tick is run, so
 * delays and growth can be checked closely. xUnit builds a new farm for each test.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;

namespace Furrow.Game.Tests.Fields;

public class TileLifeCycleTests
{
    // Field 0 starts ripe in a new game; the tile under test lies on field 1, bought and bare.
    readonly FieldFixture farm = new(4, 4);

    /// <summary>
    /// Field 1 is not bought in a new game, so its child would stay inactive; it is switched on
    /// before the first frame. The note is cleared so that a later null means the tested event
    /// showed none.
    /// </summary>
    public TileLifeCycleTests()
    {
        farm.Fields[1].Transform.GetChild(0).SceneObject.SetActive(true);
        farm.Frames(1);
        farm.ClearNote();
    }

    MainTile Tile => farm.Tiles(1)[0];

    // Flags as five letters: P(lough) S(eeded) G(row) R(iped) H(arvested), '-' when clear.
    static string Flags(MainTile t) => string.Concat(
        t.isPlough ? "P" : "-", t.isSeeded ? "S" : "-", t.isGrow ? "G" : "-", t.isRiped ? "R" : "-", t.isHarvested ? "H" : "-");

    /// <summary>
    /// Stubble is told from a crop only by its name, so a stubble template must have "stubble" in
    /// its name.
    /// </summary>
    static string Shown(MainTile t) =>
        t.Temp.IsAbsent() ? "nothing" : t.Temp.Name.Contains("stubble") ? "stubble" : "plant";

    /// <summary>Brings the tile into a named state through the tile's own operations.</summary>
    void Prepare(string state)
    {
        // The later states build on the earlier ones by recursion: grown prepares growing, which
        // prepares seeded. Growing waits a second past PlantingDelay so that the plant is up,
        // grown waits until ripening has begun, and harvested outlasts the wait for stubble. An
        // unknown name matches no case and leaves the tile as it is.
        switch (state)
        {
            case "fresh":
                break;
            case "ripe":
                Tile.FullGrowed();
                Tile.FullRipped();
                break;
            case "ploughed":
                Tile.Ploughing();
                break;
            case "seeded":
                Tile.Ploughing();
                Tile.Seeding((int)MainTile.PlantsName.Wheat);
                break;
            case "growing":
                Prepare("seeded");
                farm.Seconds(MainTile.PlantingDelay + 1f);
                break;
            case "grown":
                Prepare("growing");
                farm.Seconds(70f);
                break;
            case "harvested":
                Prepare("ripe");
                Tile.Harvesting();
                farm.Seconds(1.1f);
                break;
        }
        farm.Runtime.Tick(0f);
        farm.ClearNote();
    }

    /// <summary>
    /// Ripe and grown differ in the plough flag. Ripe is set directly and carries only R, so sowing
    /// is refused; grown went through ploughing and still has P, so it can be sown again at once.
    /// After a successful sowing or harvest the tile shows nothing, as the new plant and the
    /// stubble appear only after their delays.
    /// </summary>
    [Theory]
    // Plough with isPlough clear: everything cleared but the plough, and the crop or stubble removed.
    [InlineData("fresh", "plough", "P----", "nothing", null)]
    [InlineData("ripe", "plough", "P----", "nothing", null)]
    [InlineData("harvested", "plough", "P----", "nothing", null)]
    // Plough with isPlough set: nothing changes; a note when something is sown or grown.
    [InlineData("ploughed", "plough", "P----", "nothing", null)]
    [InlineData("seeded", "plough", "PS---", "nothing", MainTile.NotePlantsSeeded)]
    [InlineData("growing", "plough", "PS---", "plant", MainTile.NotePlantsSeeded)]
    [InlineData("grown", "plough", "P-GR-", "plant", MainTile.NoteFieldGrown)]
    // Seed on unploughed ground: a note and nothing else.
    [InlineData("fresh", "seed", "-----", "nothing", MainTile.NotePloughFirst)]
    [InlineData("ripe", "seed", "---R-", "plant", MainTile.NotePloughFirst)]
    [InlineData("harvested", "seed", "----H", "stubble", MainTile.NotePloughFirst)]
    // Seed on sown ground: nothing.
    [InlineData("seeded", "seed", "PS---", "nothing", null)]
    // Seed on ploughed, unsown ground: sown, ripeness cleared, the shown crop removed.
    [InlineData("ploughed", "seed", "PS---", "nothing", null)]
    [InlineData("grown", "seed", "PS---", "nothing", null)]
    // Harvest: only a ripe crop; it leaves the tile harvested and clears the rest.
    [InlineData("ripe", "harvest", "----H", "nothing", null)]
    [InlineData("grown", "harvest", "----H", "nothing", null)]
    [InlineData("growing", "harvest", "PS---", "plant", null)]
    [InlineData("seeded", "harvest", "PS---", "nothing", null)]
    [InlineData("fresh", "harvest", "-----", "nothing", null)]
    public void Each_event_changes_the_flags_and_the_shown_object_as_the_life_cycle_says(
        string state, string action, string flags, string shown, string? note)
    {
        Prepare(state);

        switch (action)
        {
            case "plough": Tile.Ploughing(); break;
            case "seed": Tile.Seeding((int)MainTile.PlantsName.Corn); break;
            case "harvest": Tile.Harvesting(); break;
        }
        farm.Runtime.Tick(0f);

        Assert.Equal(flags, Flags(Tile));
        Assert.Equal(shown, Shown(Tile));
        Assert.Equal(note is null ? null : Words.Say(note), farm.Note);
    }

    [Fact]
    public void A_sown_tile_shows_its_plant_460_s_later_at_the_template_height_and_grows_at_6_per_growth_time()
    {
        Prepare("ploughed");
        Tile.Seeding((int)MainTile.PlantsName.Rice);

        var sown = farm.Runtime.Time.ElapsedTime;
        // Stopping 0.1 s short of the delay shows that the plant is not early. The loop below then
        // steps frame by frame, ten at most, up to the first frame that shows it, so the measured
        // time may exceed the delay by one frame and a little rounding.
        farm.Seconds(MainTile.PlantingDelay - 0.1f);
        Assert.True(Tile.Temp.IsAbsent());
        Assert.True(Tile.IsInvoking(nameof(MainTile.Planting)));

        for (var i = 0; i < 10 && Tile.Temp.IsAbsent(); i++) farm.Frames(1);
        Assert.True(Tile.Temp.IsPresent());
        Assert.InRange(farm.Runtime.Time.ElapsedTime - sown, MainTile.PlantingDelay, MainTile.PlantingDelay + FieldFixture.Frame + 1e-3);
        Assert.Equal(farm.Plants[1].Name, Tile.Temp.Name);
        Assert.Equal(FieldFixture.TemplateHeight, Tile.Temp.Transform.LocalScale.Y, 4);
        Assert.Equal(ProductNames.Rice, Tile.ProductNames);
        Assert.Equal(1, Tile.PlantIndex);

        farm.Seconds(10f);
        var tripled = FieldFixture.SceneGrowthTime * 3f;
        Assert.Equal(tripled, Tile.GrowthTim);
        // Growth adds 6 units of height per GrowthTim seconds, so ten seconds add 60 / tripled.
        // Two decimals are enough, because growth advances in whole frames.
        Assert.Equal(FieldFixture.TemplateHeight + 10f * 6f / tripled, Tile.Temp.Transform.LocalScale.Y, 2);
        Assert.True(Tile.isSeeded);
        Assert.False(Tile.isGrow);
    }

    [Fact]
    public void Growth_ends_at_full_height_and_ripening_then_moves_the_colour_to_yellow_and_makes_the_crop_harvestable()
    {
        Prepare("growing");
        // The height still missing divided by the speed of 6 / GrowthTim gives the seconds of
        // growth. With the one second already grown, waiting growFor - 2 stops about a second
        // before full height, and 1.2 s more ends about 0.2 s after it.
        var growFor = (MainTile.FullHeight - FieldFixture.TemplateHeight) * Tile.GrowthTim / 6f;

        // The plant has grown for about a second already.
        farm.Seconds(growFor - 2f);
        Assert.True(Tile.isSeeded);
        farm.Seconds(1.2f);

        Assert.False(Tile.isSeeded);
        Assert.True(Tile.isGrow);
        Assert.True(Tile.isRiped);
        Assert.True(Tile.Temp!.Transform.LocalScale.Y >= MainTile.FullHeight);
        var sprite = Tile.Temp.Transform.GetChild(0).SceneObject.GetComponent<CropSprite>()!;
        Assert.NotEqual(FieldFixture.Green, sprite.color);
        Assert.NotEqual(Color.RipeYellow, sprite.color);

        farm.Seconds(30f);
        Assert.Equal(Color.RipeYellow.r, sprite.color.r, 3);
        Assert.Equal(Color.RipeYellow.g, sprite.color.g, 3);
        Assert.Equal(Color.RipeYellow.b, sprite.color.b, 3);
    }

    [Fact]
    public void A_crop_sown_over_a_grown_one_grows_from_seed_before_it_ripens()
    {
        Prepare("grown");
        Tile.Seeding((int)MainTile.PlantsName.Corn);
        farm.Seconds(MainTile.PlantingDelay + 1f);

        Assert.True(Tile.Temp.IsPresent());
        Assert.True(Tile.Temp!.Transform.LocalScale.Y < MainTile.FullHeight);
        Assert.Equal("PS---", Flags(Tile));
        // Harvesting also returns false for a crop it does cut, unless that is the last tile of
        // the field, so the isHarvested flag has to be checked as well.
        Assert.False(Tile.Harvesting());
        Assert.False(Tile.isHarvested);

        farm.Seconds((MainTile.FullHeight - FieldFixture.TemplateHeight) * Tile.GrowthTim / 6f);
        Assert.Equal("P-GR-", Flags(Tile));
        Assert.Equal(ProductNames.Corn, Tile.ProductNames);
    }

    [Fact]
    public void A_saved_crop_sown_over_a_grown_one_and_marked_grown_as_well_comes_back_as_a_seed()
    {
        // The record claims both seeded and grown. Loading must take it as seeded: the grown flag
        // is dropped, the plant stands at template height, and two frames later it is still not
        // ripe.
        Tile.savedTile = new MainTile.MaintileData
        {
            PlantIndex = 2, isPlough = true, isSeeded = true, isGrow = true, ProductNames = ProductNames.Corn,
        };
        Tile.LoadData();

        Assert.Equal("PS---", Flags(Tile));
        Assert.Equal(FieldFixture.TemplateHeight, Tile.Temp!.Transform.LocalScale.Y, 4);
        farm.Frames(2);
        Assert.False(Tile.isRiped);
    }

    [Fact]
    public void A_harvested_tile_shows_stubble_of_its_crop_one_second_later()
    {
        Prepare("ripe");
        Tile.Harvesting();
        farm.Seconds(0.98f);
        Assert.True(Tile.Temp.IsAbsent());
        farm.Seconds(0.04f);
        Assert.Equal(farm.Stubble[0].Name, Tile.Temp!.Name);
    }

    [Fact]
    public void Ploughing_right_after_a_harvest_keeps_the_stubble_off_the_ploughed_ground()
    {
        Prepare("ripe");
        Tile.Harvesting();
        // No time passes between the two calls, so the stubble is still due when the ploughing
        // comes; two seconds then outlast its delay, and the ground must stay bare.
        Tile.Ploughing();
        farm.Seconds(2f);
        Assert.True(Tile.Temp.IsAbsent());
        Assert.True(Tile.isPlough);
    }

    [Fact]
    public void The_starting_field_ripens_at_once_full_height_yellow_and_without_ripening_frames()
    {
        Prepare("ripe");

        Assert.Equal("---R-", Flags(Tile));
        Assert.Equal(FieldFixture.TemplateHeight + 6f, Tile.Temp!.Transform.LocalScale.Y, 4);
        foreach (var part in Tile.Temp.Transform.Children)
            Assert.Equal(Color.RipeYellow, part.SceneObject.GetComponent<CropSprite>()!.color);
        // An unchanged count over a second of frames shows that a crop made ripe at once does no
        // further ripening work.
        var steps = Tile.steps;
        farm.Seconds(1f);
        Assert.Equal(steps, Tile.steps);
        Tile.Harvesting();
        Assert.True(Tile.isHarvested);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Sowing_with_an_unknown_seed_starts_a_crop_of_the_previous_plant(int seed)
    {
        // These are set before Prepare, which only ploughs here and leaves plant and product
        // alone. The tile is sown even with an unknown seed, and grows the corn it held before.
        Tile.PlantIndex = 2;
        Tile.ProductNames = ProductNames.Corn;
        Prepare("ploughed");

        Tile.Seeding(seed);

        Assert.True(Tile.isSeeded);
        Assert.Equal(2, Tile.PlantIndex);
        Assert.Equal(ProductNames.Corn, Tile.ProductNames);
        farm.Seconds(MainTile.PlantingDelay + 0.1f);
        Assert.Equal(farm.Plants[2].Name, Tile.Temp!.Name);
    }

    /// <summary>
    /// Seed numbers are not plant indices: seed 0 is unknown, while plant index 0 is wheat, so each
    /// seed has to be mapped to its index and product.
    /// </summary>
    [Theory]
    [InlineData(MainTile.PlantsName.Wheat, 0, ProductNames.Wheat)]
    [InlineData(MainTile.PlantsName.Rice, 1, ProductNames.Rice)]
    [InlineData(MainTile.PlantsName.Corn, 2, ProductNames.Corn)]
    public void Each_seed_kind_selects_its_plant_and_product(MainTile.PlantsName seed, int plantIndex, ProductNames product)
    {
        Prepare("ploughed");
        Tile.Seeding((int)seed);
        Assert.Equal(plantIndex, Tile.PlantIndex);
        Assert.Equal(product, Tile.ProductNames);
    }

    [Fact]
    public void A_missing_template_shows_nothing_but_the_flags_still_change()
    {
        // Templates are missing in two ways here: one list has null entries, the other has no
        // entry for the index at all. Neither may stop the flags from changing.
        Tile.PlantsType = [null, null, null];
        Tile.thrashObjects = [];
        Prepare("ripe");
        Assert.True(Tile.Temp.IsAbsent());
        Assert.True(Tile.isRiped);

        Tile.Harvesting();
        farm.Seconds(1.1f);
        Assert.True(Tile.isHarvested);
        Assert.True(Tile.Temp.IsAbsent());
    }

    [Fact]
    public void The_snapshot_records_the_flags_the_height_and_the_first_part_colour()
    {
        Prepare("ripe");
        var data = Tile.savingData();

        Assert.Same(data, Tile.savedTile);
        Assert.True(data.isRiped);
        Assert.False(data.isGrow);
        Assert.Equal(FieldFixture.TemplateHeight + 6f, data.PlantGrowth, 4);
        Assert.Equal(Color.RipeYellow, data.PlantColor);
        // A further call makes a new record and leaves the earlier one to whoever holds it.
        Assert.NotSame(data, Tile.savingData());

        Tile.Ploughing();
        var empty = Tile.savingData();
        Assert.Equal(0f, empty.PlantGrowth);
        Assert.Equal(Color.Clear, empty.PlantColor);
    }
}
