using System.Numerics;

namespace Furrow.Engine.Input;

/// <summary>
/// What the devices report for one frame: held keys and buttons, the pointer in screen pixels
/// (origin bottom left, y up), the wheel turned since the last frame, the gamepad.
/// </summary>
public sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];

    /// <summary>Size of the drawing area in screen pixels.</summary>
    public Vector2 ScreenSize = new(1280, 720);

    public Vector2 PointerPosition;

    /// <summary>False while the pointer is outside the window.</summary>
    public bool PointerInWindow = true;

    /// <summary>Wheel notches turned during the frame; positive scrolls up.</summary>
    public float Wheel;

    public bool GamepadConnected;

    /// <summary>The characters typed during the frame, in order (as the keyboard layout makes them).</summary>
    public readonly List<char> Typed = [];

    public void CopyTo(InputFrame target)
    {
        Array.Copy(Keys, target.Keys, Keys.Length);
        Array.Copy(MouseButtons, target.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadButtons, target.GamepadButtons, GamepadButtons.Length);
        Array.Copy(GamepadAxes, target.GamepadAxes, GamepadAxes.Length);
        target.ScreenSize = ScreenSize;
        target.PointerPosition = PointerPosition;
        target.PointerInWindow = PointerInWindow;
        target.Wheel = Wheel;
        target.GamepadConnected = GamepadConnected;
        target.Typed.Clear();
        target.Typed.AddRange(Typed);
    }
}

/// <summary>Where input comes from: the desktop devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state of the devices for the frame about to run.</summary>
    void Poll(InputFrame frame);
}
