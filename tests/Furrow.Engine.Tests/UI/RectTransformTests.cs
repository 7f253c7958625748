/*
 * Works out by hand where anchored elements land and compares that with what the engine reports. A
 * UiFixture supplies the canvas, Place or Stretch sets anchors, pivot, offset and size in
 * reference pixels, and ScreenRect gives the result in screen pixels with y growing upwards. No
 * test here runs a frame, so sizes and positions have to be right as soon as they are read after a
 * change. The Round helpers at the end remove float noise before exact comparisons.
 */
using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The four rows fit a scale of min(w / 1280, h / 720). For 640 x 480 that is min(0.5, 0.667) =
    /// 0.5, and 640 / 0.5 gives a reference width of 1280.
    /// </summary>
    [Theory]
    // A 1280 x 720 window shows the design 1:1; 1920 x 1080 at 1.5; a wider 1600 x 720 window
    // keeps the scale 1 and is 1600 reference pixels wide, so right-anchored items move right.
    [InlineData(1280, 720, 1.0f, 1280)]
    [InlineData(1920, 1080, 1.5f, 1280)]
    [InlineData(1600, 720, 1.0f, 1600)]
    [InlineData(640, 480, 0.5f, 1280)]
    public void Anchored_elements_follow_their_corner_under_any_window_size(float w, float h, float scale, float referenceWidth)
    {
        var ui = new UiFixture(w, h);
        var topRight = UiKit.Element(ui.Root, "minimap").Place(UiKit.TopRight, UiKit.TopRight, new Vector2(-16, -16), new Vector2(200, 200));
        var bottomLeft = UiKit.Element(ui.Root, "speed").Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(16, 16), new Vector2(100, 50));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(referenceWidth, ui.Canvas.Size.X, 3);
        var tr = topRight.ScreenRect;
        // Offsets scale along with sizes: at 1920 x 1080 the right edge lies at 1920 - 16 * 1.5 =
        // 1896, not at 1904.
        Assert.Equal(w - 16 * scale, tr.XMax, 3);
        Assert.Equal(h - 16 * scale, tr.YMax, 3);
        Assert.Equal(200 * scale, tr.Width, 3);
        Assert.Equal(200 * scale, tr.Height, 3);
        var bl = bottomLeft.ScreenRect;
        Assert.Equal(new UiRect(16 * scale, 16 * scale, 100 * scale, 50 * scale), Round(bl));
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_elements_without_a_new_layout_call()
    {
        var ui = new UiFixture();
        var rt = UiKit.Element(ui.Root, "buttons").Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-20, 20), new Vector2(120, 60));
        // The pivot is the bottom-right corner, so the left edge is 1280 - 20 - 120 = 1140.
        Assert.Equal(new UiRect(1140, 20, 120, 60), Round(rt.ScreenRect));

        ui.Resize(1920, 1080);
        Assert.Equal(new UiRect(1920 - 30 - 180, 30, 180, 90), Round(rt.ScreenRect));
    }

    [Fact]
    public void Stretched_anchors_add_the_size_delta_to_the_parent_span()
    {
        var ui = new UiFixture();
        var panel = UiKit.Element(ui.Root, "panel").Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(400, 300));
        var inner = UiKit.Element(panel, "inner").Stretch(16);
        // The inset of 16 counts on both sides: 400 - 32 = 368 and 300 - 32 = 268.
        Assert.Equal(new Vector2(368, 268), inner.Size);
        Assert.Equal(new UiRect(640 - 184, 360 - 134, 368, 268), Round(inner.ScreenRect));

        // Only the parent is written. The child's size is its parent's span less 32, so it becomes
        // 500 - 32 = 468 without being touched.
        panel.SizeDelta = new Vector2(500, 300);
        Assert.Equal(new Vector2(468, 268), inner.Size);
    }

    [Fact]
    public void World_corners_are_screen_pixels_and_the_screen_rectangle_spans_them()
    {
        var ui = new UiFixture(1920, 1080);
        var rt = UiKit.Element(ui.Root, "button").Place(Vector2.Zero, new Vector2(0.25f, 0.75f), new Vector2(100, 200), new Vector2(80, 40));
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Pivot at (100, 200) reference = (150, 300) screen; the rectangle reaches 0.25 of its width left and 0.75 of its height down.
        Assert.Equal(new Vector2(120, 255), Round(new Vector2(corners[0].X, corners[0].Y)));
        // Corner 0 is the bottom left and corner 2 the top right: 120 + 80 * 1.5 = 240 and 255 +
        // 40 * 1.5 = 315.
        Assert.Equal(new Vector2(240, 315), Round(new Vector2(corners[2].X, corners[2].Y)));
        Assert.Equal(new UiRect(120, 255, 120, 60), Round(rt.ScreenRect));
        // The transform sits at the pivot, not at a corner or the middle of the rectangle.
        Assert.Equal(new Vector3(150, 300, 0), rt.Transform.Position);
    }

    [Fact]
    public void Writing_the_transform_position_moves_the_element()
    {
        var ui = new UiFixture();
        var marker = UiKit.Element(ui.Root, "marker").Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(40, 40));
        var hand = UiKit.Element(ui.Root, "hand").Place(UiKit.BottomLeft, UiKit.Center, new Vector2(10, 10), new Vector2(40, 40));

        // Both pivots are central and both sizes equal, so sharing a position makes the rectangles
        // match. The hand is anchored at the bottom left, so its anchored position becomes the
        // full distance from that corner.
        hand.Transform.Position = marker.Transform.Position;
        Assert.Equal(marker.ScreenRect, hand.ScreenRect);
        Assert.Equal(new Vector2(640, 360), hand.AnchoredPosition);

        marker.Transform.LocalPosition = new Vector3(-100, 50, 0);
        Assert.Equal(new Vector2(-100, 50), marker.AnchoredPosition);
    }

    [Fact]
    public void Rotated_elements_are_hit_where_they_are_drawn()
    {
        var ui = new UiFixture();
        var arrow = UiKit.Element(ui.Root, "arrow").Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(200, 20));
        // Unrotated, the arrow covers x 540 to 740 and y 350 to 370. After the quarter turn it
        // covers x 630 to 650 and y 260 to 460, which swaps the answers for the two points.
        Assert.True(arrow.ContainsScreenPoint(new Vector2(720, 360)));
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(arrow.ContainsScreenPoint(new Vector2(720, 360)));
        Assert.True(arrow.ContainsScreenPoint(new Vector2(640, 440)));
    }

    [Fact]
    public void Moving_an_element_under_another_parent_lays_it_out_in_the_new_parent()
    {
        var ui = new UiFixture();
        var small = UiKit.Element(ui.Root, "small").Place(UiKit.TopRight, UiKit.TopRight, Vector2.Zero, new Vector2(200, 200));
        var large = UiKit.Element(ui.Root, "large").Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(600, 600));
        var area = UiKit.Element(small, "area").Stretch();
        Assert.Equal(new Vector2(200, 200), area.Size);

        // With worldPositionStays false the area keeps its anchors and insets instead of its place
        // on screen, so the stretch is resolved against the 600 x 600 parent.
        area.Transform.SetParent(large.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(600, 600), area.Size);
        Assert.Equal(large.ScreenRect, area.ScreenRect);
    }

    /// <summary>
    /// Rectangles are compared whole, without a tolerance, so a product such as 0.25 * 80 * 1.5 is
    /// cut to three decimals first.
    /// </summary>
    static UiRect Round(UiRect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
