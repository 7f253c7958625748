namespace Furrow.Game.Ads;

/// <summary>
/// How the game's own ads behave. A player who bought the game is not to be nagged: the banner is
/// a small strip of farm tips that never takes a click, a full-screen card comes rarely and closes
/// with one click, and a rewarded clip is short and only ever played when the player asked for it.
/// All times are real time.
/// </summary>
public sealed record HouseAdsPolicy
{
    public static readonly HouseAdsPolicy Default = new();

    /// <summary>How long the ad source takes to start and an ad to be ready after it was asked for.</summary>
    public float StartSeconds { get; init; } = 0.2f;
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>A banner's tip gives way to the next one this often while it is shown.</summary>
    public float BannerRotateSeconds { get; init; } = 30f;

    /// <summary>No full-screen card in the first quarter of an hour of a run, and then at most one every half hour.</summary>
    public float FirstInterstitialAfterSeconds { get; init; } = 15 * 60f;
    public float InterstitialGapSeconds { get; init; } = 30 * 60f;

    /// <summary>A full-screen card closes by itself after this long (its close button works at once).</summary>
    public float InterstitialShowSeconds { get; init; } = 4f;

    /// <summary>The app-open card over the splash's loading lines: shown at most once a run, gone after this long.</summary>
    public float AppOpenShowSeconds { get; init; } = 3f;

    /// <summary>The rewarded clip runs this long before the reward is earned; its last card then stays this long.</summary>
    public float ClipSeconds { get; init; } = 10f;
    public float ClipEndCardSeconds { get; init; } = 1.5f;
}
