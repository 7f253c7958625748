/*
 * Tests buttons, toggles, sliders, dropdowns and filled images on the 1280 x 720 screen of a
 * UiFixture, where one reference pixel is one screen pixel. Pointer tests place a widget at a
 * known spot, script a click or drag there and let the fixture run the frames that deliver it, so
 * click points must move along with the placements. The fill tests skip input and frames and ask
 * the image directly for the geometry it would show.
 */
using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The button covers x 540 to 740 and y 330 to 390, around the point (640, 360) that the tests
    /// click. The name doubles as its caption.
    /// </summary>
    static Button PlacedButton(UiFixture ui, string name = "ok")
    {
        var b = UiKit.Button(ui.Root, name, name);
        b.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(200, 60));
        return b;
    }

    [Fact]
    public void Click_listeners_run_in_the_order_added_and_a_removed_one_no_longer_runs()
    {
        var ui = new UiFixture();
        var button = PlacedButton(ui);
        var log = new List<string>();
        // Kept in variables because RemoveListener needs the same delegate that was added.
        Action first = () => log.Add("first");
        Action second = () => log.Add("second");
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(second);
        button.OnClick.AddListener(() => log.Add("third"));
        ui.ClickAtReference(new Vector2(640, 360));
        Assert.Equal(["first", "second", "third"], log);

        log.Clear();
        button.OnClick.RemoveListener(second);
        ui.ClickAtReference(new Vector2(640, 360));
        Assert.Equal(["first", "third"], log);
    }

    [Fact]
    public void A_listener_that_removes_another_during_a_click_takes_effect_from_the_next_click()
    {
        // The prompt pattern: an action, then a listener that removes the action again.
        var ui = new UiFixture();
        var button = PlacedButton(ui);
        var runs = 0;
        Action action = () => runs++;
        button.OnClick.AddListener(action);
        // Added second, so the action has already run once when it is removed. The second click
        // then finds only this listener, whose repeated removal must do no harm.
        button.OnClick.AddListener(() => button.OnClick.RemoveListener(action));
        ui.ClickAtReference(new Vector2(640, 360));
        ui.ClickAtReference(new Vector2(640, 360));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        var button = PlacedButton(new UiFixture());
        var ran = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);
        // Calls the listeners directly, without pointer or frames. The exception must not leave
        // Press, even though the fixture's runtime is set to rethrow exceptions.
        button.Press();
        Assert.True(ran);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_it()
    {
        var ui = new UiFixture();
        var button = PlacedButton(ui);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        ui.ClickAtReference(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Disabled, button.State);
        // Being disabled shows as a lower alpha than that of the accent colour, which the button
        // has in its normal state.
        Assert.True(button.TargetGraphic!.DrawColor.A < UiStyle.Accent.A);

        button.Interactable = true;
        ui.ClickAtReference(new Vector2(640, 360));
        // A total of 1 also shows that the click made while disabled was dropped, not kept for
        // later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_brightens_under_the_pointer_and_darkens_while_pressed()
    {
        var ui = new UiFixture();
        var button = PlacedButton(ui);
        var image = button.GetComponent<Image>()!;
        ui.Script.MovePointer(new Vector2(640, 360));
        ui.Tick();
        Assert.Equal(SelectableState.Highlighted, button.State);
        // Green stands in for brightness here, so the accent colour needs a green value with room
        // both above and below it.
        Assert.True(image.DrawColor.G > UiStyle.Accent.G);
        ui.Script.PressPointer();
        ui.Tick();
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.True(image.DrawColor.G < UiStyle.Accent.G);
        ui.Script.ReleasePointer();
        // Release and move come before the same Tick, so a single frame must take the button from
        // Pressed to Normal, with its exact accent colour back.
        ui.Script.MovePointer(new Vector2(10, 10));
        ui.Tick();
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(UiStyle.Accent, image.DrawColor);
    }

    [Fact]
    public void A_toggle_flips_on_click_reports_it_and_shows_its_check_only_while_on()
    {
        var ui = new UiFixture();
        var toggle = UiKit.Toggle(ui.Root, "tilt", "Tilt steering");
        toggle.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(260, 40));
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);
        Assert.False(toggle.CheckGraphic!.Enabled);

        ui.ClickAtReference(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.CheckGraphic.Enabled);
        ui.ClickAtReference(new Vector2(640, 360));
        Assert.Equal([true, false], reported);

        // Changes the state and the check graphic but calls no listener, so the list keeps its two
        // entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], reported);
        Assert.True(toggle.CheckGraphic.Enabled);
    }

    [Fact]
    public void A_slider_follows_a_drag_along_its_track_within_its_range()
    {
        var ui = new UiFixture();
        var slider = UiKit.Slider(ui.Root, "volume", 0, 5, 0);
        slider.WholeNumbers = true;
        // Track area from x 108 to 308 (the handle area is inset 8 px on each side).
        slider.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(216, 40));
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The moves reach x 181, 254, 327 and 400, which is 73, 146, 219 and 292 px along the
        // track. At 40 px a step that is 1.8, 3.65 and then past the end, so 2, 4 and 5. The press
        // at 0 and the last move leave the value as it was and report nothing.
        ui.Script.Drag(new Vector2(108, 120), new Vector2(400, 120), moves: 4);
        ui.RunScript();
        Assert.Equal(5, slider.Value);
        // Pressed at the start (0), then moved 73 px at a time along a 200 px track.
        Assert.Equal([2, 4, 5], values);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);

        slider.Value = 2;
        // The fill ends and the handle sits at the value's share of the range: 2 / 5 = 0.4.
        Assert.Equal(0.4f, slider.FillRect.AnchorMax.X, 4);
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X, 4);
        slider.Value = 99;
        Assert.Equal(5, slider.Value);
    }

    [Fact]
    public void A_dropdown_opens_over_everything_and_a_choice_closes_it()
    {
        var ui = new UiFixture();
        var dropdown = UiKit.Dropdown(ui.Root, "quality", ["Low", "Medium", "High"]);
        // With the pivot at its top-left corner the box spans y 556 to 600, so the click at y 580
        // lands inside it.
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(100, 600), new Vector2(260, 44));
        // Made after the dropdown and covering y 380 to 530, where the "High" row appears. If the
        // list opened beneath later siblings, this box would take the click meant for the row.
        ui.Box(ui.Root, "later sibling", new Vector2(100, 380), new Vector2(300, 150));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("Low", dropdown.Caption!.Value);

        ui.ClickAtReference(new Vector2(200, 580));
        Assert.True(dropdown.IsOpen);
        // Rows of 40 start 4 + 8 px under the box (bottom at 556): "High" is the third, around y 444.
        ui.ClickAtReference(new Vector2(200, 444));
        Assert.Equal([2], chosen);
        Assert.Equal("High", dropdown.Caption.Value);
        ui.Tick();
        Assert.False(dropdown.IsOpen);
        Assert.Null(ui.Runtime.Find("Dropdown List"));
    }

    [Fact]
    public void An_open_dropdown_list_is_opaque_so_the_text_under_it_does_not_read_through()
    {
        var ui = new UiFixture();
        var dropdown = UiKit.Dropdown(ui.Root, "quality", ["Low", "High"]);
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(100, 600), new Vector2(260, 44));
        ui.ClickAtReference(new Vector2(200, 580));
        // The list is an object of its own, found by name while the dropdown is open. An alpha of
        // 255 is fully opaque; a lower one would let what lies behind blend in.
        Assert.Equal(255, ui.Runtime.Find("Dropdown List")!.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_click_outside_an_open_dropdown_closes_it_without_a_choice()
    {
        var ui = new UiFixture();
        var dropdown = UiKit.Dropdown(ui.Root, "quality", ["Low", "High"]);
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(100, 600), new Vector2(260, 44));
        // The probe sits right under the second click, at (850, 150). Its empty log shows that the
        // click which closes the list is used up and does not reach what lies behind.
        var behind = ui.Box(ui.Root, "behind", new Vector2(800, 100), new Vector2(100, 100)).SceneObject.AddComponent<EventProbe>();
        ui.ClickAtReference(new Vector2(200, 580));
        ui.ClickAtReference(new Vector2(850, 150));
        ui.Tick();
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(behind.Events);
    }

    [Fact]
    public void A_dropdown_near_the_bottom_opens_upwards()
    {
        var ui = new UiFixture();
        var dropdown = UiKit.Dropdown(ui.Root, "quality", ["Low", "Medium", "High"]);
        // The box spans y 20 to 64. Three rows of 40 need 120 px and only 20 are free below, so
        // the list has to go above.
        dropdown.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 20), new Vector2(260, 44));
        ui.ClickAtReference(new Vector2(200, 40));
        var list = ui.Runtime.Find("Dropdown List")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(68, list.Y, 3); // 4 above the box's top edge at 64
        // 8 px of padding and half a row of 40 down from the list's top edge is the middle of the
        // first row: opening upwards does not reverse the rows.
        ui.ClickAtReference(new Vector2(200, list.YMax - 8 - 20)); // the first row, at the top
        Assert.Equal("Low", dropdown.Caption!.Value);
        Assert.Equal(0, dropdown.Value);
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.4f, 80f)]
    [InlineData(1.0f, 200f)]
    [InlineData(1.7f, 200f)]
    [InlineData(-0.3f, 0f)]
    public void A_horizontal_fill_shows_the_fill_amount_of_its_width(float amount, float shownWidth)
    {
        var ui = new UiFixture();
        var bar = UiKit.Bar(ui.Root, "quality bar", UiStyle.Accent);
        // Bar returns the inner fill image, so the size goes to its parent, the frame around it,
        // and the fill follows.
        bar.RectTransform.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!
            .Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(200, 20));
        bar.FillAmount = amount;
        var (area, uv) = bar.VisibleArea();
        Assert.Equal(Math.Clamp(amount, 0, 1), bar.FillAmount);
        Assert.Equal(shownWidth, area.Width, 3);
        // The area is measured from the centre of the 200 px wide fill, so its left edge stays at
        // -100 whatever the amount.
        Assert.Equal(-100f, area.X, 3);
        // The texture part shrinks with the area, so the picture is cut off and not squeezed.
        Assert.Equal(Math.Clamp(amount, 0, 1), uv.Width, 3);
    }

    [Fact]
    public void Fills_from_the_other_end_and_upwards_show_the_matching_part()
    {
        var ui = new UiFixture();
        var image = ui.Box(ui.Root, "gauge", Vector2.Zero, new Vector2(100, 50));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        image.FillFromEnd = true;
        // No fill method has been set yet, and the image fills along its width. A quarter of 100
        // taken from the right end spans x 75 to 100.
        Assert.Equal(new UiRect(75, 0, 25, 50), image.VisibleArea().Area);
        image.FillMethod = FillMethod.Vertical;
        image.FillFromEnd = false;
        var (area, uv) = image.VisibleArea();
        Assert.Equal(new UiRect(0, 0, 100, 12.5f), area);
        // Texture coordinates run downwards while the area runs upwards, so the bottom quarter of
        // the image starts at 0.75 in the texture.
        Assert.Equal(new UiRect(0, 0.75f, 1, 0.25f), uv);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 18)]
    [InlineData(1f, 66)]
    public void A_radial_fill_sweeps_clockwise_from_the_top(float amount, int points)
    {
        var ui = new UiFixture();
        var image = ui.Box(ui.Root, "timer", Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        var outline = new List<Vector2>();
        image.RadialFillOutline(outline);
        // One point is the centre and the rest lie on the rim: a full turn has 64 steps and so 65
        // rim points, a quarter has 16 steps and 17. An amount of 0 gives no points, not even the
        // centre, which is why the test returns before indexing.
        Assert.Equal(points, outline.Count);
        if (points == 0) return;
        Assert.Equal(new Vector2(50, 50), outline[0]);
        Assert.Equal(50, outline[1].X, 3); // starts at the middle of the top edge
        Assert.Equal(100, outline[1].Y, 3);
        if (amount == 0.25f)
        {
            Assert.Equal(100, outline[^1].X, 3); // a quarter turn clockwise ends at the middle of the right edge
            Assert.Equal(50, outline[^1].Y, 3);
        }
    }
}
