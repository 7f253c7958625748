/*
 * Checks scene loading from start to finish: when a load takes effect, what it destroys, what
 * survives it and who can wait for it. MakeRuntime registers two scenes as callbacks that build
 * their objects, and the tests then mix LoadNow, Load and LoadAsync with calls to Tick, since the
 * last two finish only as frames pass. Probe logs the life of its object into a shared list and
 * Waiter runs a routine that yields on a load, which makes order and timing visible to the
 * assertions.
 */
using System.Collections;
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Core;

public class SceneLoadingTests
{
    sealed class Probe : Component, IAwake, IDestroy
    {
        /// <summary>
        /// Static, so probes of different runtimes write into the same list; a test that reads it
        /// has to clear it first.
        /// </summary>
        public static readonly List<string> Events = [];
        public void Awake() => Events.Add($"awake {Name}");
        public void OnDestroy() => Events.Add($"destroy {Name}");
    }

    sealed class Waiter : Component
    {
        public bool Done;
        public IEnumerator WaitFor(SceneLoad load)
        {
            yield return load;
            Done = true;
        }
    }

    static Runtime MakeRuntime()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.Scenes.Register("Menu", scene => new SceneObject(runtime, "menu panel").AddComponent<Probe>());
        runtime.Scenes.Register("Gameplay", scene =>
        {
            var farm = new SceneObject(runtime, "farm");
            // The probe sits on the child, so the log proves that nested objects of a scene wake
            // too.
            farm.CreateChild("barn").AddComponent<Probe>();
        });
        return runtime;
    }

    [Fact]
    public void Loading_at_once_replaces_the_active_scene_and_destroys_its_objects()
    {
        lock (Probe.Events)
        {
            Probe.Events.Clear();
            var runtime = MakeRuntime();
            var menu = runtime.Scenes.LoadNow("Menu");
            var panel = runtime.Find("menu panel");
            Assert.Equal("Menu", runtime.Scenes.ActiveScene.Name);

            // Load only requests the change: the handle stays unfinished until the next Tick swaps
            // the scenes. The old panel's destroy is logged before the barn's awake.
            var load = runtime.Scenes.Load("Gameplay");
            Assert.False(load.IsDone);
            runtime.Tick(0.02f);
            Assert.True(load.IsDone);
            Assert.Equal("Gameplay", runtime.Scenes.ActiveScene.Name);
            Assert.False(menu.IsLoaded);
            Assert.True(panel.IsAbsent());
            Assert.NotNull(runtime.Find("barn"));
            Assert.Equal(["awake menu panel", "destroy menu panel", "awake barn"], Probe.Events);
        }
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_and_can_be_waited_for()
    {
        var runtime = MakeRuntime();
        runtime.Scenes.LoadNow("Menu");
        var waiter = new SceneObject(runtime, "loader").AddComponent<Waiter>();
        // Without this the load would destroy the waiter along with Menu, and its routine could
        // never report back.
        runtime.Scenes.KeepAcrossLoads(waiter.SceneObject);
        Scene? completed = null;

        var load = runtime.Scenes.LoadAsync("Gameplay");
        load.Completed += s => completed = s;
        waiter.StartRoutine(waiter.WaitFor(load));

        runtime.Tick(0.02f);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", runtime.Scenes.ActiveScene.Name);

        // The second frame completes the load and raises Completed, but the routine waiting on it
        // resumes one frame later, hence the third Tick.
        runtime.Tick(0.02f);
        Assert.True(load.IsDone);
        Assert.Equal("Gameplay", completed?.Name);
        Assert.False(waiter.Done);
        runtime.Tick(0.02f);
        Assert.True(waiter.Done);
    }

    [Fact]
    public void Kept_objects_and_their_children_survive_loads_with_their_routines()
    {
        var runtime = MakeRuntime();
        runtime.Scenes.LoadNow("Menu");
        var keeper = new SceneObject(runtime, "keeper");
        var child = keeper.CreateChild("child");
        var ticks = 0;
        // Count yields before it first calls back, and the two LoadNow calls advance no routine,
        // so the one Tick below gives exactly 1.
        child.AddComponent<Waiter>().StartRoutine(Count(() => ticks++));
        runtime.Scenes.KeepAcrossLoads(child); // keeping a child keeps its whole tree

        // An object of the scene moved under a kept object leaves its scene with it.
        var adopted = new SceneObject(runtime, "adopted");
        adopted.Transform.SetParent(keeper.Transform);
        var stays = new SceneObject(runtime, "stays in menu");

        runtime.Scenes.LoadNow("Gameplay");
        runtime.Scenes.LoadNow("Menu");
        runtime.Tick(0.02f);

        Assert.False(keeper.IsAbsent());
        Assert.False(child.IsAbsent());
        Assert.False(adopted.IsAbsent());
        Assert.True(stays.IsAbsent());
        Assert.Same(runtime.Scenes.PersistentScene, adopted.Scene);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused()
    {
        var runtime = MakeRuntime();
        // The name "farm" belongs to an object inside Gameplay, not to a registered scene. Load
        // itself throws, before any Tick.
        var e = Assert.Throws<ArgumentException>(() => runtime.Scenes.Load("Farm"));
        Assert.Contains("'Farm'", e.Message);
    }

    static IEnumerator Count(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }
}
