using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Engine.Strings;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// Builds the farm's places from the map: one object per place, named as the place and standing
/// at the middle of its bay facing the way in, with its buildings (drawn and solid), its bay
/// painted on the ground and a sign with its name. The gas stations' bays are the volumes a
/// machine refuels in. What a place does with the product is left to the game's other parts,
/// which find the place's object by its name.
/// </summary>
public static class FarmPlaces
{
    static readonly Color32 Marking = Color32.Hex("#F2B632");
    static readonly Color32 Pad = Color32.Hex("#A3A29B");
    const float PadHeight = 0.03f, MarkingHeight = 0.042f, LineWidth = 0.3f;

    /// <summary>Builds every place and returns their objects by name.</summary>
    public static Dictionary<string, SceneObject> Build(Runtime runtime, WorldCanvas canvas)
    {
        var objects = new Dictionary<string, SceneObject>();
        var hopper = 0;
        foreach (var place in FarmMap.AllBays)
        {
            var root = Hurdles.Root(runtime, place.Name);
            root.Transform.Position = place.Bay.Centre;
            root.Transform.LocalEulerAngles = new Vector3(0, place.Bay.Yaw, 0);
            objects.Add(place.Name, root);

            PaintBay(canvas.GroundPaint, place);
            var isHopper = FarmMap.Hoppers.Contains(place);
            if (isHopper) DrawHopper(canvas, place, hopper++);
            else DrawBuildings(canvas, place);
            foreach (var solid in place.Buildings) Wall(root, solid);
            Sign(canvas, root, place, isHopper);
            if (place.Name is FarmMap.HomeGasStation or FarmMap.CityGasStation) FuelVolume(root, place.Bay);
        }
        return objects;
    }

    /// <summary>A solid building of the map: walls a machine stops at, and the shadow it casts.</summary>
    public static void Wall(SceneObject parent, FarmMap.Solid solid)
    {
        var wall = parent.CreateChild("Walls");
        wall.Transform.Position = solid.Footprint.Centre;
        wall.Transform.Rotation = Euler.ToQuaternion(0, solid.Footprint.Yaw, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(solid.Footprint.Size.X, solid.Height, solid.Footprint.Size.Y);
        box.Center = new Vector3(0, solid.Height / 2, 0);
    }

    /// <summary>
    /// The heading that turns a building on <paramref name="footprint"/> to face <paramref name="towards"/>,
    /// in quarter turns, and the building's width and depth seen from its front.
    /// </summary>
    public static (float Yaw, float Width, float Depth) Facing(GroundRect footprint, Vector3 towards)
    {
        var d = towards - footprint.Centre;
        var alongX = MathF.Abs(d.X) > MathF.Abs(d.Z);
        var yaw = alongX ? (d.X > 0 ? 90f : 270f) : (d.Z > 0 ? 0f : 180f);
        return alongX ? (yaw, footprint.Size.Y, footprint.Size.X) : (yaw, footprint.Size.X, footprint.Size.Y);
    }

    static void DrawBuildings(WorldCanvas canvas, FarmMap.Place place)
    {
        for (var i = 0; i < place.Buildings.Length; i++)
        {
            var solid = place.Buildings[i];
            var (yaw, width, depth) = Facing(solid.Footprint, place.Bay.Centre);
            var centre = solid.Footprint.Centre;
            var b = canvas.Scenery.For(centre);
            var round = MathF.Min(solid.Footprint.Size.X, solid.Footprint.Size.Y) / 2;
            using (b.Push(centre, new Vector3(0, yaw, 0)))
            {
                switch (place.Name, i)
                {
                    case (FarmMap.Home, _):
                        b.Append(BuildingModels.Silo(round - 0.4f, solid.Height - 0.5f));
                        break;
                    case (FarmMap.HomeGasStation or FarmMap.CityGasStation, 0):
                        PlaceModels.FuelIsland(b, width, place.Bay.Size.X);
                        break;
                    case (FarmMap.RailwayStation, 0):
                        PlaceModels.StationHouse(b, width, depth);
                        break;
                    case (FarmMap.RailwayStation, _):
                        PlaceModels.Elevator(b, width, depth, solid.Height);
                        break;
                    case (FarmMap.DairyForm, > 0):
                        PlaceModels.Tank(b, round, solid.Height, FarmPalette.Trim);
                        break;
                    case (FarmMap.WindFactory, > 0):
                        using (b.Push(Vector3.Zero, new Vector3(0, 200f - yaw, 0))) PlaceModels.WindTurbine(b, solid.Height);
                        break;
                    case (FarmMap.OilFactory, 1 or 2):
                        PlaceModels.Tank(b, round, solid.Height, FarmPalette.SiloGrey);
                        break;
                    case (FarmMap.OilFactory, 3):
                        PlaceModels.Chimney(b, round, solid.Height);
                        break;
                    case (FarmMap.Inn, _):
                        b.Append(BuildingModels.House(width - 0.4f, depth - 0.4f, 6f));
                        break;
                    case (FarmMap.Shop, _):
                        PlaceModels.Showroom(b, width, depth, solid.Height);
                        break;
                    case (FarmMap.MilkPointName, _):
                        PlaceModels.Hall(b, width, depth, solid.Height, FarmPalette.Trim, Color32.Hex("#3E6E9E"));
                        break;
                    default:
                        PlaceModels.Hall(b, width, depth, solid.Height, PlaceModels.WallOf(place.Name), PlaceModels.RoofOf(place.Name));
                        break;
                }
            }
            // Masts and chimneys are too thin for a shadow that shows; silos and tanks cast round ones.
            var isThin = place.Name == FarmMap.WindFactory && i > 0 || place.Name == FarmMap.OilFactory && i == 3;
            var isRound = place.Name == FarmMap.Home || place.Name == FarmMap.DairyForm && i > 0 || place.Name == FarmMap.OilFactory && i is 1 or 2;
            if (isThin) continue;
            if (isRound) canvas.RoundShadow(centre, round, solid.Height / 2);
            else canvas.BlockShadow(solid.Footprint, solid.Height);
        }
    }

    static void DrawHopper(WorldCanvas canvas, FarmMap.Place place, int product)
    {
        var b = canvas.Scenery.For(place.Bay.Centre);
        using (b.Push(place.Bay.Centre, new Vector3(0, place.Bay.Yaw, 0)))
            PlaceModels.Hopper(b, place.Bay.Size.X, place.Bay.Size.Y, PlaceModels.HopperBand(product));
        canvas.BlockShadow(place.Bay.Grown(0.7f), 9f);
    }

    // A concrete pad from the road's edge to the bay's end, the bay outlined in yellow with
    // arrows pointing the way in.
    static void PaintBay(MeshBuilder paint, FarmMap.Place place)
    {
        var bay = place.Bay;
        var fromRoad = place.Approach.Length == 0;
        // Off a road the pad starts at the asphalt's edge, covering the shoulder's gravel.
        var padBack = fromRoad ? Vector3.Distance(place.RoadAccess, bay.Centre) - FarmMap.RoadWidth / 2 : bay.Size.Y / 2 + 0.6f;
        var padFront = bay.Size.Y / 2 + 0.6f;
        using (paint.Push(bay.Centre with { Y = 0 }, new Vector3(0, bay.Yaw, 0)))
        {
            paint.Quad(new Vector3(0, PadHeight, (padFront - padBack) / 2), new Vector2(bay.Size.X + 1.6f, padFront + padBack), Pad);
            var half = bay.Size / 2;
            paint.Quad(new Vector3(-half.X, MarkingHeight, 0), new Vector2(LineWidth, bay.Size.Y), Marking);
            paint.Quad(new Vector3(half.X, MarkingHeight, 0), new Vector2(LineWidth, bay.Size.Y), Marking);
            paint.Quad(new Vector3(0, MarkingHeight, half.Y), new Vector2(bay.Size.X + LineWidth, LineWidth), Marking);
            // A broken line across the entrance.
            for (var x = -half.X + 0.4f; x < half.X - 0.3f; x += 1.2f)
                paint.Quad(new Vector3(x + 0.3f, MarkingHeight, -half.Y), new Vector2(0.6f, LineWidth), Marking);
            for (var z = -half.Y + 2.5f; z < half.Y - 1.5f; z += 3.5f) Chevron(paint, z, MathF.Min(1.4f, half.X - 0.8f));
        }
    }

    static void Chevron(MeshBuilder paint, float z, float half)
    {
        const float thick = 0.45f, rise = 1.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            Vector3 P(float x, float dz) => new(side * x, MarkingHeight, z + dz);
            paint.Polygon([P(0, rise), P(half, 0), P(half, -thick), P(0, rise - thick)], Marking, Vector3.UnitY);
        }
    }

    // By a road: a board on two posts beside the way in, facing the road. In the yard: the name
    // floats over the bay.
    static void Sign(WorldCanvas canvas, SceneObject root, FarmMap.Place place, bool isHopper)
    {
        var bay = place.Bay;
        Vector3 at;
        float height;
        if (place.Approach.Length == 0)
        {
            at = bay.Entrance + bay.Right * (bay.Size.X / 2 + 2.4f) - bay.Forward * 0.6f;
            var b = canvas.Scenery.For(at);
            using (b.Push(at, new Vector3(0, bay.Yaw + 180f, 0)))
            {
                b.Box(new Vector3(-1.3f, 1.3f, 0), new Vector3(0.15f, 2.6f, 0.15f), FarmPalette.Wood);
                b.Box(new Vector3(1.3f, 1.3f, 0), new Vector3(0.15f, 2.6f, 0.15f), FarmPalette.Wood);
                b.Box(new Vector3(0, 2.4f, 0), new Vector3(3.2f, 1.1f, 0.12f), FarmPalette.Trim);
                b.Box(new Vector3(0, 2.4f, 0.07f), new Vector3(3f, 0.9f, 0.04f), FarmPalette.Roof);
            }
            height = 4.2f;
        }
        else
        {
            at = bay.Centre;
            height = isHopper ? 10.6f : 5.5f;
        }
        var sign = root.CreateChild("Sign");
        sign.Transform.Position = at + new Vector3(0, height, 0);
        var label = sign.AddComponent<WorldLabel>();
        label.Text = Words.Say(SignText(place, isHopper));
        label.Height = place.Approach.Length == 0 ? 1.1f : 0.7f;
        label.MaxDistance = place.Approach.Length == 0 ? 220f : 90f;
    }

    /// <summary>What a place's sign says: its name, or a hopper's product (the place is the Home silo).</summary>
    static string SignText(FarmMap.Place place, bool isHopper) => isHopper ? place.Name.Replace(" Hopper", "") : place.Name;

    /// <summary>The names the signs show, which the price board and the notes use for the places too.</summary>
    [ShownText]
    static IEnumerable<string> SignTexts() => FarmMap.AllBays.Select(place => SignText(place, FarmMap.Hoppers.Contains(place)));

    static void FuelVolume(SceneObject root, GroundRect bay)
    {
        var volume = root.CreateChild("Fuel Bay");
        volume.Tag = FarmMap.GasStationTag;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(bay.Size.X, 4f, bay.Size.Y);
        box.Center = new Vector3(0, 2f, 0);
    }
}
