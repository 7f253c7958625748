/*
 * Checks the path that WPManager.GenerateWaypoints lays over a square field for a vehicle standing
 * on or just off it. Each test places a field and a vehicle in the runtime, asks for a path with a
 * gap between passes, and reads the returned transforms. A path starts with the vehicle's own
 * position and the point on the edge it faces; the passes follow as pairs of points, stepping
 * sideways by the gap.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Autopilot;

namespace Furrow.Game.Tests.Autopilot;

public class WPManagerTests
{
    readonly Runtime runtime = new() { RethrowExceptions = true };
    readonly WPManager manager;

    public WPManagerTests() => manager = new SceneObject(runtime, "WPManager").AddComponent<WPManager>();

    /// <summary>
    /// A scale of 4 makes a field 40 m across, so its edges lie 20 m either side of the centre.
    /// </summary>
    Transform Field(Vector3 centre, float scale, float yaw = 0)
    {
        var field = new SceneObject(runtime, "FieldMesh").Transform;
        field.Position = centre;
        field.LocalScale = new Vector3(scale, 1, scale);
        field.EulerAngles = new Vector3(0, yaw, 0);
        return field;
    }

    Transform Vehicle(Vector3 position, float yaw)
    {
        var vehicle = new SceneObject(runtime, "Tractor").Transform;
        vehicle.Position = position;
        vehicle.EulerAngles = new Vector3(0, yaw, 0);
        return vehicle;
    }

    [Fact]
    public void A_vehicle_in_the_middle_facing_north_crosses_a_40_m_field_in_five_passes_stepping_east()
    {
        var path = manager.GenerateWaypoints(4, Field(Vector3.Zero, 4), Vehicle(new Vector3(0, 0.5f, 0), 0));

        // Twelve points are the vehicle, the edge point ahead and two for each of five passes, at
        // x = 4, 8, 12, 16 and 20; the last lies exactly on the edge.
        Assert.Equal(12, path.Length);
        Assert.Equal(new Vector3(0, 0.5f, 0), path[0].Position);
        Assert.Equal(new Vector3(0, 0, 20), path[1].Position);
        var expected = new List<Vector3>();
        var p = new Vector3(0, 0, 20);
        var side = -1;
        for (var i = 0; i < 5; i++)
        {
            p += new Vector3(4, 0, 0);
            expected.Add(p);
            p += new Vector3(0, 0, side * 40);
            expected.Add(p);
            side = -side;
        }
        Assert.Equal(expected, path.Skip(2).Select(t => t.Position));
        Assert.Equal("TractorWaypoints", path[0].Parent!.SceneObject.Name);
        Assert.All(path, t => Assert.NotNull(t.SceneObject.GetComponent<WPoint>()));
    }

    [Theory]
    [InlineData(0f, -20.4f, 0f)]
    [InlineData(0f, 20.4f, 180f)]
    [InlineData(-20.4f, 0f, 90f)]
    [InlineData(20.4f, 0f, -90f)]
    public void A_vehicle_whose_middle_is_just_outside_an_edge_gets_its_passes_across_the_field(float x, float z, float yaw)
    {
        var path = manager.GenerateWaypoints(4, Field(Vector3.Zero, 4), Vehicle(new Vector3(x, 0, z), yaw));

        Assert.Equal(12, path.Length);
        // The first point is the vehicle's own position, 20.4 m out and so beyond the range; only
        // the points after it must lie on the field.
        Assert.All(path.Skip(1), t =>
        {
            Assert.InRange(t.Position.X, -20f, 20f);
            Assert.InRange(t.Position.Z, -20f, 20f);
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_gap_of_zero_or_wider_than_the_far_corner_gives_only_the_first_two_points(int gap)
    {
        // From the middle the edge is 20 m away, so a first step of 30 m already leaves the field.
        var path = manager.GenerateWaypoints(gap, Field(Vector3.Zero, 4), Vehicle(Vector3.Zero, 0));
        Assert.Equal(2, path.Length);
    }

    [Fact]
    public void Equal_angles_go_to_the_lower_edge_index()
    {
        // Facing north-west from the middle: the x-minimum edge (index 0) and the z-maximum
        // edge (index 3) lie at the same angle; the x-minimum edge wins.
        var path = manager.GenerateWaypoints(4, Field(Vector3.Zero, 4), Vehicle(Vector3.Zero, -45));
        Assert.Equal(new Vector3(-20, 0, 0), path[1].Position);
    }

    [Fact]
    public void A_rotated_field_is_treated_as_aligned_with_the_world_axes()
    {
        var straight = manager.GenerateWaypoints(4, Field(new Vector3(100, 0, 50), 4), Vehicle(new Vector3(100, 0, 50), 90))
            .Select(t => t.Position).ToArray();
        var turned = manager.GenerateWaypoints(4, Field(new Vector3(100, 0, 50), 4, yaw: 30), Vehicle(new Vector3(100, 0, 50), 90))
            .Select(t => t.Position).ToArray();
        Assert.Equal(straight, turned);
        // Facing east from x = 100, the edge is met 20 m on, at 120.
        Assert.Equal(new Vector3(120, 0, 50), straight[1]);
    }

    [Fact]
    public void Waypoint_names_keep_counting_across_paths()
    {
        // A gap of zero yields two points, so the first path uses up the numbers 1 and 2.
        manager.GenerateWaypoints(0, Field(Vector3.Zero, 4), Vehicle(Vector3.Zero, 0));
        var second = manager.GenerateWaypoints(0, Field(Vector3.Zero, 4), Vehicle(Vector3.Zero, 0));
        Assert.Equal(["Waypoint3", "Waypoint4"], second.Select(t => t.SceneObject.Name));
    }
}
