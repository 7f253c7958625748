using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Ui;

/// <summary>
/// The bundled sans font in regular and bold, loaded with the code points 32..255 (so "Ü" and "é"
/// show) and a few symbols the UI uses (arrows, triangles, a tick, typographic quotes, the euro)
/// at a few atlas sizes, each on first use: text is drawn from the atlas nearest above its
/// size, so small labels stay crisp and large titles are not blurred up from a small atlas.
/// A font file that is missing or damaged is checked out before raylib reads it: the game says so
/// once and draws that face in the other bundled face, or with raylib's built-in pixel font.
/// Also the measurer of the UI's text layout, so layout and drawing agree letter for letter.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const int FirstCodepoint = 32, LastCodepoint = 255;

    /// <summary>Symbols beyond Latin-1 that labels use; anything else outside the set shows as '?'.</summary>
    public static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25BE, 0x2713, 0x2715,
    ];

    /// <summary>The code point to draw for <paramref name="c"/>: itself when the font has it, else '?'.</summary>
    public int Drawable(char c)
    {
        if (c == TextMarkup.Coin) return c;
        if (c is >= (char)FirstCodepoint and <= (char)LastCodepoint) return c;
        return Loaded && Array.IndexOf(ExtraCodepoints, c) >= 0 ? c : '?';
    }

    /// <summary>Atlas sizes in pixels; the largest also serves every bigger text.</summary>
    static readonly int[] AtlasSizes = [14, 18, 24, 32, 48, 72];

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.25f;

    // Advances are measured on this atlas and scaled to the size asked for.
    const int MeasureAtlas = 48;

    readonly Face regular, bold;

    public UiFonts(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var regularPath = Path.Combine(folder, RegularFile);
        var boldPath = Path.Combine(folder, BoldFile);
        var (regularProblem, boldProblem) = (FontFile.Problem(regularPath), FontFile.Problem(boldPath));
        // A face whose file cannot be used is drawn in the other bundled face, else in raylib's own.
        regular = new Face(Chosen(regularPath, regularProblem, boldPath, boldProblem));
        bold = new Face(Chosen(boldPath, boldProblem, regularPath, regularProblem));
    }

    static string? Chosen(string path, string? problem, string other, string? otherProblem)
    {
        if (problem is null) return path;
        var instead = otherProblem is null ? $"the font '{Path.GetFileName(other)}'" : "raylib's built-in pixel font";
        Log.Warning($"The UI font '{path}' cannot be used ({problem}); drawing its text with {instead} instead. Reinstall the game to restore it.");
        return otherProblem is null ? other : null;
    }

    /// <summary>False when a font file was missing and raylib's built-in font stands in.</summary>
    public bool Loaded => regular.Loaded && bold.Loaded;

    /// <summary>The atlas to draw <paramref name="pixelSize"/> text from.</summary>
    public Font FontFor(float pixelSize, bool isBold) => (isBold ? bold : regular).Atlas(pixelSize);

    /// <summary>The coin in a line of text: its width and the room after it, in font sizes.</summary>
    public const float CoinSize = 0.8f, CoinAdvance = 1.0f;

    public float Advance(int codepoint, float fontSize, bool isBold) =>
        (codepoint == TextMarkup.Coin ? CoinAdvance : (isBold ? bold : regular).Advance(codepoint)) * fontSize;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        var face = isBold ? bold : regular;
        var width = 0f;
        foreach (var c in text) width += c == TextMarkup.Coin ? CoinAdvance : face.Advance(c);
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    sealed class Face : IDisposable
    {
        readonly string path;
        readonly Font?[] atlases = new Font?[AtlasSizes.Length];
        const int NoBreakSpace = 0xA0;
        readonly float[] advances = new float[LastCodepoint + 1];
        readonly Dictionary<int, float> extraAdvances = [];
        Font? fallback;

        /// <param name="path">A font file already checked; null draws with raylib's built-in pixel font.</param>
        public Face(string? path)
        {
            this.path = path ?? "";
            Loaded = path is not null;
            MeasureAdvances();
        }

        public bool Loaded { get; }

        /// <summary>Advance of a character per pixel of font size; characters outside the set measure as '?'.</summary>
        public float Advance(int codepoint)
        {
            if (codepoint is >= FirstCodepoint and <= LastCodepoint) return advances[codepoint];
            return extraAdvances.TryGetValue(codepoint, out var a) ? a : advances['?'];
        }

        public Font Atlas(float pixelSize)
        {
            if (!Loaded) return fallback ??= RL.GetFontDefault();
            var i = 0;
            while (i < AtlasSizes.Length - 1 && AtlasSizes[i] < pixelSize) i++;
            return atlases[i] ??= Load(AtlasSizes[i]);
        }

        void MeasureAdvances()
        {
            var font = Loaded ? Atlas(MeasureAtlas) : Atlas(0);
            for (var c = FirstCodepoint; c <= LastCodepoint; c++) advances[c] = MeasureGlyph(font, c);
            // The atlas gives the no-break space (the thousands mark of some locales) no width: it is a space.
            advances[NoBreakSpace] = advances[' '];
            if (!Loaded) return; // the built-in font has none of the extra symbols: they show as "?"
            foreach (var c in ExtraCodepoints) extraAdvances[c] = MeasureGlyph(font, c);
        }

        float MeasureGlyph(Font font, int c)
        {
            var glyph = RL.GetGlyphInfo(font, c);
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, c).Width;
            // The built-in font is a 10 px bitmap drawn with one pixel of spacing per letter.
            return Loaded ? advance / (float)font.BaseSize : (advance + 1f) / font.BaseSize;
        }

        Font Load(int size)
        {
            var latin = LastCodepoint - FirstCodepoint + 1;
            var codepoints = new int[latin + ExtraCodepoints.Length];
            for (var i = 0; i < latin; i++) codepoints[i] = FirstCodepoint + i;
            ExtraCodepoints.CopyTo(codepoints, latin);
            var font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        public void Dispose()
        {
            foreach (var f in atlases)
                if (f is { } font) RL.UnloadFont(font);
            Array.Clear(atlases);
        }
    }
}
