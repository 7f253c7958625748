using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Ads;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Menu;

/// <summary>
/// The game selection of the main menu: the farm card on the left (the level's picture and name
/// with a level chooser), the saved games on the right, and the box that asks before a game is
/// deleted.
/// </summary>
public static class SaveSlotScreen
{
    static readonly Vector2 PanelSize = new(980, 560);
    static readonly Vector2 EntrySize = new(0, 92);
    static readonly Vector2 LookSize = new(72, 52), EntryButtonSize = new(104, 38);

    // The name and figures fill the card between the farm's picture and the buttons.
    const float TextLeft = 96f, TextWidth = 190f;

    /// <summary>How many games the player can keep side by side.</summary>
    public const int GamesKept = 3;

    public static void Build(RectTransform canvas, MenuManager menu)
    {
        var panel = Overlay(canvas, "GameSelection", new Color32(0, 0, 0, 90)).RectTransform;
        var frame = Panel(panel, "Frame").RectTransform;
        // In the middle of the room above the strip of farm tips, which keeps the bottom centre.
        frame.Place(UiKit.Center, UiKit.Center, new Vector2(0, HouseAdsLayout.BannerTop / 2), PanelSize);
        FitToScreen.Attach(frame, HouseAdsLayout.BannerTop);
        var title = Label(frame, "Title", Words.Say("Choose a game"), UiStyle.TitleSize, TextAnchor.UpperCenter);
        title.Bold = true;
        title.RectTransform.Stretch(UiStyle.Padding + 4);
        var back = Button(frame, "Back", Words.Say("\u2190 Back"), ButtonStyle.Secondary);
        back.RectTransform.Place(TopLeft, TopLeft, new Vector2(UiStyle.Padding, -UiStyle.Padding), new Vector2(120, 44));
        back.OnClick.AddListener(menu.OnClickBackToStart);

        var (levels, look) = BuildFarmCard(frame);
        var slots = BuildSlotList(frame);
        slots.newGameLook = look;
        BuildConfirmation(canvas, slots);
        slots.Earlier = EarlierSavesPanel.Build(canvas);
        var naming = BuildNameBox(canvas, slots);
        naming.levelPictures = levels.LevelImages;
        menu.Questions = [slots.ConfirmBox, naming.box];
        menu.EarlierSaves = slots.Earlier.Panel;
        menu.GameSelection = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The card of the farm to play, with the chooser of the look a new game is made in.</summary>
    static (LevelSelection Levels, LookChooser Look) BuildFarmCard(RectTransform frame)
    {
        var card = Panel(frame, "FarmCard", UiStyle.PanelRaised);
        card.RectTransform.Place(TopLeft, TopLeft, new Vector2(32, -80), new Vector2(300, 440));
        var levels = card.SceneObject.AddComponent<LevelSelection>();
        var picture = Image(card.RectTransform, "LoadLevelBtn", Color32.White, ShellPictures.Emblem(256));
        picture.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, -16), new Vector2(268, 200));
        picture.PreserveAspect = false;
        levels.LoadLevelBtn = picture.SceneObject.AddComponent<Button>();
        levels.LevelImages = [picture.Texture, .. Enumerable.Range(2, LevelSelection.LevelCount - 1).Select(_ => (Texture?)ShellPictures.Meadow(256, 192))];

        var badge = Panel(picture.RectTransform, "LockImage", UiStyle.Panel.WithAlpha(230));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(150, 48));
        Label(badge.RectTransform, "Text", Words.Say("Locked"), UiStyle.BodySize, TextAnchor.MiddleCenter).Bold = true;
        levels.LockImage = badge.SceneObject;
        badge.SceneObject.SetActive(false);

        levels.LevelName = Label(card.RectTransform, "LevelName", Words.Say("Level {0}", 1), UiStyle.FigureSize, TextAnchor.MiddleLeft);
        levels.LevelName.Bold = true;
        levels.LevelName.RectTransform.Place(TopLeft, TopLeft, new Vector2(16, -228), new Vector2(268, 36));
        var about = Label(card.RectTransform, "About", Words.Say("The home farm: a ripe wheat field beside the yard, a combine and a tractor."),
            UiStyle.SmallSize + 1, TextAnchor.UpperLeft, UiStyle.TextMuted);
        about.Wrap = true;
        about.RectTransform.Place(TopLeft, TopLeft, new Vector2(16, -268), new Vector2(268, 52));

        var lookRow = Element(card.RectTransform, "NewGameLook");
        lookRow.Place(TopLeft, TopLeft, new Vector2(16, -320), new Vector2(268, 58));
        var look = LookRow.Build(lookRow, Words.Say("Look of a new game: {0}"), new Vector2(268, 22), new Vector2(0, -26), 268, _ => { });

        var chooser = Dropdown<CustomDropdown>(card.RectTransform, "LevelChooser",
            Enumerable.Range(1, LevelSelection.LevelCount).Select(n => Words.Say("Level {0}", n)));
        chooser.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 16), new Vector2(268, 44));
        chooser.OnValueChanged.AddListener(index => levels.onClickLevel(index + 1));
        return (levels, look);
    }

    static SaveSlotsHandler BuildSlotList(RectTransform frame)
    {
        var area = Element(frame, "Slots");
        area.Place(TopRight, TopRight, new Vector2(-32, -80), new Vector2(584, 440));
        var caption = Label(area, "Caption", Words.Say("Saved games"), UiStyle.BodySize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        caption.RectTransform.Place(TopLeft, TopLeft, Vector2.Zero, new Vector2(584, 28));
        var list = ScrollList(area, "List");
        list.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, -36), new Vector2(584, 404));

        var handler = area.SceneObject.AddComponent<SaveSlotsHandler>();
        handler.container = list.Content;
        handler.slotPrefab = new Template("Slot", BuildEntry);
        handler.LoadGamesSize = GamesKept;
        return handler;
    }

    /// <summary>
    /// One saved game: child 0 the button that starts it (its children: 0 the name, 1 the figures,
    /// 2 the farm's picture), child 1 its delete button, child 2 its earlier saves, child 3 its name button.
    /// </summary>
    static void BuildEntry(SceneObject entry)
    {
        var rect = entry.AddComponent<RectTransform>();
        rect.SizeDelta = EntrySize;
        var slot = Button(rect, "Slot", "", ButtonStyle.Secondary);
        slot.RectTransform.Stretch();
        var label = slot.GetComponentInChildren<Text>()!;
        label.Alignment = TextAnchor.MiddleLeft;
        // In the middle of the card; a game's figures lift it (NEW GAME has none).
        label.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(TextLeft, 0), new Vector2(TextWidth, 44));
        var figures = Label(slot.RectTransform, "Figures", "", UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        figures.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(TextLeft, -20), new Vector2(TextWidth, 40));
        var look = Image(slot.RectTransform, "Look", Color32.White);
        look.CornerRadius = 4;
        look.RaycastTarget = false;
        look.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(12, 6), LookSize);
        look.SceneObject.SetActive(false);
        // Which look the game's farm is in, under its picture: the line beside the picture holds the
        // name and figures, and the buttons take the rest of the card.
        var farmLook = Label(slot.RectTransform, SaveSlotsHandler.LookLabel, "", 12f, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        farmLook.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(4, -36), new Vector2(88, 18));
        // The delete and name buttons sit one over the other inside the right end of the card, over the slot button.
        var delete = Button(rect, "Delete", Words.Say("Delete"), ButtonStyle.Danger);
        delete.RectTransform.Place(MiddleRight, MiddleRight, new Vector2(-14, 21), EntryButtonSize);
        // Narrow and on two lines, so that the middle of the card still starts the game.
        var earlier = Button(rect, "Earlier", Words.Say(EarlierSaves.Title), ButtonStyle.Secondary);
        earlier.RectTransform.Place(MiddleRight, MiddleRight, new Vector2(-128, 0), new Vector2(150, 56));
        var earlierLabel = earlier.GetComponentInChildren<Text>()!;
        earlierLabel.FontSize = UiStyle.SmallSize;
        earlierLabel.Wrap = true;
        // A shade of its own, so that it reads as a button on the card rather than as its text.
        earlier.GetComponent<Image>()!.Color = UiStyle.Panel;
        var rename = Button(rect, "Rename", Words.Say("Name"), ButtonStyle.Secondary);
        rename.RectTransform.Place(MiddleRight, MiddleRight, new Vector2(-14, -21), EntryButtonSize);
        rename.GetComponent<Image>()!.Color = UiStyle.Panel;
    }

    // The box that names a game: a line to type in, "Save name" (or Enter) and "Cancel".
    static SlotNaming BuildNameBox(RectTransform canvas, SaveSlotsHandler slots)
    {
        var naming = slots.SceneObject.AddComponent<SlotNaming>();
        var (dim, box) = QuestionBox(canvas, "NameGame", Words.Say("Name this game"), new Vector2(560, 250));
        naming.field = TextField(box.RectTransform, "Name");
        naming.field.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, 10), new Vector2(440, 52));
        var hint = Label(box.RectTransform, "Hint", Words.Say("Up to {0} letters. Enter keeps it.", SlotDetails.MostNameLength), UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        hint.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -34), new Vector2(440, 24));
        (naming.cancel, naming.save) = Answers(box, 20, Words.Say("Cancel"), ("Save", Words.Say("Save name"), ButtonStyle.Primary));
        naming.box = dim.SceneObject;
        dim.SceneObject.SetActive(false);
        return naming;
    }

    static void BuildConfirmation(RectTransform canvas, SaveSlotsHandler slots)
    {
        var (dim, box) = QuestionBox(canvas, "ConfirmDelete", Words.Say("Delete this game?"), new Vector2(560, 240));
        slots.ConfirmText = Label(box.RectTransform, "Message", "", UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        slots.ConfirmText.Wrap = true;
        slots.ConfirmText.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, 8), new Vector2(500, 72));
        (slots.ConfirmCancel, slots.ConfirmDelete) = Answers(box, 24, Words.Say("Keep it"), ("Delete", Words.Say("Delete"), ButtonStyle.Danger));
        slots.ConfirmBox = dim.SceneObject;
        dim.SceneObject.SetActive(false);
    }

    /// <summary>A box over the dimmed screen with its title, hidden until asked for.</summary>
    static (Image Dim, Image Box) QuestionBox(RectTransform canvas, string name, string title, Vector2 size)
    {
        var dim = Overlay(canvas, name, UiStyle.Dim);
        // Opaque: the saved games' names under the box must not show through its question.
        var box = Panel(dim.RectTransform, "Frame", UiStyle.Panel.WithAlpha(255));
        box.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, size);
        var heading = Label(box.RectTransform, "Title", title, UiStyle.TitleSize, TextAnchor.UpperCenter);
        heading.Bold = true;
        heading.RectTransform.Stretch(UiStyle.Padding + 4);
        return (dim, box);
    }

    /// <summary>A box's two answers side by side at its foot, <paramref name="rise"/> above its edge: "Cancel" on the left, the act on the right.</summary>
    static (Button Cancel, Button Act) Answers(Image box, float rise, string cancelText, (string Name, string Text, ButtonStyle Style) act)
    {
        var cancel = Button(box.RectTransform, "Cancel", cancelText, ButtonStyle.Secondary);
        cancel.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(-115, rise), new Vector2(210, 48));
        var button = Button(box.RectTransform, act.Name, act.Text, act.Style);
        button.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(115, rise), new Vector2(210, 48));
        return (cancel, button);
    }
}
