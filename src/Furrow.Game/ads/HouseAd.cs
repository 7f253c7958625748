using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Game.Ads;

/// <summary>
/// An adapter of the game's own ad source: it sits on an object that stays active and shows its
/// ad on <see cref="View"/>, a child it switches on and off. Loading takes a short moment of real
/// time and picks the next piece of house content; an ad is loaded once until it has been shown.
/// </summary>
public abstract class HouseAd : Component, IAdAdapter
{
    public string AdUnitId { get; set; } = "";

    /// <summary>The ad's picture on screen.</summary>
    public SceneObject? View;

    public HouseAdsSdk? Source;

    public bool IsLoaded { get; protected set; }

    /// <summary>The content of the loaded ad.</summary>
    public HouseAdItem? Item { get; private set; }

    /// <summary>The name the ad source reports this adapter under.</summary>
    public string AdapterName => SceneObject.Name;

    public bool IsShowing => View.IsPresent() && View.ActiveSelf;

    Routine? loading;
    bool quietly;

    protected HouseAdsPolicy Policy => Source?.Policy ?? HouseAdsPolicy.Default;

    /// <summary>Asks for an ad; nothing more happens while one is loaded or on its way.</summary>
    public void Load()
    {
        if (IsLoaded || loading is { IsDone: false }) return;
        loading = StartRoutine(Loading());
    }

    /// <summary>Puts the next piece of content in place of the loaded one, without a line in the log.</summary>
    protected void LoadNext()
    {
        IsLoaded = false;
        quietly = true;
        Load();
    }

    IEnumerator Loading()
    {
        yield return Wait.RealSeconds(Policy.LoadSeconds);
        Item = Source?.NextItem(AdUnitId) ?? HouseAdContent.TestCard;
        IsLoaded = true;
        if (!quietly) Log.Info($"Ads: {AdapterName} has an ad ready from '{AdUnitId}'.");
        quietly = false;
        OnLoaded();
    }

    protected virtual void OnLoaded() { }

    protected void SetShown(bool shown)
    {
        if (View.IsPresent() && View.ActiveSelf != shown) View.SetActive(shown);
    }
}
