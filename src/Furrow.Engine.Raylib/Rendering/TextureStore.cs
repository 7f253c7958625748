using System.Numerics;
using Furrow.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// The GPU side of the game's textures: pixel textures are uploaded when their version changed,
/// render textures get a framebuffer of their size. The UI layer draws either kind through
/// <see cref="Draw"/>; the window host registers the store as a runtime service and ends each
/// frame with <see cref="EndFrame"/>, which frees what has not been drawn for half a minute.
/// </summary>
public sealed class TextureStore : IDisposable
{
    sealed class Uploaded
    {
        public Texture2D Texture;
        public int Version;
    }

    readonly Dictionary<PixelTexture, Uploaded> pixels = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    // Half a minute at 60 frames a second: long enough that a page opened now and then keeps its
    // pictures, short enough that a scene left behind gives its memory back soon.
    readonly IdleSweep<Texture> sweep = new(idleFrames: 1800, sweepEvery: 300);
    Color32[] flipped = [];

    /// <summary>The raylib texture showing <paramref name="texture"/>, brought up to date.</summary>
    public Texture2D Get(Texture texture) => texture switch
    {
        PixelTexture p => GetPixels(p),
        RenderTexture r => Target(r).Texture,
        _ => throw new ArgumentException($"Unknown texture kind {texture.GetType().Name}.", nameof(texture)),
    };

    /// <summary>Ends a frame: textures and framebuffers not drawn for a while are freed.</summary>
    public void EndFrame()
    {
        // An index loop: a read-only list's enumerator would be boxed every frame.
        var idle = sweep.EndFrame();
        for (var i = 0; i < idle.Count; i++)
        {
            var texture = idle[i];
            if (texture is PixelTexture p && pixels.Remove(p, out var uploaded)) RL.UnloadTexture(uploaded.Texture);
            else if (texture is RenderTexture r && targets.Remove(r, out var target)) RL.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="destination"/> (screen pixels, y down).</summary>
    public void Draw(Texture texture, Rectangle destination, Color tint)
    {
        var gpu = Get(texture);
        // Framebuffers hold their picture bottom row first: draw them flipped.
        var height = texture is RenderTexture ? -gpu.Height : gpu.Height;
        RL.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, height), destination, Vector2.Zero, 0f, tint);
    }

    internal RenderTexture2D Target(RenderTexture texture)
    {
        sweep.Drawn(texture);
        var known = targets.TryGetValue(texture, out var target);
        if (known && target.Texture.Width == texture.Width && target.Texture.Height == texture.Height) return target;
        if (known) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(texture.Width, texture.Height);
        targets[texture] = target;
        return target;
    }

    unsafe Texture2D GetPixels(PixelTexture texture)
    {
        sweep.Drawn(texture);
        if (pixels.TryGetValue(texture, out var uploaded)
            && uploaded.Texture.Width == texture.Width && uploaded.Texture.Height == texture.Height)
        {
            if (uploaded.Version != texture.Version)
            {
                fixed (Color32* data = TopRowFirst(texture)) RL.UpdateTexture(uploaded.Texture, data);
                uploaded.Version = texture.Version;
            }
            return uploaded.Texture;
        }
        if (uploaded is not null) RL.UnloadTexture(uploaded.Texture);
        fixed (Color32* data = TopRowFirst(texture))
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = new Uploaded { Texture = RL.LoadTextureFromImage(image), Version = texture.Version };
        }
        RL.SetTextureFilter(uploaded.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // A sharp picture's edge pixels are taken whole, never the far edge's wrapped round.
        if (!texture.Smooth) RL.SetTextureWrap(uploaded.Texture, TextureWrap.Clamp);
        pixels[texture] = uploaded;
        return uploaded.Texture;
    }

    // The game's textures keep the bottom row first; raylib wants the top row first.
    Color32[] TopRowFirst(PixelTexture texture)
    {
        var count = texture.Width * texture.Height;
        if (flipped.Length < count) flipped = new Color32[count];
        var source = texture.Pixels;
        for (var y = 0; y < texture.Height; y++)
            Array.Copy(source, y * texture.Width, flipped, (texture.Height - 1 - y) * texture.Width, texture.Width);
        return flipped;
    }

    public void Dispose()
    {
        foreach (var u in pixels.Values) RL.UnloadTexture(u.Texture);
        foreach (var t in targets.Values) RL.UnloadRenderTexture(t);
        pixels.Clear();
        targets.Clear();
        sweep.Clear();
    }
}
