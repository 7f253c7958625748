using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Sound;
using Furrow.Game.Vehicles.Controls;
using Product = Furrow.Game.Economy.StockManager.Product;
using Warehouse = Furrow.Game.Economy.StockManager.Warehouse;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm's economy in the "Gameplay" scene, on the places of the farm map: the stock market
/// with its warehouses, the selling points in their bays and the home silo, the storage hoppers,
/// the animal pens with their milk and meat points, the parking rows for bought machines and the
/// store with its preview, and the pages of the pause menu that show them.
/// </summary>
public static class EconomyBuilder
{
    /// <summary>Save tags of the market's stock and of the store.</summary>
    public const string StockTag = "StockManager", StoreTag = "StoreManagerAdvance";

    /// <summary>The layer only the store's preview camera draws.</summary>
    public const int PreviewLayer = 29;

    /// <summary>The preview stage stands far outside the farm, under its own camera.</summary>
    static readonly Vector3 PreviewStage = new(0f, -400f, 2000f);

    /// <summary>
    /// What each warehouse pays for 40 units. Each buys a different set at prices 10 to 30 % apart,
    /// so where to haul is a choice: a full 500-unit load of wheat fetches 6,750 to 8,500.
    /// </summary>
    public static readonly (string Place, (ProductNames Product, float Price)[] Prices)[] Markets =
    [
        (FarmMap.RailwayStation, [(ProductNames.Wheat, 620f), (ProductNames.Corn, 760f), (ProductNames.Rice, 880f)]),
        (FarmMap.DairyForm, [(ProductNames.Milk, 480f), (ProductNames.Meat, 1150f), (ProductNames.Corn, 700f)]),
        (FarmMap.WindFactory, [(ProductNames.Wheat, 560f), (ProductNames.Rice, 980f)]),
        (FarmMap.OilFactory, [(ProductNames.Corn, 840f), (ProductNames.Rice, 900f), (ProductNames.Wheat, 540f)]),
        (FarmMap.Inn, [(ProductNames.Meat, 1320f), (ProductNames.Milk, 420f), (ProductNames.Wheat, 680f)]),
    ];

    /// <summary>The grain each of the farm's hoppers pours, in the map's order.</summary>
    static readonly ProductNames[] HopperGrain = [ProductNames.Wheat, ProductNames.Corn, ProductNames.Rice];

    /// <summary>How high the hoppers' bins pour from, and how tall the volumes a trailer is noticed in.</summary>
    const float SpoutHeight = 4.4f, VolumeHeight = 4f;

    /// <summary>Waypoints of a pen stand on a grid this far apart, clear of its fence.</summary>
    const float WaypointSpacing = 4f;

    public sealed record Economy(StockManager Stock, StoreManagerAdvance Store);

    public static Economy Build(Runtime runtime, GameManager manager, FarmWorld.Places places)
    {
        var stock = BuildStock(places);
        manager._StockManager = stock;
        // Beside the play clock, which tells the moments of the price history and of the ledger.
        var history = manager.SceneObject.AddComponent<PriceHistory>();
        history.stock = stock;
        stock.priceHistory = history;
        var ledger = manager.SceneObject.AddComponent<FarmLedger>();
        foreach (var (place, _) in Markets) SellingPoint(places, stock, place, mySilo: false);
        SellingPoint(places, stock, FarmMap.Home, mySilo: true);
        for (var i = 0; i < FarmMap.Hoppers.Length && i < HopperGrain.Length; i++) Hopper(places, stock, FarmMap.Hoppers[i], HopperGrain[i]);

        var store = BuildStore(runtime, manager);
        store.AnimalParent = BuildPens(runtime);
        ProductionPoint(places, store, stock, FarmMap.MilkPoint, ProductNames.Milk);
        ProductionPoint(places, store, stock, FarmMap.MeatPoint, ProductNames.Meat);

        EconomyPages.Build(manager, stock, store, history, ledger);
        return new Economy(stock, store);
    }

    static StockManager BuildStock(FarmWorld.Places places)
    {
        var stock = places.Of(FarmMap.Home).AddComponent<StockManager>();
        stock.ds.dataTag = StockTag;
        foreach (var (place, prices) in Markets)
        {
            stock.Warehouses.Add(new Warehouse
            {
                PlaceName = place,
                Products = [.. prices.Select(p => new Product { Name = p.Product, Price = p.Price })],
                location = places.Of(place).Transform,
            });
        }
        return stock;
    }

    static StoreManagerAdvance BuildStore(Runtime runtime, GameManager manager)
    {
        var store = manager.SceneObject.AddComponent<StoreManagerAdvance>();
        store.ds.dataTag = StoreTag;
        store.StoreObjectPos = Row(runtime, "StoreObjectPos", FarmMap.ParkingRows[0]);
        store.StoreObjectPos2 = Row(runtime, "StoreObjectPos2", FarmMap.ParkingRows[1]);
        store.AgritoolsParenet = Hurdles.Root(runtime, "AgriTools").Transform;

        var stage = Place(runtime, "Store Preview", PreviewStage);
        store.StoreElements = StoreCatalogue.Build(StoreCatalogue.Sections(), stage.Transform, PreviewLayer);
        store.cam = PreviewCamera(runtime, stage.Transform);
        // The farm's own camera leaves the preview's layer to the store.
        if (RenderWorld.Of(runtime).MainCamera is { } main) main.CullingMask &= ~(1 << PreviewLayer);
        return store;
    }

    static Transform Row(Runtime runtime, string name, FarmMap.ParkingRow row)
    {
        var marker = Place(runtime, name, row.Origin + new Vector3(0, 0.05f, 0), row.Yaw);
        // The row's clearance is its x scale: a machine nearer than that to a place takes it.
        marker.Transform.LocalScale = new Vector3(row.Clearance, 1f, 1f);
        return marker.Transform;
    }

    // A camera a few metres off the stand, slightly above, drawing into the texture the store page shows.
    static SceneObject PreviewCamera(Runtime runtime, Transform stage)
    {
        var lens = stage.SceneObject.CreateChild("Preview Camera", new Vector3(0f, 3.2f, 9.5f));
        lens.Transform.LookAt(stage.Position + new Vector3(0f, 1.3f, 0f));
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClip = 60f;
        camera.CullingMask = 1 << PreviewLayer;
        camera.ClearColor = new Color32(46, 58, 72);
        camera.DrawEffects = false;
        camera.TargetTexture = new RenderTexture(480, 360, "store preview");
        // The floor the article stands on.
        var floor = stage.SceneObject.CreateChild("Floor");
        floor.Layer = PreviewLayer;
        floor.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Quad(Vector3.Zero, new Vector2(14f, 14f), new Color32(88, 98, 108)).ToMesh("preview floor");
        lens.SetActive(false);
        return lens;
    }

    // The bay of a warehouse or of the home silo notices the trailers parked in it.
    static void SellingPoint(FarmWorld.Places places, StockManager stock, string place, bool mySilo)
    {
        var root = places.Of(place);
        var point = root.AddComponent<MarketPlace>();
        point.PlaceName = place;
        point.isMySilo = mySilo;
        point._StockManager = stock;
        var volume = Volume(root, FarmMap.Get(place).Bay);
        TriggerDetector.On(volume, enter: point.ReceiverEnter, stay: point.ReceiverStay, exit: point.ReceiverExit);
    }

    // A hopper pours into the hopper of a trailer standing under its bin, with a stream of its grain.
    static void Hopper(FarmWorld.Places places, StockManager stock, FarmMap.Place place, ProductNames grain)
    {
        var root = places.Of(place.Name);
        var hopper = root.AddComponent<StroageHopper>();
        hopper.ProductName = grain;
        hopper._stockManager = stock;
        var stream = WorkEffects.GrainStream(root.CreateChild("Grain", new Vector3(0, SpoutHeight, 0)));
        stream.StartColor = GrainColour(grain);
        stream.EndColor = GrainColour(grain) with { A = 180 };
        hopper.GraneEfect = stream;
        Speaker.LoopWhile(stream.SceneObject, "GrainPour", MachineSounds.GrainPour, () => hopper.GraneEfect is { IsPlaying: true }, 0.8f);
        var volume = Volume(root, place.Bay);
        TriggerDetector.On(volume, enter: hopper.Receiver, exit: hopper.ReceiverExit);
    }

    static Color32 GrainColour(ProductNames grain) => grain switch
    {
        ProductNames.Corn => FarmPalette.Corn,
        ProductNames.Rice => FarmPalette.Rice,
        _ => FarmPalette.Wheat,
    };

    // The pens (the cows' first), each with its waypoints on a grid inside its fence.
    static Transform BuildPens(Runtime runtime)
    {
        var parent = Hurdles.Root(runtime, "Pens");
        foreach (var area in FarmMap.Pens)
        {
            var pen = parent.CreateChild(area.Name);
            pen.Transform.Position = area.Area.Centre;
            var half = area.Area.Size / 2f - new Vector2(WaypointSpacing / 2f);
            var n = 0;
            for (var x = -half.X; x <= half.X + 0.01f; x += WaypointSpacing)
                for (var z = -half.Y; z <= half.Y + 0.01f; z += WaypointSpacing)
                    pen.CreateChild($"Waypoint {n++}").Transform.Position = area.Area.Centre + new Vector3(x, 0, z);
        }
        return parent.Transform;
    }

    static void ProductionPoint(FarmWorld.Places places, StoreManagerAdvance store, StockManager stock, FarmMap.Place place, ProductNames product)
    {
        var root = places.Of(place.Name);
        var point = root.AddComponent<AnimalsProduction>();
        point.store = store;
        point.stock = stock;
        point.ProductName = product;
        var volume = Volume(root, place.Bay);
        TriggerDetector.On(volume, enter: point.Receiver, exit: point.ReceiverExit);
    }

    // The trigger volume over a place's bay; the place's object stands at the bay's middle, turned as it is.
    static SceneObject Volume(SceneObject place, GroundRect bay)
    {
        var volume = place.CreateChild("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(bay.Size.X, VolumeHeight, bay.Size.Y);
        box.Center = new Vector3(0, VolumeHeight / 2f, 0);
        box.IsTrigger = true;
        return volume;
    }

    static SceneObject Place(Runtime runtime, string name, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }
}
