/*
 * Checks how mesh parts are placed, merged and split, first with `MeshBuilder` and then with
 * `ChunkedMeshBuilder`, which groups pieces by ground cell. Tests add simple shapes, turn them
 * into meshes and compare counts, bounds and colours with numbers worked out by hand. They lean on
 * a box having 24 vertices and 12 triangles, and on parts keeping the order in which they were
 * added. `MeshChecks` supplies the tests for winding and open edges.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Engine.Tests.Rendering.MeshKit;

public class MeshBuilderAssemblyTests
{
    static readonly Color32 Grey = Color32.Hex("#B8BCC2");
    static readonly Color32 Black = Color32.Hex("#202020");

    [Fact]
    public void A_pushed_frame_moves_turns_and_scales_the_parts_inside_it_and_ends_with_its_scope()
    {
        var builder = new MeshBuilder();
        // The box spans z 0.5 to 1.5, which the scale makes 1 to 3. The turn lays that along x and
        // the move adds 10, giving 11 to 13. The nested box takes on the same scale, so it reaches
        // 1 m to each side of x = 10, at a height of 5.
        using (builder.Push(new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(1, 1, 2)))
        {
            // Yaw 90 turns the box's +z end towards +x; the scale stretches it along its own z first.
            builder.Box(new Vector3(0, 0, 1), Vector3.One, Grey);
            using (builder.Push(new Vector3(0, 5, 0))) builder.Box(Vector3.Zero, Vector3.One, Grey);
        }
        builder.Box(Vector3.Zero, Vector3.One, Black);
        Assert.Equal(Matrix4x4.Identity, builder.Frame);

        var mesh = builder.ToMesh();
        var first = Bounds(mesh, 0, 24);
        AssertNear(new Vector3(11, -0.5f, -0.5f), first.Min);
        AssertNear(new Vector3(13, 0.5f, 0.5f), first.Max);
        var nested = Bounds(mesh, 24, 48);
        AssertNear(new Vector3(9, 4.5f, -0.5f), nested.Min);
        AssertNear(new Vector3(11, 5.5f, 0.5f), nested.Max);
        // The outer scope has closed, so this box is untouched by any frame and its corners can be
        // compared exactly.
        var last = Bounds(mesh, 48, 72);
        Assert.Equal((new Vector3(-0.5f), new Vector3(0.5f)), last);
        Assert.All(mesh.Colors[48..], c => Assert.Equal(Black, c));
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
    }

    [Fact]
    public void Merging_meshes_keeps_their_colours_and_poses_and_the_bounds_cover_them_all()
    {
        var wheel = new MeshBuilder().Cylinder(new Vector3(-0.25f, 0, 0), new Vector3(0.25f, 0, 0), 0.8f, 12, Black).ToMesh();
        var merged = new MeshBuilder();
        merged.Box(new Vector3(0, 1, 0), new Vector3(2, 1, 4), Grey);
        foreach (var x in new[] { -1.2f, 1.2f })
            using (merged.Push(new Vector3(x, 0.8f, -1.5f)))
                merged.Append(wheel);
        // A mirrored copy must stay wound the right way round.
        using (merged.Push(new Vector3(0, 0.8f, 1.5f), Vector3.Zero, new Vector3(-1, 1, 1))) merged.Append(wheel);
        var mesh = merged.ToMesh("trailer");

        Assert.Equal(24 + 3 * wheel.VertexCount, mesh.VertexCount);
        Assert.Equal(12 + 3 * wheel.TriangleCount, mesh.TriangleCount);
        // Only the wheels are black, so this count shows that appended parts keep their own
        // colours beside the grey box.
        Assert.Equal(3 * wheel.VertexCount, mesh.Colors.Count(c => c == Black));
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
        Assert.Equal(0, MeshChecks.OpenEdges(mesh));
        var (min, max) = mesh.Bounds();
        // The lowest and highest points of a 12-sided wheel lie cos 15° of its radius off its axle.
        var reach = 0.8f * MathF.Cos(MathF.PI / 12);
        // The outer wheels stand at x = ±1.2 and are 0.25 wide to each side, which gives 1.45.
        // They also reach past the box below, above and at the back, so the wheels alone set these
        // bounds.
        AssertNear(new Vector3(-1.45f, 0.8f - reach, -1.5f - reach), min);
        AssertNear(new Vector3(1.45f, 0.8f + reach, 1.5f + reach), max);
    }

    [Fact]
    public void Splitting_into_meshes_respects_the_vertex_limit_and_never_cuts_a_part()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 10; i++) builder.Box(new Vector3(i * 2, 0, 0), Vector3.One, Grey);
        // Two boxes take 48 vertices and a third would make 72, over the limit of 50, so ten boxes
        // give five meshes. Indices must start again from 0 in each mesh, which the range check
        // below confirms.
        var meshes = builder.ToMeshes("fence", vertexLimit: 50);

        Assert.Equal(5, meshes.Count);
        Assert.All(meshes, m => Assert.Equal(48, m.VertexCount));
        Assert.All(meshes, m => Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1)));
        Assert.All(meshes, m => Assert.Equal(0, MeshChecks.OpenEdges(m)));
        Assert.Equal(builder.TriangleCount, meshes.Sum(m => m.TriangleCount));
        Assert.Equal(["fence", "fence 2", "fence 3", "fence 4", "fence 5"], meshes.Select(m => m.Name));
        // The last box stands at x = 18 and reaches half a metre further, so the final mesh holds
        // the final part.
        Assert.Equal(new Vector3(18.5f, 0.5f, 0.5f), meshes[^1].Bounds().Max);

        Assert.Single(builder.ToMeshes("fence"));
        // A single box needs 24 vertices. As parts are not cut, a limit of 20 cannot be met and
        // the call throws.
        Assert.Throws<InvalidOperationException>(() => builder.ToMeshes("fence", vertexLimit: 20));
    }

    [Fact]
    public void One_mesh_refuses_more_vertices_than_the_backend_can_index()
    {
        var builder = new MeshBuilder();
        while (builder.VertexCount <= MeshBuilder.MaxVerticesPerMesh) builder.Sphere(Vector3.Zero, 1, 32, 16, Grey);
        // The same contents that are too many for one mesh can still be split, since one sphere
        // fits well within the limit.
        Assert.Throws<InvalidOperationException>(() => builder.ToMesh());
        Assert.All(builder.ToMeshes(), m => Assert.True(m.VertexCount <= MeshBuilder.MaxVerticesPerMesh));
        builder.Clear();
        Assert.Equal(0, builder.VertexCount);
        Assert.Empty(builder.ToMeshes());
    }

    /// <summary>
    /// `to` is exclusive, as in the array range, and the range must not be empty, because
    /// `Aggregate` without a seed throws on no elements.
    /// </summary>
    static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh, int from, int to)
    {
        var part = mesh.Vertices[from..to];
        return (part.Aggregate(Vector3.Min), part.Aggregate(Vector3.Max));
    }

    /// <summary>
    /// Turning and scaling leave small rounding errors, so positions may differ by up to a tenth of
    /// a millimetre.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public class ChunkedMeshBuilderTests
{
    [Fact]
    public void Pieces_merge_per_ground_cell_so_each_mesh_covers_one_cell()
    {
        var chunks = new ChunkedMeshBuilder(cellSize: 50f);
        var grey = Color32.Hex("#B8BCC2");
        // Cells are found by rounding down x and z over 50. So 49 stays in cell 0 and 51 goes to
        // cell 1, while -1 belongs to cell -1 and not to 0. The post at z = 99 is in the second
        // row, and its height of 5 plays no part. That makes four cells for six posts.
        Vector3[] posts = [new(1, 0, 1), new(49, 0, 10), new(51, 0, 10), new(-1, 0, 1), new(10, 5, 99), new(20, 0, 30)];
        foreach (var at in posts) chunks.For(at).Box(at, Vector3.One, grey);

        var meshes = chunks.ToMeshes("trees");
        Assert.Equal(4, chunks.CellCount);
        Assert.Equal(4, meshes.Count);
        Assert.Equal(posts.Length * 12, meshes.Sum(m => m.TriangleCount));
        // The first cell holds the three posts between 0 and 50 m in both x and z.
        Assert.Equal(3 * 12, meshes[0].TriangleCount);
        Assert.Equal("trees 0,0", meshes[0].Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => new ChunkedMeshBuilder(0f));
    }
}
