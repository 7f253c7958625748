namespace Furrow.Game.Ads;

/// <summary>
/// An interstitial: the game's news on a full-screen card, and only rarely (the ad source's rule).
/// After it closes, or when it could not show, it loads the next one.
/// </summary>
public sealed class HouseInterstitialAd : HouseCardAd, IInterstitialAdapter
{
    protected override float ShowSeconds => Policy.InterstitialShowSeconds;

    public void Show()
    {
        if (IsShowing) return;
        if (Source is not { } source || !source.FullScreenAllowed() || !ShowCard())
        {
            Load();
            return;
        }
        source.NoteFullScreenShown();
    }

    protected override void OnClosed() => Load();
}
