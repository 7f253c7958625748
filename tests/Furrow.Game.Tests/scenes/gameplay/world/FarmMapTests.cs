/*
 * Holds the farm's map to its promises by geometry. Places, bays, roads, fields, parking places
 * and the railway are read from the static map, and several tests also build the world from it to
 * check the objects that result. Obstacle checks turn things into ground rectangles, then ask
 * whether two overlap or whether a strip of a given half width along a driven line touches one.
 * The helpers at the end build the world and turn fields, parking places, colliders and hedges
 * into those shapes.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Scenes.Gameplay.World;

/// <summary>What the farm's map promises the players and the game's other builders, checked on the real map and the world built from it.</summary>
public class FarmMapTests
{
    /// <summary>
    /// The order matters: the first test takes indexes 1 to 5, Railway Station to Inn, as the
    /// expected list of warehouses.
    /// </summary>
    static readonly string[] NamedPlaces =
        ["Home", "Railway Station", "DairyForm", "WindFactory", "OilFactory", "Inn", "Shop", "Home Gas Station", "City Gas Station"];

    // A tractor with a trailer is about 3 m wide: the way into a bay must be this clear either side of its line.
    const float MachineHalfWidth = 1.6f;

    /// <summary>
    /// These are the named places without Home and Home Gas Station, so those two are held to no
    /// driving time.
    /// </summary>
    public static TheoryData<string> Destinations => new() { "Railway Station", "DairyForm", "WindFactory", "OilFactory", "Inn", "Shop", "City Gas Station" };

    /// <summary>
    /// The theory runs once for each bay on the map, so a new bay is checked without a change here.
    /// Its name must be unique, because the test looks the bay up again with Single.
    /// </summary>
    public static TheoryData<string> Bays => [.. FarmMap.AllBays.Select(p => p.Name)];

    [Fact]
    public void Every_named_place_is_on_the_map_once_and_built_once()
    {
        // Both sides are sorted, so the map may list its places in any order, but a missing, extra
        // or repeated name still fails.
        Assert.Equal(NamedPlaces.Order(), FarmMap.Places.Select(p => p.Name).Order());
        Assert.Equal(FarmMap.Warehouses, NamedPlaces[1..6]);
        var runtime = BuiltWorld(out var places);
        var all = runtime.AllObjects().ToList();
        foreach (var name in NamedPlaces)
        {
            Assert.Single(all, o => o.Name == name);
            var obj = places.Of(name);
            Assert.Equal(FarmMap.Get(name).Position, obj.Transform.Position);
            Assert.Contains(obj.GetComponentsInChildren<WorldLabel>(), label => label.Text == Words.Say(name));
        }
        Assert.Throws<KeyNotFoundException>(() => FarmMap.Get("Mill"));
    }

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Each_market_and_the_shop_lie_20_to_60_seconds_from_the_yard_by_road(string name)
    {
        var place = FarmMap.Get(name);
        // The trip has two parts: the road from the yard gate to the place's turn-off, then the
        // legs of the way in added up one by one. Their sum over the tractor's road speed gives
        // the seconds.
        var road = FarmMap.Network.DriveDistance(FarmMap.YardGate, place.RoadAccess);
        var way = place.DriveIn;
        var driveIn = 0f;
        for (var k = 0; k + 1 < way.Length; k++) driveIn += Vector3.Distance(way[k], way[k + 1]);
        var seconds = (road + driveIn) / FarmMap.TractorRoadSpeed;
        Assert.InRange(seconds, 20f, 60f);
        // The drive goes round by the roads, never straight across country.
        Assert.True(road >= Vector3.Distance(FarmMap.YardGate, place.RoadAccess) - 0.01f);
    }

    [Theory]
    [MemberData(nameof(Bays))]
    public void Every_bay_opens_off_a_road_and_the_way_in_crosses_no_wall_and_no_field(string name)
    {
        var place = FarmMap.AllBays.Single(p => p.Name == name);
        Assert.True(FarmMap.Network.DistanceToRoad(place.RoadAccess) < 0.01f, $"{name} turns off where there is no road");
        // Roads that never meet have an infinite distance between them, so this fails for a bay
        // whose turn-off lies on a road the yard gate cannot reach.
        Assert.True(float.IsFinite(FarmMap.Network.DriveDistance(FarmMap.YardGate, place.RoadAccess)));
        var way = place.DriveIn;
        for (var k = 0; k + 1 < way.Length; k++)
        {
            // Each leg of the way in is widened by 1.6 m on either side, so a building or field
            // must leave a lane 3.2 m wide.
            foreach (var solid in FarmMap.AllSolids)
                Assert.False(solid.Footprint.TouchesStrip(way[k], way[k + 1], MachineHalfWidth), $"the way into {name} runs into a building at {solid.Footprint.Centre}");
            foreach (var field in FarmFields.Layouts)
                Assert.False(FieldRect(field).TouchesStrip(way[k], way[k + 1], MachineHalfWidth), $"the way into {name} crosses the field at {field.Centre}");
        }
        // A bay off a road starts past its shoulder and stays off every other road.
        if (place.Approach.Length == 0)
            Assert.InRange(Vector3.Distance(place.RoadAccess, place.Bay.Entrance), FarmMap.RoadHalfFootprint, FarmMap.RoadHalfFootprint + 3f);
        foreach (var corner in place.Bay.Corners())
            Assert.True(FarmMap.Network.DistanceToRoad(corner) > FarmMap.RoadHalfFootprint, $"{name}'s bay lies on a road");
    }

    [Fact]
    public void No_building_or_trunk_stands_on_a_road_a_bay_a_field_or_a_parking_place()
    {
        var runtime = BuiltWorld(out _);
        // Triggers are left out because they are not walls: the refuelling volumes lie over the
        // gas stations' bays and would fail the bay check below.
        var walls = runtime.FindObjectsOfType<BoxCollider>().Where(b => !b.IsTrigger).Select(Footprint).ToList();
        // The count ties the built world to its three sources. A solid collider that comes from
        // anywhere else, or a tree that gets none or two, breaks the sum.
        Assert.Equal(FarmMap.AllSolids.Count() + FarmScenery.Trees.Count + FarmEdge.WallCount, walls.Count);
        foreach (var wall in walls)
        {
            foreach (var road in FarmMap.Roads)
                for (var k = 0; k + 1 < road.Path.Length; k++)
                    Assert.False(wall.TouchesStrip(road.Path[k], road.Path[k + 1], FarmMap.RoadHalfFootprint), $"a wall at {wall.Centre} stands on {road.Name}");
            foreach (var place in FarmMap.AllBays)
                Assert.False(wall.Overlaps(place.Bay), $"a wall at {wall.Centre} stands in the bay of {place.Name}");
            foreach (var field in FarmFields.Layouts)
                Assert.False(wall.Overlaps(FieldRect(field)), $"a wall at {wall.Centre} stands on the field at {field.Centre}");
            foreach (var slot in ParkingSlots())
                Assert.False(wall.Overlaps(slot), $"a wall at {wall.Centre} takes the parking place at {slot.Centre}");
        }
    }

    [Fact]
    public void The_farm_sign_stands_off_every_road_bay_way_in_and_parking_place()
    {
        // The sign is taken as an unturned square of 2 m by 2 m around its point.
        var sign = new GroundRect(FarmMap.FarmSign, new Vector2(2f, 2f), 0f);
        // The distance is measured from the sign's middle, so the extra metre covers half of its 2
        // m width.
        Assert.True(FarmMap.Network.DistanceToRoad(FarmMap.FarmSign) > FarmMap.RoadHalfFootprint + 1f, "the sign stands on a road");
        foreach (var place in FarmMap.AllBays)
        {
            Assert.False(sign.Overlaps(place.Bay.Grown(1f)), $"the sign stands in the bay of {place.Name}");
            var way = place.DriveIn;
            for (var k = 0; k + 1 < way.Length; k++)
                Assert.False(sign.TouchesStrip(way[k], way[k + 1], MachineHalfWidth + 1f), $"the sign stands on the way into {place.Name}");
        }
        foreach (var slot in ParkingSlots())
            Assert.False(sign.Overlaps(slot), $"the sign takes the parking place at {slot.Centre}");
        // Out of the home pump's bay a machine drives on and turns for the farm road.
        var pumpExit = FarmMap.Get(FarmMap.HomeGasStation).DriveIn[^1];
        // The lane runs from the last point of the way in, at the same Z, to the X of the yard
        // gate. Its half width is 1.6 + 2 = 3.6 m.
        Assert.False(sign.TouchesStrip(pumpExit, pumpExit with { X = FarmMap.YardGate.X }, MachineHalfWidth + 2f), "the sign stands in the pump's lane out");
    }

    [Fact]
    public void No_tree_or_hedge_stands_on_a_road_a_bay_a_field_or_a_parking_place()
    {
        Assert.True(FarmScenery.Trees.Count > 150, "the farm is bare");
        var spots = FarmScenery.Trees.Select(t => (t.At, t.Radius))
            .Concat(FarmScenery.Boundaries.SelectMany(HedgePoints));
        foreach (var (at, radius) in spots)
        {
            // A round trunk or hedge point is tested as the square around it, so a radius of 0.7 m
            // gives a square with sides of 1.4 m.
            var spot = new GroundRect(at, new Vector2(2 * radius), 0f);
            Assert.True(FarmMap.Network.DistanceToRoad(at) > FarmMap.RoadHalfFootprint + radius, $"a tree or hedge at {at} stands on a road");
            foreach (var field in FarmFields.Layouts)
                Assert.False(spot.Overlaps(FieldRect(field).Grown(1f)), $"a tree or hedge at {at} stands at the edge of the field at {field.Centre}");
            foreach (var place in FarmMap.AllBays)
                Assert.False(spot.Overlaps(place.Bay), $"a tree or hedge at {at} stands in the bay of {place.Name}");
            foreach (var slot in ParkingSlots())
                Assert.False(spot.Overlaps(slot), $"a tree or hedge at {at} takes the parking place at {slot.Centre}");
        }
    }

    [Fact]
    public void The_parking_rows_hold_machines_side_by_side_in_the_yard_facing_the_road_out()
    {
        Assert.Equal(2, FarmMap.ParkingRows.Length);
        foreach (var row in FarmMap.ParkingRows)
        {
            // Neighbouring places lie 7 m apart, which leaves 4 m between machines 3 m wide. The
            // upper bound of 6.9 on the clearance stays just under this step, so the two values
            // must change together.
            Assert.Equal(-7f, row.Step);
            // Two machines a place apart never count as in each other's way.
            Assert.InRange(row.Clearance, 2f, 6.9f);
            Assert.True(FarmMap.Yard.Contains(row.Slot(0)) && FarmMap.Yard.Contains(row.Slot(2)));
        }
        var slots = ParkingSlots().ToList();
        // Starting j after i compares each pair once and never a place with itself, which would
        // overlap. Three places in the first row and eight in the second make 11 places and 55
        // pairs.
        for (var i = 0; i < slots.Count; i++)
            for (var j = i + 1; j < slots.Count; j++)
                Assert.False(slots[i].Overlaps(slots[j]), $"parking places at {slots[i].Centre} and {slots[j].Centre} overlap");
    }

    [Fact]
    public void The_train_stops_fifth_of_nine_beside_the_platform_near_the_station()
    {
        var waypoints = FarmMap.RailwayWaypoints;
        Assert.Equal(9, waypoints.Length);
        Assert.Equal(waypoints[4], FarmMap.TrainStop);
        // X must grow strictly from point to point, so the line runs west to east without doubling
        // back or repeating a point.
        for (var i = 0; i + 1 < waypoints.Length; i++) Assert.True(waypoints[i + 1].X > waypoints[i].X);
        var platform = FarmMap.Platform.Footprint;
        // The stop's Z is swapped for the platform's own, so only its position along the platform
        // is tested here. The train stands beside the platform, not on it.
        Assert.True(platform.Contains(FarmMap.TrainStop with { Z = platform.Centre.Z }), "the train stops off the platform");
        // The platform's middle plus half its depth gives its edge on the side of greater Z, and
        // the train must stop 2 to 5 m beyond that edge.
        Assert.InRange(FarmMap.TrainStop.Z - (platform.Centre.Z + platform.Size.Y / 2), 2f, 5f);
        Assert.True(Vector3.Distance(FarmMap.TrainStop, FarmMap.Get("Railway Station").Position) < 40f);
        // The line runs off the map at both ends and crosses no road.
        Assert.True(waypoints[0].X < -FarmMap.MapSize / 2 + 5 && waypoints[^1].X > FarmMap.MapSize / 2 - 5);
        foreach (var road in FarmMap.Roads)
            foreach (var corner in road.Path)
                Assert.True(MathF.Abs(corner.Z - FarmMap.RailwayZ) > 20f);
    }

    [Fact]
    public void Both_gas_stations_have_a_refuelling_volume_over_their_bay()
    {
        var runtime = BuiltWorld(out var places);
        var volumes = runtime.FindAllWithTag(FarmMap.GasStationTag);
        Assert.Equal(2, volumes.Count);
        foreach (var name in new[] { "Home Gas Station", "City Gas Station" })
        {
            // The parent itself is compared, so the volume must be a direct child of the station's
            // object, and each station must have exactly one.
            var volume = Assert.Single(volumes, v => v.Transform.Parent == places.Of(name).Transform);
            Assert.True(volume.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(FarmMap.Get(name).Bay.Contains(volume.Transform.Position));
        }
    }

    [Fact]
    public void The_whole_world_draws_with_few_meshes()
    {
        var runtime = BuiltWorld(out _);
        var meshes = RenderWorld.Of(runtime).Meshes.Count;
        // The lower bound keeps a world that draws next to nothing from passing as a cheap one.
        Assert.InRange(meshes, 10, FarmWorld.MeshBudget);
    }

    /// <summary>
    /// Each call builds a fresh world in its own runtime, so tests share no objects. The fixed seed
    /// keeps random choices the same from run to run, and exceptions are set to be rethrown so that
    /// an error while building fails the test.
    /// </summary>
    static Runtime BuiltWorld(out FarmWorld.Places places)
    {
        var runtime = new Runtime(seed: 1) { RethrowExceptions = true };
        runtime.MakeCurrent();
        places = FarmWorld.Build(runtime);
        return runtime;
    }

    /// <summary>
    /// Height is dropped and the heading is 0, so a field's sides run along X and Z.
    /// </summary>
    static GroundRect FieldRect(FarmFields.Layout field) => new(field.Centre with { Y = 0 }, field.Size, 0f);

    // A machine up to 3 m wide and 7 m long at each of the first row's places and the first eight of the second's.
    static IEnumerable<GroundRect> ParkingSlots() =>
        FarmMap.ParkingRows.SelectMany((row, r) => Enumerable.Range(0, r == 0 ? 3 : 8)
            .Select(i => new GroundRect(row.Slot(i), new Vector2(3f, 7f), row.Yaw)));

    static GroundRect Footprint(BoxCollider box)
    {
        var t = box.Transform;
        // Atan2 takes X first, so the angle is counted from +Z towards +X: a box facing +Z gets 0
        // degrees and one facing +X gets 90, the same headings GroundRect uses.
        var yaw = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
        return new GroundRect(t.Position with { Y = 0 }, new Vector2(box.Size.X, box.Size.Z), yaw);
    }

    static IEnumerable<(Vector3, float)> HedgePoints(FarmScenery.Boundary boundary)
    {
        // Rounding up keeps neighbouring points at most 1 m apart. A hedge of 3.4 m gets 4 steps
        // and so 5 points, 0.85 m apart; with a radius of 0.7 m they leave no gap between them.
        var steps = (int)MathF.Ceiling(Vector3.Distance(boundary.From, boundary.To));
        for (var i = 0; i <= steps; i++) yield return (Vector3.Lerp(boundary.From, boundary.To, i / (float)steps), 0.7f);
    }
}
