namespace Furrow.Engine.Rendering;

/// <summary>
/// What one graphics quality level turns on. <see cref="Shadows"/> puts soft shadows under what
/// casts one; <see cref="ShadowMapping"/> gives the casters near the camera their true shape.
/// </summary>
public readonly record struct QualityProfile(
    string Name,
    bool Shadows,
    float DrawDistance,
    bool AntiAliasing,
    float EffectsAmount,
    bool ShadowMapping = false)
{
    /// <summary>Whether particles, sprites and skid marks are drawn at all.</summary>
    public bool Effects => EffectsAmount > 0f;
}

/// <summary>
/// Graphics quality levels 0 (lowest) to 5 (highest), switchable while the game runs. The
/// backend reads the current profile every frame, so a change shows on the next frame.
/// </summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 5;

    /// <summary>The levels in order; the draw distance also sets the far plane.</summary>
    public static readonly IReadOnlyList<QualityProfile> Levels =
    [
        new("Very Low", Shadows: false, DrawDistance: 120f, AntiAliasing: false, EffectsAmount: 0f),
        new("Low", Shadows: false, DrawDistance: 180f, AntiAliasing: false, EffectsAmount: 0.35f),
        new("Medium", Shadows: true, DrawDistance: 260f, AntiAliasing: false, EffectsAmount: 0.6f),
        new("High", Shadows: true, DrawDistance: 350f, AntiAliasing: false, EffectsAmount: 1f),
        new("Very High", Shadows: true, DrawDistance: 450f, AntiAliasing: true, EffectsAmount: 1f),
        new("Ultra", Shadows: true, DrawDistance: 600f, AntiAliasing: true, EffectsAmount: 1f, ShadowMapping: true),
    ];

    int level = 3;

    /// <summary>Raised with the new level after it changed.</summary>
    public event Action<int>? Changed;

    /// <summary>The current level; values outside 0..5 are clamped.</summary>
    public int Level
    {
        get => level;
        set
        {
            var clamped = Math.Clamp(value, Lowest, Highest);
            if (clamped == level) return;
            level = clamped;
            Changed?.Invoke(level);
        }
    }

    public QualityProfile Current => Levels[level];

    public static IEnumerable<string> Names => Levels.Select(l => l.Name);
}
