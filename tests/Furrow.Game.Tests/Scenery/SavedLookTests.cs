using Furrow.Engine;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes;
using NORV;

namespace Furrow.Game.Tests.Scenery;

/// <summary>The farm's look through a saved game: changed on a new game, saved to disk and loaded again by a second process.</summary>
public class SavedLookTests
{
    const float Frame = 0.1f;
    const string Slot = "Look test farm";
    const string FolderVariable = "FURROW_SAVED_LOOK";

    sealed class Farm : IDisposable
    {
        public readonly Runtime Runtime = new(seed: 5) { RethrowExceptions = true };
        public readonly PreferenceStore Store;

        public Farm(string folder)
        {
            Runtime.MakeCurrent();
            Store = PreferenceStore.Open(folder);
            Store.AttachTo(Runtime);
            InputSystem.Install(Runtime, new ScriptedInput());
            if (Kel_DataManager.GetSaveSlots().Count == 0) Kel_DataManager.SaveSlots([Slot]);
            Kel_DataManager.LoadSlot(0);
            Runtime.SetService(new GameplayOptions { Tutorial = false });
            GameplayScene.Register(Runtime.Scenes);
            Runtime.Scenes.LoadNow(GameplayScene.Name);
            Run(1.5f);
        }

        public SceneryDresser Dresser => Runtime.FindObjectOfType<SceneryDresser>()!;

        public void Run(float seconds)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += Frame) Runtime.Tick(Frame);
        }

        public void Dispose() => Store.Dispose();
    }

    [Fact]
    public void A_farm_changed_to_forest_comes_back_in_forest_in_a_new_process()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-look-").FullName;
        try
        {
            using (var farm = new Farm(folder))
            {
                Assert.Equal(FarmLook.Summer, farm.Dresser.look);
                farm.Dresser.Choose(FarmLook.Forest);
                var saved = false;
                Kel_DataManager.SaveAllData(ok => saved = ok);
                for (var i = 0; i < 200 && !saved; i++) farm.Runtime.Tick(Frame);
                Assert.True(saved);
                // Only the slot's own record is left to say so: the entry's copy beside the slots goes.
                farm.Store.DeleteKey(Slot + ".look");
            }
            SecondProcess.AssertPassed(SecondProcess.RunTest(typeof(SavedLookTests), nameof(Reload), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The second half, run by a process of its own: the saved farm is in the forest.</summary>
    [SecondProcessFact(FolderVariable, nameof(A_farm_changed_to_forest_comes_back_in_forest_in_a_new_process))]
    public void Reload()
    {
        using var farm = new Farm(Environment.GetEnvironmentVariable(FolderVariable)!);
        Assert.Equal(FarmLook.Forest, farm.Dresser.look);
        Assert.True(farm.Runtime.Find("Forest Woods")!.ActiveSelf);
        Assert.Equal(FarmLooks.Forest.RoadTintColor, farm.Runtime.Find("Roads")!.GetComponent<MeshRenderer>()!.Tint);
    }
}
