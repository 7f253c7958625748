/*
 * Builds the widgets of the earlier-saves panel and stores them in an EarlierSaves component on
 * the dimmed overlay. Build lays out the frame, a row button for each backup kept, the text for an
 * empty list and the Back button, then calls BuildQuestion, which covers the frame with the
 * restore question. No click handlers are attached here, and the heading, rows and question
 * message start without text.
 */
using System.Numerics;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using NORV;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Menu;

/// <summary>The panel of a game's earlier saves over the game selection, with the question it asks before a restore.</summary>
public static class EarlierSavesPanel
{
    static readonly Vector2 FrameSize = new(660, 420), RowSize = new(600, 60), ButtonSize = new(240, 48);
    /// <summary>
    /// Offsets run down from the frame's top, hence negative. Rows 60 tall at a step of 70 leave
    /// gaps of 10: the first three cover 130 to 190, 200 to 260 and 270 to 330. The Back button's
    /// top is at 420 - 24 - 48 = 348, so a fourth row, from 340 to 400, would run into it.
    /// </summary>
    const float FirstRowY = -130, RowStep = 70;

    public static EarlierSaves Build(RectTransform canvas)
    {
        var dim = Overlay(canvas, "EarlierSaves", UiStyle.Dim);
        var frame = Panel(dim.RectTransform, "Frame", UiStyle.Panel.WithAlpha(255)).RectTransform;
        frame.Place(UiKit.Center, UiKit.Center, Vector2.Zero, FrameSize);
        var saves = dim.SceneObject.AddComponent<EarlierSaves>();
        saves.Panel = dim.SceneObject;

        var title = Label(frame, "Title", Words.Say(EarlierSaves.Title), UiStyle.TitleSize, TextAnchor.UpperCenter);
        title.Bold = true;
        title.RectTransform.Stretch(UiStyle.Padding + 4);
        saves.Heading = Label(frame, "Heading", "", UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        saves.Heading.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, -78), new Vector2(RowSize.X, 28));
        saves.Rows = [.. Enumerable.Range(0, SlotBackups.Kept).Select(i =>
        {
            var row = Button(frame, $"Save{i + 1}", "", ButtonStyle.Secondary);
            row.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, FirstRowY - i * RowStep), RowSize);
            return row;
        })];
        saves.Empty = Label(frame, "Empty", Words.Say(EarlierSaves.NoneYet), UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        saves.Empty.Wrap = true;
        // At -130 - 35 = -165 this text takes the same space as the rows, so it only reads clearly
        // while they are hidden.
        saves.Empty.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, FirstRowY - RowStep / 2), new Vector2(RowSize.X, 120));
        saves.Close = Button(frame, "Back", Words.Say("Back"), ButtonStyle.Secondary);
        saves.Close.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 24), ButtonSize);

        // Built last so that the question's box lies over the rows and the Back button.
        BuildQuestion(frame, saves);
        return saves;
    }

    // Opaque over the list: the question and its two answers.
    static void BuildQuestion(RectTransform frame, EarlierSaves saves)
    {
        var box = Panel(frame, "Confirm", UiStyle.Panel.WithAlpha(255));
        box.RectTransform.Stretch();
        var title = Label(box.RectTransform, "Title", Words.Say("Restore this save?"), UiStyle.TitleSize, TextAnchor.UpperCenter);
        title.Bold = true;
        title.RectTransform.Stretch(UiStyle.Padding + 4);
        saves.ConfirmText = Label(box.RectTransform, "Message", "", UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        saves.ConfirmText.Wrap = true;
        saves.ConfirmText.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, 10), new Vector2(RowSize.X, 120));
        saves.ConfirmCancel = Button(box.RectTransform, "Cancel", Words.Say("Keep the game"), ButtonStyle.Secondary);
        // Centres 130 either side of the middle with buttons 240 wide leave a gap of 20 between
        // the answers.
        saves.ConfirmCancel.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(-130, 24), ButtonSize);
        saves.ConfirmRestore = Button(box.RectTransform, "Restore", Words.Say("Restore"), ButtonStyle.Primary);
        saves.ConfirmRestore.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(130, 24), ButtonSize);
        saves.Confirm = box.SceneObject;
    }
}
