using System.Numerics;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>What stands between the chase camera and its machine: the share of the way from one point to another that is clear.</summary>
public interface ISightLine
{
    /// <summary>0..1: how far along the segment from <paramref name="from"/> to <paramref name="to"/> the first thing in the way begins; 1 when nothing is.</summary>
    float ClearShare(Vector3 from, Vector3 to);
}
