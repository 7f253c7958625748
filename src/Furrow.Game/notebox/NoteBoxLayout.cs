using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Notebox;

/// <summary>
/// Where the note box stands. On the farm's screen it is a box at the top centre with its buttons
/// under the message, between the cash and the minimap, narrower where the screen is (a narrow or
/// portrait-like window, a large interface size). Where even that leaves too little room it stands
/// under the minimap, if the screen is tall enough for it above the machine buttons, else at the
/// top over the corners. Over a menu page (the shop, the prices, the pause menu) it becomes a bar
/// above the page, message and buttons in one line, so a note shown there never hides the page's
/// title or its controls.
/// </summary>
public sealed class NoteBoxLayout : Component, ILateUpdate
{
    /// <summary>The box on the farm's screen, and the bar over the pages (the tallest page, the pause menu, starts 82 below the top).</summary>
    public static readonly Vector2 BoxSize = new(600, 132), BarSize = new(760, 68);
    const float BoxTop = 16f, BarTop = 8f;

    // Each top corner of the HUD, with a gap: the cash and the gauge on the left, the minimap and
    // the pause button on the right (the wider of the two); and the top of the box under the
    // minimap and the place named below it.
    const float CornerWidth = 16f + GameplayHud.MiniMapSide + 8f + 52f + 8f;
    const float UnderTheMapTop = 16f + GameplayHud.MiniMapSide + 46f;

    // The message keeps clear of the icon on its left and of the cross and a button on its right.
    const float MessageLeft = 60f, BoxMessageRight = 52f, BarMessageRight = 184f;

    public RectTransform? box, icon, message, buttons, cross;

    /// <summary>The narrowest the box is drawn between the top corners: its buttons and a few words beside the icon.</summary>
    public const float NarrowestBox = 440f;

    bool? overPage;
    (float Top, float Width)? spot;
    Canvas? canvas;

    public void LateUpdate()
    {
        var page = !KelTutorialSystem.OnTheFarmScreen();
        canvas ??= GetComponentInParent<Canvas>();
        var at = canvas is null ? (BoxTop, BoxSize.X) : SpotOn(canvas.Size);
        if (overPage != page || spot != at) Apply(page, at);
    }

    /// <summary>Where the box stands on a screen of <paramref name="screen"/> design units: how far below the top, and how wide.</summary>
    public static (float Top, float Width) SpotOn(Vector2 screen)
    {
        var between = screen.X - 2 * CornerWidth;
        if (between >= NarrowestBox) return (BoxTop, MathF.Min(BoxSize.X, between));
        var tall = screen.Y >= UnderTheMapTop + BoxSize.Y + UiStyle.Spacing + HouseAdsLayout.BannerTop + GameplayHud.BottomBandHeight;
        return (tall ? UnderTheMapTop : BoxTop, BoxSize.X);
    }

    /// <summary>Lays the box out for the farm's screen at <paramref name="at"/> (see <see cref="SpotOn"/>), or as the bar over a page.</summary>
    public void Apply(bool overAPage, (float Top, float Width)? at = null)
    {
        overPage = overAPage;
        spot = at ?? (BoxTop, BoxSize.X);
        if (overAPage) Bar();
        else Box(spot.Value.Top, spot.Value.Width);
    }

    void Box(float top, float width)
    {
        box?.Place(TopCenter, TopCenter, new Vector2(0, -top), BoxSize with { X = width });
        icon?.Place(TopLeft, TopLeft, new Vector2(12, -12), new Vector2(36, 36));
        if (message is not null)
        {
            message.AnchorMin = new Vector2(0, 1);
            message.AnchorMax = new Vector2(1, 1);
            message.Pivot = new Vector2(0, 1);
            message.SizeDelta = new Vector2(-MessageLeft - BoxMessageRight, 64);
            message.AnchoredPosition = new Vector2(MessageLeft, -12);
        }
        buttons?.Place(BottomRight, BottomRight, new Vector2(-12, 12), new Vector2(340, 44));
        cross?.Place(TopRight, TopRight, new Vector2(-8, -8), new Vector2(32, 32));
    }

    void Bar()
    {
        box?.Place(TopCenter, TopCenter, new Vector2(0, -BarTop), BarSize);
        icon?.Place(MiddleLeft, MiddleLeft, new Vector2(12, 0), new Vector2(36, 36));
        if (message is not null)
        {
            message.AnchorMin = Vector2.Zero;
            message.AnchorMax = Vector2.One;
            message.Pivot = new Vector2(0, 0.5f);
            message.SizeDelta = new Vector2(-MessageLeft - BarMessageRight, -8);
            message.AnchoredPosition = new Vector2(MessageLeft, 0);
        }
        buttons?.Place(MiddleRight, MiddleRight, new Vector2(-52, 0), new Vector2(340, 44));
        cross?.Place(MiddleRight, MiddleRight, new Vector2(-12, 0), new Vector2(32, 32));
    }
}
