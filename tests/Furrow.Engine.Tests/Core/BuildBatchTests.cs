/*
 * Checks that a template instantiated from inside a component's Awake does not cut short the
 * waking of the tree around it. The tractor's Builder makes a Wheel under its own Transform, and
 * the test then reads the flag that Awake sets on the Woken components found below the tractor.
 */
using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Core;

public class BuildBatchTests
{
    static readonly Template Wheel = new("Wheel", root => root.AddComponent<Woken>());

    sealed class Woken : Component, IAwake
    {
        public bool IsAwake;
        public void Awake() => IsAwake = true;
    }

    // Builds a child tree from its own Awake, as a machine does with its wheels.
    sealed class Builder : Component, IAwake
    {
        public SceneObject? Made;
        public void Awake() => Made = Wheel.Instantiate(Runtime, Vector3.Zero, Quaternion.Identity, Transform);
    }

    [Fact]
    public void A_template_made_from_an_awake_does_not_leave_the_rest_of_the_outer_tree_asleep()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var tractor = new Template("Tractor", root =>
        {
            root.AddComponent<Builder>();
            root.CreateChild("cab").AddComponent<Woken>();
            root.CreateChild("hitch").AddComponent<Woken>();
        });
        var made = tractor.Instantiate(runtime, Vector3.Zero, Quaternion.Identity);
        var woken = made.GetComponentsInChildren<Woken>();
        // Cab, hitch and the nested wheel give 1 + 1 + 1; the wheel is found because Builder
        // passed its own Transform as parent.
        Assert.Equal(3, woken.Count);
        Assert.All(woken, w => Assert.True(w.IsAwake));
        Assert.NotNull(made.GetComponent<Builder>()!.Made);
    }
}
