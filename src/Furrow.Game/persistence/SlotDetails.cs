using Furrow.Engine.Core;
using Furrow.Engine.Json;
using NORV;

namespace Furrow.Game.Persistence;

/// <summary>
/// What the slot screen tells of a saved game, kept beside the slot's key (which stays the date
/// and time the game was made): the name the player gave it, and from its last save the cash,
/// the time played and the level of its farm (the moment of the save is kept beside the slot by
/// the save itself). A game without details (one saved before they were kept, or never saved)
/// shows its key alone.
/// </summary>
[Serializable]
public sealed class SlotDetails
{
    public const int MostNameLength = 24;

    public string Name = "";
    public int Cash;
    public double SecondsPlayed;

    /// <summary>Whether a save has filled in the figures.</summary>
    public bool IsSaved;

    public int Level = 1;

    /// <summary>Beside a game's store, under its name and this suffix: its details.</summary>
    public const string KeySuffix = ".details";

    /// <summary>The preference key of the details of <paramref name="slot"/>.</summary>
    public static string KeyOf(string slot) => slot + KeySuffix;

    /// <summary>The details kept for <paramref name="slot"/>, or null when there are none or they cannot be read.</summary>
    public static SlotDetails? Of(string slot)
    {
        if (!JSONHandler.isKey(KeyOf(slot))) return null;
        try
        {
            return JSONHandler.Get<SlotDetails>(KeyOf(slot));
        }
        catch (Exception e) when (e is DamagedDataException or InvalidCastException)
        {
            // Only the name and the figures are lost; the game itself is in its slot.
            Log.Warning($"The details of the saved game '{slot}' cannot be read and are made again at its next save: {e.Message}");
            return null;
        }
    }

    public static void Keep(string slot, SlotDetails details) => JSONHandler.Save(KeyOf(slot), details);

    public static void Forget(string slot) => JSONHandler.DeleteKey(KeyOf(slot));

    /// <summary>A typed name made fit to keep: no control characters, no space at either end, at most <see cref="MostNameLength"/> characters.</summary>
    public static string CleanName(string typed)
    {
        var name = new string([.. typed.Where(c => !char.IsControl(c))]).Trim();
        return name.Length > MostNameLength ? name[..MostNameLength].TrimEnd() : name;
    }

    /// <summary>Names <paramref name="slot"/>, keeping the rest of its details; an empty name takes the name away.</summary>
    public static void Rename(string slot, string typed)
    {
        var details = Of(slot) ?? new SlotDetails();
        details.Name = CleanName(typed);
        Keep(slot, details);
    }

    /// <summary>After a save written to disk: the game's figures as saved, under the name it has.</summary>
    public static void Saved(string slot, int cash, double secondsPlayed, int level)
    {
        var details = Of(slot) ?? new SlotDetails();
        details.IsSaved = true;
        details.Cash = cash;
        details.SecondsPlayed = secondsPlayed;
        details.Level = level;
        Keep(slot, details);
    }
}
