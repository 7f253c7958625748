using System.Numerics;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Ui;

/// <summary>
/// One picture of still graphics, as large as the window, drawn premultiplied so that laying it
/// over the view gives the pixels the same graphics drawn straight would (to a step of rounding).
/// Only the tiles its graphics cover are laid over the view, not the whole window.
/// </summary>
sealed class UiStillSheet : IDisposable
{
    const int Tile = 32;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    bool[] tiles = [];
    RenderTexture2D target;
    int width, height, columns, rows;
    bool loaded, valid;
    ulong drawnLook;

    /// <summary>How many times the picture has been drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether the picture holds what <paramref name="look"/> stands for, at this size.</summary>
    public bool Shows(ulong look, int screenWidth, int screenHeight) => valid && look == drawnLook && width == screenWidth && height == screenHeight;

    /// <summary>Starts drawing the picture anew: tiles to be marked, then the graphics drawn, then <see cref="End"/>.</summary>
    public void Begin(ulong look, int screenWidth, int screenHeight)
    {
        if (!loaded || width != screenWidth || height != screenHeight)
        {
            Dispose();
            target = RL.LoadRenderTexture(screenWidth, screenHeight);
            (width, height) = (screenWidth, screenHeight);
            columns = (width + Tile - 1) / Tile;
            rows = (height + Tile - 1) / Tile;
            tiles = new bool[columns * rows];
            loaded = true;
        }
        Array.Clear(tiles);
        drawnLook = look;
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
        valid = true;
        Redraws++;
    }

    /// <summary>Marks the tiles a graphic of the picture covers (screen pixels, y up from the bottom).</summary>
    public void Cover(UiRect bounds)
    {
        // Tiles count rows down from the top, as the framebuffer is drawn.
        var x0 = Math.Clamp((int)MathF.Floor(bounds.X / Tile), 0, columns);
        var x1 = Math.Clamp((int)MathF.Ceiling(bounds.XMax / Tile), 0, columns);
        var y0 = Math.Clamp((int)MathF.Floor((height - bounds.YMax) / Tile), 0, rows);
        var y1 = Math.Clamp((int)MathF.Ceiling((height - bounds.Y) / Tile), 0, rows);
        for (var row = y0; row < y1; row++)
            for (var column = x0; column < x1; column++)
                tiles[row * columns + column] = true;
    }

    /// <summary>Lays the covered tiles of the picture over what is drawn so far.</summary>
    public void Compose()
    {
        if (!valid) return;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                if (!tiles[row * columns + column]) continue;
                var end = column;
                while (end + 1 < columns && tiles[row * columns + end + 1]) end++;
                var x = column * Tile;
                var y = row * Tile;
                var w = Math.Min(width, (end + 1) * Tile) - x;
                var h = Math.Min(height, y + Tile) - y;
                // The framebuffer's rows run up from the bottom: the source is read upside down.
                RL.DrawTextureRec(target.Texture, new Rectangle(x, height - y - h, w, -h), new Vector2(x, y), Color.White);
                column = end;
            }
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        if (loaded) RL.UnloadRenderTexture(target);
        loaded = false;
        valid = false;
    }
}
