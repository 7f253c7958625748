using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Raylib_cs;
using GameKey = Furrow.Engine.Input.Key;
using GameMouse = Furrow.Engine.Input.MouseButton;
using GamePadAxis = Furrow.Engine.Input.GamepadAxis;
using GamePadButton = Furrow.Engine.Input.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Input;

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

    // raylib's key codes run to about 350 (the keypad and the menu key sit at the top).
    static readonly int[] GameKeyOfCode = BuildCodeMap();

    readonly InputFrame captured = new();
    readonly PressQueue keys = new(InputFrame.KeyCount);
    readonly PressQueue mouse = new(3);
    bool started, f11Before, enterBefore;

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
        if (!started)
        {
            // Whatever came before this window's first frame belongs to an earlier run.
            started = true;
            MouseButtonEvents.TryHook();
            MouseButtonEvents.Clear();
            while (RL.GetKeyPressed() != 0) { }
        }
        var screen = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        captured.ScreenSize = screen;
        ReadKeys();
        ToggleFullScreenOnShortcut();
        captured.PointerPosition = ToGamePointer(ReadMouseButtons(), screen);
        captured.PointerInWindow = RL.IsCursorOnScreen();
        captured.Wheel = RL.GetMouseWheelMove();
        captured.Typed.Clear();
        // Characters beyond the basic plane need two chars; the game's fonts draw none of them.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c <= char.MaxValue) captured.Typed.Add((char)c);
        ReadGamepad();
    }

    /// <summary>
    /// raylib queues the keys pressed since the last frame, so a key pressed and let go between two
    /// frames is in the queue though it is up now: the queue gives the presses, the live state the
    /// release that followed the last one.
    /// </summary>
    void ReadKeys()
    {
        for (var code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            if (code < GameKeyOfCode.Length && GameKeyOfCode[code] >= 0) keys.AddPress(GameKeyOfCode[code]);
        foreach (var (game, raylib) in Keys)
        {
            keys.Add((int)game, RL.IsKeyDown(raylib));
            captured.Keys[(int)game] = keys.Next((int)game, out _);
        }
    }

    /// <summary>F11, or Alt+Enter as on most desktop games, fills the screen with the window or gives it back its place.</summary>
    void ToggleFullScreenOnShortcut()
    {
        var keys = captured.Keys;
        var alt = keys[(int)GameKey.LeftAlt] || keys[(int)GameKey.RightAlt];
        var asked = (keys[(int)GameKey.F11] && !f11Before) || (keys[(int)GameKey.Enter] && !enterBefore && alt);
        f11Before = keys[(int)GameKey.F11];
        enterBefore = keys[(int)GameKey.Enter];
        if (asked) RL.ToggleBorderlessWindowed();
    }

    /// <summary>The buttons' states to hand out this frame; answers the raylib pointer to hand with them (where a handed press or release was made).</summary>
    Vector2 ReadMouseButtons()
    {
        // The windowing layer numbers the buttons as the game does: 0 left, 1 right, 2 middle.
        foreach (var e in MouseButtonEvents.Pending)
            if (e.Button < 3) mouse.Add(e.Button, e.Down, e.Position);
        MouseButtonEvents.Clear();
        var live = RL.GetMousePosition();
        Vector2? madeAt = null;
        foreach (var (game, raylib) in MouseButtons)
        {
            mouse.Add((int)game, RL.IsMouseButtonDown(raylib), live);
            captured.MouseButtons[(int)game] = mouse.Next((int)game, out var change);
            if (change is { } c) madeAt ??= c.Pointer;
        }
        return madeAt ?? live;
    }

    void ReadGamepad()
    {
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

    static readonly (GameMouse Game, Raylib_cs.MouseButton Raylib)[] MouseButtons =
    [
        (GameMouse.Left, Raylib_cs.MouseButton.Left),
        (GameMouse.Right, Raylib_cs.MouseButton.Right),
        (GameMouse.Middle, Raylib_cs.MouseButton.Middle),
    ];

    void IInputSource.Poll(InputFrame frame) => captured.CopyTo(frame);

    /// <summary>
    /// Turns raylib's mouse position (y down) into the game's pointer (y up). Both are in the units
    /// the UI is drawn in: on a high-DPI window raylib scales the drawing and the mouse alike, so
    /// the pointer lands on what is drawn under it whatever the display's scale.
    /// </summary>
    public static Vector2 ToGamePointer(Vector2 raylibMouse, Vector2 screenSize) =>
        new(raylibMouse.X, screenSize.Y - raylibMouse.Y);

    static int[] BuildCodeMap()
    {
        var map = new int[400];
        Array.Fill(map, -1);
        foreach (var (game, raylib) in Keys) map[(int)raylib] = (int)game;
        return map;
    }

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
