using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Game.Tests.Persistence;

/// <summary>
/// The real farm scene playing the saved game <c>slot</c> of a preference store on disk (made when
/// the store has no games yet), for tests that save in one process and load in another.
/// </summary>
class DiskFarm : IDisposable
{
    public readonly Runtime Runtime;
    public readonly PreferenceStore Store;
    readonly float frame;

    public DiskFarm(string folder, string slot, int seed, float frame, float warmUp, bool tutorial = false)
    {
        Runtime = new Runtime(seed) { RethrowExceptions = true };
        this.frame = frame;
        Runtime.MakeCurrent();
        Store = PreferenceStore.Open(folder);
        Store.AttachTo(Runtime);
        SharedKeepers.PlaceIn(Runtime);
        InputSystem.Install(Runtime, new ScriptedInput());
        if (Saves.GetSaveSlots().Count == 0) Saves.SaveSlots([slot]);
        Saves.LoadSlot(0);
        if (!tutorial) Runtime.SetService(new GameplayOptions { Tutorial = false });
        GameplayScene.Register(Runtime.Scenes);
        Runtime.Scenes.LoadNow(GameplayScene.Name);
        Run(warmUp);
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / frame); i++) Runtime.Tick(frame);
    }

    /// <summary>Saves every record to disk, as the pause menu's save does; false when it did not finish.</summary>
    public bool SaveAll()
    {
        var saved = false;
        Saves.SaveAllData(ok => saved = ok);
        for (var i = 0; i < 200 && !saved; i++) Runtime.Tick(frame);
        return saved;
    }

    public void Dispose() => Store.Dispose();
}
