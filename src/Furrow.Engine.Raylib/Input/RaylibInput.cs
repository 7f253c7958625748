using System.Numerics;
using Furrow.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GameKey = Furrow.Engine.Input.Key;
using GamePadButton = Furrow.Engine.Input.GamepadButton;
using GamePadAxis = Furrow.Engine.Input.GamepadAxis;
using GameMouse = Furrow.Engine.Input.MouseButton;

namespace Furrow.Engine.Raylib;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad from raylib before each tick and hands the
/// frame to the runtime's input model. Raylib measures the pointer from the top-left corner of the
/// window's drawing area; the game measures it from the bottom left, y up.
/// </summary>
public sealed class RaylibInput : IFrameLayer, IInputSource
{
    const int Gamepad = 0;

    static readonly (GameKey Game, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    static readonly (GamePadButton Game, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (GamePadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamePadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamePadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamePadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamePadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamePadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamePadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamePadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamePadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamePadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamePadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamePadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamePadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamePadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    readonly InputFrame captured = new();

    RaylibInput() { }

    /// <summary>Installs the runtime's input model fed by raylib; add the returned layer to the window host first.</summary>
    public static RaylibInput Install(Runtime runtime)
    {
        var layer = new RaylibInput();
        InputSystem.Install(runtime, layer);
        return layer;
    }

    public void BeforeTick(Runtime runtime)
    {
        var screen = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        captured.ScreenSize = screen;
        foreach (var (game, raylib) in Keys) captured.Keys[(int)game] = RL.IsKeyDown(raylib);

        captured.MouseButtons[(int)GameMouse.Left] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        captured.MouseButtons[(int)GameMouse.Right] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        captured.MouseButtons[(int)GameMouse.Middle] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        captured.PointerPosition = ToGamePointer(RL.GetMousePosition(), screen);
        captured.PointerInWindow = RL.IsCursorOnScreen();
        captured.Wheel = RL.GetMouseWheelMove();
        captured.Typed.Clear();
        // Characters beyond the basic plane need two chars; the game's fonts draw none of them.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c <= char.MaxValue) captured.Typed.Add((char)c);

        captured.GamepadConnected = RL.IsGamepadAvailable(Gamepad);
        if (!captured.GamepadConnected) return;
        foreach (var (game, raylib) in Buttons) captured.GamepadButtons[(int)game] = RL.IsGamepadButtonDown(Gamepad, raylib);
        var axes = captured.GamepadAxes;
        axes[(int)GamePadAxis.LeftX] = RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX);
        axes[(int)GamePadAxis.LeftY] = -RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY);
        axes[(int)GamePadAxis.RightX] = RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX);
        axes[(int)GamePadAxis.RightY] = -RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY);
        // Raylib reports a released trigger as -1 and a full one as +1.
        axes[(int)GamePadAxis.LeftTrigger] = (RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftTrigger) + 1) / 2;
        axes[(int)GamePadAxis.RightTrigger] = (RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightTrigger) + 1) / 2;
    }

    void IInputSource.Poll(InputFrame frame) => captured.CopyTo(frame);

    /// <summary>
    /// Turns raylib's mouse position (y down) into the game's pointer (y up). Both are in the units
    /// the UI is drawn in: on a high-DPI window raylib scales the drawing and the mouse alike, so
    /// the pointer lands on what is drawn under it whatever the display's scale.
    /// </summary>
    public static Vector2 ToGamePointer(Vector2 raylibMouse, Vector2 screenSize) =>
        new(raylibMouse.X, screenSize.Y - raylibMouse.Y);

    static (GameKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(GameKey, KeyboardKey)>();
        for (var i = 0; i < 26; i++) map.Add((GameKey.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((GameKey.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((GameKey.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (GameKey.Space, KeyboardKey.Space), (GameKey.Enter, KeyboardKey.Enter), (GameKey.Escape, KeyboardKey.Escape),
            (GameKey.Tab, KeyboardKey.Tab), (GameKey.Backspace, KeyboardKey.Backspace), (GameKey.Delete, KeyboardKey.Delete),
            (GameKey.Insert, KeyboardKey.Insert), (GameKey.Home, KeyboardKey.Home), (GameKey.End, KeyboardKey.End),
            (GameKey.PageUp, KeyboardKey.PageUp), (GameKey.PageDown, KeyboardKey.PageDown),
            (GameKey.Left, KeyboardKey.Left), (GameKey.Right, KeyboardKey.Right), (GameKey.Up, KeyboardKey.Up), (GameKey.Down, KeyboardKey.Down),
            (GameKey.LeftShift, KeyboardKey.LeftShift), (GameKey.RightShift, KeyboardKey.RightShift),
            (GameKey.LeftControl, KeyboardKey.LeftControl), (GameKey.RightControl, KeyboardKey.RightControl),
            (GameKey.LeftAlt, KeyboardKey.LeftAlt), (GameKey.RightAlt, KeyboardKey.RightAlt),
            (GameKey.Minus, KeyboardKey.Minus), (GameKey.Equal, KeyboardKey.Equal),
            (GameKey.Comma, KeyboardKey.Comma), (GameKey.Period, KeyboardKey.Period),
        ]);
        return [.. map];
    }
}
