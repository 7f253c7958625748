using Furrow.Engine.Physics;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Scenes.Gameplay.World;

/// <summary>The map as the real farm scene uses it: the economy's points stand in the places the world built.</summary>
public sealed class FarmSceneMapTests : IDisposable
{
    // With the tutorial, as a new game starts.
    readonly GameUnderTest game = GameUnderTest.Farm(options: new GameplayOptions());

    public FarmSceneMapTests() => game.Frames(1);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_place_is_one_object_and_its_selling_point_sits_on_it()
    {
        var all = game.Runtime.AllObjects().ToList();
        foreach (var place in FarmMap.AllBays)
        {
            var obj = Assert.Single(all, o => o.Name == place.Name);
            Assert.Equal(place.Position, obj.Transform.Position);
        }
        foreach (var name in FarmMap.Warehouses.Append(FarmMap.Home))
        {
            var point = Assert.Single(game.Runtime.FindObjectsOfType<MarketPlace>(), p => p.PlaceName == name);
            Assert.Equal(name, point.SceneObject.Name);
        }
        Assert.Equal(FarmMap.Hoppers.Select(h => h.Name).Order(), game.Runtime.FindObjectsOfType<StroageHopper>().Select(h => h.SceneObject.Name).Order());
    }

    [Fact]
    public void Every_wall_in_the_farm_is_a_building_of_the_map_a_tree_trunk_or_the_farms_edge()
    {
        // Static walls only: the machines' own colliders ride on rigid bodies.
        var walls = game.Runtime.FindObjectsOfType<BoxCollider>().Where(b => !b.IsTrigger && b.AttachedRigidBody is null).ToList();
        Assert.Equal(FarmMap.AllSolids.Count() + FarmScenery.Trees.Count + FarmEdge.WallCount, walls.Count);
    }
}
