using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Game.Ads;

/// <summary>
/// The game's own ad source: it serves house content drawn by the game (farm tips and the game's
/// news), on this computer, with nothing fetched, counted or sent anywhere. It starts a moment after
/// it is asked to, reports each of its adapters as ready, and keeps the one rule shared by both
/// full-screen cards: they come rarely (see <see cref="HouseAdsPolicy"/>).
/// </summary>
public sealed class HouseAdsSdk : Component, IAdsSdk
{
    public HouseAdsPolicy Policy = HouseAdsPolicy.Default;

    /// <summary>Real time of the last full-screen card, or none yet this run.</summary>
    double? lastFullScreenAt;
    int nextTip, nextNews;

    /// <summary>Everything is made here, so an offline player gets the clips and the cards as well.</summary>
    public bool NeedsNetwork => false;

    public void Initialize(Action<AdsInitializationStatus?> onComplete) => StartRoutine(Starting(onComplete));

    IEnumerator Starting(Action<AdsInitializationStatus?> onComplete)
    {
        yield return Wait.RealSeconds(Policy.StartSeconds);
        var states = new Dictionary<string, string>();
        foreach (var adapter in SceneObject.GetComponentsInChildren<HouseAd>(includeInactive: true))
            states[adapter.AdapterName] = "Ready";
        onComplete(new AdsInitializationStatus(states));
    }

    /// <summary>Whether a full-screen card may show now: not early in a run, and not soon after the last one.</summary>
    public bool FullScreenAllowed()
    {
        var now = Time.RealTime;
        return lastFullScreenAt is { } last ? now - last >= Policy.InterstitialGapSeconds : now >= Policy.FirstInterstitialAfterSeconds;
    }

    public void NoteFullScreenShown() => lastFullScreenAt = Time.RealTime;

    /// <summary>The next piece of content for <paramref name="adUnitId"/>: tips for the banner, news for the rest, each in turn.</summary>
    public HouseAdItem NextItem(string adUnitId)
    {
        if (HouseAdUnits.IsTest(adUnitId)) return HouseAdContent.TestCard;
        if (adUnitId == HouseAdUnits.Banner) return HouseAdContent.Tips[nextTip++ % HouseAdContent.Tips.Length];
        return HouseAdContent.News[nextNews++ % HouseAdContent.News.Length];
    }
}
