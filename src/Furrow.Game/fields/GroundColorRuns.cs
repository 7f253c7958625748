using System.Globalization;
using System.Text;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // saved member names

/// <summary>
/// One ground surface's vertex colours as the saved game keeps them: each distinct colour once,
/// and the vertices in order as runs of one colour. Worked ground holds a handful of colours in
/// long stretches, so a surface takes a few dozen characters here where a colour per vertex took
/// over a hundred thousand; the colours come back exactly as they were.
/// </summary>
[Serializable]
public sealed class GroundColorRuns
{
    /// <summary>The distinct colours, in the order the vertices first use them.</summary>
    public List<Color> palette = [];

    /// <summary>The runs in vertex order, separated by spaces: "COUNT*INDEX" for COUNT vertices of palette colour INDEX.</summary>
    public string runs = "";

    public static GroundColorRuns Pack(Color[] colors)
    {
        var packed = new GroundColorRuns();
        var text = new StringBuilder();
        for (var start = 0; start < colors.Length;)
        {
            var end = start + 1;
            while (end < colors.Length && colors[end] == colors[start]) end++;
            var index = packed.palette.IndexOf(colors[start]);
            if (index < 0)
            {
                index = packed.palette.Count;
                packed.palette.Add(colors[start]);
            }
            if (text.Length > 0) text.Append(' ');
            text.Append(CultureInfo.InvariantCulture, $"{end - start}*{index}");
            start = end;
        }
        packed.runs = text.ToString();
        return packed;
    }

    /// <summary>The colours of <paramref name="length"/> vertices; null when the runs are damaged or do not cover exactly that many.</summary>
    public Color[]? Unpack(int length)
    {
        var colors = new Color[length];
        var filled = 0;
        foreach (var run in (runs ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var star = run.IndexOf('*');
            if (star < 0
                || !int.TryParse(run.AsSpan(0, star), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                || !int.TryParse(run.AsSpan(star + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || count == 0 || count > length - filled || palette is null || index >= palette.Count)
                return null;
            Array.Fill(colors, palette[index], filled, count);
            filled += count;
        }
        return filled == length ? colors : null;
    }
}
