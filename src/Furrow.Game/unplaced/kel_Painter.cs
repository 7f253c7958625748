using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Fields;

namespace Furrow.Game.Unplaced;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// Paints square blocks of pixels into a ground object's texture where a machine's ray source
/// points at it. The paint is not saved: the texture is put back as it was when the painter is
/// disabled.
/// </summary>
public sealed class kel_Painter : Component, IStart, IDisable
{
    public PixelTexture? texture;
    public PixelTexture? backupTexure;

    public void Start()
    {
        if (texture is null)
        {
            Log.Warning($"Ground '{Name}' has no texture to paint.");
            return;
        }
        backupTexure = new PixelTexture(texture.Width, texture.Height, texture.Name + " backup");
        backupTexure.SetPixels(texture.Pixels);
    }

    /// <summary>
    /// Paints a square of 2 x <paramref name="width"/> pixels centred on the texture coordinate
    /// (u, v in 0..1), as four blocks filled from <paramref name="col"/>. Blocks are clipped to
    /// the texture, so painting at its edge paints what lies inside.
    /// </summary>
    public void ChangePixelColor(Vector2 pixelUV, int width, Color[] col)
    {
        if (texture is null || width <= 0) return;
        var x = (int)(pixelUV.X * texture.Width);
        var y = (int)(pixelUV.Y * texture.Height);
        var changed = FillBlock(x, y, width, col);
        changed |= FillBlock(x, y - width, width, col);
        changed |= FillBlock(x - width, y, width, col);
        changed |= FillBlock(x - width, y - width, width, col);
        // A machine standing still paints the same pixels every frame: only a change is sent to the screen.
        if (changed) texture.Apply();
    }

    public void OnDisable()
    {
        if (texture is null || backupTexure is null) return;
        texture.SetPixels(backupTexure.Pixels);
        texture.Apply();
    }

    // Fills the block whose lower-left corner is (x0, y0), reading the fill row by row from col;
    // answers whether any pixel changed.
    bool FillBlock(int x0, int y0, int width, Color[] col)
    {
        var changed = false;
        var tex = texture!;
        var pixels = tex.Pixels;
        for (var row = 0; row < width; row++)
        {
            var y = y0 + row;
            if (y < 0 || y >= tex.Height) continue;
            for (var column = 0; column < width; column++)
            {
                var x = x0 + column;
                var source = row * width + column;
                if (x < 0 || x >= tex.Width || source >= col.Length) continue;
                var paint = col[source].ToColor32();
                ref var pixel = ref pixels[y * tex.Width + x];
                if (pixel == paint) continue;
                pixel = paint;
                changed = true;
            }
        }
        return changed;
    }
}
