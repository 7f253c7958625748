using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Game.Notebox;

namespace Furrow.Game.Ads;

#pragma warning disable IDE1006 // method names are the game's own

// The requests and shows the game makes. Each is skipped, silently, while ads are not available,
// while its kind is switched off, or when its adapter is missing. Hiding needs no connection: a
// banner shown before the link dropped must still go when the game asks.
public sealed partial class AdsController
{
    bool May(bool used, object? adapter) => used && !Absence.IsAbsent(adapter) && AdAvailability();

    bool MayHide(bool used, object? adapter) => used && !Absence.IsAbsent(adapter) && !isDeviceExculde && isAdsSdkInitialized;

    public void RequestOpenApp() { if (May(isOpenAppAdUsed, openAdController)) openAdController!.RegisterForForeground(); }
    public void RequestBanner() { if (May(isBannerAdUsed, banner)) banner!.Load(); }
    public void RequestBannerNative() { if (May(isNativeAdUsed, nativeBanner)) nativeBanner!.Load(); }
    public void RequestInterstitial() { if (May(isInterstitialAdUsed_MM, interstitial)) interstitial!.Load(); }
    public void RequestInterstitialGP() { if (May(isInterstitialAdUsed_GP, interstitialGP)) interstitialGP!.Load(); }
    public void RequestRewardBasedVideo() { if (May(isRewardedAdUsed, rewardedAd)) rewardedAd!.Load(); }

    public void ShowOpenApp() { if (May(isOpenAppAdUsed, openAdController)) openAdController!.Show(); }
    public void ShowBanner() { if (May(isBannerAdUsed, banner)) banner!.Show(); }
    public void HideBanner() { if (MayHide(isBannerAdUsed, banner)) banner!.Hide(); }
    public void ChangeBannerPosition(AdPosition position) { if (May(isBannerAdUsed, banner)) banner!.ChangePosition(position); }
    public void ShowInterstitial() { if (May(isInterstitialAdUsed_MM, interstitial)) interstitial!.Show(); }
    public void ShowInterstitialGP() { if (May(isInterstitialAdUsed_GP, interstitialGP)) interstitialGP!.Show(); }
    public void ShowRewaredVideo() { if (May(isRewardedAdUsed, rewardedAd)) rewardedAd!.Show(); }

    /// <summary>The native banner in place of the standard one; without ads, the game's own panel in its place.</summary>
    public void ShowBannerNative()
    {
        if (AdAvailability() && isNativeAdUsed)
        {
            if (!Absence.IsAbsent(nativeBanner)) nativeBanner.Show();
            HideBanner();
        }
        else KELTools.SetActiveTrue(_CPNativeAd);
    }

    /// <summary>Takes the native banner and the fallback panel away; the standard banner shows again.</summary>
    public void HideBannerNative()
    {
        if (MayHide(isNativeAdUsed, nativeBanner)) nativeBanner!.Hide();
        KELTools.SetActiveFalse(_CPNativeAd);
        ShowBanner();
    }

    public void ShowCPNative() => KELTools.SetActiveTrue(_CPNativeAd);

    public void ShowBannerCp()
    {
        HideBanner();
        KELTools.SetActiveTrue(_CPBannerAd);
    }

    public void HideBannerCp()
    {
        ShowBanner();
        KELTools.SetActiveFalse(_CPBannerAd);
    }

    /// <summary>Whether a rewarded video is ready; when none is, one is asked for and the answer is false.</summary>
    public bool IsRewaredVideo()
    {
        if (!AdAvailability() || !isRewardedAdUsed || Absence.IsAbsent(rewardedAd)) return false;
        if (rewardedAd.IsLoaded) return true;
        rewardedAd.Load();
        return false;
    }

    /// <summary>Makes <paramref name="rewardEvent"/> the rewarded video's one reward action.</summary>
    public void AddRewardEvent(Action rewardEvent)
    {
        if (!Absence.IsAbsent(rewardedAd)) rewardedAd.SetRewardEvent(rewardEvent);
    }

    public void ShowInterstitialWithLoading(bool isGamePlay) => StartRoutine(ShowDelayAd(isGamePlay));

    /// <summary>The loading panel for six seconds of real time, the interstitial asked for after two: it runs on while the game is paused.</summary>
    public IEnumerator ShowDelayAd(bool isGamePlay)
    {
        KELTools.SetActiveTrue(_LoadingScreen);
        yield return Wait.RealSeconds(InterstitialLeadSeconds);
        if (isGamePlay) ShowInterstitialGP();
        else ShowInterstitial();
        yield return Wait.RealSeconds(InterstitialHoldSeconds);
        KELTools.SetActiveFalse(_LoadingScreen);
    }

    public void ShowWatchVideoAD() => StartRoutine(WatchVideo());

    /// <summary>The rewarded-loading panel, three seconds of real time, then the video; the video takes the panel away when it closes.</summary>
    public IEnumerator WatchVideo()
    {
        KELTools.SetActiveTrue(_RewardedLoading);
        yield return Wait.RealSeconds(RewardedLeadSeconds);
        ShowRewaredVideo();
    }
}
