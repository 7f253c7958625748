using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Engine.Vehicles;

/// <summary>
/// Feeds a vehicle from the keyboard and gamepad every physics step: steering from the
/// "Horizontal" axis, throttle from "Vertical", full brake while Space or the gamepad's west
/// face button is held. With no target, or no input model in the runtime, it does nothing.
/// </summary>
public sealed class VehicleAxisInput : Component, IFixedUpdate
{
    public IVehicleControls? Target { get; set; }

    public void FixedUpdate()
    {
        var target = Target;
        if (Absence.IsAbsent(target)) return;
        var input = Runtime.GetService<InputSystem>();
        if (input is null) return;
        target.steerInput = input.GetAxis(AxisNames.Horizontal);
        target.throttleInput = input.GetAxis(AxisNames.Vertical);
        target.brakeInput = BrakeHeld(input) ? 1f : 0f;
    }

    /// <summary>The brake's key or button is held: the full brake.</summary>
    public static bool BrakeHeld(InputSystem input) => input.GetAction(BuiltInActions.Brake);
}
