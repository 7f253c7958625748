using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenery;

/// <summary>How the farm is dressed: the same fields, places and roads in every look.</summary>
public enum FarmLook
{
    /// <summary>The farm as it was built: green meadows under a summer sky.</summary>
    Summer,
    /// <summary>Snow over the meadows, the roofs and the trees, falling around the camera.</summary>
    Winter,
    /// <summary>Denser, darker woods with forest floor along the roads.</summary>
    Forest,
}

/// <summary>
/// The colours and effects of one <see cref="FarmLook"/>: its sky, light and fog, how it
/// repaints the summer farm's ground, roads and scenery.
/// </summary>
/// <param name="SnowCover">How far ground facing the sky turns to <see cref="Snow"/>, 0..1 (roofs and crowns by their slope).</param>
/// <param name="GreenShade">Factor on the farm's greens (grass, hedges, crowns); 1 keeps them.</param>
/// <param name="RoadSurface">What covers the asphalt (packed snow, a forest track), or null for bare asphalt.</param>
/// <param name="RoadTint">Grey the roads are drawn through (the road's own colour times this).</param>
/// <param name="VergeFloor">The ground beside the roads, or null where the meadow reaches the road.</param>
/// <param name="FogScale">Factor on the fog's distances: below 1 brings the haze nearer.</param>
public sealed record SceneryLook(
    Color32 Horizon,
    Color32 Zenith,
    Color32 SunColor,
    float SunIntensity,
    Color32 Ambient,
    float FogScale,
    float SnowCover,
    Color32 Snow,
    float GreenShade,
    Color32? RoadSurface,
    float RoadTint,
    Color32? VergeFloor)
{
    /// <summary>The grey the roads are tinted with, as the renderer multiplies it.</summary>
    public Color32 RoadTintColor
    {
        get
        {
            var grey = (byte)MathF.Round(Math.Clamp(RoadTint, 0f, 1f) * 255f);
            return new Color32(grey, grey, grey);
        }
    }
}
