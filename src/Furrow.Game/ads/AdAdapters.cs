namespace Furrow.Game.Ads;

/// <summary>The screen places a banner can take.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>
/// What every kind of ad has: the identifier of the ad unit it asks for. Each adapter keeps its
/// own ad; every call comes on the main thread.
/// </summary>
public interface IAdAdapter
{
    string AdUnitId { get; set; }
}

/// <summary>The ad shown when the game comes back to the front.</summary>
public interface IAppOpenAdapter : IAdAdapter
{
    /// <summary>From now on the adapter shows its ad whenever the game returns to the foreground.</summary>
    void RegisterForForeground();

    /// <summary>Shows the loaded ad, if there is one.</summary>
    void Show();
}

/// <summary>A native banner: one ad that can be loaded, shown and hidden.</summary>
public interface INativeBannerAdapter : IAdAdapter
{
    void Load();

    void Show();

    void Hide();
}

/// <summary>A standard banner: as the native one, and it can move to another screen place.</summary>
public interface IBannerAdapter : INativeBannerAdapter
{
    void ChangePosition(AdPosition position);
}

/// <summary>A full-screen ad. After it closes, or when none was ready to show, it loads the next one by itself.</summary>
public interface IInterstitialAdapter : IAdAdapter
{
    void Load();

    void Show();
}

/// <summary>
/// A video that pays a reward. It runs its reward event when the player has earned the reward
/// (never when the video is closed before), and when it closes it loads the next one and takes
/// the controller's rewarded-loading panel away.
/// </summary>
public interface IRewardedAdapter : IAdAdapter
{
    bool IsLoaded { get; }

    void Load();

    void Show();

    /// <summary>Makes <paramref name="onEarned"/> the one action run when a reward is earned, replacing the earlier one.</summary>
    void SetRewardEvent(Action onEarned);
}

/// <summary>What the ad source reports when it has started: each adapter's name and state; absent when it failed.</summary>
public sealed record AdsInitializationStatus(IReadOnlyDictionary<string, string> AdapterStatusMap);

/// <summary>The ad source itself. It delivers every event on the main thread.</summary>
public interface IAdsSdk
{
    /// <summary>
    /// Whether the source needs a network link to serve its ads. An ad service on the network
    /// does, and gets no ads asked of it while the machine reports none; a source that makes its
    /// ads on this computer says no and is asked whenever an ad is ready.
    /// </summary>
    bool NeedsNetwork => true;

    /// <summary>Starts the source; <paramref name="onComplete"/> runs once, later, with the status (null on failure).</summary>
    void Initialize(Action<AdsInitializationStatus?> onComplete);
}
