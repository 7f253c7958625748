using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>
/// Keeps a page of fixed size on the screen, clear of a band kept free at the bottom (where the
/// game's own banners show): when the screen, in the design's units, is too small for it (a large
/// interface size, a small window) the page is drawn smaller as a whole and moved up as far as it
/// needs, so it never reaches past the edges nor under the band. Where it fits it stays where it
/// was placed, as it was made. For pages placed by their centre in the middle of the screen.
/// </summary>
public sealed class FitToScreen : Component, ILateUpdate
{
    /// <summary>Room kept free between the page and the screen's edges, in the design's units.</summary>
    public const float Margin = 12f;

    /// <summary>Design units kept free at the bottom of the screen under the page.</summary>
    public float BottomReserve;

    /// <summary>A box in the top-left corner, from the screen's corner (the back button): a page as wide as to reach under it stays below it.</summary>
    public Vector2 CornerReserve;

    Canvas? canvas;
    RectTransform? page;
    Vector2 placedAt;

    public static FitToScreen Attach(RectTransform page, float bottomReserve = 0f, Vector2 cornerReserve = default)
    {
        var fit = page.GetComponent<FitToScreen>() ?? page.SceneObject.AddComponent<FitToScreen>();
        fit.page = page;
        fit.placedAt = page.AnchoredPosition;
        fit.BottomReserve = bottomReserve;
        fit.CornerReserve = cornerReserve;
        fit.LateUpdate();
        return fit;
    }

    public void LateUpdate()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null || page is null) return;
        var screen = canvas.Size;
        var size = page.Rect.Size;
        var (scale, y) = Fit(screen, size, screen.Y / 2 - Margin);
        if (placedAt.X - size.X * scale / 2 < -screen.X / 2 + CornerReserve.X) (scale, y) = Fit(screen, size, screen.Y / 2 - MathF.Max(Margin, CornerReserve.Y));
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
        var at = new Vector2(placedAt.X, y);
        if (page.AnchoredPosition != at) page.AnchoredPosition = at;
    }

    // The scale and the height the page stands at, in the band from the bottom reserve up to top.
    (float Scale, float Y) Fit(Vector2 screen, Vector2 size, float top)
    {
        var bottom = -screen.Y / 2 + MathF.Max(Margin, BottomReserve);
        var width = screen.X - 2 * (Margin + MathF.Abs(placedAt.X));
        var scale = MathF.Min(1f, MathF.Min(width / MathF.Max(1f, size.X), (top - bottom) / MathF.Max(1f, size.Y)));
        var half = size.Y * scale / 2;
        var y = placedAt.Y;
        if (y - half < bottom) y = bottom + half;
        if (y + half > top) y = top - half;
        return (scale, y);
    }
}
