/*
 * Follows a rewarded video offer from the button press to the payment, on simulated time. Listener
 * builds an offer whose reward writes its name into a list, so the list shows who was paid and how
 * often. The message box belongs to the one GameManager made in the constructor, so all offers in
 * a test share it. The timings rest on a wait of about three seconds before the video, then about
 * ten seconds of playing.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Ads;

public class WatchVideoTests
{
    readonly AdsFixture game = AdsFixture.House();
    readonly GameManager manager;

    public WatchVideoTests()
    {
        manager = new SceneObject(game.Runtime, "GameManager").AddComponent<GameManager>();
        // The HUD is built and a frame run before any test reads Box, whose panel reference may be
        // null.
        GameplayHud.Build(game.Runtime, manager);
        game.Frames(1);
    }

    SceneObject Box => manager.WatchVideoPanel!;
    /// <summary>
    /// The text and the button are found by child position, so reordering the box's children in the
    /// HUD breaks these lookups.
    /// </summary>
    string Message => Box.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value;
    Button Watch => Box.Transform.GetChild(0).GetChild(2).GetChild(1).SceneObject.GetComponent<Button>()!;
    HouseRewardedAd Video => (HouseRewardedAd)game.Ads.rewardedAd!;

    (KELWatchVideoListener Listener, Button Offer, List<string> Paid) Listener(string name, List<string>? paid = null)
    {
        // Passing in one list lets two offers record into it, which shows which of them was paid.
        paid ??= [];
        var canvas = Canvas.Create(game.Runtime, name).RectTransform;
        var offer = UiKit.Button(canvas, name, name);
        var listener = offer.SceneObject.AddComponent<KELWatchVideoListener>();
        listener.WatchVideoButton = offer;
        listener.RewardText = $"Watch a video for {name}?";
        var list = paid;
        listener.RewadFunction.AddListener(() => list.Add(name));
        game.Frames(1);
        return (listener, offer, paid);
    }

    [Fact]
    public void The_offer_shows_its_text_and_watching_plays_the_video_whose_end_pays_the_reward()
    {
        var (_, offer, paid) = Listener("fuel");
        offer.Press();
        Assert.True(Box.ActiveSelf);
        Assert.Equal("Watch a video for fuel?", Message);

        Watch.Press();
        Assert.Equal(Words.Say(KELWatchVideoListener.LoadingText), Message);
        Assert.True(game.Ads._RewardedLoading!.ActiveSelf);
        // The checks at 2.9 and 3.1 seconds bracket the three-second wait from both sides.
        game.Seconds(2.9f);
        Assert.False(Video.Clip!.IsPlaying);
        game.Seconds(0.2f);
        Assert.True(Video.Clip.IsPlaying);

        // Payment comes with the end of the video; the panel and the box are only required to be
        // gone two seconds later.
        game.Seconds(10.1f);
        Assert.Equal(["fuel"], paid);
        game.Seconds(2f);
        Assert.False(game.Ads._RewardedLoading.ActiveSelf);
        Assert.False(Box.ActiveSelf);
    }

    [Fact]
    public void An_offer_taken_while_the_game_is_frozen_waits_at_full_speed_and_freezes_it_again_as_the_video_starts()
    {
        var (_, offer, paid) = Listener("coins");
        game.Runtime.Time.TimeScale = 0f;
        offer.Press();
        Watch.Press();
        // At time scale 0 a wait in game time would not advance, so taking the offer sets the
        // speed to 1 until the video starts.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        game.Seconds(3.1f);
        Assert.True(Video.Clip!.IsPlaying);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The time scale is 0 again here, so the video must run to its end and pay without game
        // time moving.
        game.Seconds(10.1f);
        Assert.Equal(["coins"], paid);
    }

    [Fact]
    public void With_no_video_ready_the_player_is_told_the_speed_comes_back_and_the_box_goes_four_seconds_later()
    {
        var (_, offer, paid) = Listener("fuel");
        // Showing and closing the video uses up the loaded one, which leaves none ready for the
        // offer.
        Video.Show();
        Video.Clip!.Close();
        Assert.False(Video.IsLoaded);
        game.Runtime.Time.TimeScale = 0f;

        offer.Press();
        Watch.Press();
        Assert.Equal(Words.Say(KELWatchVideoListener.NoVideoText), Message);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Ads._RewardedLoading!.ActiveSelf);
        // The four seconds pass although the time scale is 0, so closing the box does not depend
        // on game time.
        game.Seconds(3.9f);
        Assert.True(Box.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(Box.ActiveSelf);

        // The controller has meanwhile asked for a video, so the next offer finds one.
        Assert.True(Video.IsLoaded);
        Assert.Empty(paid);
    }

    [Fact]
    public void Without_a_connection_the_game_own_video_still_plays_and_pays()
    {
        var (_, offer, paid) = Listener("fuel");
        game.Device.Reachability = NetworkReach.NotReachable;
        offer.Press();
        Watch.Press();
        game.Seconds(3.1f);
        Assert.True(Video.Clip!.IsPlaying);

        game.Seconds(10.1f);
        Assert.Equal(["fuel"], paid);
    }

    [Fact]
    public void A_video_lost_during_the_wait_takes_the_loading_panel_away_and_tells_the_player()
    {
        var (_, offer, paid) = Listener("fuel");
        offer.Press();
        Watch.Press();
        game.Seconds(1f);
        // The rewarded kind switched off while the player waits: no video to play any more.
        game.Ads.isRewardedAdUsed = false;
        // Together with the second before, this passes the three-second wait, at whose end the
        // missing video is noticed.
        game.Seconds(2.1f);

        Assert.False(game.Ads._RewardedLoading!.ActiveSelf);
        Assert.False(Video.Clip!.IsPlaying);
        Assert.Equal(Words.Say(KELWatchVideoListener.NoVideoText), Message);
        game.Seconds(4.1f);
        Assert.False(Box.ActiveSelf);
        Assert.Empty(paid);
    }

    [Fact]
    public void Of_two_offers_the_one_that_last_found_a_video_is_paid()
    {
        var paid = new List<string>();
        var coins = Listener("coins", paid);
        var fuel = Listener("fuel", paid);
        coins.Offer.Press();
        Watch.Press();
        // Called directly while the first offer is still waiting: the second takes over as the one
        // to be paid, and the single video pays once.
        fuel.Listener.ShowRewardedVideo();
        game.Seconds(3.1f);
        game.Seconds(10.1f);

        Assert.Equal(["fuel"], paid);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        var (_, offer, paid) = Listener("fuel");
        offer.Press();
        Watch.Press();
        // Five seconds is the wait plus about two seconds of video, well short of its end.
        game.Seconds(5f);
        Video.Clip!.Close();
        // Longer than the rest of the video would have lasted, so a late payment would be caught
        // too.
        game.Seconds(20f);

        Assert.Empty(paid);
        Assert.False(Box.ActiveSelf);
    }

    [Fact]
    public void The_coin_reward_adds_to_the_cash_shows_it_and_says_so()
    {
        // The cash is stored after the manager was made, so the reward must add to the stored
        // value: 250 + 1000 = 1250.
        PreferenceStore.Current.SetInt(GameManager.CashKey, 250);
        var (listener, _, _) = Listener("coins");
        listener.GiveReward(1000);

        Assert.Equal(1250, PreferenceStore.Current.GetInt(GameManager.CashKey));
        Assert.Equal(Words.Number(1250), manager.TotalCash!.Value);
        Assert.Equal("You Successfully Purchased 1000 Coins", Message);
    }
}
