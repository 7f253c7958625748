namespace Furrow.Engine.UI;

/// <summary>How a text was made to fit its box.</summary>
public readonly record struct FittedText(float Size, bool Wrapped, bool Cut);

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
    const float Slack = 0.5f;

    /// <summary>
    /// Lays <paramref name="spans"/> into <paramref name="runs"/> at <paramref name="size"/>, or smaller
    /// down to <paramref name="smallest"/>, so that they fit <paramref name="area"/>. A box with no
    /// width or height (a label placed by a point) is not fitted.
    /// </summary>
    public static FittedText Lay(
        List<TextSpan> spans, ITextMeasurer measurer, float size, float smallest, bool bold, bool wrap,
        TextAnchor alignment, UiRect area, float lineSpacing, List<TextRun> runs)
    {
        TextLayout.Lay(spans, measurer, size, bold, wrap, alignment, area, lineSpacing, runs);
        if (area.Width <= 0f || area.Height <= 0f || Fits(runs, measurer, size, lineSpacing, area)) return new(size, wrap, false);

        smallest = MathF.Min(smallest, size);
        var at = size;
        while (at > smallest)
        {
            // On one line the width shrinks with the size: the first try goes straight to it.
            var widest = Widest(runs);
            var guess = !wrap && widest > 0f ? at * area.Width / widest : at;
            at = MathF.Max(smallest, MathF.Min(at * Step, guess));
            TextLayout.Lay(spans, measurer, at, bold, wrap, alignment, area, lineSpacing, runs);
            if (Fits(runs, measurer, at, lineSpacing, area)) return new(at, wrap, false);
        }

        if (!wrap)
        {
            TextLayout.Lay(spans, measurer, smallest, bold, true, alignment, area, lineSpacing, runs);
            if (Fits(runs, measurer, smallest, lineSpacing, area)) return new(smallest, true, false);
        }
        Cut(runs, measurer, smallest, bold, alignment, area, lineSpacing);
        return new(smallest, true, true);
    }

    /// <summary>Whether laid-out <paramref name="runs"/> stay inside <paramref name="area"/>: no line wider, the letters of all lines no taller.</summary>
    public static bool Fits(List<TextRun> runs, ITextMeasurer measurer, float size, float lineSpacing, UiRect area)
    {
        if (runs.Count == 0) return true;
        var lines = TextLayout.LineCount(runs);
        var height = (lines - 1) * measurer.LineHeight(size) * lineSpacing + size;
        return Widest(runs) <= area.Width + Slack && height <= area.Height + Slack;
    }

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
        var lineHeight = measurer.LineHeight(size) * lineSpacing;
        var keep = Math.Max(1, 1 + (int)MathF.Floor((area.Height + Slack - size) / lineHeight));
        var kept = new List<TextSpan>();
        var last = new List<TextSpan>();
        var line = 0;
        foreach (var run in runs)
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
