/*
 * Plays the game's own ads through the real farm's screens, clicking buttons by path and reading
 * back what is shown, written or paid. The test class is built afresh for each case, so each
 * starts from an empty in-memory store and a newly opened farm that has run for three seconds.
 * Tests change the shared fake device to take the link away, then step simulated time past the
 * waits that the listener, the ad policy and the game manager publish as constants. Coins are
 * checked in PreferenceStore.Current as well as on screen.
 */
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Tests.Ads;

/// <summary>The game's own ads on the real farm, with a machine on a local network unless a test takes the link away.</summary>
public sealed class FarmAdsTests
{
    const string Slot = "12/23/2026 10:00:00";
    readonly ShellFixture game = new(PreferenceStore.InMemory());
    readonly FakeDevice device = new();

    /// <summary>
    /// The device is set as a service before the farm opens, so what the farm builds finds this
    /// machine's facts. Three seconds then pass, the same time AdsFixture.House gives the ads to
    /// load. Without them a test could ask for an ad that is not ready.
    /// </summary>
    public FarmAdsTests()
    {
        game.Runtime.SetService<IDeviceFacts>(device);
        game.OpenFarm(Slot);
        game.Seconds(3f);
    }

    AdsController Ads => AdsController.Instance;

    /// <summary>
    /// Follows one trip from farm to pause to settings and back. The link is up here, so the ad's
    /// own view must show and the CPNativeAd panel, which takes its place offline, must stay
    /// hidden.
    /// </summary>
    [Fact]
    public void The_farm_shows_the_tip_banner_and_the_settings_the_news_panel_in_its_place()
    {
        Assert.True(game.IsShown("Banner/View"));
        game.Click("PauseButton");
        Assert.False(game.IsShown("Banner/View"));
        game.Click("PausePanel/Settings");
        game.Seconds(0.1f);

        Assert.True(game.IsShown("NativeBanner/View"));
        Assert.False(game.IsShown("CPNativeAd"));
        game.Click("BackButton");
        Assert.False(game.IsShown("NativeBanner/View"));
    }

    [Fact]
    public void Leaving_for_the_menu_covers_the_waits_with_the_loading_screen_and_shows_the_news_card_if_one_is_due()
    {
        var source = Ads.GetComponent<HouseAdsSdk>()!;
        // A news card is normally held back early in a run. Setting its first wait to zero makes
        // one due now, while the other limits of the policy stay as they are.
        source.Policy = source.Policy with { FirstInterstitialAfterSeconds = 0f };
        // The farm leaves for the menu by scene name, so the menu must be registered before the
        // player quits.
        MenuScene.Register(game.Runtime.Scenes);
        game.Click("PauseButton");
        game.Click("PausePanel/Quit");
        game.Click("QuitPanel/Leave");
        game.Until(() => GameManager.Instance.isdoneSaving, 30f, "the save never finished");
        game.Frames(2);
        // Two frames after the save the loading screen is up but the card is not: the card comes
        // only once ExitFirstWait has passed.
        Assert.True(game.IsShown("LoadingScreen"));
        Assert.False(game.IsShown("InterstitialGP/View"));

        game.Seconds(GameManager.ExitFirstWait);
        Assert.True(game.IsShown("InterstitialGP/View"));
        // The card must be fully opaque, or the loading screen beneath would show through it.
        Assert.Equal(255, game.Find("InterstitialGP/View/Card").GetComponent<Image>()!.Color.A);
        game.Click("InterstitialGP/View/Card/Close");
        Assert.False(game.IsShown("InterstitialGP/View"));
        // Closing the card must uncover the loading screen again, not the farm, because the scene
        // change is still to come.
        Assert.True(game.IsShown("LoadingScreen"));

        game.Until(() => game.SceneName == MenuScene.Name, 5f, "the menu never opened");
        game.Frames(2);
        Assert.False(game.IsShown("LoadingScreen"));
        Assert.Same(Ads, AdsController.Instance);
    }

    /// <summary>
    /// Both cases must end the same way: the house video plays and pays with or without a
    /// connection.
    /// </summary>
    [Theory]
    [InlineData(NetworkReach.LocalArea)]
    [InlineData(NetworkReach.NotReachable)]
    public void Watching_the_video_from_the_out_of_fuel_box_fills_the_tank_and_lets_the_machine_drive(NetworkReach link)
    {
        device.Reachability = link;
        var manager = GameManager.Instance;
        var tank = manager.ActivePlayer!.game_Object.GetComponent<FuelSystem>()!;
        // startFuel is the live level of the tank, not just its first value. Leaving a trace in it
        // lets the fuel system run dry by itself within the second, which raises isFuelEnded and
        // the box.
        tank.startFuel = 0.0001f;
        game.Until(() => game.IsShown("FuelEndPanel"), 1f, "the out-of-fuel box never came up");
        Assert.True(manager.ActivePlayer.isFuelEnded);

        // At once, in the box's first frame: its buttons are in place before it shows.
        game.Click("FuelEndPanel/WatchVideoButton");
        Assert.Equal(Words.Say(HouseAdsBuilder.FuelOfferText), game.TextOf("WatchVideoPanel/Message"));
        game.Click("WatchVideoPanel/Watch");
        Assert.True(game.IsShown("RewardedLoading"));
        game.Seconds(KELWatchVideoListener.VideoLeadSeconds + 0.1f);
        Assert.True(game.IsShown("RewardedVideo/View"));
        // The clip is on screen but has not ended, so nothing may be paid yet.
        Assert.Equal(0f, tank.startFuel);

        // Together with the 0.1 s above, this ends just past the clip's end, when the reward is in
        // but the end card is still up.
        game.Seconds(HouseAdsPolicy.Default.ClipSeconds);
        // The half unit of slack allows for fuel burnt between the refill and the check.
        Assert.InRange(tank.startFuel, tank.maxFuel - 0.5f, tank.maxFuel);
        Assert.False(manager.ActivePlayer.isFuelEnded);
        Assert.False(game.IsShown("FuelEndPanel"));
        Assert.Equal(Words.Say(GameManager.NoteFuelRewarded), game.TextOf("WatchVideoPanel/Message"));
        game.Seconds(HouseAdsPolicy.Default.ClipEndCardSeconds + 0.1f);
        Assert.False(game.IsShown("RewardedVideo/View"));
        Assert.False(game.IsShown("RewardedLoading"));
    }

    [Fact]
    public void Closing_the_video_early_leaves_the_tank_dry()
    {
        var manager = GameManager.Instance;
        var tank = manager.ActivePlayer!.game_Object.GetComponent<FuelSystem>()!;
        tank.startFuel = 0.0001f;
        game.Until(() => game.IsShown("FuelEndPanel"), 1f, "the out-of-fuel box never came up");
        game.Click("FuelEndPanel/WatchVideoButton");
        game.Click("WatchVideoPanel/Watch");
        // About five seconds into a clip whose countdown starts at ten, so it is closed before the
        // reward is due.
        game.Seconds(KELWatchVideoListener.VideoLeadSeconds + 5f);
        game.Click("RewardedVideo/View/Close");
        // Runs well past the moment the clip would have ended, so a reward paid late would be
        // caught.
        game.Seconds(15f);

        Assert.Equal(0f, tank.startFuel);
        Assert.True(game.IsShown("FuelEndPanel"));
        Assert.False(game.IsShown("RewardedLoading"));
    }

    [Theory]
    [InlineData(NetworkReach.LocalArea)]
    [InlineData(NetworkReach.NotReachable)]
    public void Watching_the_video_offered_in_the_shop_pays_the_coins_into_the_shop_and_the_hud(NetworkReach link)
    {
        device.Reachability = link;
        var before = PreferenceStore.Current.GetInt(GameManager.CashKey);
        game.Click("PauseButton");
        game.Click("PausePanel/Shop");
        game.Frames(1);
        game.Click("shopPanel/WatchForCoins");
        Assert.Equal(Words.Say(HouseAdsBuilder.CoinsOfferText, HouseAdsBuilder.CoinsForVideo), game.TextOf("WatchVideoPanel/Message"));
        game.Click("WatchVideoPanel/Watch");
        // One wait covers the lead, the whole clip and a little over, stopping while the end card
        // may still be up.
        game.Seconds(KELWatchVideoListener.VideoLeadSeconds + HouseAdsPolicy.Default.ClipSeconds + 0.2f);

        // The same sum must turn up in three places: the stored balance, the shop's total and,
        // after Resume, the farm's cash panel.
        var after = before + HouseAdsBuilder.CoinsForVideo;
        Assert.Equal(after, PreferenceStore.Current.GetInt(GameManager.CashKey));
        Assert.Equal(Words.Number(after), game.TextOf("shopPanel/TotalCash"));
        Assert.Equal(KELWatchVideoListener.CoinsNote(HouseAdsBuilder.CoinsForVideo), game.TextOf("WatchVideoPanel/Message"));
        game.Seconds(HouseAdsPolicy.Default.ClipEndCardSeconds + 0.1f);
        game.Click("BackButton");
        game.Click("PausePanel/Resume");
        Assert.Equal(Words.Number(after), game.TextOf("CashPanel/TotalCash"));
    }

    /// <summary>
    /// The reward must be added to the balance as it stands when the clip ends. With 1000 at the
    /// start and a sale of 700 during the video, the result is 1700 plus the coins; paying onto the
    /// 1000 read earlier would lose the sale.
    /// </summary>
    [Fact]
    public void The_shop_video_adds_its_coins_to_what_the_farm_earned_while_the_shop_was_open()
    {
        var before = PreferenceStore.Current.GetInt(GameManager.CashKey);
        game.Click("PauseButton");
        game.Click("PausePanel/Shop");
        game.Frames(1);
        game.Click("shopPanel/WatchForCoins");
        game.Click("WatchVideoPanel/Watch");
        // A sale at a market behind the pause menu, paid into the live balance during the video.
        PreferenceStore.Current.SetInt(GameManager.CashKey, before + 700);
        game.Seconds(KELWatchVideoListener.VideoLeadSeconds + HouseAdsPolicy.Default.ClipSeconds + 0.2f);

        var after = before + 700 + HouseAdsBuilder.CoinsForVideo;
        Assert.Equal(after, PreferenceStore.Current.GetInt(GameManager.CashKey));
        Assert.Equal(Words.Number(after), game.TextOf("shopPanel/TotalCash"));
    }
}
