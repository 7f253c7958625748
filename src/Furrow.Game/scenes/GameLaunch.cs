using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using NORV;

namespace Furrow.Game.Scenes;

/// <summary>
/// How a run of the game starts: the preference store that keeps the saved games and settings, the
/// saved game to play (none: the player picks one in the menu), the farm's options and the scene
/// the run opens in. The executable, the benchmarks and the tests all start the game this way, on
/// a runtime made by <see cref="NewRuntime"/>; each brings its own input before the start.
/// </summary>
public sealed class GameLaunch
{
    /// <summary>In memory unless the caller opened one on disk.</summary>
    public PreferenceStore Store { get; init; } = PreferenceStore.InMemory();

    /// <summary>The saved game to play, chosen as the menu chooses it; null leaves the choice to the player.</summary>
    public string? Slot { get; init; }

    public GameplayOptions Options { get; init; } = new();

    public string Scene { get; init; } = GameplayScene.Name;

    /// <summary>A runtime seeded with <paramref name="seed"/> that knows every scene of the game by name.</summary>
    public static Runtime NewRuntime(int seed)
    {
        var runtime = new Runtime(seed);
        GameScenes.Register(runtime.Scenes);
        return runtime;
    }

    /// <summary>
    /// Hands the store (unless it was handed over before) and the options to <paramref name="runtime"/>,
    /// makes it the running one, selects the saved game and builds the scene. Answers why the saved
    /// game cannot be played (nothing is built then), or null once the scene stands.
    /// </summary>
    public string? Start(Runtime runtime)
    {
        runtime.SetService(Options);
        if (runtime.GetService<PreferenceStore>() != Store) Store.AttachTo(runtime);
        runtime.MakeCurrent();
        // The saved games are kept from the start, before a scene: the slot is chosen first.
        SharedKeepers.PlaceIn(runtime);
        if (Slot is { } slot && SelectSlot(slot) is { } refused) return refused;
        runtime.Scenes.LoadNow(Scene);
        return null;
    }

    /// <summary>
    /// Selects the saved game <paramref name="name"/> (listed as a new one when there is none), as
    /// choosing it in the menu does; answers why it cannot be played, or null.
    /// </summary>
    string? SelectSlot(string name)
    {
        var shown = PrintableText.Of(name);
        if (SlotNames.Problem(name) is { } problem) return $"--slot '{shown}' cannot name a saved game: {problem}.";
        var slots = Saves.GetSaveSlots();
        if (!slots.Contains(name))
        {
            if (Store.HasKey(name)) return $"--slot '{shown}' cannot name a saved game: the game keeps something else under that name.";
            if (slots.Count >= SaveSlotScreen.GamesKept)
                return $"There are already {slots.Count} saved games, the most the game keeps: play one of them, or delete one in the menu first.";
            slots.Add(name);
            Log.Info($"A new game '{shown}' was made; it is kept from its first save.");
        }
        Saves.LoadSlot(slots.IndexOf(name));
        if (Kel_DataManager.Instance.SlotUnreadable)
            return $"The saved game '{shown}' cannot be read, so it is kept as it is and cannot be played; delete it in the menu to free its place.";
        return null;
    }
}
