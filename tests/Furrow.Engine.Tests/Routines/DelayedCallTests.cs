/*
 * Checks calls scheduled by method name on a component, from Invoke through the runtime's
 * DelayedCalls until they run, are cancelled or lose their owner. Make builds a runtime with one
 * Harvest, whose methods record their name and the game time at which they ran, and Frames
 * advances that runtime in steps of 0.05 s. The expected times and frame counts rest on that step,
 * so changing it shifts them.
 */
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Routines;

public class DelayedCallTests
{
    sealed class Harvest : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Found by name although it is private. The recorded time is game time, which shows the
        /// frame in which the call ran.
        /// </summary>
        void Trash() => Calls.Add($"Trash {Time.ElapsedTime:0.00}");
        public void Planting() => Calls.Add($"Planting {Time.ElapsedTime:0.00}");
    }

    static (Runtime, Harvest) Make()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        return (runtime, new SceneObject(runtime, "tile").AddComponent<Harvest>());
    }

    static void Frames(Runtime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Tick(0.05f);
    }

    [Fact]
    public void A_named_call_runs_once_after_its_delay_in_game_time_and_is_pending_until_then()
    {
        var (runtime, tile) = Make();
        tile.Invoke("Trash", 1f);
        tile.Invoke("Planting", 0.5f);
        Assert.True(tile.IsInvoking("Trash"));
        Assert.False(tile.IsInvoking("Reset"));

        // Nineteen frames of 0.05 s reach 0.95 s: past Planting's 0.5 s, one frame short of
        // Trash's 1 s.
        Frames(runtime, 19);
        Assert.Equal(["Planting 0.50"], tile.Calls);
        Assert.True(tile.IsInvoking("Trash"));

        // At scale 0 these forty frames add no game time, so the single frame after them is the
        // one that reaches 1.00.
        runtime.Time.TimeScale = 0f;
        Frames(runtime, 40);
        Assert.True(tile.IsInvoking("Trash"));

        runtime.Time.TimeScale = 1f;
        Frames(runtime, 1);
        Assert.Equal(["Planting 0.50", "Trash 1.00"], tile.Calls);
        Assert.False(tile.IsInvoking("Trash"));
        Frames(runtime, 40);
        Assert.Equal(2, tile.Calls.Count);
    }

    [Fact]
    public void Cancelled_calls_and_calls_of_a_destroyed_component_never_run()
    {
        var (runtime, tile) = Make();
        var other = new SceneObject(runtime, "other").AddComponent<Harvest>();
        tile.Invoke("Trash", 0.1f);
        tile.Invoke("Planting", 0.1f);
        tile.CancelInvoke("Trash");
        other.Invoke("Trash", 0.1f);
        other.SceneObject.Destroy();
        Frames(runtime, 10);
        Assert.Equal(["Planting 0.10"], tile.Calls);
        Assert.Empty(other.Calls);
        // A count of zero shows that cancelled and ownerless calls give up their entries, not
        // merely that they stay silent.
        Assert.Equal(0, runtime.DelayedCalls.Count);
    }

    [Fact]
    public void Calls_made_after_others_ran_or_were_cancelled_run_as_asked_and_only_once()
    {
        // Entries of finished and cancelled calls are kept for the next ones: none may carry
        // its old call along.
        var (runtime, tile) = Make();
        tile.Invoke("Trash", 0.1f);
        tile.Invoke("Planting", 0.1f);
        tile.CancelInvoke("Planting");
        Frames(runtime, 3);
        // The clock stands at 0.15 s after three frames and the new delays count from there: 0.15
        // + 0.1 = 0.25 and 0.15 + 0.2 = 0.35.
        tile.Invoke("Planting", 0.1f);
        tile.Invoke("Planting", 0.2f);
        Frames(runtime, 6);

        Assert.Equal(["Trash 0.10", "Planting 0.25", "Planting 0.35"], tile.Calls);
        Assert.Equal(0, runtime.DelayedCalls.Count);
    }

    [Fact]
    public void A_call_to_a_missing_method_is_refused_with_a_log_line()
    {
        var (runtime, tile) = Make();
        var lines = new List<string>();
        void Sink(LogLevel level, string line) { if (line.Contains("'boolinvoker'")) lines.Add(line); }
        Log.AddSink(Sink);
        try
        {
            tile.Invoke("boolinvoker", 0.1f);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.Single(lines);
        Assert.False(tile.IsInvoking("boolinvoker"));
    }

    [Fact]
    public void Destroying_an_object_after_a_delay_waits_for_game_time()
    {
        var (runtime, tile) = Make();
        tile.SceneObject.Destroy(0.5f);
        Frames(runtime, 9);
        Assert.False(tile.IsAbsent());
        Frames(runtime, 1);
        Assert.True(tile.IsAbsent());
    }
}
