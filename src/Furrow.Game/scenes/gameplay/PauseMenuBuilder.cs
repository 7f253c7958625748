using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Vehicles.Recovery;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The pause menu and the pages behind it, over the HUD: the pause menu's buttons, the settings
/// page with its three bars, its switches and the way to the Controls page, the manual, the quit box, the shop and market
/// pages (empty until the farm has a store and a market), and the saving indicator. It fills in
/// the controller's references to them.
/// </summary>
public static class PauseMenuBuilder
{
    static readonly Vector2 PageSize = new(760, 520);
    // Nine buttons and the two links fit under the note bar at the top of a 720-high screen.
    static readonly Vector2 MenuButtonSize = new(340, 40);
    static readonly Vector2 StepButtonSize = new(44, 44);

    // The settings page's rows sit close so that all of them and its foot fit above the news panel
    // on a 1280 x 720 screen: the page stands SettingsRaise above the centre and ends just above it.
    const float BarRowHeight = 46f, SwitchRowHeight = 38f, SettingsRowSpacing = 5f, SettingsHeight = 592f, SettingsRaise = 52f;

    public static void Build(RectTransform canvas, GameManager manager)
    {
        manager.PausePanel = BuildPauseMenu(canvas, manager);
        manager.Setting = BuildSettings(canvas, manager);
        manager.manualPanel = BuildManual(canvas, manager);
        manager.QuitPanel = BuildQuitBox(canvas, manager);
        manager.shopPanel = EmptyPage(canvas, "shopPanel", Words.Say("Shop"), Words.Say("Machines, tools and animals will be on sale here."));
        manager.PricesPanel = EmptyPage(canvas, "PricesPanel", Words.Say("Market prices"), Words.Say("No market is buying yet."));
        manager.MyStockpanel = EmptyPage(canvas, "MyStockpanel", Words.Say("My stock"), Words.Say("Your silos are empty."));
        BuildSaveIndicator(canvas, manager);
    }

    /// <summary>The back arrow goes over the pages and the dimmer behind them, so it can be pressed on every page.</summary>
    public static void RaiseBackButton(RectTransform canvas, GameManager manager)
    {
        if (manager.BackButton.IsPresent()) manager.BackButton.Transform.SetSiblingIndex(canvas.Transform.ChildCount - 1);
    }

    static SceneObject BuildPauseMenu(RectTransform canvas, GameManager manager)
    {
        var (page, frame) = Page(canvas, "PausePanel", Words.Say(GameManager.TitlePaused), new Vector2(420, 560));
        manager.PauseTitle = frame.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
        var column = Column(frame, "Buttons", new Vector2(0, -64), MenuButtonSize.X);
        MenuButton(column, "Resume", Words.Say("Resume"), ButtonStyle.Primary, manager.OnClickResume);
        MenuButton(column, "ReturnToYard", Words.Say(YardReturn.ButtonLabel), ButtonStyle.Secondary,
            () => manager.GetComponent<YardReturn>()?.OnClickReturnToYard());
        MenuButton(column, "Save", Words.Say("Save game"), ButtonStyle.Secondary, manager.OnClickSaveData);
        MenuButton(column, "Settings", Words.Say("Settings"), ButtonStyle.Secondary, manager.OnClickSetting);
        MenuButton(column, "Shop", Words.Say("Shop"), ButtonStyle.Secondary, manager.OnClickShop);
        MenuButton(column, "Prices", Words.Say("Market prices"), ButtonStyle.Secondary, manager.OnClickPricesStats);
        MenuButton(column, "MyStock", Words.Say("My stock"), ButtonStyle.Secondary, manager.OnClickMyStock);
        MenuButton(column, "Manual", Words.Say("Manual"), ButtonStyle.Secondary, manager.OnClickManuel);
        MenuButton(column, "Quit", Words.Say("Leave to menu"), ButtonStyle.Danger, manager.OnClickQuit);

        var linkSize = new Vector2((MenuButtonSize.X - UiStyle.Spacing) / 2, 40);
        var rate = Button(frame, "RateUs", Words.Say("Rate us"), ButtonStyle.Secondary);
        rate.RectTransform.Place(BottomCenter, BottomRight, new Vector2(-UiStyle.Spacing / 2, UiStyle.Padding + 4), linkSize);
        rate.OnClick.AddListener(manager.OnClickRateUs);
        var more = Button(frame, "MoreGames", Words.Say("More games"), ButtonStyle.Secondary);
        more.RectTransform.Place(BottomCenter, BottomLeft, new Vector2(UiStyle.Spacing / 2, UiStyle.Padding + 4), linkSize);
        more.OnClick.AddListener(manager.OnClickMoreGames);
        return page;
    }

    static SceneObject BuildSettings(RectTransform canvas, GameManager manager)
    {
        // Taller than the other pages: it rises so that its foot stays clear of the news panel under it.
        var (page, frame) = Page(canvas, "Setting", Words.Say("Settings"), new Vector2(PageSize.X, SettingsHeight), SettingsRaise, HouseAdsLayout.NativeBannerTop);
        var rows = Column(frame, "Rows", new Vector2(0, -60), PageSize.X - 2 * 40, SettingsRowSpacing);
        var readout = page.AddComponent<SettingsReadout>();
        readout.manager = manager;
        (manager.uperbar1, readout.graphics) = BarRow(rows, "Graphics", Words.Say("Graphics quality"), manager.barPlusMinu1);
        (manager.uperbar2, readout.effects) = BarRow(rows, "Effects", Words.Say("Effects volume"), manager.barPlusMinu2);
        (manager.uperbar3, readout.music) = BarRow(rows, "Music", Words.Say("Music volume"), manager.barPlusMinu3);
        manager.TiltToggle = SwitchRow(rows, "TiltToggle", Words.Say("Steer with the arrow keys or stick while the on-screen pedals drive"));
        manager.MissionToggle = SwitchRow(rows, "MissionToggle", Words.Say("Refill the tank at once when it runs dry"));
        manager.MusicToggle = SwitchRow(rows, "MusicToggle", Words.Say("Play music"));
        manager.MusicToggle.OnValueChanged.AddListener(manager.OnMusicSwitch);
        manager.SoundToggle = SwitchRow(rows, "SoundToggle", Words.Say("Play sounds (machines, farm, buttons)"));
        manager.SoundToggle.OnValueChanged.AddListener(manager.OnSoundSwitch);
        FocusPauseSwitch.Attach(SwitchRow(rows, "FocusPauseToggle", Words.Say("Pause and quieten the game while its window is in the background")));
        UiScaleSetting? interfaceSize = null;
        var (sizeFill, sizeFigure) = BarRow(rows, "InterfaceSize", Words.Say("Interface size"), change => interfaceSize?.Step(change));
        interfaceSize = UiScaleSetting.Attach(sizeFill.Transform.Parent!.Parent!.SceneObject, sizeFill, sizeFigure);
        manager.RunOnToggle = SwitchRow(rows, "RunOnToggle", Words.Say("Keep the farm running behind menus"));

        // The foot of the page: the autosave choice on the left, the save button on the right.
        var foot = new Vector2(40, UiStyle.Padding + 8);
        manager.AutosaveValue = ChoiceRow(frame, "Autosave", Words.Say("Autosave"), manager.OnClickAutosave);
        manager.AutosaveValue.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(BottomLeft, BottomLeft, foot, new Vector2(380, 48));
        var save = Button(frame, "SaveSettings", Words.Say("Save settings"), ButtonStyle.Primary);
        save.RectTransform.Place(BottomRight, BottomRight, foot with { X = -foot.X }, new Vector2(260, 48));
        save.OnClick.AddListener(manager.OnClickSaveSetting);

        // The way to the keys, beside the page's title.
        var controlsPage = ControlsPageBuilder.Build(canvas, manager, page);
        manager.ControlsPanel = controlsPage.SceneObject;
        var controls = Button(frame, "Controls", Words.Say("Controls \u2192"), ButtonStyle.Secondary);
        controls.RectTransform.Place(TopRight, TopRight, new Vector2(-24, -14), new Vector2(160, 40));
        controls.OnClick.AddListener(controlsPage.Open);

        // The farm's look, on the other side of the title: a click dresses the farm at once.
        LookSetting(frame, page);
        return page;
    }

    static void LookSetting(RectTransform frame, SceneObject page)
    {
        var setting = page.AddComponent<FarmLookSetting>();
        var row = Element(frame, "Look");
        row.Place(TopLeft, TopLeft, new Vector2(24, -14), new Vector2(270, 40));
        Label(row, "Caption", Words.Say("Look")).RectTransform.Place(MiddleLeft, MiddleLeft, Vector2.Zero, new Vector2(52, 40));
        var minus = Button(row, "Minus", "-", ButtonStyle.Secondary);
        minus.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(56, 0), new Vector2(40, 40));
        minus.OnClick.AddListener(() => setting.Step(-1));
        setting.value = Label(row, "Value", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        setting.value.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(100, 0), new Vector2(126, 40));
        var plus = Button(row, "Plus", "+", ButtonStyle.Secondary);
        plus.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(230, 0), new Vector2(40, 40));
        plus.OnClick.AddListener(() => setting.Step(+1));
    }

    // One bar: its name, a minus button, the bar, a plus button and the step's value in words.
    static (Image Fill, Text Value) BarRow(RectTransform rows, string name, string caption, Action<int> step)
    {
        var row = Element(rows, name);
        row.SizeDelta = new Vector2(0, BarRowHeight);
        var label = Label(row, "Caption", caption);
        label.RectTransform.Place(MiddleLeft, MiddleLeft, Vector2.Zero, new Vector2(220, 44));
        var minus = Button(row, "Minus", "-", ButtonStyle.Secondary);
        minus.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(230, 0), StepButtonSize);
        minus.OnClick.AddListener(() => step(-1));
        var fill = Bar(row, "Bar", UiStyle.Accent);
        fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(MiddleLeft, MiddleLeft, new Vector2(284, 0), new Vector2(250, 16));
        var plus = Button(row, "Plus", "+", ButtonStyle.Secondary);
        plus.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(544, 0), StepButtonSize);
        plus.OnClick.AddListener(() => step(+1));
        var value = Label(row, "Value", "", UiStyle.BodySize, TextAnchor.MiddleRight, UiStyle.TextMuted);
        value.RectTransform.Place(MiddleRight, MiddleRight, Vector2.Zero, new Vector2(88, 44));
        return (fill, value);
    }

    // A choice among a few: its name, a minus button, the choice in words and a plus button.
    static Text ChoiceRow(RectTransform parent, string name, string caption, Action<int> step)
    {
        var row = Element(parent, name);
        var label = Label(row, "Caption", caption);
        label.RectTransform.Place(MiddleLeft, MiddleLeft, Vector2.Zero, new Vector2(110, 44));
        var minus = Button(row, "Minus", "-", ButtonStyle.Secondary);
        minus.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(116, 0), StepButtonSize);
        minus.OnClick.AddListener(() => step(-1));
        var value = Label(row, "Value", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        value.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(166, 0), new Vector2(158, 44));
        var plus = Button(row, "Plus", "+", ButtonStyle.Secondary);
        plus.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(330, 0), StepButtonSize);
        plus.OnClick.AddListener(() => step(+1));
        return value;
    }

    static Toggle SwitchRow(RectTransform rows, string name, string caption)
    {
        var toggle = Toggle(rows, name, caption);
        toggle.RectTransform.SizeDelta = new Vector2(0, SwitchRowHeight);
        return toggle;
    }

    static SceneObject BuildManual(RectTransform canvas, GameManager manager)
    {
        var (page, frame) = Page(canvas, "manualPanel", Words.Say("Manual"), PageSize);
        manager.ContainerImage = Image(frame, "ContainerImage", Color32.White);
        manager.ContainerImage.PreserveAspect = true;
        manager.ContainerImage.RectTransform.Place(TopLeft, TopLeft, new Vector2(32, -80), new Vector2(320, 300));
        manager.ManualText = Label(frame, "ManualText", "", UiStyle.BodySize, TextAnchor.UpperLeft);
        manager.ManualText.Wrap = true;
        manager.ManualText.LineSpacing = 1.25f;
        // The text may run down to just above the page arrows (24 from the bottom, 48 tall).
        manager.ManualText.RectTransform.Place(TopLeft, TopLeft, new Vector2(376, -88), new Vector2(352, PageSize.Y - 88 - 84));

        var keys = page.AddComponent<ManualKeyPictures>();
        var (pictures, texts) = ManualPages(GameControls.Of(canvas.Runtime), keys);
        manager.ArrayManul = pictures;
        manager.ManualTexts = texts;

        var previous = Button(frame, "Previous", "\u2190", ButtonStyle.Secondary);
        previous.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(-120, 24), new Vector2(64, 48));
        previous.OnClick.AddListener(manager.OnClickMPrevious);
        manager.CounterText = Label(frame, "CounterText", "", UiStyle.FigureSize, TextAnchor.MiddleCenter);
        manager.CounterText.Bold = true;
        manager.CounterText.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 24), new Vector2(140, 48));
        var next = Button(frame, "Next", "\u2192", ButtonStyle.Primary);
        next.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(120, 24), new Vector2(64, 48));
        next.OnClick.AddListener(manager.OnClickMNext);
        return page;
    }

    /// <summary>The manual: the desktop game's controls first, then how a season on the farm goes.</summary>
    static (Texture?[] Pictures, string[] Texts) ManualPages(KeyBindings bindings, ManualKeyPictures keys)
    {
        // A keyboard picture lighting the keys of these actions, drawn again when a key changes.
        PixelTexture Keys(params string[] actions)
        {
            var picture = ManualKeyPictures.Draw(bindings, actions);
            keys.pages.Add((picture, actions));
            return picture;
        }

        var crops = ShellPictures.Landscape(320, 200, 0.6f, Color32.Hex("#E8C65A"), Color32.Hex("#C9A640"), sun: true);
        var ploughed = ShellPictures.Landscape(320, 200, 0.6f, Color32.Hex("#8A6A45"), Color32.Hex("#6E4E30"), sun: false);
        var sown = ShellPictures.Landscape(320, 200, 0.6f, Color32.Hex("#7A5A3A"), Color32.Hex("#7FA048"), sun: true);
        (Texture Picture, string Text)[] pages =
        [
            (Keys(BuiltInActions.Throttle, BuiltInActions.SteerLeft, BuiltInActions.Reverse, BuiltInActions.SteerRight, BuiltInActions.Brake), Heading(Words.Say("Driving")) + Words.Say("{Throttle} or Up: throttle\n{Reverse} or Down: brake, then reverse\n{SteerLeft}, {SteerRight} or Left, Right: steer\n{Brake}: brake\n\nA gamepad drives too: left stick and triggers. Every key can be changed in Settings, Controls.")),
            (Keys(GameControls.SwitchVehicle, GameControls.Detach, GameControls.Work, GameControls.Horn), Heading(Words.Say("Machines")) + Words.Say("{SwitchVehicle}: switch to the next machine\n{Work}: start or stop the work\n{Detach}: detach the implement\n{Autopilot}: autopilot, on a field the machine can work\n{HitchLift}: raise or lower the tractor's lift\n{Horn}: horn\n{ReturnToYard}: Return to the yard (a 100-coin tow, free when stuck or overturned)\n\nWhile a tip, the farm map or a box that asks something is up, the machine brakes to a stop. Fill up at a gas station before the FUEL gauge runs dry.")),
            (Keys(GameControls.CameraView, GameControls.CameraBehind), Heading(Words.Say("Camera")) + Words.Say("{CameraView}: next camera view\n{CameraBehind} or a double click: back behind the machine\nDrag on the view, or the right stick: look around\nMouse wheel: nearer or farther\nF11 or Alt+Enter: full screen")),
            (crops, Heading(Words.Say("Harvest")) + Words.Say("Drive the combine over golden, ripe crops to cut them. Park a trailer under its spout to unload the grain tank.")),
            (ploughed, Heading(Words.Say("Plough and sow")) + Words.Say("Hitch the cultivator by reversing up to it, plough the stubble, then sow with the seeder. The crop grows and turns golden.")),
            (sown, Heading(Words.Say("Sell and save")) + Words.Say("Haul the grain to a market while its price is high. The red pin on the minimap leads the way; {Map} opens the farm map to choose the market.\n\n{Back} opens this menu, which pauses the farm (unless Settings keeps the farm running behind menus): save the game there. Leaving to the menu, or closing the window, saves first.")),
        ];
        return (pages.Select(p => (Texture?)p.Picture).ToArray(), pages.Select(p => p.Text).ToArray());
    }

    static string Heading(string title) => $"<color=#F2B632>{title}</color>\n\n";

    static SceneObject BuildQuitBox(RectTransform canvas, GameManager manager)
    {
        var (page, frame) = Page(canvas, "QuitPanel", Words.Say("Leave the farm?"), new Vector2(520, 250), bottomReserve: HouseAdsLayout.NativeBannerTop);
        var message = Label(frame, "Message", Words.Say("Your game is saved before you go back to the main menu."), UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        message.Wrap = true;
        message.RectTransform.Place(Center, Center, new Vector2(0, 12), new Vector2(440, 60));
        var stay = Button(frame, "Stay", Words.Say("Stay"), ButtonStyle.Secondary);
        stay.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(-110, 24), new Vector2(200, 48));
        stay.OnClick.AddListener(manager.OnClickPause);
        var leave = Button(frame, "Leave", Words.Say("Save and leave"), ButtonStyle.Danger);
        leave.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(110, 24), new Vector2(200, 48));
        leave.OnClick.AddListener(manager.OnClickExit);
        return page;
    }

    static SceneObject EmptyPage(RectTransform canvas, string name, string title, string note)
    {
        var (page, frame) = Page(canvas, name, title, PageSize);
        Label(frame, "Empty", note, UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        return page;
    }

    // A pill with a turning sweep, up while a save runs, and in its place once the save is on disk
    // a pill with the full ring that says so. They stand at the left edge under the cash and the
    // storage gauge: the middle of the screen belongs to the pause menu and its pages (saving is
    // started from there), the bottom to the driving controls.
    static void BuildSaveIndicator(RectTransform canvas, GameManager manager)
    {
        var root = Element(canvas, "SaveIndicator");
        root.Place(TopLeft, TopLeft, new Vector2(16, -132), new Vector2(190, 48));
        var (pill, sweep) = SavePill(root, "Pill", Words.Say("Saving\u2026"));
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        var (saved, dot) = SavePill(root, "Saved", Words.Say("Game saved"));
        dot.CornerRadius = 12; // a full round: the save is done

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.Enabled = false;
        var motion = root.SceneObject.AddComponent<SavingSweep>();
        motion.animator = animator;
        motion.content = pill.SceneObject;
        motion.sweep = sweep;
        motion.saved = saved.SceneObject;
        manager.Saving.Written += motion.ShowSaved;
        manager.SaveAnimation = animator;
        manager.SaveIndicatorImage = pill;
        pill.SceneObject.SetActive(false);
        saved.SceneObject.SetActive(false);
    }

    // One of the save indicator's pills: its ring in the accent colour and its words.
    static (Image Pill, Image Ring) SavePill(RectTransform root, string name, string words)
    {
        var pill = Panel(root, name);
        pill.RectTransform.Stretch();
        pill.RaycastTarget = false;
        var ring = Image(pill.RectTransform, "Sweep", UiStyle.Accent);
        ring.CornerRadius = 0;
        ring.RaycastTarget = false;
        ring.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(16, 0), new Vector2(24, 24));
        var label = Label(pill.RectTransform, "Label", words, UiStyle.BodySize, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(54, 0), new Vector2(120, 40));
        return (pill, ring);
    }

    /// <summary>
    /// A page in the middle of the screen, <paramref name="raise"/> above the centre, kept on the
    /// screen whatever the interface size and clear of the bottom <paramref name="bottomReserve"/>
    /// (the banner strip's room, unless said otherwise).
    /// </summary>
    internal static (SceneObject Page, RectTransform Frame) Page(RectTransform canvas, string name, string title, Vector2 size,
        float raise = 0f, float bottomReserve = HouseAdsLayout.BannerTop)
    {
        var page = Element(canvas, name);
        page.Place(Center, Center, new Vector2(0, raise), size);
        FitToScreen.Attach(page, bottomReserve, GameplayHud.BackButtonCorner);
        var frame = Panel(page, "Frame").RectTransform;
        frame.Stretch();
        var heading = Label(frame, "Title", title, UiStyle.TitleSize, TextAnchor.UpperCenter);
        heading.Bold = true;
        heading.RectTransform.Stretch(UiStyle.Padding + 4);
        page.SceneObject.SetActive(false);
        return (page.SceneObject, frame);
    }

    static RectTransform Column(RectTransform frame, string name, Vector2 top, float width, float spacing = UiStyle.Spacing)
    {
        var column = Element(frame, name);
        column.Place(TopCenter, TopCenter, top, new Vector2(width, 0));
        var layout = column.SceneObject.AddComponent<ColumnLayout>();
        layout.Spacing = spacing;
        layout.StretchChildren = true;
        layout.FitContent = true;
        return column;
    }

    static void MenuButton(RectTransform column, string name, string label, ButtonStyle style, Action onClick)
    {
        var button = Button(column, name, label, style);
        button.RectTransform.SizeDelta = new Vector2(0, MenuButtonSize.Y);
        button.OnClick.AddListener(onClick);
    }
}
