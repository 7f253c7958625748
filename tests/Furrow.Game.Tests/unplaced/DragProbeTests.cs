/*
 * Checks two drag components, Drag and DragInput, by playing simulated mouse drags over an
 * invisible image. The constructor lays the image on the panel scene's HUD; a test adds its
 * component to it, queues a drag and lets PlayOut run it while a callback samples the state.
 * Values that last only during the drag must be caught in that callback, since they are reset by
 * the time PlayOut returns.
 */
using System.Numerics;
using Furrow.Engine.UI;
using Furrow.Game.Tests.Vehicles.Controls;
using Furrow.Game.Unplaced;

namespace Furrow.Game.Tests.Unplaced;

public sealed class DragProbeTests : IDisposable
{
    readonly DrivingPanelScene scene = new();
    readonly Image area;

    public void Dispose() => scene.Dispose();

    public DragProbeTests()
    {
        area = UiKit.Image(scene.Hud.RectTransform, "DragArea", Furrow.Engine.Rendering.Color32.Clear);
        area.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(600, 300));
    }

    [Fact]
    public void A_drag_probe_is_pressed_while_dragged_and_lets_go_at_the_end_or_when_hidden()
    {
        var probe = area.SceneObject.AddComponent<Drag>();
        var pressedDuring = false;
        scene.Input.Drag(new Vector2(500, 360), new Vector2(700, 360), moves: 4);
        // Gathers the flag with |= because it is false again once the drag is over.
        scene.PlayOut(() => pressedDuring |= probe.isPressing);
        Assert.True(pressedDuring);
        Assert.False(probe.isPressing);

        // Set by hand, so that the reset can only come from hiding the object and not from the end
        // of a drag.
        probe.isPressing = true;
        area.SceneObject.SetActive(false);
        Assert.False(probe.isPressing);
    }

    [Fact]
    public void Drag_input_grows_with_the_distance_from_where_the_drag_began_and_is_0_once_it_ends()
    {
        var drag = area.SceneObject.AddComponent<DragInput>();
        var events = area.SceneObject.AddComponent<PointerEvents>();
        // DragInput is driven through its three methods, so the test connects them to the pointer
        // events itself.
        events.BeginDrag.AddListener(_ => drag.BegainDrag());
        events.Drag.AddListener(_ => drag.Drag());
        events.EndDrag.AddListener(_ => drag.DragEnd());

        var moves = new List<float>();
        scene.Input.Drag(new Vector2(500, 360), new Vector2(700, 360), moves: 4);
        scene.PlayOut(() => moves.Add(DragInput.inputMove));

        // The drag begins with the first move, 50 px along; the last move is 150 px further.
        Assert.Equal(new Vector2(550, 360), drag.point);
        Assert.Equal(new Vector2(700, 360), drag.point2);
        // The largest sample belongs to the last move, when the pointer is furthest from the
        // starting point: 700 - 550 = 150.
        Assert.Equal(0.02f * 150 * DragInput.Gain, moves.Max(), 3);
        Assert.Equal(0f, DragInput.inputMove);
    }
}
