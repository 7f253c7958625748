/*
 * Writes broken save data into a temporary folder, starts the menu or the farm on it and checks
 * three things: what the player is told, what still loads, and what is left in the store. Most
 * tests first write good or damaged text through a PreferenceStore, then open the store again as
 * the game would and load a scene. A game's damaged text is looked for under its own name with a
 * suffix added, and a damaged preference file as a copy beside it. Several tests open a second
 * store on the same folder at the end, to read what reached the disk and not what the running game
 * holds in memory.
 */
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Tutorials;
using NORV;

namespace Furrow.Game.Tests.Persistence;

/// <summary>
/// Saved data damaged on disk, met by the real menu and farm: the player is told in plain words,
/// the other games stay as they were, and the damaged data is kept.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// The key of the list of saved games. Each name in that list is itself a key, under which the
    /// records of that game are stored as text.
    /// </summary>
    const string Slots = "kel_DataManager";
    /// <summary>
    /// A sound game with a single record: 12.5 seconds of play time. Tests that expect a play time
    /// of at least 12.5 rely on this number.
    /// </summary>
    const string Played = "{\"_list\":{\"PlayTime\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":12.5}}}";
    /// <summary>
    /// The same record tag, but naming a type that is not one of the game's save records.
    /// </summary>
    const string Foreign = "{\"_list\":{\"PlayTime\":{\"$type\":\"System.Diagnostics.Process, System.Diagnostics.Process\"}}}";

    /// <summary>
    /// The random part gives each test its own folder, so tests cannot see each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-damaged-" + Guid.NewGuid().ToString("N"));
    readonly List<PreferenceStore> opened = [];

    string PrefsFile => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        // Stores are closed before the folder is deleted, since a store may still be using its
        // files. The folder may be missing if a test never got as far as creating it.
        foreach (var store in opened) store.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    PreferenceStore Open()
    {
        // Stores opened here stay open for the whole test and are closed in Dispose; the ones
        // opened with using are closed by the tests themselves.
        var store = PreferenceStore.Open(folder);
        opened.Add(store);
        return store;
    }

    /// <summary>A preference file on disk with two saved games, "Spring" and "Autumn".</summary>
    void TwoSavedGames(string springText = Played)
    {
        // The store is closed when this method ends, so the data is on disk before the caller
        // damages the file or opens it again.
        using var store = PreferenceStore.Open(folder);
        store.SetString(Slots, "{\"_list\":[\"Spring\",\"Autumn\"]}");
        store.SetString("Spring", springText);
        store.SetString("Autumn", Played);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("random bytes")]
    public void A_preference_file_that_cannot_be_read_is_kept_byte_for_byte_and_told_in_the_menu(string damage)
    {
        TwoSavedGames();
        var whole = File.ReadAllBytes(PrefsFile);
        // Half the file is still readable text that breaks off in the middle, while random bytes
        // are not text in the store's format at all. Both must be handled alike.
        var damaged = damage == "truncated" ? whole[..(whole.Length / 2)] : RandomBytes(whole.Length);
        File.WriteAllBytes(PrefsFile, damaged);

        var prefs = Open();
        var menu = new ShellFixture(prefs);
        menu.Load(MenuScene.Name);

        Assert.True(menu.IsShown("StoreNotice"));
        var message = menu.TextOf("StoreNotice/Message");
        Assert.StartsWith("Your saved games and settings could not be read", message);
        // Exactly one copy may exist. Its full name is not known beforehand, so it is found by
        // pattern and then looked for in the message.
        var kept = Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"));
        Assert.Contains(Path.GetFileName(kept), message);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The game starts fresh beside the copy and never writes into it.
        menu.Seconds(3f);
        // Forces a write of the fresh store, which must go to the preference file and leave the
        // copy alone.
        prefs.Save();
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(10).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void A_game_that_names_a_foreign_type_is_kept_while_the_other_game_plays_and_saves()
    {
        TwoSavedGames(springText: Foreign);
        var game = new ShellFixture(Open());
        using (game.CollectLog())
        {
            // Reads the list of games first, because LoadSlot takes an index into it: 0 is Spring,
            // the damaged game, and 1 is Autumn.
            Saves.GetSaveSlots();
            Saves.LoadSlot(0);
        }

        Assert.Contains("System.Diagnostics.Process", Kel_DataManager.Instance.SlotProblem);
        Assert.True(Kel_DataManager.Instance.SlotUnreadable);
        Assert.Contains(game.LogLines, l => l.Text.Contains("it is left as it is until it is deleted"));
        // The slot itself is the text kept: no copy of it is needed, and none is made.
        Assert.False(game.Prefs.HasKey("Spring.damaged"));

        // The other game loads, is played and saved; the damaged one is not touched.
        Saves.LoadSlot(1);
        // Loading a sound game must clear the problem left by the damaged one, or the farm would
        // go on as if its own slot were unreadable.
        Assert.Null(Kel_DataManager.Instance.SlotProblem);
        game.Load(GameplayScene.Name);
        game.Seconds(2f);
        Assert.InRange(game.Runtime.FindObjectOfType<PlayTime>()!.SecondsPlayed, 12.5, 15.0); // it goes on from its save
        GameManager.Instance.OnClickSaveData();
        // Saving takes several frames, so the test runs the game until the flag is set and gives
        // up after 5 seconds.
        game.Until(() => GameManager.Instance.isdoneSaving, 5f, "the save never finished");

        using var reopened = PreferenceStore.Open(folder);
        // The damaged text must be unchanged to the letter, while Autumn must differ from what was
        // written at the start, which shows that the save did reach the disk.
        Assert.Equal(Foreign, reopened.GetString("Spring"));
        Assert.NotEqual(Played, reopened.GetString("Autumn"));
    }

    [Fact]
    public void A_store_left_as_it_is_fails_every_save_on_the_farm_and_tells_the_player_each_time()
    {
        Directory.CreateDirectory(PrefsFile); // neither readable nor movable: the store is left as it is
        var game = new ShellFixture(Open());
        Assert.Contains("Nothing will be saved in this session", game.Prefs.LoadProblem);
        // Nothing could be read from disk, so the list of games is set by hand to give LoadSlot an
        // entry.
        Saves.SaveSlots(["Spring"]);
        Saves.LoadSlot(0);
        game.Load(GameplayScene.Name);
        game.Seconds(1.5f);

        // Two rounds, because a failed save must be reported each time and not just once per
        // session.
        for (var save = 0; save < 2; save++)
        {
            // Null means the callback has not come yet, which keeps an unfinished save apart from
            // one that reported false.
            bool? written = null;
            Saves.SaveAllData(ok => written = ok);
            game.Until(() => written is not null, 5f, "the save never finished");
            Assert.False(written);
            Assert.Equal(Kel_DataManager.SaveFailedNote, game.TextOf("Notificationpanel/Frame/Message"));
            // Takes the note down, so the second round starts with the box closed.
            GameManager.Instance.Notificationpanel!.SetActive(false);
        }
        Assert.True(Directory.Exists(PrefsFile));
    }

    [Fact]
    public void Cash_that_is_not_a_number_is_told_on_the_farm_set_from_the_game_and_kept_aside()
    {
        var prefs = Open();
        // Stores text under a key that is later read as a whole number.
        prefs.SetString(GameManager.CashKey, "a lot");
        var game = new ShellFixture(prefs);
        game.Load(GameplayScene.Name);

        var manager = GameManager.Instance;
        var note = manager.Notificationpanel!;
        Assert.True(note.ActiveSelf);
        Assert.Equal("The saved value 'TotalCash' could not be read: it holds the text \"a lot\" where a whole number belongs. " +
                     "The game goes on with the cash of the saved game (a new game with its starting cash) and keeps the old value as 'TotalCash.damaged'.",
            note.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        // As the note says: once the farm is set up, the cash is this new game's starting cash.
        game.Seconds(StoreManagerAdvance.StartUpDelay + 0.2f);
        // The label shows the cash as formatted text and the preference holds it as a whole
        // number, so both are checked.
        Assert.Equal(Words.Number((long)StoreManagerAdvance.StartingCash), manager.TotalCash!.Value);
        Assert.Equal((int)StoreManagerAdvance.StartingCash, prefs.GetInt(GameManager.CashKey));

        prefs.Save();
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal((int)StoreManagerAdvance.StartingCash, reopened.GetInt(GameManager.CashKey));
        // The new number and the old text must both survive a save and a reopening, each under its
        // own key.
        Assert.Equal("a lot", reopened.GetString(GameManager.CashKey + PreferenceStore.DamagedSuffix));
    }

    /// <summary>The farm of the game "Spring", saved as <paramref name="springText"/>, just loaded.</summary>
    ShellFixture PlaySpring(string springText, bool tutorial = false)
    {
        TwoSavedGames(springText);
        var game = new ShellFixture(Open());
        // The scene reads its options while it is built, so they must be in place before Load.
        if (tutorial) game.Runtime.SetService(new GameplayOptions { Tutorial = true });
        Saves.GetSaveSlots();
        Saves.LoadSlot(0);
        game.Load(GameplayScene.Name);
        return game;
    }

    /// <summary>
    /// Searches every active object for the exact text instead of reading one box, so it does not
    /// matter where the note is shown. It only knows the first copy's name; a test that expects a
    /// later copy has to search by itself.
    /// </summary>
    static bool RefusedNoteShown(ShellFixture game) =>
        game.Runtime.AllObjects().Any(o => o.ActiveInHierarchy && o.GetComponent<Text>()?.Value == Saves.RecordRefusedNote("Spring.damaged"));

    [Fact]
    public void Settings_saved_as_another_record_are_told_on_the_farm_start_from_the_defaults_and_the_rest_of_the_game_loads()
    {
        // The GameManager tag holds a number record where the settings belong, while PlayTime is
        // sound. This shows that one bad record does not cost the player the others.
        const string wrongSettings = "{\"_list\":{\"GameManager\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":3.0}," +
                                     "\"PlayTime\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":12.5}}}";
        var game = PlaySpring(wrongSettings);

        var manager = GameManager.Instance;
        var note = manager.Notificationpanel!;
        Assert.True(note.ActiveSelf);
        Assert.Equal(Saves.RecordRefusedNote("Spring.damaged"),
            note.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        // The copy is the whole text of the game, not just the refused record.
        Assert.Equal(wrongSettings, game.Prefs.GetString("Spring.damaged"));
        Assert.Equal(GameManager.DefaultGraphicsStep, Furrow.Engine.Rendering.RenderWorld.Of(game.Runtime).Quality.Level);

        game.Seconds(2f);
        Assert.InRange(game.Runtime.FindObjectOfType<PlayTime>()!.SecondsPlayed, 12.5, 15.0);
        manager.OnClickSaveData();
        game.Until(() => manager.isdoneSaving, 5f, "the save never finished");

        var saved = JSONHandler.GetDictionary<Data, string>("Spring");
        // After the save the tag must hold a proper settings record with the default step, so the
        // next load has nothing to refuse.
        Assert.Equal(GameManager.DefaultGraphicsStep, Assert.IsType<GameManager.GameSetting>(saved[GameplayController.SettingsTag]).graphicsSetting);
        // Saving replaces the game's own text but must not touch the copy.
        Assert.Equal(wrongSettings, game.Prefs.GetString("Spring.damaged"));
    }

    [Fact]
    public void A_second_damage_of_a_game_is_kept_beside_the_first_and_the_note_names_the_copy_that_holds_it()
    {
        // The two texts differ only in the number, 3.0 or 4.0, which is enough to tell later which
        // copy holds which damage.
        const string wrongSettings = "{\"_list\":{\"GameManager\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":3.0}}}";
        const string wrongAgain = "{\"_list\":{\"GameManager\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":4.0}}}";
        var game = PlaySpring(wrongSettings);
        // Saving repairs the game first, so that the text set afterwards is a new damage and not
        // the old one met again.
        GameManager.Instance.OnClickSaveData();
        game.Until(() => GameManager.Instance.isdoneSaving, 5f, "the save never finished");
        Assert.IsType<GameManager.GameSetting>(JSONHandler.GetDictionary<Data, string>("Spring")[GameplayController.SettingsTag]);

        // Damaged once more, as the game was saved since.
        game.Prefs.SetString("Spring", wrongAgain);
        // Loads the same slot again within the running session, which makes the game read the
        // newly damaged text.
        Saves.LoadSlot(0);
        game.Load(GameplayScene.Name);

        Assert.Equal(wrongSettings, game.Prefs.GetString("Spring.damaged"));
        // The plain suffix is already taken, so the second copy gets a number. Overwriting the
        // first copy would lose the older data.
        Assert.Equal(wrongAgain, game.Prefs.GetString("Spring.damaged-2"));
        Assert.Contains(game.Runtime.AllObjects(), o => o.ActiveInHierarchy && o.GetComponent<Text>()?.Value == Saves.RecordRefusedNote("Spring.damaged-2"));
    }

    /// <summary>
    /// The first list breaks off in the middle of a name. The second is well-formed, but has an
    /// object where the array of names belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"_list\":[\"Spr")]
    [InlineData("{\"_list\":{\"Spring\":1}}")]
    public void A_damaged_list_of_games_is_made_again_from_the_games_found_told_in_the_menu_and_kept(string damagedList)
    {
        TwoSavedGames();
        // This store is closed at the end of the statement, before the next one is opened on the
        // same folder.
        using (var store = PreferenceStore.Open(folder)) store.SetString(Slots, damagedList);
        var prefs = Open();
        var menu = new ShellFixture(prefs);
        using (menu.CollectLog()) menu.Load(MenuScene.Name);

        Assert.True(menu.IsShown("StoreNotice"));
        Assert.Contains("made again from the 2 saved games found", menu.TextOf("StoreNotice/Message"));
        // The names come back in alphabetical order, not in the order they were saved in, because
        // they are gathered from the stored games and not from the damaged list.
        Assert.Equal(["Autumn", "Spring"], Kel_DataManager.Instance.saveSlots);
        Assert.Equal(damagedList, prefs.GetString(Slots + PreferenceStore.DamagedSuffix));
        prefs.Save();
        using var reopened = PreferenceStore.Open(folder);
        // Reads the list back from disk in its stored form, to show that the rebuilt list was
        // written and is readable again.
        Assert.Equal(["Autumn", "Spring"], JSONHandler.Get<JSONHandler.Wrapper<string>>(reopened.GetString(Slots), true)._list);
        Assert.Equal(Played, reopened.GetString("Spring"));
    }

    [Fact]
    public void A_store_saved_as_another_record_is_told_and_the_farm_gets_its_starting_machines_while_the_game_is_kept()
    {
        const string wrongStore = "{\"_list\":{\"StoreManagerAdvance\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":3.0}}}";
        var game = PlaySpring(wrongStore);
        // The starting machines are handed out only after the start-up delay, so counting them
        // straight after the load would be too early.
        game.Seconds(StoreManagerAdvance.StartUpDelay + 0.2f);

        var store = game.Runtime.FindObjectOfType<StoreManagerAdvance>()!;
        // A refused store record is treated like a new game: the farm gets the full starting set
        // and an active player vehicle instead of being left with nothing to drive.
        Assert.Equal(StoreManagerAdvance.StartingObjects.Length, store.AgriTools.Count);
        Assert.NotNull(GameManager.Instance.ActivePlayer);
        Assert.Equal(wrongStore, game.Prefs.GetString("Spring.damaged"));
        Assert.True(RefusedNoteShown(game));
    }

    [Fact]
    public void The_hints_record_damaged_is_told_on_the_farm_once_the_first_step_is_answered_and_kept_aside()
    {
        // This record lies under a preference key of its own and not inside a saved game, so its
        // copy is named after that key.
        const string damaged = "{\"stage\":\"two\",\"AllControlls\":[true]}";
        var prefs = Open();
        prefs.SetString("TutorialSystem", damaged);
        var game = new ShellFixture(prefs);
        game.Runtime.SetService(new GameplayOptions { Tutorial = true });
        game.Load(GameplayScene.Name);
        game.Seconds(1f);
        var copy = "TutorialSystem" + PreferenceStore.DamagedSuffix;
        // The copy is made before the player is told: it is already there while the note still
        // waits.
        Assert.Equal(damaged, prefs.GetString(copy));

        // Notes wait while the guided tutorial's first step is on screen.
        KelTutorialSystem.Registered!.SkipStep();
        // Gives the waiting note time to come up once the step is out of the way.
        game.Frames(2);

        var note = GameManager.Instance.Notificationpanel!;
        Assert.True(note.ActiveSelf);
        Assert.Equal(Saves.RecordRefusedNote(copy), note.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(damaged, prefs.GetString(copy));
    }

    /// <summary>
    /// Each row puts a record of the named type under one tag, with a null value. A reader must
    /// therefore refuse both a wrong type and a right type that holds nothing.
    /// </summary>
    [Theory]
    [InlineData("StockManager", "NORV.ListData`1[System.Int32]")]
    [InlineData("StockManager", "NORV.ArrayData`1[System.Single]")]   // the right kind, holding no list
    [InlineData("FieldsManager", "NORV.ArrayData`1[System.Single]")]
    [InlineData("Field0", "NORV.ArrayData`1[System.Single]")]
    [InlineData("MissionManager", "NORV.ArrayData`1[System.Single]")]
    [InlineData("KelTutorialSystem", "NORV.ArrayData`1[System.Single]")]
    [InlineData("KelTutorialSystem", "NORV.ListData`1[System.Int32]")]   // the right kind, holding no list
    [InlineData("FarmLedger", "NORV.ArrayData`1[System.Single]")]
    [InlineData("PriceHistory", "NORV.ArrayData`1[System.Single]")]
    [InlineData("GameManager", "NORV.ArrayData`1[System.Single]")]
    public void A_record_of_the_wrong_kind_is_told_on_the_farm_and_the_game_as_saved_is_kept(string tag, string recordType)
    {
        // The bad record is joined by a sound PlayTime record, which must still load. With the
        // first row the text holds a StockManager list record with no list, and a play time of
        // 12.5.
        var wrong = "{\"_list\":{\"" + tag + "\":{\"$type\":\"" + recordType + "\",\"value\":null}," +
                    "\"PlayTime\":{\"$type\":\"NORV.Data`1[System.Double]\",\"value\":12.5}}}";
        // The farm's tests leave the guided tutorial out: its record is only read when it is there.
        var game = PlaySpring(wrong, tutorial: tag == TutorialBuilder.SaveTag);
        game.Seconds(StoreManagerAdvance.StartUpDelay + 0.5f);

        Assert.Equal(wrong, game.Prefs.GetString("Spring.damaged"));
        Assert.True(RefusedNoteShown(game));
        // The play time goes on from 12.5; the upper limit leaves 3.5 seconds for the start-up
        // delay and the half second run above.
        Assert.InRange(game.Runtime.FindObjectOfType<PlayTime>()!.SecondsPlayed, 12.5, 16.0);
    }
}
