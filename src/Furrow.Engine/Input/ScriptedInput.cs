using System.Numerics;

namespace Furrow.Engine.Input;

/// <summary>
/// An input source for tests and scripted runs. Held state (keys, pointer position) stays until
/// changed; gestures that span frames (a click, a drag, a key tap) are queued and play out one
/// step per frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputFrame state = new();
    readonly Queue<Action<InputFrame>> steps = new();

    public Vector2 ScreenSize
    {
        get => state.ScreenSize;
        set => state.ScreenSize = value;
    }

    /// <summary>Frames still queued.</summary>
    public int PendingSteps => steps.Count;

    public void Press(Key key) => state.Keys[(int)key] = true;
    public void Release(Key key) => state.Keys[(int)key] = false;

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public void Tap(Key key)
    {
        steps.Enqueue(f => f.Keys[(int)key] = true);
        steps.Enqueue(f => f.Keys[(int)key] = false);
    }

    /// <summary>Moves the pointer at once (screen pixels, origin bottom left).</summary>
    public void MovePointer(Vector2 screenPosition) => state.PointerPosition = screenPosition;

    public void PressPointer(MouseButton button = MouseButton.Left) => state.MouseButtons[(int)button] = true;
    public void ReleasePointer(MouseButton button = MouseButton.Left) => state.MouseButtons[(int)button] = false;

    /// <summary>Queues a click at <paramref name="screenPosition"/>: move and press in one frame, release in the next.</summary>
    public void Click(Vector2 screenPosition, MouseButton button = MouseButton.Left)
    {
        steps.Enqueue(f => { f.PointerPosition = screenPosition; f.MouseButtons[(int)button] = true; });
        steps.Enqueue(f => f.MouseButtons[(int)button] = false);
    }

    /// <summary>Queues a drag: press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="moves"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4)
    {
        if (moves < 1) throw new ArgumentOutOfRangeException(nameof(moves), "A drag needs at least one move.");
        steps.Enqueue(f => { f.PointerPosition = from; f.MouseButtons[0] = true; });
        for (var i = 1; i <= moves; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moves);
            steps.Enqueue(f => f.PointerPosition = p);
        }
        steps.Enqueue(f => f.MouseButtons[0] = false);
    }

    /// <summary>Types <paramref name="text"/> in the next frame.</summary>
    public void Type(string text) => steps.Enqueue(f => f.Typed.AddRange(text));

    /// <summary>Turns the wheel in the next frame.</summary>
    public void Scroll(float notches) => steps.Enqueue(f => f.Wheel = notches);

    public void ConnectGamepad(bool connected = true) => state.GamepadConnected = connected;
    public void SetGamepadAxis(GamepadAxis axis, float value) => state.GamepadAxes[(int)axis] = value;
    public void SetGamepadButton(GamepadButton button, bool down) => state.GamepadButtons[(int)button] = down;

    void IInputSource.Poll(InputFrame frame)
    {
        state.Wheel = 0f;
        state.Typed.Clear();
        if (steps.TryDequeue(out var step)) step(state);
        state.CopyTo(frame);
    }
}
