using Furrow.Engine;
using Furrow.Engine.UI;

namespace Furrow.Game;

/// <summary>The HUD's small pictures, painted in code: one per product for the storage gauge, one per seed for the seed button.</summary>
static class HudIcons
{
    const int Size = 32;

    // Product order: wheat, corn, rice, milk, meat; then the seeds wheat, corn, rice.
    static readonly (string Fill, string Rim)[] ProductColours =
    [
        ("#E8C65A", "#A8862A"), ("#C9B55A", "#7FA048"), ("#B9C77A", "#6E8A3A"),
        ("#F6F4EE", "#9AA3AD"), ("#C0504D", "#7A2E2B"),
    ];

    /// <summary>Storage-gauge icons 0..4 in product order, then the seed-button icons 5..7 (wheat, corn, rice).</summary>
    public static Texture?[] ProductSprites()
    {
        var sprites = new Texture?[8];
        for (var i = 0; i < 5; i++) sprites[i] = Disc(ProductColours[i].Fill, ProductColours[i].Rim, seeds: i < 3);
        sprites[5] = sprites[0];
        sprites[6] = sprites[1];
        sprites[7] = sprites[2];
        return sprites;
    }

    /// <summary>A gold coin for the cash counter.</summary>
    public static Texture Coin() => Disc("#F2C94C", "#B8862B", seeds: false);

    /// <summary>A round badge with a rim; grain products get a few darker kernels on it.</summary>
    static Texture Disc(string fillHex, string rimHex, bool seeds)
    {
        var picture = new PixelTexture(Size, Size, "hud icon");
        var fill = Color32.Hex(fillHex);
        var rim = Color32.Hex(rimHex);
        const float centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = x - centre;
            var dy = y - centre;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > centre) continue;
            var kernel = seeds && MathF.Abs(dx) < 3f && ((int)(dy + centre) % 8) is > 1 and < 6;
            picture.SetPixel(x, y, r > centre - 3f || kernel ? rim : fill);
        }
        picture.Apply();
        return picture;
    }
}
