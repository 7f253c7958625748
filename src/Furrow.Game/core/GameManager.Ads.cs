using Furrow.Game.Ads;
using Furrow.Game.Notebox;

namespace Furrow.Game.Core;

// What the controller asks of the ads controller, when there is one: the banner follows the
// screen shown, and leaving for the menu covers its waits with the ads' loading screen.
public sealed partial class GameManager
{
    static AdsController? Ads => AdsController.Registered;

    /// <summary>The native banner with the settings and the quit box; the banner with the pages a player reads while playing.</summary>
    static void ShowAdsForPanel(bool isgamply, bool isSetting, bool isPrcies, bool ismyStock, bool isQuit, bool isManul)
    {
        if (Ads is not { } ads) return;
        if (isSetting || isQuit) ads.ShowBannerNative();
        if (isgamply || isManul || ismyStock || isPrcies) ads.ShowBanner();
        else ads.HideBanner();
    }

    static void SetAdsLoadingScreen(bool shown)
    {
        if (Ads is not { } ads) return;
        if (shown) KELTools.SetActiveTrue(ads._LoadingScreen);
        else KELTools.SetActiveFalse(ads._LoadingScreen);
    }
}
