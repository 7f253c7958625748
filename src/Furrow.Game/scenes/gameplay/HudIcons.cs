using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The HUD's small pictures, painted in code: a coin for the cash, one icon per product for the
/// storage gauge (an ear of wheat, a corn cob, a rice panicle, a milk can, a cut of meat) and the
/// same grain icons for the seed button.
/// </summary>
static class HudIcons
{
    const int Size = 32;

    /// <summary>Storage-gauge icons 0..4 in product order, then the seed-button icons 5..7 (wheat, corn, rice).</summary>
    public static Texture?[] ProductSprites()
    {
        var wheat = Wheat();
        var corn = Corn();
        var rice = Rice();
        return [wheat, corn, rice, Milk(), Meat(), wheat, corn, rice];
    }

    /// <summary>A gold coin for the cash counter.</summary>
    public static Texture Coin() => Paint("coin", (p, x, y) =>
    {
        var r = Vector2.Distance(p, new Vector2(15.5f));
        return r > 15f ? null : r > 12.5f ? Hex("#B8862B") : r > 11f ? Hex("#F7D774") : Hex("#F2C94C");
    });

    static Texture Wheat() => Paint("wheat", (p, x, y) =>
    {
        if (MathF.Abs(p.X - 15.5f) < 1f && y < 14) return Hex("#A8862A");
        // Kernels in two staggered rows up the ear.
        for (var k = 0; k < 5; k++)
        {
            var side = k % 2 == 0 ? -1f : 1f;
            var c = new Vector2(15.5f + side * 3.2f, 13f + k * 3.6f);
            if (Ellipse(p, c, 2.6f, 2.1f)) return Hex(k % 2 == 0 ? "#E8C65A" : "#D9B044");
        }
        return Ellipse(p, new Vector2(15.5f, 30f), 1.6f, 2f) ? Hex("#E8C65A") : null;
    });

    static Texture Corn() => Paint("corn", (p, x, y) =>
    {
        if (Ellipse(p, new Vector2(16f, 17f), 6.5f, 12.5f))
            return (x + y) % 4 == 0 ? Hex("#B89A36") : Hex("#E9CF4F");
        // Husk leaves on both sides at the foot of the cob.
        if (y < 16 && (Ellipse(p, new Vector2(9f, 9f), 4f, 8f) || Ellipse(p, new Vector2(23f, 9f), 4f, 8f))) return Hex("#7FA048");
        return null;
    });

    static Texture Rice() => Paint("rice", (p, x, y) =>
    {
        // A stalk bending over to the right with grains hanging from it.
        var stalk = new Vector2(10f + 0.012f * (y - 2) * (y - 2), y);
        if (MathF.Abs(p.X - stalk.X) < 1f && y < 28) return Hex("#6E8A3A");
        for (var k = 0; k < 6; k++)
        {
            var c = new Vector2(13f + k * 2.6f, 26f - k * 3.4f);
            if (Ellipse(p, c, 1.8f, 2.6f)) return Hex("#D8C88A");
        }
        return null;
    });

    static Texture Milk() => Paint("milk", (p, x, y) =>
    {
        var body = x >= 8 && x <= 23 && y >= 2 && y <= 20;
        var neck = x >= 11 && x <= 20 && y > 20 && y <= 27;
        var lid = x >= 10 && x <= 21 && y > 27 && y <= 30;
        if (lid) return Hex("#9AA3AD");
        if (body && y >= 9 && y <= 12) return Hex("#2D6DB5");
        return body || neck ? Hex("#F6F4EE") : null;
    });

    static Texture Meat() => Paint("meat", (p, x, y) =>
    {
        if (Ellipse(p, new Vector2(18f, 17f), 11f, 8.5f))
            return Ellipse(p, new Vector2(18f, 17f), 8.5f, 6f) ? Hex("#C0504D") : Hex("#F0D9C8");
        // The bone sticking out to the lower left.
        if (MathF.Abs((p.X - p.Y) - 0f) < 2.2f && p.X < 10f && p.X > 3f) return Hex("#F6F4EE");
        return Ellipse(p, new Vector2(3.5f, 3.5f), 2.6f, 2.6f) ? Hex("#F6F4EE") : null;
    });

    static bool Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>A picture whose pixel at (x, y), counted from the bottom left, is what <paramref name="colour"/> says (null: clear).</summary>
    static Texture Paint(string name, Func<Vector2, int, int, Color32?> colour)
    {
        var texture = new PixelTexture(Size, Size, $"hud {name}");
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
            texture.SetPixel(x, y, colour(new Vector2(x + 0.5f, y + 0.5f), x, y) ?? Color32.Clear);
        texture.Apply();
        return texture;
    }

    static Color32 Hex(string hex) => Color32.Hex(hex);
}
