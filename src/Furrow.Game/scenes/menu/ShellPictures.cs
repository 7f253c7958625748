using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// The pictures of the menus, painted in code: the game's emblem (a sun over ploughed furrows),
/// farm landscapes for the level card and the manual, and key caps for the manual's controls.
/// </summary>
static class ShellPictures
{
    static readonly Color32 SkyTop = Color32.Hex("#68A0DE"), SkyLow = Color32.Hex("#C4DAEC");
    static readonly Color32 Sun = Color32.Hex("#F2B632"), Soil = Color32.Hex("#8A6A45"), Furrow = Color32.Hex("#6E4E30");
    static readonly Color32 Hedge = Color32.Hex("#3F7A34"), Grass = Color32.Hex("#6FA84B");
    static readonly Color32 Key = Color32.Hex("#2E3946"), KeyLit = Color32.Hex("#F2B632"), KeyEdge = Color32.Hex("#11161C");

    /// <summary>The emblem: a low sun over a field of furrows running to the horizon.</summary>
    public static Texture Emblem(int size = 160) =>
        Landscape(size, size, horizon: 0.48f, crop: Soil, rows: Furrow, sun: true, rounded: size / 8f);

    /// <summary>A field under the sky, its rows in <paramref name="rows"/> over <paramref name="crop"/>.</summary>
    public static PixelTexture Landscape(int width, int height, float horizon, Color32 crop, Color32 rows, bool sun, float rounded = 0f)
    {
        var picture = new PixelTexture(width, height, "menu picture");
        var sunCentre = new Vector2(width * 0.66f, height * (horizon + 0.12f));
        var sunRadius = height * 0.16f;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (rounded > 0 && OutsideRoundedCorner(x, y, width, height, rounded)) continue;
            var v = y / (float)height;
            Color32 c;
            if (v >= horizon)
            {
                c = Color32.Lerp(SkyLow, SkyTop, (v - horizon) / (1f - horizon));
                if (sun && Vector2.Distance(new Vector2(x, y), sunCentre) < sunRadius) c = Sun;
            }
            else if (v >= horizon - 0.05f) c = Hedge;
            else
            {
                // Rows converge on a point of the horizon: the stripe index is the angle seen from it.
                var depth = (horizon - 0.05f - v) / (horizon - 0.05f);
                var across = (x - width / 2f) / (width * (0.15f + 0.85f * depth));
                var stripe = (int)MathF.Floor(across * 6f + 100f);
                c = stripe % 2 == 0 ? crop : rows;
            }
            picture.SetPixel(x, y, c);
        }
        picture.Apply();
        return picture;
    }

    /// <summary>A meadow picture for a level that is not the farm's own.</summary>
    public static PixelTexture Meadow(int width, int height) => Landscape(width, height, 0.55f, Grass, Hedge, sun: false);

    /// <summary>
    /// Key caps in rows (each row a string, one character per key, a space for a gap); the keys in
    /// <paramref name="lit"/> are gold.
    /// </summary>
    public static PixelTexture KeyCaps(string[] rows, string lit, int width = 320, int height = 200)
    {
        var picture = new PixelTexture(width, height, "manual keys");
        picture.Fill(Color32.Clear);
        var columns = rows.Max(r => r.Length);
        var cell = Math.Min(width / columns, height / rows.Length);
        var left = (width - cell * columns) / 2;
        var top = (height + cell * rows.Length) / 2;
        for (var r = 0; r < rows.Length; r++)
        for (var k = 0; k < rows[r].Length; k++)
        {
            if (rows[r][k] == ' ') continue;
            var colour = lit.Contains(rows[r][k]) ? KeyLit : Key;
            FillCap(picture, left + k * cell, top - (r + 1) * cell, cell, colour);
        }
        picture.Apply();
        return picture;
    }

    static void FillCap(PixelTexture picture, int x0, int y0, int cell, Color32 colour)
    {
        var inset = Math.Max(2, cell / 10);
        for (var y = y0 + inset; y < y0 + cell - inset; y++)
        for (var x = x0 + inset; x < x0 + cell - inset; x++)
        {
            if (OutsideRoundedCorner(x - x0 - inset, y - y0 - inset, cell - 2 * inset, cell - 2 * inset, cell / 6f)) continue;
            var edge = y < y0 + inset + cell / 8;
            picture.SetPixel(x, y, edge ? Color32.Lerp(colour, KeyEdge, 0.45f) : colour);
        }
    }

    static bool OutsideRoundedCorner(int x, int y, int width, int height, float radius)
    {
        var cx = Math.Clamp(x + 0.5f, radius, width - radius);
        var cy = Math.Clamp(y + 0.5f, radius, height - radius);
        return Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) > radius;
    }
}
