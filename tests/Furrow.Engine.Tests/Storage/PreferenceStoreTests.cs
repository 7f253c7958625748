/*
 * Checks the store of named strings, whole numbers and floats kept in prefs.json, in normal use
 * and when the disk, the file or a single value fails. Open builds a store on a temporary folder;
 * a test sets values, has them written by Save, by the frames of an attached runtime or by
 * disposal, and often opens a second store on the same folder to see what reached the disk.
 * Disk.BeforeReplace runs after the temporary file is written and before it is renamed, which lets
 * tests count, fail or hold a write. Unreadable content is expected to survive under a "damaged"
 * name.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the cases do not see one
    /// another's prefs.json.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The clock is fixed so that the name given to a damaged file can be predicted. Calling this
    /// twice in a test gives two independent stores on one file, which is how the tests read back
    /// what was written.
    /// </summary>
    PreferenceStore Open() => PreferenceStore.Open(folder.Path, () => new DateTime(2026, 12, 23, 0, 30, 5));

    [Fact]
    public void Values_of_each_type_survive_a_reopen_and_deletes_do_too()
    {
        using (var store = Open())
        {
            store.SetString("GameSetting", "{\"_list\":[1,2]} é ✓");
            store.SetInt("TotalCash", int.MinValue);
            store.SetFloat("volume", 0.1f);
            // JSON numbers cannot express NaN, so this value comes back only if the store writes
            // it in some other form.
            store.SetFloat("odd", float.NaN);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }
        // No Save was called and no runtime is attached: disposing the first store is what put its
        // changes on disk.
        using (var store = Open())
        {
            Assert.Equal("{\"_list\":[1,2]} é ✓", store.GetString("GameSetting"));
            Assert.Equal(int.MinValue, store.GetInt("TotalCash"));
            Assert.Equal(0.1f, store.GetFloat("volume"));
            Assert.True(float.IsNaN(store.GetFloat("odd")));
            Assert.False(store.HasKey("gone"));
            Assert.Null(store.LoadProblem);
            store.DeleteAll();
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("TotalCash"));
            Assert.Equal(7, store.GetInt("TotalCash", 7));
        }
    }

    [Fact]
    public void Asking_for_another_type_than_the_one_stored_answers_the_default_and_keeps_the_value()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString("TotalCash", "lots");
        Assert.True(store.HasKey("TotalCash"));
        // The text is neither parsed nor converted. Without a default in the call the answer is 0,
        // with one it is that default.
        Assert.Equal(0, store.GetInt("TotalCash"));
        Assert.Equal(5, store.GetInt("TotalCash", 5));
        Assert.Equal(2.5f, store.GetFloat("TotalCash", 2.5f));
        Assert.Equal("lots", store.GetString("TotalCash"));

        store.SetInt("TotalCash", 300); // setting another type replaces the value
        Assert.Equal(300, store.GetInt("TotalCash"));
        Assert.Equal("", store.GetString("TotalCash"));
    }

    /// <summary>
    /// The message normally names the default passed to the getter, here 7. For a key given to
    /// DescribeFallback it names that description instead, since the game will not really go on
    /// with the default.
    /// </summary>
    [Theory]
    [InlineData("TotalCash", "The game goes on with the cash of the saved game and keeps the old value as 'TotalCash.damaged'.")]
    [InlineData("Other", "The game goes on with 7 and keeps the old value as 'Other.damaged'.")]
    public void A_value_the_game_sets_again_from_elsewhere_tells_what_it_goes_on_with(string key, string ending)
    {
        using var store = PreferenceStore.InMemory();
        store.DescribeFallback("TotalCash", "the cash of the saved game");
        store.SetString(key, "lots");
        var problems = new List<string>();
        store.ValueProblem += problems.Add;

        Assert.Equal(7, store.GetInt(key, 7));
        Assert.EndsWith("where a whole number belongs. " + ending, Assert.Single(problems));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_kept_aside_before_a_write_can_replace_it_and_told_once()
    {
        // The first store only puts the values on disk, so that the wrong type is met in a value
        // loaded from the file.
        using (var store = Open())
        {
            store.SetString("TotalCash", "lots");
            store.SetInt("Other", 1);
        }
        using (var store = Open())
        {
            var problems = new List<string>();
            store.ValueProblem += problems.Add;
            Assert.Equal(0, store.GetInt("TotalCash"));
            // The second read answers the default again but must not report the problem or keep
            // the value a second time.
            Assert.Equal(0, store.GetInt("TotalCash"));
            var problem = Assert.Single(problems);
            Assert.Equal("The saved value 'TotalCash' could not be read: it holds the text \"lots\" where a whole number belongs. " +
                         "The game goes on with 0 and keeps the old value as 'TotalCash.damaged'.", problem);

            // The copy was made when the value was read, so this write may replace the text
            // without losing it.
            store.SetInt("TotalCash", 300); // the game earns money: the key gets a whole number again
            Assert.Equal(1, store.GetInt("Other"));
        }
        using (var store = Open())
        {
            Assert.Equal(300, store.GetInt("TotalCash"));
            Assert.Equal("lots", store.GetString("TotalCash.damaged")); // on disk, beside the new value
        }
    }

    [Fact]
    public void Changes_reach_the_disk_at_most_once_a_second_of_real_time_and_at_once_on_a_save_point()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var store = Open();
        store.AttachTo(runtime);
        var writes = 0;
        // Counts the writes that come as far as the rename, whether a frame or a Save started
        // them.
        store.Disk!.BeforeReplace = () => writes++;

        for (var frame = 0; frame < 180; frame++)
        {
            store.SetInt("frame", frame);
            runtime.Tick(1f / 60f);
        }
        // 180 frames of 1/60 s cover three seconds. The values set after the write at 2 s are
        // still waiting, which is why the store is dirty.
        Assert.Equal(3, writes); // at 0 s, 1 s and 2 s
        Assert.True(store.IsDirty);

        store.SetInt("frame", -1);
        // An explicit Save does not wait for the rest of the second that spaces out the writes
        // made by frames.
        Assert.True(store.Save());
        Assert.Equal(4, writes);
        Assert.False(store.IsDirty);
        Assert.Equal(-1, Open().GetInt("frame"));

        // Nothing changed: neither frames nor save points write again.
        for (var frame = 0; frame < 120; frame++) runtime.Tick(1f / 60f);
        store.Save();
        Assert.Equal(4, writes);
    }

    [Fact]
    public void Values_set_again_unchanged_and_frames_with_nothing_to_write_allocate_nothing_and_write_nothing()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var store = Open();
        store.AttachTo(runtime);
        store.SetInt("TotalCash", 1200);
        store.SetFloat("Music", 0.5f);
        store.SetString("Slot", "Home");
        Assert.True(store.Save());
        var writes = 0;
        store.Disk!.BeforeReplace = () => writes++;
        void SameAgain(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                store.SetInt("TotalCash", 1200);
                store.SetFloat("Music", 0.5f);
                store.SetString("Slot", "Home");
                runtime.Tick(1f / 60f);
            }
        }
        // One round first, so that what is allocated on first use is not counted in the
        // measurement below.
        SameAgain(1);

        // This counter covers the current thread alone. The count of writes beside it would also
        // show a write made on another thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SameAgain(180);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, writes);
        Assert.False(store.IsDirty);

        // A change still reaches the disk, and a number of another type is stored, not taken as the same.
        store.SetFloat("TotalCash", 1200f);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        // 1200 as a float equals the old whole number in value, but the type is part of what is
        // stored, so it must count as a change.
        Assert.Equal(1200f, Open().GetFloat("TotalCash"));
    }

    [Fact]
    public void A_write_interrupted_between_the_temporary_file_and_the_rename_leaves_the_old_file_readable()
    {
        var store = Open();
        store.SetInt("TotalCash", 100);
        Assert.True(store.Save());

        store.SetInt("TotalCash", 999);
        // Throwing from the hook stops the write when the temporary file is complete and
        // prefs.json still holds 100.
        store.Disk!.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(store.Save());
        Assert.Equal("power cut", store.LastWriteError);
        Assert.True(store.IsDirty);
        Assert.True(File.Exists(store.Disk.TempPath));

        // The first store is left undisposed, as after a crash. Opening ignores the leftover
        // temporary file, which holds 999, and deletes it.
        var afterCrash = Open();
        Assert.Null(afterCrash.LoadProblem);
        Assert.Equal(100, afterCrash.GetInt("TotalCash"));
        Assert.False(File.Exists(afterCrash.Disk!.TempPath));
    }

    [Fact]
    public async Task While_another_thread_writes_the_file_the_game_reads_and_sets_values_and_the_next_write_takes_the_changes()
    {
        var runtime = new Runtime();
        var store = Open();
        store.AttachTo(runtime);
        store.SetInt("TotalCash", 1);
        using var onDisk = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var writes = 0;
        // Holds the saving thread in the middle of its write. onDisk tells the test that this
        // point is reached, and release lets the write go on.
        store.Disk!.BeforeReplace = () =>
        {
            writes++;
            onDisk.Set();
            release.Wait();
        };
        var saving = Task.Run(store.Save);
        Assert.True(onDisk.Wait(TimeSpan.FromSeconds(10)));

        // The game's thread is not held by the write: it reads, sets, and its frames go on
        // without a second write of the file meanwhile.
        Assert.Equal(1, store.GetInt("TotalCash"));
        store.SetInt("TotalCash", 2);
        // 90 frames are 1.5 s, longer than the one-second spacing, so a write by frames would be
        // due if none were running.
        for (var frame = 0; frame < 90; frame++) runtime.Tick(1f / 60f);
        Assert.Equal(1, writes);
        Assert.True(store.IsDirty);

        release.Set();
        Assert.True(await saving.WaitAsync(TimeSpan.FromSeconds(10)));
        // The held write had taken its values before the change to 2, so it puts 1 on disk, and
        // finishing it must not mark the later change as saved.
        Assert.Equal(1, Open().GetInt("TotalCash"));
        // release stays set once it has been set, so this second write passes through the hook
        // without stopping.
        Assert.True(store.Save());
        Assert.Equal(2, writes);
        Assert.Equal(2, Open().GetInt("TotalCash"));
    }

    [Fact]
    public void A_failing_write_keeps_the_changes_and_succeeds_once_the_disk_allows_it()
    {
        var store = Open();
        store.SetInt("TotalCash", 5);
        // A folder that bears the temporary file's name makes creating that file fail, whatever
        // rights the test runs with.
        Directory.CreateDirectory(store.Disk!.TempPath); // the temporary file cannot be made
        Assert.False(store.Save());
        Assert.NotNull(store.LastWriteError);
        Assert.Equal(5, store.GetInt("TotalCash"));

        Directory.Delete(store.Disk.TempPath);
        Assert.True(store.Save());
        Assert.Null(store.LastWriteError);
        Assert.Equal(5, Open().GetInt("TotalCash"));
    }

    /// <summary>
    /// These are faults of the file as a whole: no JSON, no object, no header, text cut off before
    /// its closing braces, or a header number other than 1, including one too large for an integer.
    /// No part of such a file is loaded, not even a value that looks whole.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"furrow-prefs\":1,\"values\":{\"TotalCash\":{\"int\":12}")]
    [InlineData("{\"furrow-prefs\":2,\"values\":{}}")]
    [InlineData("{\"furrow-prefs\":123456789012345678901234567890,\"values\":{}}")]
    public void A_damaged_file_is_kept_aside_the_player_is_told_and_the_game_starts_clean(string damaged)
    {
        var path = folder.File("prefs.json");
        File.WriteAllText(path, damaged);

        var store = Open();
        // The suffix comes from the fixed clock in Open. The file is moved, not copied: nothing is
        // left at the old path.
        var kept = folder.File("prefs.json.damaged-20261223-003005");
        Assert.False(store.HasKey("TotalCash"));
        Assert.NotNull(store.LoadProblem);
        Assert.Contains(kept, store.LoadProblem);
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.False(File.Exists(path));

        // The next save writes a fresh file and leaves the damaged one alone; a second damaged
        // file in the same second gets a name of its own.
        store.SetInt("TotalCash", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("TotalCash"));
        File.WriteAllText(path, damaged);
        // The clock gives the same second again, so the new copy gets "-2" and the first one is
        // not overwritten.
        Assert.Contains("damaged-20261223-003005-2", Open().LoadProblem);
        Assert.Equal(damaged, File.ReadAllText(kept));
    }

    /// <summary>
    /// Here the file is sound and one entry is not: a number given as text, two types at once, a
    /// number beyond the range of int (99999999999 against 2147483647) or no object at all. The
    /// long number is refused as a float too, although its size would fit one.
    /// </summary>
    [Theory]
    [InlineData("TotalCash", "{\"int\":\"12\"}")]
    [InlineData("TotalCash", "{\"int\":12,\"float\":1}")]
    [InlineData("TotalCash", "{\"int\":99999999999}")]
    [InlineData("TotalCash", "{\"int\":123456789012345678901234567890}")]
    [InlineData("Fuel", "{\"float\":123456789012345678901234567890}")]
    [InlineData("Fuel", "[1]")]
    public void A_value_that_cannot_be_read_is_set_aside_with_its_raw_text_and_the_rest_of_the_file_loads(string key, string raw)
    {
        // The bad entry stands between two good ones, so the test also shows that reading goes on
        // after it.
        var text = $"{{\"furrow-prefs\":1,\"values\":{{\"Game\":{{\"string\":\"whole\"}},\"{key}\":{raw},\"Cash\":{{\"int\":5}}}}}}";
        File.WriteAllText(folder.File("prefs.json"), text);

        using (var store = Open())
        {
            Assert.Equal("whole", store.GetString("Game"));
            Assert.Equal(5, store.GetInt("Cash"));
            Assert.False(store.HasKey(key));
            Assert.Equal(raw, store.GetString(key + ".damaged"));
            Assert.Contains($"'{key}'", store.LoadProblem);
            Assert.Contains($"kept as '{key}.damaged'", store.LoadProblem);
            Assert.Equal(text, File.ReadAllText(folder.File("prefs.json"))); // not moved, not yet rewritten
        }
        // Disposing the first store rewrote the file with the raw text as an ordinary string under
        // the damaged name, so there is nothing left to report.
        using var reopened = Open();
        Assert.Null(reopened.LoadProblem);
        Assert.Equal(raw, reopened.GetString(key + ".damaged"));
    }

    [Fact]
    public void A_key_written_twice_keeps_its_first_value_and_the_second_one_aside()
    {
        // JSON parsers commonly let the last duplicate win. Here the first one does, and the later
        // ones are kept in file order, the third as "A.damaged-2".
        File.WriteAllText(folder.File("prefs.json"), "{\"furrow-prefs\":1,\"values\":{\"A\":{\"int\":1},\"A\":{\"int\":2},\"A\":{\"int\":3}}}");
        using var store = Open();
        Assert.Equal(1, store.GetInt("A"));
        Assert.Equal("{\"int\":2}", store.GetString("A.damaged"));
        Assert.Equal("{\"int\":3}", store.GetString("A.damaged-2"));
        Assert.Contains("written twice", store.LoadProblem);
        Assert.Equal(["A.damaged", "A.damaged-2"], store.DamagedCopiesOf("A"));
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_text_is_copied_byte_for_byte_and_read_on()
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes("{\"furrow-prefs\":1,\"values\":{\"Name\":{\"string\":\"ab\"},\"Cash\":{\"int\":5}}}").ToList();
        // 0xFF cannot occur in UTF-8, and 0xC3 needs a continuation byte that 'b' is not. Both
        // land inside the string "ab", so the JSON around them stays intact and Cash can still be
        // read.
        bytes.InsertRange(bytes.IndexOf((byte)'b'), new byte[] { 0xFF, 0xC3 });
        File.WriteAllBytes(folder.File("prefs.json"), [.. bytes]);

        using var store = Open();
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Contains("not text", store.LoadProblem);
        // Compared as bytes, because reading both as text would replace the invalid ones and hide
        // a difference.
        Assert.Equal([.. bytes], File.ReadAllBytes(folder.File("prefs.json.damaged-20261223-003005")));
    }

    [Fact]
    public void Every_damaged_copy_of_a_key_is_kept_under_a_name_of_its_own_and_the_same_text_is_kept_once()
    {
        using var store = PreferenceStore.InMemory();
        Assert.Equal("Slot.damaged", store.KeepAside("Slot", "first"));
        Assert.Equal("Slot.damaged-2", store.KeepAside("Slot", "second"));
        // Text already kept for this key gives back its existing name, so repeated failures on one
        // value do not pile up copies.
        Assert.Equal("Slot.damaged", store.KeepAside("Slot", "first"));
        store.SetString("Slot", "third");
        Assert.Equal(0, store.GetInt("Slot")); // a wrong type keeps its value aside the same way
        Assert.Equal("third", store.GetString("Slot.damaged-3"));
        Assert.Equal(["Slot.damaged", "Slot.damaged-2", "Slot.damaged-3"], store.DamagedCopiesOf("Slot"));
        Assert.Equal("first", store.GetString("Slot.damaged"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task A_store_that_is_not_a_regular_file_is_left_alone_and_every_save_of_the_session_fails(string kind)
    {
        var path = folder.File("prefs.json");
        if (kind == "folder") Directory.CreateDirectory(path);
        else
        {
            // The program must have ended before the store opens, or the path might not exist yet
            // and the store would simply start empty.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
            await mkfifo.WaitForExitAsync();
        }
        // Reading a named pipe would wait for a writer for ever: the open must come back by itself.
        var opening = Task.Run(Open);
        // The open runs as a task raced against a 20 s delay, so an open that blocks fails the
        // test instead of hanging the run.
        var finished = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening;
        if (!finished) await File.WriteAllTextAsync(path, ""); // let the blocked read go
        Assert.True(finished, "opening the store waited on the pipe");

        using var store = await opening;
        Assert.Contains(kind == "pipe" ? "a named pipe" : "a folder", store.LoadProblem);
        store.SetInt("TotalCash", 1);
        // The session goes on in memory, and Save reports failure rather than replacing what
        // stands at the path.
        Assert.False(store.Save());
        Assert.Contains("nothing is saved in this session", store.LastWriteError);
        Assert.True(kind == "pipe" ? File.Exists(path) : Directory.Exists(path));
    }

    [Fact]
    public void Current_is_the_store_set_on_the_running_runtime_or_one_in_memory_of_its_own()
    {
        var first = new Runtime();
        // Asking for Current on a runtime without a store makes one in memory and registers it
        // there as a service, so later calls find the same one.
        var fallback = PreferenceStore.Current;
        Assert.Same(fallback, first.GetService<PreferenceStore>());
        Assert.Null(fallback.FilePath);

        // A new runtime becomes the current one by being created; MakeCurrent below switches back
        // to the first, and Current follows.
        var second = new Runtime();
        var disk = Open();
        disk.AttachTo(second);
        Assert.Same(disk, PreferenceStore.Current);
        first.MakeCurrent();
        Assert.Same(fallback, PreferenceStore.Current);
    }
}
