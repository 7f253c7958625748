/*
 * Checks a tree of named ModelPart nodes: finding parts, composing poses, totalling triangles and
 * bounds, and building the tree into scene objects. The tests work on the small tree that Cart
 * makes anew at each call, so changes in one cannot reach another. Its expected numbers come from
 * the offsets and the turned axle set there.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Engine.Tests.Rendering.MeshKit;

public class ModelPartTests
{
    static Mesh UnitBox() => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).ToMesh();

    /// <summary>
    /// Holds two parts called Wheel, one under the axle with a mesh and one on the root without.
    /// The axle has no mesh either, so the tree covers both kinds of part.
    /// </summary>
    static ModelPart Cart()
    {
        var root = new ModelPart("cart", UnitBox());
        var axle = root.Add("Axle", new Vector3(0, 0, -2));
        axle.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        axle.Add("Wheel", new Vector3(0, 0, 3), UnitBox());
        root.Add("Wheel", new Vector3(0, 10, 0));
        return root;
    }

    [Fact]
    public void Parts_are_found_by_name_depth_first_and_a_missing_one_is_reported()
    {
        var cart = Cart();
        // The root's own Wheel is nearer the top but added after the axle, so a breadth-first
        // search would return that one instead.
        Assert.Same(cart.Children[0].Children[0], cart.Find("Wheel"));
        Assert.Null(cart.Find("Spout"));
        var error = Assert.Throws<KeyNotFoundException>(() => cart.Get("Spout"));
        Assert.Contains("Spout", error.Message);
    }

    [Fact]
    public void The_pose_of_a_part_composes_its_parents()
    {
        var pose = Cart().PoseOf("Wheel");
        // The axle's yaw of 90 degrees turns the wheel's +z offset towards +x.
        var at = Vector3.Transform(Vector3.Zero, pose);
        Assert.True(Vector3.Distance(new Vector3(3, 0, -2), at) < 1e-5f, at.ToString());
    }

    [Fact]
    public void Counts_and_bounds_cover_every_part_as_posed()
    {
        var cart = Cart();
        // Only the root and the axle's wheel carry a box, of 12 triangles each.
        Assert.Equal(24, cart.TriangleCount);
        Assert.Equal(2, cart.MeshCount);
        var (min, max) = cart.Bounds();
        // The turned wheel's box is centred on (3, 0, -2) and sets the low z and the high x. The
        // part at y = 10 has no mesh and must not stretch the bounds.
        Assert.True(Vector3.Distance(new Vector3(-0.5f, -0.5f, -2.5f), min) < 1e-5f, min.ToString());
        Assert.True(Vector3.Distance(new Vector3(3.5f, 0.5f, 0.5f), max) < 1e-5f, max.ToString());
        Assert.Equal((Vector3.Zero, Vector3.Zero), new ModelPart("empty").Bounds());
    }

    [Fact]
    public void Building_into_a_scene_object_makes_one_named_child_per_part_drawing_the_shared_meshes()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var cart = Cart();
        var root = cart.BuildInto(new SceneObject(runtime, "my cart"));
        var again = cart.BuildInto(new SceneObject(runtime, "second cart"));

        Assert.Equal("my cart", root.Name);
        Assert.Same(cart.Mesh, root.GetComponent<MeshRenderer>()!.Mesh);
        // The scene object passed in stands for the root part itself, so its children are the
        // root's children, with no extra level between.
        Assert.Equal(["Axle", "Wheel"], root.Transform.Children.Select(c => c.SceneObject.Name));
        var axle = root.Transform.GetChild(0);
        Assert.Null(axle.SceneObject.GetComponent<MeshRenderer>());
        var wheel = axle.GetChild(0);
        Assert.Same(cart.Get("Wheel").Mesh, wheel.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        // Both builds must refer to one mesh, so a second cart adds scene objects but no geometry.
        Assert.Same(wheel.SceneObject.GetComponent<MeshRenderer>()!.Mesh,
            again.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(Vector3.Distance(new Vector3(3, 0, -2), wheel.Position) < 1e-5f, wheel.Position.ToString());
    }
}
