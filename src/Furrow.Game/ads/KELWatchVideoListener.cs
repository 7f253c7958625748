using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;

namespace Furrow.Game.Ads;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// Turns a button into an offer of a reward for watching a video. The button opens the watch-video
/// box with <see cref="RewardText"/>; its Watch button asks the ads controller for a video, covers
/// the wait with the rewarded-loading panel and plays it, and the video's reward event runs
/// <see cref="RewadFunction"/>. Where no video is ready the player is told so.
/// </summary>
public sealed class KELWatchVideoListener : Component, IStart
{
    [ShownText] public const string LoadingText = "Loading.....";
    [ShownText] public const string NoVideoText = "Sorrry! no Video Found";

    /// <summary>Game seconds between the video being found and its start; real seconds the no-video note stays.</summary>
    public const float VideoLeadSeconds = 3f, NoVideoNoteSeconds = 4f;

    public Button? WatchVideoButton;
    public UiEvent RewadFunction = new();
    public string RewardText = "";
    public float _time;

    public void Start() => WatchVideoButton?.OnClick.AddListener(ShowPanel);

    public void ShowPanel() => KELTools.WatchVideoClick(RewardText, ShowRewardedVideo);

    public void ShowRewardedVideo()
    {
        // The waits below run even when the offer was taken up with the game paused.
        _time = Time.TimeScale;
        Time.TimeScale = 1f;
        KELTools.WatchVideoNote(Words.Say(LoadingText));
        var ads = AdsController.Instance;
        if (ads.IsRewaredVideo())
        {
            KELTools.SetActiveTrue(ads._RewardedLoading);
            ads.AddRewardEvent(RewadFunction.Invoke);
            CoroutineHandler.afterWait(_ShowRewarded, VideoLeadSeconds);
            return;
        }
        NoVideo();
        Time.TimeScale = _time;
    }

    /// <summary>
    /// Plays the video found three seconds before; its "Loading" note has done its work and goes,
    /// so a video closed before its end leaves no box still loading behind it. Should the video
    /// have gone meanwhile (the connection lost), the player is told so as when none was found,
    /// rather than left before the loading panel, which only a video's closing takes away.
    /// </summary>
    public void _ShowRewarded()
    {
        var ads = AdsController.Instance;
        if (ads.IsRewaredVideo())
        {
            KELTools.SetActiveFalse(KELTools.Watchpanel);
            ads.ShowRewaredVideo();
        }
        else
        {
            KELTools.SetActiveFalse(ads._RewardedLoading);
            NoVideo();
        }
        Time.TimeScale = _time;
    }

    /// <summary>The no-video note, with the watch-video box taken away a few seconds of real time later.</summary>
    static void NoVideo()
    {
        KELTools.WatchVideoNote(Words.Say(NoVideoText));
        var box = KELTools.Watchpanel;
        CoroutineHandler.afterWait(() => KELTools.SetActiveFalse(box), NoVideoNoteSeconds, realTime: true);
    }

    /// <summary>A reward action for the scene to attach: <paramref name="coins"/> more cash, and a note saying so.</summary>
    public void GiveReward(int coins)
    {
        CashBook.Current.Change(CashKind.Rewards, coins);
        KELTools.WatchVideoNote(CoinsNote(coins));
    }

    /// <summary>The note that tells the player a video paid <paramref name="coins"/>.</summary>
    public static string CoinsNote(int coins) => "You Successfully Purchased " + coins.ToString(CultureInfo.InvariantCulture) + " Coins";
}
