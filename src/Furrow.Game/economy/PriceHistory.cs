using Furrow.Engine.Core;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Economy;

/// <summary>
/// Every change of the warehouses' prices with its moment of play, kept in the save (the last
/// <see cref="MostChangesPerWarehouse"/> of each warehouse), so the price board can chart where
/// each price has been and mark the market events that moved it.
/// </summary>
public sealed class PriceHistory : Persister<PriceHistory.HistoryData>, IAwake, IStart
{
    public const string Tag = "PriceHistory";

    public const int MostChangesPerWarehouse = 200;

    /// <summary>One change of one price: from what, to what, and whether a market event started it.</summary>
    [Serializable]
    public sealed class PriceChange
    {
        public double At;
        public ProductNames Product;
        public float Was;
        public float Price;
        public bool IsEvent;
    }

    /// <summary>The changes of one warehouse, oldest first, under the warehouse's name.</summary>
    [Serializable]
    public sealed class WarehouseChanges
    {
        public string PlaceName = "";
        public List<PriceChange> Changes = [];
    }

    [Serializable]
    public sealed class HistoryData : Data
    {
        public List<WarehouseChanges> Warehouses = [];
    }

    public StockManager? stock;

    public PriceHistory() : base(Tag)
    {
    }

    /// <summary>Goes up with every change kept, so the board redraws its charts only then.</summary>
    public int Version { get; private set; }

    List<WarehouseChanges> warehouses = [];

    public void Awake() => Saves.RegisterPersister(this);

    public void Start()
    {
        warehouses = Fresh();
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
    }

    /// <summary>The moment of play now, on the clock the changes are kept by.</summary>
    public double Now => PlayTime.NowBeside(this);

    /// <summary>The changes kept for warehouse <paramref name="warehouse"/>, oldest first.</summary>
    public IReadOnlyList<PriceChange> ChangesOf(int warehouse) =>
        warehouse >= 0 && warehouse < warehouses.Count ? warehouses[warehouse].Changes : [];

    /// <summary>Keeps a change of a price, now.</summary>
    public void Record(int warehouse, ProductNames product, float was, float price, bool isEvent)
    {
        if (warehouse < 0 || warehouse >= warehouses.Count || was == price) return;
        var changes = warehouses[warehouse].Changes;
        changes.Add(new PriceChange { At = Now, Product = product, Was = was, Price = price, IsEvent = isEvent });
        if (changes.Count > MostChangesPerWarehouse) changes.RemoveRange(0, changes.Count - MostChangesPerWarehouse);
        Version++;
    }

    /// <summary>The price a warehouse asked for a product at moment <paramref name="at"/>, by the changes kept; <paramref name="now"/> when none is later.</summary>
    public float PriceAt(int warehouse, ProductNames product, double at, float now)
    {
        var changes = ChangesOf(warehouse);
        // The first change after the moment tells what the price was before it.
        for (var i = 0; i < changes.Count; i++)
            if (changes[i].Product == product && changes[i].At > at) return changes[i].Was;
        return now;
    }

    List<WarehouseChanges> Fresh() =>
        stock is null ? [] : [.. stock.Warehouses.Select(w => new WarehouseChanges { PlaceName = w.PlaceName })];

    protected override HistoryData Record() => new() { Warehouses = warehouses };

    protected override bool Usable(HistoryData record) => record.Warehouses is not null;

    protected override string WithoutIt => "the charts start empty";

    protected override void Take(HistoryData saved)
    {
        warehouses = Fresh();
        // Matched by name: a warehouse the farm no longer has is dropped, a new one starts empty.
        foreach (var kept in warehouses)
            if (saved.Warehouses.Find(w => w?.PlaceName == kept.PlaceName) is { Changes: { } changes })
                kept.Changes = [.. changes.Where(c => c is not null).TakeLast(MostChangesPerWarehouse)];
        CarryOnFromTheBoard();
        Version++;
    }

    // Prices start from the board's own each time the farm opens, so a market event still running
    // at the save is over now: where a kept price differs from the board's, the chart steps back.
    void CarryOnFromTheBoard()
    {
        if (stock is null) return;
        for (var w = 0; w < warehouses.Count; w++)
            foreach (var product in stock.Warehouses[w].Products)
                if (warehouses[w].Changes.FindLast(c => c.Product == product.Name) is { } last && last.Price != product.Price)
                    Record(w, product.Name, last.Price, product.Price, isEvent: false);
    }
}
