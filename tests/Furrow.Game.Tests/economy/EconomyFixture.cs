using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Economy;

/// <summary>
/// A small farm for the economy: the controller with the farm's HUD, a stock market
/// whose board and panel are built from the game's own cell templates, and trailers standing on
/// their own (no tractor, no physics beyond their step).
/// </summary>
sealed class EconomyFixture : GameUnderTest
{
    public const float Step = GameTime.FixedDeltaTime;

    public EconomyFixture(int cash = 0) : base(seed: 5, frame: Step, store: PreferenceStore.InMemory())
    {
        GameplayHud.Build(Runtime, new SceneObject(Runtime, "GameManager").AddComponent<GameManager>());
        Prefs.SetInt(GameManager.CashKey, cash);

        Stock = new SceneObject(Runtime, "StockManager").AddComponent<StockManager>();
        Stock.Warehouses.Add(new StockManager.Warehouse
        {
            PlaceName = "Railway Station",
            Products = [new() { Name = ProductNames.Wheat, Price = 40f }, new() { Name = ProductNames.Corn, Price = 760f }],
        });
        Stock.Warehouses.Add(new StockManager.Warehouse
        {
            PlaceName = "Inn",
            Products = [new() { Name = ProductNames.Meat, Price = 1320f }, new() { Name = ProductNames.Wheat, Price = 620f }],
        });
        Manager._StockManager = Stock;
        // The store is here for its pages and its animal counts; its start-up (a new game's
        // machines and cash) is left out, so the cash is what each test sets.
        var store = Manager.SceneObject.AddComponent<StoreManagerAdvance>();
        store.Enabled = false;
        History = Manager.SceneObject.AddComponent<PriceHistory>();
        History.stock = Stock;
        Stock.priceHistory = History;
        Ledger = Manager.SceneObject.AddComponent<FarmLedger>();
        EconomyPages.Build(Manager, Stock, store, History, Ledger);
    }
    public StockManager Stock { get; }
    public PriceHistory History { get; }
    public FarmLedger Ledger { get; }
    public PreferenceStore Prefs => Store;
    public int Cash => Prefs.GetInt(GameManager.CashKey);

    /// <summary>The message in the note box, or null while the box is hidden.</summary>
    public string? Note
    {
        get
        {
            var box = Manager.Notificationpanel!;
            return box.ActiveSelf ? box.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value : null;
        }
    }

    /// <summary>A trailer with <paramref name="load"/> units of <paramref name="product"/> and a collider a point can see.</summary>
    public (Trolly Trailer, Collider Hopper) Trailer(float load, ProductNames product, string name = "Trailer", float capacity = 500f)
    {
        var obj = new SceneObject(Runtime, name);
        var trailer = obj.AddComponent<Trolly>();
        trailer.MaxUnitStorage = capacity;
        trailer.AmountStorage = load;
        trailer.ProdructCarrying = product;
        trailer.trlydata = new Trolly.Trollydata { AmountStorage = load, ProdructCarrying = product };
        var hopper = obj.CreateChild(StroageHopper.HopperName).AddComponent<BoxCollider>();
        hopper.IsTrigger = true;
        return (trailer, hopper);
    }
}
