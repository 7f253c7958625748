using System.Collections;
using Furrow.Engine;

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
        Assert.Equal(["awake", "enable"], rec.Calls);

        rec.Calls.Clear();
        runtime.Tick(0.02f);
        Assert.Equal(["start", "fixed", "update", "late"], rec.Calls);

        rec.Calls.Clear();
        runtime.Tick(0.04f);
        Assert.Equal(["fixed", "fixed", "update", "routine", "late"], rec.Calls);

        rec.Calls.Clear();
        obj.Destroy();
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
        for (var i = 0; i < 120; i++) runtime.Tick(1f / 60f);
        Assert.True(real);
        Assert.False(game);
        runtime.Time.TimeScale = 1f;
        for (var i = 0; i < 61; i++) runtime.Tick(1f / 60f);
        Assert.True(game);
    }

    static IEnumerator After(object wait, Action action)
    {
        yield return wait;
        action();
    }
}
