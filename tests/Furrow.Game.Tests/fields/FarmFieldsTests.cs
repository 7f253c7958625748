/*
 * Runs the farm scene and checks its fields against FarmFields.Layouts, the ripe crop on the
 * starting field, and when the offer to buy a field is on screen. The constructor lets enough time
 * pass for the machines to be made before it looks up the FieldsManager, because the offer tests
 * need an active machine. Layouts, prices and signs are indexed by field, but the starting field
 * has no buy button, so button 0 belongs to field 1. The offer tests place the machine by writing
 * its transform, then run the game briefly so the button can react.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;

namespace Furrow.Game.Tests.Fields;

/// <summary>The fields as the farm scene lays them out, and the buy button that follows the player's machine.</summary>
public sealed class FarmFieldsTests : IDisposable
{
    readonly GameUnderTest game = GameUnderTest.Farm(seed: 2);
    readonly FieldsManager manager;

    public FarmFieldsTests()
    {
        game.Seconds(GameUnderTest.MachinesMadeSeconds);
        manager = game.Runtime.FindObjectOfType<FieldsManager>()!;
    }

    public void Dispose() => game.Dispose();

    CreateField Field(int i) => manager.ActiveFields[i].SceneObject.GetComponent<CreateField>()!;

    [Fact]
    public void The_farm_has_at_least_five_fields_of_different_sizes_each_with_its_own_tag_and_a_price_for_the_others()
    {
        Assert.True(manager.ActiveFields.Length >= 5);
        Assert.Equal(manager.ActiveFields.Length, FarmFields.Layouts.Select(l => l.Size).Distinct().Count());
        Assert.Equal(manager.ActiveFields.Length, manager.ActiveFields.Select((_, i) => Field(i).ds.dataTag).Distinct().Count());
        // Saved records are looked up by data tag, so a field sharing the manager's tag would
        // collide with it in the save.
        Assert.DoesNotContain(manager.ds.dataTag, manager.ActiveFields.Select((_, i) => Field(i).ds.dataTag));
        // The first price is skipped because the starting field is already owned.
        Assert.All(manager.FieldPrice.Skip(1), p => Assert.InRange(p, 5000f, 60000f));
        Assert.Equal(manager.ActiveFields.Length - 1, manager.fieldBuyButtons.Length);
    }

    [Fact]
    public void Every_tile_is_one_implement_width_square_tagged_for_the_machines_and_lies_inside_its_field()
    {
        for (var f = 0; f < manager.ActiveFields.Length; f++)
        {
            var layout = FarmFields.Layouts[f];
            var field = Field(f);
            Assert.Equal(layout.Columns * layout.Rows, field.allTiles.Count);
            Assert.All(field.allTiles, t =>
            {
                Assert.Equal(FarmFields.TileTag, t.SceneObject.Tag);
                Assert.Equal(f, t.ParentID);
                Assert.Same(manager, t.Manager);
                var offset = t.Transform.Position - layout.Centre;
                // A tile's centre must stay half a tile inside the edge. With a field 40 wide and
                // tiles of 4, the offset from the middle may be at most 20 - 2 = 18, plus 0.01 for
                // rounding.
                Assert.InRange(MathF.Abs(offset.X), 0, layout.Size.X / 2 - FarmFields.TileSize / 2 + 0.01f);
                Assert.InRange(MathF.Abs(offset.Z), 0, layout.Size.Y / 2 - FarmFields.TileSize / 2 + 0.01f);
            });
            // Tiles 0 and 1 must be neighbours along x, one tile width apart.
            Assert.Equal(FarmFields.TileSize, MathF.Abs(field.allTiles[1].Transform.Position.X - field.allTiles[0].Transform.Position.X), 3);
        }
    }

    [Fact]
    public void The_field_area_is_the_autopilot_square_of_10_units_scaled_to_the_field()
    {
        var field = manager.ActiveFields[2];
        // Inactive objects are included so that the area is found even while the field's content
        // is switched off.
        var area = field.GetChild(0).SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)
            .Select(c => c.SceneObject).First(o => o.Tag == FarmFields.FieldTag);
        var size = FarmFields.Layouts[2].Size;
        // A field of 60 by 40 needs a scale of (6, 1, 4), since the unscaled square is 10 units
        // wide.
        Assert.Equal(new Vector3(size.X / 10, 1, size.Y / 10), area.Transform.LossyScale);
        Assert.Same(field.SceneObject.GetComponent<CreateField>(), area.GetComponentInParent<CreateField>());
    }

    [Fact]
    public void The_starting_field_is_ripe_wheat_and_draws_its_crop_in_a_few_batched_meshes()
    {
        Assert.All(Field(0).allTiles, t => Assert.True(t.isRiped && t.ProductNames == ProductNames.Wheat));
        var batch = manager.ActiveFields[0].SceneObject.GetComponentInChildren<MeshBatch>()!;
        // Each wheat plant has two parts, hence two instances a tile. The chunk limit below allows
        // at most one mesh for ten tiles: 200 tiles make 400 instances in no more than 20 chunks.
        Assert.Equal(Field(0).allTiles.Count * 2, batch.Count);
        Assert.InRange(batch.Chunks.Count, 1, Field(0).allTiles.Count / 10);
    }

    [Fact]
    public void The_buy_button_shows_while_the_machine_is_at_an_unowned_field_and_the_sign_stands_until_it_is_bought()
    {
        var machine = ((Component)GameManager.Instance.ActivePlayer!).Transform;
        var button = manager.fieldBuyButtons[0]!;
        var offer = manager.GetComponent<FieldBuyOffer>()!;
        var sign = offer.signs[1]!;
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.True(sign.ActiveSelf);

        // This point lies 5 units west of the field's edge, level with its middle. Going EdgeReach
        // further west puts it 5 units beyond the reach, so the second check must fail whatever
        // the reach is.
        var edge = FarmFields.Layouts[1].Centre - new Vector3(FarmFields.Layouts[1].Size.X / 2 + 5, 0, 0);
        Assert.True(offer.IsAt(1, edge));
        Assert.False(offer.IsAt(1, edge - new Vector3(FieldBuyOffer.EdgeReach, 0, 0)));
        machine.Position = edge + new Vector3(0, 0.5f, 0);
        game.Seconds(0.1f);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Contains(FarmFields.PriceText(manager.FieldPrice[1]), button.GetComponentInChildren<Text>()!.Value);

        // The cash exceeds the 60000 that the layout test allows as the highest price, so the
        // purchase cannot fail for lack of money.
        Furrow.Engine.Storage.PreferenceStore.Current.SetInt(FieldsManager.CashKey, 100000);
        button.Press();
        var message = GameManager.Instance.Notificationpanel!.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!;
        Assert.Equal(Words.Say(FieldsManager.BuyPromptText, manager.FieldPrice[1]), message.Value);
        // Pressing the button only brings up the prompt; the purchase is made here by calling the
        // manager directly, in place of the prompt's own button.
        manager.BuyField();
        game.Seconds(0.1f);

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void The_buy_button_stays_away_while_the_autopilot_drives_the_combine_at_the_field_for_sale_next_door()
    {
        var harvester = GameManager.Instance.ActivePlayer!;
        var body = harvester.game_Object.Transform;
        var offer = manager.GetComponent<FieldBuyOffer>()!;
        var button = manager.fieldBuyButtons[0]!;

        // In at the starting field's north-west corner, facing east, and started.
        var start = FarmFields.Layouts[0];
        body.Position = new Vector3(start.Centre.X - start.Size.X / 2 + 4, body.Position.Y, start.Centre.Z + start.Size.Y / 2 - 4);
        // A yaw of a quarter turn takes forward from +z to +x, which is east.
        body.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        game.Seconds(1f);
        GameManager.Instance.OnClickActiveAI();
        game.Seconds(0.1f);
        Assert.True(harvester.IsAIActive);

        // Still on autopilot where field 1 is within reach (as a machine on the way to a pass may be), no offer comes up.
        body.Position = FarmFields.Layouts[1].Centre - new Vector3(FarmFields.Layouts[1].Size.X / 2 + 5, -0.5f, 0);
        game.Never(() => button.SceneObject.ActiveInHierarchy, 1f, "the offer to buy field 1 came up while the autopilot drove");
        Assert.True(harvester.IsAIActive);
        // Being within reach here shows that the autopilot, not the distance, kept the offer away.
        Assert.True(offer.IsAt(1, body.Position));

        // Taken over by hand where it stands at the field for sale, the offer comes up.
        GameManager.Instance.OnClickActiveAI();
        Assert.False(harvester.IsAIActive);
        game.Seconds(0.1f);
        Assert.True(button.SceneObject.ActiveInHierarchy);
    }
}
