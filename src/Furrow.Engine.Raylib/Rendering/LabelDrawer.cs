using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib;

/// <summary>
/// World labels drawn as screen text over the 3D view, sized by their distance so they read
/// as signs standing in the world, and always facing the camera.
/// </summary>
sealed class LabelDrawer
{
    // Labels smaller than this on screen are not worth drawing.
    const float MinPixels = 7f;
    const float MaxPixels = 64f;

    /// <summary>The font of the labels at a pixel size (raylib's default font when unset).</summary>
    public Func<float, Font>? Fonts { get; set; }

    static float Spacing(float pixels) => pixels * 0.05f;

    public void Draw(RenderWorld world, Camera camera, Vector2 screen)
    {
        foreach (var label in world.Labels)
        {
            if (!label.Visible || label.Text.Length == 0) continue;
            var position = label.Transform.Position;
            var point = camera.WorldToScreenPoint(position, screen);
            if (point.Z <= camera.NearClip || point.Z > label.MaxDistance) continue;
            var pixels = label.Height * screen.Y / (2f * point.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
            if (pixels < MinPixels) continue;
            pixels = Math.Min(pixels, MaxPixels);
            var font = Fonts?.Invoke(pixels) ?? RL.GetFontDefault();
            var size = RL.MeasureTextEx(font, label.Text, pixels, Spacing(pixels));
            // The camera gives y up from the bottom; raylib draws y down from the top.
            var topLeft = new Vector2(point.X - size.X * 0.5f, screen.Y - point.Y - size.Y * 0.5f);
            if (topLeft.X > screen.X || topLeft.Y > screen.Y || topLeft.X + size.X < 0 || topLeft.Y + size.Y < 0) continue;
            if (label.Backplate)
            {
                var pad = pixels * 0.3f;
                RL.DrawRectangleRounded(new Rectangle(topLeft.X - pad, topLeft.Y - pad * 0.5f, size.X + pad * 2f, size.Y + pad),
                    0.3f, 4, new Color(30, 38, 48, 200));
            }
            RL.DrawTextEx(font, label.Text, topLeft, pixels, Spacing(pixels), RaylibSpace.Color(label.Color));
        }
    }
}
