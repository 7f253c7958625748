using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Menu;

/// <summary>
/// The pictures of the menus, painted in code: the game's emblem (a sun over ploughed furrows),
/// farm landscapes for the level card and the manual, and lettered key caps for the manual's controls.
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

    /// <summary>One key of a drawn keyboard: its label (blank for a key without one) and its width in keys.</summary>
    public readonly record struct KeyCap(string Label, float Width = 1f);

    /// <summary>The left half of a keyboard, enough for the game's keys.</summary>
    public static readonly KeyCap[][] LeftKeyboard =
    [
        [new("TAB", 1.5f), new("Q"), new("W"), new("E"), new("R"), new("T")],
        [new("", 1.8f), new("A"), new("S"), new("D"), new("F"), new("G"), new("H")],
        [new("", 2.3f), new("Z"), new("X"), new("C"), new("V"), new("B")],
        [new("", 2.3f), new("SPACE", 4.5f)],
    ];

    /// <summary>The keyboard drawn as key caps with their letters; the keys labelled in <paramref name="lit"/> are gold.</summary>
    public static PixelTexture KeyCaps(KeyCap[][] rows, string[] lit, int width = 320, int height = 200)
    {
        var picture = new PixelTexture(width, height, "manual keys");
        picture.Fill(Color32.Clear);
        var widest = rows.Max(r => r.Sum(k => k.Width));
        var cell = (int)Math.Min(width / widest, height / (float)rows.Length);
        var top = (height + cell * rows.Length) / 2;
        for (var r = 0; r < rows.Length; r++)
        {
            var x = (width - widest * cell) / 2f;
            foreach (var key in rows[r])
            {
                var w = (int)(key.Width * cell);
                // A gap in the row: a key of the keyboard's edge the game does not use is left out.
                if (r == rows.Length - 1 && key.Label.Length == 0) { x += w; continue; }
                var on = lit.Contains(key.Label);
                var y = top - (r + 1) * cell;
                FillCap(picture, (int)x, y, w, cell, on ? KeyLit : Key);
                Letters(picture, key.Label, (int)x + w / 2, y + cell / 2 + cell / 16, key.Label.Length > 1 ? 2 : 3, on ? Key : KeyLetter);
                x += w;
            }
        }
        picture.Apply();
        return picture;
    }

    static void FillCap(PixelTexture picture, int x0, int y0, int width, int cell, Color32 colour)
    {
        var inset = Math.Max(2, cell / 10);
        var w = width - 2 * inset;
        var h = cell - 2 * inset;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            if (OutsideRoundedCorner(x, y, w, h, cell / 6f)) continue;
            var edge = y < cell / 8;
            picture.SetPixel(x0 + inset + x, y0 + inset + y, edge ? Color32.Lerp(colour, KeyEdge, 0.45f) : colour);
        }
    }

    // Letters of a 5 x 7 block font, centred on (cx, cy), each dot scale x scale pixels.
    static void Letters(PixelTexture picture, string text, int cx, int cy, int scale, Color32 colour)
    {
        var advance = 6 * scale;
        var left = cx - (text.Length * advance - scale) / 2;
        var top = cy + 7 * scale / 2;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows)) continue;
            for (var row = 0; row < 7; row++)
            for (var col = 0; col < 5; col++)
            {
                if (rows[row][col] != '#') continue;
                for (var dy = 0; dy < scale; dy++)
                for (var dx = 0; dx < scale; dx++)
                    picture.SetPixel(left + i * advance + col * scale + dx, top - row * scale - dy - 1, colour);
            }
        }
    }

    static readonly Color32 KeyLetter = Color32.Hex("#C9D1DA");

    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
    };

    static bool OutsideRoundedCorner(int x, int y, int width, int height, float radius)
    {
        var cx = Math.Clamp(x + 0.5f, radius, width - radius);
        var cy = Math.Clamp(y + 0.5f, radius, height - radius);
        return Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) > radius;
    }
}
