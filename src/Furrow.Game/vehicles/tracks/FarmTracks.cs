using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Tracks;

/// <summary>
/// The farm's wheel tracks: earth ruts pressed into soft ground, dark on the fields' worked soil
/// and fainter on grass, and rubber marks on hard ground (roads, the yard), which only a wheel
/// under hard braking leaves. The wheels' <see cref="WheelTracks"/> ask it what to lay where.
/// </summary>
public sealed class FarmTracks : Component
{
    /// <summary>Strength of a rut on grass beside one on field soil (1).</summary>
    public const float GrassStrength = 0.45f;

    /// <summary>Ruts in the ground.</summary>
    public SkidMarks? ruts;

    /// <summary>Rubber left on hard ground by a braking tyre.</summary>
    public SkidMarks? tyreMarks;

    /// <summary>Whether a point of the open ground is paved or gravelled (set by the scene from its map).</summary>
    public Func<Vector3, bool> isHardGround = static _ => false;

    /// <summary>
    /// Where a wheel touching <paramref name="hit"/> leaves its mark, and how strong: a field's
    /// ground takes full ruts, other ground fainter ones on grass and tyre marks on hard ground
    /// when <paramref name="braking"/>. Anything that is not ground (a trailer bed, a ramp) takes none.
    /// </summary>
    public (SkidMarks? Strip, float Strength) TrackFor(in RaycastHit hit, bool braking)
    {
        if (hit.Collider is not GroundCollider) return (null, 0f);
        if (hit.SceneObject.GetComponent<kel_Surface>() is not null) return (ruts, 1f);
        if (!isHardGround(hit.Point)) return (ruts, GrassStrength);
        return braking ? (tyreMarks, 1f) : (null, 0f);
    }
}
