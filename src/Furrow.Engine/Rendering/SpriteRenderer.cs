using System.Numerics;

namespace Furrow.Engine.Rendering;

/// <summary>
/// A see-through picture at its object's position that always faces the camera (markers,
/// distant bushes, glows). Without a texture it draws a soft round spot of its colour.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public PixelTexture? Texture { get; set; }

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    private protected override void Join(RenderWorld world) => world.Sprites.Add(this);

    private protected override void Leave(RenderWorld world) => world.Sprites.Remove(this);
}
