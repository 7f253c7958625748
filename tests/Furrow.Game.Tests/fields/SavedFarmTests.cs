using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Tests.Persistence;

namespace Furrow.Game.Tests.Fields;

/// <summary>
/// The fields of the real farm scene through a saved game: a new game, a field bought and three
/// of its tiles worked, saved to disk and loaded again by a second process.
/// </summary>
public class SavedFarmTests
{
    const float Frame = 0.1f;
    const string Slot = "Fields test farm";
    internal const string FolderVariable = "FURROW_FIELDS_SAVED_FARM";
    internal const string ExpectedFile = "expected.txt";

    // The worked tiles of field 1: harvested to stubble, ripening, sown and waiting.
    internal static readonly int[] WorkedTiles = [0, 1, 2];

    sealed class Farm(string folder) : DiskFarm(folder, Slot, seed: 3, Frame, warmUp: 1.5f)
    {
        public FieldsManager Fields => Runtime.FindObjectOfType<FieldsManager>()!;

        public CreateField Field(int i) => Fields.ActiveFields[i].SceneObject.GetComponent<CreateField>()!;
    }

    /// <summary>What must come back: the worked tiles' snapshots, the owned fields and every ground colour of field 1.</summary>
    internal static string Describe(FieldsManager fields, CreateField field)
    {
        var lines = new List<string> { "owned " + string.Join(",", fields.ActiveFieldIndex) };
        foreach (var i in WorkedTiles)
        {
            var t = field.allTiles[i];
            var shown = t.Temp.IsAbsent() ? "nothing" : t.Temp.Name;
            lines.Add($"tile {i} {t.isPlough} {t.isSeeded} {t.isGrow} {t.isRiped} {t.isHarvested} {t.PlantIndex} {t.ProductNames} {shown}");
        }
        lines.Add("ground " + string.Join(";", field.surfaces.Select(s => string.Join(",", s.colors.Select(c => c.ToString())))));
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_bought_and_worked_field_comes_back_in_a_new_process()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-fields-").FullName;
        try
        {
            string expected;
            using (var farm = new Farm(folder))
            {
                var fields = farm.Fields;
                Assert.Equal([0], fields.ActiveFieldIndex);
                Assert.All(farm.Field(0).allTiles, t => Assert.True(t.isRiped && t.Temp.IsPresent()));
                Assert.Equal(FieldsManager.OwnedFieldName, fields.ActiveFields[0].SceneObject.Name);
                for (var i = 1; i < fields.ActiveFields.Length; i++)
                {
                    Assert.False(fields.ActiveFields[i].GetChild(0).SceneObject.ActiveSelf);
                    Assert.NotEqual(FieldsManager.OwnedFieldName, fields.ActiveFields[i].SceneObject.Name);
                }

                farm.Store.SetInt(FieldsManager.CashKey, (int)fields.FieldPrice[1] + 500);
                fields.OnClickBuy(1);
                PressPromptAction();
                Assert.Equal([0, 1], fields.ActiveFieldIndex);
                Assert.Equal(500, farm.Store.GetInt(FieldsManager.CashKey));

                var field = farm.Field(1);
                var tiles = WorkedTiles.Select(i => field.allTiles[i]).ToArray();
                foreach (var t in tiles) t.Ploughing();
                tiles[0].Seeding((int)MainTile.PlantsName.Wheat);
                tiles[1].Seeding((int)MainTile.PlantsName.Corn);
                tiles[0].Planting();
                tiles[1].Planting();
                // About a minute to full height, then a few seconds of ripening.
                farm.Seconds(60f);
                Assert.True(tiles[0].isRiped && tiles[1].isRiped);
                Assert.True(tiles[0].Harvesting() is false);
                farm.Seconds(1.2f);
                tiles[2].Seeding((int)MainTile.PlantsName.Rice);
                var surface = field.surfaces[0];
                surface.ColorModification(tiles[0].Transform.Position, 4f, new Color(0, 0, 0, 1));
                surface.ColorModification(tiles[1].Transform.Position, 4f, new Color(0, 0, 1, 0));
                surface.ColorModification(tiles[2].Transform.Position, 4f, new Color(0, 1, 0, 0));

                expected = Describe(fields, field);
                Assert.Contains("Wheat stubble", expected);
                farm.SaveAll();
            }
            File.WriteAllText(Path.Combine(folder, ExpectedFile), expected);

            SecondProcess.AssertPassed(SecondProcess.RunTest(typeof(SavedFarmTests), nameof(Reload), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The second half, run by a process of its own: load the saved farm and compare.</summary>
    [SecondProcessFact(FolderVariable, nameof(A_bought_and_worked_field_comes_back_in_a_new_process))]
    public void Reload()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable)!;
        using var farm = new Farm(folder);
        var fields = farm.Fields;
        var field = farm.Field(1);

        var expected = File.ReadAllText(Path.Combine(folder, ExpectedFile)).Split('\n');
        var actual = Describe(fields, field).Split('\n');
        Assert.Equal(expected[0], actual[0]);
        Assert.Equal(expected[1], actual[1]);
        // A ripening crop comes back at full height with the colour it had.
        Assert.Equal(expected[2], actual[2]);
        Assert.True(field.allTiles[1].Temp!.Transform.LocalScale.Y >= MainTile.FullHeight);
        // A seed waiting for its plant shows the plant at once after loading.
        Assert.Equal(expected[3].Replace(" nothing", " Rice"), actual[3]);
        Assert.Equal(expected[4], actual[4]);
        Assert.Equal(FieldsManager.OwnedFieldName, fields.ActiveFields[1].SceneObject.Name);
        Assert.True(fields.ActiveFields[1].GetChild(0).SceneObject.ActiveSelf);
        Assert.All(farm.Field(0).allTiles, t => Assert.True(t.isRiped));
    }

    static void PressPromptAction()
    {
        var box = GameManager.Instance.Notificationpanel!;
        box.Transform.GetChild(0).GetChild(2).GetChild(2).SceneObject.GetComponent<Button>()!.Press();
    }
}
