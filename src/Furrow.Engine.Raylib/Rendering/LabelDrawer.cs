using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib;

/// <summary>
/// World labels drawn as screen text over the 3D view, sized and faded by their distance (see
/// <see cref="WorldLabel.ScreenLook"/>) so they read as signs standing in the world, and always
/// facing the camera.
/// </summary>
sealed class LabelDrawer
{
    static readonly Color Plate = new(30, 38, 48, 200);

    /// <summary>The font of the labels at a pixel size (raylib's default font when unset).</summary>
    public Func<float, Font>? Fonts { get; set; }

    static float Spacing(float pixels) => pixels * 0.05f;

    static Color Faded(Color color, float opacity) => color with { A = (byte)MathF.Round(color.A * opacity) };

    public void Draw(RenderWorld world, Camera camera, Vector2 screen)
    {
        foreach (var label in world.Labels)
        {
            if (!label.Visible || label.Text.Length == 0) continue;
            var position = label.Transform.Position;
            var point = camera.WorldToScreenPoint(position, screen);
            if (point.Z <= camera.NearClip) continue;
            var (pixels, opacity) = label.ScreenLook(point.Z, camera.FieldOfView, screen.Y);
            if (opacity <= 0f) continue;
            var font = Fonts?.Invoke(pixels) ?? RL.GetFontDefault();
            var size = RL.MeasureTextEx(font, label.Text, pixels, Spacing(pixels));
            // The camera gives y up from the bottom; raylib draws y down from the top.
            var topLeft = new Vector2(point.X - size.X * 0.5f, screen.Y - point.Y - size.Y * 0.5f);
            if (topLeft.X > screen.X || topLeft.Y > screen.Y || topLeft.X + size.X < 0 || topLeft.Y + size.Y < 0) continue;
            if (label.Backplate)
            {
                var pad = pixels * 0.3f;
                RL.DrawRectangleRounded(new Rectangle(topLeft.X - pad, topLeft.Y - pad * 0.5f, size.X + pad * 2f, size.Y + pad),
                    0.3f, 4, Faded(Plate, opacity));
            }
            RL.DrawTextEx(font, label.Text, topLeft, pixels, Spacing(pixels), Faded(RaylibSpace.Color(label.Color), opacity));
        }
    }
}
