using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, the screen size the backend reports, the text measurer,
/// and the walk that lists what to draw (and, in reverse, what the pointer hits).
/// </summary>
public sealed class UiRoot
{
    readonly List<Canvas> canvases = [];
    readonly List<Canvas> sorted = [];
    bool sortDirty;
    Vector2 screenSize = ReferenceScreen.Size;
    ITextMeasurer measurer = new HeadlessTextMeasurer();

    /// <summary>The UI root of <paramref name="runtime"/>, made on first use.</summary>
    public static UiRoot Of(Runtime runtime)
    {
        var root = runtime.GetService<UiRoot>();
        if (root is null)
        {
            root = new UiRoot();
            runtime.SetService(root);
        }
        return root;
    }

    /// <summary>The drawing area in screen pixels; the backend sets it every frame, tests set it at will.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0) return; // a minimised window keeps the last layout
            screenSize = value;
        }
    }

    /// <summary>Screen pixels per reference pixel: the design fitted to the screen, times the player's interface size.</summary>
    public float ScaleFactor => ReferenceScreen.ScaleFor(screenSize) * userScale;

    float userScale = 1f;

    /// <summary>The player's interface size, <see cref="UiScale.Smallest"/> to <see cref="UiScale.Largest"/> (1 draws the design as it is).</summary>
    public float UserScale
    {
        get => userScale;
        set => userScale = float.IsFinite(value) ? Math.Clamp(value, UiScale.Smallest, UiScale.Largest) : 1f;
    }

    /// <summary>Measures text for layout; the backend installs one that knows its font.</summary>
    public ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            if (ReferenceEquals(measurer, value)) return;
            measurer = value;
            MeasurerVersion++;
        }
    }

    internal int MeasurerVersion { get; private set; }

    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (sortDirty)
            {
                sorted.Clear();
                sorted.AddRange(canvases);
                // List.Sort is not stable; equal orders keep the order the canvases were enabled in.
                sorted.Sort((a, b) => a.SortOrder != b.SortOrder
                    ? a.SortOrder.CompareTo(b.SortOrder)
                    : canvases.IndexOf(a).CompareTo(canvases.IndexOf(b)));
                sortDirty = false;
            }
            return sorted;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        sortDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortDirty = true;
    }

    internal void OnCanvasOrderChanged() => sortDirty = true;

    /// <summary>
    /// Lists every visible graphic in drawing order (canvases by sort order, then each tree depth
    /// first in child order, so later children draw over earlier ones), lays out what changed on
    /// the way, and records the clip rectangle of every scroll list.
    /// </summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        var canvases = Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Visit(canvases[i].RectTransform, -1, list);
    }

    static void Visit(RectTransform rt, int clip, UiDrawList list)
    {
        rt.Refresh();
        if (rt.Layout is { IsActiveAndEnabled: true } layout) layout.ArrangeIfChanged();
        if (rt.Graphic is { IsActiveAndEnabled: true } graphic) list.Add(graphic, clip);
        if (rt.Mask is { IsActiveAndEnabled: true }) clip = list.PushClip(rt.ScreenRect, clip);

        var t = rt.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is not null) Visit(childRect, clip, list);
        }
    }

    /// <summary>The top-most graphic under a screen point that takes pointer events, or null.</summary>
    public static Graphic? Raycast(UiDrawList list, Vector2 screenPoint)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (!item.Graphic.RaycastTarget) continue;
            if (item.Clip >= 0 && !list.GetClip(item.Clip).Contains(screenPoint)) continue;
            if (item.Graphic.RectTransform.ContainsScreenPoint(screenPoint)) return item.Graphic;
        }
        return null;
    }
}
