/*
 * Fixes the order in which Runtime.Tick calls components, routines and systems, and what creation,
 * disabling, destruction, time scale and exceptions do to that order. Recorder components write a
 * word into Calls for each callback; the tests clear the list, do one thing, tick, and compare the
 * words. Most runtimes here rethrow exceptions, so that a failing component fails the test instead
 * of being logged. The frame lengths are chosen around a fixed step of 0.02 s.
 */
using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Engine.Tests.Core;

public class FramePhaseTests
{
    sealed class Recorder : Component, IAwake, IEnable, IStart, IFixedUpdate, IUpdate, ILateUpdate, IDisable, IDestroy
    {
        public readonly List<string> Calls = [];
        public void Awake() => Calls.Add("awake");
        public void OnEnable() => Calls.Add("enable");
        public void Start()
        {
            Calls.Add("start");
            StartRoutine(EveryFrame());
        }
        public void FixedUpdate() => Calls.Add("fixed");
        public void Update() => Calls.Add("update");
        public void LateUpdate() => Calls.Add("late");
        public void OnDisable() => Calls.Add("disable");
        public void OnDestroy() => Calls.Add("destroy");

        IEnumerator EveryFrame()
        {
            while (true)
            {
                // The yield comes before the first entry, so the frame that runs Start records no
                // "routine"; the following frame is the first to do so.
                yield return null;
                Calls.Add("routine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var obj = new SceneObject(runtime, "probe");
        var rec = obj.AddComponent<Recorder>();
        // Both calls are made within AddComponent, before any tick; Start waits for the frame.
        Assert.Equal(["awake", "enable"], rec.Calls);

        rec.Calls.Clear();
        runtime.Tick(0.02f);
        Assert.Equal(["start", "fixed", "update", "late"], rec.Calls);

        rec.Calls.Clear();
        runtime.Tick(0.04f);
        // 0.04 s of game time holds two steps of 0.02 s, and both run before the one Update. The
        // routine resumes between Update and LateUpdate.
        Assert.Equal(["fixed", "fixed", "update", "routine", "late"], rec.Calls);

        rec.Calls.Clear();
        obj.Destroy();
        // Destroy marks the object but leaves it present. It still goes through the phases of the
        // next tick, and its disable and destroy calls come after LateUpdate.
        Assert.False(obj.IsAbsent());
        runtime.Tick(0.02f);
        Assert.Equal(["fixed", "update", "routine", "late", "disable", "destroy"], rec.Calls);
        Assert.True(obj.IsAbsent());
        Assert.True(rec.IsAbsent());
    }

    [Fact]
    public void Components_built_in_a_batch_wake_after_the_batch()
    {
        var runtime = new Runtime();
        Recorder rec;
        using (runtime.Batch())
        {
            rec = new SceneObject(runtime, "late riser").AddComponent<Recorder>();
            Assert.Empty(rec.Calls);
        }
        // Awake and OnEnable ran when the using block disposed the batch, not when the component
        // was added.
        Assert.Equal(["awake", "enable"], rec.Calls);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_but_not_real_time_waits()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var host = new SceneObject(runtime, "host").AddComponent<Recorder>();
        var game = false;
        var real = false;
        host.StartRoutine(After(new WaitSeconds(1f), () => game = true));
        host.StartRoutine(After(new WaitRealSeconds(1f), () => real = true));
        runtime.Time.TimeScale = 0f;
        // 120 frames of 1/60 s are 2 s of real time, well past the 1 s wait, while game time has
        // not moved.
        for (var i = 0; i < 120; i++) runtime.Tick(1f / 60f);
        Assert.True(real);
        Assert.False(game);
        runtime.Time.TimeScale = 1f;
        // One frame more than the 60 that make up 1 s, so that rounding in the summed frame times
        // cannot leave the wait just short.
        for (var i = 0; i < 61; i++) runtime.Tick(1f / 60f);
        Assert.True(game);
    }

    sealed class Spawner : Component, IUpdate
    {
        public Recorder? Made;
        public void Update()
        {
            if (Made is not null) return;
            Made = new SceneObject(Runtime, "spawned").AddComponent<Recorder>();
            // Added once AddComponent has returned, so its place after "enable" shows that waking
            // took place inside that call.
            Made.Calls.Add("made");
        }
    }

    [Fact]
    public void An_object_made_during_a_frame_wakes_at_once_and_starts_at_the_next_frame()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var spawner = new SceneObject(runtime, "spawner").AddComponent<Spawner>();
        runtime.Tick(0.02f);
        var made = spawner.Made!;
        // No "start" or "update" here: an object made during Update does not join the phases of
        // the frame that made it.
        Assert.Equal(["awake", "enable", "made"], made.Calls);

        made.Calls.Clear();
        runtime.Tick(0.02f);
        Assert.Equal(["start", "fixed", "update", "late"], made.Calls);
    }

    [Fact]
    public void Deactivating_disables_and_stops_updates_until_reactivated_without_a_second_start()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var parent = new SceneObject(runtime, "parent");
        var child = parent.CreateChild("child");
        var rec = child.AddComponent<Recorder>();
        runtime.Tick(0.02f);

        rec.Calls.Clear();
        // Switching off the parent reaches the child's component at once, without a tick.
        parent.SetActive(false);
        Assert.Equal(["disable"], rec.Calls);
        runtime.Tick(0.02f);
        Assert.Equal(["disable"], rec.Calls);

        rec.Calls.Clear();
        parent.SetActive(true);
        runtime.Tick(0.02f);
        // The routine started in Start ended with the deactivation; Start does not run again.
        Assert.Equal(["enable", "fixed", "update", "late"], rec.Calls);
    }

    [Fact]
    public void A_disabled_component_gets_no_calls_and_destroying_it_skips_the_disable_callback()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var rec = new SceneObject(runtime, "probe").AddComponent<Recorder>();
        runtime.Tick(0.02f);
        rec.Enabled = false;
        // Cleared after the switch, so that the list holds just what the coming tick adds.
        rec.Calls.Clear();
        runtime.Tick(0.02f);
        Assert.Equal(["routine"], rec.Calls); // routines run on while only the component is off

        rec.Calls.Clear();
        rec.SceneObject.Destroy();
        runtime.Tick(0.02f);
        // The component was already off when its object was destroyed, so OnDestroy comes without
        // an OnDisable before it.
        Assert.Equal(["routine", "destroy"], rec.Calls);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var obj = new SceneObject(runtime, "probe");
        var first = obj.AddComponent<Recorder>();
        var second = obj.AddComponent<Spawner>();
        runtime.Tick(0.02f);
        first.Calls.Clear();
        runtime.Destroy(first);
        runtime.Tick(0.02f);
        Assert.Equal(["fixed", "update", "routine", "late", "disable", "destroy"], first.Calls);
        Assert.True(first.IsAbsent());
        Assert.False(obj.IsAbsent());
        // Asking for the base type matches whatever component is there, so getting the Spawner
        // shows that the Recorder has left the object.
        Assert.Same(second, obj.GetComponent<Component>());
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_while_the_time_scale_is_zero()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var rec = new SceneObject(runtime, "probe").AddComponent<Recorder>();
        // Counts the fixed steps since the last clear of Calls.
        int Steps() => rec.Calls.Count(c => c == "fixed");

        for (var i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        // 60 frames of 1/60 s make 1 s of game time, and 1 / 0.02 = 50 steps.
        Assert.Equal(50, Steps());

        rec.Calls.Clear();
        runtime.Time.TimeScale = 0f;
        for (var i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        Assert.Equal(0, Steps());
        // Update goes on once per frame at time scale zero; it is the fixed steps that stop.
        Assert.Equal(60, rec.Calls.Count(c => c == "update"));

        // A long stall catches up at most five steps in one frame.
        rec.Calls.Clear();
        runtime.Time.TimeScale = 1f;
        runtime.Tick(2f);
        // 2 s would hold 100 steps of 0.02 s, so the cap decides the count here.
        Assert.Equal(GameTime.MaxStepsPerFrame, Steps());
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        // RethrowExceptions is left unset, so the exception goes to the log and does not leave
        // Tick.
        var runtime = new Runtime();
        var thrower = new SceneObject(runtime, "bad").AddComponent<Thrower>();
        var rec = new SceneObject(runtime, "good").AddComponent<Recorder>();
        var lines = new List<string>();
        // Log is static and shared by whatever runs in the process, so the sink keeps just the
        // lines that name this test's object.
        void Sink(LogLevel level, string line) { if (line.Contains("'bad'")) lines.Add(line); }
        Log.AddSink(Sink);
        try
        {
            runtime.Tick(0.02f);
        }
        finally
        {
            // Removed even when Tick or an exception ends the test early; otherwise the sink would
            // stay registered for later tests.
            Log.RemoveSink(Sink);
        }
        Assert.Contains("update", rec.Calls);
        Assert.Single(lines);
        Assert.Contains("broken on purpose", lines[0]);
        // Throwing does not cost the component its place: it is still there after the frame.
        Assert.False(thrower.IsAbsent());
    }

    /// <summary>A system whose first frame brings in another, as a click that plays the first sound brings in the audio.</summary>
    sealed class Bringer(Runtime runtime, List<string> calls) : IRuntimeSystem
    {
        bool brought;

        public void BeginFrame()
        {
            calls.Add("bringer");
            // The flag limits the adding to the first frame. Without it the second frame would
            // bring in another Brought and add its entries to the list.
            if (brought) return;
            brought = true;
            // Runs while the runtime is calling BeginFrame on its systems, so the set of systems
            // grows during that pass.
            runtime.AddSystem(new Brought(calls));
        }
    }

    sealed class Brought(List<string> calls) : IRuntimeSystem
    {
        public void BeginFrame() => calls.Add("brought begin");
        public void EndFrame() => calls.Add("brought end");
    }

    [Fact]
    public void A_system_added_by_another_during_a_frame_joins_without_breaking_it()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var calls = new List<string>();
        runtime.AddSystem(new Bringer(runtime, calls));

        runtime.Tick(0.02f);
        runtime.Tick(0.02f);

        // Both frames give the same three entries: the new system gets its BeginFrame and EndFrame
        // already in the frame that added it.
        Assert.Equal(["bringer", "brought begin", "brought end", "bringer", "brought begin", "brought end"], calls);
    }

    sealed class Thrower : Component, IUpdate
    {
        public void Update() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>
    /// Yields the given wait object once and runs the action when the routine resumes, so a flag
    /// set by the action tells whether the wait has ended.
    /// </summary>
    static IEnumerator After(object wait, Action action)
    {
        yield return wait;
        action();
    }
}
