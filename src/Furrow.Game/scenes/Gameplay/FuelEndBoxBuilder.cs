using System.Globalization;
using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.UI;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game;

/// <summary>
/// Fills the out-of-fuel page: what happened and what the player can do, the buy button, and the
/// watch-video button (hidden until a rewarded video is on offer).
/// </summary>
public static class FuelEndBoxBuilder
{
    public static readonly string MessageText = string.Create(CultureInfo.InvariantCulture,
        $"This machine's tank is empty. Buy a full tank for {GameManager.FuelPrice} coins, or switch to another machine.");

    static readonly Vector2 ButtonSize = new(160, 44);

    /// <summary>Fills <paramref name="page"/> (a page whose child 0 is its frame) and returns it.</summary>
    public static SceneObject Build(SceneObject page, GameManager manager)
    {
        var frame = page.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        var box = page.AddComponent<FuelEndBox>();

        box.Message = Label(frame, "Message", MessageText, UiStyle.BodySize, TextAnchor.MiddleCenter);
        box.Message.Wrap = true;
        box.Message.RectTransform.Stretch(UiStyle.Padding);
        // Clear of the title above and of the buttons below.
        box.Message.RectTransform.SizeDelta = new Vector2(-2 * UiStyle.Padding, -140);

        var row = GameplayHud.RightAlignedRow(frame, "Buttons", new Vector2(-12, 12), new Vector2(2 * ButtonSize.X + UiStyle.Spacing, ButtonSize.Y));
        box.WatchVideoButton = Button(row, FuelEndBox.WatchVideoButtonName, "Watch video", ButtonStyle.Secondary);
        box.WatchVideoButton.RectTransform.SizeDelta = ButtonSize;
        box.WatchVideoButton.SceneObject.SetActive(false);
        box.BuyButton = GameplayHud.RowButton(row, "BuyFuelButton", string.Create(CultureInfo.InvariantCulture, $"Buy fuel  {GameManager.FuelPrice}"),
            ButtonStyle.Primary, ButtonSize, () => manager.FuelEndedBuy());
        return page;
    }
}
