using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>
/// Put on a child solid collider to hand its collision enter, stay and exit to handlers wired in
/// the scene; an event left unset is ignored.
/// </summary>
public sealed class CollisionDetector : Component, IAwake, ICollisionEnter, ICollisionStay, ICollisionExit
{
    public ColEvent? Enter;
    public ColEvent? Stay;
    public ColEvent? Exit;

    /// <summary>Puts a collision relay on <paramref name="part"/> with the given handlers (null leaves an event unset).</summary>
    public static CollisionDetector On(SceneObject part, Action<Collision>? enter = null, Action<Collision>? stay = null,
        Action<Collision>? exit = null)
    {
        var relay = part.AddComponent<CollisionDetector>();
        relay.Enter = ContactEvents.With<ColEvent, Collision>(enter);
        relay.Stay = ContactEvents.With<ColEvent, Collision>(stay);
        relay.Exit = ContactEvents.With<ColEvent, Collision>(exit);
        return relay;
    }

    public void Awake() => RelayBody.HoldStill(SceneObject);

    public void OnCollisionEnter(Collision collision) => Enter?.Invoke(collision);
    public void OnCollisionStay(Collision collision) => Stay?.Invoke(collision);
    public void OnCollisionExit(Collision collision) => Exit?.Invoke(collision);
}
