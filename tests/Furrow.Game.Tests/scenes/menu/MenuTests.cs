/*
 * Drives the splash scene and the main menu through a ShellFixture: a test loads a scene, clicks
 * objects by path or taps keys, lets game time pass, and then reads what is shown, the stored
 * preferences and the recorded events. xUnit builds a new MenuTests for each test and disposes it
 * afterwards, so preferences set in one test do not reach the next. The privacy preference has to
 * be stored before the menu loads, or its notice comes up in place of the start screen. The tests
 * for a damaged settings file leave the shared fixture alone and build a second one over a store
 * opened on a DamagedFolder.
 */
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Menu;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>The splash screen and the main menu's screens, pressed with the pointer.</summary>
public sealed class MenuTests : IDisposable
{
    readonly ShellFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts the calls instead of ending the process, so the test runs on after Exit and can tell
    /// one quit from two.
    /// </summary>
    sealed class Quitter : IAppLifetime
    {
        public int Quits;
        public void Quit() => Quits++;
    }

    /// <summary>
    /// Keeps the addresses in the order they were opened and reports success, so nothing is
    /// launched.
    /// </summary>
    sealed class Browser : IWebBrowser
    {
        public readonly List<Uri> Opened = [];
        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    /// <summary>
    /// Takes the player's own way to the game selection. The preference is written before Load
    /// because the menu would otherwise show the privacy notice, and the start screen's catcher
    /// would not be up to take the click.
    /// </summary>
    void OpenGameSelection()
    {
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);
        game.Click("StartSplash/Catcher");
    }

    /// <summary>
    /// The waits add up: 6.1 s is just past the emblem, 15 s more is five steps of three seconds
    /// and reaches the last line at 21.1 s, and 2.7 s more makes 23.8 s, still on the splash. The
    /// final 0.3 s crosses the 24 s mark.
    /// </summary>
    [Fact]
    public void The_splash_shows_its_lines_three_seconds_apart_and_opens_the_menu_after_24_seconds()
    {
        game.Load(SplashScene.Name);
        Assert.True(game.IsShown("SplashScreen/Emblem"));
        Assert.False(game.IsShown("Loading"));

        game.Seconds(6.1f);
        Assert.False(game.IsShown("SplashScreen"));
        Assert.Equal(Words.Say("Initialize Game... "), game.TextOf("Loading/Status"));
        game.Seconds(15f);
        Assert.Equal(Words.Say("Scene Ready... "), game.TextOf("Loading/Status"));
        Assert.Equal(1f, game.Find("Progress/Fill").GetComponent<Furrow.Engine.UI.Image>()!.FillAmount);
        game.Seconds(2.7f);
        Assert.Equal(SplashScene.Name, game.SceneName);

        game.Seconds(0.3f);
        Assert.Equal(MenuScene.Name, game.SceneName);
    }

    /// <summary>
    /// The key is tapped after 1 s, before the skip hint is up, so skipping does not depend on the
    /// hint. The two frames leave time for the scene change; the splash's own end is far off, so a
    /// new scene can come only from the key.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.A, true)]
    [InlineData(Key.Down, true)]
    [InlineData(Key.LeftAlt, false)]
    [InlineData(Key.F11, false)]
    public void A_key_skips_the_splash_to_the_menu_at_once_but_not_a_modifier_or_function_key(Key key, bool skips)
    {
        game.Load(SplashScene.Name);
        game.Seconds(1f);
        game.Tap(key);
        game.Frames(2);
        Assert.Equal(skips ? MenuScene.Name : SplashScene.Name, game.SceneName);
    }

    /// <summary>
    /// Looks at 1 s, 2.1 s and 7.1 s: no hint, then the hint, then the hint still there after the
    /// loading panel has replaced the emblem.
    /// </summary>
    [Fact]
    public void From_the_second_second_the_splash_says_it_can_be_skipped_until_it_gives_way()
    {
        game.Load(SplashScene.Name);
        game.Seconds(1f);
        Assert.False(game.IsShown("SkipHint"));

        game.Seconds(1.1f);
        Assert.True(game.IsShown("SkipHint"));
        Assert.Equal(Words.Say(SplashScreen.SkipHintText), game.TextOf("SkipHint"));

        game.Seconds(5f);
        Assert.True(game.IsShown("Loading"));
        Assert.True(game.IsShown("SkipHint"));
    }

    [Fact]
    public void A_click_on_the_loading_panel_skips_to_the_menu()
    {
        game.Load(SplashScene.Name);
        game.Seconds(7f);
        Assert.True(game.IsShown("Loading"));
        // Clicks a bare screen point and not a named object, because the panel itself must take
        // the click. At 7 s the splash would run for another 17 s, so the menu two frames later is
        // the click's doing.
        game.ClickAt(new System.Numerics.Vector2(640, 360));
        game.Frames(2);
        Assert.Equal(MenuScene.Name, game.SceneName);
    }

    [Fact]
    public void The_privacy_notice_shows_on_the_first_run_only()
    {
        game.Load(MenuScene.Name);
        Assert.True(game.IsShown("PrivacyPolicy"));
        Assert.False(game.IsShown("StartSplash"));
        Assert.Contains("Nothing is sent anywhere", game.TextOf("PrivacyPolicy/Text"));

        game.Click("PrivacyPolicy/Accept");
        Assert.False(game.IsShown("PrivacyPolicy"));
        Assert.True(game.IsShown("StartSplash"));
        Assert.Equal(1, game.Prefs.GetInt(MenuManager.PrivacyKey));

        // Loading again on the same preferences plays the part of a second run. The event list
        // still holds a single PrivacyAccepted, so the stored answer is not reported anew.
        game.Load(MenuScene.Name);
        Assert.False(game.IsShown("PrivacyPolicy"));
        Assert.True(game.IsShown("StartSplash"));
        Assert.Equal(["PrivacyAccepted"], game.Events);
    }

    [Fact]
    public void Clicking_the_start_screen_opens_the_game_selection_with_only_NEW_GAME_on_a_fresh_install()
    {
        OpenGameSelection();

        Assert.True(game.IsShown("GameSelection"));
        Assert.False(game.IsShown("StartSplash"));
        Assert.Equal(["TouchToStart"], game.Events);
        // Assert.Single fails unless there is exactly one entry and also returns it, so the label
        // is read from that same entry.
        var entry = Assert.Single(game.Find("Slots").GetComponent<SaveSlotsHandler>()!.m_Slots);
        Assert.Equal(Words.Say(SaveSlotsHandler.NewGameLabel), entry.GetComponentInChildren<Furrow.Engine.UI.Text>()!.Value);
        Assert.False(game.IsShown("Slot/Delete"));

        game.Click("GameSelection/Back");
        Assert.True(game.IsShown("StartSplash"));

        // Goes in a second time to leave by Escape, which must lead to the same place as the Back
        // button did.
        game.Click("StartSplash/Catcher");
        game.Tap(Furrow.Engine.Input.Key.Escape);
        Assert.True(game.IsShown("StartSplash"));
        Assert.False(game.IsShown("GameSelection"));
    }

    [Fact]
    public void The_store_links_open_in_the_browser_and_Quit_ends_the_program()
    {
        var browser = new Browser();
        var quitter = new Quitter();
        game.Runtime.SetService<IWebBrowser>(browser);
        game.Runtime.SetService<IAppLifetime>(quitter);
        game.Runtime.SetService(new StoreLinks("https://shop.test/furrow", "https://shop.test/studio"));
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);

        game.Click("StartSplash/RateUs");
        game.Click("StartSplash/More");
        game.Click("StartSplash/Exit");

        Assert.Equal(["https://shop.test/furrow", "https://shop.test/studio"], browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(1, quitter.Quits);
        // Quit returns here, unlike in a real exit, so the start screen must still stand after the
        // Exit click.
        Assert.True(game.IsShown("StartSplash"));
    }

    /// <summary>A data folder whose preference file is not a store; removed afterwards.</summary>
    sealed class DamagedFolder : IDisposable
    {
        /// <summary>
        /// The field hides System.IO.Path inside this class, hence the full names. The GUID keeps
        /// folders of tests that run side by side apart.
        /// </summary>
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "furrow-menu-" + Guid.NewGuid().ToString("N"));

        public DamagedFolder()
        {
            Directory.CreateDirectory(Path);
            // Opens like JSON but has no quoted property name, so it cannot be parsed. It is
            // written in the constructor so that the store meets it on opening.
            File.WriteAllText(System.IO.Path.Combine(Path, "prefs.json"), "{ this is not a store");
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    [Fact]
    public void A_damaged_settings_file_is_told_to_the_player_in_the_menu()
    {
        // Using declarations are disposed in reverse order: the store is closed first and its
        // folder deleted after. Swapping these two lines would delete the folder under an open
        // store.
        using var folder = new DamagedFolder();
        using var prefs = PreferenceStore.Open(folder.Path);
        var damaged = new ShellFixture(prefs);
        damaged.Load(MenuScene.Name);

        Assert.True(damaged.IsShown("StoreNotice"));
        // Compared with the store's own problem text, so the wording can change without touching
        // this test.
        Assert.Equal(prefs.LoadProblem, damaged.TextOf("StoreNotice/Message"));
        damaged.Click("StoreNotice/OK");
        Assert.False(damaged.IsShown("StoreNotice"));
    }

    [Fact]
    public void The_start_screen_s_buttons_stand_clear_of_the_farm_tips_strip()
    {
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);
        game.Seconds(3f); // the strip comes up once its tip is ready

        // A strip is the panel that holds a gold badge.
        var strips = game.Runtime.AllObjects()
            .Where(o => o.Name == "Badge" && o.ActiveInHierarchy)
            .Select(o => o.Transform.Parent!.SceneObject.GetComponent<Furrow.Engine.UI.RectTransform>()!.ScreenRect)
            .ToList();
        // Without a strip the loops below would have nothing to compare and the test would pass
        // without checking anything.
        Assert.NotEmpty(strips);
        var buttons = new[] { "StartSplash/TouchToGo", "StartSplash/Links/RateUs", "StartSplash/Links/More", "StartSplash/Links/Share", "StartSplash/Links/Exit" };
        foreach (var name in buttons)
            foreach (var strip in strips)
            {
                var overlap = strip.Intersect(Rect(game, name));
                // The product is 0 as soon as either side is 0, so touching edges are allowed: a
                // strip from 0 to 100 beside a button from 100 to 200 overlaps by a width of 0.
                Assert.True(overlap.Width * overlap.Height == 0, $"the tips strip covers {name}");
            }
    }

    [Fact]
    public void The_damaged_settings_notice_is_opaque_and_leaves_the_game_name_and_the_start_button_clear()
    {
        using var folder = new DamagedFolder();
        using var prefs = PreferenceStore.Open(folder.Path);
        // The damaged store must still take values, as this one lets the start screen come up
        // under the notice.
        prefs.SetInt(MenuManager.PrivacyKey, 1);
        var damaged = new ShellFixture(prefs);
        damaged.Load(MenuScene.Name);

        var frame = damaged.Find("StoreNotice/Frame");
        // An alpha of 255 means that nothing behind the frame shines through its text.
        Assert.Equal(255, frame.GetComponent<Furrow.Engine.UI.Image>()!.Color.A);
        foreach (var clear in new[] { "StartSplash/GameName", "StartSplash/Tagline", "StartSplash/TouchToGo" })
        {
            var overlap = Rect(damaged, "StoreNotice/Frame").Intersect(Rect(damaged, clear));
            Assert.True(overlap.Width * overlap.Height == 0, $"the notice covers {clear}");
        }
    }

    /// <summary>
    /// Takes the shell as a parameter because some tests measure in a fixture of their own. An
    /// object without a RectTransform ends the test with an exception.
    /// </summary>
    static Furrow.Engine.UI.UiRect Rect(ShellFixture shell, string name) =>
        shell.Find(name).GetComponent<Furrow.Engine.UI.RectTransform>()!.ScreenRect;

    /// <summary>
    /// The counterpart to the damaged file: it shows that the notice depends on a load problem and
    /// is not simply up on each visit.
    /// </summary>
    [Fact]
    public void A_sound_settings_file_shows_no_notice()
    {
        game.Load(MenuScene.Name);
        Assert.False(game.IsShown("StoreNotice"));
    }

    /// <summary>
    /// Choosing a locked level changes the card's name to Level 3 but not the stored current level,
    /// which stays 1. Going back to Level 1 must undo both the lock picture and the disabled
    /// button.
    /// </summary>
    [Fact]
    public void A_locked_level_shows_the_lock_and_disables_the_card_while_the_current_level_stays_1()
    {
        OpenGameSelection();
        game.Click("LevelChooser");
        game.Click("Dropdown List/Level 3");

        Assert.True(game.IsShown("LockImage"));
        Assert.False(game.Find("LoadLevelBtn").GetComponent<Furrow.Engine.UI.Button>()!.Interactable);
        Assert.Equal("Level 3", game.TextOf("LevelName"));
        Assert.Equal(1, game.Prefs.GetInt(LevelSelection.CurrentLevelKey));
        // The level number is appended to the key, so each level has its own unlock entry; 0 is
        // what a locked one reads.
        Assert.Equal(0, game.Prefs.GetInt(LevelSelection.UnlockKey + 3));

        game.Click("LevelChooser");
        game.Click("Dropdown List/Level 1");
        Assert.False(game.IsShown("LockImage"));
        Assert.True(game.Find("LoadLevelBtn").GetComponent<Furrow.Engine.UI.Button>()!.Interactable);
    }

    [Fact]
    public void The_level_chooser_stays_open_when_the_player_clicks_elsewhere()
    {
        OpenGameSelection();
        game.Click("LevelChooser");
        var chooser = game.Find("LevelChooser").GetComponent<CustomDropdown>()!;

        game.Click("Slots/Caption");

        Assert.True(chooser.IsOpen);
        // A blocker behind the list would catch the outside click and could close the list, so
        // there must be none.
        Assert.False(game.IsShown("Dropdown Blocker"));
    }

    /// <summary>
    /// Escape undoes one layer at a time: the first press closes the list, and the second leaves
    /// the game selection. If both happened on one press, the check between them would fail.
    /// </summary>
    [Fact]
    public void Escape_closes_the_open_level_chooser_and_leaves_the_game_selection_up()
    {
        OpenGameSelection();
        game.Click("LevelChooser");
        var chooser = game.Find("LevelChooser").GetComponent<CustomDropdown>()!;

        game.Tap(Furrow.Engine.Input.Key.Escape);
        Assert.False(chooser.IsOpen);
        Assert.True(game.IsShown("GameSelection"));

        game.Tap(Furrow.Engine.Input.Key.Escape);
        Assert.True(game.IsShown("StartSplash"));
    }
}
