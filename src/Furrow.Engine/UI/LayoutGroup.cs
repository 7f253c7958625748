using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>Inner margins of a layout group, in reference pixels.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the active children of its element one after another, for lists built at run time
/// (the price board's rows, the stock panel's columns). Children are placed from the top-left
/// corner; the arrangement is redone only when a child is added, removed, shown, hidden or
/// resized, or the group's own rectangle or settings change.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, IEnable, IDisable
{
    readonly List<RectTransform> children = [];
    int arrangedSignature;
    bool settingsChanged = true;

    public UiPadding Padding { get => padding; set { padding = value; settingsChanged = true; } }
    UiPadding padding;

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor ChildAlignment { get => alignment; set { alignment = value; settingsChanged = true; } }
    TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>The group's own size along its main axis follows its content (a list that grows in a scroll view).</summary>
    public bool FitContent { get => fit; set { fit = value; settingsChanged = true; } }
    bool fit;

    /// <summary>How many times the children have been placed; it stays put on frames where nothing changed.</summary>
    public int ArrangeCount { get; private set; }

    public void OnEnable()
    {
        RectTransform.Layout = this;
        settingsChanged = true;
    }

    public void OnDisable()
    {
        if (RectTransform.Layout == this) RectTransform.Layout = null;
    }

    protected void MarkSettingsChanged() => settingsChanged = true;

    /// <summary>Places the children now if anything they depend on changed since the last time.</summary>
    public void ArrangeIfChanged()
    {
        CollectChildren();
        var signature = Signature();
        if (!settingsChanged && signature == arrangedSignature) return;
        settingsChanged = false;
        Arrange(children, RectTransform.Rect.Size);
        ArrangeCount++;
        arrangedSignature = Signature();
    }

    /// <summary>Places <paramref name="items"/> inside a group of <paramref name="size"/>.</summary>
    protected abstract void Arrange(List<RectTransform> items, Vector2 size);

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (x right, y down from the group's top-left).</summary>
    protected static void PlaceChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(topLeft.X + pivot.X * size.X, -(topLeft.Y + (1 - pivot.Y) * size.Y));
    }

    /// <summary>The offset that aligns content of <paramref name="used"/> in <paramref name="room"/> (0 start, 1 middle, 2 end).</summary>
    protected static float AlignOffset(float room, float used, int place) =>
        place switch { 0 => 0f, 1 => (room - used) / 2, _ => room - used };

    protected void FitMainAxis(bool vertical, float contentLength)
    {
        if (!fit) return;
        var size = RectTransform.Rect.Size;
        RectTransform.SetSize(vertical ? new Vector2(size.X, contentLength) : new Vector2(contentLength, size.Y));
    }

    void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed) continue;
            if (obj.GetComponent<RectTransform>() is { } rt) children.Add(rt);
        }
    }

    int Signature()
    {
        var hash = new HashCode();
        hash.Add(RectTransform.Rect.Size);
        foreach (var c in children)
        {
            hash.Add(c);
            hash.Add(c.SizeDelta);
            hash.Add(c.Pivot);
        }
        return hash.ToHashCode();
    }
}

/// <summary>Places its children one after another along one axis, each keeping its own length on it.</summary>
public abstract class LinearLayout(bool vertical) : LayoutGroup
{
    float spacing = UiStyle.Spacing;
    bool stretch;

    public float Spacing { get => spacing; set { spacing = value; MarkSettingsChanged(); } }

    /// <summary>Children take the group's full inner size across the axis (its width for a column).</summary>
    public bool StretchChildren { get => stretch; set { stretch = value; MarkSettingsChanged(); } }

    protected override void Arrange(List<RectTransform> items, Vector2 size)
    {
        // Worked on (main, cross) pairs: (y, x) for a column, (x, y) for a row; y counts down from the top.
        var pad = Padding;
        var before = vertical ? new Vector2(pad.Top, pad.Left) : new Vector2(pad.Left, pad.Top);
        var after = vertical ? new Vector2(pad.Bottom, pad.Right) : new Vector2(pad.Right, pad.Bottom);
        var inner = Along(size) - before - after;
        var used = spacing * Math.Max(0, items.Count - 1);
        foreach (var c in items) used += Along(c.SizeDelta).X;
        FitMainAxis(vertical, used + before.X + after.X);
        if (FitContent) inner.X = used;

        var align = (int)ChildAlignment;
        var (mainPlace, crossPlace) = vertical ? (align / 3, align % 3) : (align % 3, align / 3);
        var main = before.X + AlignOffset(inner.X, used, mainPlace);
        foreach (var c in items)
        {
            var length = Along(c.SizeDelta);
            if (stretch) length.Y = inner.Y;
            var cross = before.Y + AlignOffset(inner.Y, length.Y, crossPlace);
            PlaceChild(c, Along(new Vector2(main, cross)), Along(length));
            main += length.X + spacing;
        }
    }

    /// <summary>Swaps x and y for a column, so the same steps serve both axes (the swap is its own inverse).</summary>
    Vector2 Along(Vector2 v) => vertical ? new Vector2(v.Y, v.X) : v;
}

/// <summary>Stacks its children from top to bottom.</summary>
public sealed class ColumnLayout() : LinearLayout(vertical: true);

/// <summary>Lines its children up from left to right.</summary>
public sealed class RowLayout() : LinearLayout(vertical: false);

/// <summary>Places its children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    Vector2 cellSize = new(100, 100), spacing = new(UiStyle.Spacing);
    int columns;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; MarkSettingsChanged(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; MarkSettingsChanged(); } }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get => columns; set { columns = Math.Max(0, value); MarkSettingsChanged(); } }

    protected override void Arrange(List<RectTransform> items, Vector2 size)
    {
        var pad = Padding;
        var innerWidth = size.X - pad.Left - pad.Right;
        var perRow = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / (cellSize.X + spacing.X)));
        var rows = (items.Count + perRow - 1) / perRow;
        FitMainAxis(vertical: true, pad.Top + pad.Bottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);

        var rowWidth = Math.Min(perRow, items.Count) * (cellSize.X + spacing.X) - spacing.X;
        var x0 = pad.Left + AlignOffset(innerWidth, rowWidth, (int)ChildAlignment % 3);
        for (var i = 0; i < items.Count; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            PlaceChild(items[i], new Vector2(x0 + col * (cellSize.X + spacing.X), pad.Top + row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}
