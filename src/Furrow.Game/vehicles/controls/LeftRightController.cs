using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Vehicles.Controls;

/// <summary>
/// A press-and-hold driving button (a pedal, a steering arrow): its value ramps up while the
/// pointer holds it and falls back as fast when let go, so a tap gives a gentle push and a hold
/// gives full power.
/// </summary>
public sealed class LeftRightController : Component, IUpdate, IDisable, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The ramped value, 0..1.</summary>
    public float input;

    /// <summary>How fast the value ramps, per second: 3 reaches full value in a third of a second.</summary>
    public float sensitivity = 3f;

    public bool pressing;

    public void OnPointerDown(PointerEventData e) => pressing = true;

    public void OnPointerUp(PointerEventData e) => pressing = false;

    public void Update()
    {
        var change = Time.DeltaTime * sensitivity;
        input = Math.Clamp(pressing ? input + change : input - change, 0f, 1f);
    }

    // A button hidden while held (the driving buttons go when the autopilot takes over) never
    // hears its release: let go of it, or the vehicle would keep driving on a pedal nobody holds.
    public void OnDisable()
    {
        pressing = false;
        input = 0f;
    }
}
