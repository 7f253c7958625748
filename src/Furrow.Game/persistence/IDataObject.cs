namespace NORV;

/// <summary>
/// A component with state to keep in the save slot: it registers with the data manager, hands over
/// its record on a save and takes it back on a load. The game's savers derive from
/// <c>Furrow.Game.Persistence.Persister&lt;TRecord&gt;</c>, which implements this.
/// </summary>
public interface IDataObject
{
    DataSettings GetDataSettings();

    void SetDataSettings(string dataTag);

    /// <summary>The record of the current state.</summary>
    Data SaveData();

    /// <summary>Takes back a record saved earlier, refusing one that is not of the type it saves.</summary>
    void LoadData(Data data);
}

/// <summary>A persister's identity inside a save slot. A new one gets a random tag; persisters placed in a scene carry a fixed one.</summary>
[Serializable]
public class DataSettings
{
    public string dataTag = Guid.NewGuid().ToString("D");
}
