using Furrow.Engine.Core;

namespace Furrow.Game.Ads;

/// <summary>
/// An adapter of the game's own ad source: it sits on an object that stays active and shows its
/// ad on <see cref="View"/>, a child it switches on and off. Loading takes a short moment of real
/// time and picks the next piece of house content; an ad is loaded once until it has been shown.
/// The moment of loading is a time waited for frame by frame, not a routine: a banner loads its
/// next piece twice a minute for as long as the game runs, and that should leave no garbage.
/// </summary>
public abstract class HouseAd : Component, IAdAdapter, IUpdate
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

    // When the ad on its way is ready, in real time; null while none is loading.
    double? readyAt;
    bool quietly;

    protected HouseAdsPolicy Policy => Source?.Policy ?? HouseAdsPolicy.Default;

    /// <summary>Asks for an ad; nothing more happens while one is loaded or on its way.</summary>
    public void Load()
    {
        if (IsLoaded || readyAt is not null) return;
        readyAt = Time.RealTime + Policy.LoadSeconds;
    }

    /// <summary>Puts the next piece of content in place of the loaded one, without a line in the log.</summary>
    protected void LoadNext()
    {
        IsLoaded = false;
        quietly = true;
        Load();
    }

    public virtual void Update()
    {
        if (readyAt is not { } ready || Time.RealTime < ready - 1e-9) return;
        readyAt = null;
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
