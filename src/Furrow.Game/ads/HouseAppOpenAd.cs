using Furrow.Engine.Core;

namespace Furrow.Game.Ads;

/// <summary>
/// The app-open ad: a welcome card with the game's news over the splash's loading lines, at most
/// once a run. It loads itself when the game starts.
/// </summary>
public sealed class HouseAppOpenAd : HouseCardAd, IAppOpenAdapter, IStart
{
    bool shownThisRun;

    protected override float ShowSeconds => Policy.AppOpenShowSeconds;

    public void Start() => Load();

    /// <summary>
    /// A desktop player switches windows all the time, and coming back to the game is no moment for
    /// a card: the welcome card shows only when the splash asks for it.
    /// </summary>
    public void RegisterForForeground() =>
        Log.Info("Ads: the welcome card is not shown on a return to the window, only at the start.");

    public void Show()
    {
        if (shownThisRun || IsShowing) return;
        shownThisRun = ShowCard();
    }
}
