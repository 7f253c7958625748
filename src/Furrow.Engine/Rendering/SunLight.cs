using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward axis, with a soft ambient
/// light from the sky. The most recently enabled sun lights the scene.
/// </summary>
public sealed class SunLight : Renderer
{
    /// <summary>The light as the backend uses it.</summary>
    public readonly record struct Values(Vector3 Direction, Color32 Color, float Intensity, Color32 Ambient)
    {
        /// <summary>A warm afternoon sun high in the south-west under a clear sky.</summary>
        public static readonly Values Default = new(
            Vector3.Normalize(new Vector3(0.45f, -0.77f, 0.45f)),
            new Color32(255, 242, 214), 1.0f, new Color32(142, 170, 204));
    }

    public Color32 Color { get; set; } = Values.Default.Color;
    public float Intensity { get; set; } = Values.Default.Intensity;

    /// <summary>Light that reaches every face, whatever way it faces (the sky's light).</summary>
    public Color32 Ambient { get; set; } = Values.Default.Ambient;

    /// <summary>Direction the light travels in (from the sun towards the ground).</summary>
    public Vector3 Direction => Transform.Forward;

    public Values Current => new(Direction, Color, Intensity, Ambient);

    private protected override void Join(RenderWorld world) => world.Suns.Add(this);

    private protected override void Leave(RenderWorld world) => world.Suns.Remove(this);
}
