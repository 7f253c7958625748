using System.Numerics;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Persistence;
using Furrow.Game.Scenery;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.Persistence;

/// <summary>
/// A game saved by an earlier build of the game, opened by this one: every saver takes its record
/// back into the same state, and saves it again as the same text. The records are a real save's
/// (a new farm played for twenty seconds), with some values set to what a longer game would
/// hold, so that a saver which dropped them would show.
/// </summary>
public sealed class OldSaveTests : IDisposable
{
    const string Slot = "Old";
    const string HarvesterId = "78854e33-e21b-48be-9d48-1869483cb242";
    const string TrailerId = "c412df5d-4c40-4d97-a025-8707871fee40";

    // Each saver's record as it was written, by the saver's data tag.
    static readonly (string Tag, string Text)[] Records =
    [
        ("StoreManagerAdvance", """{"$type":"Furrow.Game.StoreManagerAdvance+StoreSaveData","isFirstTime":false,"Cash":12345.0,"AllCreatedOjectsIDs":[{"ID":"78854e33-e21b-48be-9d48-1869483cb242","Catagory":1,"Index":0,"transform":{"position":{"x":-16.0,"y":5.9604645E-08,"z":-2.0},"rotation":{"x":0.0,"y":90.0,"z":0.0}}},{"ID":"31341f51-d127-4873-b985-9736383f5faf","Catagory":0,"Index":0,"transform":{"position":{"x":-26.0,"y":-5.9604645E-08,"z":-13.0},"rotation":{"x":0.0,"y":180.00002,"z":1.1245095E-06}}},{"ID":"c412df5d-4c40-4d97-a025-8707871fee40","Catagory":2,"Index":0,"transform":{"position":{"x":-26.0,"y":0.049999952,"z":-3.0},"rotation":{"x":-0.0,"y":180.00002,"z":0.0}}},{"ID":"2364b8e5-d81c-4c40-a136-7cbaea45a265","Catagory":4,"Index":0,"transform":{"position":{"x":-33.0,"y":0.049999997,"z":-3.0},"rotation":{"x":-0.0,"y":180.00003,"z":0.0}}},{"ID":"f77c8eb3-ee49-4cb4-8f5c-bf848b71faf7","Catagory":5,"Index":0,"transform":{"position":{"x":-40.0,"y":0.049999997,"z":-3.0},"rotation":{"x":-0.0,"y":180.00003,"z":0.0}}}]}"""),
        ("Scenery", """{"$type":"NORV.Data`1[System.String]","value":"Winter"}"""),
        ("KelTutorialSystem", """{"$type":"NORV.ListData`1[System.Int32]","value":[1,1,1,0,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}"""),
        ("FieldsManager", """{"$type":"NORV.ListData`1[System.Int32]","value":[0,2]}"""),
        ("PriceHistory", """{"$type":"Furrow.Game.PriceHistory+HistoryData","Warehouses":[{"PlaceName":"Railway Station","Changes":[]},{"PlaceName":"DairyForm","Changes":[]},{"PlaceName":"WindFactory","Changes":[]},{"PlaceName":"OilFactory","Changes":[]},{"PlaceName":"Inn","Changes":[]}]}"""),
        ("FarmLedger", """{"$type":"Furrow.Game.FarmLedger+LedgerData","Opening":10000,"IsOpened":true,"Hours":[],"Balance":[{"At":1.0166667196899652,"Cash":10000}],"Best":null}"""),
        ("MissionManager", """{"$type":"NORV.Data`1[Furrow.Game.Mission]","value":{"Name":"Harvest train","EventTimeToCome":600,"WareHouseIndex":0,"Type":"Wheat","ChangeAmount":186.0,"EventStayTime":240.0,"isDone":false,"isTrain":true}}"""),
        ("PlayTime", """{"$type":"NORV.Data`1[System.Double]","value":3725.5}"""),
        ("GameManager", """{"$type":"Furrow.Game.GameManager+GameSetting","graphicsSetting":2,"soundVolume":3.0,"musicVolume":4.0,"isTilt":false,"isMission":true,"resolution":{"width":0,"height":0,"refreshRate":0},"vehichleID":1,"autosaveMinutes":5,"keepFarmRunning":true}"""),
        // Field 2's first two tiles (one as the save had it, one ploughed) and its ground, partly worked.
        ("Field2", """{"$type":"Furrow.Game.CreateField+FieldDataSave","tilesData":[{"PlantIndex":0,"isPlough":false,"isSeeded":false,"isGrow":false,"isRiped":true,"isHarvested":false,"PlantGrowth":6.5,"PlantColor":{"r":1.0,"g":0.92156863,"b":0.015686275,"a":1.0},"ProductNames":"Wheat"},{"PlantIndex":0,"isPlough":true,"isSeeded":false,"isGrow":false,"isRiped":false,"isHarvested":false,"PlantGrowth":0.0,"PlantColor":{"r":0.0,"g":0.0,"b":0.0,"a":0.0},"ProductNames":"Null"}],"colors":[],"colorRuns":[{"palette":[{"r":1.0,"g":0.0,"b":0.0,"a":0.0},{"r":0.0,"g":1.0,"b":0.0,"a":0.0}],"runs":"7000*0 225*1"}]}"""),
        ("StockManager", """{"$type":"NORV.ArrayData`1[System.Single]","value":[12.5,0.0,3.25,0.0,0.0,7.0]}"""),
        (HarvesterId, """{"$type":"Furrow.Game.Trolly+Trollydata","AmountStorage":120.0,"ProdructCarrying":"Wheat"}"""),
        (TrailerId, """{"$type":"Furrow.Game.Trolly+Trollydata","AmountStorage":80.0,"ProdructCarrying":"Wheat"}"""),
    ];

    // Savers whose state goes on changing while the farm plays (the clock, the ledger's balance,
    // the machines settling on the ground) and a field saved with fewer tiles than it has are
    // checked by their state rather than by their text.
    static readonly string[] Moving = ["StoreManagerAdvance", "PlayTime", "FarmLedger", "Field2"];

    readonly string folder = Directory.CreateTempSubdirectory("furrow-old-save-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_game_saved_before_comes_back_whole_and_saves_as_it_was_written()
    {
        using (var prefs = PreferenceStore.Open(folder))
        {
            prefs.SetString(Kel_DataManager.SlotListKey, "{\"_list\":[\"" + Slot + "\"]}");
            prefs.SetString(Slot, "{\"_list\":{" + string.Join(",", Records.Select(r => $"\"{r.Tag}\":{r.Text}")) + "}}");
            prefs.SetString(Slot + ".look", "Winter");
        }
        using var farm = new DiskFarm(folder, Slot, seed: 11, frame: 0.1f, warmUp: 2.5f, tutorial: true);
        var runtime = farm.Runtime;
        var persisters = Kel_DataManager.Instance.Persisters;

        var store = runtime.FindObjectOfType<StoreManagerAdvance>()!;
        Assert.Equal(12345f, store.storeData.Cash);
        Assert.Equal(12345, farm.Store.GetInt(GameManager.CashKey));
        Assert.Equal([1, 0, 2, 4, 5], store.storeData.AllCreatedOjectsIDs.Select(e => e.Catagory));
        Assert.Equal(5, store.AgriTools.Count);
        Assert.InRange(Vector3.Distance(store.AgriTools[2].Transform.Position, new(-26f, 0.05f, -3f)), 0f, 0.2f);
        // The clock went on from the saved time through the warm-up.
        Assert.InRange(runtime.FindObjectOfType<PlayTime>()!.SecondsPlayed, 3725.5 + 2f, 3725.5 + 2.6);
        var ledger = runtime.FindObjectOfType<FarmLedger>()!.Book;
        Assert.Equal(10000, ledger.Opening);
        Assert.Equal(1.0166667196899652, ledger.Balance[0].At);

        var harvester = store.AgriTools[0].GetComponent<HarvesterController>()!;
        Assert.Equal((120f, ProductNames.Wheat), (harvester.AmountStorage, harvester.ProductName));
        var trailer = store.AgriTools[2].GetComponent<Trolly>()!;
        Assert.Equal((80f, ProductNames.Wheat), (trailer.AmountStorage, trailer.ProdructCarrying));
        Assert.Equal(FarmLook.Winter, runtime.FindObjectOfType<SceneryDresser>()!.look);
        var fields = runtime.FindObjectOfType<FieldsManager>()!;
        Assert.Equal([0, 2], fields.ActiveFieldIndex);
        var field = fields.ActiveFields[2].SceneObject.GetComponent<CreateField>()!;
        Assert.Equal((true, false), (field.allTiles[0].isRiped, field.allTiles[0].isPlough));
        Assert.Equal((false, true), (field.allTiles[1].isRiped, field.allTiles[1].isPlough));
        var ground = field.surfaces[0].colors;
        Assert.Equal((7225, 225), (ground.Length, ground.Count(c => c == new Color(0, 1, 0, 0))));
        Assert.Equal(new Color(0, 1, 0, 0), ground[^1]);
        Assert.Equal(7f, runtime.FindObjectOfType<StockManager>()!.MyStockAmount[5]);
        Assert.Equal(5, GameManager.Instance.gameSetting.autosaveMinutes);

        foreach (var (tag, text) in Records)
        {
            var saver = persisters.SingleOrDefault(p => p.GetDataSettings().dataTag == tag);
            Assert.True(saver is not null, $"no saver took the record '{tag}'");
            if (Moving.Contains(tag)) continue;
            Assert.True(text == JSONHandler.RecordText(saver.SaveData()), $"{saver.GetType().Name} saves its record '{tag}' differently now:\n{JSONHandler.RecordText(saver.SaveData())}");
        }
    }
}
