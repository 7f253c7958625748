using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Game.Ads;

/// <summary>The standard banner: a slim strip of farm tips that can sit at any edge of the screen.</summary>
public sealed class HouseBannerAd : HouseBannerBase, IBannerAdapter
{
    /// <summary>Space kept between the strip and the screen's edge, in design pixels.</summary>
    public float EdgeMargin = 16f;

    public AdPosition Position { get; private set; } = AdPosition.Bottom;

    public void ChangePosition(AdPosition position)
    {
        Position = position;
        if (View?.GetComponent<RectTransform>() is not { } strip) return;
        var anchor = Anchor(position);
        var inward = new Vector2(0.5f - anchor.X, 0.5f - anchor.Y) * 2f;
        strip.Place(anchor, anchor, new Vector2(MathF.Sign(inward.X), MathF.Sign(inward.Y)) * EdgeMargin, strip.SizeDelta);
    }

    static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => UiKit.TopCenter,
        AdPosition.TopLeft => UiKit.TopLeft,
        AdPosition.TopRight => UiKit.TopRight,
        AdPosition.BottomLeft => UiKit.BottomLeft,
        AdPosition.BottomRight => UiKit.BottomRight,
        AdPosition.Center => UiKit.Center,
        _ => UiKit.BottomCenter,
    };
}
