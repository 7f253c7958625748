using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>
/// A list taller (or wider) than its window: the content moves under a clipping viewport when the
/// player drags it or turns the wheel, and never further than its ends. The content is expected to
/// hang from the viewport's top-left corner (as <see cref="UiKit.ScrollList"/> builds it).
/// </summary>
public sealed class ScrollList : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILateUpdate
{
    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the list's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 48f;

    RectTransform View => Viewport ?? RectTransform;

    /// <summary>1 at the top of the list, 0 at the bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            var range = Range().Y;
            return range <= 0 || Content is null ? 1f : 1f - Content.AnchoredPosition.Y / range;
        }
        set
        {
            if (Content is null) return;
            var range = Range().Y;
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = (1f - Math.Clamp(value, 0f, 1f)) * range };
        }
    }

    public override void Awake()
    {
        base.Awake();
        if (View.GetComponent<RectMask>() is null) View.SceneObject.AddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => MoveBy(e.Delta / Ui.ScaleFactor);

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        // The wheel turned up shows what is above: the content moves down.
        var step = -e.Scroll * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0, step) : new Vector2(-step, 0));
    }

    /// <summary>Keeps the content inside its ends after it shrank or the window grew.</summary>
    public void LateUpdate() => MoveBy(Vector2.Zero);

    void MoveBy(Vector2 referenceDelta)
    {
        if (Content.IsAbsent()) return;
        var range = Range();
        var p = Content.AnchoredPosition;
        var next = p;
        if (Vertical) next.Y = Math.Clamp(p.Y + referenceDelta.Y, 0f, range.Y);
        if (Horizontal) next.X = Math.Clamp(p.X + referenceDelta.X, -range.X, 0f);
        if (next != p) Content.AnchoredPosition = next;
    }

    /// <summary>How far the content can move on each axis.</summary>
    Vector2 Range()
    {
        if (Content is null) return Vector2.Zero;
        return Vector2.Max(Vector2.Zero, Content.Size - View.Size);
    }
}
