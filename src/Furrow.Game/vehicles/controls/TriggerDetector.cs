using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>
/// Put on a child trigger volume (a hitch receiver, a tile sensor, a cutter, a selling bay) to hand
/// its trigger enter, stay and exit to handlers wired in the scene.
/// </summary>
public sealed class TriggerDetector : ContactRelay<TriggerDetector.TrigEvent, Collider>, ITriggerEnter, ITriggerStay, ITriggerExit
{
    /// <summary>A contact event carrying the other collider.</summary>
    public sealed class TrigEvent : ContactEvent<Collider>;

    /// <summary>Puts a trigger relay on <paramref name="sensor"/> with the given handlers (null leaves an event unset).</summary>
    public static TriggerDetector On(SceneObject sensor, Action<Collider>? enter = null, Action<Collider>? stay = null,
        Action<Collider>? exit = null) => Put<TriggerDetector>(sensor, enter, stay, exit);

    public void OnTriggerEnter(Collider other) => Enter?.Invoke(other);
    public void OnTriggerStay(Collider other) => Stay?.Invoke(other);
    public void OnTriggerExit(Collider other) => Exit?.Invoke(other);
}
