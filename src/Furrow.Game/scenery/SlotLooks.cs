using Furrow.Engine.Storage;

namespace Furrow.Game.Scenery;

/// <summary>
/// The look of each saved game as its entry on the slot screen shows it, kept beside the slots
/// in the preferences: set when a new game is made (before it has a save of its own) and at
/// every save of the game's look. The look in the slot's own record is what the farm wears.
/// </summary>
public static class SlotLooks
{
    static string Key(string slot) => slot + ".look";

    public static void Remember(string slot, FarmLook look) => PreferenceStore.Current.SetString(Key(slot), look.ToString());

    /// <summary>The look of <paramref name="slot"/>; Summer for a game made before there were looks.</summary>
    public static FarmLook Of(string slot) =>
        Enum.TryParse<FarmLook>(PreferenceStore.Current.GetString(Key(slot), nameof(FarmLook.Summer)), out var look) && Enum.IsDefined(look) ? look : FarmLook.Summer;

    public static void Forget(string slot) => PreferenceStore.Current.DeleteKey(Key(slot));
}
