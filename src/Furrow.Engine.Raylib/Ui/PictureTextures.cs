using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib;

/// <summary>
/// The GPU textures behind the UI's pictures: files loaded once, pixel pictures uploaded again
/// only when their version changed, camera pictures bound by the renderer that draws into them.
/// A picture that cannot be loaded is reported once and drawn as its tint colour.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Owned;
        public bool FlippedVertically;
    }

    readonly Dictionary<Picture, Entry?> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lets the renderer show a camera's output: <paramref name="flipped"/> for framebuffers, which store the bottom row first.</summary>
    public void Bind(Picture picture, Texture2D texture, bool flipped = true) =>
        entries[picture] = new Entry { Texture = texture, FlippedVertically = flipped, Version = picture.Version };

    /// <summary>The texture of <paramref name="picture"/>, or false when it has none (yet).</summary>
    public unsafe bool TryGet(Picture picture, out Texture2D texture, out bool flipped)
    {
        texture = default;
        flipped = false;
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = picture.Source switch
            {
                PictureSource.File => LoadFile(picture),
                PictureSource.Pixels => Upload(picture),
                _ => null, // a camera picture waits for the renderer to bind it
            };
            if (picture.Source != PictureSource.RenderTarget) entries[picture] = entry;
        }
        if (entry is null) return false;
        if (picture.Source == PictureSource.Pixels && entry.Version != picture.Version)
        {
            fixed (Color32* data = picture.Pixels) RL.UpdateTexture(entry.Texture, data);
            entry.Version = picture.Version;
        }
        texture = entry.Texture;
        flipped = entry.FlippedVertically;
        return true;
    }

    static Entry? LoadFile(Picture picture)
    {
        var path = picture.FilePath!;
        if (!File.Exists(path))
        {
            Log.Warning($"The picture '{path}' is missing; showing its colour instead.");
            return null;
        }
        var texture = RL.LoadTexture(path);
        if (texture.Id == 0)
        {
            Log.Warning($"The picture '{path}' could not be read as an image; showing its colour instead.");
            return null;
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        picture.SetLoadedSize(texture.Width, texture.Height);
        return new Entry { Texture = texture, Owned = true };
    }

    static unsafe Entry? Upload(Picture picture)
    {
        if (picture.Width == 0 || picture.Height == 0) return null;
        fixed (Color32* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new Entry { Texture = texture, Version = picture.Version, Owned = true };
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e is { Owned: true }) RL.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
