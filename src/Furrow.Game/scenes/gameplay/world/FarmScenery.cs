using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// What grows and stands around the farm's places: woods and copses beyond the ring road, rows of
/// trees along the roads, single trees in the meadows, hedges between the fields, fences round the
/// pens, and the houses. Everything keeps clear of the roads, the bays and the ways into them, the
/// fields, the yard and the buildings; the plan is fixed, so the farm looks the same in every game.
/// </summary>
public static class FarmScenery
{
    /// <summary>One tree: where its trunk stands, how tall it is, and its kind.</summary>
    public readonly record struct Tree(Vector3 At, float Height, bool Conifer)
    {
        /// <summary>The crown's reach from the trunk.</summary>
        public float Radius => Height * (Conifer ? 0.28f : 0.36f);
    }

    /// <summary>A hedge or fence from one point to the other.</summary>
    public readonly record struct Boundary(Vector3 From, Vector3 To, bool IsHedge);

    /// <summary>The farm's trees.</summary>
    public static IReadOnlyList<Tree> Trees { get; } = PlanTrees();

    /// <summary>The farm's hedges and fences.</summary>
    public static IReadOnlyList<Boundary> Boundaries { get; } = PlanBoundaries();

    /// <summary>How far scenery keeps from a field's edge, so a machine turns at the headland without touching it.</summary>
    public const float FieldMargin = 3f;

    /// <summary>A field's side closer than this to a road gets no hedge.</summary>
    const float OpenSideDistance = 18f;

    /// <summary>Whether something reaching <paramref name="radius"/> from <paramref name="at"/> stays off every road, bay, field, building and the yard.</summary>
    public static bool IsClear(Vector3 at, float radius)
    {
        const float half = FarmMap.MapSize / 2 - 3f;
        if (MathF.Abs(at.X) > half - radius || MathF.Abs(at.Z) > half - radius) return false;
        if (FarmMap.Network.DistanceToRoad(at) < FarmMap.RoadHalfFootprint + radius + 1f) return false;
        if (FarmFields.Covers(at, radius + FieldMargin)) return false;
        var spot = new GroundRect(at with { Y = 0 }, new Vector2(2 * radius), 0f);
        foreach (var place in FarmMap.AllBays)
        {
            if (spot.Overlaps(place.Bay.Grown(2f))) return false;
            var way = place.DriveIn;
            for (var k = 0; k + 1 < way.Length; k++)
                if (spot.TouchesStrip(way[k], way[k + 1], 3.5f)) return false;
        }
        foreach (var solid in FarmMap.AllSolids)
            if (spot.Overlaps(solid.Footprint.Grown(1.5f))) return false;
        foreach (var pen in FarmMap.Pens)
            if (spot.Overlaps(pen.Area.Grown(1.5f))) return false;
        if (spot.Overlaps(FarmMap.Yard.Grown(2f)) || spot.Overlaps(FarmMap.ParkingStrip)) return false;
        return MathF.Abs(at.Z - FarmMap.RailwayZ) > radius + 5f && !spot.Overlaps(FarmMap.Platform.Footprint.Grown(2f));
    }

    /// <summary>Draws the trees, hedges, fences and houses into the canvas and makes the houses and the tree trunks solid under <paramref name="root"/>.</summary>
    public static void Build(WorldCanvas canvas, SceneObject root)
    {
        var random = new Random(17);
        var trunks = root.CreateChild(TrunksName);
        foreach (var tree in Trees)
        {
            Trunk(trunks, tree);
            var (near, far) = canvas.Scenery.ForDetail(tree.At);
            var turn = new Vector3(0, random.Next(360), 0);
            using (near.Push(tree.At, turn))
            using (far.Push(tree.At, turn))
            {
                if (tree.Conifer) TreeModel.AddConifer(near, Vector3.Zero, tree.Height, far);
                else TreeModel.AddBroadleaf(near, Vector3.Zero, tree.Height, random, far);
            }
            canvas.RoundShadow(tree.At, tree.Radius, tree.Height * 0.6f);
        }
        foreach (var boundary in Boundaries)
        {
            var b = canvas.Scenery.For((boundary.From + boundary.To) / 2);
            if (boundary.IsHedge) FenceModel.AddHedge(b, boundary.From, boundary.To, 1.8f, random);
            else FenceModel.AddFence(b, boundary.From, boundary.To);
        }
        foreach (var house in FarmMap.Houses)
        {
            var (yaw, width, depth) = FarmPlaces.Facing(house.Footprint, Vector3.Zero);
            var b = canvas.Scenery.For(house.Footprint.Centre);
            using (b.Push(house.Footprint.Centre, new Vector3(0, yaw, 0))) b.Append(BuildingModels.House(width - 0.4f, depth - 0.4f));
            canvas.BlockShadow(house.Footprint, house.Height);
            FarmPlaces.Wall(root, house);
        }
        var barn = FarmMap.Barn;
        var barnBuilder = canvas.Scenery.For(barn.Footprint.Centre);
        // The barn's doors open east, onto the yard.
        using (barnBuilder.Push(barn.Footprint.Centre, new Vector3(0, 90f, 0))) barnBuilder.Append(BuildingModels.Barn(barn.Footprint.Size.Y, barn.Footprint.Size.X));
        canvas.BlockShadow(barn.Footprint, barn.Height);
        FarmPlaces.Wall(root, barn);
    }

    /// <summary>The object whose children are the trees' trunks.</summary>
    public const string TrunksName = "Tree Trunks";

    /// <summary>A solid trunk for <paramref name="tree"/> under <paramref name="parent"/>: a machine stops at it, the crown above is out of its reach.</summary>
    public static void Trunk(SceneObject parent, Tree tree)
    {
        var side = tree.Height * 0.08f;
        var trunk = parent.CreateChild("Trunk");
        trunk.Transform.Position = tree.At;
        var box = trunk.AddComponent<BoxCollider>();
        box.Size = new Vector3(side, 3f, side);
        box.Center = new Vector3(0, 1.5f, 0);
    }

    static List<Tree> PlanTrees()
    {
        var random = new Random(13);
        var trees = new List<Tree>();
        void TryAdd(Vector3 at, bool conifer)
        {
            var height = conifer ? 9f + 6f * (float)random.NextDouble() : 7f + 5f * (float)random.NextDouble();
            var tree = new Tree(at, height, conifer);
            foreach (var other in trees)
                if (Vector3.Distance(other.At, at) < (other.Radius + tree.Radius) * 0.75f) return;
            if (IsClear(at, tree.Radius)) trees.Add(tree);
        }

        // Woods: mostly conifers on the map's rim, where they close the view, and copses of broadleaves inside.
        (Vector2 Centre, float Radius, int Count, float Conifers)[] woods =
        [
            (new(-285, -285), 40, 40, 0.8f), (new(285, 285), 38, 36, 0.8f), (new(-290, 150), 30, 26, 0.7f),
            (new(290, -150), 32, 28, 0.7f), (new(0, -290), 28, 22, 0.6f), (new(-150, 300), 25, 18, 0.7f),
            (new(-150, 150), 22, 18, 0.3f), (new(150, -130), 24, 20, 0.3f), (new(-160, -130), 20, 16, 0.2f),
            (new(60, 150), 18, 14, 0.2f), (new(190, 150), 16, 12, 0.4f), (new(-100, 200), 14, 10, 0.2f),
            (new(-110, -160), 26, 22, 0.3f), (new(90, -170), 28, 24, 0.4f), (new(-40, -150), 14, 10, 0.1f),
            (new(180, -90), 16, 12, 0.3f), (new(-190, 40), 20, 16, 0.5f), (new(-180, -60), 16, 12, 0.2f),
            (new(290, 20), 26, 20, 0.8f), (new(-300, -60), 24, 18, 0.8f), (new(120, 300), 26, 20, 0.8f),
            (new(-300, 300), 22, 16, 0.9f), (new(300, -300), 24, 18, 0.9f), (new(200, 110), 12, 8, 0.2f),
        ];
        foreach (var (centre, radius, count, conifers) in woods)
        {
            for (var i = 0; i < count; i++)
            {
                var angle = (float)random.NextDouble() * MathF.Tau;
                var distance = radius * MathF.Sqrt((float)random.NextDouble());
                TryAdd(new Vector3(centre.X + MathF.Cos(angle) * distance, 0, centre.Y + MathF.Sin(angle) * distance), random.NextDouble() < conifers);
            }
        }

        // Rows along both sides of every road, with gaps, a headland's width away from the asphalt.
        foreach (var road in FarmMap.Roads)
        {
            for (var k = 0; k + 1 < road.Path.Length; k++)
            {
                var a = road.Path[k];
                var b = road.Path[k + 1];
                var length = Vector3.Distance(a, b);
                var along = (b - a) / length;
                var across = new Vector3(along.Z, 0, -along.X);
                for (var d = 6f; d < length - 6f; d += 12f + 10f * (float)random.NextDouble())
                    foreach (var side in new[] { -1f, 1f })
                        if (random.NextDouble() < 0.3) TryAdd(a + along * d + across * side * 10f, conifer: false);
            }
        }

        // Lone trees in the meadows.
        for (var i = 0; i < 120; i++)
            TryAdd(new Vector3(-300f + 600f * (float)random.NextDouble(), 0, -300f + 600f * (float)random.NextDouble()), random.NextDouble() < 0.3);
        return trees;
    }

    static List<Boundary> PlanBoundaries()
    {
        static Vector3 P(float x, float z) => new(x, 0, z);
        var boundaries = new List<Boundary>();
        // Hedges along the fields' sides away from the roads, a headland's width off their edges.
        foreach (var layout in FarmFields.Layouts)
        {
            var half = layout.Size / 2 + new Vector2(FieldMargin + 0.7f);
            var c = layout.Centre;
            Vector3[] corners = [P(c.X - half.X, c.Z - half.Y), P(c.X - half.X, c.Z + half.Y), P(c.X + half.X, c.Z + half.Y), P(c.X + half.X, c.Z - half.Y)];
            for (var side = 0; side < 4; side++)
            {
                var from = corners[side];
                var to = corners[(side + 1) % 4];
                // A side facing a near road stays open: that is where the machines come in.
                if (FarmMap.Network.DistanceToRoad((from + to) / 2) < OpenSideDistance) continue;
                if (IsClearLine(from, to)) boundaries.Add(new Boundary(from, to, IsHedge: true));
            }
        }
        // Fences round the pens, each with a gate gap on its yard side.
        foreach (var pen in FarmMap.Pens)
        {
            var c = pen.Area.Corners();
            boundaries.Add(new(c[0], c[1], false));
            boundaries.Add(new(c[1], c[2], false));
            boundaries.Add(new(c[3], c[0], false));
            boundaries.Add(new(c[2], pen.Gate + new Vector3(0, 0, 2.5f), false));
            boundaries.Add(new(pen.Gate - new Vector3(0, 0, 2.5f), c[3], false));
        }
        return boundaries;
    }

    // A hedge goes in only where no part of it would stand in the way.
    static bool IsClearLine(Vector3 from, Vector3 to)
    {
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 2f);
        for (var i = 0; i <= steps; i++)
            if (!IsClear(Vector3.Lerp(from, to, i / (float)steps), HedgeHalfWidth)) return false;
        return true;
    }

    const float HedgeHalfWidth = 0.75f;
}
