namespace Furrow.Engine.UI;

/// <summary>How a text was made to fit its box.</summary>
public readonly record struct FittedText(float Size, bool Cut);

/// <summary>
/// Lays a text out so that its letters stay inside its box, whatever the window and the interface
/// size: as it was made when it fits; else drawn smaller, down to a floor; else, at the floor,
/// broken onto more lines; else cut short with an ellipsis after the last line that fits.
/// </summary>
public static class TextFit
{
    /// <summary>A text is drawn no smaller than this share of its size to fit (and never under the screen's smallest text).</summary>
    public const float SmallestShare = 0.75f;

    public const string Ellipsis = "\u2026";

    // Each try at a smaller size is this much smaller than the last.
    const float Step = 0.93f;

    // Reference pixels a line may reach over its box (rounding of the font's advances).
    const float Slack = 0.25f;

    /// <summary>
    /// Lays <paramref name="spans"/> into <paramref name="runs"/> at <paramref name="size"/>, or smaller
    /// down to <paramref name="smallest"/>, so that they fit <paramref name="area"/>. A box is never
    /// taken to be shorter than one line at <paramref name="smallest"/> (on a small screen the
    /// smallest readable text may stand taller than a slim box), and a box with no width or height
    /// (a label placed by a point) is not fitted.
    /// </summary>
    public static FittedText Lay(
        List<TextSpan> spans, ITextMeasurer measurer, float size, float smallest, bool bold, bool wrap,
        TextAnchor alignment, UiRect area, float lineSpacing, List<TextRun> runs)
    {
        TextLayout.Lay(spans, measurer, size, bold, wrap, alignment, area, lineSpacing, runs);
        if (area.Width <= 0f || area.Height <= 0f) return new(size, false);
        smallest = MathF.Min(smallest, size);
        area = AtLeastOneLine(area, measurer.LineHeight(smallest));
        if (Fits(runs, measurer, size, area)) return new(size, false);

        var at = size;
        while (at > smallest)
        {
            // On one line the width shrinks with the size: the first try goes straight to it.
            var widest = Widest(runs);
            var guess = !wrap && widest > 0f ? at * area.Width / widest : at;
            at = MathF.Max(smallest, MathF.Min(at * Step, guess));
            TextLayout.Lay(spans, measurer, at, bold, wrap, alignment, area, lineSpacing, runs);
            if (Fits(runs, measurer, at, area)) return new(at, false);
        }

        if (!wrap)
        {
            TextLayout.Lay(spans, measurer, smallest, bold, true, alignment, area, lineSpacing, runs);
            if (Fits(runs, measurer, smallest, area)) return new(smallest, false);
        }
        Cut(runs, measurer, smallest, bold, alignment, area, lineSpacing);
        return new(smallest, true);
    }

    /// <summary>
    /// Whether the letters of laid-out <paramref name="runs"/> stay inside <paramref name="area"/>:
    /// each line's letters are as tall as the font and stand in the middle of the font's line height
    /// from the line's top, as they are drawn.
    /// </summary>
    public static bool Fits(List<TextRun> runs, ITextMeasurer measurer, float size, UiRect area)
    {
        var above = (measurer.LineHeight(size) - size) / 2;
        foreach (var run in runs)
        {
            if (run.Text.AsSpan().Trim(' ').IsEmpty) continue;
            var top = run.TopLeft.Y - above;
            if (run.TopLeft.X < area.X - Slack || run.TopLeft.X + run.Width > area.XMax + Slack
                || top > area.YMax + Slack || top - size < area.Y - Slack) return false;
        }
        return true;
    }

    /// <summary><paramref name="area"/>, made as tall as one line (<paramref name="lineHeight"/>) where it is shorter, about its middle.</summary>
    public static UiRect AtLeastOneLine(UiRect area, float lineHeight) =>
        area.Height >= lineHeight ? area : new UiRect(area.X, area.Center.Y - lineHeight / 2, area.Width, lineHeight);

    /// <summary>The width of the widest line of <paramref name="runs"/>.</summary>
    public static float Widest(List<TextRun> runs)
    {
        var widest = 0f;
        var line = -1;
        var width = 0f;
        foreach (var run in runs)
        {
            if (run.Line != line)
            {
                line = run.Line;
                width = 0f;
            }
            width += run.Width;
            widest = MathF.Max(widest, width);
        }
        return widest;
    }

    // Keeps the wrapped lines that fit the box's height (at least one) and ends the last of them
    // with an ellipsis, shortened until it fits the box's width; the colours stay as they were.
    static void Cut(List<TextRun> runs, ITextMeasurer measurer, float size, bool bold, TextAnchor alignment, UiRect area, float lineSpacing)
    {
        var wrapped = new List<TextRun>(runs);
        var lineHeight = measurer.LineHeight(size) * lineSpacing;
        var keep = Math.Max(1, 1 + (int)MathF.Floor((area.Height + Slack - size) / lineHeight));
        do CutAfter(keep, wrapped, runs, measurer, size, bold, alignment, area, lineSpacing);
        while (--keep >= 1 && !Fits(runs, measurer, size, area));
    }

    static void CutAfter(int keep, List<TextRun> wrapped, List<TextRun> runs, ITextMeasurer measurer, float size, bool bold, TextAnchor alignment, UiRect area, float lineSpacing)
    {
        if (keep >= TextLayout.LineCount(wrapped))
        {
            runs.Clear();
            runs.AddRange(wrapped);
            return;
        }
        var kept = new List<TextSpan>();
        var last = new List<TextSpan>();
        var line = 0;
        foreach (var run in wrapped)
        {
            if (run.Line >= keep) break;
            for (; line < run.Line; line++) kept.Add(new TextSpan("\n", null, false));
            (run.Line == keep - 1 ? last : kept).Add(new TextSpan(run.Text, run.Color, run.Bold));
        }

        // Shortened a word at a time while the line has words to drop, else a letter at a time.
        var ellipsis = measurer.Measure(Ellipsis, size, bold);
        var text = string.Concat(last.Select(span => span.Text));
        var length = text.Length;
        while (length > 0 && Width(Head(last, length), measurer, size, bold) + ellipsis > area.Width + Slack)
        {
            var space = text.LastIndexOf(' ', length - 1);
            length = space > 0 ? text[..space].TrimEnd().Length : length - 1;
        }
        var shortened = Head(last, length);
        kept.AddRange(shortened);
        var tail = shortened.Count > 0 ? shortened[^1] : new TextSpan("", null, false);
        kept.Add(new TextSpan(Ellipsis, tail.Color, tail.Bold));
        TextLayout.Lay(kept, measurer, size, bold, false, alignment, area, lineSpacing, runs);
    }

    // The first <paramref name="length"/> letters of the spans, in their styles.
    static List<TextSpan> Head(List<TextSpan> spans, int length)
    {
        var head = new List<TextSpan>();
        foreach (var span in spans)
        {
            if (length <= 0) break;
            head.Add(span.Text.Length <= length ? span : span with { Text = span.Text[..length] });
            length -= span.Text.Length;
        }
        return head;
    }

    static float Width(List<TextSpan> spans, ITextMeasurer measurer, float size, bool bold)
    {
        var width = 0f;
        foreach (var span in spans) width += measurer.Measure(span.Text, size, bold || span.Bold);
        return width;
    }
}
