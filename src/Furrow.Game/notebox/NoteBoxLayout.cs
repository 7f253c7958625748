using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Tutorials;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Notebox;

/// <summary>
/// Where the note box stands. On the farm's screen it is a box at the top centre with its buttons
/// under the message. Over a menu page (the shop, the prices, the pause menu) it becomes a bar
/// above the page, message and buttons in one line, so a note shown there never hides the page's
/// title or its controls.
/// </summary>
public sealed class NoteBoxLayout : Component, ILateUpdate
{
    /// <summary>The box on the farm's screen, and the bar over the pages (the tallest page, the pause menu, starts 82 below the top).</summary>
    public static readonly Vector2 BoxSize = new(600, 132), BarSize = new(760, 68);
    const float BoxTop = 16f, BarTop = 8f;

    // The message keeps clear of the icon on its left and of the cross and a button on its right.
    const float MessageLeft = 60f, BoxMessageRight = 52f, BarMessageRight = 184f;

    public RectTransform? box, icon, message, buttons, cross;

    bool? overPage;

    public void LateUpdate()
    {
        var page = !KelTutorialSystem.OnTheFarmScreen();
        if (overPage != page) Apply(page);
    }

    /// <summary>Lays the box out for the farm's screen, or as the bar over a page.</summary>
    public void Apply(bool overAPage)
    {
        overPage = overAPage;
        if (overAPage) Bar();
        else Box();
    }

    void Box()
    {
        box?.Place(TopCenter, TopCenter, new Vector2(0, -BoxTop), BoxSize);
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
