using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Ads;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm's bottom band (speed and fuel, the machine's buttons, the autopilot's chip) and the
/// strip of farm tips share the bottom of the screen: the strip has the bottom centre to itself.
/// On a wide screen the band stands beside it; on a narrow or portrait-like one, where the band's
/// left and right parts would reach the strip, the whole band stands above it.
/// </summary>
public sealed class HudBottomBand : Component, ILateUpdate
{
    readonly List<(RectTransform Part, Vector2 At)> parts = [];
    Canvas? canvas;
    bool? lifted;
    float besideWidth;

    /// <summary>
    /// Keeps <paramref name="bottomParts"/> (placed from the bottom edge) clear of the strip's slot:
    /// beside it on a screen at least <paramref name="stripBesideWidth"/> design units wide, above it on a narrower one.
    /// </summary>
    public static HudBottomBand Attach(SceneObject host, float stripBesideWidth, params RectTransform[] bottomParts)
    {
        var band = host.AddComponent<HudBottomBand>();
        band.besideWidth = stripBesideWidth;
        foreach (var part in bottomParts) band.parts.Add((part, part.AnchoredPosition));
        return band;
    }

    /// <summary>Whether the band stands above the strip now.</summary>
    public bool Lifted => lifted == true;

    public void LateUpdate()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var lift = canvas.Size.X < besideWidth;
        if (lifted == lift) return;
        lifted = lift;
        foreach (var (part, at) in parts)
            part.AnchoredPosition = lift ? at + new Vector2(0, HouseAdsLayout.BannerTop - HouseAdsLayout.Lift) : at;
    }
}
