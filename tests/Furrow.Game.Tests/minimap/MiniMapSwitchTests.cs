/*
 * Checks that switching or selling machines keeps the map in step with the rest of the game. The
 * switch tests click through the controller's vehicles and read the result from the map's Target,
 * the items' isPlayer flags and the object tags. The sale test drives the shop instead and looks
 * at the map's list of items.
 */
using Furrow.Engine.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Tests.Core;
using Furrow.Game.Tests.Economy;

namespace Furrow.Game.Tests.Minimap;

public class MiniMapSwitchTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_driven_machine_is_the_players_on_the_map_and_carries_the_player_tag(int count)
    {
        var scene = new ControllerScene();
        var map = new SceneObject(scene.Runtime, "Map").AddComponent<MiniMap>();
        scene.Manager.miniMap = map;
        var vehicles = Enumerable.Range(0, count).Select(i => scene.Tractor($"Tractor{i}").Vehicle).ToList();
        var items = vehicles.Select(v => MiniMapItem.Track(v.SceneObject, MiniMapItem.MachineMarker)).ToList();
        scene.Frames(1);

        // Round the list and once more past its end, back to the first.
        for (var turn = 0; turn <= count; turn++)
        {
            // The first click selects index 0, not 1. With two tractors the turns 0, 1, 2 give 0,
            // 1, 0.
            scene.Manager.OnClickSwitchVehicle();
            var active = turn % count;
            Assert.Equal(active, scene.Manager.vehicleIndex);
            Assert.Same(vehicles[active].Transform, map.Target);
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(i == active, items[i].isPlayer);
                Assert.Equal(i == active ? "Player" : "Untagged", vehicles[i].SceneObject.Tag);
            }
        }
        // Switching must neither drop, add nor reorder items.
        Assert.Equal(items, map.AllItems);
    }

    [Fact]
    public void A_switch_without_a_map_still_marks_the_driven_machine()
    {
        var scene = new ControllerScene();
        var first = MiniMapItem.Track(scene.Tractor("First").Vehicle.SceneObject, MiniMapItem.MachineMarker);
        var second = MiniMapItem.Track(scene.Tractor("Second").Vehicle.SceneObject, MiniMapItem.MachineMarker);

        // Two clicks, because the first lands on the first tractor and only the second moves on.
        scene.Manager.OnClickSwitchVehicle();
        scene.Manager.OnClickSwitchVehicle();

        Assert.Equal((false, true), (first.isPlayer, second.isPlayer));
    }

    [Fact]
    public void A_sold_machine_leaves_the_map()
    {
        var shop = new StoreFixture(cash: 6000);
        var map = new SceneObject(shop.Farm.Runtime, "Map").AddComponent<MiniMap>();
        shop.Select(StoreFixture.Tools, 0);
        shop.Store.Buy();
        // Two tools are bought so that one is left to show which was sold.
        shop.Store.Buy();
        var items = shop.Store.AgriTools.Select(t => MiniMapItem.Track(t, MiniMapItem.ImplementMarker)).ToList();
        shop.Farm.Seconds(0.05f);
        Assert.Equal(items, map.AllItems);

        shop.Store.Sale();

        // No frame runs after the sale, so the item must leave the list during Sale itself.
        Assert.Equal([items[1]], map.AllItems);
    }
}
