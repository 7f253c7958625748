using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Unplaced;

/// <summary>
/// A test persister for the data manager's full save and full load, driven by two buttons: it
/// saves its position and rotation and, on a load, goes back to the saved position only.
/// </summary>
public sealed class testObject : Persister<Data<Vector3, Vector3>>, IStart
{
    public Data<Vector3, Vector3> _data = new();

    public void Start()
    {
        _data = new Data<Vector3, Vector3>(Transform.Position, Transform.EulerAngles);
        CoroutineHandler.afterWait(() => Saves.RegisterPersister(this), 0f);
    }

    public void OnClickSave() => Saves.SaveAllData();

    public void onClickLoad() => Saves.LoadAllData();

    protected override Data<Vector3, Vector3> Record()
    {
        _data = new Data<Vector3, Vector3>(Transform.Position, Transform.EulerAngles);
        return _data;
    }

    protected override string WithoutIt => "it stays where it is";

    protected override void Take(Data<Vector3, Vector3> record)
    {
        _data = record;
        Transform.Position = _data.value0;
    }
}
