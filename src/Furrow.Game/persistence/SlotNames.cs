using Furrow.Engine.Json;
using Furrow.Engine.Storage;

namespace NORV;

/// <summary>
/// A saved game's name is also the preference key of its store, beside the game's other keys:
/// a name that is one of them would write the game over it. The menu names games after the
/// date and time; <c>--slot</c> takes any text, so its names are checked here.
/// </summary>
public static class SlotNames
{
    /// <summary>Longest name kept; longer ones are refused rather than cut, as a cut name could meet another game's.</summary>
    public const int MaxLength = 80;

    /// <summary>Keys the game keeps (or may keep) beside the saved games.</summary>
    public static readonly string[] ReservedKeys =
    [
        Kel_DataManager.SlotListKey, Furrow.Game.Core.GameManager.CashKey, Furrow.Game.Core.GameManager.SettingKey,
        Furrow.Game.Core.GameManager.VehicleIdKey, Furrow.Game.Core.LevelSelection.CurrentLevelKey, Furrow.Game.Core.MenuManager.PrivacyKey,
        Furrow.Game.Missions.MissionManager.TIMED_REWARDS_TIME, Furrow.Game.Unplaced.data.ImageKey, Furrow.Game.Unplaced.SaveItem.Key, "TutorialSystem",
    ];

    /// <summary>Why <paramref name="name"/> cannot name a saved game; null when it can.</summary>
    public static string? Problem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "a saved game needs a name";
        if (name.Any(char.IsControl)) return "the name holds control characters";
        if (name.Length > MaxLength) return $"the name is longer than {MaxLength} characters";
        if (IsReserved(name)) return "the game keeps something else under that name";
        return null;
    }

    /// <summary>Whether <paramref name="key"/> is one of the game's own keys, or a copy the game keeps of a key.</summary>
    public static bool IsReserved(string key) =>
        ReservedKeys.Contains(key, StringComparer.Ordinal)
        || key.StartsWith(Furrow.Game.Core.LevelSelection.UnlockKey, StringComparison.Ordinal)
        || key.Contains(PreferenceStore.DamagedSuffix, StringComparison.Ordinal)
        || key.EndsWith(Kel_DataManager.SavedAtSuffix, StringComparison.Ordinal)
        || key.EndsWith(Furrow.Game.Persistence.SlotDetails.KeySuffix, StringComparison.Ordinal);
}

/// <summary>Finds saved games by their stores, for a list of games that has to be made again.</summary>
public static class SlotStores
{
    /// <summary>The keys of <paramref name="store"/> that hold a saved game's store, in name order.</summary>
    public static List<string> Find(PreferenceStore store)
    {
        var found = new List<string>();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            if (SlotNames.IsReserved(key) || store.TextOrNull(key) is not { } text || !text.StartsWith('{')) continue;
            try
            {
                RecordJson.MembersOf(text, "_list");
                found.Add(key);
            }
            catch (DamagedDataException)
            {
                // Some other value of the game.
            }
        }
        return found;
    }
}
