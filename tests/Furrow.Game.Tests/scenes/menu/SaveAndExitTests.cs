/*
 * Follows a save from the click to the slot on disk, and the two ways out that depend on it:
 * leaving for the main menu and closing the program. The constructor opens the farm on a slot in a
 * temporary folder, and the tests poll isdoneSaving, which becomes true when a save has ended,
 * whether or not it could be written. ClosingRequest.Ask returns false while a save holds the
 * program open and true once it may end. Failure is brought about by putting a plain file where
 * the data folder was.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Unplaced;
using NORV;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>Saving from the pause menu, leaving the farm for the main menu, and closing the program.</summary>
public sealed class SaveAndExitTests : IDisposable
{
    /// <summary>
    /// Serves both as the slot's name and as the key under which JSONHandler keeps its data.
    /// </summary>
    const string Slot = "12/23/2026 09:00:00";
    readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-exit-" + Guid.NewGuid().ToString("N"));
    readonly ShellFixture game;
    readonly GameManager manager;

    public SaveAndExitTests()
    {
        // The order matters: the folder exists before the store opens on it, the store goes into
        // the fixture, and the manager is read once the farm is open.
        Directory.CreateDirectory(folder);
        var prefs = PreferenceStore.Open(folder);
        game = new ShellFixture(prefs);
        game.OpenFarm(Slot);
        manager = GameManager.Instance;
    }

    public void Dispose()
    {
        // The tests with a failing save leave a file at this path, the others a folder, so both
        // are looked for.
        if (File.Exists(folder)) File.Delete(folder);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Counts quits without ending the test run, so a test can demand none during the save and
    /// exactly one after it.
    /// </summary>
    sealed class Quitter : IAppLifetime
    {
        public int Quits;
        public void Quit() => Quits++;
    }

    /// <summary>Persisters enough that a full save takes about a second of real time.</summary>
    void MakeTheSaveSlow(int persisters = 10)
    {
        for (var i = 0; i < persisters; i++) new SceneObject(game.Runtime, "Crate " + i).AddComponent<testObject>();
        // The objects are not counted as persisters at once. A save begun before they have
        // registered would write fewer of them and end too soon; ten at 0.1 s each make up the
        // second.
        game.Until(() => Kel_DataManager.Instance.Persisters.Count(p => p is testObject) == persisters, 1f, "the saved objects never all registered");
    }

    [Fact]
    public void Saving_shows_the_indicator_until_the_slot_is_written_with_the_settings()
    {
        MakeTheSaveSlow();
        game.Click("PauseButton");
        game.Click("PausePanel/Save");
        Assert.True(game.IsShown("SaveIndicator/Pill"));
        Assert.False(manager.isdoneSaving);

        // Includes the farm's own persisters beside the crates, so the expected time is worked out
        // from the true count: with 14 it would lie between 1.35 and 1.5 s.
        var persisters = Kel_DataManager.Instance.Persisters.Count;
        var took = game.Until(() => manager.isdoneSaving, 30f, "the save never finished");

        // One persister every 0.1 s of real time, the click's own frame already under way.
        Assert.InRange(took, persisters * 0.1f - 0.05f, persisters * 0.1f + 0.1f);
        // The indicator needs a frame to react to the finished save.
        game.Frames(1);
        Assert.False(game.IsShown("SaveIndicator/Pill"));
        // It says the game is saved, for a moment, though the pause menu keeps the farm still.
        Assert.True(game.IsShown("SaveIndicator/Saved"));
        Assert.Equal("Game saved", game.TextOf("SaveIndicator/Saved/Label"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Looks half a second before the note is due to go and, 0.6 s later, a tenth after. Time
        // scale is 0 throughout, so the note cannot be counting scaled time.
        game.Seconds(SavingSweep.SavedShownSeconds - 0.5f);
        Assert.True(game.IsShown("SaveIndicator/Saved"));
        game.Seconds(0.6f);
        Assert.False(game.IsShown("SaveIndicator/Saved"));
        // The slot is a dictionary from data tag to saved object, and the manager's settings lie
        // under its own tag. The list of slots has an entry of its own.
        var store = JSONHandler.GetDictionary<Data, string>(Slot);
        var settings = Assert.IsType<GameManager.GameSetting>(store[manager.ds.dataTag]);
        Assert.Equal(GameManager.DefaultGraphicsStep, settings.graphicsSetting);
        Assert.Equal([Slot], JSONHandler.GetList<string>("kel_DataManager"));
    }

    [Fact]
    public void Leaving_saves_first_then_waits_2_and_4_seconds_behind_the_loading_screen_then_opens_the_menu()
    {
        MakeTheSaveSlow();
        // The farm was opened alone, so the menu must be registered before leaving can load it.
        MenuScene.Register(game.Runtime.Scenes);
        game.Click("PauseButton");
        game.Click("PausePanel/Quit");
        Assert.True(game.IsShown("QuitPanel"));
        game.Click("QuitPanel/Leave");

        Assert.True(game.IsShown("loadingPanel"));
        game.Until(() => manager.isdoneSaving, 30f, "the save never finished");
        Assert.True(game.IsShown("loadingPanel"));
        // The slot is already stored before the two waits begin, so they are not what the save
        // relies on.
        Assert.True(JSONHandler.isKey(Slot));

        // Stops 0.1 s short of the two waits together, and then allows the menu between 0.05 and
        // 0.25 s more. A missing or doubled wait falls outside that window.
        game.Seconds(GameManager.ExitFirstWait + GameManager.ExitSecondWait - 0.1f);
        Assert.Equal(GameplayScene.Name, game.SceneName);
        var rest = game.Until(() => game.SceneName == MenuScene.Name, 1f, "the menu never opened");
        Assert.InRange(rest, 0.05f, 0.25f);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_player_on_the_farm_and_says_so()
    {
        game.Click("PauseButton");
        game.Click("PausePanel/Quit");
        // The data folder turns into a file: nothing can be written there any more.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");

        game.Click("QuitPanel/Leave");
        game.Until(() => manager.isdoneSaving, 30f, "the save never finished");
        game.Frames(1);
        Assert.False(game.IsShown("SaveIndicator/Saved")); // a save that failed is never called saved
        // Longer than the 2 and 4 seconds of a normal exit, so still being on the farm means that
        // the exit was called off and not just delayed.
        game.Seconds(8f);

        Assert.Equal(GameplayScene.Name, game.SceneName);
        Assert.False(game.IsShown("loadingPanel"));
        Assert.True(game.IsShown("PausePanel"));
        Assert.Equal(Kel_DataManager.SaveFailedNote, game.TextOf("Notificationpanel/Frame/Message"));
    }

    [Fact]
    public void Closing_the_program_on_the_farm_saves_the_game_first_and_ends_once_the_slot_is_written()
    {
        MakeTheSaveSlow();
        var quitter = new Quitter();
        var closing = new ClosingRequest(quitter);
        Assert.False(JSONHandler.isKey(Slot));

        // The first request starts the save and answers false, so the window must stay open for
        // now.
        Assert.False(closing.Ask());
        game.Frames(1);
        Assert.True(game.IsShown("SaveIndicator/Pill"));
        game.Seconds(0.5f);
        // Asking again during the save must neither end the program nor count as a quit.
        Assert.False(closing.Ask());
        Assert.Equal(0, quitter.Quits);

        game.Until(() => quitter.Quits > 0, 3f, "the game never quit");
        Assert.True(manager.isdoneSaving);
        Assert.True(JSONHandler.isKey(Slot));
        // With the save done the answer is true, and the count stays at 1: the program had already
        // quit by itself, and this request does not repeat it.
        Assert.True(closing.Ask());
        Assert.Equal(1, quitter.Quits);
    }

    [Fact]
    public void Closing_while_the_disk_is_slow_keeps_the_frames_going_and_quits_only_once_the_slot_is_on_disk()
    {
        game.QuickDisk = false;
        // Holds back the write until Set is called, while the frames below go on. The save
        // therefore stays unfinished for as long as the test wants.
        using var disk = Persistence.Kel_DataManagerTests.HoldTheDisk();
        var quitter = new Quitter();
        var closing = new ClosingRequest(quitter);

        Assert.False(closing.Ask());
        game.Seconds(2f);
        Assert.True(game.IsShown("SaveIndicator/Pill"));
        Assert.False(manager.isdoneSaving);
        Assert.False(closing.Ask());
        Assert.Equal(0, quitter.Quits);
        Assert.False(JSONHandler.isKey(Slot));

        disk.Set();
        // Waits up to 20 s for the write to end and returns whether it did; the two frames after
        // it let the game notice and quit.
        Assert.True(Kel_DataManager.Instance.FinishWriting(TimeSpan.FromSeconds(20)));
        game.Frames(2);
        Assert.Equal(1, quitter.Quits);
        Assert.True(JSONHandler.isKey(Slot));
        Assert.False(game.IsShown("SaveIndicator/Pill"));
    }

    /// <summary>
    /// Unlike leaving for the menu, closing goes ahead after a failed save, as the player could
    /// otherwise not end the program. The note is still put up.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_does_not_keep_the_program_from_closing()
    {
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        var quitter = new Quitter();

        new ClosingRequest(quitter).Ask();
        game.Until(() => quitter.Quits > 0, 3f, "the game never quit");

        Assert.True(manager.isdoneSaving);
        Assert.Equal(Kel_DataManager.SaveFailedNote, game.TextOf("Notificationpanel/Frame/Message"));
    }

    /// <summary>
    /// With the menu loaded there is no farm to save, so the first request already answers true,
    /// quits once and leaves no slot behind.
    /// </summary>
    [Fact]
    public void Closing_the_program_off_the_farm_ends_it_at_once_without_a_save()
    {
        MenuScene.Register(game.Runtime.Scenes);
        game.Runtime.Scenes.LoadNow(MenuScene.Name);
        game.Frames(1);
        var quitter = new Quitter();

        Assert.True(new ClosingRequest(quitter).Ask());

        Assert.Equal(1, quitter.Quits);
        Assert.False(JSONHandler.isKey(Slot));
    }
}
