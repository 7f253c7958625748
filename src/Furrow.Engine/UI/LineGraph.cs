using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>
/// A chart line across its rectangle: points given from (0, 0), the bottom-left corner, to
/// (1, 1), the top-right, joined in order, and upright marks at chosen places across it (an
/// event on a price chart). The lists are kept and refilled, so a chart that changes allocates
/// nothing once they have grown to its size. It takes no pointer events.
/// </summary>
public sealed class LineGraph : Graphic
{
    public LineGraph() => RaycastTarget = false;

    /// <summary>The line's points in 0..1 of the rectangle, x right, y up.</summary>
    public List<Vector2> Points { get; } = [];

    /// <summary>Where the marks stand across the rectangle, 0..1 from the left; each runs its full height.</summary>
    public List<float> Marks { get; } = [];

    /// <summary>The line's width in reference pixels.</summary>
    public float Thickness { get; set; } = 2f;

    public Color32 MarkColor { get; set; } = Color32.White;

    /// <summary>Where a point of the chart lies in the element's own space.</summary>
    public Vector2 Local(Vector2 point)
    {
        var r = RectTransform.Rect;
        return new Vector2(r.X + point.X * r.Width, r.Y + point.Y * r.Height);
    }
}
