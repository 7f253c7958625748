using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

/// <summary>A label keeps its letters inside its box: drawn smaller first, then broken onto more lines, then cut short with an ellipsis.</summary>
public class TextFitTests
{
    static readonly Color32 Red = Color32.Hex("#FF5C52");

    // The headless measurer makes every letter half the size wide and lines 1.2 sizes apart: at
    // size 20 a letter is 10 wide, and the floor of 75 % is size 15 (7.5 a letter, lines 18 apart).
    static Text Label(UiFixture ui, string text, float width, float height, bool wrap = false)
    {
        var label = UiKit.Label(ui.Root, "label", text, 20, TextAnchor.MiddleCenter);
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Vector2(width, height));
        label.Wrap = wrap;
        return label;
    }

    static string[] Lines(Text label) =>
        [.. label.Runs.GroupBy(r => r.Line).Select(line => string.Concat(line.Select(r => r.Text)))];

    [Theory]
    // What fits is left as it is.
    [InlineData("Buy", 100, 30, false, 20, "Buy")]
    // One line too wide: drawn just small enough (18 letters at 150 / 18 = 8.33 a letter).
    [InlineData("Return to the yard", 150, 30, false, 16.667f, "Return to the yard")]
    // Too wide even at 75 %: broken onto two lines at the floor, which the box is tall enough for.
    [InlineData("Return to the yard", 100, 60, false, 15, "Return to the|yard")]
    // And in a box one line tall: cut after the last word that leaves room for the ellipsis.
    [InlineData("Return to the yard", 100, 30, false, 15, "Return to\u2026")]
    // A word too long for the line at the floor is shortened letter by letter.
    [InlineData("Autopilot", 50, 20, false, 15, "Autop\u2026")]
    // A wrapping text too tall for its box is drawn smaller first: the letters of its two lines are 44 tall at 20, 40.9 at 18.6, 38 at 17.3.
    [InlineData("one two three four", 110, 40, true, 17.3f, "one two|three four")]
    // Too tall even at the floor: the lines that fit, the last one ending in an ellipsis.
    [InlineData("one two three four five six seven eight", 60, 40, true, 15, "one two|three\u2026")]
    public void A_text_too_large_for_its_box_shrinks_then_wraps_then_ends_in_an_ellipsis(
        string text, float width, float height, bool wrap, float shownSize, string shownLines)
    {
        var ui = new UiFixture();
        var label = Label(ui, text, width, height, wrap);

        Assert.Equal(shownLines.Split('|'), Lines(label));
        Assert.Equal(shownSize, label.ShownFontSize, 1);
        Assert.True(TextFit.Fits([.. label.Runs], ui.Ui.Measurer, label.ShownFontSize, label.RectTransform.Rect),
            $"'{text}' still leaves its {width} x {height} box");
        Assert.Equal(text, label.Value); // what the label says is kept; only what is drawn is cut
    }

    [Fact]
    public void A_cut_text_keeps_its_colours_and_is_laid_out_again_when_its_box_grows()
    {
        var ui = new UiFixture();
        var label = Label(ui, "<color=red>Wheat</color> is wanted at the mill", 80, 20);

        Assert.Equal(["Wheat is\u2026"], Lines(label));
        Assert.Equal(Red, label.Runs[0].Color);

        label.RectTransform.SizeDelta = new Vector2(400, 20);
        Assert.Equal(["Wheat is wanted at the mill"], Lines(label));
        Assert.Equal(20, label.ShownFontSize);
    }

    [Fact]
    public void The_floor_is_never_under_the_screens_smallest_text_a_slim_box_keeps_its_line_and_a_label_without_a_box_is_left_alone()
    {
        // On a 640 x 360 screen a reference pixel is half a screen pixel: the 12-pixel floor is size 24,
        // over the 75 % floor of a size-20 label (15), so the text cannot be drawn smaller at all.
        var ui = new UiFixture(640, 360);
        var label = Label(ui, "Return to the yard", 150, 30);
        Assert.Equal(24, label.ShownFontSize, 3);
        Assert.EndsWith(TextFit.Ellipsis, Lines(label)[^1]);

        // A box slimmer than one line of the smallest text keeps its one line whole.
        var slim = Label(ui, "Buy", 150, 10);
        Assert.Equal(["Buy"], Lines(slim));
        Assert.False(slim.IsCut);

        var free = Label(ui, "Return to the yard", 0, 0);
        Assert.Equal(["Return to the yard"], Lines(free));
    }

    [Fact]
    public void A_text_drawn_smaller_to_fit_is_fitted_again_when_its_page_is_drawn_smaller_and_stays_readable()
    {
        var ui = new UiFixture();
        var page = UiKit.Element(ui.Root, "Page");
        page.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(400, 400));
        var label = UiKit.Label(page, "label", "Return to the yard", 20, TextAnchor.MiddleCenter);
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Vector2(150, 30));
        Assert.Equal(16.667f, label.ShownFontSize, 2);

        // A page shrunk to fit the screen (as FitToScreen does): 16.7 at 0.6 would be 10 pixels.
        page.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Assert.True(label.ShownFontSize * label.ScreenPixelsPerUnit >= ReferenceScreen.MinimumTextPixels - 1e-3,
            $"drawn {label.ShownFontSize * label.ScreenPixelsPerUnit:0.0} pixels high");
        Assert.EndsWith(TextFit.Ellipsis, Lines(label)[^1]);
    }
}
