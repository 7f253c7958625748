using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using NORV;

namespace Furrow.Game.Unplaced;

/// <summary>
/// A test persister for the data manager's full save and full load, driven by two buttons: it
/// saves its position and rotation and, on a load, goes back to the saved position only.
/// </summary>
public sealed class testObject : Component, IStart, IDataObject
{
    public Data<Vector3, Vector3> _data = new();
    public DataSettings ds = new();

    public void Start()
    {
        _data = new Data<Vector3, Vector3>(Transform.Position, Transform.EulerAngles);
        CoroutineHandler.afterWait(() => Kel_DataManager.RegisterPersister(this), 0f);
    }

    public void OnClickSave() => Kel_DataManager.SaveAllData();

    public void onClickLoad() => Kel_DataManager.LoadAllData();

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    public Data SaveData()
    {
        _data = new Data<Vector3, Vector3>(Transform.Position, Transform.EulerAngles);
        return _data;
    }

    public void LoadData(Data data)
    {
        _data = (Data<Vector3, Vector3>)data;
        Transform.Position = _data.value0;
    }
}
