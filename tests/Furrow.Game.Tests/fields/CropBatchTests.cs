/*
 * Checks how the parts of a crop enter, recolour and leave the instanced batch of their field, and
 * the shape of the crop templates from near and from afar. The constructor puts a CropBatch on the
 * content object of both fixture fields; the batch tests then take tiles through ploughing,
 * seeding and planting and read the MeshBatch found on that same object. Field 0 starts shown and
 * field 1 hidden, which the colour test relies on. The template tests instantiate plants directly,
 * without a tile.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;

namespace Furrow.Game.Tests.Fields;

public class CropBatchTests
{
    readonly FieldFixture farm = new(2, 2);

    public CropBatchTests()
    {
        foreach (var field in farm.Fields) field.Transform.GetChild(0).SceneObject.AddComponent<CropBatch>();
        farm.Frames(1);
    }

    MeshBatch Batch(int field) => farm.Fields[field].Transform.GetChild(0).SceneObject.GetComponent<MeshBatch>()!;

    [Fact]
    public void Every_part_of_a_shown_crop_is_one_instance_of_its_field_batch_and_leaves_it_with_the_crop()
    {
        // The fixture's parts carry no mesh: give the plants real ones.
        var tile = farm.Tiles(0)[0];
        tile.Ploughing();
        tile.PlantsType = [.. CropTemplates.Plants];
        tile.Seeding((int)MainTile.PlantsName.Corn);
        // Calling Planting directly spares the test the delay that otherwise follows seeding.
        tile.Planting();
        farm.Frames(1);

        Assert.Equal(3, Batch(0).Count);
        tile.Ploughing();
        // The flag is cleared by hand so that the last call meets a tile marked unploughed.
        tile.isPlough = false;
        tile.Ploughing();
        farm.Frames(1);
        Assert.Equal(0, Batch(0).Count);
    }

    [Fact]
    public void Colour_and_growth_reach_the_batch_within_a_quarter_second_and_an_unowned_field_draws_nothing()
    {
        var owned = farm.Tiles(0)[1];
        owned.Ploughing();
        owned.PlantsType = [.. CropTemplates.Plants];
        owned.Seeding((int)MainTile.PlantsName.Wheat);
        owned.Planting();
        farm.Frames(1);
        var part = owned.Temp!.Transform.GetChild(0).SceneObject.GetComponent<CropSprite>()!;
        var batch = Batch(0);
        Assert.Equal(CropBatch.Drawn(CropTemplates.WheatGreen), batch.GetTint(part.BatchSlot));

        part.color = Color.RipeYellow;
        // Colour changes are flushed at intervals, so one whole interval plus a frame has to pass
        // before the tint is read.
        farm.Seconds(CropBatch.FlushInterval + FieldFixture.Frame);
        Assert.Equal(CropBatch.Drawn(Color.RipeYellow), batch.GetTint(part.BatchSlot));

        var unowned = farm.Tiles(1)[0];
        unowned.PlantsType = [.. CropTemplates.Plants];
        unowned.FullGrowed();
        farm.Frames(1);
        Assert.Equal(0, Batch(1).Count);
        // No frame runs between this switch and the count, so the two parts of the plant must join
        // the batch on activation itself.
        farm.Fields[1].Transform.GetChild(0).SceneObject.SetActive(true);
        Assert.Equal(2, Batch(1).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_crop_has_coloured_parts_and_its_stubble_and_corn_stands_tallest(int plant)
    {
        var runtime = farm.Runtime;
        var crop = CropTemplates.Plants[plant].Instantiate(runtime, Vector3.Zero, Quaternion.Identity);
        var stubble = CropTemplates.Stubble[plant].Instantiate(runtime, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(CropTemplates.SeedlingScale, crop.Transform.LocalScale.Y);
        Assert.All(crop.Transform.Children, c => Assert.NotNull(c.SceneObject.GetComponent<CropSprite>()!.mesh));
        Assert.NotEmpty(stubble.Transform.Children);
        // Mesh bounds leave out the scale of the plant, so the highest part is multiplied by the
        // full-grown scale to compare heights.
        float Top(int p) => CropTemplates.Plants[p].Instantiate(runtime, Vector3.Zero, Quaternion.Identity).Transform.Children
            .Max(c => c.SceneObject.GetComponent<CropSprite>()!.mesh!.Bounds().Max.Y) * CropTemplates.FullScale;
        Assert.True(Top(2) > 2f * Top(0) && Top(0) > Top(1), $"{Top(0)} {Top(1)} {Top(2)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_crop_seen_from_afar_is_rows_as_high_as_its_plants_for_under_a_third_of_the_triangles(int plant)
    {
        var crop = CropTemplates.Plants[plant].Instantiate(new Runtime { RethrowExceptions = true });
        var parts = crop.GetComponentsInChildren<CropSprite>();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            var near = part.mesh!;
            var far = near.Far;
            Assert.True(far is not null, $"{near.Name} has no far look");
            // Multiplying keeps the comparison in whole numbers: a part of 300 triangles may have
            // a far look of at most 100.
            Assert.True(far.TriangleCount * 3 <= near.TriangleCount, $"{near.Name}: {far.TriangleCount} of {near.TriangleCount} triangles");
            Assert.Equal(CropTemplates.FarFrom, near.FarFrom);
            var (nearMin, nearMax) = near.Bounds();
            var (farMin, farMax) = far.Bounds();
            // The far look may be lower than the plant but not higher: a plant 1.0 high allows 0.8
            // to 1.0. Its foot may start up to 0.3 above the near one, but hardly below it.
            Assert.InRange(farMax.Y, nearMax.Y * 0.8f, nearMax.Y);
            Assert.InRange(farMin.Y, nearMin.Y - 0.01f, nearMin.Y + 0.3f);
            Assert.True(farMax.X - farMin.X >= (nearMax.X - nearMin.X) * 0.9f, $"{near.Name}: the rows do not span the patch");
            Assert.Equal(0, MeshChecks.WindingFaults(far));
        }
    }
}
