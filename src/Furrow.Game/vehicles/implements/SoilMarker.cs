using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

/// <summary>
/// Leaves a machine's mark on the field ground while its object is shown: every metre or so it
/// paints the ground surface under it, a disc as wide as the machine works, in the look of the
/// work done (ploughed, sown or stubble).
/// </summary>
public sealed class SoilMarker : Component, IEnable, IFixedUpdate
{
    /// <summary>How far below the marker the ground may be.</summary>
    public const float RayLength = 3f;

    /// <summary>The ground look painted, as a surface channel (see <see cref="GroundLook"/>).</summary>
    public Color channel = new(0, 1, 0, 0);

    /// <summary>Half the working width, metres.</summary>
    public float radius = 2f;

    /// <summary>Metres travelled between two paintings.</summary>
    public float spacing = 1f;

    Vector3 lastPainted;
    bool painted;

    public void OnEnable() => painted = false;

    public void FixedUpdate()
    {
        var here = Transform.Position;
        if (painted && Vector3.DistanceSquared(here, lastPainted) < spacing * spacing) return;
        var own = SceneObject.GetComponentInParent<RigidBody>();
        if (!PhysicsWorld.Of(Runtime).Raycast(here, -Vector3.UnitY, RayLength, out var hit, ignore: own)) return;
        if (hit.SceneObject.GetComponent<kel_Surface>() is not { } surface) return;
        surface.ColorModification(hit.Point, radius * radius, channel);
        lastPainted = here;
        painted = true;
    }
}
