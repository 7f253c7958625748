/*
 * Checks on the farm scene that its edge stops a machine at full throttle, and that a trailer put
 * under the ground is brought back with its load. The edge test runs once per side:
 * StartTowardsEdge picks a lane, using DistanceToSegment to keep trees off it, and the active
 * machine is set down there with W held. The trailer test moves the machine directly and then only
 * lets time pass, so the recovery has to come without any input.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles.Recovery;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Vehicles.Recovery;

/// <summary>The farm's edge holds the machines, and a machine that got past it anyway comes back to the yard with its load.</summary>
public class FarmEdgeTests : FarmSceneRun
{
    /// <summary>
    /// Single throws on a missing or duplicated name, so a test cannot go on with the wrong
    /// machine.
    /// </summary>
    SceneObject Machine(string name) => manager.GetComponent<StoreManagerAdvance>()!.AgriTools.Single(m => m.Name == name);

    /// <summary>A lane to the edge from 25 m inside it, clear of trees, across the middle of the side facing <paramref name="yaw"/>.</summary>
    static Vector3 StartTowardsEdge(float yaw)
    {
        // Yaw 0 faces +Z and 90 faces +X, so yaw 0 gives outward (0, 0, 1) and across (1, 0, 0).
        var outward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
        var across = new Vector3(outward.Z, 0, -outward.X);
        for (var shift = -200f; shift <= 200f; shift += 7f)
        {
            var start = outward * (FarmEdge.Half - 25f) + across * shift;
            // The tree check covers 30 m from the start, 5 m past the edge. Railway and houses are
            // measured from the start point alone.
            var clear = FarmScenery.Trees.All(t => DistanceToSegment(t.At with { Y = 0 }, start, start + outward * 30f) > 6f)
                && MathF.Abs(start.Z - FarmMap.RailwayZ) > 12f && FarmMap.Houses.All(h => Vector3.Distance(h.Footprint.Centre, start) > 30f);
            if (clear) return start with { Y = 0.05f };
        }
        throw new InvalidOperationException("no clear lane to the edge");
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // Clamping keeps the nearest point on the segment: with a at 0 and b at 30, a point at 45
        // gives 1.5, cut to 1, and so a distance of 15. The two ends must differ, or this divides
        // by zero.
        var t = Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + (b - a) * t);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void A_machine_driven_flat_out_at_the_farms_edge_stops_there_on_the_ground(float yaw)
    {
        var driven = manager.ActivePlayer!;
        var body = driven.game_Object.Transform;
        body.Position = StartTowardsEdge(yaw);
        body.Rotation = Euler.ToQuaternion(0, yaw, 0);
        game.Seconds(0.5f);

        input.Press(Key.W);
        game.Seconds(15f);

        Assert.True(FarmEdge.Holds(body.Position), $"the machine got past the edge to {body.Position}");
        Assert.True(body.Position.Y > -0.5f, $"the machine sank to {body.Position.Y}");
        var reach = MathF.Max(MathF.Abs(body.Position.X), MathF.Abs(body.Position.Z));
        // A machine that never moved off would pass the checks above. Starting 25 m inside, it has
        // to cover more than 17 m to pass this one.
        Assert.True(reach > FarmEdge.Half - 8f, $"it stopped short of the edge, {reach:0.0} m out");
        Assert.True(MathF.Abs(driven.speed) < 0.5f, $"still moving at {driven.speed} m/s");
    }

    [Fact]
    public void A_trailer_found_under_the_ground_comes_back_to_the_yard_with_its_grain_and_the_player_is_told()
    {
        var trailer = Machine("Trailer");
        var load = trailer.GetComponent<Trolly>()!;
        load.AmountStorage = 120f;
        load.ProdructCarrying = ProductNames.Wheat;
        trailer.Transform.Position = new Vector3(0, -40f, 400f);

        game.Seconds(1.5f);

        var at = trailer.Transform.Position;
        Assert.True(FarmMap.Yard.Grown(30f).Contains(at), $"the trailer is at {at}, not in the yard");
        Assert.InRange(at.Y, -0.5f, 1.5f);
        Assert.Equal(120f, load.AmountStorage);
        Assert.Equal(ProductNames.Wheat, load.ProdructCarrying);
        Assert.True(manager.Notificationpanel!.ActiveSelf);
        Assert.Equal(Words.Say(YardReturn.NoteFound, "Trailer"), NoteMessage);
    }
}
