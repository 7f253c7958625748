/*
 * Checks that services belong to one Runtime and do not leak into another, whether the runtimes
 * follow each other or run on two threads. PreferenceStore.Current and Runtime.Current are the
 * shared entry points, and they follow the runtime that was made or ticked last on the thread. The
 * other tests cover lookups that find nothing, required services, and the removal or destruction
 * of a registered one.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Tests.Core;

public class RuntimeServicesTests
{
    sealed class Clock
    {
        public int Ticks;
    }

    sealed class Lamp : Component;

    [Fact]
    public void A_runtime_made_after_another_starts_with_none_of_its_services_or_components()
    {
        var first = new Runtime();
        first.SetService(new Clock { Ticks = 7 });
        first.SetService(new SceneObject(first, "lamp").AddComponent<Lamp>());
        var firstStore = first.GetService<PreferenceStore>();
        firstStore!.SetInt("TotalCash", 500);

        var second = new Runtime();
        Assert.Null(second.GetService<Clock>());
        Assert.Null(second.GetService<Lamp>());
        // Its own preference store, in memory and empty, until the program sets the player's.
        var secondStore = second.GetService<PreferenceStore>();
        Assert.NotSame(firstStore, secondStore);
        Assert.False(secondStore!.HasKey("TotalCash"));
        // Making the second runtime also made its store the current one, although the first still
        // exists.
        Assert.Same(secondStore, PreferenceStore.Current);

        // The first keeps what it had, and is the current one again once it runs.
        first.Tick(0.02f);
        Assert.Equal(7, first.GetService<Clock>()!.Ticks);
        Assert.Same(firstStore, PreferenceStore.Current);
    }

    [Fact]
    public async Task Runtimes_on_two_threads_at_once_each_see_only_their_own_services()
    {
        using var bothRegistered = new Barrier(2);
        // Answers null when the store holds another value than the one written, so the single
        // Ticks assertion on the result covers both the store and the service.
        Clock? Run(int ticks)
        {
            var runtime = new Runtime();
            runtime.SetService(new Clock { Ticks = ticks });
            PreferenceStore.Current.SetInt("ticks", ticks);
            // Both have registered before either reads back.
            bothRegistered.SignalAndWait(TimeSpan.FromSeconds(10));
            runtime.Tick(0.02f);
            return PreferenceStore.Current.GetInt("ticks") == ticks ? Runtime.Current!.GetService<Clock>() : null;
        }

        // LongRunning asks for a thread of its own, so that a busy thread pool does not keep one
        // run waiting at the barrier for the other.
        var one = Task.Factory.StartNew(() => Run(1), TaskCreationOptions.LongRunning);
        var two = Task.Factory.StartNew(() => Run(2), TaskCreationOptions.LongRunning);
        Assert.Equal(1, (await one)?.Ticks);
        Assert.Equal(2, (await two)?.Ticks);
    }

    [Fact]
    public void A_read_of_what_is_not_registered_answers_nothing_and_makes_nothing()
    {
        var runtime = new Runtime();
        Assert.Null(runtime.GetService<Lamp>());
        // Asked twice, since a lookup that made the missing component could answer null at first
        // and find it the second time.
        Assert.Null(runtime.GetService<Lamp>());
        Assert.Empty(runtime.FindObjectsOfType<Lamp>(includeInactive: true));
        Assert.Empty(runtime.AllObjects(includeInactive: true));
    }

    [Fact]
    public void A_required_service_that_is_missing_fails_naming_the_scene_that_lacks_it()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Orchard", _ => { });
        // Loading makes Orchard the active scene, which is where the exception gets the name it
        // reports.
        runtime.Scenes.LoadNow("Orchard");
        var e = Assert.Throws<InvalidOperationException>(runtime.RequireService<Lamp>);
        Assert.Contains("'Orchard'", e.Message);
        Assert.Contains(nameof(Lamp), e.Message);
    }

    [Fact]
    public void A_destroyed_component_reads_as_absent_and_only_the_registered_one_can_be_removed()
    {
        var runtime = new Runtime();
        var lamp = new SceneObject(runtime, "lamp").AddComponent<Lamp>();
        runtime.SetService(lamp);
        Assert.Same(lamp, runtime.RequireService<Lamp>());

        // Passes a different Lamp of the same type. Removal goes by instance, so the registered
        // one stays.
        runtime.RemoveService(new SceneObject(runtime, "another").AddComponent<Lamp>());
        Assert.Same(lamp, runtime.GetService<Lamp>());

        lamp.SceneObject.Destroy();
        runtime.Tick(0.02f);
        // RemoveService was not called for this lamp; its destruction alone makes the lookup
        // answer null.
        Assert.Null(runtime.GetService<Lamp>());

        var clock = new Clock();
        runtime.SetService(clock);
        runtime.RemoveService(clock);
        Assert.Null(runtime.GetService<Clock>());
    }
}
