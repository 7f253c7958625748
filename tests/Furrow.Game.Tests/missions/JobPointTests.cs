/*
 * Checks the table of job points against the farm's map data without running a game. The theories
 * take each point through its distance to the road and through the ground around it, and the last
 * test compares the points with each other. Pose turns a table entry into the position and heading
 * that all of them work with.
 */
using System.Numerics;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Missions;

/// <summary>The farm's job points: where a job trailer waits and a finish square is painted, each must be open ground beside a road.</summary>
public class JobPointTests
{
    /// <summary>
    /// One row for each table entry, holding only its index, so a point added to JobPoints is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<int> Points() => [.. Enumerable.Range(0, MissionsBuilder.JobPoints.Length)];

    static (Vector3 At, Vector3 Forward) Pose(int index)
    {
        var (x, z, yaw) = MissionsBuilder.JobPoints[index];
        return (new Vector3(x, 0, z), GroundRect.Heading(yaw));
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_job_point_faces_a_road_from_the_grass_beside_it(int index)
    {
        var (at, forward) = Pose(index);
        var off = FarmMap.Network.DistanceToRoad(at);
        // The lower bound is half the road's width plus the reach of the finish square in front of
        // the point, which keeps the square off the road.
        Assert.InRange(off, FarmMap.RoadHalfFootprint + MissionTemplates.FinishReach, 9f);
        // Straight ahead lies the road, which a tractor backs from onto the trailer's hitch.
        Assert.True(FarmMap.Network.DistanceToRoad(at + forward * off) < 1f, $"point {index} does not face its road");
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void The_ground_of_a_job_point_and_its_finish_square_is_clear_of_fields_buildings_bays_trees_and_hedges(int index)
    {
        var (at, forward) = Pose(index);
        // The heading turned a quarter on the ground: forward (0, 0, 1) gives right (1, 0, 0).
        var right = new Vector3(forward.Z, 0, -forward.X);
        var size = MissionTemplates.FinishVolume;
        // Walks the square in steps of 1. It is centred across the heading, but along it runs from
        // FinishReach - size.Z to FinishReach, so it need not be centred on the point.
        for (var across = -size.X / 2; across <= size.X / 2; across += 1f)
            for (var along = MissionTemplates.FinishReach - size.Z; along <= MissionTemplates.FinishReach; along += 1f)
            {
                var spot = at + right * across + forward * along;
                Assert.False(FarmFields.Covers(spot, 1f), $"point {index}: {spot} is on a field");
                Assert.DoesNotContain(FarmMap.AllSolids, s => s.Footprint.Grown(1f).Contains(spot));
                Assert.DoesNotContain(FarmMap.AllBays, p => p.Bay.Grown(1f).Contains(spot));
                Assert.DoesNotContain(FarmMap.Pens, p => p.Area.Grown(1f).Contains(spot));
                Assert.False(FarmMap.Yard.Grown(1f).Contains(spot), $"point {index}: {spot} is in the yard");
                // Measured on the ground plane, so the height of a tree's position plays no part.
                Assert.DoesNotContain(FarmScenery.Trees, t => Vector2.Distance(new(t.At.X, t.At.Z), new(spot.X, spot.Z)) < 1.5f);
                Assert.DoesNotContain(FarmScenery.Boundaries, b => RoadNetwork.DistanceToSegment(spot, b.From, b.To) < 1.5f);
                Assert.InRange(MathF.Abs(spot.X), 0f, FarmMap.MapSize / 2 - 5f);
                Assert.InRange(MathF.Abs(spot.Z), 0f, FarmMap.MapSize / 2 - 5f);
            }
    }

    [Fact]
    public void Job_points_lie_apart_so_that_a_job_means_a_drive()
    {
        // The distances are straight lines between the points, not lengths along the roads.
        var points = Enumerable.Range(0, MissionsBuilder.JobPoints.Length).Select(i => Pose(i).At).ToList();
        foreach (var a in points)
            foreach (var b in points.Where(b => b != a))
                Assert.True(Vector3.Distance(a, b) > 60f, $"{a} and {b} are neighbours");
    }
}
