/*
 * Tests driving distances, routes and distances to the road on a small fixed network. Main and
 * Side meet at a junction, while Lone is joined to neither and stands for the unreachable case.
 */
using System.Numerics;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Scenes.Gameplay.World;

public class RoadNetworkTests
{
    static Vector3 P(float x, float z) => new(x, 0, z);

    // A main road west to east, a side road leaving it northwards at x = 40, and a lone road far away.
    static readonly RoadNetwork Roads = new(
    [
        new FarmMap.Road("Main", [P(0, 0), P(100, 0)]),
        new FarmMap.Road("Side", [P(40, 0), P(40, 50), P(60, 50)]),
        new FarmMap.Road("Lone", [P(0, 300), P(50, 300)]),
    ]);

    [Theory]
    [InlineData(0, 0, 100, 0, 100)]
    [InlineData(10, 0, 60, 50, 30 + 50 + 20)]
    [InlineData(100, 0, 40, 25, 60 + 25)]
    [InlineData(60, 50, 10, 0, 20 + 50 + 30)]
    [InlineData(20, 0, 30, 0, 10)]
    // A point beside a road is taken where it meets the road.
    [InlineData(10, 4, 90, -4, 80)]
    public void A_drive_follows_the_roads_through_their_junctions(float x1, float z1, float x2, float z2, float expected) =>
        Assert.Equal(expected, Roads.DriveDistance(P(x1, z1), P(x2, z2)), 0.01f);

    [Fact]
    public void Roads_that_never_meet_have_no_drive_between_them() =>
        Assert.True(float.IsPositiveInfinity(Roads.DriveDistance(P(0, 0), P(20, 300))));

    [Fact]
    public void A_route_runs_corner_by_corner_from_the_road_by_the_start_to_the_road_by_the_end()
    {
        // Both ends are first moved onto the nearest road: (10, 3) becomes (10, 0) and (55, 52)
        // becomes (55, 50).
        Assert.Equal([P(10, 0), P(40, 0), P(40, 50), P(55, 50)], Roads.Route(P(10, 3), P(55, 52)));
        Assert.Equal([P(20, 0), P(30, 0)], Roads.Route(P(20, 0), P(30, 0)));
        // An unreachable end gives an empty route.
        Assert.Empty(Roads.Route(P(0, 0), P(20, 300)));
    }

    [Fact]
    public void The_junction_is_a_node_shared_by_both_roads()
    {
        // This point lies in the middle of Main's only leg and is no corner of its path, so the
        // node comes from Side's start.
        Assert.Contains(P(40, 0), Roads.Nodes);
        Assert.Equal(0f, Roads.DistanceToRoad(P(70, 0)), 0.001f);
        Assert.Equal(5f, Roads.DistanceToRoad(P(45, 30)), 0.001f);
    }
}
