/*
 * Casts rays into small scenes and checks what they report: collider, body, distance, point,
 * normal and texture coordinate. The rays mostly point straight down, so expected distances follow
 * from the start height less the height of the surface. Some tests cast without running a step,
 * since newly added colliders can already be hit; those that resize a collider or use a vehicle
 * run one step first.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The 2.0 case pins the limit as inclusive: a surface exactly at the ray's full length is
    /// still hit.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2.5f, false)]
    public void A_ray_of_length_2_reaches_the_ground_from_2_m_but_not_from_2_5_m(float height, bool hits)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var found = scene.World.Raycast(new Vector3(3f, height, 4f), -Vector3.UnitY, 2f, out var hit);
        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Same(ground, hit.Collider);
        Assert.Equal(height, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(3f, 0f, 4f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // The ground belongs to no rigid body, so a hit on it must report none.
        Assert.Null(hit.RigidBody);
    }

    // The top of each round shape seen by a ray from above, before and after it is resized.
    [Theory]
    [InlineData("sphere", 0.5f, 0f, 5.5f, 2f, 0f, 7f)]
    [InlineData("capsule", 0.5f, 2f, 6f, 1f, 5f, 7.5f)]
    [InlineData("capsule", 1f, 1f, 6f, 0.5f, 4f, 7f)]
    public void Round_colliders_take_a_new_radius_or_height_at_once(string kind, float radius, float height, float top, float newRadius, float newHeight, float newTop)
    {
        // The centre stays at height 5, so the top is 5 plus the radius for a sphere and 5 plus
        // half the height for a capsule, whose height includes its round ends: radius 1 and height
        // 5 give 7.5. A height below the diameter counts as the diameter, so radius 1 and height 1
        // still give 6.
        var scene = new PhysicsScene();
        var obj = new SceneObject(scene.Runtime, kind);
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        RoundCollider round = kind == "sphere" ? obj.AddComponent<SphereCollider>() : obj.AddComponent<CapsuleCollider>();
        void Resize(float r, float h)
        {
            round.Radius = r;
            if (round is CapsuleCollider capsule) capsule.Height = h;
        }
        float Top()
        {
            // The ray is cast one step after the change, on the same collider, which is neither
            // removed nor added again.
            scene.Run(1);
            Assert.True(scene.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 30f, out var hit));
            Assert.Same(round, hit.Collider);
            return hit.Point.Y;
        }

        Resize(radius, height);
        Assert.Equal(top, Top(), 1e-3f);
        Resize(newRadius, newHeight);
        Assert.Equal(newTop, Top(), 1e-3f);
    }

    [Fact]
    public void A_round_collider_given_no_size_keeps_a_tiny_one()
    {
        // No step is needed here: the limit shows in the properties themselves, for zero as for a
        // negative value.
        var capsule = new SceneObject(new Runtime(), "Capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0f;
        capsule.Height = -1f;
        Assert.Equal(1e-3f, capsule.Radius);
        Assert.Equal(1e-3f, capsule.Height);
    }

    [Fact]
    public void A_ray_can_skip_its_own_vehicle()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var tractor = scene.Tractor(Vector3.Zero);
        scene.Run(1);
        // The cab's top is 2.6 m above the root and reaches over its centre, so a ray from 3 m up
        // meets the cab first.
        var from = tractor.Transform.Position + new Vector3(0f, 3f, 0f);

        Assert.True(scene.World.Raycast(from, -Vector3.UnitY, 5f, out var roof));
        // The cab is a child object, yet the hit names the body on the root that it belongs to.
        Assert.Same(tractor.Body, roof.RigidBody);

        // Ignoring the body lets the ray through all of its colliders, chassis as well as cab,
        // down to the ground 3 m below.
        Assert.True(scene.World.Raycast(from, -Vector3.UnitY, 5f, out var below, ignore: tractor.Body));
        Assert.Same(ground, below.Collider);
    }

    [Fact]
    public void Layer_masks_and_triggers_decide_what_a_ray_may_hit()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var roof = scene.StaticBox(new Vector3(0f, 3f, 0f), new Vector3(2f, 0.2f, 2f), name: "Roof");
        roof.SceneObject.Layer = 5;
        // From the top down the ray now passes the roof on layer 5, this trigger with its top at
        // 0.2, then the ground at 0. Each cast below changes one option and so stops at a
        // different one.
        var tile = scene.StaticBox(new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f), trigger: true, name: "Tile");
        var from = new Vector3(0f, 5f, 0f);

        Assert.True(scene.World.Raycast(from, -Vector3.UnitY, 10f, out var first));
        Assert.Same(roof, first.Collider);
        // The mask has every bit set but that of layer 5, so the roof is skipped; the tile is
        // passed too, since triggers are not hit unless asked for.
        Assert.True(scene.World.Raycast(from, -Vector3.UnitY, 10f, out var masked, layerMask: ~(1 << 5)));
        Assert.Same(ground, masked.Collider);
        Assert.True(scene.World.Raycast(from, -Vector3.UnitY, 10f, out var withTriggers, layerMask: ~(1 << 5), hitTriggers: true));
        Assert.Same(tile, withTriggers.Collider);
    }

    [Fact]
    public void A_ray_on_flat_ground_gives_the_texture_coordinate_across_it()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(size: 100f);
        // Moved off the origin to show that the coordinate follows the ground: it now spans x from
        // -40 to 60 and z from -50 to 50. The ray at (35, -25) gives 75/100 and 25/100.
        ground.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.True(scene.World.Raycast(new Vector3(35f, 1f, -25f), -Vector3.UnitY, 2f, out var hit));
        Assert.Equal(0.75f, hit.TextureCoord.X, 1e-4f);
        Assert.Equal(0.25f, hit.TextureCoord.Y, 1e-4f);
    }

    [Fact]
    public void A_ray_on_a_mesh_surface_interpolates_its_texture_coordinates()
    {
        var scene = new PhysicsScene();
        var mesh = new Mesh("field")
        {
            // A 10 x 10 m quad facing up, texture running 0..1 over it.
            Vertices = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f)],
            TexCoords = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        var field = new SceneObject(scene.Runtime, "Fields");
        field.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var collider = field.AddComponent<MeshCollider>();
        collider.Mesh = mesh;

        // Here z is greater than x, which lies in the first triangle; the second ray, at (8, 1),
        // falls in the other one. Both should give x/10 and z/10, so the texture runs on across
        // the shared diagonal.
        Assert.True(scene.World.Raycast(new Vector3(2f, 2f, 7f), -Vector3.UnitY, 2f, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 1e-4f);
        Assert.Equal(0.2f, hit.TextureCoord.X, 1e-4f);
        Assert.Equal(0.7f, hit.TextureCoord.Y, 1e-4f);
        Assert.True(scene.World.Raycast(new Vector3(8f, 2f, 1f), -Vector3.UnitY, 2f, out var other));
        Assert.Equal(new Vector2(0.8f, 0.1f), other.TextureCoord);
    }

    [Fact]
    public void A_ray_of_no_length_or_direction_hits_nothing()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Assert.False(scene.World.Raycast(Vector3.UnitY, -Vector3.UnitY, 0f, out _));
        // A zero direction has no unit vector, so it must be turned down before it is normalised
        // into NaN.
        Assert.False(scene.World.Raycast(Vector3.UnitY, Vector3.Zero, 5f, out _));
        Assert.False(scene.World.Raycast(Vector3.UnitY, -Vector3.UnitY, float.NaN, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_to_the_next_surface()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), name: "Bale");
        // The ray starts at the bale's centre, and the bale's underside lies at the same height as
        // the ground. Distance alone could not tell the two apart, so the collider and the upward
        // normal are checked as well.
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 5f, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(1f, hit.Distance, 1e-4f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }
}
