using Furrow.Engine.Rendering;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // saved member names r, g, b, a

/// <summary>
/// A colour of four floats, 0..1 each, as the crops and the ground keep it in the saved game
/// (one per tile for the plant, one per vertex for the worked ground).
/// </summary>
[Serializable]
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The colour a ripening crop turns towards: RGBA (255, 235, 4, 255).</summary>
    public static readonly Color RipeYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>The straight blend from <paramref name="from"/> towards <paramref name="to"/>, <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    public static Color From(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public readonly Color32 ToColor32() => new(Byte(r), Byte(g), Byte(b), Byte(a));

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override readonly string ToString() => $"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
