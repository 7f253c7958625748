using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Persistence;

namespace Furrow.Game.Tests.Scenery;

/// <summary>The farm's look through a saved game: changed on a new game, saved to disk and loaded again by a second process.</summary>
public class SavedLookTests
{
    const string Slot = "Look test farm";
    const string FolderVariable = "FURROW_SAVED_LOOK";

    sealed class Farm(string folder) : DiskFarm(folder, Slot, seed: 5, frame: 0.1f, warmUp: 1.5f)
    {
        public SceneryDresser Dresser => Runtime.FindObjectOfType<SceneryDresser>()!;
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
                farm.SaveAll();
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
