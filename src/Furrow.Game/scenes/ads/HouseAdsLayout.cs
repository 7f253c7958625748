using System.Numerics;

namespace Furrow.Game.Scenes.Ads;

/// <summary>
/// Where the game's own banners stand at the bottom of the screen, in the design's units, so that
/// the pages shown with them keep clear of them.
/// </summary>
public static class HouseAdsLayout
{
    public static readonly Vector2 BannerSize = new(300, 50);
    public static readonly Vector2 NativeSize = new(640, 96);

    /// <summary>Both banners stand this far above the bottom edge.</summary>
    public const float Lift = 16f;

    const float Gap = 8f;

    /// <summary>The height above the bottom edge a page keeps clear of: the banner strip's top and a gap.</summary>
    public const float BannerTop = 16f + 50f + Gap;

    /// <summary>The same for the news panel under the settings and the quit box.</summary>
    public const float NativeBannerTop = 16f + 96f + Gap;
}
