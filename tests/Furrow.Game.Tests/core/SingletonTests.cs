/*
 * Checks that singletons belong to a runtime and not to the process. MakeRuntime gives each test
 * two scenes, one empty and one that places a Keeper. The tests then load scenes, tick and change
 * the current runtime, and read back through Keeper.Instance, Keeper.Registered and the save data.
 * Instance and Registered answer for the runtime that is current on the calling thread, so the
 * order in which runtimes are made and made current matters.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Tests.Core;

public class SingletonTests
{
    public sealed class Keeper : Singleton<Keeper>;

    static Runtime MakeRuntime()
    {
        // Exceptions thrown inside the runtime are passed on, so a failing component fails the
        // test.
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.Scenes.Register("Menu", _ => { });
        runtime.Scenes.Register("Gameplay", scene => new SceneObject(runtime, "scene keeper").AddComponent<Keeper>());
        return runtime;
    }

    [Fact]
    public void Instance_of_a_type_the_scene_did_not_place_fails_naming_the_scene_and_makes_nothing()
    {
        var runtime = MakeRuntime();
        runtime.Scenes.LoadNow("Menu");
        var e = Assert.Throws<InvalidOperationException>(() => Keeper.Instance);
        Assert.Contains("The scene 'Menu' has no Keeper", e.Message);
        // Registered answers null where Instance throws, so it can be asked without a keeper being
        // there.
        Assert.Null(Keeper.Registered);
        Assert.Empty(runtime.FindObjectsOfType<Keeper>(includeInactive: true));
    }

    [Fact]
    public void A_placed_component_registers_when_created_and_a_later_second_one_removes_its_own_object()
    {
        var runtime = MakeRuntime();
        runtime.Scenes.LoadNow("Gameplay");
        var placed = Keeper.Instance;
        Assert.Equal("scene keeper", placed.Name);
        // The keeper is moved out of the scene that placed it, which is why it outlives the second
        // load.
        Assert.Same(runtime.Scenes.PersistentScene, placed.SceneObject.Scene);

        // Loading the scene again brings a second one: it goes, the first stays.
        runtime.Scenes.LoadNow("Gameplay");
        // The tick lets the removal of the second keeper's object go through before the objects
        // are counted.
        runtime.Tick(0.02f);
        Assert.Same(placed, Keeper.Instance);
        Assert.False(placed.IsAbsent());
        Assert.Same(placed, Assert.Single(runtime.FindObjectsOfType<Keeper>()));
    }

    [Fact]
    public void A_destroyed_instance_reads_as_absent_and_the_next_one_placed_takes_its_place()
    {
        var runtime = MakeRuntime();
        var first = new SceneObject(runtime, "first").AddComponent<Keeper>();
        first.SceneObject.Destroy();
        // Destruction is given a tick to complete before the slot is read as empty.
        runtime.Tick(0.02f);
        Assert.Null(Keeper.Registered);

        var second = new SceneObject(runtime, "second").AddComponent<Keeper>();
        Assert.Same(second, Keeper.Instance);
    }

    [Fact]
    public void A_runtime_made_after_another_has_none_of_its_singletons_or_its_data_managers_state()
    {
        var old = MakeRuntime();
        old.Scenes.LoadNow("Gameplay");
        SharedKeepers.PlaceIn(old);
        var oldKeeper = Keeper.Instance;
        Saves.SaveSlots(["old farm"]);
        Saves.LoadSlot(0);

        // The new runtime becomes the current one, so the reads below look for its singletons and
        // not the old runtime's.
        var runtime = MakeRuntime();
        Assert.Null(Keeper.Registered);
        Assert.Null(Kel_DataManager.Registered);
        Assert.Null(CoroutineHandler.Registered);
        runtime.Scenes.LoadNow("Gameplay");
        SharedKeepers.PlaceIn(runtime);
        Assert.NotSame(oldKeeper, Keeper.Instance);
        Assert.Same(runtime, Keeper.Instance.Runtime);
        Assert.Empty(Saves.GetSaveSlots());

        // Nothing was lost when the second runtime took over: making the old one current brings
        // back its keeper and its save slots.
        old.MakeCurrent();
        Assert.Same(oldKeeper, Keeper.Instance);
        Assert.Equal(["old farm"], Saves.GetSaveSlots());
    }

    [Fact]
    public async Task Runtimes_on_two_threads_at_once_each_see_only_their_own_singletons()
    {
        // Holds each thread until both have written. If state were shared, the later farm name
        // would overwrite the earlier one and a check would fail.
        using var bothPlaced = new Barrier(2);
        (Keeper, Kel_DataManager, List<string>) Run(string farm)
        {
            var runtime = MakeRuntime();
            runtime.Scenes.LoadNow("Gameplay");
            SharedKeepers.PlaceIn(runtime);
            Saves.SaveSlots([farm]);
            DataHandler.dataName = farm;
            // Both have placed theirs before either reads back.
            bothPlaced.SignalAndWait(TimeSpan.FromSeconds(10));
            runtime.Tick(0.02f);
            Assert.Equal(farm, DataHandler.dataName);
            return (Keeper.Instance, Kel_DataManager.Instance, Saves.GetSaveSlots());
        }

        // LongRunning asks for a thread outside the pool, as each run blocks at the barrier until
        // the other arrives.
        var one = Task.Factory.StartNew(() => Run("farm one"), TaskCreationOptions.LongRunning);
        var two = Task.Factory.StartNew(() => Run("farm two"), TaskCreationOptions.LongRunning);
        var (keeperOne, dataOne, slotsOne) = await one;
        var (keeperTwo, dataTwo, slotsTwo) = await two;
        Assert.NotSame(keeperOne, keeperTwo);
        Assert.NotSame(dataOne, dataTwo);
        Assert.NotSame(keeperOne.Runtime, keeperTwo.Runtime);
        Assert.Equal(["farm one"], slotsOne);
        Assert.Equal(["farm two"], slotsTwo);
    }
}
