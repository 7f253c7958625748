/*
 * Checks the farm's surroundings as bare meshes: closed solids such as buildings, animals and
 * trees, then fence, road and grass with exact measurements. The last test loads the registered
 * model scenes in a runtime and looks at what they give the renderer. Pieces that are added to a
 * mesh builder pass through one helper, which turns them into a mesh like the others, and the
 * random ones get fixed seeds so that a run can be repeated.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Tests.Scenes.Models;

public class SceneryModelTests
{
    /// <summary>Scenery made only of solids: closed, outward and wound along the normals.</summary>
    public static TheoryData<string, Func<Mesh>> Solids => new()
    {
        { "barn", () => BuildingModels.Barn() },
        { "silo", () => BuildingModels.Silo() },
        { "house", () => BuildingModels.House() },
        { "cow", AnimalModels.Cow },
        { "goat", AnimalModels.Goat },
        { "broadleaf tree", () => Built(b => TreeModel.AddBroadleaf(b, new Vector3(3, 0, 4), 8f, new Random(1))) },
        { "conifer", () => Built(b => TreeModel.AddConifer(b, Vector3.Zero, 10f)) },
        { "fence", () => Built(b => FenceModel.AddFence(b, Vector3.Zero, new Vector3(10, 0, 5))) },
        { "hedge", () => Built(b => FenceModel.AddHedge(b, Vector3.Zero, new Vector3(-6, 0, 8), 1.8f, new Random(2))) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Scenery_solids_are_closed_and_face_outward(string name, Func<Mesh> build)
    {
        // The checks complement one another: faces must agree with their normals, no edge may be
        // left open, and the positive volume rules out a solid turned inside out as a whole.
        var mesh = build();
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
        Assert.Equal(0, MeshChecks.OpenEdges(mesh));
        Assert.True(MeshChecks.SignedVolume(mesh) > 0);
        // The tolerance is wide because one limit serves solids of very different size; the
        // animals' hooves are held to a far tighter one in their own test.
        Assert.Equal(0f, mesh.Bounds().Min.Y, 0.25f);
    }

    [Theory]
    [InlineData("cow", 2.0f, 2.6f, 1.3f, 1.8f)]
    [InlineData("goat", 1.0f, 1.5f, 0.8f, 1.2f)]
    public void Animals_have_their_real_size_and_stand_on_their_hooves(string animal, float minLength, float maxLength, float minHeight, float maxHeight)
    {
        var mesh = animal == "cow" ? AnimalModels.Cow() : AnimalModels.Goat();
        var (min, max) = mesh.Bounds();
        Assert.InRange(max.Z - min.Z, minLength, maxLength);
        Assert.InRange(max.Y, minHeight, maxHeight);
        Assert.Equal(0f, min.Y, 1e-4f);
    }

    [Fact]
    public void A_fence_spans_exactly_from_end_to_end_with_a_post_at_each_end()
    {
        var mesh = Built(b => FenceModel.AddFence(b, new Vector3(0, 0, 0), new Vector3(0, 0, 10)));
        var (min, max) = mesh.Bounds();
        // A post centred on each end reaches 0.06 past it, so a fence from 0 to 10 measures -0.06
        // to 10.06.
        Assert.Equal(-0.06f, min.Z, 0.01f);
        Assert.Equal(10.06f, max.Z, 0.01f);
        Assert.Equal(1.2f, max.Y, 0.01f);
    }

    [Fact]
    public void A_road_lies_flat_just_above_the_ground_and_faces_up_along_a_bending_path()
    {
        var b = new MeshBuilder();
        // Twenty straight ahead, then a turn of 45 degrees to the right, so the joint between two
        // pieces is checked as well.
        RoadModel.Add(b, [Vector3.Zero, new Vector3(0, 0, 20), new Vector3(15, 0, 35)]);
        var mesh = b.ToMesh();
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
        // Applies at the bend too, where no normal may tilt.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, n.ToString()));
        var (min, max) = mesh.Bounds();
        // Slightly raised, so the road does not share a plane with the grass at height 0.
        Assert.InRange(min.Y, 0.01f, 0.05f);
        Assert.InRange(max.Y, 0.01f, 0.05f);
        // Asphalt 6 m wide between gravel shoulders: 7.4 m across on the straight start.
        Assert.Equal(-3.7f, min.X, 0.01f);
        Assert.Contains(FarmPalette.RoadLine, mesh.Colors);
    }

    [Fact]
    public void Grass_covers_its_square_in_two_greens_and_a_tile_can_be_painted()
    {
        var meshes = GroundModel.Grass(600f, 8f, seed: 4);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= MeshBuilder.MaxVerticesPerMesh));
        // The grass may come in several meshes, so their corners are merged before the whole
        // square is measured.
        var min = meshes.Select(m => m.Bounds().Min).Aggregate(Vector3.Min);
        var max = meshes.Select(m => m.Bounds().Max).Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(-300, 0, -300), min);
        Assert.Equal(new Vector3(300, 0, 300), max);
        Assert.True(meshes.SelectMany(m => m.Colors).Distinct().Count() > 10, "the grass is one flat colour");

        var tile = GroundModel.Tile(FarmPalette.Soil);
        Assert.Equal(GroundModel.TileSize, tile.Bounds().Max.X - tile.Bounds().Min.X);
        // One texture coordinate for each vertex, without which a painted tile could not be
        // mapped.
        Assert.Equal(tile.VertexCount, tile.TexCoords.Length);
    }

    [Fact]
    public void Grass_is_drawn_as_a_picture_with_a_pixel_of_its_cells_colour_for_each_cell()
    {
        // At this size the grass must fit in a single mesh, whose picture then covers the whole
        // square.
        var grass = Assert.Single(GroundModel.Grass(600f, 8f, seed: 4));
        var picture = grass.Picture!.Texture;
        // 600 divided into cells of 8 gives 75 along each side.
        Assert.Equal((75, 75), (picture.Width, picture.Height));
        Assert.False(picture.Smooth);
        // A cell is a triangle pair whose corners all lie on the cell's square.
        foreach (var (column, row) in new[] { (0, 0), (74, 0), (0, 74), (30, 52), (74, 74) })
        {
            // Cells count from the corner at -300, -300. Column 30, row 52 has its middle at x =
            // -300 + 240 + 4 = -56 and z = -300 + 416 + 4 = 120.
            var middle = new Vector3(-300f + 8f * column + 4f, 0f, -300f + 8f * row + 4f);
            // A corner lies 4 from the middle on both axes, and the extra 0.01 allows for
            // rounding. A triangle of a neighbouring cell has a corner 12 away, so it is not
            // taken.
            var corners = grass.Indices.Chunk(3).First(triangle => triangle.All(i =>
                MathF.Abs(grass.Vertices[i].X - middle.X) < 4.01f && MathF.Abs(grass.Vertices[i].Z - middle.Z) < 4.01f));
            Assert.Equal(grass.Colors[corners[0]], picture.GetPixel(column, row));
        }
    }

    [Fact]
    public void The_model_yard_loads_in_every_view_with_every_machine_drawn()
    {
        // Exceptions thrown inside a scene are passed on, so a broken view fails the test.
        var runtime = new Runtime { RethrowExceptions = true };
        ModelsScene.Register(runtime.Scenes);
        var views = runtime.Scenes.RegisteredNames.ToArray();
        Assert.Contains(ModelsScene.Name, views);
        Assert.True(views.Length >= 4);
        foreach (var view in views)
        {
            var scene = runtime.Scenes.LoadNow(view);
            // One frame runs before the render world is read, so the scene has had its first
            // update.
            runtime.Tick(1f / 60f);
            var world = RenderWorld.Of(runtime);
            Assert.NotNull(world.MainCamera);
            Assert.InRange(world.Meshes.Count, 40, 200);
            Assert.Contains(scene.Roots, r => r.Name.StartsWith("Harvester"));
        }
    }

    /// <summary>
    /// Lets the Add methods, which write into a builder they are given, stand beside the ones that
    /// return a mesh.
    /// </summary>
    static Mesh Built(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh();
    }
}
