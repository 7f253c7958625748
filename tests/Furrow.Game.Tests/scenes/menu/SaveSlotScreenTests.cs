/*
 * Tests the save-slot screen: listing, starting, creating, deleting and restoring games. Saved
 * slots and their texts are put into the preferences first, and OpenScreen then loads the menu,
 * fixes the number of games and the clock, and clicks through to the screen. Labels, Entry and
 * Click work on the slot buttons as they stand at that moment, since the list changes after a
 * deletion or a new game. Results are read both from the screen and from what is stored, through
 * JSONHandler, the preferences and SlotBackups.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using NORV;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>The save-slot screen of the main menu, pressed with the pointer.</summary>
public sealed class SaveSlotScreenTests : IDisposable
{
    readonly ShellFixture game = new();

    /// <summary>
    /// A new game is named after the clock in the "G" format, so a fixed time makes its name
    /// predictable. The tests build the expected name with the same format, whatever the culture.
    /// </summary>
    static readonly DateTime Morning = new(2026, 12, 23, 9, 30, 5);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up anew at each use, because coming back to the menu from the farm gives a new
    /// handler.
    /// </summary>
    SaveSlotsHandler Screen => game.Find("Slots").GetComponent<SaveSlotsHandler>()!;

    /// <summary>Opens the game selection with the screen keeping <paramref name="gamesKept"/> games, its clock stopped at <see cref="Morning"/>.</summary>
    void OpenScreen(int gamesKept = 2)
    {
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);
        // The screen is still hidden behind the start screen, hence includeInactive. Size and
        // clock must be set before the click that opens it.
        var handler = game.Runtime.FindObjectOfType<SaveSlotsHandler>(includeInactive: true)!;
        handler.LoadGamesSize = gamesKept;
        handler.Clock = () => Morning;
        game.Click("StartSplash/Catcher");
    }

    /// <summary>
    /// The labels of the buttons that are present, in list order, so comparing arrays checks the
    /// order as well as the names.
    /// </summary>
    string[] Labels() => Screen.m_Slots.Where(b => b.IsPresent()).Select(b => b.GetComponentInChildren<Text>()!.Value).ToArray();

    /// <summary>The visible slot button whose label starts with <paramref name="name"/>.</summary>
    Button Entry(string name) => Screen.m_Slots.First(b => b.IsPresent() && b.GetComponentInChildren<Text>()!.Value.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// Clicks the middle of a given element. Slots are chosen by label here, and a path such as
    /// Slot/Delete would not tell one row from another.
    /// </summary>
    void Click(Component element) => game.ClickAt(element.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>
    /// Relies on the order within a row: child 1 is the delete button and child 2, used further
    /// down, opens the earlier saves.
    /// </summary>
    Button DeleteButtonOf(Button slot) => slot.Transform.Parent!.GetChild(1).SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// The clock stands still, so the second game would have the first one's name and gets " (2)"
    /// added. With room for two games the NEW GAME entry is gone until one is deleted.
    /// </summary>
    [Fact]
    public void Two_new_games_fill_the_screen_and_deleting_one_brings_NEW_GAME_back_last()
    {
        OpenScreen();
        var first = Morning.ToString("G");
        // The NEW GAME entry lists its game this way before the farm opens on it.
        Screen.CreateANewGame();
        game.Frames(2);
        Screen.CreateANewGame();
        game.Frames(2);
        Assert.Equal([first, first + " (2)"], Labels());
        Assert.Equal([first, first + " (2)"], Kel_DataManager.Instance.saveSlots);
        // Creating games lists them in memory only; the stored list is first written by the
        // deletion below.
        Assert.False(JSONHandler.isKey("kel_DataManager"));

        // Gives the first game stored data, so that its absence after the deletion means
        // something.
        JSONHandler.Save(first, new Dictionary<string, Data>());
        // Both labels start with this name, and Entry takes the first match, which is the game
        // without the suffix.
        Click(DeleteButtonOf(Entry(first)));
        Assert.True(game.IsShown("ConfirmDelete"));
        Assert.Equal(255, game.Find("ConfirmDelete/Frame").GetComponent<Image>()!.Color.A); // the names under it stay hidden
        Assert.Contains(first, game.TextOf("ConfirmDelete/Message"));
        game.Click("ConfirmDelete/Delete");

        Assert.False(game.IsShown("ConfirmDelete"));
        Assert.Equal([first + " (2)", Words.Say(SaveSlotsHandler.NewGameLabel)], Labels());
        Assert.False(JSONHandler.isKey(first));
        Assert.Equal([first + " (2)"], JSONHandler.GetList<string>("kel_DataManager"));
    }

    /// <summary>
    /// Tries both ways out of the question. Escape must close just the question and leave the game
    /// selection up behind it.
    /// </summary>
    [Fact]
    public void Keeping_the_game_at_the_question_or_pressing_Escape_deletes_nothing()
    {
        Saves.SaveSlots(["Old farm"]);
        JSONHandler.Save("Old farm", new Dictionary<string, Data>());
        OpenScreen();

        Click(DeleteButtonOf(Entry("Old farm")));
        game.Click("ConfirmDelete/Cancel");
        Assert.False(game.IsShown("ConfirmDelete"));
        Click(DeleteButtonOf(Entry("Old farm")));
        game.Tap(Key.Escape);

        Assert.False(game.IsShown("ConfirmDelete"));
        Assert.True(game.IsShown("GameSelection"));
        Assert.Equal(["Old farm", Words.Say(SaveSlotsHandler.NewGameLabel)], Labels());
        Assert.True(JSONHandler.isKey("Old farm"));
    }

    [Fact]
    public void Choosing_a_game_selects_its_slot_after_1_s_and_the_farm_starts_loading_after_2_s()
    {
        Saves.SaveSlots(["First", "Second"]);
        OpenScreen(gamesKept: 3);
        // Starts from the other slot, so that the change to 1 can be seen.
        Kel_DataManager.Instance.indexSlot = 0;

        Click(Entry("Second"));
        Assert.True(game.IsShown("Loading"));
        Assert.Equal(["TouchToStart", "GoToGamePlay"], game.Events);
        // The checks stand at 0.95, 1.05 and 1.95 s after the click, on either side of the slot
        // choice at 1 s and just before the loading at 2 s.
        game.Seconds(0.95f);
        Assert.Equal(0, Kel_DataManager.Instance.indexSlot);
        game.Seconds(0.1f);
        Assert.Equal(1, Kel_DataManager.Instance.indexSlot);
        game.Seconds(0.9f);
        Assert.Equal(MenuScene.Name, game.SceneName);
        game.Until(() => game.SceneName == GameplayScene.Name, 0.2f, "the farm never opened");
    }

    /// <summary>
    /// The first text is no JSON at all. The second is well formed, but its $type names a type that
    /// is no saved data, so the game must count as damaged too.
    /// </summary>
    [Theory]
    [InlineData("this is not a saved game")]
    [InlineData("{\"_list\":{\"settings\":{\"$type\":\"System.Diagnostics.Process\"}}}")]
    public void A_damaged_game_is_shown_as_such_says_why_it_cannot_be_started_and_is_left_untouched(string text)
    {
        Saves.SaveSlots(["Broken", "Good"]);
        game.Prefs.SetString("Broken", text);
        // Collecting covers the opening of the screen, which is when the slots are read and the
        // error is logged. The lines stay readable after the block.
        using (game.CollectLog())
        {
            OpenScreen(gamesKept: 3);
        }

        var broken = Entry("Broken");
        Assert.Contains("Damaged", broken.GetComponentInChildren<Text>()!.Value);
        Assert.Contains(game.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("'Broken' cannot be read"));
        Click(broken);
        Assert.True(game.IsShown("StoreNotice"));
        Assert.Equal(SaveSlotsHandler.DamagedNote("Broken"), game.TextOf("StoreNotice/Frame/Message"));
        Assert.EndsWith("kept as it is: delete it to free its place.", SaveSlotsHandler.DamagedNote("Broken"));
        game.Click("StoreNotice/Frame/OK");
        // A start takes two seconds, so three are enough to see that the damaged game does not
        // open the farm.
        game.Seconds(3f);
        Assert.Equal(MenuScene.Name, game.SceneName);
        Assert.Equal(text, game.Prefs.GetString("Broken"));

        Click(Entry("Good"));
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
        // The damaged game keeps its place in the list, so the good one still has index 1.
        Assert.Equal(1, Kel_DataManager.Instance.indexSlot);
    }

    /// <summary>
    /// The kept copy lies under the slot's name plus a suffix. The other game has such a copy too,
    /// which shows that the deletion is confined to one name.
    /// </summary>
    [Fact]
    public void Deleting_a_damaged_game_also_removes_the_copy_kept_of_it()
    {
        Saves.SaveSlots(["Broken", "Good"]);
        game.Prefs.SetString("Broken", "this is not a saved game");
        game.Prefs.SetString("Broken" + PreferenceStore.DamagedSuffix, "this is not a saved game");
        game.Prefs.SetString("Good" + PreferenceStore.DamagedSuffix, "an older copy");
        using (game.CollectLog())
        {
            OpenScreen(gamesKept: 3);
        }

        Click(DeleteButtonOf(Entry("Broken")));
        game.Click("ConfirmDelete/Delete");

        Assert.Equal(["Good", Words.Say(SaveSlotsHandler.NewGameLabel)], Labels());
        Assert.False(game.Prefs.HasKey("Broken"));
        Assert.False(game.Prefs.HasKey("Broken" + PreferenceStore.DamagedSuffix));
        Assert.Equal("an older copy", game.Prefs.GetString("Good" + PreferenceStore.DamagedSuffix));
    }

    /// <summary>
    /// Builds the text of a saved game with two entries, cash and time played. Game(300) holds
    /// 300.0 in cash, and 3725 seconds are 1 hour, 2 minutes and 5 seconds. The first part is
    /// interpolated and so doubles its braces; the second is plain text.
    /// </summary>
    static string Game(int cash) =>
        $"{{\"_list\":{{\"StoreManagerAdvance\":{{\"$type\":\"Furrow.Game.StoreManagerAdvance+StoreSaveData\",\"Cash\":{cash}.0}}," +
        "\"PlayTime\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":3725.0}}}";

    // The row of an earlier save made at an unknown time, holding Game(cash).
    static string Row(int cash) =>
        Words.Say(EarlierSaves.Row, Words.Say(EarlierSaves.UnknownTime), Words.Number(cash), PlayTime.Words(TimeSpan.FromSeconds(3725)));

    [Fact]
    public void An_earlier_save_is_listed_with_its_cash_and_time_played_and_restored_after_the_question()
    {
        Saves.SaveSlots(["Old farm"]);
        game.Prefs.SetString("Old farm", Game(300));
        // The later a save is kept, the higher it is listed: the one with 250, added second and
        // without a time, becomes Save1, and the one with 200 becomes Save2.
        SlotBackups.Current.Keep("Old farm", Game(200), "2026-12-20T08:15:00");
        SlotBackups.Current.Keep("Old farm", Game(250), null);
        OpenScreen();

        Click(Entry("Old farm").Transform.Parent!.GetChild(2).SceneObject.GetComponent<Button>()!);
        Assert.True(game.IsShown("EarlierSaves"));
        Assert.Equal("Earlier saves of Old farm", game.TextOf("EarlierSaves/Frame/Heading"));
        Assert.Equal(Row(250), game.TextOf("EarlierSaves/Frame/Save1/Label"));
        Assert.StartsWith(Words.Table.Moment(new DateTime(2026, 12, 20, 8, 15, 0)), game.TextOf("EarlierSaves/Frame/Save2/Label"));
        Assert.False(game.IsShown("EarlierSaves/Frame/Save3"));

        game.Click("EarlierSaves/Frame/Save2");
        Assert.Contains("kept as an earlier save", game.TextOf("EarlierSaves/Frame/Confirm/Message"));
        game.Click("EarlierSaves/Frame/Confirm/Cancel");
        Assert.Equal(Game(300), game.Prefs.GetString("Old farm")); // keeping the game changes nothing
        game.Click("EarlierSaves/Frame/Save2");
        game.Click("EarlierSaves/Frame/Confirm/Restore");

        Assert.Equal(Game(200), game.Prefs.GetString("Old farm"));
        // Restoring swaps the texts: the game with 300 moves to the front of the earlier saves,
        // while the restored 200 leaves the list. Nothing is lost by a restore.
        Assert.Equal([Game(300), Game(250)], SlotBackups.Current.Of("Old farm").Select(b => b.Text));
        Assert.Equal(Row(300), game.TextOf("EarlierSaves/Frame/Save1/Label"));
        game.Tap(Key.Escape);
        Assert.False(game.IsShown("EarlierSaves"));
        Assert.True(game.IsShown("GameSelection"));
    }

    [Fact]
    public void Restoring_an_earlier_save_of_a_damaged_game_makes_it_playable_again()
    {
        Saves.SaveSlots(["Broken"]);
        game.Prefs.SetString("Broken", "this is not a saved game");
        SlotBackups.Current.Keep("Broken", Game(200), null);
        using (game.CollectLog()) OpenScreen();
        // The note depends on what is kept: with an earlier save it offers restoring, whereas
        // without one it names deletion alone.
        Assert.EndsWith("restore an earlier save of it, or delete it to free its place.", SaveSlotsHandler.DamagedNote("Broken"));

        Click(Entry("Broken").Transform.Parent!.GetChild(2).SceneObject.GetComponent<Button>()!);
        game.Click("EarlierSaves/Frame/Save1");
        game.Click("EarlierSaves/Frame/Confirm/Restore");
        Assert.False(game.Find("EarlierSaves/Frame/Save1").GetComponent<Button>()!.Interactable); // the damaged text, kept, cannot be restored
        game.Click("EarlierSaves/Frame/Back");

        Assert.Equal(["Broken", Words.Say(SaveSlotsHandler.NewGameLabel)], Labels());
        // The damaged text has been replaced by a readable one, so the same entry now starts the
        // farm.
        Click(Entry("Broken"));
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
    }

    [Fact]
    public void A_game_without_earlier_saves_says_so_and_deleting_a_game_drops_its_earlier_saves()
    {
        Saves.SaveSlots(["New farm", "Old farm"]);
        // Only one of the two games gets an earlier save, so the test sees both the empty page
        // and, later, the removal of a kept one.
        SlotBackups.Current.Keep("Old farm", Game(200), null);
        OpenScreen(gamesKept: 3);

        Click(Entry("New farm").Transform.Parent!.GetChild(2).SceneObject.GetComponent<Button>()!);
        Assert.Equal(EarlierSaves.NoneYet, game.TextOf("EarlierSaves/Frame/Empty"));
        Assert.False(game.IsShown("EarlierSaves/Frame/Save1"));
        game.Click("EarlierSaves/Frame/Back");

        Click(DeleteButtonOf(Entry("Old farm")));
        game.Click("ConfirmDelete/Delete");
        Assert.Empty(SlotBackups.Current.Of("Old farm"));
    }

    [Fact]
    public void New_game_lists_the_game_and_opens_the_farm_on_it_without_a_second_click()
    {
        Saves.SaveSlots(["Old farm"]);
        OpenScreen(gamesKept: 3);
        var name = Morning.ToString("G");
        // Held in a variable because the list is checked after the click, when a lookup by path
        // need not find the screen any more.
        var screen = Screen;

        Click(Entry(Words.Say(SaveSlotsHandler.NewGameLabel)));
        Assert.Contains(name, screen.m_SaveSlots);
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened on the new game");

        Assert.Equal(["Old farm", name], Kel_DataManager.Instance.saveSlots);
        // The new game was added behind the old one, so index 1 shows that the farm opened on it
        // and not on the first slot.
        Assert.Equal(1, Kel_DataManager.Instance.indexSlot);
    }

    /// <summary>
    /// Makes the full round: new game, changed settings, saving on leaving, return to the menu and
    /// a second start, which must bring the settings back from the slot.
    /// </summary>
    [Fact]
    public void A_game_saved_with_its_settings_is_listed_again_and_resumes_with_them()
    {
        OpenScreen();
        Click(Entry(Words.Say(SaveSlotsHandler.NewGameLabel)));
        var name = Morning.ToString("G");
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
        game.Frames(2);

        game.Click("PauseButton");
        game.Click("PausePanel/Settings");
        game.Click("Setting/Music/Minus");
        game.Click("Setting/Graphics/Minus");
        game.Click("MissionToggle");
        game.Click("Setting/SaveSettings");
        game.Click("BackButton");
        game.Click("PausePanel/Quit");
        game.Click("QuitPanel/Leave");
        // Leaving takes the save plus two waits of 2 and 4 seconds, so the limit is set well above
        // that.
        game.Until(() => game.SceneName == MenuScene.Name, 20f, "the menu never opened");
        game.Frames(2);

        // Moves the renderer away from the saved level, so the lower one found after the second
        // start must have come from the saved game and cannot be left over.
        RenderWorld.Of(game.Runtime).Quality.Level = QualitySettings.Highest;
        game.Click("StartSplash/Catcher");
        Assert.Equal([name, Words.Say(SaveSlotsHandler.NewGameLabel)], Labels());
        Click(Entry(name));
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
        game.Frames(2);

        var manager = GameManager.Instance;
        Assert.Equal(GameManager.DefaultGraphicsStep - 1, RenderWorld.Of(game.Runtime).Quality.Level);
        Assert.True(manager.MainAudioMixer!.GetFloat(AudioMixer.MusicVolume, out var music));
        // One press took the music from step 5 to 4, and -80 + 4 x 16 = -16 dB. The bar below
        // shows the same step as 4 / 5 = 0.8.
        Assert.Equal(-16f, music);
        game.Click("PauseButton");
        game.Click("PausePanel/Settings");
        Assert.True(manager.MissionToggle!.IsOn);
        Assert.Equal(0.8f, manager.uperbar3!.FillAmount, 3);
    }
}
