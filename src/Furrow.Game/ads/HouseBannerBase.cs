using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Ads;

/// <summary>
/// A banner of the game's own ads: one piece of content on a panel that the game shows and hides.
/// A show asked for before the content is ready takes effect when it is; while shown, the content
/// gives way to the next piece now and then.
/// </summary>
public abstract class HouseBannerBase : HouseAd, INativeBannerAdapter
{
    public Text? Headline, Body;

    bool wanted;
    double shownSince;

    public void Show()
    {
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    public override void Update()
    {
        base.Update();
        if (!IsShowing || Time.RealTime - shownSince < Policy.BannerRotateSeconds) return;
        LoadNext();
    }

    protected override void OnLoaded()
    {
        if (Item is { } item)
        {
            if (Headline.IsPresent()) Headline.Value = Words.Say(item.Headline);
            // The farm tips name the player's keys, in the menu as well as on the farm.
            GameControls.Of(Runtime);
            if (Body.IsPresent()) KeyHintText.Show(Body, Words.Say(item.Body));
        }
        shownSince = Time.RealTime;
        Refresh();
    }

    void Refresh()
    {
        if (wanted && IsLoaded && !IsShowing) shownSince = Time.RealTime;
        SetShown(wanted && IsLoaded);
    }
}
