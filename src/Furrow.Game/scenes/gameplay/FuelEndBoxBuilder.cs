using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Vehicles.Fuel;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// Fills the out-of-fuel page: what happened and what the player can do, the buy button, and the
/// watch-video button (hidden until a rewarded video is on offer).
/// </summary>
public static class FuelEndBoxBuilder
{
    [ShownText]
    public const string MessageText = "This machine's tank is empty. Buy a full tank for {0} coins, or switch to another machine.",
        BuyCaption = "Buy fuel  {0}", WatchCaption = "Watch video";

    static readonly Vector2 ButtonSize = new(160, 44);

    /// <summary>Where the buy button's bottom-right corner sits in the box.</summary>
    static readonly Vector2 ButtonCorner = new(-12, 12);

    /// <summary>Fills <paramref name="page"/> (a page whose child 0 is its frame) and returns it.</summary>
    public static SceneObject Build(SceneObject page, GameManager manager)
    {
        var frame = page.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        var box = page.AddComponent<FuelEndBox>();

        box.Message = Label(frame, "Message", Words.Say(MessageText, GameManager.FuelPrice), UiStyle.BodySize, TextAnchor.MiddleCenter);
        box.Message.Wrap = true;
        box.Message.RectTransform.Stretch(UiStyle.Padding);
        // Clear of the title above and of the buttons below.
        box.Message.RectTransform.SizeDelta = new Vector2(-2 * UiStyle.Padding, -140);

        // Placed by hand rather than by a row layout: a layout only runs when the box is first
        // drawn, and until then both buttons would sit on the same spot, so a click on the box's
        // first frame could land on Buy. Buy keeps the corner; the video offer sits to its left.
        box.BuyButton = Button(frame, "BuyFuelButton", Words.Say(BuyCaption, GameManager.FuelPrice), ButtonStyle.Primary);
        box.BuyButton.RectTransform.Place(BottomRight, BottomRight, ButtonCorner, ButtonSize);
        box.BuyButton.OnClick.AddListener(() => manager.FuelEndedBuy());
        box.WatchVideoButton = Button(frame, FuelEndBox.WatchVideoButtonName, Words.Say(WatchCaption), ButtonStyle.Secondary);
        box.WatchVideoButton.RectTransform.Place(BottomRight, BottomRight, ButtonCorner - new Vector2(ButtonSize.X + UiStyle.Spacing, 0), ButtonSize);
        box.WatchVideoButton.SceneObject.SetActive(false);
        return page;
    }
}
