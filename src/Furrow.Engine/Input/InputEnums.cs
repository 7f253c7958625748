namespace Furrow.Engine.Input;

/// <summary>The keyboard keys the game reads; the backend maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, Comma, Period,
}

public enum MouseButton { Left, Right, Middle }

/// <summary>Gamepad buttons by position (the bottom face button is "South" whatever its label).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftStick, RightStick,
    Select, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Gamepad axes, each -1..1 with up and right positive; triggers 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>The named axes the game reads with <see cref="InputSystem.GetAxis"/>.</summary>
public static class AxisNames
{
    /// <summary>Steering: D / Right arrow positive, A / Left arrow negative, or the left stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Throttle: W / Up arrow positive, S / Down arrow negative, the left stick or the triggers.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Camera orbit: a mouse drag across the 3D view (not over the UI), or the right stick.</summary>
    public const string Horizontal1 = "Horizontal1";
}
