using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// Every text on screen whose letters reach past its own box (the label's rectangle), by more than
/// a pixel: where the letters of each line are drawn, found from the laid-out runs, measured
/// against the box the text was given (never taken as shorter than one line of the smallest
/// readable text, 12 pixels high, which stands taller than a slim box on a small screen). Empty when all is well.
/// </summary>
static class TextBoxCheck
{
    const float TolerancePixels = 1f;

    public static List<string> Problems(UiRoot ui)
    {
        var list = new UiDrawList();
        ui.BuildDrawList(list);
        var problems = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Graphic is not Text { Value.Length: > 0 } text || text.DrawColor.A == 0) continue;
            var box = TextFit.AtLeastOneLine(text.RectTransform.Rect, ui.Measurer.LineHeight(ReferenceScreen.MinimumTextPixels / text.ScreenPixelsPerUnit));
            var ink = Ink(text, ui.Measurer);
            var slack = TolerancePixels / text.ScreenPixelsPerUnit;
            var past = MathF.Max(MathF.Max(box.X - ink.X, ink.XMax - box.XMax), MathF.Max(box.Y - ink.Y, ink.YMax - box.YMax));
            if (past > slack)
                problems.Add($"'{Shown(text.Value)}' ({Path(text)}) reaches {past * text.ScreenPixelsPerUnit:0} pixels past its box of {box.Width:0} x {box.Height:0}");
        }
        return problems;
    }

    /// <summary>Where the letters stand in the label's own space: each line's runs, as tall as the font and centred in the line's height.</summary>
    public static UiRect Ink(Text text, ITextMeasurer measurer)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return default;
        var size = text.ShownFontSize;
        var above = (measurer.LineHeight(size) - size) / 2;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var run in runs)
        {
            if (run.Text.Trim().Length == 0) continue;
            x0 = MathF.Min(x0, run.TopLeft.X);
            x1 = MathF.Max(x1, run.TopLeft.X + run.Width);
            y1 = MathF.Max(y1, run.TopLeft.Y - above);
            y0 = MathF.Min(y0, run.TopLeft.Y - above - size);
        }
        return x0 > x1 ? default : new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    static string Shown(string value) => value.Length > 40 ? value[..40].Replace('\n', ' ') + "..." : value.Replace('\n', ' ');

    internal static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
