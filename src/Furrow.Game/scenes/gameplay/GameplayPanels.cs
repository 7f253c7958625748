using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Menu;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The boxes and pages over the HUD: the notification box and the watch-video box (with the child
/// order the notes rely on), the storage-full box, and the menu pages, which are filled in by the
/// pause, shop and market screens.
/// </summary>
public static class GameplayPanels
{
    public static void Build(RectTransform canvas, GameManager manager)
    {
        manager.bgPanel = Overlay(canvas, "bgPanel", UiStyle.Dim).SceneObject;
        PauseMenuBuilder.Build(canvas, manager);
        // Part of the gameplay screen, so the pause menu and the shop hide it while they are up.
        var gameplay = manager.GamePlayPanel?.GetComponent<RectTransform>() ?? canvas;
        manager.FuelEndPanel = FuelEndBoxBuilder.Build(Page(gameplay, "FuelEndPanel", Words.Say("Out of fuel"), new Vector2(520, 240)), manager);
        manager.Messagepannel = MessageBox(canvas, manager);
        manager.Notificationpanel = NotificationBox(canvas);
        manager.WatchVideoPanel = WatchVideoBox(canvas);
        canvas.SceneObject.AddComponent<AnswerBoxes>().manager = manager;
        manager.loadingPanel = LoadingScreen(canvas);
        PauseMenuBuilder.RaiseBackButton(canvas, manager);
    }

    /// <summary>
    /// The note box at the top centre. Frame children: 0 icon, 1 message, 2 button row, 3 the close
    /// cross (a prompt can be turned down); row children: 0 spacer, 1 "OK" (dismiss), 2 "Yes" (a
    /// prompt's action). Every button closes the box.
    /// </summary>
    static SceneObject NotificationBox(RectTransform canvas)
    {
        var (box, frame) = Box(canvas, "Notificationpanel", NoteBoxLayout.BoxSize, TopCenter, Vector2.Zero);
        // Opaque: the farm behind a note must not show through its message.
        frame.SceneObject.GetComponent<Image>()!.Color = UiStyle.Panel.WithAlpha(255);
        var icon = Label(frame, "Icon", "i", UiStyle.TitleSize, TextAnchor.MiddleCenter, UiStyle.Accent);
        icon.Bold = true;
        Message(frame, Vector2.Zero, Vector2.Zero);
        var row = ButtonsRow(frame);
        Element(row, "Spacer").SizeDelta = new Vector2(1, 40);
        CloseButton(row, "Dismiss", Words.Say("OK"), ButtonStyle.Secondary, box);
        CloseButton(row, "Action", Words.Say("Yes"), ButtonStyle.Primary, box);
        var cross = Button(frame, "Close", "\u00D7", ButtonStyle.Secondary);
        cross.OnClick.AddListener(() => box.SetActive(false));
        box.SetActive(false);
        canvas.SceneObject.AddComponent<NoteBoxKeeper>().box = box;
        // Placed by its layout: a box on the farm's screen, a bar over the menu pages.
        var layout = canvas.SceneObject.AddComponent<NoteBoxLayout>();
        layout.box = box.GetComponent<RectTransform>();
        layout.icon = icon.RectTransform;
        layout.message = frame.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>();
        layout.buttons = row;
        layout.cross = cross.RectTransform;
        layout.Apply(overAPage: false);
        return box;
    }

    /// <summary>The watch-video box in the middle. Frame children: 0 title, 1 message, 2 button row; row children: 0 "Close", 1 "Watch".</summary>
    static SceneObject WatchVideoBox(RectTransform canvas)
    {
        var (box, frame) = Box(canvas, "WatchVideoPanel", new Vector2(520, 220), Center, Vector2.Zero);
        var title = Label(frame, "Title", Words.Say("Free reward"), UiStyle.TitleSize, TextAnchor.UpperCenter);
        title.Bold = true;
        title.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, -16), new Vector2(-32, 40));
        title.RectTransform.AnchorMin = new Vector2(0, 1);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        Message(frame, new Vector2(16, -60), new Vector2(-32, 80));
        var row = ButtonsRow(frame);
        CloseButton(row, "Close", Words.Say("Close"), ButtonStyle.Secondary, box);
        CloseButton(row, "Watch", Words.Say("Watch"), ButtonStyle.Primary, box);
        box.SetActive(false);
        return box;
    }

    static SceneObject MessageBox(RectTransform canvas, GameManager manager)
    {
        var page = Page(canvas, "Messagepannel", Words.Say("Storage full"), new Vector2(480, 220));
        var frame = page.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        var text = Label(frame, "Message", Words.Say("Unload into a trailer or sell at a market."), UiStyle.BodySize, TextAnchor.MiddleCenter);
        text.Wrap = true;
        text.RectTransform.Stretch(UiStyle.Padding);
        var ok = Button(frame, "OK", Words.Say("OK"), ButtonStyle.Primary);
        ok.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, UiStyle.Padding), new Vector2(160, 44));
        ok.OnClick.AddListener(manager.DisableMessagePannel);
        return page;
    }

    // Leaving for the menu puts the ads' loading cover over this screen for a while: with the same
    // look, the two show one picture and one "Loading" line instead of two lines askew.
    static SceneObject LoadingScreen(RectTransform canvas) => LoadingCover.Build(canvas, "loadingPanel", "Loading\u2026");

    /// <summary>A hidden page in the middle of the screen: child 0 the frame with its title.</summary>
    static SceneObject Page(RectTransform canvas, string name, string title, Vector2 size)
    {
        var (page, frame) = Box(canvas, name, size, Center, Vector2.Zero);
        var heading = Label(frame, "Title", title, UiStyle.TitleSize, TextAnchor.UpperCenter);
        heading.Bold = true;
        heading.RectTransform.Stretch(UiStyle.Padding);
        page.SetActive(false);
        return page;
    }

    static (SceneObject Box, RectTransform Frame) Box(RectTransform canvas, string name, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var box = Element(canvas, name);
        box.Place(anchor, anchor, offset, size);
        var frame = Panel(box, "Frame").RectTransform;
        frame.Stretch();
        return (box.SceneObject, frame);
    }

    static void Message(RectTransform frame, Vector2 topLeft, Vector2 size)
    {
        var message = Label(frame, "Message", "", UiStyle.BodySize, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.RectTransform.AnchorMin = new Vector2(0, 1);
        message.RectTransform.AnchorMax = new Vector2(1, 1);
        message.RectTransform.Pivot = new Vector2(0, 1);
        message.RectTransform.SizeDelta = size;
        message.RectTransform.AnchoredPosition = topLeft;
    }

    static RectTransform ButtonsRow(RectTransform frame) =>
        GameplayHud.RightAlignedRow(frame, "Buttons", new Vector2(-12, 12), new Vector2(340, 44));

    static void CloseButton(RectTransform row, string name, string label, ButtonStyle style, SceneObject box) =>
        GameplayHud.RowButton(row, name, label, style, new Vector2(120, 44), () => box.SetActive(false));
}
