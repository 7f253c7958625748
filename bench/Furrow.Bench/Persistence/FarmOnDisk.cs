using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Bench.Persistence;

/// <summary>A new game's farm saved into slot <see cref="Slot"/>, its prefs.json and backups.json in a folder of its own.</summary>
static class FarmOnDisk
{
    public const string Slot = "Bench";

    /// <summary>Opens the farm on <paramref name="prefs"/>, the store in <paramref name="folder"/>, with <paramref name="options"/> when given.</summary>
    public static Runtime Open(PreferenceStore prefs, string folder, GameplayOptions? options = null)
    {
        var runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        prefs.AttachTo(runtime);
        runtime.SetService(SlotBackups.Open(folder));
        if (options is not null) runtime.SetService(options);
        // As the program does: the saved games are kept from the start, so a slot is chosen before the farm.
        SharedKeepers.PlaceIn(runtime);
        Saves.GetSaveSlots().Add(Slot);
        Saves.LoadSlot(0);
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        return runtime;
    }
}
