using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The minimap's markers, painted in code with smooth edges and a white rim so that each reads
/// on grass, soil and asphalt alike: the player's gold arrow, the red destination pointer, and a
/// shape and colour for each kind of tracked machine (blue dot: machine, orange square: trailer,
/// green diamond: implement, yellow flag: a delivery job). Each picture is the marker's full 40 x 40 size; the shapes keep a
/// clear margin, so a marker is about half as wide as its square.
/// </summary>
static class MiniMapIcons
{
    const int Size = 40;
    const float Rim = 2f;
    const int Samples = 4;

    static readonly Color32 White = Color32.Hex("#FFFFFF");
    static readonly Color32 Shade = new(20, 26, 32, 150);

    /// <summary>The player's arrow's outline: dark, so the yellow arrow stands out on the pale yard and roads as on grass.</summary>
    static readonly Color32 ArrowOutline = new(24, 28, 34, 255);

    /// <summary>Points up at rest: the map turns it by the machine's heading.</summary>
    public static Texture PlayerArrow() => Paint("player arrow", p =>
    {
        Vector2 tip = new(20, 37), left = new(6, 4), notch = new(20, 12), right = new(34, 4);
        return Math.Max(Polygon(p, tip, left, right), -Polygon(p, notch, left, right));
    }, Color32.Hex("#FFC21F"), rimColour: ArrowOutline, rim: 3f);

    /// <summary>
    /// A pin whose point is the picture's centre and leads towards the destination (up at rest):
    /// the point marks the place itself, and at the map's border the pin lies inside the map.
    /// </summary>
    public static Texture DestinationPointer() => Paint("destination", p =>
        MathF.Min(Circle(p, new Vector2(20, 9.5f), 8.5f), Polygon(p, new Vector2(20, 22), new Vector2(12.4f, 13), new Vector2(27.6f, 13))),
        Color32.Hex("#E5533D"), hole: p => Circle(p, new Vector2(20, 9.5f), 3f));

    /// <summary>How far below its picture's centre the destination pin's body lies, as a share of the picture.</summary>
    public const float PointerBodyDrop = 0.27f;

    /// <summary>A machine's dot: white under a dark rim, so the map tints it with the machine's own paint.</summary>
    public static Texture Machine() => Paint("machine", p => Circle(p, new Vector2(20, 20), 9f), White, rimColour: ArrowOutline, rim: 2f);

    public static Texture Trailer() => Paint("trailer", p => Box(p, new Vector2(20, 20), new Vector2(7f, 7f), 2f), Color32.Hex("#F08A3C"));

    public static Texture Implement() => Paint("implement", p =>
        Polygon(p, new Vector2(20, 30), new Vector2(10, 20), new Vector2(20, 10), new Vector2(30, 20)), Color32.Hex("#7CCB63"));

    /// <summary>A yellow flag: a delivery job's trailer and its finish point.</summary>
    public static Texture Job() => Paint("job", p =>
        MathF.Min(Capsule(p, new Vector2(13, 7), new Vector2(13, 33), 1.8f), Polygon(p, new Vector2(14, 33), new Vector2(31, 26), new Vector2(14, 19))),
        Color32.Hex("#FFD447"));

    /// <summary>A magnifying glass for the zoom button.</summary>
    public static Texture Magnifier() => Paint("zoom", p =>
    {
        var ring = MathF.Abs(Circle(p, new Vector2(17, 23), 9f)) - 1.8f;
        var handle = Capsule(p, new Vector2(23.5f, 16.5f), new Vector2(32, 8), 2.6f);
        return MathF.Min(ring, handle);
    }, White, rimColour: Shade, rim: 1.2f);

    // Coverage of each pixel from Samples x Samples points: inside the shape by more than the rim
    // is the fill, inside by less the rim, and a hole (when given) shows white.
    static Texture Paint(string name, Func<Vector2, float> shape, Color32 fill, Func<Vector2, float>? hole = null,
        Color32? rimColour = null, float rim = Rim)
    {
        var edge = rimColour ?? White;
        var texture = new PixelTexture(Size, Size, $"minimap {name}");
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            Vector4 sum = Vector4.Zero;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                var d = shape(p);
                if (d > 0f) continue;
                var c = hole is not null && hole(p) < 0f ? White : d > -rim ? edge : fill;
                var a = c.A / 255f;
                sum += new Vector4(c.R * a, c.G * a, c.B * a, a);
            }
            sum /= Samples * Samples;
            texture.SetPixel(x, y, sum.W <= 0f ? Color32.Clear
                : new Color32((byte)(sum.X / sum.W), (byte)(sum.Y / sum.W), (byte)(sum.Z / sum.W), (byte)MathF.Round(sum.W * 255f)));
        }
        texture.Apply();
        return texture;
    }

    // Signed distances, negative inside.

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    static float Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A convex polygon, corners in either winding: the farthest of its edges' lines.</summary>
    static float Polygon(Vector2 p, params Vector2[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++) area += Cross(corners[i], corners[(i + 1) % corners.Length]);
        var sign = area > 0 ? 1f : -1f;
        var d = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            // Outside lies to the right of an anticlockwise edge.
            d = MathF.Max(d, -sign * Cross(edge, p - a));
        }
        return d;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
