using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;

namespace Furrow.Game.Unplaced;

/// <summary>
/// Keeps one object's pose under its own preference key <see cref="ID"/>: restored when the scene
/// starts, saved by the gameplay controller's save actions.
/// </summary>
public sealed class SaveEntity : Component, IStart
{
    public string ID = "";

    public void Start()
    {
        GameManager.Registered?.SaveDataDict.Add(SaveData);
        DataHandler.dataName = ID;
        if (DataHandler.Get<TransfromObj>() is { } saved) KELTools.SetTransformValues(Transform, saved);
    }

    public void SaveData()
    {
        DataHandler.dataName = ID;
        DataHandler.Save(KELTools.GetTransformValues(Transform));
    }
}
