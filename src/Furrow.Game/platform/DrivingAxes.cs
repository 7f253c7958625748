using Furrow.Engine;
using Furrow.Engine.Input;

namespace Furrow.Game;

/// <summary>
/// The driving axes of the keyboard and gamepad for the vehicle forwarder: steering and throttle
/// from the input model's "Horizontal" and "Vertical", and "Brake" from Space or the gamepad's
/// left shoulder. With no input model (a headless run) every axis reads 0.
/// </summary>
public sealed class DrivingAxes : IAxisInput
{
    public const string Brake = "Brake";

    readonly Runtime runtime;

    public DrivingAxes(Runtime runtime) => this.runtime = runtime;

    public float GetAxis(string axisName)
    {
        var input = runtime.GetService<InputSystem>();
        if (input is null) return 0f;
        return axisName switch
        {
            Brake => input.GetKey(Key.Space) || input.GetGamepadButton(GamepadButton.LeftShoulder) ? 1f : 0f,
            _ => input.GetAxis(axisName),
        };
    }
}
