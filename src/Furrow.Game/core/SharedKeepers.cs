using Furrow.Engine.Core;
using Furrow.Game.Economy;
using NORV;

namespace Furrow.Game.Core;

/// <summary>
/// The keepers that the scenes of the game lean on and that outlive scene loads: the data manager
/// of the saved games with their earlier saves, the runner of deferred actions and the cash book.
/// Each scene's builder places them first; a scene loaded after another finds them kept from it
/// and places nothing. The program sets the earlier saves of backups.json before; a runtime
/// without them (a test) keeps them in memory.
/// </summary>
public static class SharedKeepers
{
    public static void PlaceIn(Runtime runtime)
    {
        Place<Kel_DataManager>(runtime);
        Place<CoroutineHandler>(runtime);
        if (runtime.GetService<CashBook>() is null) runtime.SetService(new CashBook());
        if (runtime.GetService<SlotBackups>() is null) runtime.SetService(SlotBackups.InMemory());
    }

    static void Place<T>(Runtime runtime) where T : Singleton<T>, new()
    {
        if (runtime.GetService<T>() is not null) return;
        // Registered at once, not when the scene's build ends, so the rest of the build can reach it.
        runtime.SetService(new SceneObject(runtime, typeof(T).Name).AddComponent<T>());
    }
}
