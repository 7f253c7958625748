namespace Furrow.Engine.UI;

/// <summary>
/// A picture the UI can show: a PNG file, pixels made in code (icons, painted ground), or the
/// output of a camera that renders into a texture (the minimap, the store preview). The backend
/// turns it into a GPU texture; a picture holds no native handle itself.
/// </summary>
public sealed class Picture
{
    Color32[]? pixels;

    Picture(PictureSource source, int width, int height, string? filePath)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture cannot have a negative size.");
        Source = source;
        Width = width;
        Height = height;
        FilePath = filePath;
    }

    /// <summary>A picture loaded from a PNG file; its size is known once the backend has loaded it.</summary>
    public static Picture FromFile(string path) => new(PictureSource.File, 0, 0, path);

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels, transparent until painted.</summary>
    public static Picture FromPixels(int width, int height) =>
        new(PictureSource.Pixels, width, height, null) { pixels = new Color32[width * height] };

    /// <summary>A picture that a camera renders into; the renderer binds its texture to it.</summary>
    public static Picture RenderTarget(int width, int height) => new(PictureSource.RenderTarget, width, height, null);

    public PictureSource Source { get; }
    public string? FilePath { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Counts changes of the pixels, so the backend re-uploads only a picture that changed.</summary>
    public int Version { get; private set; }

    /// <summary>Pixels row by row from the top-left; only for pictures made from pixels.</summary>
    public Color32[] Pixels => pixels ?? throw new InvalidOperationException("Only a picture made from pixels has pixels to paint.");

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color)
    {
        Pixels[y * Width + x] = color;
        Version++;
    }

    /// <summary>Call after painting <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Set by the backend once it knows the size of a loaded file.</summary>
    public void SetLoadedSize(int width, int height)
    {
        if (Source != PictureSource.File) throw new InvalidOperationException("Only a picture from a file learns its size on loading.");
        Width = width;
        Height = height;
    }

    public override string ToString() => Source switch
    {
        PictureSource.File => $"picture '{FilePath}'",
        _ => $"{Source} picture {Width}x{Height}",
    };
}

public enum PictureSource { File, Pixels, RenderTarget }
