using System.Numerics;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// A rectangle lying on the ground: its centre, its size (x across, y along its heading) and its
/// heading in degrees (0 faces +z, positive turns towards +x). Bays, building footprints, pens
/// and parking strips are all such rectangles.
/// </summary>
public readonly record struct GroundRect(Vector3 Centre, Vector2 Size, float Yaw)
{
    /// <summary>An unturned rectangle from one corner (x, z) to the other.</summary>
    public static GroundRect FromCorners(float minX, float minZ, float maxX, float maxZ) =>
        new(new Vector3((minX + maxX) / 2, 0, (minZ + maxZ) / 2), new Vector2(maxX - minX, maxZ - minZ), 0f);

    /// <summary>Unit vector of the heading on the ground.</summary>
    public Vector3 Forward => Heading(Yaw);

    /// <summary>Unit vector to the right of the heading.</summary>
    public Vector3 Right => new(Forward.Z, 0, -Forward.X);

    /// <summary>The middle of the side one enters by when driving along the heading.</summary>
    public Vector3 Entrance => Centre - Forward * (Size.Y / 2);

    /// <summary>The same rectangle grown by <paramref name="margin"/> on every side.</summary>
    public GroundRect Grown(float margin) => this with { Size = Size + new Vector2(2 * margin) };

    public static Vector3 Heading(float yaw)
    {
        var radians = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians));
    }

    public bool Contains(Vector3 point)
    {
        var d = point - Centre;
        return MathF.Abs(Vector3.Dot(d, Right)) <= Size.X / 2 && MathF.Abs(Vector3.Dot(d, Forward)) <= Size.Y / 2;
    }

    /// <summary>The four corners on the ground, counter-clockwise seen from above.</summary>
    public Vector3[] Corners()
    {
        var right = Right * (Size.X / 2);
        var forward = Forward * (Size.Y / 2);
        var c = Centre with { Y = 0 };
        return [c - right - forward, c - right + forward, c + right + forward, c + right - forward];
    }

    /// <summary>Whether two rectangles share any ground (touching edges count as apart).</summary>
    public bool Overlaps(GroundRect other)
    {
        var a = Corners();
        var b = other.Corners();
        foreach (var axis in new[] { Right, Forward, other.Right, other.Forward })
        {
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            if (maxA <= minB + 1e-4f || maxB <= minA + 1e-4f) return false;
        }
        return true;
    }

    /// <summary>Whether the rectangle comes closer than <paramref name="halfWidth"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public bool TouchesStrip(Vector3 a, Vector3 b, float halfWidth)
    {
        var along = b - a;
        along.Y = 0;
        var length = along.Length();
        if (length < 1e-4f) return Grown(halfWidth).Contains(a);
        var strip = new GroundRect(((a + b) / 2) with { Y = 0 }, new Vector2(2 * halfWidth, length), MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
        return Overlaps(strip);
    }

    static (float Min, float Max) Project(Vector3[] corners, Vector3 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var corner in corners)
        {
            var t = Vector3.Dot(corner, axis);
            min = MathF.Min(min, t);
            max = MathF.Max(max, t);
        }
        return (min, max);
    }
}
