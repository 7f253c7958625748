using Furrow.Engine.Core;
using Furrow.Engine.Json;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;

namespace Furrow.Game.Unplaced;

/// <summary>The texts of an item saver, one per saved thing, in the saver's order.</summary>
[Serializable]
public class ItemData
{
    public List<string> AllComponentData = [];
}

/// <summary>
/// Keeps the state of a few things under the key "save": a transform as its pose, anything else
/// as the plain JSON of its public fields. When the scene starts the saved poses are put back on
/// the transforms, in order; the other texts are kept but not applied.
/// </summary>
public sealed class SaveItem : Component, IStart
{
    public const string Key = "save";

    public object[] SaveComponent = [];

    public void Start() => GettingData();

    public void SavingData()
    {
        var data = new ItemData();
        foreach (var entry in SaveComponent) data.AllComponentData.Add(TextOf(entry));
        DataHandler.dataName = Key;
        DataHandler.Save(data);
    }

    public void GettingData()
    {
        DataHandler.dataName = Key;
        // An edited save may hold null where a list or a text belongs: such an entry restores nothing.
        if (DataHandler.Get<ItemData>()?.AllComponentData is not { } texts) return;
        var count = Math.Min(SaveComponent.Length, texts.Count);
        for (var i = 0; i < count; i++)
        {
            if (SaveComponent[i] is not Transform transform || texts[i] is not { } text) continue;
            try
            {
                if (RecordJson.Deserialize(typeof(TransfromObj), text, binder: null) is TransfromObj pose)
                    KELTools.SetTransformValues(transform, pose);
            }
            catch (DamagedDataException e)
            {
                Log.Error($"Saved pose {i} of '{Name}' could not be read: {e.Message}");
            }
        }
    }

    string TextOf(object? entry)
    {
        var value = entry is Transform t ? KELTools.GetTransformValues(t) : entry;
        try
        {
            return RecordJson.Serialize(value?.GetType() ?? typeof(object), value, binder: null);
        }
        catch (InvalidOperationException e)
        {
            // Keep the place of the entry, so the ones after it still line up when read back.
            Log.Error($"'{Name}' could not save {entry?.GetType().Name}: {e.Message}");
            return "{}";
        }
    }
}
