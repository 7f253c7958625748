using Furrow.Engine.Core;
using Furrow.Game.Notebox;

namespace Furrow.Game.Ads;

/// <summary>
/// The rewarded video: a short clip drawn by the game. Its reward event runs when the clip has
/// played to the end, never when it is closed before; when it closes it loads the next clip and
/// takes the controller's rewarded-loading panel away.
/// </summary>
public sealed class HouseRewardedAd : HouseAd, IRewardedAdapter
{
    public RewardedClip? Clip;

    Action? rewardEvent;

    public void SetRewardEvent(Action onEarned) => rewardEvent = onEarned;

    public void Show()
    {
        if (Clip.IsAbsent() || Clip.IsPlaying) return;
        if (!IsLoaded || Item is not { } item)
        {
            // Nothing to play counts as a clip closed at once: the next one loads and the wait ends.
            Closed();
            return;
        }
        IsLoaded = false;
        Clip.Play(item, Policy.ClipSeconds, Policy.ClipEndCardSeconds, Earned, Closed);
    }

    void Earned()
    {
        Log.Info("Ads: the reward clip was watched to the end; the reward is given.");
        rewardEvent?.Invoke();
    }

    void Closed()
    {
        Load();
        KELTools.SetActiveFalse(AdsController.Registered?._RewardedLoading);
    }
}
