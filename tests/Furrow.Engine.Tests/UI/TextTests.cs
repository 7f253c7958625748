/*
 * Tests the way from mark-up to placed text: TextMarkup.Parse turns tags into spans with a colour
 * and a bold flag, and a label lays its text out as runs with a line number and a top-left corner.
 * The parser tests need no runtime. The layout tests build a UiFixture and count on its headless
 * measurer, whose fixed letter width makes the expected positions plain arithmetic. Reading Runs
 * brings a label's layout up to date, so they change the label first and read afterwards.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The shades that the mark-up names "red" and "blue" stand for, not pure #FF0000 and #0000FF.
    /// </summary>
    static readonly Color32 Red = Color32.Hex("#FF5C52");
    static readonly Color32 Blue = Color32.Hex("#5DA9FF");

    [Fact]
    public void A_price_note_is_parsed_into_coloured_runs()
    {
        // Text outside a tag gets a null colour and keeps its spaces. The closing tag at the very
        // end adds no empty span, so four spans come out.
        var spans = TextMarkup.Parse("Prices of <color=red>Wheat</color> High at <color=blue>Mill</color>");
        Assert.Equal(
        [
            new TextSpan("Prices of ", null, false),
            new TextSpan("Wheat", Red, false),
            new TextSpan(" High at ", null, false),
            new TextSpan("Mill", Blue, false),
        ], spans);
    }

    [Theory]
    [InlineData("<color=#33CC66>ok</color>", "ok", "#33CC66")]
    [InlineData("<color=#33cc6680>ok</color>", "ok", "#33CC6680")]
    [InlineData("<color=\"red\">ok</color>", "ok", "#FF5C52")]
    [InlineData("<COLOR=Red>ok</COLOR>", "ok", "#FF5C52")]
    public void Colours_are_read_from_names_and_hex_codes(string markup, string text, string hex)
    {
        var span = Assert.Single(TextMarkup.Parse(markup));
        Assert.Equal(text, span.Text);
        Assert.Equal(Color32.Hex(hex), span.Color);
    }

    [Theory]
    // Unknown tags, bad colours, stray closing tags and lone brackets show as written.
    [InlineData("a <size=3>b</size>", "a <size=3>b</size>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("x</color> y", "x</color> y")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red>never closed", "never closed")]
    [InlineData("<b>bold</b> plain", "bold plain")]
    public void What_is_not_mark_up_is_shown_as_written(string markup, string shown)
    {
        // The last two cases hold valid tags, which are dropped even when never closed. In the
        // "nope" case the closing tag stays too, because its opening tag was not accepted.
        Assert.Equal(shown, TextMarkup.Strip(markup));
    }

    [Fact]
    public void Nested_colours_return_to_the_outer_colour_when_the_inner_one_closes()
    {
        // Closing the inner colour must bring back red for "c", not the null colour; only the
        // second closing tag does that, for "d".
        var spans = TextMarkup.Parse("<color=red>a<color=#0000FF>b</color>c</color>d<b>e</b>");
        Assert.Equal(
        [
            new TextSpan("a", Red, false),
            new TextSpan("b", Color32.Hex("#0000FF"), false),
            new TextSpan("c", Red, false),
            new TextSpan("d", null, false),
            new TextSpan("e", null, true),
        ], spans);
    }

    [Fact]
    public void The_coin_tag_puts_the_coin_in_the_line_in_the_colour_around_it()
    {
        // The coin tag has no closing partner and does not split the text: coin and amount share
        // one red span.
        var spans = TextMarkup.Parse("Sold for <color=red><coin>2,495</color>.");
        Assert.Equal(
        [
            new TextSpan("Sold for ", null, false),
            new TextSpan(TextMarkup.Coin + "2,495", Red, false),
            new TextSpan(".", null, false),
        ], spans);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown()
    {
        var ui = new UiFixture();
        var label = UiKit.Label(ui.Root, "raw", "<color=red>x</color>");
        label.RichText = false;
        Assert.Equal("<color=red>x</color>", Assert.Single(label.Runs).Text);
    }

    static Text Label(UiFixture ui, string text, float width, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true)
    {
        // The headless measurer makes every letter 10 px wide at size 20, lines 24 apart.
        var label = UiKit.Label(ui.Root, "label", text, 20, alignment);
        // A height of 200 holds eight lines of 24, so these tests see wrapping and alignment
        // without the text being shrunk or cut for height.
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(width, 200));
        label.Wrap = wrap;
        return label;
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_keeps_colours_across_lines()
    {
        var ui = new UiFixture();
        // "destroying already" would take 18 letters and "already grown feild" 19, both over the
        // 15 that fit, hence three lines. The spelling "feild" is matched again below, so change
        // both together.
        var label = Label(ui, "destroying <color=red>already grown</color> feild", 150);
        var runs = label.Runs;
        Assert.Equal(3, label.LineCount);
        // 15 letters fit on a line: "already grown" shares one, in one red run.
        Assert.Equal(["destroying", "already grown", "feild"], runs.Where(r => r.Text.Trim().Length > 0).Select(r => r.Text.Trim()));
        Assert.Equal(Red, runs.Single(r => r.Text == "already grown").Color);
        Assert.Null(runs.Single(r => r.Text.Contains("feild")).Color);
        // Each line starts at the left edge, 24 px under the one above.
        Assert.Equal(new Vector2(0, 200), runs[0].TopLeft);
        // The box's bottom-left corner is the origin and y grows upwards: the top line starts at
        // 200, the next at 200 - 24 = 176.
        Assert.Equal(new Vector2(0, 176), runs.Single(r => r.Text == "already grown").TopLeft);
    }

    [Fact]
    public void Line_breaks_start_new_lines_and_a_word_wider_than_the_label_is_split()
    {
        var ui = new UiFixture();
        var label = Label(ui, "one\ntwo\n\nfour", 400);
        // The empty third line counts as a line but yields no run, so the run lines skip from 1 to
        // 3.
        Assert.Equal(4, label.LineCount);
        Assert.Equal([0, 1, 3], label.Runs.Select(r => r.Line));

        label.Value = "abcdefghijkl";
        // Five letters of 10 fit in 50, so the 12 letters split 5, 5 and 2.
        label.RectTransform.SizeDelta = new Vector2(50, 200);
        Assert.Equal(["abcde", "fghij", "kl"], label.Runs.Select(r => r.Text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100, 100)]
    [InlineData(TextAnchor.MiddleCenter, -45, 12)]
    [InlineData(TextAnchor.LowerRight, 10, -76)]
    public void Alignment_places_the_text_inside_the_label(TextAnchor alignment, float x, float top)
    {
        var ui = new UiFixture();
        var label = Label(ui, "Cash 1200", 200, alignment, wrap: false);
        var run = Assert.Single(label.Runs);
        // The expected values are measured from the middle of the 200 x 200 box, so adding 100
        // gives the offset from its lower-left corner. The text is 90 wide and 24 tall: centred,
        // it starts at (200 - 90) / 2 = 55 with its top at 100 + 12 = 112.
        Assert.Equal(new Vector2(x + 100, top + 100), run.TopLeft - label.RectTransform.Rect.Min);
    }

    [Fact]
    public void Text_is_laid_out_again_only_when_something_changed()
    {
        var ui = new UiFixture();
        var label = Label(ui, "Fuel 50%", 200);
        _ = label.Runs;
        var count = label.LayoutCount;
        ui.Tick(5);
        _ = label.Runs;
        // Neither assigning an equal text nor changing the label's colour may cost a new layout.
        label.Value = "Fuel 50%";
        label.Color = Color32.Black;
        _ = label.Runs;
        Assert.Equal(count, label.LayoutCount);

        label.Value = "Fuel 49%";
        _ = label.Runs;
        Assert.Equal(count + 1, label.LayoutCount);
        ui.Resize(1920, 1080); // the reference size stays, the layout does not need redoing
        _ = label.Runs;
        Assert.Equal(count + 1, label.LayoutCount);
        label.RectTransform.SizeDelta = new Vector2(100, 200);
        _ = label.Runs;
        Assert.Equal(count + 2, label.LayoutCount);
    }

    [Theory]
    [InlineData(1280, 720, 14, 14)]
    [InlineData(640, 360, 14, 24)]
    [InlineData(640, 360, 30, 30)]
    public void Text_never_gets_smaller_than_12_screen_pixels(float w, float h, float size, float laidOutAt)
    {
        var ui = new UiFixture(w, h);
        var label = UiKit.Label(ui.Root, "small", "x", size);
        // At 640 x 360 the scale is 0.5, so 12 screen pixels are size 24: 14 is raised to 24,
        // while 30 already gives 15 pixels and stays.
        Assert.Equal(laidOutAt, label.EffectiveFontSize, 3);
        Assert.True(label.EffectiveFontSize * ui.Canvas.ScaleFactor >= 12 - 1e-3);
    }
}
