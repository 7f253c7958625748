using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>Put on a child solid collider to hand its collision enter, stay and exit to handlers wired in the scene.</summary>
public sealed class CollisionDetector : ContactRelay<ColEvent, Collision>, ICollisionEnter, ICollisionStay, ICollisionExit
{
    /// <summary>Puts a collision relay on <paramref name="part"/> with the given handlers (null leaves an event unset).</summary>
    public static CollisionDetector On(SceneObject part, Action<Collision>? enter = null, Action<Collision>? stay = null,
        Action<Collision>? exit = null) => Put<CollisionDetector>(part, enter, stay, exit);

    public void OnCollisionEnter(Collision collision) => Enter?.Invoke(collision);
    public void OnCollisionStay(Collision collision) => Stay?.Invoke(collision);
    public void OnCollisionExit(Collision collision) => Exit?.Invoke(collision);
}
