using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Economy;

/// <summary>
/// The yard's two parking rows, where the store puts what it sells and the tow brings a machine
/// back. Each row is a marker: its position is the row's first place, its rotation the way a
/// parked machine faces, its x scale the clearance a place needs. Places along a row are
/// <see cref="RowStep"/> apart on the world x axis.
/// </summary>
public static class YardParking
{
    /// <summary>Parking places along a row are this far apart on the world x axis.</summary>
    public const float RowStep = -7f;

    /// <summary>How many places the front row has before the back row takes the rest.</summary>
    public const int FrontRowPlaces = 3;

    /// <summary>
    /// The first free place: up to <see cref="FrontRowPlaces"/> along the front row, then as many
    /// as it takes along the back one (the front row again when there is no back row). A place is
    /// taken while one of <paramref name="parked"/> stands nearer to it than the row's clearance.
    /// <paramref name="facing"/> is the rotation of the row the place is in.
    /// </summary>
    public static Vector3 FirstFree(Transform front, Transform? back, IReadOnlyList<SceneObject> parked, out Quaternion facing)
    {
        facing = front.Rotation;
        for (var i = 0; i < FrontRowPlaces; i++)
        {
            var candidate = Place(front, i);
            if (IsFree(candidate, front.LocalScale.X, parked)) return candidate;
        }
        var row = back ?? front;
        facing = row.Rotation;
        for (var i = 0; ; i++)
        {
            var candidate = Place(row, i);
            if (IsFree(candidate, row.LocalScale.X, parked)) return candidate;
        }
    }

    /// <summary>
    /// Turns an implement or trailer so its drawbar points into the lane between the two rows,
    /// where a tractor can back onto it: in the back row that is towards the front row.
    /// </summary>
    public static void FaceTheLane(Transform hitchable, Transform front, Transform back)
    {
        var towardsFront = front.Position - back.Position;
        var inBackRow = Vector3.DistanceSquared(hitchable.Position, back.Position with { X = hitchable.Position.X })
            < Vector3.DistanceSquared(hitchable.Position, front.Position with { X = hitchable.Position.X });
        if (inBackRow && Vector3.Dot(hitchable.Forward, towardsFront) < 0f)
            hitchable.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * hitchable.Rotation;
    }

    static Vector3 Place(Transform row, int i) => row.Position + new Vector3(RowStep * i, 0, 0);

    static bool IsFree(Vector3 candidate, float clearance, IReadOnlyList<SceneObject> parked)
    {
        for (var i = 0; i < parked.Count; i++)
            if (parked[i].IsPresent() && Vector3.Distance(parked[i].Transform.Position, candidate) < clearance) return false;
        return true;
    }
}
