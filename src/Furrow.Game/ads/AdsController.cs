using System.Collections;
using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Game.Core;
using Furrow.Game.Platform;

namespace Furrow.Game.Ads;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The one place the game asks for ads: a banner, a native banner, an app-open ad, a menu and a
/// gameplay interstitial and a rewarded video, each through its adapter. It starts the ad source
/// once per run, decides whether ads may show on this machine and connection, asks for every kind
/// in turn once the source is up, and owns the loading panels around full-screen ads and the
/// fallback panels shown where a native ad cannot be. It survives scene changes.
/// </summary>
public sealed partial class AdsController : Singleton<AdsController>, IStart
{
    public const string TemplateName = "AdsController";

    /// <summary>The API level on which small or listed devices get no ads.</summary>
    public const string ExcludedApiLevel = "27";

    /// <summary>Below this much memory a device on <see cref="ExcludedApiLevel"/> gets no ads.</summary>
    public const long ExcludedBelowMegabytes = 600;

    public const float InterstitialLeadSeconds = 2f, InterstitialHoldSeconds = 4f, RewardedLeadSeconds = 3f;

    public bool _testAd;

    public bool isOpenAppAdUsed = true;
    public IAppOpenAdapter? openAdController;
    public bool isBannerAdUsed = true;
    public IBannerAdapter? banner;
    public bool isNativeAdUsed = true;
    public INativeBannerAdapter? nativeBanner;
    public bool isInterstitialAdUsed_MM = true;
    public IInterstitialAdapter? interstitial;
    public bool isInterstitialAdUsed_GP = true;
    public IInterstitialAdapter? interstitialGP;
    public bool isRewardedAdUsed = true;
    public IRewardedAdapter? rewardedAd;

    /// <summary>The ad source the adapters belong to.</summary>
    public IAdsSdk? AdSource;

    public SceneObject? _CPBannerAd, _CPNativeAd, _LoadingScreen, _RewardedLoading;

    public string _API_Level = "";
    public string[] ExculdeDevicesList = [];
    public string _deviceModel = "";
    public bool isDeviceExculde = true;
    public bool isAdsSdkInitialized;
    public WaitSeconds adRequestDealy = new(0.3f);

    /// <summary>Only makes sure the controller exists (see <see cref="InitializeAds"/>).</summary>
    public void Initialize() { }

    public void Start()
    {
        if (_testAd) UseTestAdUnits();
        else _API_Level = getSDKInt().ToString(CultureInfo.InvariantCulture);
        _deviceModel = Device?.DeviceModel ?? "";
        isDeviceExculde = CheckExculdeDeviceModel();
        if (AdSource is null)
        {
            Log.Warning("Ads: there is no ad source; no ads this run.");
            return;
        }
        Log.Info("Ads: starting the ad source.");
        AdSource.Initialize(OnInitialized);
    }

    IDeviceFacts? Device => Runtime.GetService<IDeviceFacts>();

    /// <summary>True when the machine reports a link through a mobile data network or a local network.</summary>
    public bool IsInternetAvailable() => Device?.Reachability is NetworkReach.CarrierData or NetworkReach.LocalArea;

    /// <summary>The mobile API level of the machine; 0 when it has none or it cannot be read.</summary>
    public static int getSDKInt() => Runtime.Current?.GetService<IDeviceFacts>()?.ApiLevel ?? 0;

    /// <summary>Listed models, and devices with little memory, get no ads on the one API level known to struggle with them.</summary>
    public bool CheckExculdeDeviceModel()
    {
        if (_API_Level != ExcludedApiLevel) return false;
        foreach (var model in ExculdeDevicesList)
            if (string.Equals(model, _deviceModel, StringComparison.Ordinal)) return true;
        return Device is { } device && device.SystemMemoryMegabytes < ExcludedBelowMegabytes;
    }

    /// <summary>
    /// Ads may be asked for and shown now: a device not excluded, the source up, and a connection
    /// when the source serves its ads over the network. Asked anew each time.
    /// </summary>
    public bool AdAvailability() => !isDeviceExculde && isAdsSdkInitialized && (AdSource is { NeedsNetwork: false } || IsInternetAvailable());

    void OnInitialized(AdsInitializationStatus? status)
    {
        if (status is null)
        {
            Log.Error("Ads: the ad source failed to start; no ads are asked for this run.");
            return;
        }
        foreach (var (name, state) in status.AdapterStatusMap)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", name, state));
        Log.Info("Ads: the ad source has started.");
        isAdsSdkInitialized = true;
        StartRoutine(InitializeFullScreenAds());
    }

    IEnumerator InitializeFullScreenAds()
    {
        yield return adRequestDealy;
        RequestBanner();
        yield return adRequestDealy;
        RequestInterstitial();
        yield return adRequestDealy;
        RequestRewardBasedVideo();
        yield return adRequestDealy;
        RequestInterstitialGP();
        yield return adRequestDealy;
        RequestBannerNative();
        HideBannerNative();
    }

    void UseTestAdUnits()
    {
        SetUnit(openAdController, HouseAdUnits.TestAppOpen);
        SetUnit(banner, HouseAdUnits.TestBanner);
        SetUnit(nativeBanner, HouseAdUnits.TestBanner);
        SetUnit(interstitial, HouseAdUnits.TestInterstitial);
        SetUnit(interstitialGP, HouseAdUnits.TestInterstitial);
        SetUnit(rewardedAd, HouseAdUnits.TestRewarded);
    }

    static void SetUnit(IAdAdapter? adapter, string id)
    {
        if (!Absence.IsAbsent(adapter)) adapter.AdUnitId = id;
    }
}
