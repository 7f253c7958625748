using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Ads;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// Keeps the ads' canvas under the tutorial's dimmer while a tutorial step is on screen, so the
/// tip banner is dimmed with the rest of the screen instead of staying bright over the step. A
/// full-screen ad (a loading cover, a news card, a video) keeps the canvas on top, where the
/// player can still close it.
/// </summary>
public sealed class AdsUnderTutorial : Component, ILateUpdate
{
    /// <summary>Under the tutorial's canvas, still over the HUD.</summary>
    public const int OrderUnderTutorial = TutorialBuilder.SortOrder - 1;

    public Canvas? canvas;

    /// <summary>The order the canvas keeps otherwise.</summary>
    public int order = HouseAdsBuilder.CanvasOrder;

    /// <summary>The full-screen ads' views and covers.</summary>
    public SceneObject[] fullScreen = [];

    public void LateUpdate()
    {
        if (canvas.IsAbsent()) return;
        var under = KelTutorialSystem.Registered is { isTutorialActivated: true } && !AnyShown(fullScreen);
        canvas.SortOrder = under ? OrderUnderTutorial : order;
    }

    static bool AnyShown(SceneObject[] views)
    {
        foreach (var view in views)
            if (view.IsPresent() && view.ActiveInHierarchy) return true;
        return false;
    }
}
