using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Controls;

static class RelayBody
{
    /// <summary>
    /// A relay reports where its collider is; if its object has a rigid body of its own, that body
    /// must not fall or be pushed away, so gravity goes off and every axis is frozen.
    /// </summary>
    public static void HoldStill(SceneObject relay)
    {
        if (relay.GetComponent<RigidBody>() is not { } body) return;
        body.UseGravity = false;
        body.Frozen = FrozenAxes.All;
    }
}
