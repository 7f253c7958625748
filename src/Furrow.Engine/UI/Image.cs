using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod
{
    /// <summary>Fills from the left edge (or the right, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge (or the top, with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the top, clockwise (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial360,
}

/// <summary>
/// A rectangle of colour or a picture (a texture made in code, or a camera's output), tinted by the colour. Filled images show only a part,
/// <see cref="FillAmount"/> 0..1, as the settings bars and the storage gauge do.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The picture to show; none draws the colour alone.</summary>
    public Texture? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool FillFromEnd { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners, in reference pixels (panels use 8).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws the picture as large as fits without distorting it, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the rectangle shown by a horizontal or vertical fill (the whole rectangle for a
    /// simple image), in the element's own space, and the matching part of the picture in 0..1
    /// texture coordinates (v down from the top of the picture).
    /// </summary>
    public (UiRect Area, UiRect Uv) VisibleArea()
    {
        var r = ContentRect();
        if (Type == ImageType.Simple || FillMethod == FillMethod.Radial360) return (r, new UiRect(0, 0, 1, 1));
        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            return FillFromEnd
                ? (new UiRect(r.XMax - w, r.Y, w, r.Height), new UiRect(1 - f, 0, f, 1))
                : (new UiRect(r.X, r.Y, w, r.Height), new UiRect(0, 0, f, 1));
        }
        var h = r.Height * f;
        return FillFromEnd
            ? (new UiRect(r.X, r.YMax - h, r.Width, h), new UiRect(0, 0, 1, f))
            : (new UiRect(r.X, r.Y, r.Width, h), new UiRect(0, 1 - f, 1, f));
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the centre (first point), in the element's
    /// own space; empty when nothing is filled.
    /// </summary>
    public void RadialFillOutline(List<Vector2> points)
    {
        points.Clear();
        if (fillAmount <= 0f) return;
        var r = ContentRect();
        var centre = r.Center;
        var half = r.Size / 2;
        points.Add(centre);
        // Walk the sweep in small steps and push each direction out to the rectangle's border.
        var steps = Math.Max(2, (int)MathF.Ceiling(fillAmount * 64));
        var sweep = fillAmount * MathF.Tau * (FillFromEnd ? 1 : -1);
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI / 2 + sweep * i / steps;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var reach = MathF.Min(
                dir.X == 0 ? float.MaxValue : half.X / MathF.Abs(dir.X),
                dir.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(dir.Y));
            points.Add(centre + dir * reach);
        }
    }

    /// <summary>The rectangle the picture occupies, after keeping its aspect if asked to.</summary>
    public UiRect ContentRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Texture is not { Width: > 0, Height: > 0 } pic || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = pic.Width / (float)pic.Height;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
