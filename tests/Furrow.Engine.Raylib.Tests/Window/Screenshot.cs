using System.Numerics;
using Furrow.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

/// <summary>A saved frame, read back at the points of the world it shows or at points of the screen.</summary>
sealed class Screenshot
{
    readonly Camera camera;
    readonly Raylib_cs.Color[] pixels;
    readonly int width, height;

    public Screenshot(string path, Camera camera)
    {
        this.camera = camera;
        var image = RL.LoadImage(path);
        try
        {
            (width, height) = (image.Width, image.Height);
            pixels = new Raylib_cs.Color[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    pixels[y * width + x] = RL.GetImageColor(image, x, y);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public Vector2 Size => new(width, height);

    public Raylib_cs.Color At(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, Size);
        return AtScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>The pixel at <paramref name="screen"/>, a point of the picture measured from its bottom-left corner.</summary>
    public Raylib_cs.Color AtScreen(Vector2 screen)
    {
        var x = Math.Clamp((int)screen.X, 0, width - 1);
        var y = Math.Clamp((int)(height - screen.Y), 0, height - 1);
        return pixels[y * width + x];
    }
}
