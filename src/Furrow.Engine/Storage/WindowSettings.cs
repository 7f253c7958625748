namespace Furrow.Engine.Storage;

/// <summary>The player's settings about the game's window, kept in the preference store for every saved game alike.</summary>
public static class WindowSettings
{
    public const string PauseWhenUnfocusedKey = "Window.PauseWhenUnfocused";

    /// <summary>Whether the game holds still and quietens while its window is not the one in front (on unless the player turned it off).</summary>
    public static bool PauseWhenUnfocused(PreferenceStore store) => store.GetInt(PauseWhenUnfocusedKey, 1) != 0;

    public static void SetPauseWhenUnfocused(PreferenceStore store, bool on) => store.SetInt(PauseWhenUnfocusedKey, on ? 1 : 0);
}
