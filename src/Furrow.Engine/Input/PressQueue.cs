using System.Numerics;

namespace Furrow.Engine.Input;

/// <summary>
/// Keeps every press and release of a set of keys or buttons that arrives between two frames and
/// hands them out one change per control per frame. A tap shorter than a frame (a touchpad's tap
/// to click, a quick key stroke) then shows as one frame held and the next let go, instead of
/// vanishing between two looks at the device, and two clicks within one frame count as two.
/// Each change keeps where the pointer was when it happened, so a quick click lands where it was made.
/// </summary>
public sealed class PressQueue
{
    /// <summary>Changes kept per control; a device that sends more than this in the time a frame takes is followed from its latest state on.</summary>
    public const int MaxPending = 16;

    public readonly record struct Change(bool Down, Vector2 Pointer);

    readonly Queue<Change>[] pending;
    readonly bool[] arrived;

    public PressQueue(int controls)
    {
        pending = new Queue<Change>[controls];
        for (var i = 0; i < controls; i++) pending[i] = new Queue<Change>(4);
        arrived = new bool[controls];
    }

    /// <summary>The state after the last change that arrived for <paramref name="control"/>.</summary>
    public bool Arrived(int control) => arrived[control];

    /// <summary>
    /// A press (<paramref name="down"/>) or release as it arrives. One that repeats the state the
    /// control has already reached is no change and is dropped, so callers may also report the
    /// device's live state each frame to catch a change whose event never came.
    /// </summary>
    public void Add(int control, bool down, Vector2 pointer = default)
    {
        if (arrived[control] == down) return;
        arrived[control] = down;
        if (pending[control].Count < MaxPending) pending[control].Enqueue(new Change(down, pointer));
    }

    /// <summary>A press that arrived with no release before it: a release is put in front when the control is still down.</summary>
    public void AddPress(int control, Vector2 pointer = default)
    {
        Add(control, false, pointer);
        Add(control, true, pointer);
    }

    /// <summary>
    /// The state to hand the input model this frame: the oldest change not yet handed out, or,
    /// when none is waiting, the state the control has reached. <paramref name="change"/> is the
    /// change handed out this frame, if any.
    /// </summary>
    public bool Next(int control, out Change? change)
    {
        if (pending[control].TryDequeue(out var c))
        {
            change = c;
            return c.Down;
        }
        change = null;
        return arrived[control];
    }

    /// <summary>Forgets what is waiting and takes every control as up (a new window, or focus that went and came back).</summary>
    public void Clear()
    {
        foreach (var q in pending) q.Clear();
        Array.Clear(arrived);
    }
}
