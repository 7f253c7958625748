namespace Furrow.Game.Ads;

/// <summary>The native banner: a larger panel with a piece of the game's news, shown under the settings and the quit box.</summary>
public sealed class HouseNativeBannerAd : HouseBannerBase;
