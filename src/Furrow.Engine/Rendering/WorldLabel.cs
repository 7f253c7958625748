namespace Furrow.Engine.Rendering;

/// <summary>
/// Text at its object's position that faces the camera (the signs that name the farm's places).
/// It is drawn at the size a sign of <see cref="Height"/> would have at its distance, but never
/// taller on screen than <see cref="MaxScreenShare"/> of the screen, and it fades out as the camera
/// comes closer than <see cref="FadeStart"/>, so a sign the player drives past names the place
/// without covering the view.
/// </summary>
public sealed class WorldLabel : Renderer
{
    /// <summary>Labels smaller than this many pixels on screen are not worth drawing.</summary>
    public const float MinPixels = 7f;

    public string Text { get; set; } = "";

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Height of a line of text in metres.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Beyond this distance from the camera the label is not drawn.</summary>
    public float MaxDistance { get; set; } = 150f;

    /// <summary>The tallest a line of text may stand on screen, as a share of the screen's height (26 pixels of 720).</summary>
    public float MaxScreenShare { get; set; } = 0.036f;

    /// <summary>Closer than this many metres the label starts to fade out.</summary>
    public float FadeStart { get; set; } = 14f;

    /// <summary>Closer than this many metres the label is gone.</summary>
    public float FadeEnd { get; set; } = 6f;

    /// <summary>A dark plate behind the text so it reads against any background.</summary>
    public bool Backplate { get; set; } = true;

    /// <summary>
    /// How the label shows at <paramref name="distance"/> metres in front of a camera with a vertical
    /// field of view of <paramref name="fieldOfView"/> degrees on a screen <paramref name="screenHeight"/>
    /// pixels high: the height of its line in pixels and its opacity from 0 (not drawn) to 1.
    /// </summary>
    public (float Pixels, float Opacity) ScreenLook(float distance, float fieldOfView, float screenHeight)
    {
        if (distance <= 0f || distance > MaxDistance) return (0f, 0f);
        var pixels = Height * screenHeight / (2f * distance * MathF.Tan(fieldOfView * MathF.PI / 360f));
        if (pixels < MinPixels) return (pixels, 0f);
        // Whole from FadeStart outwards, gone at FadeEnd and nearer.
        var opacity = Math.Clamp((distance - FadeEnd) / MathF.Max(FadeStart - FadeEnd, 1e-3f), 0f, 1f);
        return (MathF.Min(pixels, MaxScreenShare * screenHeight), opacity);
    }

    private protected override void Join(RenderWorld world) => world.Labels.Add(this);

    private protected override void Leave(RenderWorld world) => world.Labels.Remove(this);
}
