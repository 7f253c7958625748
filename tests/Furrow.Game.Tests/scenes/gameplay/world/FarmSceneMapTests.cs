using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Engine.UI;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Scenes.Gameplay.World;

/// <summary>The map as the real farm scene uses it: the economy's points stand in the places the world built.</summary>
public class FarmSceneMapTests
{
    readonly Runtime runtime = new(seed: 1) { RethrowExceptions = true };

    public FarmSceneMapTests()
    {
        runtime.MakeCurrent();
        InputSystem.Install(runtime, new ScriptedInput());
        UiEventSystem.Install(runtime);
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        runtime.Tick(1f / 60f);
    }

    [Fact]
    public void Each_place_is_one_object_and_its_selling_point_sits_on_it()
    {
        var all = runtime.AllObjects().ToList();
        foreach (var place in FarmMap.AllBays)
        {
            var obj = Assert.Single(all, o => o.Name == place.Name);
            Assert.Equal(place.Position, obj.Transform.Position);
        }
        foreach (var name in FarmMap.Warehouses.Append(FarmMap.Home))
        {
            var point = Assert.Single(runtime.FindObjectsOfType<MarketPlace>(), p => p.PlaceName == name);
            Assert.Equal(name, point.SceneObject.Name);
        }
        Assert.Equal(FarmMap.Hoppers.Select(h => h.Name).Order(), runtime.FindObjectsOfType<StroageHopper>().Select(h => h.SceneObject.Name).Order());
    }

    [Fact]
    public void Every_wall_in_the_farm_is_a_building_of_the_map_a_tree_trunk_or_the_farms_edge()
    {
        // Static walls only: the machines' own colliders ride on rigid bodies.
        var walls = runtime.FindObjectsOfType<BoxCollider>().Where(b => !b.IsTrigger && b.AttachedRigidBody is null).ToList();
        Assert.Equal(FarmMap.AllSolids.Count() + FarmScenery.Trees.Count + FarmEdge.WallCount, walls.Count);
    }
}
