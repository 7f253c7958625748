using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Vehicles.Fuel;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Ads;

/// <summary>
/// The ads controller as the game makes it when none exists: its own canvas over every scene
/// (it survives scene changes with the controller), the game's own ad source, one adapter per kind
/// of ad with the panel it shows, the loading panels around full-screen ads and the fallback
/// panels. No part of a banner takes a click, so a banner never gets in the way of the HUD.
/// </summary>
public static class HouseAdsBuilder
{
    /// <summary>Above the HUD and the menus, so a full-screen card or clip covers them.</summary>
    public const int CanvasOrder = 30;

    /// <summary>The standard banner: the mobile size, which fits between the HUD's speed panel and its buttons.</summary>
    static readonly Vector2 BannerSize = HouseAdsLayout.BannerSize;
    static readonly Vector2 NativeSize = HouseAdsLayout.NativeSize;
    static readonly Vector2 CardSize = new(680, 340);

    public static SceneObject Build(Runtime runtime)
    {
        using var batch = runtime.Batch();
        var canvas = Canvas.Create(runtime, AdsController.TemplateName, CanvasOrder);
        var root = canvas.RectTransform;
        var source = root.SceneObject.AddComponent<HouseAdsSdk>();
        var ads = root.SceneObject.AddComponent<AdsController>();
        ads.AdSource = source;

        ads.banner = Banner(root, source);
        ads.nativeBanner = NativeBanner(root, source);
        ads._CPBannerAd = Strip(root, "CPBannerAd", "FURROW", out var cpLine).SceneObject;
        cpLine.Value = Words.Say("Farm it your way: every field, every machine.");
        ads._CPNativeAd = NewsPanel(root, "CPNativeAd", out var cpHeadline, out var cpBody).SceneObject;
        cpHeadline.Value = Words.Say("Settings stay with your farm");
        cpBody.Value = Words.Say("Your settings are kept with this farm each time you save it.");

        ads._LoadingScreen = LoadingCover.Build(root, "LoadingScreen", Words.Say("Loading\u2026"));
        ads._RewardedLoading = LoadingCover.Build(root, "RewardedLoading", Words.Say("Getting your video ready\u2026"));
        ads.interstitial = Card<HouseInterstitialAd>(root, "Interstitial", Words.Say("FURROW NEWS"), source, HouseAdUnits.InterstitialMenu);
        ads.interstitialGP = Card<HouseInterstitialAd>(root, "InterstitialGP", Words.Say("FURROW NEWS"), source, HouseAdUnits.InterstitialGameplay);
        ads.openAdController = Card<HouseAppOpenAd>(root, "AppOpen", Words.Say("WELCOME TO FURROW"), source, HouseAdUnits.AppOpen);
        ads.rewardedAd = RewardedClipBuilder.Build(root, source);
        var underTutorial = root.SceneObject.AddComponent<AdsUnderTutorial>();
        underTutorial.canvas = canvas;
        underTutorial.fullScreen = [ads._LoadingScreen!, ads._RewardedLoading!,
            .. new IAdAdapter?[] { ads.interstitial, ads.interstitialGP, ads.openAdController, ads.rewardedAd }.OfType<HouseAd>().Select(ad => ad.View).OfType<SceneObject>()];
        return root.SceneObject;
    }

    /// <summary>
    /// What the farm's screens take from the ads: the settings and the quit box show the native
    /// banner while open, the out-of-fuel box offers a video for a full tank and the shop one for
    /// coins. Made after the shop.
    /// </summary>
    public static void AttachToFarm(GameManager manager)
    {
        foreach (var page in new[] { manager.Setting, manager.QuitPanel })
            if (page.IsPresent()) page.AddComponent<NativeAdScript>();
        if (manager.FuelEndPanel?.GetComponent<FuelEndBox>() is { WatchVideoButton: { } watch } box)
        {
            // The box puts the offer on its own button and shows it.
            var offer = watch.SceneObject.AddComponent<KELWatchVideoListener>();
            offer.RewardText = Words.Say(FuelOfferText);
            offer.RewadFunction.AddListener(manager.FuelReward);
            box.OfferVideo(offer.ShowPanel);
        }
        OfferCoinsInShop(manager);
        // The offer opens over the out-of-fuel box, whose words must not show through it.
        if (manager.WatchVideoPanel is { Transform.ChildCount: > 0 } watchBox
            && watchBox.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } frame)
            frame.Color = UiStyle.Panel.WithAlpha(250);
    }

    [ShownText] public const string FuelOfferText = "Watch a short video for a full tank of fuel, free?";

    /// <summary>What the store pays for a watched video.</summary>
    public const int CoinsForVideo = 1000;

    [ShownText] public const string CoinsOfferText = "Watch a short video for {0} coins, free?";

    /// <summary>A button under the shop's preview, beside nothing the player must see, that offers coins for a video.</summary>
    static void OfferCoinsInShop(GameManager manager)
    {
        if (manager.GetComponent<StoreManagerAdvance>() is not { } store || manager.shopPanel is not { Transform.ChildCount: > 0 } shop) return;
        var frame = shop.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        var button = Button(frame, "WatchForCoins", Words.Say("Watch video  +{0}", Words.Number(CoinsForVideo)), ButtonStyle.Secondary);
        button.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(24, 88), new Vector2(240, 44));
        var offer = button.SceneObject.AddComponent<KELWatchVideoListener>();
        offer.WatchVideoButton = button;
        offer.RewardText = Words.Say(CoinsOfferText, CoinsForVideo);
        // The store keeps the cash while it is open, so the reward goes through it, then the HUD follows.
        offer.RewadFunction.AddListener(store.RewardForWatchVideo);
        offer.RewadFunction.AddListener(manager.UpdateCash);
        offer.RewadFunction.AddListener(() => KELTools.WatchVideoNote(KELWatchVideoListener.CoinsNote(CoinsForVideo)));
    }

    /// <summary>An adapter's own object: a full-screen group that stays active, with its view inside.</summary>
    internal static (T Adapter, RectTransform Holder) Adapter<T>(RectTransform root, string name, HouseAdsSdk source, string adUnitId)
        where T : HouseAd, new()
    {
        var holder = Element(root, name);
        holder.Stretch();
        var adapter = holder.SceneObject.AddComponent<T>();
        adapter.Source = source;
        adapter.AdUnitId = adUnitId;
        return (adapter, holder);
    }

    static HouseBannerAd Banner(RectTransform root, HouseAdsSdk source)
    {
        var (adapter, holder) = Adapter<HouseBannerAd>(root, "Banner", source, HouseAdUnits.Banner);
        var strip = Strip(holder, "View", Words.Say("TIP"), out var line);
        adapter.View = strip.SceneObject;
        adapter.Body = line;
        adapter.ChangePosition(AdPosition.Bottom);
        return adapter;
    }

    static HouseNativeBannerAd NativeBanner(RectTransform root, HouseAdsSdk source)
    {
        var (adapter, holder) = Adapter<HouseNativeBannerAd>(root, "NativeBanner", source, HouseAdUnits.NativeBanner);
        var panel = NewsPanel(holder, "View", out var headline, out var body);
        adapter.View = panel.SceneObject;
        adapter.Headline = headline;
        adapter.Body = body;
        return adapter;
    }

    /// <summary>A hidden slim strip at the bottom centre: a gold badge, then one or two lines of text.</summary>
    static RectTransform Strip(RectTransform parent, string name, string badge, out Text line)
    {
        var strip = Panel(parent, name);
        strip.RaycastTarget = false;
        strip.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, HouseAdsLayout.Lift), BannerSize);
        var pill = Panel(strip.RectTransform, "Badge", UiStyle.Accent);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(8, 0), new Vector2(56, 26));
        var pillText = Label(pill.RectTransform, "Label", badge, UiStyle.SmallSize - 2, TextAnchor.MiddleCenter, UiStyle.TextOnAccent);
        pillText.Bold = true;
        line = Label(strip.RectTransform, "Line", "", UiStyle.SmallSize, TextAnchor.MiddleLeft);
        line.Wrap = true;
        line.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(72, 0), new Vector2(BannerSize.X - 80, BannerSize.Y - 8));
        strip.SceneObject.SetActive(false);
        return strip.RectTransform;
    }

    /// <summary>A hidden panel at the bottom centre: the game's emblem, a headline and a line of news.</summary>
    static RectTransform NewsPanel(RectTransform parent, string name, out Text headline, out Text body)
    {
        var panel = Panel(parent, name);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, HouseAdsLayout.Lift), NativeSize);
        var picture = Image(panel.RectTransform, "Picture", Color32.White, ShellPictures.Emblem(128));
        picture.RaycastTarget = false;
        picture.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(12, 0), new Vector2(72, 72));
        var caption = Label(panel.RectTransform, "Caption", Words.Say("FROM THE FARM"), UiStyle.SmallSize - 2, TextAnchor.UpperRight, UiStyle.TextMuted);
        caption.RectTransform.Place(TopRight, TopRight, new Vector2(-12, -6), new Vector2(200, 20));
        headline = Label(panel.RectTransform, "Headline", "", UiStyle.BodySize, TextAnchor.UpperLeft);
        headline.Bold = true;
        headline.RectTransform.Place(TopLeft, TopLeft, new Vector2(100, -12), new Vector2(NativeSize.X - 320, 26));
        body = Label(panel.RectTransform, "Body", "", UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        body.Wrap = true;
        body.RectTransform.Place(TopLeft, TopLeft, new Vector2(100, -42), new Vector2(NativeSize.X - 116, 44));
        panel.SceneObject.SetActive(false);
        return panel.RectTransform;
    }

    /// <summary>A hidden full-screen panel that covers a wait: the emblem and one line.</summary>
    /// <summary>A full-screen card: a dimmer, and on it a picture of the farm, a caption, the news and a close button that works at once.</summary>
    static T Card<T>(RectTransform root, string name, string caption, HouseAdsSdk source, string adUnitId) where T : HouseCardAd, new()
    {
        var (adapter, holder) = Adapter<T>(root, name, source, adUnitId);
        var view = Overlay(holder, "View", UiStyle.Dim);
        // Opaque: the card comes over the loading screen, whose emblem and words must not show through it.
        var card = Panel(view.RectTransform, "Card", UiStyle.Panel.WithAlpha(255));
        card.RectTransform.Place(Center, Center, Vector2.Zero, CardSize);
        var picture = Image(card.RectTransform, "Picture", Color32.White,
            ShellPictures.Landscape(240, 240, 0.5f, Color32.Hex("#D9B44A"), Color32.Hex("#B8913A"), sun: true, rounded: 12f));
        picture.RaycastTarget = false;
        picture.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(24, 0), new Vector2(260, 260));
        var top = Label(card.RectTransform, "Caption", caption, UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.Accent);
        top.Bold = true;
        top.RectTransform.Place(TopLeft, TopLeft, new Vector2(308, -40), new Vector2(300, 20));
        var headline = Label(card.RectTransform, "Headline", "", UiStyle.TitleSize, TextAnchor.UpperLeft);
        headline.Bold = true;
        headline.Wrap = true;
        headline.RectTransform.Place(TopLeft, TopLeft, new Vector2(308, -68), new Vector2(CardSize.X - 332, 76));
        var body = Label(card.RectTransform, "Body", "", UiStyle.BodySize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        body.Wrap = true;
        body.RectTransform.Place(TopLeft, TopLeft, new Vector2(308, -150), new Vector2(CardSize.X - 332, 120));
        var close = Button(card.RectTransform, "Close", "Close  \u00D7", ButtonStyle.Secondary);
        close.RectTransform.Place(BottomRight, BottomRight, new Vector2(-24, 24), new Vector2(150, 44));
        close.OnClick.AddListener(adapter.Close);
        view.SceneObject.SetActive(false);
        adapter.View = view.SceneObject;
        adapter.Headline = headline;
        adapter.Body = body;
        return adapter;
    }
}
