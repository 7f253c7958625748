using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using NORV;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>The store's saved record: the cash and every object the store made, re-created where it was left when a game is loaded.</summary>
public sealed partial class StoreManagerAdvance
{
    /// <summary>Records a made object in the save: its article, its pose and an identity its trailer or harvester saves its load under.</summary>
    public void SavetoSaveData(SceneObject obj, int catagory, int index)
    {
        var entity = new EntityData { Catagory = catagory, Index = index, transform = KELTools.GetTransformValues(obj.Transform) };
        TagLoad(obj, entity.ID);
        storeData.AllCreatedOjectsIDs.Add(entity);
    }

    // The machine's own persister (a trailer's or harvester's load) is kept under the identity of the store's record.
    static void TagLoad(SceneObject obj, string id) => obj.GetComponent<IDataObject>()?.SetDataSettings(id);

    protected override StoreSaveData Record()
    {
        storeData.Cash = PreferenceStore.Current.GetInt(GameManager.CashKey);
        for (var i = 0; i < storeData.AllCreatedOjectsIDs.Count && i < AgriTools.Count; i++)
            if (AgriTools[i].IsPresent()) storeData.AllCreatedOjectsIDs[i].transform = KELTools.GetTransformValues(AgriTools[i].Transform);
        return storeData;
    }

    protected override void Take(StoreSaveData saved)
    {
        storeData = saved;
        CreatePlayerPrefabs();
        // Records of articles the catalogue no longer has are dropped, so the lists stay parallel.
        storeData.AllCreatedOjectsIDs.RemoveAll(e => Article(e.Catagory, e.Index)?._Object is null);
        foreach (var entity in storeData.AllCreatedOjectsIDs)
        {
            var obj = CreateStartObject(entity.Catagory, entity.Index, entity.transform)!;
            TagLoad(obj, entity.ID);
            KELTools.SetTransformValues(obj.Transform, entity.transform);
        }
        CountBoughtAgain();
        GameManager.Registered?.OnClickSwitchVehicle();
    }

    protected override string WithoutIt => "the farm starts with a new game's machines and cash";

    // Going on with nothing would leave a farm without machines, and the next save would keep it so.
    protected override void GoOnWithout() => PlaceStartingObjects();

    // The limits count what was bought less what was sold. The save does not keep those counts,
    // but every game began with the starting objects, so a category's saved objects less its
    // starting ones are exactly that difference: a loaded game keeps its limits and can sell
    // everything it owns.
    void CountBoughtAgain()
    {
        for (var c = 0; c < StoreElements.Length; c++)
        {
            var saved = storeData.AllCreatedOjectsIDs.Count(e => e.Catagory == c);
            var starting = StartingObjects.Count(o => o.Catagory == c);
            StoreElements[c].currnet += saved - starting;
        }
    }
}
