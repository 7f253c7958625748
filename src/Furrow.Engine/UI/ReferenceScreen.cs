using System.Numerics;

namespace Furrow.Engine.UI;

/// <summary>
/// The UI is designed on a 1280 x 720 screen. A window of any other size shows the design at one
/// uniform scale, the largest at which the whole design still fits, so nothing is stretched and
/// elements anchored to an edge stay on that edge.
/// </summary>
public static class ReferenceScreen
{
    public static readonly Vector2 Size = new(1280, 720);

    /// <summary>No text is drawn smaller than this many screen pixels, whatever the window size.</summary>
    public const float MinimumTextPixels = 12f;

    public static float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        return MathF.Min(screenSize.X / Size.X, screenSize.Y / Size.Y);
    }
}
