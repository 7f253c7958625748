using System.Numerics;
using Furrow.Game.Autopilot;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The clean-up pass through a tile the passes left, on a 40 x 40 m field of 4 m tiles.</summary>
public class FieldPlanTests
{
    static readonly Vector3 Min = new(-20, 0, -20), Max = new(20, 0, 20);

    /// <summary>A tile, the axis the field's passes ran along, the machine's working reach; where its working part must come in from and end.</summary>
    public static TheoryData<Vector3, Vector3, float> Cases() => new()
    {
        // The corner tile a trailed harrow misses at the start of its first pass: worked heading south.
        { new(-18, 0, -18), Vector3.UnitZ, -5.45f },
        // A mounted cultivator, a tile at the far end of an east-west strip.
        { new(18, 0, 6), -Vector3.UnitX, -4f },
        // The combine, its cutter ahead, a tile one in from the north edge.
        { new(-2, 0, 14), Vector3.UnitZ, 4.25f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tile_left_over_gets_a_straight_pass_of_its_own_towards_the_nearer_end(Vector3 tile, Vector3 axis, float workAhead)
    {
        var pass = FieldPlan.CleanUp(Min, Max, 4, workAhead, tile, axis);
        var along = MathF.Abs(axis.X) > 0.5f ? Vector3.UnitX : Vector3.UnitZ;
        var way = Vector3.Dot(pass.Direction, along);
        Vector3 Tool(Vector3 middle) => middle + pass.Direction * workAhead;
        float At(Vector3 p) => Vector3.Dot(p, along) * way;

        // Along the tile's own strip, straight down the axis, towards the end of the field the tile is nearer.
        Assert.Equal(Vector3.Dot(tile, Vector3.One - along), Vector3.Dot(pass.From, Vector3.One - along), 3);
        Assert.Equal(1f, MathF.Abs(way), 3);
        Assert.True(At(tile) > 0f, $"drives away from the tile's end: {pass}");

        // The working part comes in straight from well before the tile (or from where the field's edge lets it)...
        var tileEntry = At(tile) - 2f;
        var edgeBehind = -20f;
        Assert.True(At(Tool(pass.From)) <= MathF.Max(tileEntry - FieldPlan.CleanUpRunIn, edgeBehind) + 0.01f, $"comes in at {Tool(pass.From)}");
        // ...and ends in the field's last tile, so it works whatever is left between.
        var toolEnd = At(Tool(pass.To));
        Assert.InRange(toolEnd, 20f - 4f, 20f);
        Assert.True(toolEnd > tileEntry, "ends short of the tile");
    }
}
