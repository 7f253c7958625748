/*
 * Covers the object tree: child order, active state, lookups, templates and the relation of local
 * to world pose. Most tests build a few objects on a fresh Runtime, change one link or flag and
 * read the result back. Changes of parent, order and active flag show at once, while Destroy needs
 * a Tick before the object leaves its parent and the lookups.
 */
using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Core;

public class SceneGraphTests
{
    sealed class Marker : Component;

    sealed class Other : Component;

    [Fact]
    public void Children_keep_their_order_and_can_be_read_and_moved_by_index()
    {
        var runtime = new Runtime();
        var panel = new SceneObject(runtime, "panel");
        var a = panel.CreateChild("a");
        var b = panel.CreateChild("b");
        var c = panel.CreateChild("c");
        Assert.Equal(["a", "b", "c"], panel.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Same(b.Transform, panel.Transform.GetChild(1));

        // Moving c to the front shifts the others back by one, so a goes to 1 and b to 2.
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(["c", "a", "b"], panel.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(2, b.Transform.GetSiblingIndex());

        // Re-parenting appends at the end; destroying closes the gap.
        a.Transform.SetParent(null);
        a.Transform.SetParent(panel.Transform);
        Assert.Equal(["c", "b", "a"], panel.Transform.Children.Select(t => t.SceneObject.Name));
        b.Destroy();
        runtime.Tick(0.02f);
        Assert.Equal(["c", "a"], panel.Transform.Children.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_own_flag_and_every_parent()
    {
        var runtime = new Runtime();
        var root = new SceneObject(runtime, "root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The own flag is untouched by the parent; ActiveInHierarchy alone takes the parents into
        // account.
        Assert.True(leaf.ActiveSelf);

        leaf.SetActive(false);
        root.SetActive(true);
        Assert.True(mid.ActiveInHierarchy);
        // The root is on again, but the leaf's own flag was cleared in the meantime and keeps it
        // inactive.
        Assert.False(leaf.ActiveInHierarchy);

        leaf.SetActive(true);
        // Once detached, the leaf has no parent whose flag counts, so switching mid off does not
        // reach it.
        leaf.Transform.SetParent(null);
        mid.SetActive(false);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void Switching_an_object_off_and_on_again_allocates_nothing()
    {
        var runtime = new Runtime();
        // A trailer's load shown and hidden as it fills and drains.
        var load = new SceneObject(runtime, "load");
        load.AddComponent<Marker>();
        load.CreateChild("heap").AddComponent<Other>();
        // The tick and one full off and on round come before the measurement, so that first-time
        // costs such as starting components and growing buffers are not counted.
        runtime.Tick(0.02f);
        load.SetActive(false);
        load.SetActive(true);

        // The counter is for this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            load.SetActive(false);
            load.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(load.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }

    /// <summary>Builds more of its object each time it is switched on: a component and a child.</summary>
    sealed class GrowsOnEnable : Component, IEnable
    {
        /// <summary>
        /// Changes the very component and child lists of the object being switched on, which a
        /// plain enumeration over those lists would not survive.
        /// </summary>
        public void OnEnable()
        {
            SceneObject.AddComponent<Marker>();
            SceneObject.CreateChild("grown");
        }
    }

    [Fact]
    public void Switching_an_object_on_lets_its_components_add_components_and_children()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var parent = new SceneObject(runtime, "parent");
        var obj = parent.CreateChild("obj");
        obj.AddComponent<GrowsOnEnable>();
        parent.SetActive(false);

        parent.SetActive(true);

        // OnEnable has run twice, once on being added and once on reactivation: 1 + 2 markers make
        // three components, and the two calls made two children.
        Assert.Equal(3, obj.Components.Count);
        Assert.Equal(2, obj.Transform.ChildCount);
        Assert.All(obj.Transform.Children, c => Assert.True(c.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_active_objects_of_every_loaded_scene()
    {
        var runtime = new Runtime();
        var farm = new SceneObject(runtime, "Farm");
        var field = farm.CreateChild("Field 1");
        field.Tag = "FieldTag";
        field.AddComponent<Marker>();
        var hidden = farm.CreateChild("Field 2");
        hidden.Tag = "FieldTag";
        hidden.AddComponent<Marker>();
        // Tag and component are the same as on Field 1, so the inactive state is the one reason
        // the plain lookups pass it over.
        hidden.SetActive(false);
        var kept = new SceneObject(runtime, "Keeper");
        kept.AddComponent<Other>();
        // Moves the Keeper out of the reach of scene loads; the type lookup below must still find
        // it.
        runtime.Scenes.KeepAcrossLoads(kept);

        Assert.Same(field, runtime.Find("Field 1"));
        Assert.Null(runtime.Find("Field 2"));
        Assert.Same(field, runtime.FindWithTag("FieldTag"));
        Assert.Equal([field], runtime.FindAllWithTag("FieldTag"));
        Assert.Same(field.GetComponent<Marker>(), runtime.FindObjectOfType<Marker>());
        Assert.Equal(2, runtime.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(kept.GetComponent<Other>(), runtime.FindObjectOfType<Other>());

        field.Destroy();
        runtime.Tick(0.02f);
        Assert.Null(runtime.FindWithTag("FieldTag"));
        Assert.Null(runtime.FindObjectOfType<Marker>());
    }

    [Fact]
    public void A_template_is_instantiated_at_the_given_world_pose_under_its_parent()
    {
        var runtime = new Runtime();
        var farm = new SceneObject(runtime, "farm");
        farm.Transform.Position = new Vector3(10, 0, 0);
        farm.Transform.EulerAngles = new Vector3(0, 90, 0);
        var trailer = new Template("Trailer", root =>
        {
            root.Transform.LocalPosition = new Vector3(99, 99, 99); // overridden by the pose asked for
            root.CreateChild("Hopper", new Vector3(0, 1, 0));
            root.CreateChild("Wheel", new Vector3(0, 0, -2));
            root.AddComponent<Marker>();
        });

        var rotation = Euler.ToQuaternion(0, 45, 0);
        // The position and rotation are world values, although the farm is moved and turned; they
        // are not offsets from the parent.
        var made = trailer.Instantiate(runtime, new Vector3(3, 0, 4), rotation, farm.Transform);

        Assert.Equal("Trailer", made.Name);
        Assert.Same(farm.Transform, made.Transform.Parent);
        Assert.Equal(["Hopper", "Wheel"], made.Transform.Children.Select(t => t.SceneObject.Name));
        AssertNear(new Vector3(3, 0, 4), made.Transform.Position);
        // Read as a local rotation, 45 under the farm's 90 would come out as 135 here.
        AssertNear(new Vector3(0, 45, 0), made.Transform.EulerAngles);
        // A turn about the y axis leaves a purely vertical offset alone, so the hopper sits at (3,
        // 0 + 1, 4).
        AssertNear(new Vector3(3, 1, 4), made.Transform.Find("Hopper")!.Position);
        Assert.NotNull(made.GetComponent<Marker>());

        var second = trailer.Instantiate(runtime, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(made, second);
        // Without a parent argument the new tree is a root of its own, and the build action has
        // run again to give it separate children.
        Assert.Null(second.Transform.Parent);
        Assert.Equal(2, second.Transform.ChildCount);
    }

    [Fact]
    public void World_pose_is_kept_when_re_parenting_and_follows_the_parent_afterwards()
    {
        var runtime = new Runtime();
        var tractor = new SceneObject(runtime, "tractor");
        tractor.Transform.Position = new Vector3(5, 0, 5);
        tractor.Transform.EulerAngles = new Vector3(0, 90, 0);
        var tool = new SceneObject(runtime, "tool");
        tool.Transform.Position = new Vector3(5, 0, 3);

        tool.Transform.SetParent(tractor.Transform);
        AssertNear(new Vector3(5, 0, 3), tool.Transform.Position);
        // The world offset is (0, 0, -2). The tractor's yaw of 90 turns its local +x towards world
        // -z, so the tool lies 2 along local +x.
        AssertNear(new Vector3(2, 0, 0), tool.Transform.LocalPosition);

        tractor.Transform.Position = new Vector3(0, 0, 0);
        // The local pose stays (2, 0, 0), and the same yaw turns it into (0, 0, -2) from the
        // tractor's new place at the origin.
        AssertNear(new Vector3(0, 0, -2), tool.Transform.Position);
    }

    /// <summary>
    /// Compares by straight-line distance, which must be below the tolerance. EulerTests uses it
    /// too, for axes and for angles in degrees; an angle of 359.9999 is not near 0 here, as nothing
    /// is wrapped.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
