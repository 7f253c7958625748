using System.Numerics;
using Furrow.Engine.Input;

namespace Furrow.Engine.Tests.Input;

public class PressQueueTests
{
    /// <summary>
    /// One control over frames: each frame's arrivals ('d' a press, 'u' a release, 'p' a press
    /// read from a key queue, which may need a release before it), then the live state ('D' down,
    /// 'U' up) reported as devices are read; the expected states handed out, one per frame.
    /// </summary>
    [Theory]
    [InlineData("du U|U|U", "DUU")] // a click inside one frame: down for a frame, then up
    [InlineData("dudu U|U|U|U|U", "DUDUU")] // a double click inside one frame counts as two
    [InlineData("d D|D|u U|U", "DDUU")] // a held press passes straight through
    [InlineData(" D| D| U", "DDU")] // no events, only the live state (a button whose events were missed)
    [InlineData("p U|U|U", "DUU")] // a key tapped between frames: the queue's press, then the live release
    [InlineData("d D|p D|D|D", "DUDD")] // pressed again while held: let go for a frame, then down again
    [InlineData("p D|p D|p U|U|U|U", "DUDUDU")] // three quick taps over three frames, handed out in order
    public void Every_change_is_handed_out_one_frame_each_in_the_order_it_came(string frames, string handed)
    {
        var queue = new PressQueue(1);
        var seen = "";
        var steps = frames.Split('|');
        for (var i = 0; i < handed.Length; i++)
        {
            var step = i < steps.Length ? steps[i] : "";
            foreach (var c in step)
            {
                if (c == 'd') queue.Add(0, true);
                else if (c == 'u') queue.Add(0, false);
                else if (c == 'p') queue.AddPress(0);
                else if (c is 'D' or 'U') queue.Add(0, c == 'D');
            }
            seen += queue.Next(0, out _) ? 'D' : 'U';
        }
        Assert.Equal(handed, seen);
    }

    [Fact]
    public void A_change_handed_out_keeps_the_pointer_of_its_moment_and_a_quiet_frame_hands_none()
    {
        var queue = new PressQueue(3);
        queue.Add(0, true, new Vector2(10, 20));
        queue.Add(0, false, new Vector2(30, 40));
        queue.Add(1, true, new Vector2(50, 60)); // another button keeps its own changes

        Assert.True(queue.Next(0, out var press));
        Assert.Equal(new Vector2(10, 20), press!.Value.Pointer);
        Assert.True(queue.Next(1, out var right));
        Assert.Equal(new Vector2(50, 60), right!.Value.Pointer);
        Assert.False(queue.Next(0, out var release));
        Assert.Equal(new Vector2(30, 40), release!.Value.Pointer);
        Assert.False(queue.Next(0, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_flood_of_changes_is_kept_to_a_bound_and_ends_on_the_state_reached()
    {
        var queue = new PressQueue(1);
        for (var i = 0; i < 100; i++) queue.AddPress(0); // presses far faster than frames, the last one held
        var handed = new List<bool>();
        for (var i = 0; i < PressQueue.MaxPending + 3; i++) handed.Add(queue.Next(0, out _));
        Assert.True(handed.Take(PressQueue.MaxPending).Count(d => d) == PressQueue.MaxPending / 2);
        Assert.All(handed.Skip(PressQueue.MaxPending), Assert.True);
    }

    [Fact]
    public void Clear_forgets_what_waits_and_takes_every_control_as_up()
    {
        var queue = new PressQueue(1);
        queue.Add(0, true);
        queue.Add(0, false);
        queue.Add(0, true);
        queue.Clear();
        Assert.False(queue.Next(0, out var change));
        Assert.Null(change);
        queue.Add(0, true); // a press after the clear is a change again
        Assert.True(queue.Next(0, out _));
    }
}
