using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Engine.Rendering;

/// <summary>
/// Where this frame's world labels stand on screen (pixels, origin bottom left, y up). A label
/// half off the screen's edge is moved inside so it is never cut; one that would cross a HUD panel
/// or button hides, so nothing of the world shows over the HUD; of two that would overlap, the
/// nearer one stays and the farther hides. Reused from frame to frame without allocating.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Free pixels kept between a label and the screen's edge or another label.</summary>
    public const float Margin = 4f;

    readonly List<Placed> entries = [];
    readonly List<int> byDistance = [];
    readonly Comparison<int> nearerFirst;

    public LabelLayout() => nearerFirst = (a, b) => entries[a].Distance.CompareTo(entries[b].Distance);

    public int Count => entries.Count;

    /// <summary>Where entry <paramref name="index"/> is drawn (its rectangle moved inside the screen).</summary>
    public UiRect RectOf(int index) => entries[index].Rect;

    /// <summary>Whether entry <paramref name="index"/> is drawn this frame.</summary>
    public bool IsShown(int index) => entries[index].Shown;

    public void Clear() => entries.Clear();

    /// <summary>Adds a label whose plate would fill <paramref name="rect"/>, <paramref name="distance"/> metres from the camera; returns its index.</summary>
    public int Add(UiRect rect, float distance)
    {
        entries.Add(new Placed(rect, distance, false));
        return entries.Count - 1;
    }

    /// <summary>Places every label added since <see cref="Clear"/> on a screen of <paramref name="screen"/> pixels under the HUD rectangles <paramref name="covers"/>.</summary>
    public void Place(Vector2 screen, IReadOnlyList<UiRect> covers)
    {
        byDistance.Clear();
        for (var i = 0; i < entries.Count; i++) byDistance.Add(i);
        byDistance.Sort(nearerFirst);
        foreach (var i in byDistance)
        {
            var rect = Inside(entries[i].Rect, screen);
            var shown = !Crosses(rect, covers) && !CrossesShown(rect);
            entries[i] = entries[i] with { Rect = rect, Shown = shown };
        }
    }

    // A label wider or taller than the screen keeps its left or bottom edge on screen.
    static UiRect Inside(UiRect rect, Vector2 screen)
    {
        var x = Math.Max(Margin, Math.Min(rect.X, screen.X - Margin - rect.Width));
        var y = Math.Max(Margin, Math.Min(rect.Y, screen.Y - Margin - rect.Height));
        return rect with { X = x, Y = y };
    }

    static bool Crosses(UiRect rect, IReadOnlyList<UiRect> covers)
    {
        for (var i = 0; i < covers.Count; i++)
            if (Overlap(rect, covers[i], 0f)) return true;
        return false;
    }

    bool CrossesShown(UiRect rect)
    {
        foreach (var placed in entries)
            if (placed.Shown && Overlap(rect, placed.Rect, Margin)) return true;
        return false;
    }

    static bool Overlap(UiRect a, UiRect b, float gap) =>
        a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap
        && a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f;

    readonly record struct Placed(UiRect Rect, float Distance, bool Shown);
}
