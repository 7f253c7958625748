using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Ads;

/// <summary>
/// A full-screen card of the game's own ads: a piece of the game's news with a close button that
/// works at once. It closes by itself after a few seconds of real time, so it never holds up the
/// game, and it runs on while the game is paused.
/// </summary>
public abstract class HouseCardAd : HouseAd
{
    public Text? Headline, Body;

    Routine? closing;

    /// <summary>How long the card stays when the player leaves it alone.</summary>
    protected abstract float ShowSeconds { get; }

    /// <summary>Puts the loaded content on screen; false when nothing is loaded.</summary>
    protected bool ShowCard()
    {
        if (!IsLoaded || Item is not { } item) return false;
        if (Headline.IsPresent()) Headline.Value = Words.Say(item.Headline);
        if (Body.IsPresent()) Body.Value = Words.Say(item.Body);
        IsLoaded = false;
        SetShown(true);
        closing = StartRoutine(CloseLater());
        return true;
    }

    IEnumerator CloseLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        Close();
    }

    /// <summary>The card leaves the screen: its close button, or its time is up.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        closing?.Stop();
        SetShown(false);
        OnClosed();
    }

    protected virtual void OnClosed() { }
}
