using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle: anchors (fractions of
/// the parent, 0,0 bottom left), a pivot (fraction of itself), a size added to the anchored span
/// and a position of the pivot from the anchors, all in reference pixels, y up. The object's
/// transform follows: its local position is the pivot in the parent's space, so world positions
/// and corners are screen pixels (origin bottom left). Writing the transform's position directly
/// (placing a marker, copying a pose) moves the element too.
/// The rectangle is recomputed only when it or a parent's rectangle changed.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 sizeDelta = new(100, 100), anchoredPosition;

    bool dirty = true;
    Transform? layoutParent;
    RectTransform? parentRect;
    int parentVersion = -1;
    UiRect rect;
    Vector2 anchorReference;
    Vector2 writtenLocalPosition;

    /// <summary>Grows when the size or pivot changes, so children know to lay themselves out again.</summary>
    internal int Version { get; private set; }

    /// <summary>The UI parts on this object, registered by themselves while enabled.</summary>
    internal Graphic? Graphic { get; set; }
    internal RectMask? Mask { get; set; }
    internal LayoutGroup? Layout { get; set; }
    internal Canvas? RootCanvas { get; set; }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Size beyond the anchored span; with both anchors at one point it is the element's size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get { Refresh(); return anchoredPosition; }
        set
        {
            Refresh();
            anchoredPosition = value;
            dirty = true;
        }
    }

    /// <summary>The element's rectangle in its own space, relative to its pivot.</summary>
    public UiRect Rect
    {
        get { Refresh(); return rect; }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Gives the element this size whatever its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        Refresh();
        var parentSize = ParentRect().Size;
        SizeDelta = size - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>Anchors to one point of the parent with a fixed size: the usual way to place a widget.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public RectTransform Stretch(float inset = 0f) => Stretch(inset, inset);

    /// <summary>Fills the parent, inset by <paramref name="sides"/> reference pixels left and right and <paramref name="ends"/> at the top and bottom.</summary>
    public RectTransform Stretch(float sides, float ends)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-2 * sides, -2 * ends);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The four corners in world space (screen pixels): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>
    /// Screen rectangle in screen pixels, origin bottom left: x and y of the bottom-left world
    /// corner, width and height up to the top-right world corner.
    /// </summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            return new UiRect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
        }
    }

    /// <summary>Whether a screen point lies on the element (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), toLocal);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point in the element's own space (relative to its pivot, reference pixels).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal);
        var local = Vector3.Transform(new Vector3(screenPoint, 0), toLocal);
        return new Vector2(local.X, local.Y);
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Refresh();
        field = value;
        dirty = true;
    }

    UiRect ParentRect()
    {
        if (RootCanvas is { } canvas) return canvas.ReferenceArea();
        return parentRect is { IsDestroyed: false } p ? p.Rect : default;
    }

    /// <summary>Brings the rectangle up to date with its own values and its parent's rectangle.</summary>
    internal void Refresh()
    {
        var parent = Transform.Parent;
        if (parent != layoutParent)
        {
            layoutParent = parent;
            parentRect = parent?.SceneObject.GetComponent<RectTransform>();
            dirty = true;
        }

        int upstream;
        if (RootCanvas is { } canvas) upstream = canvas.Refresh();
        else if (parentRect is { IsDestroyed: false } p) { p.Refresh(); upstream = p.Version; }
        else upstream = 0;
        if (upstream != parentVersion) dirty = true;

        // Someone wrote the transform's position: adopt it as the new anchored position.
        var local = Transform.LocalPosition;
        if (RootCanvas is null && (local.X != writtenLocalPosition.X || local.Y != writtenLocalPosition.Y))
        {
            anchoredPosition = new Vector2(local.X, local.Y) - anchorReference;
            writtenLocalPosition = new Vector2(local.X, local.Y);
        }
        if (!dirty) return;

        parentVersion = upstream;
        dirty = false;
        var p0 = ParentRect();
        var min = p0.PointAt(anchorMin);
        var max = p0.PointAt(anchorMax);
        var size = max - min + sizeDelta;
        anchorReference = min + (max - min) * pivot;
        var newRect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (newRect != rect) Version++;
        rect = newRect;

        if (RootCanvas is not null) return;
        var pivotPosition = anchorReference + anchoredPosition;
        writtenLocalPosition = pivotPosition;
        Transform.LocalPosition = new Vector3(pivotPosition, local.Z);
    }
}
