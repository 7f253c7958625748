using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Vehicles;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Core;

/// <summary>
/// What the player's controls do to the driven machine each physics step: the keyboard and
/// gamepad through the axis forwarder, or the on-screen pedals. Something that takes the screen
/// (<paramref name="screenCovered"/>) holds the machine with a gentle brake instead (the autopilot
/// drives on), and keys still held from the machine left behind do not drive the next one until
/// they have been let go and pressed again.
/// </summary>
public sealed class PlayerDriving(Component host, Func<bool> screenCovered)
{
    /// <summary>The brake a machine is held with while something covers the screen: a gentle stop, not a jolt.</summary>
    public const float HoldingBrake = 0.35f;

    /// <summary>The on-screen pedals and steering drive the machine; otherwise the axis forwarder does.</summary>
    public bool OnScreenDriving { get; set; }

    /// <summary>Steering comes from tilting the device (the axis) while the on-screen pedals drive.</summary>
    public bool Tilt { get; set; }

    public HandlesController? OnScreenControls { get; set; }

    /// <summary>The platform's forwarder of keyboard and gamepad axes, on the controller's object.</summary>
    public VehicleAxisInput? Forwarder { get; set; }

    /// <summary>
    /// The last physics step held the driven machine still for something on screen (a tip, a
    /// question, a box, the farm map): the player cannot drive it, so its engine rests too.
    /// </summary>
    public bool HoldsMachine { get; private set; }

    // Set by each switch for each of the steering, the pedal and the brake; each is cleared once
    // that control has come back to rest.
    bool steerHeld, pedalHeld, brakeHeld;

    /// <summary>One physics step of the driven <paramref name="vehicle"/>: the autopilot, the held controls, or the player's.</summary>
    public void Step(IVehicleInput vehicle)
    {
        HoldsMachine = false;
        if (vehicle.IsAIActive)
        {
            if (Forwarder.IsPresent()) Forwarder.Target = null;
        }
        else if (!ControlsHeldOff(vehicle))
        {
            if (OnScreenDriving && OnScreenControls.IsPresent()) DriveFromOnScreenControls(vehicle);
            else if (Forwarder.IsPresent()) Forwarder.Target = vehicle;
        }
    }

    /// <summary>A switch: whatever is held now drives the next machine only once let go and pressed again.</summary>
    public void HoldOverSwitch()
    {
        // The on-screen pedals are let go by the switch itself, and a tilted device never rests.
        if (OnScreenDriving || Input is not { } input) return;
        steerHeld = !AxisAtRest(input, AxisNames.Horizontal);
        pedalHeld = !AxisAtRest(input, AxisNames.Vertical);
        brakeHeld = VehicleAxisInput.BrakeHeld(input);
    }

    /// <summary>The player leaves <paramref name="vehicle"/>: the forwarder would otherwise drive it on until the next step points it elsewhere.</summary>
    public void Release(IVehicleInput vehicle)
    {
        if (Forwarder.IsPresent() && ReferenceEquals(Forwarder.Target, vehicle)) Forwarder.Target = null;
    }

    /// <summary>Nothing is driven: the forwarder points at no machine.</summary>
    public void Disconnect()
    {
        if (Forwarder.IsPresent()) Forwarder.Target = null;
    }

    public void ZeroOnScreenControls()
    {
        if (OnScreenControls.IsAbsent()) return;
        OnScreenControls.Vertical = 0f;
        OnScreenControls.Horizontal = 0f;
        if (OnScreenControls.RaceSlider.IsPresent()) OnScreenControls.RaceSlider.Value = 0f;
    }

    InputSystem? Input => host.Runtime.GetService<InputSystem>();

    /// <summary>
    /// The player's controls may not drive <paramref name="vehicle"/> as they are: under an overlay
    /// it is held with a gentle brake; with a control still held from the machine before, the
    /// others drive it and that one waits until it is let go.
    /// </summary>
    bool ControlsHeldOff(IVehicleInput vehicle)
    {
        var input = Input;
        ReleaseRestingControls(input);
        var covered = screenCovered();
        if (!covered && !steerHeld && !pedalHeld && !brakeHeld) return false;
        Disconnect();
        if (covered || input is null)
        {
            HoldsMachine = covered;
            vehicle.throttleInput = 0f;
            vehicle.steerInput = 0f;
            vehicle.brakeInput = MathF.Max(vehicle.brakeInput, HoldingBrake);
            return true;
        }
        vehicle.steerInput = steerHeld ? 0f : input.GetAxis(AxisNames.Horizontal);
        vehicle.throttleInput = pedalHeld ? 0f : input.GetAxis(AxisNames.Vertical);
        vehicle.brakeInput = !brakeHeld && VehicleAxisInput.BrakeHeld(input) ? 1f : 0f;
        return true;
    }

    void ReleaseRestingControls(InputSystem? input)
    {
        if (input is null) return;
        if (steerHeld && AxisAtRest(input, AxisNames.Horizontal)) steerHeld = false;
        if (pedalHeld && AxisAtRest(input, AxisNames.Vertical)) pedalHeld = false;
        if (brakeHeld && !VehicleAxisInput.BrakeHeld(input)) brakeHeld = false;
    }

    // The keys ramp the axis down after they are let go: at rest once the ramp has ended too.
    static bool AxisAtRest(InputSystem input, string axis) => input.GetAxisRaw(axis) == 0f && input.GetAxis(axis) == 0f;

    void DriveFromOnScreenControls(IVehicleInput vehicle)
    {
        var controls = OnScreenControls!;
        vehicle.steerInput = Tilt ? Math.Clamp(TiltAxis(), -1f, 1f) : controls.Horizontal;
        vehicle.throttleInput = controls.Vertical;
        vehicle.brakeInput = controls.Brake;
    }

    float TiltAxis() => Input?.GetAxis(AxisNames.Horizontal) ?? 0f;
}
