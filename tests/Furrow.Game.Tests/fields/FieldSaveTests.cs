/*
 * Checks that a field's record brings back its tiles, plants and ground colours, from current
 * saves, from saves with a colour per vertex and from damaged ones. Most tests work one farm, take
 * the record from SaveData, pass it through JSON and load it into a second farm, so that only the
 * record can carry state across. Tiles are back by the next frame, but ground colours follow only
 * after CreateField.ColorsDelay, so tests let that time pass before reading them. A ground surface
 * has to be added to its field and given a frame before the load.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Tests.Unplaced;
using NORV;

namespace Furrow.Game.Tests.Fields;

public class FieldSaveTests
{
    /// <summary>The record as it comes back from the saved game's JSON text.</summary>
    static T RoundTrip<T>(T record) where T : Data =>
        (T)JSONHandler.Deserialize(typeof(Data), JSONHandler.Serialize(typeof(Data), record))!;

    static FieldFixture Farm()
    {
        var farm = new FieldFixture(3, 3);
        // The fixture hides the content of field 1, so it is switched on here and given a frame
        // before a test works its tiles.
        farm.Fields[1].Transform.GetChild(0).SceneObject.SetActive(true);
        farm.Frames(1);
        return farm;
    }

    [Fact]
    public void A_tile_saved_while_its_seed_waits_shows_the_plant_at_once_after_loading_and_grows()
    {
        var before = Farm();
        var tile = before.Tiles(1)[0];
        tile.Ploughing();
        tile.Seeding((int)MainTile.PlantsName.Corn);
        // No time passes after seeding, so Planting is still pending and the record holds a growth
        // of 0.
        var saved = RoundTrip((CreateField.FieldDataSave)before.Fields[1].SaveData());
        Assert.Equal(0f, saved.tilesData[0].PlantGrowth);

        var after = Farm();
        after.Fields[1].LoadData(saved);
        after.Frames(1);
        var loaded = after.Tiles(1)[0];

        Assert.True(loaded.isSeeded && loaded.isPlough);
        Assert.Equal(after.Plants[2].Name, loaded.Temp!.Name);
        Assert.Equal(FieldFixture.TemplateHeight, loaded.Temp.Transform.LocalScale.Y, 1);
        // The load has already put the plant up, so a Planting still pending would plant the tile
        // a second time.
        Assert.False(loaded.IsInvoking(nameof(MainTile.Planting)));
        after.Seconds(10f);
        // A plant gains 6 units of height over GrowthTim. With the fixture's 20 seconds, 10
        // seconds give 0.5 + 10 * 6 / 20 = 3.5.
        Assert.Equal(FieldFixture.TemplateHeight + 10f * 6f / loaded.GrowthTim, loaded.Temp.Transform.LocalScale.Y, 1);
    }

    [Fact]
    public void A_tile_saved_while_ripening_comes_back_full_grown_with_its_colour_and_ripens_on_from_the_scene_steps()
    {
        var before = Farm();
        var tile = before.Tiles(1)[0];
        tile.Ploughing();
        tile.Seeding((int)MainTile.PlantsName.Wheat);
        // By now the plant is full grown and marked ripe, but its colour is still on the way to
        // yellow, which the checks below confirm. Saving at this point covers the half-finished
        // colour change.
        before.Seconds(MainTile.PlantingDelay + 58f);
        Assert.True(tile.isGrow && tile.isRiped);
        var colour = tile.Temp!.Transform.GetChild(0).SceneObject.GetComponent<CropSprite>()!.color;
        Assert.NotEqual(Color.RipeYellow, colour);
        var saved = RoundTrip((CreateField.FieldDataSave)before.Fields[1].SaveData());

        var after = Farm();
        after.Fields[1].LoadData(saved);
        var loaded = after.Tiles(1)[0];
        var steps = loaded.steps;
        // Loading the tile directly means no frame passes, so height and colour can be compared
        // with the record before ripening moves them on.
        loaded.LoadData();

        Assert.Equal(FieldFixture.TemplateHeight + 6f, loaded.Temp!.Transform.LocalScale.Y, 4);
        foreach (var part in loaded.Temp.Transform.Children)
            Assert.Equal(saved.tilesData[0].PlantColor, part.SceneObject.GetComponent<CropSprite>()!.color);
        // The saved tile has no member for the steps, so loading must leave the value the fresh
        // tile came with.
        Assert.Equal(steps, loaded.steps);
        after.Seconds(10f);
        Assert.Equal(Color.RipeYellow.g, loaded.Temp.Transform.GetChild(0).SceneObject.GetComponent<CropSprite>()!.color.g, 2);
    }

    [Fact]
    public void A_saved_harvested_tile_shows_stubble_and_a_saved_ploughed_tile_counts_again()
    {
        var before = Farm();
        var tiles = before.Tiles(0);
        // The starting field is ripe from the outset, so its tiles can be harvested without
        // growing anything. The three end up as stubble, ploughed after harvest, and untouched.
        tiles[0].Harvesting();
        tiles[1].Harvesting();
        tiles[1].Ploughing();
        var saved = RoundTrip((CreateField.FieldDataSave)before.Fields[0].SaveData());

        var after = Farm();
        after.Fields[0].LoadData(saved);
        after.Frames(1);

        Assert.Equal(after.Stubble[0].Name, after.Tiles(0)[0].Temp!.Name);
        Assert.True(after.Tiles(0)[1].Temp.IsAbsent());
        // Only tile 1 was ploughed, so the ploughed count of field 0 must be rebuilt as 1 rather
        // than stay at 0.
        Assert.Equal(1, after.FieldsManager.incrs[0]);
        Assert.True(after.Tiles(0)[2].isRiped);
    }

    [Fact]
    public void The_ground_colours_come_back_0_2_s_after_the_tiles()
    {
        var before = Farm();
        var surface = GroundPaintingTests.Surface(before.Runtime, new Vector3(0, 0, 0));
        before.Fields[1].surfaces.Add(surface);
        before.Frames(1);
        // The first stroke reaches 1.01 from the middle, which leaves out the corner at (1, 1),
        // 1.41 away. The second paints just that corner in another colour, so the record has to
        // hold more than one paint.
        surface.ColorModification(Vector3.Zero, 1.01f, new Color(0, 1, 0, 0));
        surface.ColorModification(new Vector3(1, 0, 1), 0.01f, new Color(0, 0, 0, 1));
        before.Tiles(1)[0].Ploughing();
        var saved = RoundTrip((CreateField.FieldDataSave)before.Fields[1].SaveData());

        var after = Farm();
        var restored = GroundPaintingTests.Surface(after.Runtime, new Vector3(0, 0, 0));
        after.Fields[1].surfaces.Add(restored);
        after.Frames(1);
        // A copy is kept because the mesh's colours change after the load; comparing with the live
        // array could compare it with itself.
        var look = (Furrow.Engine.Rendering.Color32[])restored.mesh!.Colors.Clone();
        after.Fields[1].LoadData(saved);
        after.Frames(1);
        Assert.True(after.Tiles(1)[0].isPlough);
        // One frame after the load the tile is back, yet the ground must still have its starting
        // colour.
        Assert.All(restored.colors, c => Assert.Equal(new Color(1, 0, 0, 0), c));

        after.Seconds(0.2f);
        Assert.Equal(surface.colors, restored.colors);
        Assert.Equal(surface.mesh!.Colors, restored.mesh.Colors);
        Assert.NotEqual(look, restored.mesh.Colors);
    }

    // A field of one tile and a 3 x 3 ground as games were saved with a colour per vertex: the
    // ground had been worked in three ways, and one vertex holds a colour no machine paints.
    const string PerVertexSave =
        "{\"$type\":\"Furrow.Game.CreateField+FieldDataSave\",\"tilesData\":[{\"PlantIndex\":0,\"isPlough\":true,\"isSeeded\":false," +
        "\"isGrow\":false,\"isRiped\":false,\"isHarvested\":false,\"PlantGrowth\":0.0,\"PlantColor\":{\"r\":0.0,\"g\":0.0,\"b\":0.0,\"a\":0.0}," +
        "\"ProductNames\":\"Null\"}],\"colors\":[[" +
        "{\"r\":1.0,\"g\":0.0,\"b\":0.0,\"a\":0.0},{\"r\":1.0,\"g\":0.0,\"b\":0.0,\"a\":0.0},{\"r\":0.0,\"g\":1.0,\"b\":0.0,\"a\":0.0}," +
        "{\"r\":0.0,\"g\":1.0,\"b\":0.0,\"a\":0.0},{\"r\":0.0,\"g\":0.0,\"b\":0.0,\"a\":1.0},{\"r\":0.0,\"g\":1.0,\"b\":0.0,\"a\":0.0}," +
        "{\"r\":0.33333334,\"g\":0.1,\"b\":0.0,\"a\":0.7},{\"r\":1.0,\"g\":0.0,\"b\":0.0,\"a\":0.0},{\"r\":1.0,\"g\":0.0,\"b\":0.0,\"a\":0.0}]]}";

    /// <summary>
    /// The nine colours of PerVertexSave in vertex order, used both as the expected result and as
    /// the ground to save.
    /// </summary>
    static readonly Color[] PerVertexColours =
    [
        new(1, 0, 0, 0), new(1, 0, 0, 0), new(0, 1, 0, 0),
        new(0, 1, 0, 0), new(0, 0, 0, 1), new(0, 1, 0, 0),
        new(0.33333334f, 0.1f, 0, 0.7f), new(1, 0, 0, 0), new(1, 0, 0, 0),
    ];

    /// <summary>A farm whose second field has the 3 x 3 ground of <see cref="GroundPaintingTests.Surface"/>.</summary>
    static (FieldFixture Farm, kel_Surface Ground) FarmWithGround()
    {
        var farm = Farm();
        var ground = GroundPaintingTests.Surface(farm.Runtime, Vector3.Zero);
        farm.Fields[1].surfaces.Add(ground);
        farm.Frames(1);
        return (farm, ground);
    }

    [Fact]
    public void A_field_saved_with_a_colour_per_vertex_loads_its_ground_exactly()
    {
        var (farm, ground) = FarmWithGround();
        farm.Fields[1].LoadData((Data)JSONHandler.Deserialize(typeof(Data), PerVertexSave)!);
        // The extra 0.05 seconds carry the clock past the delay, so the check does not fall on the
        // very frame the colours arrive.
        farm.Seconds(CreateField.ColorsDelay + 0.05f);

        Assert.True(farm.Tiles(1)[0].isPlough);
        Assert.Equal(PerVertexColours, ground.colors);
    }

    [Fact]
    public void A_field_saves_its_ground_as_runs_of_colour_and_loads_them_back_exactly()
    {
        var (before, ground) = FarmWithGround();
        // The colours are cloned so that work on the ground cannot alter the shared expected
        // array.
        ground.colors = (Color[])PerVertexColours.Clone();
        var text = JSONHandler.Serialize(typeof(Data), before.Fields[1].SaveData());
        Assert.Contains("\"colors\":[]", text);
        // Each run reads count*palette index. Two reds, two greens, one of the third paint, a
        // green, the odd blend and two reds become 2*0 2*1 1*2 1*1 1*3 2*0; the green and red that
        // return reuse their first index.
        Assert.Contains("\"runs\":\"2*0 2*1 1*2 1*1 1*3 2*0\"", text);

        var (after, restored) = FarmWithGround();
        after.Fields[1].LoadData((Data)JSONHandler.Deserialize(typeof(Data), text)!);
        after.Seconds(CreateField.ColorsDelay + 0.05f);
        Assert.Equal(PerVertexColours, restored.colors);
    }

    // Each digit is a vertex painted with that one of three paints; the palette lists the paints in the order first used.
    [Theory]
    [InlineData("", "")]
    [InlineData("00000", "5*0")]
    [InlineData("010101", "1*0 1*1 1*0 1*1 1*0 1*1")]
    [InlineData("0001122", "3*0 2*1 2*2")]
    [InlineData("2220", "3*0 1*1")]
    public void Ground_colours_pack_into_runs_and_unpack_to_the_same_colours(string vertices, string runs)
    {
        Color[] paints = [new(1, 0, 0, 0), new(0, 1, 0, 0), new(0, 0, 0, 1)];
        // A digit picks its paint by its distance from '0'. "2220" gives the third paint three
        // times, then the first, so the palette is those two in that order and the runs are 3*0
        // 1*1.
        var colours = vertices.Select(d => paints[d - '0']).ToArray();

        var packed = GroundColorRuns.Pack(colours);

        Assert.Equal(runs, packed.runs);
        Assert.Equal(colours.Distinct(), packed.palette);
        Assert.Equal(colours, packed.Unpack(colours.Length));
    }

    [Theory]
    [InlineData("4*0")]           // fewer vertices than the surface has
    [InlineData("4*0 2*1")]       // more
    [InlineData("5*2")]           // a colour the palette lacks
    [InlineData("5")]             // no colour
    [InlineData("0*0 5*0")]       // an empty run
    [InlineData("-1*0 6*0")]
    [InlineData("five*0")]
    public void Damaged_runs_give_no_colours_and_the_ground_keeps_its_look(string runs)
    {
        var packed = new GroundColorRuns { palette = [new(1, 0, 0, 0), new(0, 1, 0, 0)], runs = runs };
        // The counts must add up to exactly the five vertices asked for, and every index must lie
        // in the palette of two. One bad run rejects the whole text with null, not just its own
        // part.
        Assert.Null(packed.Unpack(5));

        var (farm, ground) = FarmWithGround();
        // The same runs go through a whole field load, where the rejected colours must leave every
        // vertex at StartColor.
        farm.Fields[1].LoadData(new CreateField.FieldDataSave { colorRuns = [new GroundColorRuns { palette = packed.palette, runs = runs }] });
        farm.Seconds(CreateField.ColorsDelay + 0.05f);
        Assert.All(ground.colors, c => Assert.Equal(kel_Surface.StartColor, c));
    }

    [Fact]
    public void A_saved_game_restores_each_field_one_second_after_the_scene_starts()
    {
        var record = new CreateField.FieldDataSave
        {
            tilesData = [new MainTile.MaintileData { isHarvested = true }, new MainTile.MaintileData { isPlough = true }],
        };
        var farm = new FieldFixture(2);
        // The save has to be in place before the first frame, and its record is filed under the
        // field's data tag so that the field finds it.
        farm.UseSavedGame(new() { [farm.Fields[0].ds.dataTag] = record });

        // At 0.02 seconds a frame this is 49 frames, just short of the one-second mark. The 0.06
        // seconds below add three more and pass it, at 1.04.
        farm.Seconds(0.98f);
        Assert.All(farm.Tiles(0), t => Assert.False(t.isHarvested || t.isPlough));
        farm.Seconds(0.06f);

        Assert.True(farm.Tiles(0)[0].isHarvested);
        Assert.True(farm.Tiles(0)[1].isPlough);
        Assert.Equal(1, farm.FieldsManager.incrs[0]);
    }

    [Fact]
    public void A_save_with_fewer_records_restores_what_it_has_and_skips_colours_that_do_not_fit()
    {
        var farm = Farm();
        var surface = GroundPaintingTests.Surface(farm.Runtime, Vector3.Zero);
        farm.Fields[1].surfaces.Add(surface);
        farm.Frames(1);
        var data = new CreateField.FieldDataSave
        {
            tilesData = [new MainTile.MaintileData { isPlough = true }],
            colors = [new Color[3]],
        };

        // One tile record meets three tiles, and three colours meet a ground of nine vertices. The
        // first tile is restored, the others keep their state, and the colours are dropped as a
        // whole rather than applied to the first three vertices.
        farm.Fields[1].LoadData(data);
        farm.Seconds(0.3f);

        Assert.True(farm.Tiles(1)[0].isPlough);
        Assert.False(farm.Tiles(1)[1].isPlough);
        Assert.Equal(9, surface.colors.Length);
        Assert.All(surface.colors, c => Assert.Equal(new Color(1, 0, 0, 0), c));
    }

    [Fact]
    public void The_field_record_keeps_its_json_member_names()
    {
        // Member names are part of the save format, so renaming one in code would stop existing
        // saves from filling it. The product must be written by name, "Rice", and not as a number,
        // which keeps saves independent of the enum's order.
        var json = JSONHandler.Serialize(typeof(Data), new CreateField.FieldDataSave
        {
            tilesData = [new MainTile.MaintileData { PlantColor = new Color(1, 0.5f, 0, 1), ProductNames = ProductNames.Rice }],
            colors = [[new Color(0, 1, 0, 0)]],
        });

        foreach (var member in new[] { "\"tilesData\"", "\"colors\"", "\"PlantIndex\"", "\"isPlough\"", "\"isSeeded\"", "\"isGrow\"", "\"isRiped\"", "\"isHarvested\"", "\"PlantGrowth\"", "\"PlantColor\"", "\"ProductNames\":\"Rice\"", "\"r\":1.0" })
            Assert.Contains(member, json);
    }
}
