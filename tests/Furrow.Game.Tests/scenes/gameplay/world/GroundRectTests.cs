/*
 * Pins down the ground rectangle that the map's checks rest on: when two of them overlap, how a
 * heading turns size, entrance and directions, and when a strip along a segment touches one.
 */
using System.Numerics;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Scenes.Gameplay.World;

public class GroundRectTests
{
    /// <summary>
    /// The last row is the subtle one: the middles are 4.95 apart along the diagonal, where the
    /// straight square reaches 2.83 and the turned one only 2, so they miss by 0.12 although their
    /// extents along X and Z overlap.
    /// </summary>
    [Theory]
    // Two 4 x 4 squares side by side, apart, overlapping, and touching.
    [InlineData(0, 0, 0, 3, 0, 0, true)]
    [InlineData(0, 0, 0, 5, 0, 0, false)]
    [InlineData(0, 0, 0, 4, 0, 0, false)]
    // A square turned 45 degrees reaches 2.83 from its middle along the diagonal.
    [InlineData(0, 0, 0, 4.7f, 0, 45, true)]
    [InlineData(0, 0, 0, 4.9f, 0, 45, false)]
    [InlineData(0, 0, 0, 3.5f, 3.5f, 45, false)]
    public void Squares_overlap_only_where_they_share_ground(float ax, float az, float ayaw, float bx, float bz, float byaw, bool overlap)
    {
        var a = new GroundRect(new Vector3(ax, 0, az), new Vector2(4, 4), ayaw);
        var b = new GroundRect(new Vector3(bx, 0, bz), new Vector2(4, 4), byaw);
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
    }

    [Fact]
    public void A_heading_east_turns_the_size_and_the_entrance_with_it()
    {
        // Facing +X, the 14 m length runs from X = 3 to 17 with the entrance at the back end, and
        // the 6 m width covers Z from -3 to 3.
        var bay = new GroundRect(new Vector3(10, 0, 0), new Vector2(6, 14), 90f);
        Assert.Equal(3f, bay.Entrance.X, 0.001f);
        Assert.True(bay.Contains(new Vector3(16.5f, 0, 2.5f)));
        Assert.False(bay.Contains(new Vector3(10, 0, 3.5f)));
        Assert.Equal(Vector3.UnitX.X, bay.Forward.X, 0.001f);
        Assert.Equal(-1f, bay.Right.Z, 0.001f);
    }

    [Theory]
    [InlineData(0, 10, 0, -10, 2.5f, true)]
    [InlineData(5, 10, 5, -10, 2.5f, false)]
    [InlineData(4.4f, 10, 4.4f, -10, 2.5f, true)]
    public void A_strip_along_a_segment_touches_what_lies_within_its_half_width(float x1, float z1, float x2, float z2, float half, bool touches)
    {
        // The box reaches 2 from its middle, so a strip of half width 2.5 touches it up to X =
        // 4.5.
        var box = new GroundRect(Vector3.Zero, new Vector2(4, 4), 0f);
        Assert.Equal(touches, box.TouchesStrip(new Vector3(x1, 0, z1), new Vector3(x2, 0, z2), half));
    }
}
