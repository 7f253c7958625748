/*
 * Checks which element a pointer event reaches and in what order the events arrive. The tests
 * place boxes carrying an EventProbe, which records its events by name, or real controls with
 * listeners. They then queue pointer actions on the fixture's script, and Tick or RunScript plays
 * them through the UI. The hit goes to the top-most graphic under the pointer, by canvas order and
 * then sibling order, and from there the event goes up to the nearest element that handles it.
 */
using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class PointerEventTests
{
    // Two overlapping boxes: "back" at 100..300, "front" at 200..400 (reference pixels, both axes).
    static (UiFixture ui, EventProbe back, EventProbe front) Overlapping(float w = 1280, float h = 720)
    {
        var ui = new UiFixture(w, h);
        var back = ui.Box(ui.Root, "back", new Vector2(100, 100), new Vector2(200, 200)).SceneObject.AddComponent<EventProbe>();
        // Made after "back" under the same parent, so it lies on top where the two overlap, from
        // 200 to 300 on both axes.
        var front = ui.Box(ui.Root, "front", new Vector2(200, 200), new Vector2(200, 200)).SceneObject.AddComponent<EventProbe>();
        return (ui, back, front);
    }

    /// <summary>
    /// The second window is 1.5 times the reference size of 1280 by 720, and the same reference
    /// points have to hit the same boxes in both.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_click_goes_to_the_top_most_element_down_up_then_click(float w, float h)
    {
        var (ui, back, front) = Overlapping(w, h);
        // This point lies in both boxes, so the order decides; the point of the second click, at
        // 150, lies in "back" alone.
        ui.ClickAtReference(new Vector2(250, 250));
        Assert.Equal(["down", "up", "click"], front.Events);
        Assert.Empty(back.Events);

        ui.ClickAtReference(new Vector2(150, 150));
        Assert.Equal(["down", "up", "click"], back.Events);
    }

    [Fact]
    public void A_canvas_of_a_higher_sort_order_is_hit_first_whatever_the_order_they_were_made_in()
    {
        var ui = new UiFixture();
        var popup = Canvas.Create(ui.Runtime, "popup", sortOrder: 5);
        var onTop = ui.Box(popup.RectTransform, "on top", new Vector2(100, 100), new Vector2(200, 200)).SceneObject.AddComponent<EventProbe>();
        var below = ui.Box(ui.Root, "below", new Vector2(100, 100), new Vector2(200, 200)).SceneObject.AddComponent<EventProbe>();
        ui.ClickAtReference(new Vector2(150, 150));
        Assert.Equal(["down", "up", "click"], onTop.Events);
        Assert.Empty(below.Events);

        // The popup now sorts below the fixture's canvas although it was made later, so the same
        // point reaches the other box.
        popup.SortOrder = -1;
        ui.ClickAtReference(new Vector2(150, 150));
        Assert.Equal(["down", "up", "click"], below.Events);
    }

    [Fact]
    public void A_later_sibling_moved_to_the_front_takes_the_hit()
    {
        var (ui, back, front) = Overlapping();
        // "back" starts at index 0; index 1 puts it after "front", and the later sibling is the
        // one on top.
        back.Transform.SetSiblingIndex(1);
        ui.ClickAtReference(new Vector2(250, 250));
        Assert.Equal(["down", "up", "click"], back.Events);
        Assert.Empty(front.Events);
    }

    [Fact]
    public void A_hidden_panel_takes_nothing_and_what_it_covered_gets_the_click()
    {
        var (ui, back, front) = Overlapping();
        front.SceneObject.SetActive(false);
        ui.ClickAtReference(new Vector2(250, 250));
        Assert.Empty(front.Events);
        Assert.Equal(["down", "up", "click"], back.Events);
    }

    [Fact]
    public void A_child_of_a_hidden_panel_takes_nothing()
    {
        var ui = new UiFixture();
        var panel = ui.Box(ui.Root, "panel", new Vector2(100, 100), new Vector2(400, 400));
        var button = UiKit.Button(panel.RectTransform, "ok", "OK");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Read while the panel is still shown, so both clicks go to the same point.
        var centre = button.RectTransform.ScreenRect.Center;
        // Hides the parent and leaves the button's own state alone, so the hit test has to take
        // the parents into account.
        panel.SceneObject.SetActive(false);
        ui.Script.Click(centre);
        ui.RunScript();
        Assert.Equal(0, clicks);
        // The second click shows that the point was right, so the 0 above came from the hidden
        // panel and not from a missed aim.
        panel.SceneObject.SetActive(true);
        ui.Script.Click(centre);
        ui.RunScript();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_full_screen_overlay_without_handlers_swallows_what_it_covers()
    {
        var (ui, back, front) = Overlapping();
        // Added last, so it covers both boxes. It has no handler, and its parent does not pass the
        // click on to the siblings beneath it.
        UiKit.Overlay(ui.Root, "dimmer", UiStyle.Dim);
        ui.ClickAtReference(new Vector2(250, 250));
        ui.ClickAtReference(new Vector2(150, 150));
        Assert.Empty(front.Events);
        Assert.Empty(back.Events);
        Assert.Equal("dimmer", ui.Events.PointerTarget?.Name);
    }

    [Fact]
    public void A_graphic_that_takes_no_pointer_events_lets_them_through()
    {
        var (ui, back, front) = Overlapping();
        // The object stays active and keeps its probe; it is the graphic that the hit test now
        // skips.
        front.GetComponent<Image>()!.RaycastTarget = false;
        ui.ClickAtReference(new Vector2(250, 250));
        Assert.Empty(front.Events);
        Assert.Equal(["down", "up", "click"], back.Events);
    }

    [Fact]
    public void Events_bubble_from_a_child_without_handlers_to_the_nearest_parent_with_them()
    {
        var ui = new UiFixture();
        var button = UiKit.Button(ui.Root, "go", "Go");
        button.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(200, 60));
        var label = button.GetComponentInChildren<Text>()!;
        label.RaycastTarget = true; // the label itself is hit now
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.ClickAtReference(new Vector2(640, 360));
        // PointerTarget is the graphic that was hit, not the element that handled the event: the
        // label is the target, while the click lands on the button.
        Assert.Equal("Label", ui.Events.PointerTarget?.Name);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_outside_the_pressed_element_sends_up_but_no_click()
    {
        var (ui, back, front) = Overlapping();
        ui.Script.MovePointer(new Vector2(250, 250));
        ui.Script.PressPointer();
        // A tick after each action lets the UI see press, move and release as separate states.
        ui.Tick();
        // Far outside "front", which ends at 400. The jump also passes the drag threshold, and the
        // pressed element goes on getting the events although the pointer has left it.
        ui.Script.MovePointer(new Vector2(900, 600));
        ui.Tick();
        ui.Script.ReleasePointer();
        ui.Tick();
        Assert.Equal(["down", "begin-drag", "drag", "up", "end-drag"], front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void A_drag_reports_begin_each_move_and_end_to_the_pressed_element()
    {
        var (ui, _, front) = Overlapping();
        // 40 px in four moves makes 10 px a move. The release at (340, 300) is still inside
        // "front", so a click is sent as well, between "up" and "end-drag".
        ui.Script.Drag(new Vector2(300, 300), new Vector2(340, 300), moves: 4);
        ui.RunScript();
        // The first move of 10 px passes the 5 px threshold, so the drag begins there and reports every move.
        Assert.Equal(["down", "begin-drag", "drag", "drag", "drag", "drag", "up", "click", "end-drag"], front.Events);
        // The move that begins the drag is reported with its full 10 px; the threshold is not
        // taken off.
        Assert.All(front.DragDeltas, d => Assert.Equal(new Vector2(10, 0), d));
    }

    [Fact]
    public void A_scroll_list_dragged_from_one_of_its_buttons_scrolls_and_does_not_click_it()
    {
        var ui = new UiFixture();
        var list = UiKit.ScrollList(ui.Root, "prices");
        list.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(300, 200));
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            var row = UiKit.Button(list.Content!, $"row {i}", $"Row {i}", ButtonStyle.Secondary);
            row.RectTransform.SizeDelta = new Vector2(0, 50);
            row.OnClick.AddListener(() => clicks++);
        }
        ui.Tick();
        // Ten rows and nine gaps. The content is higher than the 200 px of the list, without which
        // there would be nothing to scroll.
        Assert.Equal(10 * 50 + 9 * UiStyle.Spacing, list.Content!.Size.Y, 3);

        ui.Script.Drag(new Vector2(640, 300), new Vector2(640, 400), moves: 5);
        ui.RunScript();
        // The drag scrolls the list and the pressed row gets no click, unlike the probe above,
        // which takes the drag itself and is clicked too.
        Assert.Equal(0, clicks);
        // Five moves of 20 px upwards shift the content by the full 100 px; y grows as later rows
        // come into view.
        Assert.Equal(100, list.Content.AnchoredPosition.Y, 3);

        // Dragging far past the end stops at the last row.
        ui.Script.Drag(new Vector2(640, 300), new Vector2(640, 900), moves: 5);
        ui.RunScript();
        // The drag asks for 600 px more, but the offset stops at content height minus view height.
        // VerticalPosition is then 0, which stands for the bottom end.
        Assert.Equal(list.Content.Size.Y - 200, list.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, list.VerticalPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_list_are_clipped_and_cannot_be_clicked()
    {
        var ui = new UiFixture();
        var list = UiKit.ScrollList(ui.Root, "stock");
        list.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 100));
        var clicked = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var row = UiKit.Button(list.Content!, $"row {i}", $"Row {i}", ButtonStyle.Secondary);
            row.RectTransform.SizeDelta = new Vector2(0, 50);
            // A copy for each turn of the loop: the listeners run later, and a captured i would by
            // then be 5 for every row.
            var index = i;
            row.OnClick.AddListener(() => clicked.Add(index));
        }
        ui.Tick();
        // Rows are 50 high with 8 between them from the list's top (y 200): row 1 spans 92..142,
        // so y 95 is on it but below the list's bottom edge (y 100), outside the clip.
        ui.ClickAtReference(new Vector2(250, 95));
        Assert.Empty(clicked);

        ui.Script.MovePointer(new Vector2(250, 150));
        ui.Script.Scroll(-1); // down one notch: the content moves up 48
        ui.RunScript();
        Assert.Equal(48, list.Content!.AnchoredPosition.Y, 3);
        ui.ClickAtReference(new Vector2(250, 95)); // row 2 now spans 82..132, still clipped here
        // Row 2 spans 82..132 and the list begins at y 100, so 110 is on the visible part of the
        // row while 95 is on its clipped part.
        ui.ClickAtReference(new Vector2(250, 110));
        Assert.Equal([2], clicked);

        var draw = new UiDrawList();
        ui.Ui.BuildDrawList(draw);
        // The last entry drawn carries the list's own rectangle as its clip, the same bounds the
        // clicks above kept to.
        var clip = draw.GetClip(draw[draw.Count - 1].Clip);
        Assert.Equal(new UiRect(100, 100, 300, 100), clip);
    }

    [Fact]
    public void Pointer_down_and_up_reach_every_handler_on_the_element()
    {
        var ui = new UiFixture();
        var slider = UiKit.Slider(ui.Root, "race", 0, 1, 0);
        slider.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(216, 40));
        // A second pointer handler on the slider's own object; neither of the two may keep the
        // event from the other.
        var relay = slider.SceneObject.AddComponent<PointerEvents>();
        var log = new List<string>();
        relay.PointerDown.AddListener(_ => log.Add("down"));
        relay.PointerUp.AddListener(_ => log.Add("up"));
        // The slider is 216 wide with 8 left free at both ends, so its track is 200 long. A click
        // 150 along it gives 150 / 200 = 0.75, which proves that the slider got the press as well
        // as the relay.
        ui.ClickAtReference(new Vector2(100 + 8 + 150, 120));
        Assert.Equal(["down", "up"], log);
        Assert.Equal(0.75f, slider.Value, 3);
    }
}
