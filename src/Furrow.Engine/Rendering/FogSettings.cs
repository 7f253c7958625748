namespace Furrow.Engine.Rendering;

/// <summary>
/// Distance fog of the whole scene: colour rises linearly from <see cref="Start"/> to full at
/// <see cref="End"/> metres from the camera. Off when <see cref="Enabled"/> is false.
/// </summary>
public sealed class FogSettings
{
    public bool Enabled { get; set; } = true;

    /// <summary>Best matched to the sky at the horizon, so distant things fade into it.</summary>
    public Color32 Color { get; set; } = new(190, 214, 232);

    public float Start { get; set; } = 90f;
    public float End { get; set; } = 420f;
}
