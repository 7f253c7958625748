namespace Furrow.Engine.UI;

/// <summary>One graphic to draw and the index of the clip rectangle it is drawn inside (-1 for none).</summary>
public readonly record struct UiDrawItem(Graphic Graphic, int Clip);

/// <summary>
/// The visible graphics of all canvases in drawing order, with the clip rectangles (screen pixels,
/// origin bottom left) of the scroll lists they sit in. Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawItem> items = [];
    readonly List<UiRect> clips = [];

    public int Count => items.Count;
    public UiDrawItem this[int index] => items[index];

    public UiRect GetClip(int index) => clips[index];

    /// <summary>
    /// Fills <paramref name="covers"/> with the screen rectangles of everything listed that shows
    /// (cut to its scroll list's window): what world labels must keep clear of. Invisible pointer
    /// catchers do not count.
    /// </summary>
    public void CollectCovers(List<UiRect> covers)
    {
        covers.Clear();
        foreach (var item in items)
        {
            if (item.Graphic.DrawColor.A == 0) continue;
            var rect = item.Graphic.RectTransform.ScreenRect;
            if (item.Clip >= 0) rect = clips[item.Clip].Intersect(rect);
            if (rect.Width > 0f && rect.Height > 0f) covers.Add(rect);
        }
    }

    internal void Clear()
    {
        items.Clear();
        clips.Clear();
    }

    internal void Add(Graphic graphic, int clip) => items.Add(new UiDrawItem(graphic, clip));

    internal int PushClip(UiRect screenRect, int parentClip)
    {
        clips.Add(parentClip >= 0 ? clips[parentClip].Intersect(screenRect) : screenRect);
        return clips.Count - 1;
    }
}
