using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// World labels drawn as screen text over the 3D view, sized and faded by their distance (see
/// <see cref="WorldLabel.ScreenLook"/>) so they read as signs standing in the world, and always
/// facing the camera. Where they stand is left to <see cref="LabelLayout"/>: inside the screen,
/// clear of the HUD and of each other.
/// </summary>
sealed class LabelDrawer
{
    static readonly Color Plate = new(30, 38, 48, 200);

    readonly LabelLayout layout = new();
    readonly List<Pending> pending = [];

    /// <summary>The font of the labels at a pixel size (raylib's default font when unset).</summary>
    public Func<float, Font>? Fonts { get; set; }

    /// <summary>Screen rectangles (origin bottom left) of the HUD drawn over this frame, which labels keep clear of.</summary>
    public List<UiRect> Covers { get; } = [];

    /// <summary>Screen rectangles (origin bottom left) of the labels the last frame drew, plates included.</summary>
    public List<UiRect> Shown { get; } = [];

    static float Spacing(float pixels) => pixels * 0.05f;

    static Color Faded(Color color, float opacity) => color with { A = (byte)MathF.Round(color.A * opacity) };

    public void Draw(RenderWorld world, Camera camera, Vector2 screen)
    {
        Measure(world, camera, screen);
        layout.Place(screen, Covers);
        Shown.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            if (!layout.IsShown(i)) continue;
            var (label, font, pixels, opacity, pad) = pending[i];
            var rect = layout.RectOf(i);
            Shown.Add(rect);
            // The layout counts y up from the bottom; raylib draws y down from the top.
            var plate = new Rectangle(rect.X, screen.Y - rect.YMax, rect.Width, rect.Height);
            if (label.Backplate) RL.DrawRectangleRounded(plate, 0.3f, 4, Faded(Plate, opacity));
            RL.DrawTextEx(font, label.Text, new Vector2(plate.X + pad, plate.Y + pad * 0.5f), pixels, Spacing(pixels),
                Faded(RaylibSpace.Color(label.Color), opacity));
        }
    }

    // Every label in front of the camera, near enough and at least partly on screen, with its plate's rectangle.
    void Measure(RenderWorld world, Camera camera, Vector2 screen)
    {
        layout.Clear();
        pending.Clear();
        foreach (var label in world.Labels)
        {
            if (!label.Visible || label.Text.Length == 0) continue;
            var point = camera.WorldToScreenPoint(label.Transform.Position, screen);
            if (point.Z <= camera.NearClip) continue;
            var (pixels, opacity) = label.ScreenLook(point.Z, camera.FieldOfView, screen.Y);
            if (opacity <= 0f) continue;
            var font = Fonts?.Invoke(pixels) ?? RL.GetFontDefault();
            var size = RL.MeasureTextEx(font, label.Text, pixels, Spacing(pixels));
            var pad = label.Backplate ? pixels * 0.3f : 0f;
            var plate = new Vector2(size.X + pad * 2f, size.Y + pad);
            var rect = new UiRect(point.X - plate.X * 0.5f, point.Y - plate.Y * 0.5f, plate.X, plate.Y);
            if (rect.X > screen.X || rect.Y > screen.Y || rect.XMax < 0f || rect.YMax < 0f) continue;
            layout.Add(rect, point.Z);
            pending.Add(new Pending(label, font, pixels, opacity, pad));
        }
    }

    readonly record struct Pending(WorldLabel Label, Font Font, float Pixels, float Opacity, float Pad);
}
