/*
 * Checks where world labels end up on screen and which of them hide, and which parts of the UI
 * they must keep clear of. The layout tests add wanted rectangles with a distance, call `Place`
 * with the screen size and the covered areas, and only then ask for the result by the index `Add`
 * returned. The last test builds a small UI and checks the covers that `CollectCovers` takes from
 * its draw list.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Tests.UI;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.Rendering;

public class LabelLayoutTests
{
    static readonly Vector2 Screen = new(1280, 720);
    const float M = LabelLayout.Margin;

    /// <summary>
    /// Rectangles are x, y, width and height, with y growing upwards. At the right, 1230 + 120
    /// passes 1280, so the label moves left until it ends at the margin. One of 1500 cannot fit, so
    /// it keeps its width and starts at the left margin.
    /// </summary>
    public static TheoryData<string, UiRect, UiRect> EdgeCases => new()
    {
        { "well inside", new UiRect(600, 300, 120, 30), new UiRect(600, 300, 120, 30) },
        { "half off the left", new UiRect(-50, 300, 120, 30), new UiRect(M, 300, 120, 30) },
        { "half off the right", new UiRect(1230, 300, 120, 30), new UiRect(1280 - M - 120, 300, 120, 30) },
        { "half off the bottom", new UiRect(600, -10, 120, 30), new UiRect(600, M, 120, 30) },
        { "half off the top corner", new UiRect(1250, 710, 120, 30), new UiRect(1280 - M - 120, 720 - M - 30, 120, 30) },
        { "wider than the screen", new UiRect(-100, 300, 1500, 30), new UiRect(M, 300, 1500, 30) },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void A_label_at_the_screen_edge_is_moved_inside_whole(string _, UiRect wanted, UiRect placed)
    {
        var layout = new LabelLayout();
        layout.Add(wanted, 20f);

        layout.Place(Screen, []);

        Assert.True(layout.IsShown(0));
        Assert.Equal(placed, layout.RectOf(0));
    }

    /// <summary>
    /// The panel covers x 550 to 850 and y 250 to 450. A label at x = 500 reaches 600 and crosses
    /// it; one at 380 ends at 480, and one at y = 460 starts above it.
    /// </summary>
    [Theory]
    [InlineData(500f, 300f, false)]  // across the panel's left edge
    [InlineData(560f, 320f, false)]  // wholly on the panel
    [InlineData(380f, 300f, true)]   // beside it
    [InlineData(560f, 460f, true)]   // above it
    public void A_label_that_would_cross_a_hud_panel_hides(float x, float y, bool shown)
    {
        var layout = new LabelLayout();
        layout.Add(new UiRect(x, y, 100, 30), 20f);

        layout.Place(Screen, [new UiRect(550, 250, 300, 200)]);

        Assert.Equal(shown, layout.IsShown(0));
    }

    [Fact]
    public void Of_overlapping_labels_the_nearer_stays_and_the_farther_hides_whatever_their_order()
    {
        var layout = new LabelLayout();
        // The far label is added first, so order cannot be what decides. `apart` is the farthest
        // of the three but touches neither, so distance alone does not hide a label.
        var far = layout.Add(new UiRect(600, 300, 160, 30), 80f);
        var near = layout.Add(new UiRect(650, 310, 160, 30), 30f);
        var apart = layout.Add(new UiRect(100, 300, 160, 30), 90f);

        layout.Place(Screen, []);

        Assert.True(layout.IsShown(near));
        Assert.False(layout.IsShown(far));
        Assert.True(layout.IsShown(apart));
    }

    [Fact]
    public void A_label_hidden_behind_a_panel_does_not_push_out_a_farther_one()
    {
        var layout = new LabelLayout();
        // The near label spans x 600 to 760 and meets the panel at 700. The far one spans 500 to
        // 660: it overlaps the near label but not the panel, so it shows only if hidden labels
        // claim no room.
        var near = layout.Add(new UiRect(600, 300, 160, 30), 30f);
        var far = layout.Add(new UiRect(500, 300, 160, 30), 80f);

        layout.Place(Screen, [new UiRect(700, 200, 200, 200)]);

        Assert.False(layout.IsShown(near));
        Assert.True(layout.IsShown(far));
    }

    [Fact]
    public void A_label_moved_inside_the_screen_is_kept_clear_of_the_one_it_lands_on()
    {
        var layout = new LabelLayout();
        layout.Add(new UiRect(1100, 300, 160, 30), 30f);
        // This label would end at 1360, so it is moved to start at 1280 - M - 160. There it lies
        // over the first, which spans 1100 to 1260, and hides as the farther of the two.
        var pushed = layout.Add(new UiRect(1200, 300, 160, 30), 60f);

        layout.Place(Screen, []);

        Assert.False(layout.IsShown(pushed));
    }

    [Fact]
    public void The_hud_covers_are_what_the_ui_shows_cut_to_its_scroll_window_without_invisible_catchers()
    {
        var ui = new UiFixture();
        var panel = ui.Box(ui.Root, "Panel", new Vector2(100, 100), new Vector2(200, 100));
        var catcher = ui.Box(ui.Root, "Catcher", Vector2.Zero, new Vector2(1280, 720));
        // With zero alpha the catcher draws nothing visible. If it counted as a cover, its
        // full-screen area would hide the labels under it.
        catcher.Color = new Color32(0, 0, 0, 0);
        var window = ui.Box(ui.Root, "Window", new Vector2(600, 100), new Vector2(100, 100));
        window.RectTransform.SceneObject.AddComponent<RectMask>();
        // The row runs from x = 550 to 850, but the window's mask spans 600 to 700, so only 100 of
        // its 300 units remain as a cover.
        ui.Box(window.RectTransform, "Row", new Vector2(-50, 50), new Vector2(300, 20));
        var draw = new UiDrawList();
        ui.Ui.BuildDrawList(draw);
        // The list starts with a leftover rectangle to show that collecting replaces old contents
        // instead of adding to them.
        var covers = new List<UiRect> { new(1, 1, 1, 1) };

        draw.CollectCovers(covers);

        var scale = ui.Ui.ScaleFactor;
        Assert.Equal(
            [panel.RectTransform.ScreenRect, window.RectTransform.ScreenRect, new UiRect(600 * scale, 150 * scale, 100 * scale, 20 * scale)],
            covers);
    }
}
