/*
 * Builds the main menu's start screen, privacy notice, loading panel and damaged-settings notice
 * as children of one canvas. Each public Build method creates its widgets, connects the buttons to
 * the MenuManager it is given, stores the screen's root in a field of that manager and leaves the
 * root inactive, so a screen appears only when something activates it. The manager must therefore
 * exist before these methods run. The order of the calls matters too, because a screen built later
 * lies over the earlier ones.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Ads;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Menu;

/// <summary>The main menu's screens other than the game selection: start screen, privacy notice, loading panel and the damaged-settings notice.</summary>
public static class MenuScreens
{
    /// <summary>What the game keeps and counts, in the player's words; {0} and {1} are the names of its settings file and its count file.</summary>
    [ShownText]
    public const string PrivacyText =
        "Furrow keeps everything on this computer.\n\n" +
        "\u2022 Your saved games and settings are kept in {0} in the game's data folder.\n" +
        "\u2022 The game counts a few moments (starting, choosing a game, accepting this notice) in the file {1} beside its log, so you can read what it counts. Nothing is sent anywhere.\n" +
        "\u2022 There is no account. The only ads are the game's own farm tips and news, made on this computer, and nothing is counted for them. The game goes online only when you press Rate us or More games, which open your web browser.";

    /// <summary>
    /// Inset of the start screen's contents from the screen's edges. Items at the right use -Margin
    /// + 8, which puts them 40 from the edge.
    /// </summary>
    const float Margin = 48f;

    /// <summary>
    /// Builds from back to front: the full-screen catcher comes first, so that the buttons made
    /// after it lie above it and get their own clicks.
    /// </summary>
    public static void BuildStartScreen(RectTransform canvas, MenuManager menu)
    {
        var screen = Element(canvas, "StartSplash");
        screen.Stretch();
        // A click anywhere on the start screen goes on, like its button.
        var catcher = Image(screen, "Catcher", Color32.Clear);
        catcher.RectTransform.Stretch();
        catcher.SceneObject.AddComponent<Button>().OnClick.AddListener(menu.OnClickTouchtoGo);

        var shade = Image(screen, "Shade", new Color32(0x1E, 0x26, 0x30, 120));
        // The shade lies over the catcher, so it must let clicks through, or the top left corner
        // would no longer start the game.
        shade.RaycastTarget = false;
        shade.RectTransform.Place(TopLeft, TopLeft, Vector2.Zero, new Vector2(760, 240));
        Title(screen, new Vector2(Margin, -Margin));

        var start = Button(screen, "TouchToGo", Words.Say("Click to start"), ButtonStyle.Primary);
        start.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 140), new Vector2(360, 64));
        start.GetComponentInChildren<Text>()!.FontSize = UiStyle.TitleSize;
        start.OnClick.AddListener(menu.OnClickTouchtoGo);

        // Above the farm-tips strip at the bottom, which the row would otherwise reach under.
        var row = Element(screen, "Links");
        // The four buttons, 160 wide each, take 640 of the row's 660 before any spacing, so
        // another button needs a wider row.
        row.Place(BottomRight, BottomRight, new Vector2(-Margin + 8, HouseAdsLayout.BannerTop), new Vector2(660, 48));
        var layout = row.SceneObject.AddComponent<RowLayout>();
        layout.Spacing = UiStyle.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        RowButton(row, "RateUs", Words.Say("Rate us"), ButtonStyle.Secondary, menu.OnClickRateUs);
        RowButton(row, "More", Words.Say("More games"), ButtonStyle.Secondary, menu.OnClickMore);
        // ShareNote runs while the row is being built: it makes the hidden note on the screen and
        // returns the component whose method handles the click.
        RowButton(row, "Share", Words.Say("Share"), ButtonStyle.Secondary, ShareNote(screen).OnClickShare);
        RowButton(row, "Exit", Words.Say("Quit"), ButtonStyle.Danger, menu.Exit);

        var hint = Label(screen, "Hint", Words.Say("F11: full screen"), UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextColor);
        hint.Shadow = true;
        hint.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(Margin, Margin - 16), new Vector2(300, 40));
        // The manager keeps the root object, so that showing or hiding it takes the catcher, links
        // and share note along.
        menu.StartSplash = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }

    // The note over the links that says the game's page was copied.
    static ShareLink ShareNote(RectTransform screen)
    {
        // The component sits on the screen and not on the note's box, because the box is switched
        // off below and the component has to work while it is hidden.
        var share = screen.SceneObject.AddComponent<ShareLink>();
        var box = Panel(screen, "ShareNote");
        box.RectTransform.Place(BottomRight, BottomRight, new Vector2(-Margin + 8, Margin + 36), new Vector2(900, 34));
        share.note = Label(box.RectTransform, "Text", "", UiStyle.SmallSize + 2, TextAnchor.MiddleCenter, UiStyle.TextColor);
        share.note.RectTransform.Stretch();
        share.box = box.SceneObject;
        box.SceneObject.SetActive(false);
        return share;
    }

    /// <summary>
    /// Neither button closes the notice here: both only call the manager, so hiding it after
    /// acceptance is left to the code behind that call.
    /// </summary>
    public static void BuildPrivacyNotice(RectTransform canvas, MenuManager menu)
    {
        var notice = Overlay(canvas, "PrivacyPolicy", UiStyle.Dim);
        var box = Panel(notice.RectTransform, "Frame");
        box.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(720, 420));
        FitToScreen.Attach(box.RectTransform, HouseAdsLayout.BannerTop);
        var title = Label(box.RectTransform, "Title", Words.Say("Your privacy"), UiStyle.TitleSize, TextAnchor.UpperCenter);
        title.Bold = true;
        title.RectTransform.Stretch(UiStyle.Padding + 4);
        // The arguments must keep this order, settings file for {0} and count file for {1}, or the
        // notice would tell the player the wrong file for each. The box has a fixed height, which
        // leaves the text 420 - 76 - 88 = 256, so a longer text needs a taller box.
        var text = Label(box.RectTransform, "Text", Words.Say(PrivacyText, PreferenceStore.FileName, LocalAnalyticsLog.FileName), UiStyle.BodySize, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.LineSpacing = 1.2f;
        // The text keeps above the buttons (24 from the bottom, 52 tall) with a gap.
        text.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, -76), new Vector2(640, 420 - 76 - 88));
        var accept = Button(box.RectTransform, "Accept", Words.Say("Accept and continue"), ButtonStyle.Primary);
        // The two buttons differ in width, so their centres are uneven: this one covers -30 to 250
        // and Quit covers -250 to -50. That leaves a gap of 20 and keeps the pair centred in the
        // box.
        accept.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(110, 24), new Vector2(280, 52));
        accept.OnClick.AddListener(menu.Accecpt);
        var quit = Button(box.RectTransform, "Quit", Words.Say("Quit"), ButtonStyle.Secondary);
        quit.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(-150, 24), new Vector2(200, 52));
        quit.OnClick.AddListener(menu.Exit);
        menu.PrivacyPolicy = notice.SceneObject;
        notice.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Has no buttons, so the player cannot close it; only code holding menu.Loading can. With an
    /// alpha of 245 out of 255 the screen behind still shows very faintly.
    /// </summary>
    public static void BuildLoading(RectTransform canvas, MenuManager menu)
    {
        var screen = Overlay(canvas, "Loading", UiStyle.Panel.WithAlpha(245));
        var emblem = Image(screen.RectTransform, "Emblem", Color32.White, ShellPictures.Emblem());
        emblem.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, 60), new Vector2(140, 140));
        var text = Label(screen.RectTransform, "Text", Words.Say("Loading the farm\u2026"), UiStyle.TitleSize, TextAnchor.MiddleCenter);
        text.Bold = true;
        text.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -50), new Vector2(600, 48));
        menu.Loading = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The notice that the settings file was damaged and set aside: a box in the middle, clear of
    /// the game's name and the start button, with the screen behind it (the start screen or the
    /// privacy notice that a fresh store brings) dimmed until "OK" closes it.
    /// </summary>
    public static void BuildStoreNotice(RectTransform canvas, MenuManager menu)
    {
        // The overlay spans the canvas, so the dimming covers whichever screen is showing,
        // provided this notice is built after that screen.
        var notice = Overlay(canvas, "StoreNotice", UiStyle.Dim);
        var box = Panel(notice.RectTransform, "Frame", UiStyle.Panel.WithAlpha(255));
        box.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(760, 132));
        var icon = Label(box.RectTransform, "Icon", "!", UiStyle.TitleSize, TextAnchor.MiddleCenter, UiStyle.Danger);
        icon.Bold = true;
        icon.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(12, 0), new Vector2(36, 36));
        menu.StoreNoticeText = Label(box.RectTransform, "Message", "", UiStyle.SmallSize + 1, TextAnchor.MiddleLeft);
        menu.StoreNoticeText.Wrap = true;
        // Across the box's 760 the icon covers 12 to 48, the message 60 to 640 and the OK button
        // 654 to 744. Widening the message by more than 14 would put it under the button.
        menu.StoreNoticeText.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(60, 0), new Vector2(580, 116));
        var ok = Button(box.RectTransform, "OK", Words.Say("OK"), ButtonStyle.Primary);
        ok.RectTransform.Place(MiddleRight, MiddleRight, new Vector2(-16, 0), new Vector2(90, 44));
        // Closes the notice directly without telling the manager, unlike the other screens'
        // buttons.
        ok.OnClick.AddListener(() => notice.SceneObject.SetActive(false));
        menu.StoreNotice = notice.SceneObject;
        notice.SceneObject.SetActive(false);
    }

    /// <summary>The game's name with its emblem, at the top left of a screen.</summary>
    public static void Title(RectTransform parent, Vector2 topLeft)
    {
        // All parts are placed from topLeft, with y negative downwards. The name starts 152
        // across, 24 past the emblem's 128. It reaches from 4 above topLeft to 92 below, where the
        // tagline begins; that is 36 tall and so ends at 128, level with the emblem's foot.
        var emblem = Image(parent, "Emblem", Color32.White, ShellPictures.Emblem());
        emblem.RaycastTarget = false;
        emblem.RectTransform.Place(TopLeft, TopLeft, topLeft, new Vector2(128, 128));
        var name = Label(parent, "GameName", "FURROW", 84, TextAnchor.MiddleLeft);
        name.Bold = true;
        name.Shadow = true;
        name.RectTransform.Place(TopLeft, TopLeft, topLeft + new Vector2(152, 4), new Vector2(560, 96));
        var tagline = Label(parent, "Tagline", Words.Say("Plough, sow and harvest a farm of your own."), UiStyle.FigureSize, TextAnchor.MiddleLeft);
        tagline.Shadow = true;
        tagline.RectTransform.Place(TopLeft, TopLeft, topLeft + new Vector2(156, -92), new Vector2(560, 36));
    }

    /// <summary>
    /// Sets only the size, since the RowLayout on the row decides the position; buttons appear in
    /// the order of the calls.
    /// </summary>
    static void RowButton(RectTransform row, string name, string label, ButtonStyle style, Action onClick)
    {
        var button = Button(row, name, label, style);
        button.RectTransform.SizeDelta = new Vector2(160, 48);
        button.OnClick.AddListener(onClick);
    }
}
