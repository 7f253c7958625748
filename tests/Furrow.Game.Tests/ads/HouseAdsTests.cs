/*
 * Runs the controller that InitializeAds makes, with the house ads in every slot, and checks when
 * each may show, how it closes and when it pays. Each test makes its own fixture, already three
 * seconds into the run with the ads loaded. It then asks for ads through AdsController, steps
 * simulated time and casts the adapters to their house types to read their state. Showing an ad
 * uses up the loaded one, and the next takes a moment to load, so the waits between steps matter.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Ads;

public class HouseAdsTests
{
    static HouseBannerAd Banner(AdsFixture game) => (HouseBannerAd)game.Ads.banner!;
    static HouseInterstitialAd Card(AdsFixture game) => (HouseInterstitialAd)game.Ads.interstitialGP!;
    static HouseRewardedAd Video(AdsFixture game) => (HouseRewardedAd)game.Ads.rewardedAd!;

    [Fact]
    public void The_game_made_controller_starts_and_leaves_the_banner_showing_a_tip_that_takes_no_clicks()
    {
        var game = AdsFixture.House();
        var banner = Banner(game);

        Assert.True(game.Ads.isAdsSdkInitialized);
        Assert.True(banner.IsShowing);
        // The tip names the player's key, not a placeholder.
        Assert.Contains(banner.Body!.Value, HouseAdContent.Tips.Select(t => KeyHints.Fill(Words.Say(t.Body), GameControls.Of(banner.Runtime), gamepad: false)));
        Assert.DoesNotContain("{", banner.Body.Value);
        // The strip lies over the running game, so none of its graphics may catch a click meant
        // for what is below.
        Assert.All(banner.View!.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        Assert.All(new IAdAdapter?[] { game.Ads.nativeBanner, game.Ads.interstitial, game.Ads.interstitialGP, game.Ads.rewardedAd, game.Ads.openAdController },
            a => Assert.True(((HouseAd)a!).IsLoaded));
    }

    [Fact]
    public void A_banner_asked_for_before_its_tip_is_ready_shows_when_it_is_and_hides_when_told()
    {
        var game = AdsFixture.House();
        var banner = Banner(game);
        banner.Hide();
        Assert.False(banner.IsShowing);

        banner.Show();
        Assert.True(banner.IsShowing);
        game.Seconds(31f);
        // While shown the strip moves on to the next tip, which takes a moment to load.
        game.Seconds(1f);
        Assert.True(banner.IsShowing);
        // Compares with the first tip's text as the player reads it, key names filled in, since
        // the raw text would differ in any case where it holds a placeholder.
        Assert.NotEqual(KeyHints.Fill(Words.Say(HouseAdContent.Tips[0].Body), GameControls.Of(banner.Runtime), gamepad: false), banner.Body!.Value);
    }

    /// <summary>
    /// The offset points inward from the edge: at the bottom (anchor 0) it is 16 up, at the top
    /// (anchor 1) 16 down. TopLeft also moves the horizontal anchor from the middle to 0.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Bottom, 0.5f, 0f, 16f)]
    [InlineData(AdPosition.Top, 0.5f, 1f, -16f)]
    [InlineData(AdPosition.TopLeft, 0f, 1f, -16f)]
    public void The_banner_moves_to_the_edge_asked_for(AdPosition position, float anchorX, float anchorY, float offsetY)
    {
        var game = AdsFixture.House();
        game.Ads.ChangeBannerPosition(position);
        var strip = Banner(game).View!.GetComponent<RectTransform>()!;

        Assert.Equal((anchorX, anchorY), (strip.AnchorMin.X, strip.AnchorMin.Y));
        Assert.Equal(offsetY, strip.AnchoredPosition.Y);
    }

    [Fact]
    public void A_full_screen_card_waits_a_quarter_of_an_hour_into_the_run_and_then_comes_at_most_every_half_hour()
    {
        var game = AdsFixture.House();
        game.Ads.ShowInterstitialGP();
        Assert.False(Card(game).IsShowing);

        // The fixture has already run three seconds, so this brings the run to about 903 s, just
        // past the 900 s wait.
        game.Seconds(15 * 60f);
        game.Ads.ShowInterstitialGP();
        Assert.True(Card(game).IsShowing);
        Assert.Contains(Card(game).Headline!.Value, HouseAdContent.News.Select(n => Words.Say(n.Headline)));

        // The card has closed by itself within five seconds.
        game.Seconds(5f);
        Assert.False(Card(game).IsShowing);
        // The two full-screen slots share one spacing: a card shown through interstitialGP also
        // holds back interstitial, although that one is loaded.
        game.Ads.ShowInterstitial();
        Assert.False(((HouseAd)game.Ads.interstitial!).IsShowing);

        // With the five seconds above, about 1805 s have passed since the last card, just over the
        // half hour.
        game.Seconds(30 * 60f);
        game.Ads.ShowInterstitial();
        Assert.True(((HouseAd)game.Ads.interstitial!).IsShowing);
    }

    [Fact]
    public void A_card_closes_with_one_click_and_the_next_one_loads()
    {
        var game = AdsFixture.House();
        game.Seconds(15 * 60f);
        // Game time stands still here, so both the card's closing and the next load must work
        // without it.
        game.Runtime.Time.TimeScale = 0f;
        game.Ads.ShowInterstitialGP();
        Assert.False(Card(game).IsLoaded);

        Card(game).View!.GetComponentInChildren<Button>()!.Press();
        Assert.False(Card(game).IsShowing);
        game.Seconds(1f);
        Assert.True(Card(game).IsLoaded);
    }

    /// <summary>
    /// A second request a minute later is refused, so the limit is one showing for the run, not a
    /// pause between showings.
    /// </summary>
    [Fact]
    public void The_welcome_card_shows_once_a_run()
    {
        var game = AdsFixture.House();
        var welcome = (HouseAppOpenAd)game.Ads.openAdController!;
        game.Ads.ShowOpenApp();
        Assert.True(welcome.IsShowing);
        game.Seconds(3.1f);
        Assert.False(welcome.IsShowing);

        game.Seconds(60f);
        game.Ads.ShowOpenApp();
        Assert.False(welcome.IsShowing);
    }

    /// <summary>
    /// Traces a ten-second clip with game time stopped. The countdown rounds up: after one frame
    /// 9.98 s are left and it says 10, after about 9.82 s only 0.18 s are left and it says 1. At
    /// about 10.12 s the reward has been paid, while the end card keeps the clip playing. By about
    /// 11.72 s all is closed, and the count of payments is still one.
    /// </summary>
    [Fact]
    public void The_clip_runs_on_real_time_and_pays_its_reward_only_at_its_end()
    {
        var game = AdsFixture.House();
        var paid = 0;
        game.Ads.AddRewardEvent(() => paid++);
        // Switched on by hand, as the test asks the controller for the video directly. Its going
        // off later shows that the clip's end clears it.
        game.Ads._RewardedLoading!.SetActive(true);
        game.Runtime.Time.TimeScale = 0f;
        game.Ads.ShowRewaredVideo();
        var clip = Video(game).Clip!;
        Assert.True(clip.IsPlaying);
        game.Frames(1);
        Assert.Equal("Reward in 10 s", clip.Countdown!.Value);

        game.Seconds(9.8f);
        Assert.Equal(0, paid);
        Assert.Equal("Reward in 1 s", clip.Countdown.Value);
        game.Seconds(0.3f);
        Assert.Equal(1, paid);
        Assert.True(clip.EndCard!.ActiveSelf);
        Assert.True(clip.IsPlaying);

        game.Seconds(1.6f);
        Assert.False(clip.IsPlaying);
        Assert.False(game.Ads._RewardedLoading.ActiveSelf);
        Assert.Equal(1, paid);
        game.Seconds(1f);
        Assert.True(Video(game).IsLoaded);
    }

    [Fact]
    public void A_clip_closed_before_its_end_pays_nothing_and_the_next_one_loads()
    {
        var game = AdsFixture.House();
        var paid = 0;
        game.Ads.AddRewardEvent(() => paid++);
        game.Ads._RewardedLoading!.SetActive(true);
        game.Ads.ShowRewaredVideo();
        // Half a second short of the reward, the closest case for a clip that must pay nothing.
        game.Seconds(9.5f);
        Video(game).View!.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!.Press();
        // Long enough for the clip to have run out had it gone on, and for the next one to load.
        game.Seconds(20f);

        Assert.Equal(0, paid);
        Assert.False(Video(game).Clip!.IsPlaying);
        Assert.False(game.Ads._RewardedLoading.ActiveSelf);
        Assert.True(Video(game).IsLoaded);
    }

    [Fact]
    public void A_clip_shown_before_one_is_ready_does_not_play_but_loads_one()
    {
        var game = AdsFixture.House();
        game.Ads.ShowRewaredVideo();
        // Closing the first clip at once leaves a gap in which no clip is loaded, which the second
        // request then falls into.
        Video(game).Clip!.Close();
        Assert.False(Video(game).IsLoaded);

        game.Ads._RewardedLoading!.SetActive(true);
        game.Ads.ShowRewaredVideo();
        Assert.False(Video(game).Clip!.IsPlaying);
        // A refused request must also take the loading panel down, or the player would be left
        // behind it with no video coming.
        Assert.False(game.Ads._RewardedLoading.ActiveSelf);
        game.Seconds(1f);
        Assert.True(game.Ads.IsRewaredVideo());
    }

    [Fact]
    public void The_controller_and_its_panels_stay_through_a_scene_change()
    {
        var game = AdsFixture.House();
        // The new scene builds nothing, so a controller found after the change can only be the one
        // carried over.
        game.Runtime.Scenes.Register("Other", _ => { });
        game.Runtime.Scenes.LoadNow("Other");
        game.Frames(2);

        Assert.True(game.Ads.IsPresent());
        Assert.True(Banner(game).IsShowing);
        Assert.Same(game.Ads, AdsController.Instance);
    }
}
