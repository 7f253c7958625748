/*
 * Pins down the angle conventions of Euler: degrees, in the order pitch, yaw, roll, with +z as
 * forward. Unit axes are turned by a quaternion to fix the signs, angles are read back from
 * quaternions to test the round trip, and the two range helpers are checked on their own.
 */
using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Core;

public class EulerTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns +z towards +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tips the nose down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves the forward axis alone
    public void Forward_axis_after_a_rotation(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(pitch, yaw, roll));
        SceneGraphTests.AssertNear(new Vector3(x, y, z), forward);
    }

    [Fact]
    public void A_positive_roll_turns_the_right_axis_towards_up()
    {
        var right = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 0, 90));
        SceneGraphTests.AssertNear(new Vector3(0, 1, 0), right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, -60)]
    [InlineData(80, 350, 5)]
    [InlineData(0, 0, 0)]
    public void Angles_read_back_from_a_rotation_give_the_same_rotation(float pitch, float yaw, float roll)
    {
        var q = Euler.ToQuaternion(pitch, yaw, roll);
        var back = Euler.FromQuaternion(q);
        Assert.InRange(back.Y, 0f, 360f);
        var again = Euler.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1. The angles themselves are not compared, since different triples can describe one
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} is not the rotation of ({pitch}, {yaw}, {roll})");
    }

    [Fact]
    public void Looking_straight_down_keeps_the_heading_in_the_yaw()
    {
        // At a pitch of 90 yaw and roll turn about the same axis, so the split between them is a
        // choice: the yaw takes it and the roll reads 0.
        var back = Euler.FromQuaternion(Euler.ToQuaternion(90, 30, 0));
        SceneGraphTests.AssertNear(new Vector3(90, 30, 0), back, 0.05f);
    }

    [Theory]
    [InlineData(-90, 270, -90)]
    [InlineData(720, 0, 0)]
    [InlineData(190, 190, -170)]
    public void Wrap_and_signed_bring_angles_into_range(float angle, float wrapped, float signed)
    {
        // Wrap brings 190 to 190 and -90 to 270; Signed takes 190 - 360 = -170.
        Assert.Equal(wrapped, Euler.Wrap(angle), 3);
        Assert.Equal(signed, Euler.Signed(angle), 3);
    }
}
