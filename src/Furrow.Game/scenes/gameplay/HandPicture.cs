using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The tutorial's pointing hand, painted in code: a white glove with the index finger up, a dark
/// outline so it reads on any ground, and a blue cuff. Shapes are measured on a 52 x 64 grid and
/// painted at twice that with soft edges.
/// </summary>
static class HandPicture
{
    const float Width = 52f, Height = 64f, PixelsPerUnit = 2f;
    const float Outline = 2.4f;

    /// <summary>Where the fingertip is across the picture (0 left, 1 right); it is at the very top.</summary>
    public const float FingertipX = 21f / Width;

    static readonly Color32 Glove = Color32.Hex("#FFF8EC");
    static readonly Color32 GloveShadow = Color32.Hex("#E6DACA");
    static readonly Color32 Cuff = Color32.Hex("#2D6DB5");
    static readonly Color32 Ink = Color32.Hex("#1F1A12");

    public static Texture Make()
    {
        var w = (int)(Width * PixelsPerUnit);
        var h = (int)(Height * PixelsPerUnit);
        var texture = new PixelTexture(w, h, "tutorial hand");
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            texture.SetPixel(x, y, Colour(new Vector2(x + 0.5f, y + 0.5f) / PixelsPerUnit));
        texture.Apply();
        return texture;
    }

    static Color32 Colour(Vector2 p)
    {
        var (glove, lines) = GloveDistance(p);
        var cuff = Box(p, new Vector2(27f, 5.5f), new Vector2(13f, 5.5f), 2f);
        var shape = MathF.Min(glove, cuff);
        // Soft edges, half a unit wide: the outline fades out at its outer edge and into the fill at its inner one.
        var coverage = Math.Clamp((Outline - shape) / 0.5f + 0.5f, 0f, 1f);
        if (coverage <= 0f) return Color32.Clear;
        var inner = Math.Clamp(-shape / 0.5f + 0.5f, 0f, 1f);
        // The fingers' own edges show as thin lines inside the glove.
        if (cuff >= glove) inner *= Math.Clamp((lines - 0.5f) / 0.5f, 0.35f, 1f);
        var fill = cuff < glove ? Cuff : (p.X > 30f && p.Y < 30f ? GloveShadow : Glove);
        var colour = Mix(Ink, fill, inner);
        return colour.WithAlpha((byte)(255 * coverage));
    }

    /// <summary>Distance to the glove's edge, and to the nearest edge of a finger or the thumb inside it.</summary>
    static (float Edge, float Lines) GloveDistance(Vector2 p)
    {
        var finger = Capsule(p, new Vector2(21f, 36f), new Vector2(21f, 57.5f), 5.5f);
        var palm = Box(p, new Vector2(27f, 21f), new Vector2(14f, 13f), 6f);
        var knuckle1 = Capsule(p, new Vector2(31f, 33f), new Vector2(31f, 37f), 4.8f);
        var knuckle2 = Capsule(p, new Vector2(38f, 31f), new Vector2(38f, 35f), 4.8f);
        var knuckle3 = Capsule(p, new Vector2(44.5f, 28f), new Vector2(44.5f, 32f), 4.3f);
        var thumb = Capsule(p, new Vector2(15f, 22f), new Vector2(7.5f, 32f), 4.5f);
        var edge = MathF.Min(MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckle1, knuckle2)), MathF.Min(knuckle3, thumb));
        var lines = MathF.Min(MathF.Min(MathF.Abs(finger), MathF.Abs(knuckle1)), MathF.Min(MathF.Min(MathF.Abs(knuckle2), MathF.Abs(knuckle3)), MathF.Abs(thumb)));
        return (edge, lines);
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    static float Box(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static Color32 Mix(Color32 a, Color32 b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
        return new Color32(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), 255);
    }
}
