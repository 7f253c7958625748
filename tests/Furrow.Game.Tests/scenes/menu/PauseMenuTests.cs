/*
 * Tests the pause menu on the loaded gameplay scene. The constructor loads the farm and then takes
 * its GameManager, whose fields the tests read beside what is shown on the screen. Tests enter a
 * page through PauseButton and a button of PausePanel, and leave it by the back arrow or Escape.
 * Changes on the settings page move its bars at once but reach the mixer, the renderer and the
 * stored settings only through SaveSettings, so several tests read the values both before and
 * after that click.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Missions;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>The pause menu and its pages on the real farm, pressed with the pointer.</summary>
public sealed class PauseMenuTests : IDisposable
{
    readonly ShellFixture game = new();
    readonly GameManager manager;

    public void Dispose() => game.Dispose();

    public PauseMenuTests()
    {
        game.Load(GameplayScene.Name);
        // Has to follow Load, because it takes the manager of the farm just loaded.
        manager = GameManager.Instance;
    }

    AudioMixer Mixer => manager.MainAudioMixer!;

    /// <summary>
    /// Reads a mixer level in decibels. A failed lookup stops the test here, before its output
    /// could be taken for a true level such as 0 dB.
    /// </summary>
    float Volume(string parameter)
    {
        Assert.True(Mixer.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// Leaves the settings open over a paused farm; a test that needs the farm running must go back
    /// and resume first.
    /// </summary>
    void OpenSettings()
    {
        game.Click("PauseButton");
        game.Click("PausePanel/Settings");
    }

    /// <summary>
    /// Both rows take the same steps, and keepRunning serves as the expected value: time scale,
    /// fuel and position must change exactly when the farm is kept running.
    /// </summary>
    [Theory]
    [InlineData(false, GameManager.TitlePaused)]
    [InlineData(true, GameManager.TitleRunsOn)]
    public void Escape_opens_the_pause_menu_which_pauses_the_farm_unless_it_is_kept_running_and_Escape_again_resumes(bool keepRunning, string title)
    {
        // The option is set as a player would set it and has to be saved. The test then returns to
        // the farm, or the Escape under test would step back from a page instead of opening the
        // menu.
        if (keepRunning)
        {
            OpenSettings();
            game.Click("Setting/Rows/RunOnToggle");
            game.Click("Setting/SaveSettings");
            game.Click("BackButton");
            game.Click("PausePanel/Resume");
        }
        game.Seconds(1.5f); // the store makes the machines a second after the start
        var tank = manager.ActiveTank()!;
        // Press holds the key down, unlike Tap. It stays held through the pause, so a vehicle that
        // stands still is stopped by the pause and not by a lack of input.
        game.Input.Press(Key.W);
        game.Seconds(1f);

        game.Tap(Key.Escape);
        Assert.True(game.IsShown("PausePanel"));
        Assert.False(game.IsShown("GamePlayIcons"));
        Assert.True(game.IsShown("BackButton"));
        Assert.Equal(title, game.TextOf("PausePanel/Frame/Title"));
        // Fuel and position are noted after the menu has opened, so the driving before it does not
        // count.
        var (fuel, at) = (tank.startFuel, manager.ActivePlayer!.game_Object.Transform.Position);
        game.Seconds(3f);
        Assert.Equal(keepRunning ? 1f : 0f, game.Runtime.Time.TimeScale);
        Assert.Equal(keepRunning, tank.startFuel < fuel);
        // The half unit of tolerance keeps a tiny shift from counting as driving.
        Assert.Equal(keepRunning, System.Numerics.Vector3.Distance(at, manager.ActivePlayer.game_Object.Transform.Position) > 0.5f);

        game.Tap(Key.Escape);
        Assert.False(game.IsShown("PausePanel"));
        Assert.True(manager.isGamePlay);
        Assert.True(game.IsShown("GamePlayIcons"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The bar starts full at 5, so three presses leave 2, a fill of 2 / 5 = 0.4. The mixer stays
    /// at 0 dB until the save, which then gives -80 + 2 x 16 = -48 dB.
    /// </summary>
    [Fact]
    public void Three_presses_of_the_effects_minus_give_step_2_applied_only_when_saved()
    {
        OpenSettings();
        for (var i = 0; i < 3; i++) game.Click("Setting/Effects/Minus");

        Assert.Equal(2f, manager.index2);
        Assert.Equal(0.4f, manager.uperbar2!.FillAmount, 3);
        Assert.Equal("2 / 5", game.TextOf("Setting/Effects/Value"));
        Assert.Equal(0f, Volume(AudioMixer.EffectsVolume));

        game.Click("Setting/SaveSettings");
        Assert.Equal(-48f, Volume(AudioMixer.EffectsVolume));
        // Get takes no key: dataName picks the entry it reads, so it must be set first.
        DataHandler.dataName = GameManager.SettingKey;
        Assert.Equal(2f, DataHandler.Get<GameManager.GameSetting>()!.soundVolume);
    }

    /// <summary>
    /// The levels follow -80 + 16 x step, from -80 dB at step 0 to 0 dB at step 5; step 3 gives -80
    /// + 48 = -32.
    /// </summary>
    [Theory]
    [InlineData(0, -80f)]
    [InlineData(1, -64f)]
    [InlineData(2, -48f)]
    [InlineData(3, -32f)]
    [InlineData(4, -16f)]
    [InlineData(5, 0f)]
    public void Each_music_step_is_16_dB_from_silence(int step, float decibels)
    {
        OpenSettings();
        // One press more than needed: the bar stops at its end.
        for (var i = 0; i < 6; i++) game.Click("Setting/Music/Minus");
        // The bar now stands at 0, so the number of Plus presses equals the step under test.
        for (var i = 0; i < step; i++) game.Click("Setting/Music/Plus");
        game.Click("Setting/SaveSettings");

        Assert.Equal(step, manager.index3);
        Assert.Equal(decibels, Volume(AudioMixer.MusicVolume));
        // The conversion is checked on its own as well, so a failure tells a wrong formula from a
        // level that was not applied.
        Assert.Equal(decibels, GameManager.StepToDecibels(step));
    }

    /// <summary>
    /// The label already reads Ultra while the renderer keeps its default level; the click on
    /// SaveSettings is what carries the step over.
    /// </summary>
    [Fact]
    public void The_graphics_bar_sets_the_renderer_quality_level_when_saved()
    {
        var quality = RenderWorld.Of(game.Runtime).Quality;
        Assert.Equal(GameManager.DefaultGraphicsStep, quality.Level);
        OpenSettings();
        game.Click("Setting/Graphics/Plus");
        game.Click("Setting/Graphics/Plus");
        game.Click("Setting/Graphics/Plus");
        Assert.Equal(GameManager.DefaultGraphicsStep, quality.Level);
        Assert.Equal("Ultra", game.TextOf("Setting/Graphics/Value"));

        game.Click("Setting/SaveSettings");
        Assert.Equal(QualitySettings.Highest, quality.Level);
        Assert.True(quality.Current.Shadows && quality.Current.AntiAliasing);
    }

    [Fact]
    public void Opening_the_settings_leaves_the_vehicle_switch_where_it_is()
    {
        manager.OnClickSwitchVehicle();
        var active = manager.vehicleIndex;
        // No vehicle has index -1, so if opening the settings copied this stored number into the
        // switch, the comparison below would show it.
        manager.gameSetting.vehichleID = -1;

        OpenSettings();
        game.Click("BackButton");

        Assert.Equal(active, manager.vehicleIndex);
        Assert.True(game.IsShown("PausePanel"));
        Assert.False(game.IsShown("Setting"));
    }

    /// <summary>
    /// Previous on page 1 and a sixth Next on page 6 must both do nothing. Five presses lead from
    /// page 1 to 6, so the loop presses once too often on purpose.
    /// </summary>
    [Fact]
    public void The_manual_pages_through_six_pages_and_stops_at_both_ends()
    {
        game.Click("PauseButton");
        game.Click("PausePanel/Manual");
        Assert.Equal("1 / 6", game.TextOf("CounterText"));
        game.Click("manualPanel/Previous");
        Assert.Equal("1 / 6", game.TextOf("CounterText"));

        for (var i = 0; i < 6; i++) game.Click("manualPanel/Next");
        Assert.Equal("6 / 6", game.TextOf("CounterText"));
        // The array counts from 0, so index 5 is page 6. Same asks for the very same texture
        // object, not an equal one.
        Assert.Same(manager.ArrayManul[5], manager.ContainerImage!.Texture);
        Assert.Contains("Sell and save", game.TextOf("ManualText"));

        game.Click("BackButton");
        Assert.True(game.IsShown("PausePanel"));
    }

    [Theory]
    [InlineData("Shop", "shopPanel")]
    [InlineData("Prices", "PricesPanel")]
    [InlineData("MyStock", "MyStockpanel")]
    public void The_economy_pages_open_and_the_back_arrow_returns_to_the_pause_menu(string button, string page)
    {
        game.Click("PauseButton");
        game.Click("PausePanel/" + button);
        Assert.True(game.IsShown(page));
        Assert.False(game.IsShown("PausePanel"));

        game.Click("BackButton");
        Assert.True(game.IsShown("PausePanel"));
        Assert.False(game.IsShown(page));
        Assert.True(manager.vehicleCamera!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Covers the same ways back as the arrow, but by key. The farm's icons must stay hidden after
    /// the first Escape, which proves that one press does not fall through to the farm.
    /// </summary>
    [Theory]
    [InlineData("Shop", "shopPanel")]
    [InlineData("Prices", "PricesPanel")]
    [InlineData("MyStock", "MyStockpanel")]
    [InlineData("Settings", "Setting")]
    [InlineData("Manual", "manualPanel")]
    [InlineData("Quit", "QuitPanel")]
    public void Escape_on_a_menu_page_steps_back_to_the_pause_menu_as_its_back_arrow_does_and_again_to_the_farm(string button, string page)
    {
        game.Click("PauseButton");
        game.Click("PausePanel/" + button);
        Assert.True(game.IsShown(page));

        game.Tap(Key.Escape);

        Assert.True(game.IsShown("PausePanel"));
        Assert.False(game.IsShown(page));
        Assert.False(game.IsShown("GamePlayIcons"));
        // Out of the shop the chase camera follows again, as after its back arrow.
        Assert.True(manager.vehicleCamera!.Enabled);

        game.Tap(Key.Escape);

        Assert.True(game.IsShown("GamePlayIcons"));
        Assert.False(game.IsShown("PausePanel"));
    }

    [Fact]
    public void The_store_links_of_the_pause_menu_open_the_configured_pages()
    {
        var opened = new List<string>();
        // The delegate takes the place of starting a process: it notes the first argument, which
        // is the address, and reports success.
        game.Runtime.SetService<IWebBrowser>(new DesktopBrowser(info => { opened.Add(info.ArgumentList[0]); return true; }));
        game.Runtime.SetService(new StoreLinks("https://shop.test/furrow", "https://shop.test/studio"));

        game.Click("PauseButton");
        game.Click("PausePanel/RateUs");
        game.Click("PausePanel/MoreGames");

        Assert.Equal(["https://shop.test/furrow", "https://shop.test/studio"], opened);
    }

    [Fact]
    public void The_storage_full_box_closes_with_OK_and_the_game_runs_again()
    {
        manager.Messagepannel!.SetActive(true);
        // The box is opened directly here, so the test also stops time itself; otherwise the check
        // for a scale of 1 after OK would prove nothing.
        game.Runtime.Time.TimeScale = 0f;

        game.Click("Messagepannel/OK");

        Assert.False(game.IsShown("Messagepannel"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The first Escape belongs to the box alone. It must set time going again without opening the
    /// pause menu in the same press.
    /// </summary>
    [Fact]
    public void Escape_closes_the_storage_full_box_first_and_opens_the_pause_menu_only_after()
    {
        manager.Messagepannel!.SetActive(true);
        game.Runtime.Time.TimeScale = 0f;

        game.Tap(Key.Escape);
        Assert.False(game.IsShown("Messagepannel"));
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        game.Tap(Key.Escape);
        Assert.True(game.IsShown("PausePanel"));
    }

    [Fact]
    public void A_job_offer_that_falls_due_over_a_menu_page_waits_for_the_farm_s_screen()
    {
        var missions = game.Runtime.FindObjectOfType<MissionManager>()!;
        // Equal bounds pin the wait to one second, so the test need not allow for a spread.
        missions.OfferDelay = (1, 1);
        var offer = Words.Say(MissionManager.JobOfferText, MissionManager.JobReward);
        // A question being up is not enough, since it could be a different one; the offer's full
        // text, reward included, must stand in the panel too.
        bool Offered() => KELTools.QuestionUp() && manager.Notificationpanel!.GetComponentsInChildren<Text>().Any(t => t.Value == offer);
        OpenSettings();
        // A job that ends sends the next offer after the usual wait, here a second.
        missions.temp = new SceneObject(game.Runtime, "Job");
        missions.Compeletion();

        // Fifteen seconds is far beyond the one-second delay, so the offer is held back by the
        // page and not merely late.
        game.Never(Offered, 15f, "the offer came over the settings page");
        Assert.True(game.IsShown("Setting"));

        game.Click("BackButton");
        game.Click("PausePanel/Resume");
        game.Until(Offered, 12f, "the offer never came on the farm");
    }
}
