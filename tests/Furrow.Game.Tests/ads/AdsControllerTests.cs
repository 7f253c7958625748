/*
 * Checks which calls AdsController passes to its ad adapters, and when, as the source starts, the
 * connection changes and game time passes. AdsFixture supplies the controller, a source and a
 * device the test can steer, and Calls, the ordered list in which the recording adapters note what
 * reached them. WithRecorders leaves the source waiting until the test calls Complete or Fail,
 * while Started hands it over running with Calls empty. Tests clear Calls between steps so that
 * each assertion sees just its own step. Waiting is done by running frames, so delays are exact to
 * about a frame.
 */
using Furrow.Engine.Core;
using Furrow.Game.Ads;
using Furrow.Game.Platform;

namespace Furrow.Game.Tests.Ads;

public class AdsControllerTests
{
    /// <summary>
    /// Keyed by name so that the theories can take plain strings as data. Each name in
    /// OperationCalls needs an entry here, or the lookup throws.
    /// </summary>
    static readonly Dictionary<string, Action<AdsController>> Operations = new()
    {
        ["RequestOpenApp"] = a => a.RequestOpenApp(),
        ["RequestBanner"] = a => a.RequestBanner(),
        ["RequestBannerNative"] = a => a.RequestBannerNative(),
        ["RequestInterstitial"] = a => a.RequestInterstitial(),
        ["RequestInterstitialGP"] = a => a.RequestInterstitialGP(),
        ["RequestRewardBasedVideo"] = a => a.RequestRewardBasedVideo(),
        ["ShowOpenApp"] = a => a.ShowOpenApp(),
        ["ShowBanner"] = a => a.ShowBanner(),
        ["HideBanner"] = a => a.HideBanner(),
        ["ChangeBannerPosition"] = a => a.ChangeBannerPosition(AdPosition.TopLeft),
        ["ShowInterstitial"] = a => a.ShowInterstitial(),
        ["ShowInterstitialGP"] = a => a.ShowInterstitialGP(),
        ["ShowRewaredVideo"] = a => a.ShowRewaredVideo(),
    };

    /// <summary>
    /// The adapter call expected from each operation. The text before the dot is also the kind that
    /// SwitchOff takes, so it has to match the names there. The open-app request is the odd one: it
    /// registers for the return to the foreground instead of loading.
    /// </summary>
    public static TheoryData<string, string> OperationCalls => new()
    {
        { "RequestOpenApp", "openApp.RegisterForForeground" },
        { "RequestBanner", "banner.Load" },
        { "RequestBannerNative", "native.Load" },
        { "RequestInterstitial", "interstitial.Load" },
        { "RequestInterstitialGP", "interstitialGP.Load" },
        { "RequestRewardBasedVideo", "rewarded.Load" },
        { "ShowOpenApp", "openApp.Show" },
        { "ShowBanner", "banner.Show" },
        { "HideBanner", "banner.Hide" },
        { "ChangeBannerPosition", "banner.ChangePosition(TopLeft)" },
        { "ShowInterstitial", "interstitial.Show" },
        { "ShowInterstitialGP", "interstitialGP.Show" },
        { "ShowRewaredVideo", "rewarded.Show" },
    };

    [Theory]
    [MemberData(nameof(OperationCalls))]
    public void Each_operation_reaches_its_adapter_only_once_the_source_has_started(string operation, string call)
    {
        var game = AdsFixture.WithRecorders();
        Operations[operation](game.Ads);
        Assert.Empty(game.Calls);

        game.Sdk.Complete("banner");
        // Drops whatever the start itself recorded. No frame runs after Complete, so the timed
        // requests cannot mix with the one call under test.
        game.Calls.Clear();
        Operations[operation](game.Ads);

        Assert.Equal([call], game.Calls);
    }

    [Theory]
    [MemberData(nameof(OperationCalls))]
    public void An_operation_is_skipped_without_a_connection_or_with_its_kind_switched_off(string operation, string call)
    {
        var game = AdsFixture.Started();
        // The connection is cut first with the kind still on, then restored before the kind is
        // switched off, so each half has a single reason for the silence. Hiding the banner passes
        // the first half but not the second.
        game.Device.Reachability = NetworkReach.NotReachable;
        Operations[operation](game.Ads);
        if (operation == "HideBanner") Assert.Equal([call], game.Calls); // hiding needs no connection
        else Assert.Empty(game.Calls);
        game.Calls.Clear();

        game.Device.Reachability = NetworkReach.CarrierData;
        // "banner.ChangePosition(TopLeft)" gives "banner", which turns off isBannerAdUsed.
        var kind = call[..call.IndexOf('.')];
        SwitchOff(game.Ads, kind);
        Operations[operation](game.Ads);
        Assert.Empty(game.Calls);
    }

    [Theory]
    [MemberData(nameof(OperationCalls))]
    public void A_source_that_serves_from_this_machine_is_asked_without_a_connection(string operation, string call)
    {
        var game = AdsFixture.Started();
        // With NeedsNetwork false the controller must ignore the device's reachability, both for
        // the operations and for AdAvailability.
        game.Sdk.NeedsNetwork = false;
        game.Device.Reachability = NetworkReach.NotReachable;

        Operations[operation](game.Ads);

        Assert.Equal([call], game.Calls);
        Assert.True(game.Ads.AdAvailability());
    }

    static void SwitchOff(AdsController ads, string kind)
    {
        switch (kind)
        {
            case "openApp": ads.isOpenAppAdUsed = false; break;
            case "banner": ads.isBannerAdUsed = false; break;
            case "native": ads.isNativeAdUsed = false; break;
            case "interstitial": ads.isInterstitialAdUsed_MM = false; break;
            case "interstitialGP": ads.isInterstitialAdUsed_GP = false; break;
            // Takes "rewarded", and would take a misspelt kind too, so a new kind needs a case of
            // its own.
            default: ads.isRewardedAdUsed = false; break;
        }
    }

    [Fact]
    public void Before_the_source_has_started_no_video_is_ready_and_none_is_asked_for()
    {
        var game = AdsFixture.WithRecorders();
        // A video is marked as loaded so that the false answer can come only from the source not
        // having started.
        game.Recorder(game.Ads.rewardedAd).IsLoaded = true;

        Assert.False(game.Ads.IsRewaredVideo());
        Assert.Empty(game.Calls);
    }

    [Fact]
    public void Once_started_the_kinds_are_asked_for_in_turn_three_tenths_of_a_second_of_game_time_apart()
    {
        var game = AdsFixture.WithRecorders();
        game.Sdk.Complete("banner", "rewarded");
        Assert.True(game.Ads.isAdsSdkInitialized);

        var seen = new List<(double At, string Call)>();
        var start = game.Runtime.Time.ElapsedTime;
        for (var frame = 0; frame < 120; frame++)
        {
            // Calls is left to grow, and the count before the frame tells which entries are new.
            // Each is stamped with the time at the end of its frame, so it can read up to one
            // frame late.
            var before = game.Calls.Count;
            game.Frames(1);
            foreach (var call in game.Calls.Skip(before)) seen.Add((game.Runtime.Time.ElapsedTime - start, call));
        }

        Assert.Equal(["banner.Load", "interstitial.Load", "rewarded.Load", "interstitialGP.Load", "native.Load", "native.Hide", "banner.Show"],
            seen.Select(s => s.Call));
        // Five requests fall 0.3 s apart, and the last three calls share 1.5 s because loading the
        // native banner is followed at once by hiding it and showing the banner. The first call,
        // for example, must lie between 0.299 s and 0.301 s plus one frame.
        double[] due = [0.3, 0.6, 0.9, 1.2, 1.5, 1.5, 1.5];
        for (var i = 0; i < due.Length; i++) Assert.InRange(seen[i].At, due[i] - 0.001, due[i] + AdsFixture.Frame + 0.001);
    }

    [Fact]
    public void The_requests_wait_in_game_time_so_a_paused_game_holds_them_back()
    {
        var game = AdsFixture.WithRecorders();
        game.Sdk.Complete("banner");
        game.Runtime.Time.TimeScale = 0f;
        game.Seconds(5f);
        Assert.Empty(game.Calls);

        game.Runtime.Time.TimeScale = 1f;
        // 0.4 s is past the first request at 0.3 s but short of the second at 0.6 s, so one load
        // shows that the wait resumed from where the pause held it.
        game.Seconds(0.4f);
        Assert.Equal(["banner.Load"], game.Calls);
    }

    [Fact]
    public void A_source_that_fails_to_start_gives_no_ads_for_the_whole_run()
    {
        var game = AdsFixture.WithRecorders();
        game.Sdk.Fail();
        // Twice the 1.5 s that the whole round of requests takes after a good start.
        game.Seconds(3f);
        game.Ads.ShowBanner();
        game.Ads.ShowRewaredVideo();

        Assert.False(game.Ads.isAdsSdkInitialized);
        Assert.Empty(game.Calls);
        Assert.False(game.Ads.AdAvailability());
    }

    /// <summary>
    /// Exclusion takes API level 27 together with either little memory or a listed model. The rows
    /// change one condition at a time: 500 MB excludes on 27 but not on 28, and 2048 MB excludes on
    /// 27 only when the list holds the exact name.
    /// </summary>
    [Theory]
    [InlineData(27, 500, "Desk", false, true)]      // little memory on the struggling level
    [InlineData(28, 500, "Desk", false, false)]     // the same device on another level
    [InlineData(27, 2048, "Desk", true, true)]      // a listed model on the struggling level
    [InlineData(26, 2048, "Desk", true, false)]     // the listed model elsewhere
    [InlineData(27, 2048, "desk", true, false)]     // the list matches the model's name exactly
    [InlineData(27, 2048, "Desk", false, false)]
    [InlineData(0, 100, "Desk", true, false)]       // a desktop has no API level
    public void The_device_rule_excludes_only_on_api_level_27(int apiLevel, long memory, string model, bool listed, bool excluded)
    {
        var game = AdsFixture.WithRecorders();
        game.Device.ApiLevel = apiLevel;
        game.Device.SystemMemoryMegabytes = memory;
        game.Device.DeviceModel = model;
        game.Ads.ExculdeDevicesList = listed ? ["Phone A", "Desk"] : ["Phone A"];
        // The controller copied the device's facts when it started, so the changed values have to
        // be put into its fields by hand before the rule is asked.
        game.Ads._API_Level = AdsController.getSDKInt().ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.Ads._deviceModel = model;

        Assert.Equal(excluded, game.Ads.CheckExculdeDeviceModel());
    }

    [Fact]
    public void An_excluded_device_gets_no_ads_even_once_the_source_has_started()
    {
        var runtimeFixture = AdsFixture.WithRecorders();
        // Set before the source completes, so the flag is in place when the requests would begin;
        // two seconds would cover the whole round.
        runtimeFixture.Ads.isDeviceExculde = true;
        runtimeFixture.Sdk.Complete("banner");
        runtimeFixture.Seconds(2f);

        Assert.Empty(runtimeFixture.Calls);
    }

    [Fact]
    public void The_start_reads_the_device_and_in_test_mode_keeps_the_scene_api_level_and_uses_test_units()
    {
        var game = AdsFixture.WithRecorders();
        Assert.False(game.Ads.isDeviceExculde);
        Assert.Equal("0", game.Ads._API_Level);
        Assert.Equal("Desk", game.Ads._deviceModel);

        var runtime = new Runtime { RethrowExceptions = true };
        runtime.MakeCurrent();
        // The device reports level 30 while the scene says 27. With 300 MB the rule excludes on 27
        // alone, so isDeviceExculde turning true proves that test mode kept the scene's level.
        runtime.SetService<IDeviceFacts>(new FakeDevice { ApiLevel = 30, SystemMemoryMegabytes = 300 });
        var ads = new SceneObject(runtime, "Ads").AddComponent<AdsController>();
        var banner = new RecordingAdapter("banner", []);
        var rewarded = new RecordingAdapter("rewarded", []);
        ads.banner = banner;
        ads.rewardedAd = rewarded;
        ads._testAd = true;
        ads._API_Level = "27";
        // The controller starts on this first frame and reads its fields then, so the adapters,
        // the test flag and the level must all be set before it.
        runtime.Tick(AdsFixture.Frame);

        Assert.Equal("27", ads._API_Level);
        Assert.True(ads.isDeviceExculde);
        Assert.Equal((HouseAdUnits.TestBanner, HouseAdUnits.TestRewarded), (banner.AdUnitId, rewarded.AdUnitId));
    }

    [Fact]
    public void Losing_the_connection_stops_shows_at_once_and_finding_it_again_lets_them_through()
    {
        // No frame runs between the steps, so reachability must be read at each call. The show
        // refused offline is dropped, not kept for later: one call is recorded, not two.
        var game = AdsFixture.Started();
        game.Device.Reachability = NetworkReach.NotReachable;
        game.Ads.ShowBanner();
        game.Device.Reachability = NetworkReach.LocalArea;
        game.Ads.ShowBanner();

        Assert.Equal(["banner.Show"], game.Calls);
    }

    [Fact]
    public void The_native_banner_takes_the_banner_place_and_without_a_connection_the_fallback_panel_shows_instead()
    {
        // Online, the native banner is shown before the banner is hidden. Offline, neither adapter
        // is touched and the _CPNativeAd panel comes up alone.
        var game = AdsFixture.Started();
        game.Ads.ShowBannerNative();
        Assert.Equal(["native.Show", "banner.Hide"], game.Calls);
        Assert.False(game.Ads._CPNativeAd!.ActiveSelf);

        game.Calls.Clear();
        game.Device.Reachability = NetworkReach.NotReachable;
        game.Ads.ShowBannerNative();
        Assert.Empty(game.Calls);
        Assert.True(game.Ads._CPNativeAd.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_native_banner_takes_the_fallback_away_and_always_ends_with_the_banner_shown()
    {
        var game = AdsFixture.Started();
        game.Ads._CPNativeAd!.SetActive(true);
        game.Ads.HideBannerNative();
        Assert.Equal(["native.Hide", "banner.Show"], game.Calls);
        Assert.False(game.Ads._CPNativeAd.ActiveSelf);

        game.Calls.Clear();
        // With the native kind off its adapter gets no hide, yet the panel still goes and the
        // banner still returns.
        game.Ads.isNativeAdUsed = false;
        game.Ads._CPNativeAd.SetActive(true);
        game.Ads.HideBannerNative();
        Assert.Equal(["banner.Show"], game.Calls);
        Assert.False(game.Ads._CPNativeAd.ActiveSelf);
    }

    [Fact]
    public void A_native_banner_shown_before_the_connection_dropped_is_still_hidden()
    {
        var game = AdsFixture.Started();
        game.Ads.ShowBannerNative();
        game.Calls.Clear();

        // Hiding must work offline, or a native banner already on screen would stay there. The
        // banner.Show that follows it online is held back here.
        game.Device.Reachability = NetworkReach.NotReachable;
        game.Ads.HideBannerNative();

        Assert.Equal(["native.Hide"], game.Calls);
    }

    [Fact]
    public void The_fallback_banner_swaps_places_with_the_banner()
    {
        var game = AdsFixture.Started();
        game.Ads.ShowBannerCp();
        Assert.True(game.Ads._CPBannerAd!.ActiveSelf);
        game.Ads.HideBannerCp();

        Assert.False(game.Ads._CPBannerAd.ActiveSelf);
        // The first entry comes from showing the fallback and the second from hiding it.
        Assert.Equal(["banner.Hide", "banner.Show"], game.Calls);
    }

    [Fact]
    public void No_video_ready_answers_false_and_asks_for_one_and_a_loaded_one_answers_true()
    {
        var game = AdsFixture.Started();
        // Asking has a side effect: a false answer also requests a load. Once a video is loaded
        // the count stays at one, so a true answer requests nothing more.
        Assert.False(game.Ads.IsRewaredVideo());
        Assert.Equal(["rewarded.Load"], game.Calls);

        game.Recorder(game.Ads.rewardedAd).IsLoaded = true;
        Assert.True(game.Ads.IsRewaredVideo());
        Assert.Single(game.Calls);
    }

    [Fact]
    public void A_second_reward_event_replaces_the_first()
    {
        var game = AdsFixture.Started();
        var paid = new List<string>();
        game.Ads.AddRewardEvent(() => paid.Add("coins"));
        game.Ads.AddRewardEvent(() => paid.Add("fuel"));
        // Raised directly, in place of a video watched to its end. Only the latest action may run,
        // or one video would pay out twice.
        game.Recorder(game.Ads.rewardedAd).RewardEvent!();

        Assert.Equal(["fuel"], paid);
    }

    [Fact]
    public void The_delayed_interstitial_covers_six_seconds_of_real_time_asking_for_the_ad_after_two_also_while_paused()
    {
        var game = AdsFixture.Started();
        // Stopping game time shows that the cover counts real time. The checks fall at about 1.9
        // and 2.1 s around the ad's request, then at 5.9 and 6.1 s around the end of the cover.
        game.Runtime.Time.TimeScale = 0f;
        game.Ads.ShowInterstitialWithLoading(isGamePlay: true);
        game.Frames(1);
        Assert.True(game.Ads._LoadingScreen!.ActiveSelf);

        game.Seconds(1.9f);
        Assert.Empty(game.Calls);
        game.Seconds(0.2f);
        Assert.Equal(["interstitialGP.Show"], game.Calls);
        game.Seconds(3.8f);
        Assert.True(game.Ads._LoadingScreen.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(game.Ads._LoadingScreen.ActiveSelf);

        game.Calls.Clear();
        // The flag picks the adapter: true asks interstitialGP, false asks interstitial.
        game.Ads.ShowInterstitialWithLoading(isGamePlay: false);
        game.Seconds(2.1f);
        Assert.Equal(["interstitial.Show"], game.Calls);
    }

    [Fact]
    public void Watching_a_video_covers_three_seconds_with_the_rewarded_loading_panel_then_shows_it()
    {
        var game = AdsFixture.Started();
        game.Ads.ShowWatchVideoAD();
        // One frame brings the panel up; 2.9 s more stays just short of the three-second wait, and
        // the next 0.2 s crosses it.
        game.Frames(1);
        Assert.True(game.Ads._RewardedLoading!.ActiveSelf);
        game.Seconds(2.9f);
        Assert.Empty(game.Calls);
        game.Seconds(0.2f);

        Assert.Equal(["rewarded.Show"], game.Calls);
    }

    [Fact]
    public void Missing_adapters_and_panels_are_skipped()
    {
        var game = AdsFixture.Started();
        game.Ads.banner = null;
        game.Ads.nativeBanner = null;
        game.Ads.rewardedAd = null;
        game.Ads._CPNativeAd = null;
        game.Ads._LoadingScreen = null;

        game.Ads.ShowBannerNative();
        game.Ads.HideBannerNative();
        game.Ads.AddRewardEvent(() => { });
        game.Ads.ShowInterstitialWithLoading(true);
        // Longer than the six-second cover, so the missing loading screen is met both when it
        // would open and when it would close. The interstitialGP adapter is still present, so its
        // show goes through on time.
        game.Seconds(7f);

        Assert.False(game.Ads.IsRewaredVideo());
        Assert.Equal(["interstitialGP.Show"], game.Calls);
    }

    [Fact]
    public void The_controller_is_made_from_its_template_once_and_a_second_one_removes_itself()
    {
        var game = AdsFixture.House();
        Assert.Same(game.Ads, AdsController.Instance);
        Assert.Equal(AdsController.TemplateName, game.Ads.SceneObject.Name);

        var second = new SceneObject(game.Runtime, "Another").AddComponent<AdsController>();
        // The second controller removes itself by the end of this frame, and Instance must still
        // point to the first.
        game.Frames(1);

        Assert.True(second.IsAbsent());
        Assert.Same(game.Ads, AdsController.Instance);
    }
}
