using System.Numerics;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // the record's member names are part of the save format

/// <summary>A saved pose: world position and world orientation as Euler angles in degrees (pitch, yaw, roll).</summary>
[Serializable]
public sealed class TransfromObj
{
    public Vector3 position;
    public Vector3 rotation;
}
