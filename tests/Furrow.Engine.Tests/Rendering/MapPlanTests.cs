/*
 * Checks which tiles of a map picture are redrawn when the scene below changes. The constructor
 * sets up a camera with a plan, adds one square, and runs `Look` and `DrawAll`, so tests start
 * with a finished picture and no waiting tiles. A test then changes something, calls `Look` so
 * that the plan notices, and compares `Waiting` or `Shown` with what it expects. `DrawAll` must
 * follow a look when the marks made so far should not count in the next comparison.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Rendering;

/// <summary>
/// A map's ground picture over 160 x 160 m around the origin (tiles of 20 m), with a 2 m square
/// standing at (30, 50): in tile (5, 6). Each look for changes is made as the backend makes it.
/// </summary>
public class MapPlanTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so these fields are not shared
    /// between cases.
    /// </summary>
    readonly Runtime runtime = new() { RethrowExceptions = true };
    readonly RenderWorld world;
    readonly Camera camera;
    readonly MapPlan plan;
    readonly MeshRenderer square;

    public MapPlanTests()
    {
        world = RenderWorld.Of(runtime);
        camera = new SceneObject(runtime, "map camera").AddComponent<Camera>();
        // Objects whose name starts with "machine" are kept out of the picture; one test below
        // relies on this.
        plan = new MapPlan(Vector2.Zero, 80f, 256) { LeavesOut = obj => obj.Name.StartsWith("machine") };
        camera.Plan = plan;
        square = Square("square", new Vector3(30f, 0f, 50f));
        Look();
        DrawAll();
    }

    MeshRenderer Square(string name, Vector3 at)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("square")
        {
            Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)],
            Colors = [Color32.White, Color32.White, Color32.White, Color32.White],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        renderer.Mesh.MarkChanged();
        return renderer;
    }

    // The next look for changes comes after the scan interval.
    void Look()
    {
        for (var i = 0; i < MapPlan.ScanInterval; i++) plan.Update(world, camera);
    }

    void DrawAll()
    {
        while (plan.NextDirty(out var column, out var row)) plan.Drawn(column, row);
    }

    List<(int, int)> Waiting()
    {
        var tiles = new List<(int, int)>();
        // Rows are the outer loop, so tiles come out by row and then column. Expected lists must
        // keep that order, as in (1, 0) before (5, 6).
        for (var row = 0; row < MapPlan.TilesPerSide; row++)
            for (var column = 0; column < MapPlan.TilesPerSide; column++)
                if (plan.IsDirty(column, row)) tiles.Add((column, row));
        return tiles;
    }

    List<PlanDraw> Shown()
    {
        var draws = new List<PlanDraw>();
        plan.Collect((plan.Min, plan.Max), draws);
        return draws;
    }

    [Fact]
    public void A_new_picture_waits_to_be_drawn_whole_and_then_rests_while_nothing_changes()
    {
        var fresh = new MapPlan(Vector2.Zero, 80f, 250);
        Assert.True(fresh.AllDirty);
        Assert.False(fresh.Complete);
        Assert.Equal(MapPlan.FirstPictureTilesPerFrame, fresh.TileBudget);
        // The picture is 8 tiles wide and a tile needs whole pixels: 250 / 8 gives 31, and 31 x 8
        // = 248.
        Assert.Equal(248, fresh.Pixels);

        Assert.True(plan.UpToDate);
        Assert.True(plan.Complete);
        Assert.Equal(MapPlan.TilesPerFrame, plan.TileBudget);
        Look();
        Look();
        Assert.True(plan.UpToDate);
        // The total still equals one drawing of each tile, made in the constructor, so the two
        // further looks caused no redrawing.
        Assert.Equal(MapPlan.TilesPerSide * MapPlan.TilesPerSide, plan.TilesDrawn);
    }

    public static TheoryData<string> Changes => ["recoloured", "reshaped", "retinted", "hidden", "disabled", "destroyed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_on_the_ground_marks_only_the_tile_under_it(string change)
    {
        var mesh = square.Mesh!;
        switch (change)
        {
            case "recoloured": mesh.MarkColorsChanged(); break;
            case "reshaped": mesh.MarkChanged(); break;
            case "retinted": square.Tint = new Color32(200, 10, 10); break;
            case "hidden": square.Visible = false; break;
            case "disabled": square.Enabled = false; break;
            // Destruction takes effect at the end of a frame, so a tick must pass before the plan
            // can notice it.
            default: square.SceneObject.Destroy(); runtime.Tick(1f / 60f); break;
        }
        Look();

        Assert.Equal([(5, 6)], Waiting());
    }

    [Fact]
    public void Something_moved_marks_where_it_was_and_where_it_is()
    {
        // The new place is tile (1, 0), as (-50 + 80) / 20 = 2.5 - 1 = 1.5 and (-70 + 80) / 20 =
        // 0.5, rounded down. The old tile waits too, because the square must vanish from it.
        square.Transform.Position = new Vector3(-50f, 0f, -70f);
        Look();

        Assert.Equal([(1, 0), (5, 6)], Waiting());
    }

    [Fact]
    public void Something_that_keeps_moving_leaves_the_picture_and_marks_nothing_more()
    {
        for (var i = 0; i < PlanWatch.MovesToGoLive; i++)
        {
            // The square still belongs to the picture before each of these moves, and drops out
            // only after the last. Redrawing in each round keeps earlier marks out of the final
            // check.
            Assert.Single(Shown());
            square.Transform.Position += new Vector3(0.5f, 0f, 0f);
            Look();
            DrawAll();
        }
        Assert.Empty(Shown());

        // Once out of the picture, neither a long move nor a colour change may mark a tile.
        square.Transform.Position += new Vector3(30f, 0f, 0f);
        square.Mesh!.MarkColorsChanged();
        Look();
        Assert.True(plan.UpToDate);
    }

    [Fact]
    public void Something_new_marks_its_tile_but_what_the_plan_leaves_out_does_not()
    {
        // The machine stands over tile (0, 7), which must stay unmarked, and the shed over (7, 0).
        // The two draws counted below are the first square and the shed.
        Square("machine", new Vector3(-70f, 0f, 70f));
        Square("shed", new Vector3(70f, 0f, -70f));
        Look();

        Assert.Equal([(7, 0)], Waiting());
        Assert.Equal(2, Shown().Count);
    }

    [Fact]
    public void A_tile_shows_what_stands_on_it_and_a_far_tile_nothing()
    {
        var draws = new List<PlanDraw>();
        plan.Collect(plan.TileArea(5, 6), draws);
        Assert.Equal(square.Mesh, Assert.Single(draws).Mesh);
        Assert.Equal(square.LocalToWorld, draws[0].LocalToWorld);

        // The list still holds the square from the first call, so finding it empty also shows that
        // `Collect` clears it.
        plan.Collect(plan.TileArea(0, 0), draws);
        Assert.Empty(draws);
    }

    [Fact]
    public void A_batch_chunk_that_changes_marks_its_tiles()
    {
        var batch = new SceneObject(runtime, "crops").AddComponent<MeshBatch>();
        var plant = batch.Add(square.Mesh!, new Vector3(-30f, 0f, -30f));
        // Adding the batch marks its tile as well. Drawing that first leaves the tint as the sole
        // cause of the mark at (2, 2).
        Look();
        DrawAll();

        batch.SetTint(plant, new Color32(90, 200, 40));
        Look();

        Assert.Equal([(2, 2)], Waiting());
    }
}
