using System.Numerics;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Scenes.Gameplay.World;

/// <summary>
/// Where a new game's machines stand: each in its place in the yard, off the roads, clear of the
/// buildings, the bays, the trees and one another, and the driven ones with a free way ahead to a road.
/// </summary>
public class StartingMachinePlaceTests
{
    // Footprints on the ground, a little generous: the combine with its cutter, the trailer with its drawbar.
    public static TheoryData<string, float, float> Machines => new()
    {
        { "Red Tractor 55", 3f, 7f },
        { "Combine 115", 6.6f, 9f },
        { "Grain Trailer", 2.6f, 8f },
        { "Tine Cultivator", 4.4f, 3.5f },
        { "Seed Drill", 4.4f, 4f },
    };

    // The way out ahead of a driven machine, long enough to reach a road and cross it.
    const float WayOut = 20f;

    [Fact]
    public void Every_starting_object_has_a_place()
    {
        var names = StoreManagerAdvance.StartingObjects.Select(o => StoreCatalogue.Sections()[o.Catagory].Entries[o.Index].Article._Name);
        Assert.Equal(Machines.Select(row => (string)row[0]).Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_machine_stands_in_the_yard_off_the_roads_and_clear_of_everything(string name, float width, float length)
    {
        var home = Footprint(name, width, length);
        Assert.True(FarmMap.Yard.Contains(home.Centre) && home.Corners().All(FarmMap.Yard.Contains), $"the {name} stands outside the yard");
        Assert.False(OnARoad(home), $"the {name} stands on a road");
        foreach (var bay in FarmMap.AllBays)
            Assert.False(home.Overlaps(bay.Bay), $"the {name} stands in the bay of {bay.Name}");
        var obstacle = Obstacle(home, name);
        Assert.True(obstacle is null, $"the {name} stands on {obstacle}");
    }

    [Theory]
    [InlineData("Red Tractor 55")]
    [InlineData("Combine 115")]
    public void The_machine_drives_forward_out_onto_a_road_without_hitting_anything(string name)
    {
        var (width, length) = Size(name);
        var home = Footprint(name, width, length);
        var way = new GroundRect(home.Centre + home.Forward * ((length + WayOut) / 2), new Vector2(width, WayOut), home.Yaw);
        Assert.True(OnARoad(way), $"the {name} has no road within {WayOut} m ahead");
        var obstacle = Obstacle(way, name);
        Assert.True(obstacle is null, $"the {name} drives into {obstacle}");
    }

    [Fact]
    public void The_machines_stand_in_the_parking_rows_and_the_combine_faces_the_starting_field()
    {
        foreach (var name in new[] { "Red Tractor 55", "Grain Trailer", "Tine Cultivator", "Seed Drill" })
        {
            var home = Home(name);
            Assert.Contains(FarmMap.ParkingRows, row => row.Yaw == home.Yaw && Enumerable.Range(0, 20).Any(i => Vector3.Distance(row.Slot(i), home.Position with { Y = 0 }) < 0.01f));
        }
        var combine = Home("Combine 115");
        Assert.Equal(FarmMap.HarvesterStand, combine.Position with { Y = 0 });
        var toField = FarmFields.Layouts[0].Centre - combine.Position;
        Assert.True(Vector3.Dot(GroundRect.Heading(combine.Yaw), Vector3.Normalize(toField with { Y = 0 })) > 0.5f, "the combine faces away from the starting field");
    }

    static FarmWorld.Parking Home(string name) =>
        StoreCatalogue.Sections().SelectMany(s => s.Entries).Single(e => e.Article._Name == name).Article.Home;

    static (float Width, float Length) Size(string name)
    {
        var row = Machines.Single(r => (string)r[0] == name);
        return ((float)row[1], (float)row[2]);
    }

    static GroundRect Footprint(string name, float width, float length)
    {
        var home = Home(name);
        return new GroundRect(home.Position with { Y = 0 }, new Vector2(width, length), home.Yaw);
    }

    static bool OnARoad(GroundRect ground) =>
        FarmMap.Roads.Any(road => road.Path.Zip(road.Path.Skip(1)).Any(leg => ground.TouchesStrip(leg.First, leg.Second, FarmMap.RoadHalfFootprint)));

    // What stands on that ground besides the named machine: a building, a tree or another starting machine.
    static string? Obstacle(GroundRect ground, string except)
    {
        foreach (var solid in FarmMap.AllSolids)
            if (ground.Overlaps(solid.Footprint.Grown(1f))) return $"a building at {solid.Footprint.Centre}";
        foreach (var tree in FarmScenery.Trees)
            if (ground.Overlaps(new GroundRect(tree.At with { Y = 0 }, new Vector2(2 * tree.Radius), 0f))) return $"a tree at {tree.At}";
        foreach (var row in Machines)
        {
            var other = (string)row[0];
            if (other != except && ground.Overlaps(Footprint(other, (float)row[1], (float)row[2]))) return $"the {other}";
        }
        return null;
    }
}
