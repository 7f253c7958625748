using System.Numerics;

namespace Furrow.Game.Tests.World;

/// <summary>Where the grain trailer of a new game waits for the first harvest: by the ripe field, yet in nobody's way.</summary>
public class StartingTrailerPlaceTests
{
    // The trailer with its drawbar, a little generous.
    static readonly Vector2 TrailerSize = new(2.6f, 8f);

    // Other starting machines are a tractor or combine up to 3 m wide and 7 m long (the combine's cutter is wider, but stands high).
    static readonly Vector2 MachineSize = new(3f, 7f);

    [Fact]
    public void The_trailer_stands_off_the_road_beside_the_first_field_and_clear_of_everything_else()
    {
        var homes = StoreCatalogue.Sections().SelectMany(s => s.Entries).Select(e => e.Article).Where(a => a.Home != default).ToList();
        var home = homes.Single(a => a._Name == "Grain Trailer").Home;
        var trailer = new GroundRect(home.Position with { Y = 0 }, TrailerSize, home.Yaw);

        foreach (var corner in trailer.Corners())
            Assert.True(FarmMap.Network.DistanceToRoad(corner) > FarmMap.RoadHalfFootprint, $"the trailer's corner {corner} stands on a road");

        // Just across the lane from the first field's edge (the lane and its verge are 14 m), not on its headland.
        var first = FarmFields.Layouts[0];
        var field = new GroundRect(first.Centre with { Y = 0 }, first.Size, 0f);
        Assert.False(trailer.Overlaps(field.Grown(FarmScenery.FieldMargin)), "the trailer stands on the first field's headland");
        Assert.True(trailer.Overlaps(field.Grown(16f)), "the trailer stands far from the first field");

        foreach (var tree in FarmScenery.Trees)
            Assert.False(trailer.Overlaps(new GroundRect(tree.At with { Y = 0 }, new Vector2(2 * tree.Radius), 0f)), $"a tree at {tree.At} stands over the trailer");
        foreach (var solid in FarmMap.AllSolids)
            Assert.False(trailer.Overlaps(solid.Footprint.Grown(1f)), $"the trailer stands against a building at {solid.Footprint.Centre}");
        foreach (var bay in FarmMap.AllBays)
            Assert.False(trailer.Overlaps(bay.Bay), $"the trailer stands in the bay of {bay.Name}");
        Assert.False(trailer.Overlaps(FarmMap.ParkingStrip), "the trailer stands on the yard's parking rows");
        foreach (var other in homes.Where(a => a._Name != "Grain Trailer"))
            Assert.False(trailer.Overlaps(new GroundRect(other.Home.Position with { Y = 0 }, MachineSize, other.Home.Yaw)), $"the trailer stands on the {other._Name}'s place");
    }
}
