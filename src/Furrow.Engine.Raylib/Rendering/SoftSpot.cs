using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>A white disc fading to clear at its rim: ground shadows, particles and plain sprites use it.</summary>
static class SoftSpot
{
    public static Texture2D Load(int size, float solidShare)
    {
        var image = RL.GenImageGradientRadial(size, size, solidShare, Color.White, new Color(255, 255, 255, 0));
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
