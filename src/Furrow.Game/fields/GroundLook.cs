using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Fields;

/// <summary>
/// How worked ground looks. A surface keeps one channel per vertex (a one-hot colour); each
/// channel stands for a state of the ground, drawn as its own colour with a furrow pattern:
///   red   untouched field ground: dry soil with tufts of grass (every field starts so);
///   green ploughed: dark furrows with darker stripes;
///   blue  sown: smoothed, lighter soil with faint drill rows;
///   alpha harvested: pale straw stubble in rows;
///   none  (all zero) bare soil.
/// </summary>
public static class GroundLook
{
    /// <summary>Width of one furrow stripe in metres of the surface's own space; the field ground has a vertex at every stripe.</summary>
    public const float StripeWidth = 2f / 3f;

    // Light and dark stripe of each look, in channel order red, green, blue, alpha, then none.
    static readonly Color[] Light =
    [
        Color.From(Color32.Hex("#8F7048")),
        Color.From(Color32.Hex("#6E4E30")),
        Color.From(Color32.Hex("#8C6A44")),
        Color.From(Color32.Hex("#C2A464")),
        Color.From(Color32.Hex("#8A6A45")),
    ];

    static readonly Color[] Dark =
    [
        Color.From(Color32.Hex("#7D6240")),
        Color.From(Color32.Hex("#4F3620")),
        Color.From(Color32.Hex("#83623E")),
        Color.From(Color32.Hex("#9E8450")),
        Color.From(Color32.Hex("#806241")),
    ];

    static readonly Color Grass = Color.From(Color32.Hex("#6FA84B"));

    /// <summary>What stays the same for a vertex whatever its channel: its stripe and a little roughness.</summary>
    public readonly record struct VertexPattern(bool DarkStripe, float Roughness, bool Tuft);

    public static VertexPattern PatternAt(Vector3 localPosition, int vertexIndex)
    {
        var stripe = (int)MathF.Round(localPosition.X / StripeWidth);
        var hash = Hash(vertexIndex);
        return new VertexPattern((stripe & 1) == 1, (hash & 0xFF) / 255f, (hash >> 8 & 0xFF) < 40);
    }

    /// <summary>The drawn colour of a vertex whose channel colour is <paramref name="channels"/>.</summary>
    public static Color32 Look(Color channels, in VertexPattern pattern)
    {
        var weights = (r: Clamp(channels.r), g: Clamp(channels.g), b: Clamp(channels.b), a: Clamp(channels.a));
        var none = MathF.Max(0f, 1f - weights.r - weights.g - weights.b - weights.a);
        var palette = pattern.DarkStripe ? Dark : Light;
        var r = palette[0].r * weights.r + palette[1].r * weights.g + palette[2].r * weights.b + palette[3].r * weights.a + palette[4].r * none;
        var g = palette[0].g * weights.r + palette[1].g * weights.g + palette[2].g * weights.b + palette[3].g * weights.a + palette[4].g * none;
        var b = palette[0].b * weights.r + palette[1].b * weights.g + palette[2].b * weights.b + palette[3].b * weights.a + palette[4].b * none;
        var look = new Color(r, g, b);
        // Untouched ground shows a few tufts of grass; worked ground none.
        if (pattern.Tuft) look = Color.Lerp(look, Grass, 0.45f * weights.r);
        var shade = 0.94f + 0.12f * pattern.Roughness;
        return new Color(look.r * shade, look.g * shade, look.b * shade).ToColor32();
    }

    static float Clamp(float v) => Math.Clamp(v, 0f, 1f);

    static uint Hash(int i)
    {
        var x = (uint)i * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return x;
    }
}
