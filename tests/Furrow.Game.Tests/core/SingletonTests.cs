using Furrow.Engine.Core;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Core;

public class SingletonTests
{
    public sealed class Keeper : Singleton<Keeper>;

    static Runtime MakeRuntime()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.Scenes.Register("Menu", _ => { });
        runtime.Scenes.Register("Gameplay", scene => new SceneObject(runtime, "scene keeper").AddComponent<Keeper>());
        return runtime;
    }

    [Fact]
    public void Instance_of_a_type_nobody_placed_makes_one_object_named_after_the_type()
    {
        var runtime = MakeRuntime();
        var first = Keeper.Instance;
        Assert.Same(first, Keeper.Instance);
        Assert.Equal("Keeper", first.Name);
        Assert.Single(runtime.FindObjectsOfType<Keeper>());
        Assert.Same(runtime.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Fact]
    public void A_placed_component_registers_when_created_and_a_later_second_one_removes_its_own_object()
    {
        var runtime = MakeRuntime();
        runtime.Scenes.LoadNow("Gameplay");
        var placed = Keeper.Instance;
        Assert.Equal("scene keeper", placed.Name);

        // Loading the scene again brings a second one: it goes, the first stays.
        runtime.Scenes.LoadNow("Gameplay");
        runtime.Tick(0.02f);
        Assert.Same(placed, Keeper.Instance);
        Assert.False(placed.IsAbsent());
        Assert.Same(placed, Assert.Single(runtime.FindObjectsOfType<Keeper>()));
    }

    [Fact]
    public void A_destroyed_instance_reads_as_absent_and_is_replaced()
    {
        var runtime = MakeRuntime();
        var first = Keeper.Instance;
        first.SceneObject.Destroy();
        runtime.Tick(0.02f);
        var second = Keeper.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsAbsent());
    }

    [Fact]
    public void An_instance_of_another_runtime_is_not_this_runtime_s_instance()
    {
        MakeRuntime();
        var old = Keeper.Instance;
        var runtime = MakeRuntime();
        var fresh = Keeper.Instance;
        Assert.NotSame(old, fresh);
        Assert.Same(runtime, fresh.Runtime);
    }
}
