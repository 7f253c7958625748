/*
 * Checks how a mesh's simpler far look is chosen by distance and carried along when meshes are
 * merged. `Plant` gives a mesh with both looks, built from `Quad`, and the first test asks
 * `SeenFrom` which one an eye position gets. The batch tests add meshes, call `Refresh` and then
 * read the chunks. The scenery test fills a `ChunkedMeshBuilder` and counts triangles in both
 * looks, which tells shared parts from detailed ones.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Engine.Tests.Rendering;

/// <summary>Meshes with a simpler look from afar: which look is drawn, and how batches and scenery cells keep both.</summary>
public class FarLookTests
{
    static Mesh Quad(Color32 color, string name = "quad", float side = 1f)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [new(0, 0, 0), new(0, 0, side), new(side, 0, side), new(side, 0, 0)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [color, color, color, color],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    // A plant of two quads whose far look is one.
    static Mesh Plant()
    {
        // Two quads make 8 vertices near and the far quad has 4, so vertex counts tell the looks
        // apart in merged meshes.
        var b = new MeshBuilder();
        b.Append(Quad(Color32.White)).Append(Quad(Color32.White));
        var plant = b.ToMesh("plant");
        plant.Far = Quad(Color32.White, "plant far");
        plant.FarFrom = 50f;
        return plant;
    }

    [Theory]
    [InlineData(0f, 0f, false)]     // inside the box
    [InlineData(49f, 0f, false)]    // just within reach of its nearest side
    [InlineData(60f, 0f, true)]
    [InlineData(40f, 40f, true)]    // 56 m from its corner
    public void The_far_look_shows_once_all_of_the_mesh_is_beyond_its_distance(float x, float z, bool far)
    {
        var plant = Plant();
        var bounds = new Bounds(new Vector3(-1, 0, -1), new Vector3(1, 1, 1));

        // The box reaches 1 m from the origin, so adding 1 makes x and z the gaps to its sides.
        // The eye's height of 0.5 lies within the box and adds nothing. With 40 and 40 the gap is
        // about 56.6 m, beyond 50, though neither side alone is.
        var seen = plant.SeenFrom(new Vector3(x + 1f, 0.5f, z + 1f), bounds);

        Assert.Same(far ? plant.Far : plant, seen);
        var plain = Quad(Color32.White);
        Assert.Same(plain, plain.SeenFrom(new Vector3(x + 1f, 0.5f, z + 1f), bounds));
    }

    [Fact]
    public void A_batch_with_cells_keeps_each_chunk_on_its_square_and_merges_the_far_looks()
    {
        var batch = new SceneObject(new Runtime { RethrowExceptions = true }, "crops").AddComponent(new MeshBatch { CellSize = 16f });
        var plant = Plant();
        // With cells of 16 m, the plants at x = 1 and x = 5 share the first square and the one at
        // x = 20 falls in the next. The first chunk therefore holds 2 x 8 near and 2 x 4 far
        // vertices.
        var near = batch.Add(plant, new Vector3(1, 0, 1));
        batch.Add(plant, new Vector3(5, 0, 3));
        batch.Add(plant, new Vector3(20, 0, 1));
        batch.Refresh();

        Assert.Equal(2, batch.Chunks.Count);
        var first = batch.Chunks[0].Mesh;
        Assert.Equal(16, first.VertexCount);
        Assert.Equal(8, first.Far!.VertexCount);
        Assert.Equal(50f, first.FarFrom);
        Assert.True(batch.Chunks[1].LocalBounds.Min.X >= 16f);

        // The far mesh was fetched before the tint, so the change must reach the existing mesh.
        // Its colours 0 to 3 belong to the first plant and 4 onwards to the second, which stays
        // white.
        batch.SetTint(near, new Color32(200, 0, 0));
        Assert.Equal(new Color32(200, 0, 0), first.Far.Colors[0]);
        Assert.Equal(Color32.White, first.Far.Colors[4]);
    }

    [Fact]
    public void A_batch_of_meshes_without_a_far_look_has_none()
    {
        var batch = new SceneObject(new Runtime { RethrowExceptions = true }, "stones").AddComponent<MeshBatch>();
        batch.Add(Quad(Color32.White), Vector3.Zero);
        batch.Refresh();

        Assert.Null(Assert.Single(batch.Chunks).Mesh.Far);
    }

    [Fact]
    public void A_scenery_cell_with_detail_draws_its_shared_parts_in_both_looks()
    {
        var scenery = new ChunkedMeshBuilder(50f) { FarFrom = 120f };
        var grey = Color32.Hex("#B8BCC2");
        scenery.For(new Vector3(5, 0, 5)).Box(new Vector3(5, 0, 5), Vector3.One, grey);
        // The point (10, 10) lies in the same 50 m cell as the box at (5, 5). What goes through
        // `For` lands in both looks, while `ForDetail` hands out a separate builder for each.
        var (near, far) = scenery.ForDetail(new Vector3(10, 0, 10));
        near.Sphere(new Vector3(10, 3, 10), 2f, 7, 4, grey);
        far.Sphere(new Vector3(10, 3, 10), 2f, 4, 2, grey);
        scenery.For(new Vector3(80, 0, 5)).Box(new Vector3(80, 0, 5), Vector3.One, grey);

        var meshes = scenery.ToMeshes("scenery");

        Assert.Equal(2, meshes.Count);
        var cell = meshes[0];
        // The box gives 12 triangles to both looks. The spheres add 2 x 7 x 3 = 42 near and 2 x 4
        // x 1 = 8 far. The cell at x = 80 has only a shared box, so it gets no far look.
        Assert.Equal(12 + 42, cell.TriangleCount);
        Assert.Equal(12 + 8, cell.Far!.TriangleCount);
        Assert.Equal(120f, cell.FarFrom);
        Assert.Null(meshes[1].Far);
    }
}
