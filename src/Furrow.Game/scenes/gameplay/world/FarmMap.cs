using System.Numerics;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// Where everything on the farm is: the roads, the named places with their unloading bays and
/// buildings, the yard's parking rows, hoppers and animal pens, and the railway. The world's
/// builders draw from it and the game's other builders put their points at its places, so a
/// place moved here moves everywhere.
/// <para>Metres, x east, z north; a heading is in degrees, 0 facing north and 90 east. Every bay
/// is a drive-in rectangle whose heading is the direction a machine drives into it.</para>
/// <para>The ring road runs round the farm about 230 m out; the farm road (north to south) and the
/// cross road (west to east) join it to the yard in the middle. At a tractor's 9 m/s every
/// market and the shop lie 35 to 50 s from the yard gate.</para>
/// </summary>
public static class FarmMap
{
    public const string Home = "Home";
    public const string RailwayStation = "Railway Station";
    public const string DairyForm = "DairyForm";
    public const string WindFactory = "WindFactory";
    public const string OilFactory = "OilFactory";
    public const string Inn = "Inn";
    public const string Shop = "Shop";
    public const string HomeGasStation = "Home Gas Station";
    public const string CityGasStation = "City Gas Station";

    /// <summary>The places that buy the farm's products, in the order the markets are listed.</summary>
    public static readonly string[] Warehouses = [RailwayStation, DairyForm, WindFactory, OilFactory, Inn];

    /// <summary>The tag of the volume a machine refuels in.</summary>
    public const string GasStationTag = FuelSystem.GasStationTag;

    /// <summary>Width of the asphalt; each road has a 0.7 m gravel shoulder either side.</summary>
    public const float RoadWidth = RoadModel.DefaultWidth;

    /// <summary>Half the width a road covers on the ground, shoulders included.</summary>
    public const float RoadHalfFootprint = RoadWidth / 2 + 0.7f;

    /// <summary>The tractor's cruising speed on the road, metres a second, which the drive times are measured at.</summary>
    public const float TractorRoadSpeed = 9f;

    /// <summary>Side of the square of grass the farm lies on, centred on the origin.</summary>
    public const float MapSize = 640f;

    /// <summary>One road: its centre line on the ground, corner to corner.</summary>
    public sealed record Road(string Name, Vector3[] Path);

    /// <summary>A building's footprint and height: the walls a machine cannot drive through.</summary>
    public readonly record struct Solid(GroundRect Footprint, float Height);

    /// <summary>
    /// A named place: its unloading bay, the point of the road where one turns off for it, the
    /// way from there to the bay's entrance (straight legs over hard ground), and its buildings.
    /// </summary>
    public sealed record Place(string Name, GroundRect Bay, Vector3 RoadAccess, Vector3[] Approach, Solid[] Buildings)
    {
        /// <summary>Where the place is: the middle of its bay.</summary>
        public Vector3 Position => Bay.Centre;

        /// <summary>The heading a machine drives into the bay with.</summary>
        public float Yaw => Bay.Yaw;

        /// <summary>The way from the road to the bay's far end, corner by corner.</summary>
        public Vector3[] DriveIn => [RoadAccess, .. Approach, Bay.Entrance, Bay.Centre + Bay.Forward * (Bay.Size.Y / 2)];
    }

    /// <summary>
    /// A row of parking places for bought machines: the first place, the heading the machines
    /// face, the step from one place to the next (along the world's x axis) and how close another
    /// machine may stand to a place before it counts as taken.
    /// </summary>
    public readonly record struct ParkingRow(Vector3 Origin, float Yaw, float Step, float Clearance)
    {
        public Vector3 Slot(int index) => Origin + new Vector3(Step * index, 0, 0);
    }

    /// <summary>An animal pen: the fenced paddock the animals wander in, and its gate.</summary>
    public sealed record Pen(string Name, GroundRect Area, Vector3 Gate);

    // Road corners and junctions ---------------------------------------------------------------

    const float Ring = 230f, RingCorner = 40f;
    const float FarmRoadX = -4f, CrossRoadZ = -24f, FieldLaneZ = -2f, NorthLaneZ = 33f, NorthLaneX = -40f, EastLaneX = 114f;

    /// <summary>Where the yard meets the farm road; drive times are measured from here.</summary>
    public static readonly Vector3 YardGate = new(FarmRoadX, 0, 6);

    /// <summary>The yard's gravel, from the farm road to the pens and from the cross road to the hoppers.</summary>
    public static readonly GroundRect Yard = GroundRect.FromCorners(-58, -20, -8, 29.5f);

    public static readonly Road[] Roads =
    [
        // Starts and ends on the straight north side, so the loop closes without a seam at a corner.
        new("Ring Road", [P(60, Ring), P(Ring - RingCorner, Ring), P(Ring, Ring - RingCorner), P(Ring, -Ring + RingCorner),
            P(Ring - RingCorner, -Ring), P(-Ring + RingCorner, -Ring), P(-Ring, -Ring + RingCorner), P(-Ring, Ring - RingCorner),
            P(-Ring + RingCorner, Ring), P(60, Ring)]),
        new("Farm Road", [P(FarmRoadX, -Ring), P(FarmRoadX, Ring)]),
        new("Cross Road West", [P(-Ring, CrossRoadZ), P(FarmRoadX, CrossRoadZ)]),
        new("Cross Road East", [P(FarmRoadX, CrossRoadZ), P(Ring, CrossRoadZ)]),
        new("Field Lane", [P(FarmRoadX, FieldLaneZ), P(EastLaneX, FieldLaneZ)]),
        new("East Lane", [P(EastLaneX, CrossRoadZ), P(EastLaneX, Ring)]),
        new("North Lane", [P(FarmRoadX, NorthLaneZ), P(NorthLaneX, NorthLaneZ), P(NorthLaneX, Ring)]),
    ];

    public static readonly RoadNetwork Network = new(Roads);

    // The yard -----------------------------------------------------------------------------------

    /// <summary>The drive across the yard, from the gate westwards: every yard bay is reached from it.</summary>
    const float YardDriveZ = 4f;

    /// <summary>Bought machines park in two rows in the yard's south half, facing the cross road; the second row runs on west past the yard.</summary>
    public static readonly ParkingRow[] ParkingRows =
    [
        new(P(-26, -3), 180f, -7f, 3.5f),
        new(P(-26, -13), 180f, -7f, 3.5f),
    ];

    /// <summary>The "Home Farm" sign, facing the farm road on the yard's edge between the gate and the silo's bay, where no machine drives.</summary>
    public static readonly Vector3 FarmSign = P(-9.2f, 10f);

    /// <summary>
    /// Where a new game's combine waits, facing east: off the parking rows and the yard drive, with
    /// the farm road, the field lane and the starting field straight ahead through the open side of the yard.
    /// </summary>
    public static readonly Vector3 HarvesterStand = P(-16, -2);

    /// <summary>Ground kept free for the parking rows: three places in the first row, up to twenty in the second.</summary>
    public static readonly GroundRect ParkingStrip = GroundRect.FromCorners(-26 - 7 * 19 - 3, -18, -22, 1);

    /// <summary>The farm's grain hoppers, one per crop, west to east: wheat, corn, rice. Each pours into the bay under it.</summary>
    public static readonly Place[] Hoppers = [Hopper("Wheat Hopper", -56f), Hopper("Corn Hopper", -49.5f), Hopper("Rice Hopper", -43f)];

    /// <summary>The cows' pen (the first) and the goats' pen, west of the yard.</summary>
    public static readonly Pen[] Pens =
    [
        new("Cow Pen", GroundRect.FromCorners(-92, 14, -64, 30), P(-64, 24)),
        new("Goat Pen", GroundRect.FromCorners(-92, -4, -64, 10), P(-64, 0)),
    ];

    public const string MilkPointName = "Milk Point";

    /// <summary>Where a milk tanker loads the milk, at the cows' shed.</summary>
    public static readonly Place MilkPoint = YardBay(MilkPointName, P(-53, 15), 270f, new Vector2(5, 8), [Block(-62.5f, 11, -59, 19, 4f)]);

    /// <summary>Where a trailer loads the meat, at the cold store by the goats.</summary>
    public static readonly Place MeatPoint = YardBay("Meat Point", P(-53, 7), 270f, new Vector2(5, 8), [Block(-62.5f, 3, -59, 11, 3.5f)]);

    // The named places ---------------------------------------------------------------------------

    public static readonly Place[] Places =
    [
        YardBay(Home, P(-13.5f, 19.5f), 0f, new Vector2(5, 12),
            [Round(-20, 23, 2.9f, 10.5f), Round(-20, 16.5f, 2.9f, 10.5f)]),
        new(HomeGasStation, new GroundRect(P(-15, -14), new Vector2(6, 10), 0f), P(-15, CrossRoadZ), [],
            [Block(-11.4f, -17, -10.2f, -11, 1.3f)]),
        RoadBay(RailwayStation, P(-90, Ring), 0f, new Vector2(6, 14),
            [Block(-116, 247, -100, 257, 6f), Block(-72, 245, -80, 257, 9f)]),
        RoadBay(DairyForm, P(-Ring, 70), 270f, new Vector2(6, 14),
            [Block(-274, 58, -252, 82, 7f), Round(-260, 92, 3.2f, 12f), Round(-269, 92, 3.2f, 12f)]),
        RoadBay(WindFactory, P(120, -Ring), 180f, new Vector2(6, 14),
            [Block(102, -278, 138, -252, 9f), Round(60, -280, 2f, 42f), Round(178, -290, 2f, 42f), Round(250, -265, 2f, 42f)]),
        RoadBay(OilFactory, P(Ring, 110), 90f, new Vector2(6, 14),
            [Block(252, 94, 272, 112, 7f), Round(261, 127, 5f, 8f), Round(276, 127, 5f, 8f), Round(286, 102, 1f, 22f)]),
        RoadBay(Inn, P(-150, -Ring), 0f, new Vector2(6, 14), [Block(-140, -219, -128, -205, 7f)]),
        RoadBay(Shop, P(150, Ring), 180f, new Vector2(6, 14), [Block(158, 194, 186, 224, 8f)]),
        RoadBay(CityGasStation, P(Ring, -70), 270f, new Vector2(6, 12), [Block(213, -76.4f, 221, -75.2f, 1.3f), Block(198, -88, 208, -78, 4f)]),
    ];

    /// <summary>The place of that name; a name the map does not know is a fault of the caller.</summary>
    public static Place Get(string name) =>
        Array.Find(Places, p => p.Name == name) ?? throw new KeyNotFoundException($"The farm has no place named '{name}'.");

    /// <summary>The farm's barn in the yard, its doors to the east.</summary>
    public static readonly Solid Barn = Block(-39.2f, 11.8f, -24.8f, 22.2f, 7f);

    // Houses and the farmhouse: buildings that belong to no place.
    public static readonly Solid[] Houses =
    [
        Block(-26.5f, 40.5f, -17.5f, 51.5f, 9f),
        Block(-180, -212, -170, -200, 9f),
        Block(-118, -196, -108, -184, 9f),
        Block(-280, 20, -270, 32, 9f),
        Block(60, 242, 70, 254, 9f),
    ];

    // The railway --------------------------------------------------------------------------------

    /// <summary>The railway line runs east to west along the map's north edge, beyond the ring road.</summary>
    public const float RailwayZ = 272f;

    /// <summary>
    /// The train's way along the line, west to east, nine points with the station stop fifth
    /// (index 4); the first and the last lie at the map's ends, where the train comes and goes.
    /// </summary>
    public static readonly Vector3[] RailwayWaypoints =
    [
        P(-318, RailwayZ), P(-270, RailwayZ), P(-210, RailwayZ), P(-150, RailwayZ), P(-90, RailwayZ),
        P(-20, RailwayZ), P(80, RailwayZ), P(200, RailwayZ), P(318, RailwayZ),
    ];

    /// <summary>Where the train stands at the station.</summary>
    public static Vector3 TrainStop => RailwayWaypoints[4];

    /// <summary>The platform along the line's south side, 0.9 m high.</summary>
    public static readonly Solid Platform = new(GroundRect.FromCorners(-150, 263, -30, 268.5f), 0.9f);

    /// <summary>Every building's walls, the places', the houses' and the platform.</summary>
    public static IEnumerable<Solid> AllSolids =>
        Places.Concat(Hoppers).Append(MilkPoint).Append(MeatPoint).SelectMany(p => p.Buildings).Concat(Houses).Append(Barn).Append(Platform);

    /// <summary>Every bay: the named places', the hoppers' and the animal points'.</summary>
    public static IEnumerable<Place> AllBays => Places.Concat(Hoppers).Append(MilkPoint).Append(MeatPoint);

    // Builders of the tables above ---------------------------------------------------------------

    static Vector3 P(float x, float z) => new(x, 0, z);

    static Solid Block(float x1, float z1, float x2, float z2, float height) =>
        new(GroundRect.FromCorners(MathF.Min(x1, x2), MathF.Min(z1, z2), MathF.Max(x1, x2), MathF.Max(z1, z2)), height);

    // A round building (silo, tank, mast) stands in the square around it.
    static Solid Round(float x, float z, float radius, float height) => Block(x - radius, z - radius, x + radius, z + radius, height);

    // A bay straight off a road: its entrance a metre and a bit past the road's shoulder.
    static Place RoadBay(string name, Vector3 access, float yaw, Vector2 size, Solid[] buildings)
    {
        var centre = access + GroundRect.Heading(yaw) * (RoadHalfFootprint + 1.3f + size.Y / 2);
        return new Place(name, new GroundRect(centre, size, yaw), access, [], buildings);
    }

    // A bay in the yard: in through the gate, along the yard drive, then straight into the bay.
    static Place YardBay(string name, Vector3 centre, float yaw, Vector2 size, Solid[] buildings)
    {
        var bay = new GroundRect(centre, size, yaw);
        var lineUp = bay.Entrance - bay.Forward * 4f;
        return new Place(name, bay, YardGate, [P(lineUp.X, YardDriveZ), lineUp], buildings);
    }

    static Place Hopper(string name, float x)
    {
        // Four legs straddle the bay; the bin sits 4.5 m up, over the trailer.
        var bay = new Vector3(x, 0, 25f);
        return YardBay(name, bay, 0f, new Vector2(5, 7),
        [
            Block(x - 3.1f, 21.3f, x - 2.7f, 21.7f, 4.6f), Block(x + 2.7f, 21.3f, x + 3.1f, 21.7f, 4.6f),
            Block(x - 3.1f, 28.3f, x - 2.7f, 28.7f, 4.6f), Block(x + 2.7f, 28.3f, x + 3.1f, 28.7f, 4.6f),
        ]);
    }
}
