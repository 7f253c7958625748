using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Engine.Input;

/// <summary>
/// The input model of one runtime: keys held, pressed and released this frame, the mouse as the
/// pointer, the gamepad, the named axes and the back key. At the start of each frame it polls its
/// source once, so every component of the frame sees the same state.
/// </summary>
public sealed class InputSystem : IRuntimeSystem
{
    /// <summary>Keyboard axes move towards their target at this rate (units per second), like a pedal.</summary>
    public const float KeyAxisSensitivity = 3f;

    /// <summary>Stick values inside this radius read as zero, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Camera-orbit axis per reference pixel dragged across the 3D view.</summary>
    public const float DragAxisPerPixel = 0.1f;

    /// <summary>Camera-orbit axis at full right-stick deflection.</summary>
    public const float StickOrbitScale = 0.5f;

    public const float DoubleClickSeconds = 0.35f;
    public const float DoubleClickDistance = 10f;

    /// <summary>A pointer that moves this far (screen pixels) in a frame counts as the player taking up the mouse again.</summary>
    const float PointerMoveForDevice = 4f;

    readonly Runtime runtime;
    readonly IInputSource source;
    readonly KeyBindings builtIn = new(BuiltInActions.All);
    InputFrame current = new();
    InputFrame previous = new();
    float horizontalKeys, verticalKeys;
    double lastClickTime = double.NegativeInfinity;
    Vector2 lastClickPosition;

    InputSystem(Runtime runtime, IInputSource source)
    {
        this.runtime = runtime;
        this.source = source;
    }

    /// <summary>Adds the input model to <paramref name="runtime"/> as a service and a system (add it before the UI events).</summary>
    public static InputSystem Install(Runtime runtime, IInputSource source)
    {
        if (runtime.GetService<InputSystem>() is not null)
            throw new InvalidOperationException("This runtime already has an input system.");
        var input = new InputSystem(runtime, source);
        runtime.SetService(input);
        runtime.AddSystem(input);
        return input;
    }

    public Vector2 ScreenSize => current.ScreenSize;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition => current.PointerPosition;

    /// <summary>Pointer position in pixels of the 1280 x 720 design, origin bottom left.</summary>
    public Vector2 PointerReferencePosition => current.PointerPosition / (ReferenceScreen.ScaleFor(current.ScreenSize) * UiRoot.Of(runtime).UserScale);

    /// <summary>Pointer movement since the last frame in screen pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerInWindow => current.PointerInWindow;

    /// <summary>Wheel notches turned this frame; positive scrolls up.</summary>
    public float ScrollWheel => current.Wheel;

    /// <summary>True in the frame of the second of two quick left clicks at about the same place.</summary>
    public bool DoubleClicked { get; private set; }

    /// <summary>The pointer is over a UI element that takes pointer events (set by the UI events each frame).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The left button went down over a UI element: that drag belongs to the UI, not to the camera.</summary>
    public bool PressStartedOverUi { get; internal set; }

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>The back key went down this frame: Escape, the key bound to Back, or the gamepad's east face button.</summary>
    public bool BackPressed => !CapturingKey && (GetKeyDown(Key.Escape) || GetActionDown(BuiltInActions.Back));

    /// <summary>The keys the player has given the actions: the runtime's bindings, or the built-in driving keys when it has none.</summary>
    public KeyBindings Bindings => runtime.GetService<KeyBindings>() ?? builtIn;

    /// <summary>
    /// While the Controls page waits for the player's new key, no key does its action (nor backs
    /// out): the page reads the key with <see cref="FirstKeyDown"/>. Set back at the end of the
    /// frame that took the key, so Escape that cancels the wait does not also close the page.
    /// </summary>
    public bool CapturingKey { get; set; }

    /// <summary>Whether the gamepad was the last device used, so that key hints show its buttons.</summary>
    public bool UsingGamepad { get; private set; }

    /// <summary>The action's bound key or fixed second key, or its gamepad button, went down this frame.</summary>
    public bool GetActionDown(string id) => Answers(id, wentDown: true, withPad: true);

    /// <summary>The action's bound key or fixed second key, or its gamepad button, is held.</summary>
    public bool GetAction(string id) => Answers(id, wentDown: false, withPad: true);

    bool Answers(string id, bool wentDown, bool withPad)
    {
        if (CapturingKey) return false;
        var bindings = Bindings;
        var action = bindings[id];
        return KeyAnswers(bindings.KeyOf(id), wentDown) || (action.Alternate != Key.None && KeyAnswers(action.Alternate, wentDown))
               || (withPad && action.Pad is { } pad && (wentDown ? GetGamepadButtonDown(pad) : GetGamepadButton(pad)));
    }

    bool KeyAnswers(Key key, bool wentDown) => wentDown ? GetKeyDown(key) : GetKey(key);

    /// <summary>The first key that went down this frame, in the order of <see cref="Key"/>; null when none did.</summary>
    public Key? FirstKeyDown()
    {
        for (var k = Key.None + 1; (int)k < InputFrame.KeyCount; k++)
            if (GetKeyDown(k)) return k;
        return null;
    }

    /// <summary>The characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => current.Typed;

    public bool GetKey(Key key) => current.Keys[(int)key];
    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    public bool GetGamepadButton(GamepadButton b) => current.GamepadButtons[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => current.GamepadButtons[(int)b] && !previous.GamepadButtons[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !current.GamepadButtons[(int)b] && previous.GamepadButtons[(int)b];

    /// <summary>A stick or trigger value with the dead zone applied.</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        if (!current.GamepadConnected) return 0f;
        var v = current.GamepadAxes[(int)axis];
        return MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
    }

    /// <summary>A named axis, smoothed: keys ramp like pedals, sticks read directly.</summary>
    public float GetAxis(string name) => name switch
    {
        AxisNames.Horizontal => Strongest(horizontalKeys, GetGamepadAxis(GamepadAxis.LeftX)),
        AxisNames.Vertical => Strongest(verticalKeys, GamepadThrottle()),
        AxisNames.Horizontal1 => OrbitAxis(),
        _ => throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name)),
    };

    /// <summary>A named axis without smoothing: -1, 0 or 1 from keys, or the stick value.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        AxisNames.Horizontal => Strongest(SteerKeys(), GetGamepadAxis(GamepadAxis.LeftX)),
        AxisNames.Vertical => Strongest(ThrottleKeys(), GamepadThrottle()),
        AxisNames.Horizontal1 => OrbitAxis(),
        _ => throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name)),
    };

    void IRuntimeSystem.BeginFrame()
    {
        (previous, current) = (current, previous);
        source.Poll(current);
        PointerDelta = current.PointerPosition - previous.PointerPosition;

        var dt = runtime.Time.UnscaledDeltaTime;
        horizontalKeys = Ramp(horizontalKeys, SteerKeys(), dt);
        verticalKeys = Ramp(verticalKeys, ThrottleKeys(), dt);
        NoteDevice();

        DoubleClicked = false;
        if (GetMouseButtonDown(MouseButton.Left))
        {
            var now = runtime.Time.RealTime;
            DoubleClicked = now - lastClickTime <= DoubleClickSeconds
                            && Vector2.Distance(lastClickPosition, current.PointerPosition) <= DoubleClickDistance;
            // A third quick click starts a new pair rather than counting as another double click.
            lastClickTime = DoubleClicked ? double.NegativeInfinity : now;
            lastClickPosition = current.PointerPosition;
        }
    }

    float OrbitAxis()
    {
        var drag = 0f;
        if (GetMouseButton(MouseButton.Left) && !GetMouseButtonDown(MouseButton.Left) && !PressStartedOverUi)
            drag = PointerDelta.X / ReferenceScreen.ScaleFor(current.ScreenSize) * DragAxisPerPixel;
        return drag + GetGamepadAxis(GamepadAxis.RightX) * StickOrbitScale;
    }

    float GamepadThrottle() =>
        Strongest(GetGamepadAxis(GamepadAxis.LeftY), GetGamepadAxis(GamepadAxis.RightTrigger) - GetGamepadAxis(GamepadAxis.LeftTrigger));

    float SteerKeys() => KeyTarget(BuiltInActions.SteerRight, BuiltInActions.SteerLeft);

    float ThrottleKeys() => KeyTarget(BuiltInActions.Throttle, BuiltInActions.Reverse);

    // Only the keys: the stick is read on its own, with its own strength.
    float KeyTarget(string positive, string negative)
    {
        var v = 0f;
        if (Answers(positive, wentDown: false, withPad: false)) v += 1f;
        if (Answers(negative, wentDown: false, withPad: false)) v -= 1f;
        return v;
    }

    /// <summary>
    /// The gamepad becomes the device in use when one of its buttons goes down or a stick leaves
    /// its rest, the keyboard and mouse when a key or a button goes down or the pointer moves: what
    /// counts is a change, so a stick left leaning or a key held does not flip the hints back.
    /// </summary>
    void NoteDevice()
    {
        if (UsingGamepad)
        {
            UsingGamepad = !(PointerDelta.LengthSquared() > PointerMoveForDevice * PointerMoveForDevice
                             || WentDown(current.MouseButtons, previous.MouseButtons) || WentDown(current.Keys, previous.Keys));
            return;
        }
        if (!current.GamepadConnected) return;
        UsingGamepad = WentDown(current.GamepadButtons, previous.GamepadButtons);
        // The sticks only: some pads report a trigger half pressed until it is first touched.
        for (var i = 0; i < (int)GamepadAxis.LeftTrigger && !UsingGamepad; i++)
            UsingGamepad = MathF.Abs(current.GamepadAxes[i]) >= StickDeadZone && MathF.Abs(previous.GamepadAxes[i]) < StickDeadZone;
    }

    static bool WentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
            if (now[i] && !before[i]) return true;
        return false;
    }

    static float Ramp(float value, float target, float dt)
    {
        // Reversing snaps through zero at once, so a quick A-to-D change steers the other way without a lag.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        var step = KeyAxisSensitivity * dt;
        return value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
    }

    static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
