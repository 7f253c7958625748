using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using NORV;

namespace Furrow.Game.Tests.Persistence;

/// <summary>
/// A resumed game saved before its fields and store have taken their records back (they do so a
/// second after the farm opens) must still hold its machines, its field progress and its cash,
/// also when loaded by a new process.
/// </summary>
public sealed class EarlySaveTests
{
    const string Slot = "Early";
    const int Cash = 54_321;
    internal const string FolderVariable = "FURROW_EARLY_SAVE";
    const string ExpectedFile = "expected.txt";

    sealed class Farm : GameUnderTest
    {
        public Farm(string folder) : base(seed: 5, folder: folder) => Start(slot: Slot);
    }

    /// <summary>What a save must keep: the cash, the bought objects and the ripe tiles of every field.</summary>
    static string Describe(Dictionary<string, Data> records)
    {
        var store = records.Values.OfType<StoreManagerAdvance.StoreSaveData>().Single();
        var ripe = records.Values.OfType<CreateField.FieldDataSave>().Sum(f => f.tilesData.Count(t => t.isRiped));
        return $"cash {store.Cash}, {store.AllCreatedOjectsIDs.Count} objects, {ripe} ripe tiles";
    }

    static string DescribeSaved() => Describe(JSONHandler.GetDictionary<Data, string>(Slot));

    [Fact]
    public void A_game_saved_3_30_or_59_frames_after_the_farm_opens_keeps_what_it_held()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-early-").FullName;
        try
        {
            string expected;
            using (var first = new Farm(folder))
            {
                first.Frames(120);
                first.Store.SetInt(GameManager.CashKey, Cash);
                first.SaveAll();
                expected = DescribeSaved();
                Assert.StartsWith($"cash {Cash}, 5 objects,", expected);
                Assert.DoesNotContain(" 0 ripe", expected);
            }
            foreach (var frames in new[] { 3, 30, 59 })
            {
                using var resumed = new Farm(folder);
                resumed.Frames(frames);
                resumed.SaveAll();
                Assert.Equal(expected, DescribeSaved());
            }
            File.WriteAllText(Path.Combine(folder, ExpectedFile), expected);

            SecondProcess.AssertPassed(SecondProcess.RunTest(typeof(EarlySaveTests), nameof(Reload), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The second half, in a process of its own: the farm comes back as it was before the early saves.</summary>
    [SecondProcessFact(FolderVariable, nameof(A_game_saved_3_30_or_59_frames_after_the_farm_opens_keeps_what_it_held))]
    public void Reload()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable)!;
        using var farm = new Farm(folder);
        farm.Frames(150);
        Assert.Equal(Cash, farm.Store.GetInt(GameManager.CashKey));
        Assert.Equal(5, farm.Runtime.FindObjectOfType<StoreManagerAdvance>()!.AgriTools.Count);
        farm.SaveAll();
        Assert.Equal(File.ReadAllText(Path.Combine(folder, ExpectedFile)), DescribeSaved());
    }
}
