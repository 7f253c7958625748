using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>
/// Put on a child collider to hand the contacts its object is told about (see the engine's
/// delivery rule) to handlers wired in the scene: enter, stay and exit, each an event that may be
/// left unset. A relay reports where its collider is; if its object has a rigid body of its own,
/// that body must not fall or be pushed away, so gravity goes off and every axis is frozen.
/// </summary>
public abstract class ContactRelay<TEvent, TContact> : Component, IAwake where TEvent : ContactEvent<TContact>, new()
{
    public TEvent? Enter;
    public TEvent? Stay;
    public TEvent? Exit;

    /// <summary>Puts a relay on <paramref name="part"/> with the given handlers (null leaves an event unset).</summary>
    protected static TRelay Put<TRelay>(SceneObject part, Action<TContact>? enter, Action<TContact>? stay, Action<TContact>? exit)
        where TRelay : ContactRelay<TEvent, TContact>, new()
    {
        var relay = part.AddComponent<TRelay>();
        relay.Enter = With(enter);
        relay.Stay = With(stay);
        relay.Exit = With(exit);
        return relay;
    }

    public void Awake()
    {
        if (GetComponent<RigidBody>() is not { } body) return;
        body.UseGravity = false;
        body.Frozen = FrozenAxes.All;
    }

    // An event holding the handler, or no event at all when there is none.
    static TEvent? With(Action<TContact>? handler)
    {
        if (handler is null) return null;
        var e = new TEvent();
        e.AddListener(handler);
        return e;
    }
}
