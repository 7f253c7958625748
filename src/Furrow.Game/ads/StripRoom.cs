using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Ads;

namespace Furrow.Game.Ads;

/// <summary>
/// Keeps the banner strip out of sight while the screen has no room for it beside the HUD (see
/// <see cref="HouseAdsLayout.StripNeedsWidth"/>). Only its drawing stops: the ads go on showing
/// and hiding it as they do.
/// </summary>
public sealed class StripRoom : Component, ILateUpdate
{
    Canvas? canvas;
    List<Graphic>? graphics;
    bool? drawn;

    public void LateUpdate()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null) return;
        graphics ??= GetComponentsInChildren<Graphic>(includeInactive: true);
        var room = canvas.Size.X >= HouseAdsLayout.StripNeedsWidth;
        if (drawn == room) return;
        drawn = room;
        foreach (var g in graphics) g.Enabled = room;
    }
}
