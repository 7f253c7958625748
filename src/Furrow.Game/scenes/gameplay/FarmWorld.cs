using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Autopilot;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Scenes.Showcase;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm the "Gameplay" scene stands in, built from <see cref="FarmMap"/>: light and fog, the
/// ground the machines drive on, the roads, the yard, the places with their buildings, bays and
/// signs, the railway, and the trees, hedges and houses around. It answers where each place's
/// object is, for the points the game puts there.
/// <para>Draw cost: the ground, the roads, the yard, the railway, the painted bays and the baked
/// shadows are one mesh each, and everything standing is merged per 80 m cell of ground, so the
/// whole farm is about seventy meshes (<see cref="MeshBudget"/>), of which a view draws the
/// few dozen in front of it, those far away in their simpler look.</para>
/// </summary>
public static class FarmWorld
{
    /// <summary>Where a machine parks: position on the ground and heading in degrees.</summary>
    public readonly record struct Parking(Vector3 Position, float Yaw);

    /// <summary>Every place's object by name (the named places, the hoppers, the milk and meat points), standing at the middle of its bay facing the way in.</summary>
    public sealed record Places(IReadOnlyDictionary<string, SceneObject> Objects)
    {
        /// <summary>The object of the place named <paramref name="name"/> (see <see cref="FarmMap"/> for the names).</summary>
        public SceneObject Of(string name) =>
            Objects.TryGetValue(name, out var place) ? place : throw new KeyNotFoundException($"The farm has no place named '{name}'.");
    }

    /// <summary>The object everything of the world hangs under.</summary>
    public const string WorldName = "World";

    /// <summary>The most meshes the farm's world (without machines, crops and fields) may draw with.</summary>
    public const int MeshBudget = 80;

    public static Places Build(Runtime runtime)
    {
        // The farm's edges, 320 m from its middle, stand before the fog's end.
        Daylight.Build(runtime, fogStart: 90f, fogEnd: 420f);
        var world = new SceneObject(runtime, WorldName);
        AddGround(world);
        AddRoads(world);
        AddYard(world);
        AddRailway(world);
        var canvas = new WorldCanvas();
        var places = FarmPlaces.Build(runtime, canvas);
        FarmSign(canvas, world);
        // What stands solid is kept apart from the ground, as obstacles the autopilot stops for.
        var buildings = Hurdles.Root(runtime, "Buildings");
        FarmScenery.Build(canvas, buildings);
        FarmEdge.Build(canvas, buildings);
        RailwayModel.AddSleepers(canvas.Scenery, FarmMap.RailwayWaypoints[0], FarmMap.RailwayWaypoints[^1]);
        PlatformModel(canvas, buildings);
        canvas.Build(world.CreateChild("Scenery"));
        return new Places(places);
    }

    static void AddGround(SceneObject world)
    {
        var ground = world.CreateChild("Ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(FarmMap.MapSize);
        foreach (var mesh in GroundModel.Grass(FarmMap.MapSize, 8f, seed: 9)) Show(ground.CreateChild("Grass"), mesh);
    }

    // A road that ends on another stops at that road's asphalt edge, so the edge lines of the one
    // do not run across the other.
    static void AddRoads(SceneObject world)
    {
        var roads = new MeshBuilder();
        foreach (var road in FarmMap.Roads)
        {
            var path = (Vector3[])road.Path.Clone();
            if (EndsOnOtherRoad(road, path[0])) path[0] += Vector3.Normalize(path[1] - path[0]) * (FarmMap.RoadWidth / 2);
            if (EndsOnOtherRoad(road, path[^1])) path[^1] += Vector3.Normalize(path[^2] - path[^1]) * (FarmMap.RoadWidth / 2);
            RoadModel.Add(roads, path);
        }
        foreach (var mesh in roads.ToMeshes("roads")) Show(world.CreateChild("Roads"), mesh);
    }

    static bool EndsOnOtherRoad(FarmMap.Road road, Vector3 end)
    {
        foreach (var other in FarmMap.Roads)
        {
            if (ReferenceEquals(other, road)) continue;
            for (var k = 0; k + 1 < other.Path.Length; k++)
                if (RoadNetwork.DistanceToSegment(end, other.Path[k], other.Path[k + 1]) < 0.05f) return true;
        }
        return false;
    }

    // Above the grass by enough that the two stay apart in the depth buffer seen from afar, and
    // above the road's gravel shoulder, which it covers at the gate.
    const float YardHeight = 0.02f;

    static void AddYard(SceneObject world)
    {
        var random = new Random(4);
        var yard = new MeshBuilder();
        var area = FarmMap.Yard;
        var min = new Vector2(area.Centre.X - area.Size.X / 2, area.Centre.Z - area.Size.Y / 2);
        var max = new Vector2(area.Centre.X + area.Size.X / 2, area.Centre.Z + area.Size.Y / 2);
        // Up to the farm road's shoulder, so the gravel meets the road without a strip of grass.
        max.X += 0.4f;
        GroundModel.AddPatchwork(yard, min, max, 4f, FarmPalette.Gravel, Color32.Lerp(FarmPalette.Gravel, FarmPalette.Soil, 0.25f), random, YardHeight);
        Show(world.CreateChild("Farmyard"), yard.ToMesh("farmyard"));
    }

    static void AddRailway(SceneObject world)
    {
        var rails = new MeshBuilder();
        RailwayModel.AddLine(rails, FarmMap.RailwayWaypoints);
        Show(world.CreateChild("Railway"), rails.ToMesh("railway"));
    }

    static void PlatformModel(WorldCanvas canvas, SceneObject buildings)
    {
        var platform = FarmMap.Platform;
        var b = canvas.Scenery.For(platform.Footprint.Centre);
        using (b.Push(platform.Footprint.Centre)) PlaceModels.Platform(b, platform.Footprint.Size, platform.Height);
        FarmPlaces.Wall(buildings, platform);
    }

    static void FarmSign(WorldCanvas canvas, SceneObject world)
    {
        var at = FarmMap.FarmSign;
        var b = canvas.Scenery.For(at);
        using (b.Push(at, new Vector3(0, 90f, 0))) b.Append(ShowcaseModels.SignBoard());
        var sign = world.CreateChild("Farm Sign");
        sign.Transform.Position = at + new Vector3(0, 3.1f, 0);
        var label = sign.AddComponent<WorldLabel>();
        label.Text = "Home Farm";
        label.Height = 0.6f;
    }

    static void Show(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = false;
    }
}
