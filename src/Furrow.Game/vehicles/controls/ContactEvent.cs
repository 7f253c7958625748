using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>
/// Handlers wired in the scene to one of a relay's contact events, called in the order they were
/// added. Relays raise their stay events every physics step, so raising one allocates nothing; a
/// handler added or removed while the event runs takes effect from the next time. What a handler
/// throws goes to the runtime like any contact callback's: logged in the game, raised in tests.
/// </summary>
public class ContactEvent<T>
{
    Action<T>[] handlers = [];

    public int HandlerCount => handlers.Length;

    public void AddListener(Action<T> handler) =>
        handlers = [.. handlers, handler ?? throw new ArgumentNullException(nameof(handler))];

    public void RemoveListener(Action<T> handler) => handlers = handlers.Where(h => h != handler).ToArray();

    public void Invoke(T contact)
    {
        foreach (var handler in handlers) handler(contact);
    }
}

/// <summary>A contact event carrying the collision (its other collider, point and normal).</summary>
public sealed class ColEvent : ContactEvent<Collision>;
