using System.Numerics;
using System.Runtime.InteropServices;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Furrow.Engine.UI.Image;

namespace Furrow.Engine.Raylib.Ui;

/// <summary>
/// Keeps the interface's still parts (panels, icons, labels that have not changed for a while) in
/// a picture the size of the window, drawn again only when one of them changes, and tells the
/// layer which graphics it still has to draw itself each frame. A graphic is kept when its look
/// (<see cref="GraphicLook"/>) has held for <see cref="StillFrames"/> frames and it does not
/// overlap any graphic drawn live before it in the list: the picture goes under everything drawn
/// live, so keeping a graphic that covers an earlier live one would put it on the wrong side.
/// The picture is drawn premultiplied, so laying it over the 3D view gives the pixels drawing the
/// same graphics straight onto it would (to a step of rounding).
/// </summary>
sealed class UiStillPicture : IDisposable
{
    /// <summary>Frames a graphic's look must hold before it goes into the picture: a count-up or a sweep stays live.</summary>
    public const int StillFrames = 20;

    // Only the tiles the picture's graphics cover are laid over the view, not the whole window.
    const int Tile = 32;
    // Letters' shadows and antialiased edges reach a little past their rectangles.
    const float Margin = 3f;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const int ForgetAfter = 600;

    struct Watch
    {
        public ulong Look;
        public int Held;
        public int Seen;
    }

    readonly Dictionary<Graphic, Watch> watches = new(ReferenceEqualityComparer.Instance);
    readonly List<UiRect> liveBounds = [];
    bool[] kept = new bool[64];
    bool[] tiles = [];
    RenderTexture2D target;
    int width, height, columns, rows, frame;
    ulong pictureLook;
    bool loaded, pictureValid;

    /// <summary>How many times the picture has been drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>How many graphics the last frame took from the picture.</summary>
    public int KeptCount { get; private set; }

    public bool IsKept(int index) => kept[index];

    /// <summary>
    /// Sorts this frame's list into kept and live graphics and draws the picture again if what it
    /// should hold changed; <paramref name="drawKept"/> draws the kept graphics (into the picture).
    /// </summary>
    public void Prepare(UiDrawList list, int screenWidth, int screenHeight, Action drawKept)
    {
        frame++;
        if (kept.Length < list.Count) kept = new bool[list.Count * 2];
        liveBounds.Clear();
        var look = 14695981039346656037UL ^ (ulong)screenWidth << 32 ^ (uint)screenHeight;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            UiRect? clip = item.Clip >= 0 ? list.GetClip(item.Clip) : null;
            var itemLook = GraphicLook.Of(item.Graphic, clip);
            ref var watch = ref CollectionsMarshal.GetValueRefOrAddDefault(watches, item.Graphic, out var known);
            if (!known || watch.Look != itemLook) watch = new Watch { Look = itemLook };
            else watch.Held++;
            watch.Seen = frame;

            // An invisible pointer catcher draws nothing, wherever it is drawn.
            if (item.Graphic is UiImage { DrawColor.A: 0 })
            {
                kept[i] = false;
                continue;
            }
            var bounds = Bounds(item.Graphic, clip);
            var keep = watch.Held >= StillFrames && !GraphicLook.AlwaysMoving(item.Graphic) && !OverlapsLive(bounds);
            kept[i] = keep;
            if (!keep)
            {
                liveBounds.Add(bounds);
                continue;
            }
            count++;
            look = (look ^ itemLook ^ (ulong)i << 48) * 1099511628211UL;
        }
        KeptCount = count;
        if (frame % ForgetAfter == 0) Forget();
        if (pictureValid && look == pictureLook && width == screenWidth && height == screenHeight) return;
        Redraw(list, screenWidth, screenHeight, drawKept);
        pictureLook = look;
    }

    /// <summary>Lays the picture's tiles over what is drawn so far.</summary>
    public void Compose()
    {
        if (KeptCount == 0) return;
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
        pictureValid = false;
    }

    void Redraw(UiDrawList list, int screenWidth, int screenHeight, Action drawKept)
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
        for (var i = 0; i < list.Count; i++)
            if (kept[i])
            {
                var item = list[i];
                MarkTiles(Bounds(item.Graphic, item.Clip >= 0 ? list.GetClip(item.Clip) : null));
            }

        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        drawKept();
        RL.EndBlendMode();
        RL.EndTextureMode();
        pictureValid = true;
        Redraws++;
    }

    void MarkTiles(UiRect bounds)
    {
        // Bounds are y up from the bottom; tiles count rows down from the top, as the framebuffer is drawn.
        var x0 = Math.Clamp((int)MathF.Floor(bounds.X / Tile), 0, columns);
        var x1 = Math.Clamp((int)MathF.Ceiling(bounds.XMax / Tile), 0, columns);
        var y0 = Math.Clamp((int)MathF.Floor((height - bounds.YMax) / Tile), 0, rows);
        var y1 = Math.Clamp((int)MathF.Ceiling((height - bounds.Y) / Tile), 0, rows);
        for (var row = y0; row < y1; row++)
            for (var column = x0; column < x1; column++)
                tiles[row * columns + column] = true;
    }

    bool OverlapsLive(UiRect bounds)
    {
        foreach (var live in liveBounds)
            if (live.X < bounds.XMax && bounds.X < live.XMax && live.Y < bounds.YMax && bounds.Y < live.YMax) return true;
        return false;
    }

    static UiRect Bounds(Graphic graphic, UiRect? clip)
    {
        var b = GraphicLook.Bounds(graphic);
        b = new UiRect(b.X - Margin, b.Y - Margin, b.Width + 2 * Margin, b.Height + 2 * Margin);
        return clip is { } c ? c.Intersect(b) : b;
    }

    // Graphics not drawn for a while (a closed page) are let go.
    void Forget()
    {
        foreach (var (graphic, watch) in watches)
            if (frame - watch.Seen > ForgetAfter) watches.Remove(graphic);
    }
}
