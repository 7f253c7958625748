/*
 * Checks the save manager behind the static Saves calls: how persisters join, how a full save
 * gathers their records, and how slots are written, read back and refused. A save takes one record
 * every tenth of a second of real time, hands the text to a writer with its own queue, and reports
 * to the game in a later frame. Tests therefore register persisters, run a frame so that they
 * join, start a save and run enough frames for it to end. Some hold the writer to show what
 * happens while the disk is slow, and others put unreadable text in a slot.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Fields;
using NORV;

namespace Furrow.Game.Tests.Persistence;

public class Kel_DataManagerTests
{
    /// <summary>A persister that keeps one number and notes when it was asked for it.</summary>
    sealed class Counter : Component, IDataObject
    {
        public DataSettings settings = new();
        public int value;
        /// <summary>
        /// One entry per request for the record, so the count shows whether a save asked this
        /// persister and the value shows when.
        /// </summary>
        public readonly List<double> savedAt = [];

        public DataSettings GetDataSettings() => settings;
        public void SetDataSettings(string dataTag) => settings.dataTag = dataTag;

        public Data SaveData()
        {
            // Real time goes on when the time scale is 0, so the spacing of a save can be measured
            // in a paused game too.
            savedAt.Add(Time.RealTime);
            return new Data<int>(value);
        }

        /// <summary>
        /// The cast fails on a record of another class before value is assigned, so a refused
        /// record leaves the old number in place.
        /// </summary>
        public void LoadData(Data data) => value = ((Data<int>)data).value;
    }

    sealed class Fixture : GameUnderTest
    {
        public PreferenceStore Prefs => Store;

        /// <summary>
        /// With no names given, no list is saved and no slot is selected. With one name, a save can
        /// start without a LoadSlot call first.
        /// </summary>
        public Fixture(params string[] slots) : base(seed: 0, store: PreferenceStore.InMemory())
        {
            if (slots.Length > 0) Saves.SaveSlots([.. slots]);
        }

        /// <summary>
        /// Only builds the component. The test registers it itself, which lets it choose the
        /// moment, or give an empty tag.
        /// </summary>
        public Counter Persister(string tag, int value = 0)
        {
            var c = new SceneObject(Runtime, tag).AddComponent<Counter>();
            c.SetDataSettings(tag);
            c.value = value;
            return c;
        }

        /// <summary>A persister registered and taken into the saves (a frame run).</summary>
        public Counter Registered(string tag, int value)
        {
            var c = Persister(tag, value);
            Saves.RegisterPersister(c);
            // Registration takes effect at the next frame. Without this one, a save started right
            // after would leave the counter out.
            Frames(1);
            return c;
        }

        /// <summary>Waits until the writer has written everything queued (the disk let go).</summary>
        public static void WaitForTheWriter() => Assert.True(Kel_DataManager.Instance.FinishWriting(TimeSpan.FromSeconds(20)));
    }

    /// <summary>One slot, and frames that never wait for the disk.</summary>
    static Fixture SlowDisk() => new("slot A") { QuickDisk = false };

    [Fact]
    public void A_persister_joins_at_the_next_frame_so_a_save_started_at_once_leaves_it_out()
    {
        var f = new Fixture("slot A");
        var early = f.Persister("early", 1);
        Saves.RegisterPersister(early);
        f.Frames(1);
        var late = f.Persister("late", 2);
        Saves.RegisterPersister(late);
        // No frame has run since late was registered, so this save works from a list that holds
        // early alone.
        Saves.SaveAllData();
        f.Frames(30);

        Assert.Single(early.savedAt);
        Assert.Empty(late.savedAt);
        Assert.Equal([early, late], Kel_DataManager.Instance.Persisters);
    }

    [Fact]
    public void Registering_twice_leaves_one_entry_in_its_first_place_and_one_record()
    {
        var f = new Fixture("slot A");
        var a = f.Persister("a");
        var b = f.Persister("b");
        Saves.RegisterPersister(a);
        Saves.RegisterPersister(b);
        // Repeating a after b shows that its place is kept: had it been moved to the end, the list
        // would read b, a.
        Saves.RegisterPersister(a);
        f.Frames(1);
        Assert.Equal([a, b], Kel_DataManager.Instance.Persisters);

        Saves.SaveAllData();
        f.Frames(30);
        Assert.Single(a.savedAt);
        Assert.Equal(["a", "b"], Kel_DataManager.Instance.Store.Keys.Order());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_full_save_takes_records_a_tenth_of_a_second_apart_and_completes_after_three_tenths(float timeScale)
    {
        var f = new Fixture("slot A");
        var persisters = new[] { f.Persister("a", 1), f.Persister("b", 2), f.Persister("c", 3) };
        foreach (var p in persisters) Saves.RegisterPersister(p);
        f.Frames(2);
        f.Runtime.Time.TimeScale = timeScale;

        // Times are measured from here in real time, because the second row sets the time scale to
        // 0 and game time would stand still.
        var start = f.Runtime.Time.RealTime;
        double? completedAt = null;
        bool? saved = null;
        Saves.SaveAllData(ok =>
        {
            completedAt = f.Runtime.Time.RealTime;
            saved = ok;
        });
        f.Frames(40);

        var taken = persisters.Select(p => Assert.Single(p.savedAt) - start).ToArray();
        // With three persisters the records are taken at 0, 0.1 and 0.2 s and the save completes
        // at 0.3 s, a tenth after the last. Waits are checked once per frame, so each step may
        // come up to a sixtieth of a second late.
        Assert.Equal(0, taken[0], 6);
        Assert.InRange(taken[1] - taken[0], 0.1, 0.1 + 1.0 / 60);
        Assert.InRange(taken[2] - taken[1], 0.1, 0.1 + 1.0 / 60);
        Assert.InRange(completedAt!.Value - start, 0.3, 0.3 + 1.0 / 60);
        Assert.True(saved);
        Assert.Contains("\"a\":{\"$type\":\"NORV.Data`1[System.Int32]\",\"value\":1}", f.Prefs.GetString("slot A"));
        Assert.False(f.Prefs.IsDirty); // the save ended with a save point
    }

    /// <summary>Holds the writer, as a disk that has not answered yet holds it: the writer keeps saves in order, so every save asked meanwhile waits behind this.</summary>
    internal static ManualResetEventSlim HoldTheDisk()
    {
        var disk = new ManualResetEventSlim();
        // A queued job answers null when it succeeded and an error text when it failed. The wait
        // ends by itself after 20 s, so a test that fails before calling Set does not leave the
        // writer stuck for good.
        Kel_DataManager.Instance.Writer.Enqueue(() => disk.Wait(TimeSpan.FromSeconds(20)) ? null : "the disk never answered");
        return disk;
    }

    [Fact]
    public void A_slow_disk_holds_no_frame_and_the_game_learns_of_the_save_in_the_first_frame_after_the_write()
    {
        var f = SlowDisk();
        var a = f.Registered("a", 4);
        // The disk must be held before the save is asked for, since the writer runs its jobs in
        // order.
        using var disk = HoldTheDisk();
        bool? saved = null;
        Saves.SaveAllData(ok => saved = ok);

        // Blocking on the writer, the frame of the last tenth would wait the 20 s out and then complete.
        f.Frames(60);
        Assert.Single(a.savedAt);
        // The record was taken long ago, but the save counts as done only once it is written, so
        // the completion has heard nothing and the slot has no text yet.
        Assert.Null(saved);
        Assert.False(f.Prefs.HasKey("slot A"));

        disk.Set();
        Fixture.WaitForTheWriter();
        // The write is finished by now, yet the completion still waits: it is called from a frame
        // of the game and not by the writer.
        Assert.Null(saved);
        f.Frames(1);
        Assert.True(saved);
        Assert.Contains("\"value\":4", f.Prefs.GetString("slot A"));
    }

    [Fact]
    public void A_save_still_being_written_as_the_program_ends_is_waited_for_and_reported_once()
    {
        var f = SlowDisk();
        var a = f.Registered("a", 6);
        using var disk = HoldTheDisk();
        var completions = new List<bool>();
        Saves.SaveAllData(completions.Add);
        f.Seconds(0.5f);
        Assert.Empty(completions);

        disk.Set();
        // Unlike the wait on the manager used in the fixture, this call also reports the finished
        // save, because no later frame may come when the program ends.
        Assert.True(Saves.FinishWriting(TimeSpan.FromSeconds(20)));
        Assert.Equal([true], completions);
        Assert.Contains("\"value\":6", f.Prefs.GetString("slot A"));
        // The save was already reported, so frames that do follow must not report it again.
        f.Frames(2);
        Assert.Equal([true], completions);
    }

    [Fact]
    public void Two_saves_behind_a_slow_disk_are_both_written_and_both_reported()
    {
        var f = SlowDisk();
        var a = f.Registered("a", 1);
        using var disk = HoldTheDisk();
        var completions = new List<bool>();
        Saves.SaveAllData(completions.Add);
        f.Seconds(0.5f);
        // The first save has taken its record by now and waits in the queue, so this change
        // reaches the second save only.
        a.value = 2;
        Saves.SaveAllData(completions.Add);
        f.Seconds(0.5f);
        Assert.Empty(completions);

        disk.Set();
        Fixture.WaitForTheWriter();
        f.Frames(1);
        Assert.Equal([true, true], completions);
        // The saves are written in the order they were asked for, so the slot ends with the newer
        // value, 2.
        Assert.Contains("\"value\":2", f.Prefs.GetString("slot A"));
    }

    /// <summary>A persister whose record is a field's, kept so the test can tell when its JSON was made.</summary>
    sealed class FieldLike : Component, IDataObject
    {
        public DataSettings settings = new() { dataTag = "field" };
        /// <summary>
        /// SaveData hands out this same object at each call, so a change made here after a save has
        /// taken it still shows in the text if the JSON is made later.
        /// </summary>
        public readonly CreateField.FieldDataSave record = new() { tilesData = [new MainTile.MaintileData { PlantIndex = 1 }] };

        public DataSettings GetDataSettings() => settings;
        public void SetDataSettings(string dataTag) => settings.dataTag = dataTag;
        public Data SaveData() => record;
        public void LoadData(Data data) { }
    }

    [Fact]
    public void A_fields_json_is_made_by_the_writer_and_every_other_record_as_it_is_taken()
    {
        var f = SlowDisk();
        var field = new SceneObject(f.Runtime, "Field").AddComponent<FieldLike>();
        Saves.RegisterPersister(field);
        // The frame run in this call also takes in the field registered just before it.
        var counter = f.Registered("a", 1);
        using var disk = HoldTheDisk();
        bool? saved = null;
        Saves.SaveAllData(ok => saved = ok);
        f.Seconds(0.5f);
        Assert.Single(counter.savedAt);

        // Both records change after they were taken, which only a snapshot's promise forbids: what
        // was written shows when each one's JSON was made.
        ((Data<int>)Kel_DataManager.Instance.Store["a"]).value = 2;
        // The writer is still held here, so the field's text has not been made. The counter's text
        // was made when its record was taken, so it keeps 1 while the field shows 7.
        field.record.tilesData[0].PlantIndex = 7;
        disk.Set();
        Fixture.WaitForTheWriter();
        f.Frames(1);

        Assert.True(saved);
        var text = f.Prefs.GetString("slot A");
        Assert.Contains("\"value\":1", text);
        Assert.Contains("\"PlantIndex\":7", text);
    }

    [Fact]
    public void The_completion_stays_stored_and_runs_again_at_the_end_of_a_later_save()
    {
        var f = new Fixture("slot A");
        var runs = 0;
        Saves.SaveAllData(() => runs++);
        f.Frames(1); // with nobody registered the write starts at once, and is done by the next frame
        Assert.Equal(1, runs);
        // No completion is passed this time, yet the earlier one runs and the count goes to 2.
        // Code that passes one must be ready for it to run after later saves too.
        Saves.SaveAllData();
        f.Frames(1);
        Assert.Equal(2, runs);
        Assert.True(f.Prefs.HasKey("slot A"));
    }

    [Fact]
    public void Set_dirty_changes_only_the_store_in_memory_until_the_next_full_save()
    {
        var f = new Fixture("slot A");
        var a = f.Persister("a", 5);
        Saves.RegisterPersister(a);
        f.Frames(1);
        Saves.SaveAllData();
        f.Frames(10);
        var written = f.Prefs.GetString("slot A");

        a.value = 9;
        // SetDirty asks the persister for its record at once and puts it in the store in memory,
        // with no wait for a frame.
        Saves.SetDirty(a);
        Assert.Equal(9, ((Data<int>)Kel_DataManager.Instance.Store["a"]).value);
        // Many frames pass to show that nothing writes the changed store on its own. The 9 reaches
        // the slot with the next full save.
        f.Frames(120);
        Assert.Equal(written, f.Prefs.GetString("slot A"));

        Saves.SaveAllData();
        f.Frames(10);
        Assert.Contains("\"value\":9", f.Prefs.GetString("slot A"));
    }

    [Fact]
    public void A_slot_is_read_back_and_every_persister_takes_its_record_at_the_next_frame()
    {
        var f = new Fixture("slot A", "slot B");
        var a = f.Persister("a", 5);
        var untagged = f.Persister("", 7);
        Saves.RegisterPersister(a);
        Saves.RegisterPersister(untagged);
        f.Frames(1);
        // Slot numbers count from 0, so this selects slot B, and the save that follows goes there.
        Saves.LoadSlot(1);
        Saves.SaveAllData();
        f.Frames(20);
        // Clearing both values makes a real load visible: a goes back to 5, while the untagged one
        // stays at 0.
        a.value = 0;
        untagged.value = 0;

        var newcomer = f.Persister("never saved", 3);
        Saves.RegisterPersister(newcomer);
        Saves.LoadAllData();
        // The records are handed out when the next frame runs and not inside LoadAllData, so code
        // straight after the call still sees the old values.
        Assert.Equal(0, a.value);
        f.Frames(1);
        Assert.Equal(5, a.value);
        Assert.Equal(0, untagged.value);   // no tag: neither saved nor loaded
        Assert.Equal(3, newcomer.value);   // no record under its tag: keeps its defaults
        Assert.True(Saves.isDataAvailable());
        Assert.True(Saves.IsKey(a));
        Assert.False(Saves.IsKey(newcomer));
    }

    [Fact]
    public void With_no_slot_selected_nothing_is_written_and_the_completion_hears_so()
    {
        var f = new Fixture();
        var a = f.Persister("a", 5);
        Saves.RegisterPersister(a);
        f.Frames(1);
        Assert.False(Saves.isDataAvailable());
        Assert.Empty(Saves.GetSaveSlots());

        // Starting from null tells a completion that was never called apart from one that was
        // called with false.
        bool? saved = null;
        var lines = new List<string>();
        void Sink(LogLevel level, string line) { if (line.Contains("no save slot is selected")) lines.Add(line); }
        Log.AddSink(Sink);
        try
        {
            Saves.SaveAllData(ok => saved = ok);
            f.Frames(10);
        }
        finally
        {
            // The log outlives this test, so the sink has to be removed even when the save throws.
            Log.RemoveSink(Sink);
        }
        Assert.False(saved);
        Assert.NotEmpty(lines);
        Assert.False(f.Prefs.HasKey("kel_DataManager"));
    }

    [Fact]
    public void A_store_write_that_fails_tells_the_player_and_reports_failure()
    {
        using var folder = new TempDirectory();
        var f = new Fixture();
        var prefs = PreferenceStore.Open(folder.Path);
        prefs.AttachTo(f.Runtime);
        // The disk store has taken the place of the one in memory, so the slot list is saved again
        // to give this store a selected slot.
        Saves.SaveSlots(["slot A"]);
        // A directory under the temporary file's name cannot be opened as a file, which makes the
        // write fail without a broken disk.
        Directory.CreateDirectory(Path.Combine(folder.Path, "prefs.json.tmp")); // the disk refuses the write

        var notes = new List<string>();
        void Note(string text) => notes.Add(text);
        Saves.NoteForPlayer += Note;
        bool? saved = null;
        Saves.SaveAllData(ok => saved = ok);
        f.Frames(1); // the write starts at once (nobody is registered) and is told at the next frame
        Assert.False(saved);
        Assert.Equal([Kel_DataManager.SaveFailedNote], notes);
        Assert.Equal("Could not save the game", Kel_DataManager.SaveFailedNote);
    }

    [Fact]
    public void A_note_told_while_nobody_listens_is_heard_once_by_the_first_listener()
    {
        var f = new Fixture("slot A");
        var a = f.Persister("a", 2);
        Saves.RegisterPersister(a);
        f.Frames(1);
        // Refused while the farm is built, before its controller listens.
        f.Prefs.SetString("slot A", "{\"_list\":{\"a\":{\"$type\":\"NORV.Data`1[System.String]\",\"value\":\"x\"}}}");
        Saves.LoadSlot(0);
        // Loads this one persister directly, without waiting for a frame. The record holds a
        // string where the counter expects an int, so it is refused and a note is left waiting.
        Saves.LoadPersister(a);

        var first = new List<string>();
        var second = new List<string>();
        // Subscribing is itself what delivers the waiting note, so the order of these two lines
        // decides that first gets it and second does not.
        Saves.NoteForPlayer += first.Add;
        Saves.NoteForPlayer += second.Add;
        Assert.Equal([Saves.RecordRefusedNote("slot A.damaged")], first);
        Assert.Empty(second);

        // With listeners present a note goes to both, which brings first to two notes and second
        // to one.
        Saves.RecordRefused(a, "again");
        Assert.Equal(2, first.Count);
        Assert.Single(second);
    }

    [Fact]
    public void A_destroyed_persister_leaves_the_registry_and_no_later_save_asks_it()
    {
        var f = new Fixture("slot A");
        var gone = f.Persister("gone");
        var stays = f.Persister("stays");
        Saves.RegisterPersister(gone);
        Saves.RegisterPersister(stays);
        f.Frames(1);
        gone.SceneObject.Destroy();
        // The registry is checked after a frame has run since the destruction.
        f.Frames(1);

        Assert.Equal([stays], Kel_DataManager.Instance.Persisters);
        Saves.SaveAllData();
        f.Frames(20);
        Assert.Empty(gone.savedAt);
        Assert.Single(stays.savedAt);
    }

    [Fact]
    public void A_persister_destroyed_part_way_through_a_save_is_skipped_and_the_save_ends()
    {
        var f = new Fixture("slot A");
        var a = f.Persister("a");
        var b = f.Persister("b");
        Saves.RegisterPersister(a);
        Saves.RegisterPersister(b);
        f.Frames(1);
        var done = false;
        Saves.SaveAllData(() => done = true);
        // The save has started, but the turn of b comes a tenth of a second later, so it is gone
        // before it is asked. The save must pass over it and still reach its completion.
        b.SceneObject.Destroy();
        f.Frames(20);
        Assert.Empty(b.savedAt);
        Assert.True(done);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"_list\":[1,2]}")]
    [InlineData("{\"_list\":null}")]
    [InlineData("{\"_list\":{\"x\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\"}}}")]
    public void A_slot_that_cannot_be_read_keeps_no_other_game_in_memory_and_is_never_saved_over(string text)
    {
        var f = new Fixture("slot A", "slot B");
        var a = f.Persister("a", 4);
        Saves.RegisterPersister(a);
        f.Frames(1);
        // Game A is saved first so that the store in memory holds a record. Without it, the empty
        // store checked after the failed load would prove nothing.
        Saves.SaveAllData();
        f.Frames(10);
        f.Prefs.SetString("slot B", text);

        Saves.LoadSlot(1);
        Assert.True(Kel_DataManager.Instance.SlotUnreadable);
        Assert.Contains("kept as it is", Kel_DataManager.Instance.SlotProblem);
        Assert.Empty(Kel_DataManager.Instance.Store);
        bool? written = null;
        // While the selected slot is unreadable, a save is refused and its completion hears false.
        // Writing would replace the only copy of that game.
        Saves.SaveAllData(ok => written = ok);
        f.Frames(10);
        Assert.False(written);
        Assert.Equal(text, f.Prefs.GetString("slot B")); // left as it was
        Assert.False(f.Prefs.HasKey("slot B.damaged")); // the slot itself is the text kept
    }

    [Fact]
    public void A_new_game_started_after_another_keeps_none_of_its_records()
    {
        var f = new Fixture("slot A", "slot B");
        var bought = f.Persister("trailer of game A", 9);
        Saves.RegisterPersister(bought);
        f.Frames(1);
        Saves.LoadSlot(0);
        Saves.SaveAllData();
        f.Frames(10);
        bought.SceneObject.Destroy();   // back to the menu: game A's farm is gone

        Saves.LoadSlot(1);
        // Slot B is in the list but has no text yet, so there is no data to load, and choosing it
        // has also emptied the records of game A from memory.
        Assert.False(Saves.isDataAvailable());
        Assert.Empty(Kel_DataManager.Instance.Store);
        var settings = f.Persister("settings", 1);
        Saves.RegisterPersister(settings);
        f.Frames(1);
        Saves.SaveAllData();
        f.Frames(10);

        Assert.DoesNotContain("trailer of game A", f.Prefs.GetString("slot B"));
        Assert.Contains("settings", f.Prefs.GetString("slot B"));
        // Game A's own slot keeps its record: changing slots clears the memory and not what was
        // written.
        Assert.Contains("trailer of game A", f.Prefs.GetString("slot A"));
    }

    [Fact]
    public void A_record_of_another_type_is_told_to_the_player_and_the_slot_as_saved_is_kept()
    {
        // The record of a holds a string, which its counter refuses, and that of b holds an int,
        // which fits. One refusal must not stop the other from loading.
        const string saved = "{\"_list\":{\"a\":{\"$type\":\"NORV.Data`1[System.String]\",\"value\":\"x\"}," +
                             "\"b\":{\"$type\":\"NORV.Data`1[System.Int32]\",\"value\":6}}}";
        var f = new Fixture("slot A");
        var a = f.Persister("a", 2);
        var b = f.Persister("b", 3);
        Saves.RegisterPersister(a);
        Saves.RegisterPersister(b);
        f.Prefs.SetString("slot A", saved);
        var notes = new List<string>();
        void Note(string text) => notes.Add(text);
        Saves.NoteForPlayer += Note;
        Saves.LoadAllData();
        f.Frames(1);
        Saves.SaveAllData();
        f.Frames(20);

        Assert.Equal(2, a.value);
        Assert.Equal(6, b.value);
        Assert.Equal([Saves.RecordRefusedNote("slot A.damaged")], notes);
        // The copy is the whole slot text as it stood before the load, not just the refused
        // record. The save that follows writes a new record for a over the old one, so the string
        // survives in this copy alone.
        Assert.Equal(saved, f.Prefs.GetString("slot A.damaged"));
        Assert.DoesNotContain("System.String", f.Prefs.GetString("slot A"));
    }

    [Fact]
    public void An_empty_record_in_a_slot_is_left_out_and_its_persister_keeps_its_defaults()
    {
        var f = new Fixture("slot A");
        var a = f.Persister("a", 2);
        var b = f.Persister("b", 3);
        Saves.RegisterPersister(a);
        Saves.RegisterPersister(b);
        f.Prefs.SetString("slot A", "{\"_list\":{\"a\":null,\"b\":{\"$type\":\"NORV.Data`1[System.Int32]\",\"value\":6}}}");

        Saves.LoadAllData();
        f.Frames(1);
        Assert.Equal(2, a.value);
        Assert.Equal(6, b.value);
        // A null record is dropped as the slot is read, so a counts as never saved and nothing is
        // reported. This differs from a null _list, which makes the whole slot unreadable.
        Assert.False(Saves.IsKey(a));
        Assert.Null(Kel_DataManager.Instance.SlotProblem);
    }

    [Fact]
    public void A_slot_list_holding_no_name_in_a_place_lists_the_named_games_only()
    {
        var f = new Fixture();
        f.Prefs.SetString("kel_DataManager", "{\"_list\":[null,\"slot A\",\"\"]}");

        Assert.Equal(["slot A"], Saves.GetSaveSlots());
    }

    [Fact]
    public void The_slot_list_returned_is_the_managers_own_list()
    {
        var f = new Fixture("slot A");
        var slots = Saves.GetSaveSlots();
        Assert.Equal(["slot A"], slots);
        // Adding to the returned list changes the manager's list directly, but the stored text
        // follows only when SaveSlots is called.
        slots.Add("slot B");
        Assert.Same(slots, Kel_DataManager.Instance.saveSlots);
        Saves.SaveSlots(slots);
        Assert.Equal("{\"_list\":[\"slot A\",\"slot B\"]}", f.Prefs.GetString("kel_DataManager"));
    }

    sealed class TempDirectory : IDisposable
    {
        /// <summary>
        /// System.IO.Path is written in full because this property hides the class of the same
        /// name. The value is set before the constructor body runs, so the directory can be created
        /// from it there.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "furrow-dm-" + Guid.NewGuid().ToString("N"));
        public TempDirectory() => Directory.CreateDirectory(Path);
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
