using System.Collections;
using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Json;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Persistence;

namespace NORV;

/// <summary>
/// Keeps the player's games in save slots. Every persister registers here; a full save asks each
/// one for its record, one every 0.1 s of real time (so it goes on while the game is paused),
/// and then writes the slot's store, a dictionary from data tag to record, as one JSON text
/// under the slot's name, followed by a save point of the preference store. Records are taken
/// and made JSON on the game's thread; the slot's text is put together and written to disk by
/// a <see cref="SlotWriter"/>, one save at a time, and the completion runs back on the game's
/// thread once the write has ended. The slot names are listed under "kel_DataManager". The one
/// instance survives scene loads; the rest of the game reaches it through <see cref="Saves"/>.
/// </summary>
public sealed class Kel_DataManager : Singleton<Kel_DataManager>, IUpdate
{
    /// <summary>What the player is told when a save could not be written.</summary>
    public const string SaveFailedNote = "Could not save the game";

    static readonly WaitRealSeconds StepWait = new(0.1f);
    static readonly Dictionary<string, (Data Record, string Json)> NothingTaken = [];

    /// <summary>Beside a game's store, under its name and this suffix: when it was saved (local time, <see cref="SavedAtFormat"/>), written with it.</summary>
    public const string SavedAtSuffix = ".saved-at";

    public const string SavedAtFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The preference key of the list of saved games.</summary>
    public const string SlotListKey = "kel_DataManager";

    string m_Tag = SlotListKey;
    public List<string> saveSlots = [];
    // Walked in the order of first registration; the data manager refers to them and owns none.
    readonly List<IDataObject> m_DataObjects = [];
    // Tags of the records read from the slot that no persister has taken back yet. Until one
    // has, its state is the scene's default rather than the game's: a save keeps the record.
    readonly HashSet<string> m_Unclaimed = new(StringComparer.Ordinal);
    Dictionary<string, Data> m_Store = [];
    public int indexSlot;
    Action? schedule;
    Action<bool>? m_OnComplete;
    readonly SlotWriter m_Writer = new();

    /// <summary>Writes the saves, one at a time in the order asked.</summary>
    internal SlotWriter Writer => m_Writer;

    /// <summary>
    /// Raised with a note for the player (for example <see cref="SaveFailedNote"/>); the notes
    /// popup shows it. A note told while nobody listens (a record refused as the farm is built,
    /// before its controller listens) is heard by the first listener as it comes.
    /// </summary>
    public event Action<string>? NoteForPlayer
    {
        add
        {
            noteForPlayer += value;
            var waiting = untold.ToArray();
            untold.Clear();
            foreach (var note in waiting) value?.Invoke(note);
        }
        remove => noteForPlayer -= value;
    }

    Action<string>? noteForPlayer;
    readonly List<string> untold = [];

    /// <summary>What the player is told of a saved game that cannot be read ({0} = what is wrong with it).</summary>
    [ShownText] public const string UnreadableSlotNote = "This saved game could not be read ({0}). It is kept as it is, and this game is not saved over it.";

    /// <summary>Why the selected slot's store could not be read the last time it was, for the player; null when it was read (or had none).</summary>
    public string? SlotProblem { get; private set; }

    /// <summary>The live persisters in walking order (destroyed ones leave the registry here).</summary>
    public IReadOnlyList<IDataObject> Persisters
    {
        get
        {
            m_DataObjects.RemoveAll(Absence.IsAbsent);
            return m_DataObjects;
        }
    }

    /// <summary>The in-memory store of the selected slot, by data tag.</summary>
    public IReadOnlyDictionary<string, Data> Store => m_Store;

    // ---- the deferred work queue ----

    public void AddToSchedule(Action action)
    {
        Action? seen, combined;
        do
        {
            seen = schedule;
            combined = (Action?)Delegate.Combine(seen, action);
        } while (Interlocked.CompareExchange(ref schedule, combined, seen) != seen);
    }

    public void RemoveFromSchedule(Action action)
    {
        Action? seen, reduced;
        do
        {
            seen = schedule;
            reduced = (Action?)Delegate.Remove(seen, action);
        } while (Interlocked.CompareExchange(ref schedule, reduced, seen) != seen);
    }

    public void Update()
    {
        // Take the queue before running it: work queued meanwhile waits for the next frame instead of being lost.
        Interlocked.Exchange(ref schedule, null)?.Invoke();
    }

    // ---- instance operations (the game reaches them through Saves) ----

    /// <summary>Tells the player <paramref name="note"/> through whoever listens (the farm's notes popup).</summary>
    public void TellPlayer(string note)
    {
        if (noteForPlayer is null) untold.Add(note);
        else noteForPlayer(note);
    }

    /// <summary>A full save whose completion, which replaces any earlier one, learns whether the game was written.</summary>
    public void SaveIt(Action<bool> onComplete)
    {
        m_OnComplete = onComplete;
        SaveIt();
    }

    /// <summary>Selects slot <paramref name="index"/> and reads its store; a slot with no stored game starts from an empty store.</summary>
    public void LoadSlot(int index)
    {
        indexSlot = index;
        // A new game must not inherit the records of the game played before it: they would be
        // written into its slot at its first save.
        if (!CheckData()) m_Store = [];
        GetDataFromJSon();
    }

    public void ClearPersisters() => m_DataObjects.Clear();

    /// <summary>Queues the persister's registration: it joins at the next frame, once, keeping its first place.</summary>
    public void Register(IDataObject persister) => AddToSchedule(() =>
    {
        if (!Absence.IsAbsent(persister) && !m_DataObjects.Contains(persister)) m_DataObjects.Add(persister);
    });

    /// <summary>
    /// Copies the persister's current record into the in-memory store. A persister that has a
    /// record there but has not taken it back yet (the fields and the store take theirs a second
    /// after the farm opens) still holds the scene's defaults: its saved record is kept instead.
    /// </summary>
    public void Save(IDataObject? dp)
    {
        if (Absence.IsAbsent(dp)) return;
        var tag = dp.GetDataSettings()?.dataTag;
        if (string.IsNullOrEmpty(tag)) return;
        if (m_Unclaimed.Contains(tag)) return;
        var record = dp.SaveData();
        if (record is null)
        {
            Log.Warning($"{dp.GetType().Name} '{tag}' gave no record to save; its last one is kept.");
            return;
        }
        m_Store[tag] = record;
    }

    /// <summary>Hands the persister its record from the in-memory store; without one it keeps its defaults.</summary>
    public void Load(IDataObject dp)
    {
        if (Absence.IsAbsent(dp)) return;
        var tag = dp.GetDataSettings()?.dataTag;
        if (string.IsNullOrEmpty(tag) || !m_Store.TryGetValue(tag, out var record)) return;
        m_Unclaimed.Remove(tag);
        try
        {
            dp.LoadData(record);
        }
        catch (InvalidCastException)
        {
            Refused(dp, $"the record under '{tag}' is a {record.GetType().Name}");
        }
    }

    public void Refused(IDataObject dp, string why)
    {
        Log.Error($"{dp.GetType().Name} could not use its saved record ({why}); it keeps its defaults.");
        if (SelectedSlot is { } slot && JSONHandler.isKey(slot, out var text)) Saves.KeepDamaged(slot, text);
    }

    public void GetSlots()
    {
        saveSlots = [];
        if (!JSONHandler.isKey(m_Tag)) return;
        try
        {
            saveSlots = JSONHandler.GetList<string>(m_Tag) ?? [];
            // A game is found by its name: a place without one (an edited list) names no game.
            saveSlots.RemoveAll(string.IsNullOrEmpty);
        }
        catch (DamagedDataException e)
        {
            RebuildSlotList(e.Message);
        }
    }

    /// <summary>What the player is told about the list of saved games, made again this session because it could not be read; null when it was whole.</summary>
    public string? SlotListProblem { get; private set; }

    // The list names the games; the games themselves are their stores. Rebuilt from the stores
    // found, the damaged text kept aside, the new list written at once.
    void RebuildSlotList(string why)
    {
        JSONHandler.isKey(m_Tag, out var text);
        var copy = PreferenceStore.Current.KeepAside(m_Tag, text);
        saveSlots = SlotStores.Find(PreferenceStore.Current);
        SlotListProblem = $"The list of your saved games could not be read, so it was made again from the {saveSlots.Count} saved " +
                          $"game{(saveSlots.Count == 1 ? "" : "s")} found. The damaged list is kept as '{copy}'.";
        Log.Error($"{SlotListProblem} ({why})");
        SaveSlotstoJSON();
    }

    public void SaveSlotstoJSON() => JSONHandler.Save(m_Tag, saveSlots);

    /// <summary>Whether the preference store holds a store for the selected slot (false when no slot is selected).</summary>
    public bool CheckData() => SelectedSlot is { } slot && JSONHandler.isKey(slot);

    public bool IsKeyAvaiable(IDataObject dp) => dp.GetDataSettings()?.dataTag is { Length: > 0 } tag && m_Store.ContainsKey(tag);

    public void SaveAllDataInternal() => SaveIt();

    /// <summary>Starts a full save: one persister every 0.1 s of real time, then the slot is written and the completion runs.</summary>
    public void SaveIt() => StartRoutine(FullSave());

    IEnumerator FullSave()
    {
        // Each record's JSON is made as it is taken, a persister a frame; a snapshot's (a
        // field's, the costly ones) is left to the writer. The slot's text, the
        // earlier save kept and the disk are the writer's, away from the game's frames, from the
        // wait after the last persister on: the completion comes in the first frame that finds
        // the writer done, the frame of that last tenth of a second on a quick disk, later on a
        // slow one. Nothing waits for it but what must (the exits, through FinishWriting).
        var taken = new Dictionary<string, (Data Record, string Json)>(StringComparer.Ordinal);
        // Walk a copy: registrations that fall due meanwhile join the next save.
        var persisters = Persisters.ToArray();
        Task<string?>? writing = null;
        var slot = "";
        for (var i = 0; i < persisters.Length; i++)
        {
            if (Absence.IsAbsent(persisters[i])) continue;
            Save(persisters[i]);
            TakeText(persisters[i], taken);
            if (i == persisters.Length - 1) writing = StartWrite(taken, out slot);
            yield return StepWait;
        }
        if (persisters.Length == 0 || Absence.IsAbsent(persisters[^1])) writing = StartWrite(taken, out slot);
        // A slow disk never holds a frame: the game looks again each frame until the writer is done.
        while (writing is { IsCompleted: false }) yield return null;
        if (writing is null) m_OnComplete?.Invoke(false);
        else Report(writing);
    }

    // The writes whose end the game has not been told yet (more than one only on a disk slower
    // than a save's walk), in the order asked, each with the slot it writes.
    readonly List<(Task<string?> Writing, string Slot)> m_Unreported = [];

    // Tells the game how the save ended, once: from the save's routine, or from the program's end if that came first.
    void Report(Task<string?> writing)
    {
        var at = m_Unreported.FindIndex(u => u.Writing == writing);
        if (at < 0) return;
        var slot = m_Unreported[at].Slot;
        m_Unreported.RemoveAt(at);
        m_OnComplete?.Invoke(Finish(slot, writing.Result));
    }

    Task<string?>? StartWrite(Dictionary<string, (Data Record, string Json)> taken, out string slot)
    {
        if (PrepareWrite(taken, out slot) is not { } write) return null;
        var writing = m_Writer.Enqueue(write);
        m_Unreported.Add((writing, slot));
        return writing;
    }

    void TakeText(IDataObject persister, Dictionary<string, (Data Record, string Json)> taken)
    {
        if (persister.GetDataSettings()?.dataTag is not { Length: > 0 } tag || !m_Store.TryGetValue(tag, out var record)) return;
        if (record is ISnapshotRecord) return; // the writer makes its JSON
        try
        {
            taken[tag] = (record, JSONHandler.RecordText(record));
        }
        catch (InvalidOperationException)
        {
            // Made again when the slot is put together, where a failure is told to the player.
        }
    }

    /// <summary>Waits until the saves being written have reached the disk (the program is ending), at most <paramref name="timeout"/>.</summary>
    public bool FinishWriting(TimeSpan timeout) => m_Writer.WaitForWrites(timeout);

    /// <summary>
    /// As the program ends: waits as <see cref="FinishWriting"/> does, then tells the game how a
    /// save it had not yet heard of ended (the log says whether it is on disk, the completion runs).
    /// </summary>
    public bool EndWriting(TimeSpan timeout)
    {
        if (!FinishWriting(timeout)) return false;
        foreach (var (writing, _) in m_Unreported.ToArray()) Report(writing);
        return true;
    }

    /// <summary>Writes the store under the selected slot's name and the slot list, then makes a save point; answers whether the game is on disk.</summary>
    public bool SaveDataToJSon() => PrepareWrite(NothingTaken, out var slot) is { } write && Finish(slot, write());

    /// <summary>
    /// On the game's thread: everything of the game a write needs, the JSON of each record
    /// included (the texts in <paramref name="taken"/> where the record is still the one taken),
    /// but for the snapshots, whose JSON the write makes.
    /// Answers the write, to run on any thread, which answers why the game is not on disk or
    /// null; null when there is nothing to write, the player told why.
    /// </summary>
    Func<string?>? PrepareWrite(IReadOnlyDictionary<string, (Data Record, string Json)> taken, out string slot)
    {
        slot = SelectedSlot ?? "";
        if (SelectedSlot is null)
        {
            Log.Warning($"Nothing was saved: no save slot is selected (slot {indexSlot} of {saveSlots.Count}).");
            return null;
        }
        if (SlotUnreadable)
            return Refuse($"The saved game '{slot}' could not be read and is kept as it is until it is deleted; this game is not saved over it.");
        if (SlotNames.Problem(slot) is { } badName) return Refuse($"No game can be saved as '{PrintableText.Of(slot)}': {badName}.");
        (string Tag, Data Record, string? Json)[] records;
        string slotList;
        try
        {
            records = [.. m_Store.Select(p => (p.Key, p.Value, TextNow(p.Value, taken.TryGetValue(p.Key, out var t) ? t : default)))];
            slotList = JSONHandler.Serialize(typeof(JSONHandler.Wrapper<string>), new JSONHandler.Wrapper<string> { _list = saveSlots });
        }
        catch (InvalidOperationException e)
        {
            return Refuse($"The game could not be written as JSON: {e.Message}");
        }
        var (prefs, backups, name) = (PreferenceStore.Current, SlotBackups.Current, slot);
        var savedAt = DateTime.Now.ToString(SavedAtFormat, CultureInfo.InvariantCulture);
        // A snapshot's JSON that cannot be made fails the write, and the player is told as for any write.
        return () => WriteSlot(prefs, backups, name, JSONHandler.StoreText(records.Select(r => (r.Tag, r.Json ?? JSONHandler.RecordText(r.Record)))), savedAt, slotList);
    }

    // The record's JSON made now, or the text taken with it; null for a snapshot, left to the writer.
    static string? TextNow(Data record, (Data Record, string Json) taken) =>
        ReferenceEquals(taken.Record, record) ? taken.Json : record is ISnapshotRecord ? null : JSONHandler.RecordText(record);

    Func<string?>? Refuse(string why)
    {
        Failed(why);
        return null;
    }

    static string? WriteSlot(PreferenceStore prefs, SlotBackups backups, string slot, string text, string savedAt, string slotList)
    {
        var previous = prefs.TextOrNull(slot);
        // The text this save replaces stays as an earlier save, kept on disk before it goes.
        if (previous is not null && previous != text && !backups.Keep(slot, previous, prefs.TextOrNull(slot + SavedAtSuffix)))
            Log.Warning($"The game '{PrintableText.Of(slot)}' is saved without keeping its previous save as an earlier one.");
        prefs.SetString(slot, text);
        prefs.SetString(slot + SavedAtSuffix, savedAt);
        prefs.SetString(SlotListKey, slotList);
        return prefs.Save() ? null : $"The save file could not be written: {prefs.LastWriteError}";
    }

    bool Finish(string slot, string? problem)
    {
        if (problem is not null) return Failed(problem);
        Log.Info($"Saved slot '{slot}': {m_Store.Count} records, {PreferenceStore.Current.GetString(slot).Length} characters.");
        return true;
    }

    /// <summary>
    /// Reads the selected slot's store into memory. A store that cannot be read leaves this slot
    /// empty in memory and marks it <see cref="SlotUnreadable"/>: it is kept as it is on disk
    /// and never written over, until the player deletes it.
    /// </summary>
    public void GetDataFromJSon()
    {
        SlotProblem = null;
        SlotUnreadable = false;
        m_Unclaimed.Clear();
        if (SelectedSlot is not { } slot || !JSONHandler.isKey(slot, out var text))
        {
            Log.Info($"Slot {indexSlot} has no stored game.");
            return;
        }
        try
        {
            m_Store = JSONHandler.GetDictionary<Data, string>(slot) ?? throw new DamagedDataException("The store holds no records.");
        }
        catch (DamagedDataException e)
        {
            m_Store = [];
            SlotUnreadable = true;
            SlotProblem = Words.Say(UnreadableSlotNote, e.Message);
            Log.Error($"The saved game '{slot}' could not be read; it is left as it is until it is deleted: {e.Message}");
            return;
        }
        DropEmptyRecords(slot);
        m_Unclaimed.UnionWith(m_Store.Keys);
        Log.Info($"Read slot '{slot}': {m_Store.Count} records, {text.Length} characters.");
    }

    /// <summary>Whether the selected slot's store could not be read at all the last time it was: the game refuses to save over it.</summary>
    public bool SlotUnreadable { get; private set; }

    // A tag saved as null has nothing to hand over: its persister keeps its defaults, as if never saved.
    void DropEmptyRecords(string slot)
    {
        foreach (var (tag, record) in m_Store.ToArray())
        {
            if (record is not null) continue;
            m_Store.Remove(tag);
            Log.Warning($"The saved game '{slot}' holds an empty record under '{tag}'; it was left out.");
        }
    }

    public void LoadAllDataInternal()
    {
        GetDataFromJSon();
        AddToSchedule(() =>
        {
            foreach (var persister in Persisters.ToArray()) Load(persister);
        });
    }

    string? SelectedSlot => indexSlot >= 0 && indexSlot < saveSlots.Count ? saveSlots[indexSlot] : null;

    bool Failed(string why)
    {
        Log.Error(why);
        TellPlayer(SaveFailedNote);
        return false;
    }
}
