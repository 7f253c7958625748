namespace Furrow.Game.Ads;

/// <summary>
/// The ad-unit identifiers of the game's own ad source: each names the set of house content an
/// adapter draws from. The test identifiers give every kind a plain test card instead.
/// </summary>
public static class HouseAdUnits
{
    public const string AppOpen = "furrow-news-welcome";
    public const string Banner = "furrow-tips-strip";
    public const string NativeBanner = "furrow-news-panel";
    public const string InterstitialMenu = "furrow-news-card-menu";
    public const string InterstitialGameplay = "furrow-news-card-farm";
    public const string Rewarded = "furrow-reward-clip";

    public const string TestAppOpen = "furrow-test-app-open";
    public const string TestBanner = "furrow-test-banner";
    public const string TestInterstitial = "furrow-test-interstitial";
    public const string TestRewarded = "furrow-test-rewarded";

    public static bool IsTest(string adUnitId) => adUnitId.StartsWith("furrow-test-", StringComparison.Ordinal);
}
