using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.UI;
using Warehouse = Furrow.Game.StockManager.Warehouse;
using Product = Furrow.Game.StockManager.Product;

namespace Furrow.Game;

/// <summary>
/// The farm's economy in the "Gameplay" scene: the stock market with its warehouses, a drive-in
/// bay at each of them and at the home silo, the storage hoppers, the animal pens with their milk
/// and meat points, the parking rows for bought machines and the store with its preview, and the
/// pages of the pause menu that show them.
/// </summary>
public static class EconomyBuilder
{
    /// <summary>Save tags of the market's stock and of the store.</summary>
    public const string StockTag = "StockManager", StoreTag = "StoreManagerAdvance";

    /// <summary>The layer only the store's preview camera draws.</summary>
    public const int PreviewLayer = 29;

    /// <summary>The preview stage stands far outside the farm, under its own camera.</summary>
    static readonly Vector3 PreviewStage = new(0f, -400f, 2000f);

    /// <summary>A drive-in bay: where it is, which way a trailer drives in, and its size.</summary>
    public readonly record struct Bay(string Name, Vector3 Centre, float Yaw);

    static readonly Vector3 BaySize = new(8f, 4f, 11f);

    /// <summary>
    /// The warehouses round the farm and what each pays for 40 units. Each buys a different set at
    /// prices 10 to 30 % apart, so where to haul is a choice: a full 500-unit load of wheat fetches
    /// 6,750 to 8,500.
    /// </summary>
    public static readonly (Bay Bay, (ProductNames Product, float Price)[] Prices)[] Markets =
    [
        (new Bay("Railway Station", new Vector3(120f, 0f, -33f), 0f), [(ProductNames.Wheat, 620f), (ProductNames.Corn, 760f), (ProductNames.Rice, 880f)]),
        (new Bay("DairyForm", new Vector3(-140f, 0f, -33f), 0f), [(ProductNames.Milk, 480f), (ProductNames.Meat, 1150f), (ProductNames.Corn, 700f)]),
        (new Bay("WindFactory", new Vector3(5f, 0f, 150f), 270f), [(ProductNames.Wheat, 560f), (ProductNames.Rice, 980f)]),
        (new Bay("OilFactory", new Vector3(6f, 0f, -150f), 270f), [(ProductNames.Corn, 840f), (ProductNames.Rice, 900f), (ProductNames.Wheat, 540f)]),
        (new Bay("Inn", new Vector3(240f, 0f, -15f), 180f), [(ProductNames.Meat, 1320f), (ProductNames.Milk, 420f), (ProductNames.Wheat, 680f)]),
    ];

    /// <summary>The home silo's bay, east of the silos: everything unloaded there goes into the player's stock.</summary>
    public static readonly Bay HomeSilo = new("Home", new Vector3(-11f, 0f, 18.75f), 0f);

    /// <summary>The storage hoppers along the yard's west side, one per grain, each over a bay a trailer drives through east to west.</summary>
    public static readonly (ProductNames Product, Vector3 At)[] Hoppers =
    [
        (ProductNames.Wheat, new Vector3(-44f, 0f, 12f)),
        (ProductNames.Corn, new Vector3(-44f, 0f, 4f)),
        (ProductNames.Rice, new Vector3(-44f, 0f, -4f)),
    ];

    /// <summary>The pens west of the yard (the cow's first, then the goats'), with the milk and meat points at their gates.</summary>
    public static readonly Vector3[] Pens = [new(-64f, 0f, 4f), new(-64f, 0f, 22f)];
    const float PenSize = 14f;
    public static readonly Bay MilkPoint = new("Milk", new Vector3(-52f, 0f, 4f), 0f), MeatPoint = new("Meat", new Vector3(-52f, 0f, 22f), 0f);

    /// <summary>The parking rows for bought machines, south of the yard's machines; places are 7 m apart westwards.</summary>
    public static readonly FarmWorld.Parking FirstRow = new(new Vector3(-12f, 0.05f, -9f), 0f), SecondRow = new(new Vector3(-12f, 0.05f, -16f), 0f);
    const float RowClearance = 3f;

    public sealed record Economy(StockManager Stock, StoreManagerAdvance Store);

    public static Economy Build(Runtime runtime, GameManager manager)
    {
        var stock = BuildStock(runtime);
        manager._StockManager = stock;
        foreach (var (bay, _) in Markets) SellingPoint(runtime, stock, bay, mySilo: false);
        SellingPoint(runtime, stock, HomeSilo, mySilo: true);
        foreach (var (product, at) in Hoppers) Hopper(runtime, stock, product, at);

        var store = BuildStore(runtime, manager);
        var pens = BuildPens(runtime);
        store.AnimalParent = pens;
        ProductionPoint(runtime, store, stock, MilkPoint, ProductNames.Milk);
        ProductionPoint(runtime, store, stock, MeatPoint, ProductNames.Meat);

        EconomyPages.Build(manager, stock, store);
        return new Economy(stock, store);
    }

    static StockManager BuildStock(Runtime runtime)
    {
        var stock = new SceneObject(runtime, "StockManager").AddComponent<StockManager>();
        stock.ds.dataTag = StockTag;
        foreach (var (bay, prices) in Markets)
        {
            stock.Warehouses.Add(new Warehouse
            {
                PlaceName = bay.Name,
                Products = [.. prices.Select(p => new Product { Name = p.Product, Price = p.Price })],
                location = Place(runtime, bay.Name + " Marker", bay.Centre, bay.Yaw).Transform,
            });
        }
        return stock;
    }

    static StoreManagerAdvance BuildStore(Runtime runtime, GameManager manager)
    {
        var store = manager.SceneObject.AddComponent<StoreManagerAdvance>();
        store.ds.dataTag = StoreTag;
        store.StoreObjectPos = Row(runtime, "StoreObjectPos", FirstRow);
        store.StoreObjectPos2 = Row(runtime, "StoreObjectPos2", SecondRow);
        store.AgritoolsParenet = new SceneObject(runtime, "AgriTools").Transform;

        var stage = Place(runtime, "Store Preview", PreviewStage);
        store.StoreElements = StoreCatalogue.Build(StoreCatalogue.Sections(), stage.Transform, PreviewLayer);
        store.cam = PreviewCamera(runtime, stage.Transform);
        // The farm's own camera leaves the preview's layer to the store.
        if (RenderWorld.Of(runtime).MainCamera is { } main) main.CullingMask &= ~(1 << PreviewLayer);
        return store;
    }

    static Transform Row(Runtime runtime, string name, FarmWorld.Parking row)
    {
        var marker = Place(runtime, name, row.Position, row.Yaw);
        // The row's clearance is its x scale: a machine nearer than that to a place takes it.
        marker.Transform.LocalScale = new Vector3(RowClearance, 1f, 1f);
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

    static void SellingPoint(Runtime runtime, StockManager stock, Bay bay, bool mySilo)
    {
        var root = BayGround(runtime, bay, mySilo ? FarmPalette.Concrete : FarmPalette.RoadLine);
        if (!mySilo) Building(root, bay);
        var point = root.AddComponent<MarketPlace>();
        point.PlaceName = bay.Name;
        point.isMySilo = mySilo;
        point._StockManager = stock;
        var volume = Volume(root, BaySize);
        TriggerDetector.On(volume, enter: point.ReceiverEnter, stay: point.ReceiverStay, exit: point.ReceiverExit);
    }

    static void Hopper(Runtime runtime, StockManager stock, ProductNames product, Vector3 at)
    {
        var root = BayGround(runtime, new Bay(product + " Hopper", at, 90f), FarmPalette.Concrete);
        var frame = new MeshBuilder();
        foreach (var x in new[] { -2.2f, 2.2f })
            foreach (var z in new[] { -2.2f, 2.2f })
                frame.Box(new Vector3(x, 2.5f, z), new Vector3(0.25f, 5f, 0.25f), FarmPalette.Steel);
        frame.Box(new Vector3(0, 6.2f, 0), new Vector3(4.2f, 2.4f, 4.2f), FarmPalette.SiloGrey);
        frame.Box(new Vector3(0, 5.2f, 0), new Vector3(1.2f, 0.6f, 1.2f), FarmPalette.Steel);
        root.AddComponent<MeshRenderer>().Mesh = frame.ToMesh("hopper");
        Label(root, product.ToString(), 8.2f);

        var hopper = root.AddComponent<StroageHopper>();
        hopper.ProductName = product;
        hopper._stockManager = stock;
        var spout = root.CreateChild("Grain", new Vector3(0, 4.8f, 0));
        var grain = WorkEffects.GrainStream(spout);
        grain.StartColor = ProductColour(product);
        grain.EndColor = ProductColour(product) with { A = 180 };
        hopper.GraneEfect = grain;
        var volume = Volume(root, new Vector3(4f, 4f, 6f));
        TriggerDetector.On(volume, enter: hopper.Receiver, exit: hopper.ReceiverExit);
    }

    static Color32 ProductColour(ProductNames product) => product switch
    {
        ProductNames.Corn => FarmPalette.Corn,
        ProductNames.Rice => FarmPalette.Rice,
        _ => FarmPalette.Wheat,
    };

    // Fenced pens whose children are their waypoints: a grid of spots inside each fence.
    static Transform BuildPens(Runtime runtime)
    {
        var parent = new SceneObject(runtime, "Pens");
        var fences = new MeshBuilder();
        for (var p = 0; p < Pens.Length; p++)
        {
            var centre = Pens[p];
            var pen = parent.CreateChild(p == 0 ? "Cow Pen" : "Goat Pen");
            pen.Transform.Position = centre;
            for (var i = 0; i < 9; i++)
                pen.CreateChild($"Waypoint {i}").Transform.Position = centre + new Vector3((i % 3 - 1) * 4f, 0f, (i / 3 - 1) * 4f);
            var h = PenSize / 2f;
            Vector3[] corners = [centre + new Vector3(-h, 0, -h), centre + new Vector3(h, 0, -h), centre + new Vector3(h, 0, h), centre + new Vector3(-h, 0, h)];
            for (var c = 0; c < 4; c++) FenceModel.AddFence(fences, corners[c], corners[(c + 1) % 4]);
        }
        Place(runtime, "Pen Fences", Vector3.Zero).AddComponent<MeshRenderer>().Mesh = fences.ToMesh("pen fences");
        return parent.Transform;
    }

    static void ProductionPoint(Runtime runtime, StoreManagerAdvance store, StockManager stock, Bay bay, ProductNames product)
    {
        var root = BayGround(runtime, bay, FarmPalette.Concrete);
        Label(root, bay.Name, 3.2f);
        var point = root.AddComponent<AnimalsProduction>();
        point.store = store;
        point.stock = stock;
        point.ProductName = product;
        var volume = Volume(root, BaySize);
        TriggerDetector.On(volume, enter: point.Receiver, exit: point.ReceiverExit);
    }

    // The bay's marking on the ground: a pale frame a trailer drives into.
    static SceneObject BayGround(Runtime runtime, Bay bay, Color32 line)
    {
        var root = Place(runtime, bay.Name, bay.Centre, bay.Yaw);
        var b = new MeshBuilder();
        b.Quad(new Vector3(0, 0.03f, 0), new Vector2(BaySize.X, BaySize.Z), FarmPalette.Asphalt);
        var (w, l) = (BaySize.X / 2f, BaySize.Z / 2f);
        b.Quad(new Vector3(-w, 0.04f, 0), new Vector2(0.3f, BaySize.Z), line);
        b.Quad(new Vector3(w, 0.04f, 0), new Vector2(0.3f, BaySize.Z), line);
        b.Quad(new Vector3(0, 0.04f, l), new Vector2(BaySize.X, 0.3f), line);
        var ground = root.CreateChild("Bay").AddComponent<MeshRenderer>();
        ground.Mesh = b.ToMesh("bay");
        ground.CastsShadow = false;
        return root;
    }

    // The warehouse's building behind its bay, with its name on a sign.
    static void Building(SceneObject bay, Bay at)
    {
        var house = bay.CreateChild("Building", new Vector3(0, 0, BaySize.Z / 2f + 6f));
        house.AddComponent<MeshRenderer>().Mesh = BuildingModels.Barn(12f, 10f, 5f);
        var box = house.AddComponent<BoxCollider>();
        box.Size = new Vector3(12.4f, 7f, 10.4f);
        box.Center = new Vector3(0, 3.5f, 0);
        Label(bay, at.Name, 4f);
    }

    static void Label(SceneObject obj, string text, float height)
    {
        var label = obj.CreateChild("Label", new Vector3(0, height, 0)).AddComponent<WorldLabel>();
        label.Text = text;
        label.Height = 0.7f;
    }

    static SceneObject Volume(SceneObject root, Vector3 size)
    {
        var volume = root.CreateChild("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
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
