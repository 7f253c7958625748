using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>
/// A text label: font size in reference pixels, alignment inside its rectangle, colour, optional
/// wrapping, line breaks at \n and the colour mark-up (see <see cref="TextMarkup"/>). Text labels
/// let the pointer through unless told otherwise. The letters keep inside the label's rectangle:
/// a text too large for it is drawn smaller, then broken onto more lines, then cut short with an
/// ellipsis (see <see cref="TextFit"/>). The layout is redone only when the text, its style, its
/// rectangle or the screen scale changed.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    readonly List<TextRun> runs = [];
    List<TextSpan> spans = [];
    bool spansDirty = true;
    bool richText = true;

    // What the cached layout was made from.
    float laidSize = -1;
    UiRect laidArea;
    bool laidWrap, laidBold;
    TextAnchor laidAlignment;
    float laidSpacing, laidFloor;
    int laidMeasurer = -1;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            spansDirty = true;
        }
    }

    /// <summary>Font size in reference pixels (body 18, titles 28, HUD figures 22).</summary>
    public float FontSize { get; set; } = UiStyle.BodySize;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; }
    public bool Bold { get; set; }

    /// <summary>A soft dark shadow under the letters, for labels that sit over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether the colour mark-up is read (true) or shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            spansDirty = true;
        }
    }

    /// <summary>The size the text is laid out at: never below 12 screen pixels, also inside a page shrunk to fit the screen.</summary>
    public float EffectiveFontSize => MathF.Max(FontSize, ReferenceScreen.MinimumTextPixels / ScreenPixelsPerUnit);

    /// <summary>Screen pixels per unit of this text: the canvas's scale times that of the elements it sits in.</summary>
    public float ScreenPixelsPerUnit
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            return scale > 0 ? scale : Ui.ScaleFactor;
        }
    }

    /// <summary>The size the letters are drawn at: <see cref="EffectiveFontSize"/>, or smaller down to <see cref="TextFit.SmallestShare"/> of it where the text would not fit its rectangle.</summary>
    public float ShownFontSize
    {
        get
        {
            EnsureLayout();
            return fitted.Size;
        }
    }

    /// <summary>Whether the text had to be cut short with an ellipsis to stay inside its rectangle.</summary>
    public bool IsCut
    {
        get
        {
            EnsureLayout();
            return fitted.Cut;
        }
    }

    FittedText fitted;

    /// <summary>The laid-out runs, brought up to date first.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return runs;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return TextLayout.LineCount(runs);
        }
    }

    /// <summary>Width of the widest line, in reference pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureLayout();
            var widest = 0f;
            foreach (var r in runs) widest = MathF.Max(widest, r.TopLeft.X + r.Width - runs[0].TopLeft.X);
            return widest;
        }
    }

    void EnsureLayout()
    {
        var ui = Ui;
        if (spansDirty)
        {
            spans = TextMarkup.Parse(value, richText);
            spansDirty = false;
            laidSize = -1;
        }
        var size = EffectiveFontSize;
        var area = RectTransform.Rect;
        // The floor follows the screen scale (a page drawn smaller): it matters only to a text drawn smaller to fit.
        var floor = MathF.Max(FontSize * TextFit.SmallestShare, ReferenceScreen.MinimumTextPixels / ScreenPixelsPerUnit);
        if (size == laidSize && area == laidArea && Wrap == laidWrap && Bold == laidBold
            && Alignment == laidAlignment && LineSpacing == laidSpacing && ui.MeasurerVersion == laidMeasurer
            && (floor == laidFloor || fitted.Size == size)) return;
        laidSize = size;
        laidArea = area;
        laidWrap = Wrap;
        laidBold = Bold;
        laidAlignment = Alignment;
        laidSpacing = LineSpacing;
        laidMeasurer = ui.MeasurerVersion;
        laidFloor = floor;
        fitted = TextFit.Lay(spans, ui.Measurer, size, floor, Bold, Wrap, Alignment, area, LineSpacing, runs);
        LayoutCount++;
    }

    /// <summary>How many times the text has been laid out (it should not grow on frames where nothing changed).</summary>
    internal int LayoutCount { get; private set; }
}
