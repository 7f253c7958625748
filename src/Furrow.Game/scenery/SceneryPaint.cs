using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenery;

/// <summary>What a painted surface of the farm is, which decides how a look repaints it.</summary>
public enum SceneryPart
{
    /// <summary>The open ground: meadows and verges.</summary>
    Ground,
    /// <summary>The asphalt of the roads and their edge lines.</summary>
    Road,
    /// <summary>Gravel and painted bays: covered by snow, kept in the other looks.</summary>
    Yard,
    /// <summary>What stands: buildings, trees, hedges, fences, rails.</summary>
    Standing,
}

/// <summary>
/// Repaints one vertex colour of the summer farm in a look. Everything starts from the summer
/// colour, so changing looks back and forth never drifts.
/// </summary>
public static class SceneryPaint
{
    /// <summary>How much of the snow cover a yard or bay takes: wheels keep it thinner there.</summary>
    const float YardShare = 0.7f;

    /// <summary>How much of its cover a road takes, leaving a trace of the asphalt through it.</summary>
    const float RoadShare = 0.85f;

    /// <summary>How much a verge takes of the forest floor, the meadow's patchwork showing through.</summary>
    const float VergeShare = 0.8f;

    public static Color32 Dress(Color32 summer, Vector3 normal, SceneryPart part, bool onVerge, SceneryLook look)
    {
        var colour = IsGreen(summer) ? Shade(summer, look.GreenShade) : summer;
        switch (part)
        {
            case SceneryPart.Road:
                return look.RoadSurface is { } surface ? Color32.Lerp(summer, surface, RoadShare) : summer;
            case SceneryPart.Ground when onVerge && look.VergeFloor is { } floor:
                colour = Color32.Lerp(colour, floor, VergeShare);
                break;
            case SceneryPart.Yard:
                return Color32.Lerp(summer, look.Snow, look.SnowCover * YardShare * Facing(normal));
        }
        return Color32.Lerp(colour, look.Snow, look.SnowCover * Facing(normal));
    }

    /// <summary>1 for a face towards the sky, falling to 0 for a wall: snow lies on what is level or gently sloped.</summary>
    public static float Facing(Vector3 normal) => Math.Clamp((normal.Y - 0.2f) / 0.45f, 0f, 1f);

    // Grass, leaves and hedges: clearly more green than red or blue.
    static bool IsGreen(Color32 c) => c.G > c.R + 12 && c.G > c.B + 12;

    // Darker, and a little cooler, as shade under a canopy.
    static Color32 Shade(Color32 c, float factor) =>
        factor == 1f ? c : new Color32((byte)(c.R * factor * 0.9f), (byte)(c.G * factor), (byte)Math.Min(255f, c.B * factor * 1.05f), c.A);
}
