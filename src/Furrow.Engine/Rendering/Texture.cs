namespace Furrow.Engine.Rendering;

/// <summary>A picture the backend can draw: pixels made by the game, or a camera's output.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
}

/// <summary>
/// A texture whose pixels the game reads and writes. Pixel (0, 0) is the bottom-left corner and
/// rows run upwards. Edits reach the screen after <see cref="Apply"/>.
/// </summary>
public sealed class PixelTexture : Texture
{
    Color32[] pixels;

    public PixelTexture(int width, int height, string name = "texture")
        : base(name, width, height) => pixels = new Color32[width * height];

    /// <summary>Blends between pixels when drawn larger (true), or shows each as a sharp square.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads the pixels when it changed.</summary>
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    /// <summary>The pixels row by row from the bottom (the array is shared, not copied).</summary>
    public Color32[] Pixels => pixels;

    public void SetPixels(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {source.Length}.", nameof(source));
        source.CopyTo(pixels);
    }

    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Changes the size; the content is cleared.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    public void Apply() => Version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width} x {Height} texture '{Name}'.");
        return y * Width + x;
    }
}

/// <summary>A texture a <see cref="Camera"/> draws into (a minimap, a store preview), shown by a UI image.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "render texture") : base(name, width, height) { }

    /// <summary>Changes the size; the backend makes a framebuffer of the new size before the next draw into it.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{Name}' needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
    }
}
