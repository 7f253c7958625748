using Furrow.Engine.Storage;

namespace NORV;

#pragma warning disable IDE1006 // method names are the game's own

/// <summary>
/// The saved games as the rest of the game reaches them: each operation acts on the running
/// farm's data manager (<see cref="Kel_DataManager"/>), which its scene places.
/// </summary>
public static class Saves
{
    static Kel_DataManager Manager => Kel_DataManager.Instance;

    /// <summary>Raised with a note for the player (for example <see cref="Kel_DataManager.SaveFailedNote"/>); the notes popup shows it.</summary>
    public static event Action<string>? NoteForPlayer
    {
        add => Manager.NoteForPlayer += value;
        remove => Manager.NoteForPlayer -= value;
    }

    public static void RegisterPersister(IDataObject persister) => Manager.Register(persister);

    public static bool isDataAvailable() => Manager.CheckData();

    public static void LoadPersister(IDataObject dp) => Manager.Load(dp);

    public static void SaveAllData() => Manager.SaveIt();

    public static void SaveAllData(Action OnComplete) => SaveAllData(_ => OnComplete());

    /// <summary>A full save whose completion learns whether the game was written.</summary>
    public static void SaveAllData(Action<bool> OnComplete) => Manager.SaveIt(OnComplete);

    public static void LoadAllData() => Manager.LoadAllDataInternal();

    public static void ClearPersisters() => Manager.ClearPersisters();

    public static void SetDirty(IDataObject dp) => Manager.Save(dp);

    public static List<string> GetSaveSlots()
    {
        var manager = Manager;
        manager.GetSlots();
        return manager.saveSlots;
    }

    public static void SaveSlots(List<string> s)
    {
        var manager = Manager;
        manager.saveSlots = s;
        manager.SaveSlotstoJSON();
    }

    /// <summary>Selects slot <paramref name="index"/> and reads its store; a slot with no stored game starts from an empty store.</summary>
    public static void LoadSlot(int index) => Manager.LoadSlot(index);

    public static bool IsKey(IDataObject dp) => Manager.IsKeyAvaiable(dp);

    /// <summary>
    /// A persister whose saved record is not one it keeps (an edited save) says so here and goes
    /// on with its defaults: the player is told, and the slot's text as it was saved is kept
    /// under "&lt;slot&gt;.damaged" before the next save writes this game over it.
    /// </summary>
    public static void RecordRefused(IDataObject dp, string why) => Manager.Refused(dp, why);

    /// <summary>
    /// Keeps <paramref name="text"/>, saved under <paramref name="key"/> but not usable, as
    /// "&lt;key&gt;.damaged" (then "-2", "-3"...: a copy kept earlier is never replaced, and the
    /// same text is kept once) and tells the player so, through the data manager when the scene
    /// has one. Answers the copy's key.
    /// </summary>
    public static string KeepDamaged(string key, string text)
    {
        var copy = PreferenceStore.Current.KeepAside(key, text);
        Kel_DataManager.Registered?.TellPlayer(RecordRefusedNote(copy));
        return copy;
    }

    /// <summary>What the player is told when part of a saved game could not be used.</summary>
    public static string RecordRefusedNote(string copy) =>
        $"Part of this saved game could not be read and starts afresh. The game as it was saved is kept as '{copy}'.";

    /// <summary>Waits until the saves being written have reached the disk (the program is ending), at most <paramref name="timeout"/>, and reports a save the game had not heard the end of; true at once when no scene had a data manager.</summary>
    public static bool FinishWriting(TimeSpan timeout) => Kel_DataManager.Registered?.EndWriting(timeout) ?? true;
}
