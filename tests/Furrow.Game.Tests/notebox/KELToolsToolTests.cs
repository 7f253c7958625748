/*
 * Checks the KELTools helpers that work on plain values, poses and lists of scene points. The
 * tests need no farm: they place named objects in a bare runtime, pass them in and compare the
 * names and positions that come back. In the path tests an expected name of "CustomPoint" stands
 * for a point the helper made itself, while the other names are those of the markers passed in.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;

namespace Furrow.Game.Tests.Notebox;

public class KELToolsToolTests
{
    readonly Runtime runtime = new() { RethrowExceptions = true };

    /// <summary>
    /// Points share the height 0.5, so the path tests also show that made points keep the height of
    /// their markers.
    /// </summary>
    SceneObject Point(float x, float z, string name = "P")
    {
        var p = new SceneObject(runtime, name);
        p.Transform.Position = new Vector3(x, 0.5f, z);
        return p;
    }

    /// <summary>
    /// Null has a place of its own, 5, but a value outside the enum, such as 42, gives 0, the same
    /// index as Wheat. A caller cannot tell those two apart by the result.
    /// </summary>
    [Theory]
    [InlineData(ProductNames.Wheat, 0)]
    [InlineData(ProductNames.Rice, 2)]
    [InlineData(ProductNames.Meat, 4)]
    [InlineData(ProductNames.Null, 5)]
    [InlineData((ProductNames)42, 0)]
    public void The_product_index_is_its_place_in_the_product_list(ProductNames product, int index) =>
        Assert.Equal(index, KELTools.GetEnumIndex(product));

    [Fact]
    public void A_captured_pose_puts_another_object_in_the_same_place()
    {
        var from = new SceneObject(runtime, "From").Transform;
        from.Position = new Vector3(12, 1.5f, -40);
        from.EulerAngles = new Vector3(0, 135, 0);
        var to = new SceneObject(runtime, "To").Transform;

        KELTools.SetTransformValues(to, KELTools.GetTransformValues(from));

        Assert.Equal(from.Position, to.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows for
        // rounding that an exact comparison would reject.
        Assert.True(Quaternion.Dot(from.Rotation, to.Rotation) > 0.99999f);
    }

    /// <summary>
    /// First row: 250 of 500 is half, and half of 100 units is 50; going back, 50 of 100 units is
    /// half of 500, which is 250. The second row is the full amount, which must give all 40 units.
    /// </summary>
    [Theory]
    [InlineData(500f, 100f, 250f, 50f)]
    [InlineData(500f, 40f, 500f, 40f)]
    public void Amounts_convert_to_units_and_back(float capacity, float units, float amount, float inUnits)
    {
        Assert.Equal(inUnits, KELTools.ConvertToUnit(capacity, units, amount), 4);
        Assert.Equal(amount, KELTools.ConvertToValue(capacity, units, inUnits), 4);
        Assert.Equal(0.25f, KELTools.Rateof(4f));
    }

    [Fact]
    public void The_nearest_point_on_a_tie_is_the_earlier_one()
    {
        // The distances are 10, 3, 3 and 5. Indexes 1 and 2 tie, and index 1 must win.
        var points = new List<SceneObject> { Point(10, 0), Point(-3, 0), Point(0, 3), Point(0, -5) };
        var from = Point(0, 0).Transform;

        Assert.Equal(1, KELTools.MiniDistanceFormlist(from, ref points));
    }

    [Fact]
    public void A_grid_is_walked_row_by_row_in_a_serpentine_with_turn_points_at_the_ends()
    {
        // Two rows of three markers, 4 m apart, each marker 2 m long.
        var grid = new List<SceneObject>();
        for (var r = 0; r < 2; r++)
        for (var c = 0; c < 3; c++)
        {
            var p = Point(c * 4, r * 4, $"R{r}C{c}");
            p.Transform.LocalScale = new Vector3(1, 1, 2);
            grid.Add(p);
        }

        var walk = KELTools.ArrangingList(ref grid, 2, 3);

        // The walk starts with the first marker twice. Row 0 ends at x = 8 and its turn point lies
        // one marker length further, at 8 + 2 = 10; the next turn point has the same x in row 1,
        // which is then walked backwards. The closing point is at 0 - 2 = -2.
        Assert.Equal(["R0C0", "R0C0", "R0C1", "R0C2", "CustomPoint", "CustomPoint", "R1C2", "R1C1", "R1C0", "CustomPoint"],
            walk.Select(p => p.Name));
        Assert.Equal(new Vector3(10, 0.5f, 0), walk[4].Transform.Position);
        Assert.Equal(new Vector3(10, 0.5f, 4), walk[5].Transform.Position);
        Assert.Equal(new Vector3(-2, 0.5f, 4), walk[9].Transform.Position);
    }

    [Fact]
    public void A_grid_walked_by_columns_reverses_every_other_column()
    {
        var grid = new List<SceneObject>();
        for (var r = 0; r < 2; r++)
        for (var c = 0; c < 2; c++)
            grid.Add(Point(c * 4, r * 4, $"R{r}C{c}"));

        var walk = KELTools.ArrangingListC(ref grid, 2, 2);

        // Column 0 is walked from row 0 to row 1 and column 1 back from row 1 to row 0, with the
        // same doubled start, two points at the turn and one at the end.
        Assert.Equal(["R0C0", "R0C0", "R1C0", "CustomPoint", "CustomPoint", "R1C1", "R0C1", "CustomPoint"],
            walk.Select(p => p.Name));
    }

    [Fact]
    public void Densifying_weaves_mid_points_between_the_two_halves_of_a_path()
    {
        // A path of eight points: A holds 0, 3, 4, 7 and B holds 1, 2, 5, 6.
        var path = Enumerable.Range(0, 8).Select(i => Point(i, 0, $"P{i}")).ToList();

        var dense = KELTools.MultiPlyingPoints(ref path);

        // Each of the first three A points is followed by its B partner and two made points. P7
        // closes the path, so its partner P6 does not appear, and the result has 3 x 4 + 1 = 13
        // points.
        Assert.Equal(["P0", "P1", "CustomPoint", "CustomPoint", "P3", "P2", "CustomPoint", "CustomPoint", "P4",
                "P5", "CustomPoint", "CustomPoint", "P7"], dense.Select(p => p.Name));
        // 1.5 is halfway between P0 and P3, and also between P1 and P2.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), dense[2].Transform.Position);
    }
}
