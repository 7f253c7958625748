using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Ads;
using Furrow.Game.Platform;

namespace Furrow.Game.Tests.Ads;

/// <summary>A machine whose facts a test sets: a desktop on a local network unless told otherwise.</summary>
sealed class FakeDevice : IDeviceFacts
{
    public int ApiLevel { get; set; }
    public string DeviceModel { get; set; } = "Desk";
    public long SystemMemoryMegabytes { get; set; } = 8192;
    public NetworkReach Reachability { get; set; } = NetworkReach.LocalArea;
}

/// <summary>An adapter of any kind that writes each call into a shared list as "name.Call".</summary>
sealed class RecordingAdapter(string name, List<string> calls) : IAppOpenAdapter, IBannerAdapter, IInterstitialAdapter, IRewardedAdapter
{
    public string AdUnitId { get; set; } = name + "-unit";
    public bool IsLoaded { get; set; }
    public Action? RewardEvent { get; private set; }

    /// <summary>Whether the last of Show and Hide was Show.</summary>
    public bool Shown { get; private set; }

    public void RegisterForForeground() => calls.Add(name + ".RegisterForForeground");
    public void Load() => calls.Add(name + ".Load");
    public void Show()
    {
        Shown = true;
        calls.Add(name + ".Show");
    }

    public void Hide()
    {
        Shown = false;
        calls.Add(name + ".Hide");
    }
    public void ChangePosition(AdPosition position) => calls.Add($"{name}.ChangePosition({position})");
    public void SetRewardEvent(Action onEarned) => RewardEvent = onEarned;
}

/// <summary>An ad source that finishes starting only when the test says so.</summary>
sealed class ManualSdk : IAdsSdk
{
    Action<AdsInitializationStatus?>? pending;

    /// <summary>An ad service on the network unless a test makes it one that serves from this machine.</summary>
    public bool NeedsNetwork { get; set; } = true;

    public void Initialize(Action<AdsInitializationStatus?> onComplete) => pending = onComplete;

    public void Complete(params string[] adapters) =>
        pending!(new AdsInitializationStatus(adapters.ToDictionary(a => a, _ => "Ready")));

    public void Fail() => pending!(null);
}

/// <summary>
/// A runtime with an in-memory store, a fake machine, and an ads controller: either one with
/// recording adapters and a manual ad source, or the game's own, as the game makes it.
/// </summary>
sealed class AdsFixture : GameUnderTest
{
    public const float Frame = 1f / 60f;

    public readonly FakeDevice Device = new();
    public readonly List<string> Calls = [];
    public readonly ManualSdk Sdk = new();
    public PreferenceStore Prefs => Store;
    public AdsController Ads { get; }

    AdsFixture(bool house) : base(frame: Frame, store: PreferenceStore.InMemory())
    {
        Runtime.SetService<IDeviceFacts>(Device);
        if (house)
        {
            // As in every scene of the game: the house ads are placed where no controller is.
            new SceneObject(Runtime, "InitializeAds").AddComponent<InitializeAds>();
            Ads = AdsController.Instance;
            return;
        }
        Ads = new SceneObject(Runtime, "Ads").AddComponent<AdsController>();
        Ads.AdSource = Sdk;
        Ads.openAdController = new RecordingAdapter("openApp", Calls);
        Ads.banner = new RecordingAdapter("banner", Calls);
        Ads.nativeBanner = new RecordingAdapter("native", Calls);
        Ads.interstitial = new RecordingAdapter("interstitial", Calls);
        Ads.interstitialGP = new RecordingAdapter("interstitialGP", Calls);
        Ads.rewardedAd = new RecordingAdapter("rewarded", Calls);
        Ads._CPNativeAd = new SceneObject(Runtime, "CPNative");
        Ads._CPBannerAd = new SceneObject(Runtime, "CPBanner");
        Ads._LoadingScreen = new SceneObject(Runtime, "Loading");
        Ads._RewardedLoading = new SceneObject(Runtime, "RewardedLoading");
        foreach (var panel in new[] { Ads._CPNativeAd, Ads._CPBannerAd, Ads._LoadingScreen, Ads._RewardedLoading }) panel.SetActive(false);
    }

    /// <summary>Recording adapters; the controller has started and waits for its ad source.</summary>
    public static AdsFixture WithRecorders()
    {
        var fixture = new AdsFixture(house: false);
        fixture.Frames(1);
        return fixture;
    }

    /// <summary>The game's own controller, started, with every kind of ad loaded.</summary>
    public static AdsFixture House()
    {
        var fixture = new AdsFixture(house: true);
        fixture.Seconds(3f);
        return fixture;
    }

    /// <summary>Recording adapters, the ad source up and the first round of requests over.</summary>
    public static AdsFixture Started()
    {
        var fixture = WithRecorders();
        fixture.Sdk.Complete("banner");
        fixture.Seconds(2f);
        fixture.Calls.Clear();
        return fixture;
    }

    public RecordingAdapter Recorder(IAdAdapter? adapter) => (RecordingAdapter)adapter!;
}
