using Furrow.Engine.Core;
using Furrow.Engine.Storage;

namespace NORV;

/// <summary>
/// Earlier saves of each game, so that a player can go back to one: each successful save keeps
/// the text it replaces, the last <see cref="Kept"/> per game, newest first. They live in
/// backups.json beside prefs.json, a store of their own written with the same atomic commit,
/// so that the preference store written every second while playing stays small. Every change
/// is ordered so that a crash between two writes leaves at worst a copy twice, never a save lost.
/// </summary>
public sealed class SlotBackups
{
    /// <summary>Earlier saves kept per game.</summary>
    public const int Kept = 3;

    public const string FileName = "backups.json";

    readonly PreferenceStore store;

    public SlotBackups(PreferenceStore store) => this.store = store;

    /// <summary>Opens backups.json in <paramref name="folder"/>.</summary>
    public static SlotBackups Open(string folder) => new(PreferenceStore.Open(folder, fileName: FileName, contents: "The earlier saves of your games"));

    /// <summary>The backups of the current runtime: the program's backups.json, or those the shared keepers keep in memory when the program set none (tests).</summary>
    public static SlotBackups Current =>
        (Runtime.Current ?? throw new InvalidOperationException("No runtime is running on this thread.")).RequireService<SlotBackups>();

    /// <summary>Earlier saves kept in memory only, for a runtime that has no backups.json.</summary>
    public static SlotBackups InMemory() => new(PreferenceStore.InMemory());

    /// <summary>Why backups.json could not be read when it was opened; null when all was well.</summary>
    public string? LoadProblem => store.LoadProblem;

    /// <summary>An earlier save: its text and when it was saved (<see cref="Kel_DataManager.SavedAtFormat"/>; null when not known).</summary>
    public sealed record Backup(string Text, string? SavedAt);

    /// <summary>The earlier saves of <paramref name="slot"/>, newest first, each text once.</summary>
    public IReadOnlyList<Backup> Of(string slot)
    {
        var backups = new List<Backup>();
        for (var n = 1; store.TextOrNull(Key(slot, n)) is { } text; n++)
        {
            // A restore cut short by a crash can leave a text twice: the first one counts.
            if (backups.All(b => b.Text != text)) backups.Add(new Backup(text, store.TextOrNull(Key(slot, n) + Kel_DataManager.SavedAtSuffix)));
        }
        return backups;
    }

    /// <summary>
    /// Keeps <paramref name="previous"/>, the text a save of <paramref name="slot"/> is about to
    /// replace (saved at <paramref name="savedAt"/>), as its newest backup unless it is that
    /// already, the oldest dropped past <see cref="Kept"/>. Written at once, before the save
    /// itself: answers whether it reached the disk.
    /// </summary>
    public bool Keep(string slot, string previous, string? savedAt)
    {
        var backups = Of(slot).ToList();
        if (backups.Count > 0 && backups[0].Text == previous) return true;
        // Kept once, as the newest (it is there already when a restore was cut short).
        backups.RemoveAll(b => b.Text == previous);
        backups.Insert(0, new Backup(previous, savedAt));
        return Write(slot, backups.Take(Kept));
    }

    /// <summary>
    /// Puts the earlier save <paramref name="restored"/> of <paramref name="slot"/> back as the
    /// game, the text it replaces becoming the newest earlier save. Three writes: the current
    /// text is kept first (the restored one stays too), then the game is written, then the
    /// restored one leaves the list. A crash between them leaves a text twice, never one lost.
    /// Answers whether all of it reached the disk.
    /// </summary>
    public bool Restore(string slot, Backup restored, PreferenceStore prefs)
    {
        var backups = Of(slot).ToList();
        if (!backups.Contains(restored)) return false;
        var savedAt = slot + Kel_DataManager.SavedAtSuffix;
        if (prefs.TextOrNull(slot) is { } current && backups.All(b => b.Text != current))
        {
            backups.Insert(0, new Backup(current, prefs.TextOrNull(savedAt)));
            if (!Write(slot, backups)) return false;
        }
        prefs.SetString(slot, restored.Text);
        if (restored.SavedAt is { } at) prefs.SetString(savedAt, at);
        else prefs.DeleteKey(savedAt);
        if (!prefs.Save()) return false;
        // Every other text there was stays: at most one more than was kept, less the one restored.
        return Write(slot, backups.Where(b => b.Text != restored.Text).Take(Kept));
    }

    /// <summary>Drops every backup of <paramref name="slot"/> (the game was deleted for good).</summary>
    public bool Forget(string slot) => Write(slot, []);

    bool Write(string slot, IEnumerable<Backup> backups)
    {
        var n = 1;
        foreach (var (text, savedAt) in backups)
        {
            store.SetString(Key(slot, n), text);
            if (savedAt is null) store.DeleteKey(Key(slot, n) + Kel_DataManager.SavedAtSuffix);
            else store.SetString(Key(slot, n) + Kel_DataManager.SavedAtSuffix, savedAt);
            n++;
        }
        for (; store.HasKey(Key(slot, n)); n++)
        {
            store.DeleteKey(Key(slot, n));
            store.DeleteKey(Key(slot, n) + Kel_DataManager.SavedAtSuffix);
        }
        if (store.Save()) return true;
        Log.Error($"The earlier saves of '{PrintableText.Of(slot)}' could not be written: {store.LastWriteError}");
        return false;
    }

    static string Key(string slot, int n) => $"{slot}.backup-{n}";
}
