using System.Numerics;
using System.Runtime.CompilerServices;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>
/// What a graphic looks like on the screen, folded into one number: equal numbers on two frames
/// mean it would draw the same pixels (its place, size, rotation, colour, state tint, picture and
/// picture version, fill, corners, laid-out text and chart points are all in it). A drawing
/// backend keeps the graphics whose number holds still in a picture and draws only the others
/// anew. A camera's picture changes without telling, so an image showing one never holds still.
/// </summary>
public static class GraphicLook
{
    /// <summary>Whether the graphic's pixels can change without its look number changing.</summary>
    public static bool AlwaysMoving(Graphic graphic) => graphic is Image { Texture: RenderTexture };

    /// <summary>The look number of a graphic drawn inside <paramref name="clip"/> (screen pixels; null for no clip).</summary>
    public static ulong Of(Graphic graphic, UiRect? clip)
    {
        var h = new Fold();
        var m = graphic.Transform.LocalToWorldMatrix;
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M21); h.Add(m.M22); h.Add(m.M41); h.Add(m.M42);
        Add(ref h, graphic.RectTransform.Rect);
        if (clip is { } c) Add(ref h, c);
        h.Add(graphic.Color);
        h.Add(graphic.StateTint.X); h.Add(graphic.StateTint.Y); h.Add(graphic.StateTint.Z); h.Add(graphic.StateTint.W);
        switch (graphic)
        {
            case Image image:
                h.Add(1);
                if (image.Texture is { } texture)
                {
                    h.Add(RuntimeHelpers.GetHashCode(texture));
                    if (texture is PixelTexture pixels) h.Add(pixels.Version);
                    h.Add(texture.Width);
                    h.Add(texture.Height);
                }
                h.Add((int)image.Type | (int)image.FillMethod << 4 | (image.FillFromEnd ? 1 << 8 : 0) | (image.PreserveAspect ? 1 << 9 : 0));
                h.Add(image.FillAmount);
                h.Add(image.CornerRadius);
                break;
            case Text text:
                h.Add(2);
                h.Add(text.ShownFontSize);
                h.Add(text.Shadow ? 1 : 0);
                var runs = text.Runs;
                for (var i = 0; i < runs.Count; i++)
                {
                    var run = runs[i];
                    h.Add(string.GetHashCode(run.Text));
                    h.Add(run.TopLeft.X); h.Add(run.TopLeft.Y);
                    h.Add(run.Color ?? graphic.Color);
                    h.Add(run.Bold ? 1 : 0);
                }
                break;
            case LineGraph graph:
                h.Add(3);
                h.Add(graph.Thickness);
                h.Add(graph.MarkColor);
                foreach (var p in graph.Points) { h.Add(p.X); h.Add(p.Y); }
                h.Add(-1);
                foreach (var x in graph.Marks) h.Add(x);
                break;
        }
        return h.Value;
    }

    static void Add(ref Fold h, UiRect r)
    {
        h.Add(r.X); h.Add(r.Y); h.Add(r.Width); h.Add(r.Height);
    }

    /// <summary>The smallest upright screen rectangle round the graphic's four corners.</summary>
    public static UiRect Bounds(Graphic graphic)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        graphic.RectTransform.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return UiRect.FromMinMax(min, max);
    }

    // FNV-1a over 32-bit words, 64 bits wide: cheap, and a clash between two looks of one graphic is not to be met in practice.
    struct Fold()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v) => Value = (Value ^ (uint)v) * 1099511628211UL;
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
        public void Add(Color32 c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }
}
