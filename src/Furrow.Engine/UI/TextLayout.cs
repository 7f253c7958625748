/*
 * Turns styled spans into positioned runs in two passes. The first cuts each span into words and
 * stretches of spaces, measures them and gathers them into lines, starting a new line at \n or
 * where a word would pass the width. The second places each line by the anchor and joins
 * neighbouring pieces of one span into a single run. The caller owns the list of runs, which is
 * emptied and refilled on each call, so one list can serve repeated tries at different sizes.
 */
using System.Numerics;
using System.Text;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>
/// The order matters: Lay divides the value by 3 for the row and takes the remainder for the
/// column, so MiddleRight (5) gives row 1, column 2.
/// </summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A laid-out piece of text in one style: its top-left corner in the label's own space
/// (reference pixels, y up) and its colour (null: the label's colour).
/// </summary>
public readonly record struct TextRun(string Text, Vector2 TopLeft, float Width, Color32? Color, bool Bold, int Line);

/// <summary>Breaks styled spans into lines (at \n and, when wrapping, between words) and places them.</summary>
public static class TextLayout
{
    /// <summary>
    /// Holds either only spaces or no space at all, which is why IsSpace can look at the first
    /// character alone. The span index leads back to the colour and weight.
    /// </summary>
    sealed class Piece(int span, string text, float width)
    {
        public readonly int Span = span;
        public readonly string Text = text;
        public readonly float Width = width;
        public bool IsSpace => Text.Length > 0 && Text[0] == ' ';
    }

    public static void Lay(
        List<TextSpan> spans, ITextMeasurer measurer, float fontSize, bool bold, bool wrap,
        TextAnchor alignment, UiRect area, float lineSpacing, List<TextRun> runs)
    {
        runs.Clear();
        var lines = new List<List<Piece>> { new() };
        var lineWidths = new List<float> { 0f };
        // Without wrapping the limit is infinite, so no width test below can break a line.
        var maxWidth = wrap ? MathF.Max(area.Width, 0f) : float.PositiveInfinity;

        void NewLine()
        {
            TrimTrailingSpaces(lines[^1], lineWidths, lines.Count - 1);
            lines.Add([]);
            lineWidths.Add(0f);
        }

        void Append(Piece p)
        {
            lines[^1].Add(p);
            lineWidths[^1] += p.Width;
        }

        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var spanBold = bold || span.Bold;
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n') { NewLine(); i++; continue; }
                var end = i;
                var isSpace = c == ' ';
                while (end < text.Length && text[end] != '\n' && text[end] != '\r' && (text[end] == ' ') == isSpace) end++;
                var token = text[i..end];
                i = end;
                var width = measurer.Measure(token, fontSize, spanBold);
                if (isSpace)
                {
                    // Spaces at the start of a line that wrapping began are not shown.
                    if (lines[^1].Count == 0 && lines.Count > 1 && wrap) continue;
                    // Spaces may pass the limit here; if the next word wraps, NewLine trims them
                    // off.
                    Append(new Piece(s, token, width));
                    continue;
                }
                // With letters 10 wide and a limit of 100, "hello world" needs 110, so "world"
                // moves down and the first line is trimmed to 50. The test for a width above 0
                // keeps an overlong word from leaving an empty line before it.
                if (lineWidths[^1] > 0 && lineWidths[^1] + width > maxWidth) NewLine();
                if (width <= maxWidth) { Append(new Piece(s, token, width)); continue; }
                // A word longer than the whole line is broken between letters.
                var start = 0;
                while (start < token.Length)
                {
                    // At least one letter is taken even if it is too wide, or the loop would never
                    // end.
                    var take = 1;
                    while (start + take < token.Length && measurer.Measure(token.AsSpan(start, take + 1), fontSize, spanBold) <= maxWidth) take++;
                    var part = token.Substring(start, take);
                    if (lineWidths[^1] > 0) NewLine();
                    Append(new Piece(s, part, measurer.Measure(part, fontSize, spanBold)));
                    start += take;
                }
            }
        }
        // The last line never passes through NewLine, so it is trimmed here, before its width is
        // used for alignment.
        TrimTrailingSpaces(lines[^1], lineWidths, lines.Count - 1);

        var lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        var total = lines.Count * lineHeight;
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        // With y up, lines step down from this top: three lines of 24 centred on 50 start at 86,
        // then 62 and 38.
        var top = row switch
        {
            0 => area.YMax,
            1 => area.Center.Y + total / 2,
            _ => area.Y + total,
        };

        var merged = new StringBuilder();
        for (var l = 0; l < lines.Count; l++)
        {
            var x = column switch
            {
                0 => area.X,
                1 => area.Center.X - lineWidths[l] / 2,
                _ => area.XMax - lineWidths[l],
            };
            var y = top - l * lineHeight;
            var pieces = lines[l];
            var p = 0;
            while (p < pieces.Count)
            {
                var spanIndex = pieces[p].Span;
                var runX = x;
                var runWidth = 0f;
                merged.Clear();
                while (p < pieces.Count && pieces[p].Span == spanIndex)
                {
                    merged.Append(pieces[p].Text);
                    runWidth += pieces[p].Width;
                    p++;
                }
                x += runWidth;
                var span = spans[spanIndex];
                runs.Add(new TextRun(merged.ToString(), new Vector2(runX, y), runWidth, span.Color, bold || span.Bold, l));
            }
        }
    }

    static void TrimTrailingSpaces(List<Piece> line, List<float> widths, int index)
    {
        while (line.Count > 0 && line[^1].IsSpace)
        {
            widths[index] -= line[^1].Width;
            line.RemoveAt(line.Count - 1);
        }
    }

    /// <summary>Number of lines in a finished layout.</summary>
    public static int LineCount(List<TextRun> runs) => runs.Count == 0 ? 0 : runs[^1].Line + 1;
}
