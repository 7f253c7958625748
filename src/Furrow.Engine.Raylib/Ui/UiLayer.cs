using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Rendering;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Furrow.Engine.UI.Image;

namespace Furrow.Engine.Raylib.Ui;

/// <summary>
/// Draws every canvas over the 3D view: rounded panels, pictures, filled bars and sweeps, and text
/// in the bundled font, with scroll lists clipped to their window. Before each tick it tells the UI
/// the window's size and lends it the font for measuring. The UI works y up from the bottom-left
/// corner; raylib draws y down from the top left, and this layer alone converts between them.
/// </summary>
public sealed class UiLayer : IFrameLayer
{
    readonly UiDrawList list = new();
    readonly List<Vector2> outline = [];
    readonly string? fontFolder;
    Vector2[] fan = new Vector2[80];
    UiFonts? fonts;
    TextureStore? textures;
    TextureStore? ownTextures;
    float screenHeight;
    float scale;
    float framebufferPerScreenPixel = 1f;
    bool listBuilt;
    UiStillPicture? still;
    readonly Action<UiPlace> drawPlace;

    /// <param name="fontFolder">Where the font files are; the build output's assets/fonts unless set.</param>
    public UiLayer(string? fontFolder = null)
    {
        this.fontFolder = fontFolder;
        drawPlace = DrawItems;
    }

    /// <summary>
    /// Keeps the graphics that hold still in pictures drawn again only when one of them changes
    /// (see <see cref="UiStillPicture"/>); off, every graphic is drawn every frame.
    /// </summary>
    public bool KeepStillParts { get; init; }

    /// <summary>How many times the pictures of still graphics have been drawn (0 with <see cref="KeepStillParts"/> off).</summary>
    public int StillPictureRedraws => still?.Redraws ?? 0;

    /// <summary>How many graphics the last frame took from the pictures of still graphics.</summary>
    public int StillGraphicsShown => still?.KeptCount ?? 0;

    /// <summary>The loaded fonts (after the first tick).</summary>
    public UiFonts? Fonts => fonts;

    public void BeforeTick(Runtime runtime)
    {
        var ui = UiRoot.Of(runtime);
        ui.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (runtime.GetService<PreferenceStore>() is { } store) ui.UserScale = UiScale.Read(store, ui.ScreenSize);
        fonts ??= new UiFonts(fontFolder);
        ui.Measurer = fonts;
        // The window host shares its texture store; a UI drawn without one keeps its own.
        textures = runtime.GetService<TextureStore>() ?? (ownTextures ??= new TextureStore());
    }

    // The UI is laid out once a frame: before the 3D view, so that world labels keep clear of it.
    public void BeforeDraw(Runtime runtime, SceneRenderer renderer)
    {
        if (fonts is null) BeforeTick(runtime);
        UiRoot.Of(runtime).BuildDrawList(list);
        list.CollectCovers(renderer.LabelCovers);
        listBuilt = true;
    }

    public void Draw(Runtime runtime)
    {
        var ui = UiRoot.Of(runtime);
        if (fonts is null) BeforeTick(runtime);
        if (!listBuilt) ui.BuildDrawList(list);
        listBuilt = false;
        screenHeight = ui.ScreenSize.Y;
        scale = ui.ScaleFactor;
        // On a high-DPI display the framebuffer has more pixels than the window has units: text
        // takes its glyphs from the atlas that matches the pixels it really covers.
        framebufferPerScreenPixel = MathF.Max(1f, RL.GetRenderWidth() / MathF.Max(1f, RL.GetScreenWidth()));

        // Fans and rotated quads are wound either way; the UI has no back faces to hide. Raylib
        // batches draws, so the batch is flushed before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The picture is as large as the window in pixels; on a high-DPI display everything is drawn live.
        var keep = KeepStillParts && framebufferPerScreenPixel == 1f;
        if (keep)
        {
            still ??= new UiStillPicture();
            still.Prepare(list, RL.GetScreenWidth(), RL.GetScreenHeight(), drawPlace);
            still.ComposeUnder();
        }
        DrawItems(UiPlace.Live);
        if (keep) still!.ComposeOver();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // The live graphics, or (into a picture) those it keeps, in the list's order.
    void DrawItems(UiPlace place)
    {
        var picture = KeepStillParts && framebufferPerScreenPixel == 1f ? still : null;
        var clip = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if ((picture?.PlaceOf(i) ?? UiPlace.Live) != place) continue;
            var item = list[i];
            if (item.Clip != clip)
            {
                if (clip >= 0) RL.EndScissorMode();
                clip = item.Clip;
                if (clip >= 0) BeginClip(list.GetClip(clip));
            }
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(image); break;
                case Text text: DrawText(text); break;
                case LineGraph graph: DrawGraph(graph); break;
            }
        }
        if (clip >= 0) RL.EndScissorMode();
    }

    public void Unload()
    {
        // Kept (with its counts) for whoever reads them after the window closed; its picture goes.
        still?.Dispose();
        fonts?.Dispose();
        fonts = null;
        ownTextures?.Dispose();
        ownTextures = null;
    }

    void BeginClip(UiRect r)
    {
        var x = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(screenHeight - r.YMax);
        RL.BeginScissorMode(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(screenHeight - r.Y) - top);
    }

    Vector2 ToRaylib(Vector2 local, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(w.X, screenHeight - w.Y);
    }

    static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    void DrawImage(UiImage image)
    {
        var color = image.DrawColor;
        if (color.A == 0) return;
        var m = image.Transform.LocalToWorldMatrix;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, m, ToColor(color));
            return;
        }

        var (area, uv) = image.VisibleArea();
        if (area.Width <= 0 || area.Height <= 0) return;
        var axisX = new Vector2(m.M11, m.M12);
        var pixelsPerUnit = axisX.Length();
        var rotation = -MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        var centre = ToRaylib(area.Center, m);
        var size = area.Size * pixelsPerUnit;
        var rotated = MathF.Abs(rotation) > 0.01f;
        var dest = rotated
            ? new Rectangle(centre.X, centre.Y, size.X, size.Y)
            : new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        var origin = rotated ? size / 2 : Vector2.Zero;

        if (image.Texture is { } picture)
        {
            var (texture, flipped) = Gpu(picture);
            var src = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            if (flipped) src = new Rectangle(src.X, texture.Height - src.Y, src.Width, -src.Height);
            RL.DrawTexturePro(texture, src, dest, origin, rotation, ToColor(color));
            return;
        }
        if (rotated || image.CornerRadius <= 0)
        {
            RL.DrawRectanglePro(dest, origin, rotation, ToColor(color));
            return;
        }
        var radius = image.CornerRadius * pixelsPerUnit;
        var roundness = MathF.Min(1f, 2 * radius / MathF.Max(1f, MathF.Min(size.X, size.Y)));
        // Raylib picks few segments for small radii, which makes round bar ends look pointed.
        RL.DrawRectangleRounded(dest, roundness, Math.Clamp((int)(radius / 1.5f), 4, 16), ToColor(color));
    }

    /// <summary>The GPU texture of a picture, and whether it is stored bottom row first (a camera's framebuffer).</summary>
    (Texture2D Texture, bool Flipped) Gpu(Texture picture) => (textures!.Get(picture), picture is RenderTexture);

    void DrawRadial(UiImage image, in Matrix4x4 m, Color color)
    {
        image.RadialFillOutline(outline);
        if (outline.Count < 3) return;
        if (fan.Length < outline.Count) fan = new Vector2[outline.Count * 2];
        for (var i = 0; i < outline.Count; i++) fan[i] = ToRaylib(outline[i], m);
        if (image.Texture is { } picture)
        {
            var (texture, flipped) = Gpu(picture);
            DrawTexturedFan(texture, flipped, image.ContentRect(), color);
            return;
        }
        RL.DrawTriangleFan(fan, outline.Count, color);
    }

    /// <summary>The sweep of a picture: each slice of the fan takes the picture's pixels beneath it.</summary>
    void DrawTexturedFan(Texture2D texture, bool flipped, UiRect content, Color color)
    {
        // Begin first: starting a new kind of primitive resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < outline.Count - 1; i++)
        {
            Vertex(0);
            Vertex(i);
            Vertex(i + 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(int i)
        {
            // Uploaded pictures run down from the top, framebuffers up from the bottom.
            var u = (outline[i].X - content.X) / content.Width;
            var v = (outline[i].Y - content.Y) / content.Height;
            Rlgl.TexCoord2f(u, flipped ? v : 1 - v);
            Rlgl.Vertex2f(fan[i].X, fan[i].Y);
        }
    }

    void DrawGraph(LineGraph graph)
    {
        var m = graph.Transform.LocalToWorldMatrix;
        var pixelsPerUnit = new Vector2(m.M11, m.M12).Length();
        var width = MathF.Max(1f, graph.Thickness * pixelsPerUnit);
        var line = graph.DrawColor;
        var points = graph.Points;
        if (line.A > 0)
            for (var i = 1; i < points.Count; i++)
                RL.DrawLineEx(ToRaylib(graph.Local(points[i - 1]), m), ToRaylib(graph.Local(points[i]), m), width, ToColor(line));
        // Marks go over the line: one often stands just where the line steps.
        var marks = graph.Tinted(graph.MarkColor);
        if (marks.A == 0) return;
        foreach (var x in graph.Marks)
            RL.DrawLineEx(ToRaylib(graph.Local(new Vector2(x, 0)), m), ToRaylib(graph.Local(new Vector2(x, 1)), m), MathF.Max(1f, width * 0.6f), ToColor(marks));
    }

    void DrawText(Text text)
    {
        if (fonts is null) return;
        var runs = text.Runs;
        if (runs.Count == 0) return;
        var m = text.Transform.LocalToWorldMatrix;
        // A page shrunk to fit the screen draws its text smaller with it.
        var textScale = text.ScreenPixelsPerUnit;
        var pixelSize = text.ShownFontSize * textScale;
        // Glyphs sit in the middle of their line's height.
        var glyphTop = (fonts.LineHeight(pixelSize) - pixelSize) / 2;
        var shadowOffset = MathF.Max(1f, MathF.Round(1.5f * textScale));
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = text.Tinted(run.Color ?? text.Color);
            if (color.A == 0) continue;
            var start = ToRaylib(run.TopLeft, m) + new Vector2(0, glyphTop);
            var font = fonts.FontFor(pixelSize * framebufferPerScreenPixel, run.Bold);
            if (text.Shadow)
                DrawRun(run, font, start + new Vector2(0, shadowOffset), pixelSize, new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f)));
            DrawRun(run, font, start, pixelSize, ToColor(color));
        }
    }

    static readonly Color CoinFace = new(242, 182, 50, 255), CoinRim = new(176, 118, 20, 255);

    // The coin of the HUD's cash, small, standing on the line's letters: a gold disc with a darker rim.
    static void DrawCoin(Vector2 topLeft, float pixelSize, byte alpha)
    {
        var radius = pixelSize * UiFonts.CoinSize / 2;
        var centre = topLeft + new Vector2(radius, pixelSize * 0.55f);
        RL.DrawCircleV(centre, radius, CoinRim with { A = alpha });
        RL.DrawCircleV(centre, radius * 0.78f, CoinFace with { A = alpha });
    }

    void DrawRun(in TextRun run, Font font, Vector2 start, float pixelSize, Color color)
    {
        var x = start.X;
        var y = MathF.Round(start.Y);
        foreach (var c in run.Text)
        {
            var codepoint = fonts!.Drawable(c);
            if (codepoint == TextMarkup.Coin) DrawCoin(new Vector2(x, start.Y), pixelSize, color.A);
            else if (codepoint != ' ') RL.DrawTextCodepoint(font, codepoint, new Vector2(MathF.Round(x), y), pixelSize, color);
            x += fonts.Advance(codepoint, pixelSize, run.Bold);
        }
    }
}
