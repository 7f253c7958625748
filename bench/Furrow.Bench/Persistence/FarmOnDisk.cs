using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes;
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
        var runtime = GameLaunch.NewRuntime(seed: 1);
        runtime.SetService(SlotBackups.Open(folder));
        if (new GameLaunch { Store = prefs, Slot = Slot, Options = options ?? new GameplayOptions() }.Start(runtime) is { } refused)
            throw new InvalidOperationException(refused);
        return runtime;
    }
}
