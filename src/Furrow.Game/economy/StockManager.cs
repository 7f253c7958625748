using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Routines;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The farm's market: the warehouses, each buying some products at its own price (the price of
/// 40 units), and the player's own stock in the home silo, one amount per product. It builds the
/// price board and the stock panel from their templates, changes a warehouse's price for a while
/// when a market event asks, pays sales into the cash balance and keeps the stock in the save.
/// </summary>
public sealed class StockManager : Persister<ArrayData<float>>, IStart
{
    /// <summary>One product a warehouse buys and its price for 40 units.</summary>
    [Serializable]
    public sealed class Product
    {
        public ProductNames Name;
        public float Price;
        [NonSerialized] public Text? PriceText;
    }

    /// <summary>A named place on the farm that buys the products it lists.</summary>
    public sealed class Warehouse
    {
        public string PlaceName = "";
        public Product[] Products = [];
        public Transform? location;
    }

    /// <summary>A sale pays the price of 40 units for every 40 units sold.</summary>
    public const float UnitsPerPrice = 40f;

    [ShownText] public const string ProductNamesHeader = "Product Names", StorageAmountHeader = "Storage Amount";
    [ShownText] public const string PriceHighNote = "Prices of <color=red>{0}</color> High at <color=blue>{1}</color>";

    // A raised or lowered price carries an arrow as well as its colour.
    /// <summary>The products by the names the pages and notes show.</summary>
    [ShownText]
    static IEnumerable<string> ProductNamesShown() => SoldProducts.Select(p => p.ToString());

    const string RaisedMark = " \u25B2", LoweredMark = " \u25BC";

    /// <summary>A price in the player's locale: thousands marked, a fraction only when an event left one.</summary>
    const string PriceFormat = "#,0.##";

    [Required] public RectTransform? panelboardshow;
    [Required] public Template? prefabText;
    [Required] public RectTransform? panelProductContainer;
    [Required] public Template? prefabProductContainer;
    [Required] public Template? prefabTextPrice;
    [Required] public RectTransform? sContentContainer;
    [Required] public Template? sProductShowPrefab;
    [Required] public Template? SProductImageText;
    public Color32 upgradeColor = new(110, 220, 120), degradeColor = new(240, 110, 100), normalColor = UiStyle.TextColor;
    public List<Warehouse> Warehouses = [];
    public float[] MyStockAmount = new float[Enum.GetValues<ProductNames>().Length];
    public bool isPrices, isStock;
    public Text?[] amountText = [];
    public Texture?[] ProductSprites = [];
    public ArrayData<float>? m_data;

    /// <summary>Where every change of a price is kept for the board's charts; none keeps nothing.</summary>
    [Required] public PriceHistory? priceHistory;

    /// <summary>The header row's own colour, so the product names stand apart from the warehouse rows.</summary>
    public Color32 headerColor = UiStyle.PanelRaised;

    double[] shownAmounts = [];

    static readonly ProductNames[] SoldProducts = Enum.GetValues<ProductNames>().Where(p => p != ProductNames.Null).ToArray();

    public void Start()
    {
        Saves.RegisterPersister(this);
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
        ShowPrices();
        myStockShow();
    }

    public void ShowPrices()
    {
        if (isPrices) return;
        ShowProductHeader();
        ShowWareHouseState();
        isPrices = true;
    }

    public void ShowProductHeader()
    {
        if (panelProductContainer.IsAbsent()) return;
        var row = Make(prefabProductContainer, panelProductContainer);
        if (row?.GetComponent<Image>() is { } background)
        {
            background.Texture = null;
            background.Color = headerColor;
        }
        foreach (var product in SoldProducts) ProductCell(row, product);
    }

    public void ShowWareHouseState()
    {
        foreach (var warehouse in Warehouses)
        {
            if (Make(prefabText, panelboardshow) is { } label) SetText(label, Words.Say(warehouse.PlaceName));
            var row = Make(prefabProductContainer, panelProductContainer);
            foreach (var product in SoldProducts)
            {
                var cell = TextOf(Make(prefabTextPrice, row));
                if (Array.Find(warehouse.Products, p => p.Name == product) is not { } listed) continue;
                listed.PriceText = cell;
                ShowPrice(listed, null);
            }
        }
    }

    public void myStockShow()
    {
        if (isStock) return;
        amountText = new Text?[MyStockAmount.Length];
        shownAmounts = Enumerable.Repeat(double.NaN, MyStockAmount.Length).ToArray();
        var columns = new SceneObject?[4];
        string[] headers = [ProductNamesHeader, StorageAmountHeader, ProductNamesHeader, StorageAmountHeader];
        for (var c = 0; c < columns.Length; c++)
        {
            columns[c] = Make(sProductShowPrefab, sContentContainer);
            if (Make(prefabText, columns[c]?.GetComponent<RectTransform>()) is { } header) SetText(header, Words.Say(headers[c]));
        }
        // The "no product" entry of the stock is not a product: the panel has no row for it.
        foreach (var product in SoldProducts)
        {
            var i = (int)product;
            var side = i % 2 == 0 ? 0 : 2;
            ProductCell(Make(prefabProductContainer, columns[side]?.GetComponent<RectTransform>()), product);
            var amountRow = Make(prefabProductContainer, columns[side + 1]?.GetComponent<RectTransform>());
            amountText[i] = TextOf(Make(prefabTextPrice, amountRow));
            UpdateMyStock(i);
        }
        isStock = true;
    }

    public void UpdateMyStock(int Product)
    {
        if (Product < 0 || Product >= amountText.Length || amountText[Product] is not { } cell || cell.IsAbsent()) return;
        // The animals add to the stock every frame: the cell gets new text only when its figure changes.
        var figure = Math.Round(MyStockAmount[Product], MidpointRounding.AwayFromZero);
        if (shownAmounts[Product] == figure) return;
        shownAmounts[Product] = figure;
        cell.Value = Words.Number((long)figure);
    }

    public void AddtoMySilo(int Product, float Amount)
    {
        if (Product < 0 || Product >= MyStockAmount.Length) return;
        MyStockAmount[Product] += Amount;
        UpdateMyStock(Product);
    }

    /// <summary>Pays <paramref name="Amount"/> units of the warehouse's product at slot <paramref name="Product"/> into the cash, rounded to whole coins; returns the coins paid.</summary>
    public int SaleProduct(int WareHouse, int Product, float Amount)
    {
        var warehouse = Warehouses[WareHouse];
        var sold = warehouse.Products[Product];
        var paid = (int)Math.Round(sold.Price / UnitsPerPrice * Amount, MidpointRounding.ToEven);
        return CashBook.Current.Sale(paid, sold.Name, warehouse.PlaceName, Amount).Amount;
    }

    /// <summary>
    /// Changes a price by <paramref name="value"/> for <paramref name="stayTime"/> seconds of real
    /// time (the change runs out also while the game is paused), then takes the same amount off
    /// again, so overlapping changes unwind on their own. Run it on the stock manager.
    /// </summary>
    public IEnumerator ChangeWarehouseProductPrice(int wareHouseIndex, int productIndex, float value, float stayTime)
    {
        var warehouse = Warehouses[wareHouseIndex];
        var slot = Array.FindIndex(warehouse.Products, p => (int)p.Name == productIndex);
        if (slot < 0) slot = productIndex;
        // A warehouse that lists fewer products than the slot has nothing to change.
        if (slot < 0 || slot >= warehouse.Products.Length) yield break;
        var product = warehouse.Products[slot];

        product.Price += value;
        priceHistory?.Record(wareHouseIndex, product.Name, product.Price - value, product.Price, isEvent: true);
        if (value > 0)
        {
            ShowPrice(product, upgradeColor);
            KELTools.Note(Words.Say(PriceHighNote, Words.Say(product.Name.ToString()), Words.Say(warehouse.PlaceName)));
        }
        else if (value < 0) ShowPrice(product, degradeColor);
        else ShowPrice(product, null);

        yield return Wait.RealSeconds(stayTime);

        product.Price -= value;
        priceHistory?.Record(wareHouseIndex, product.Name, product.Price + value, product.Price, isEvent: false);
        ShowPrice(product, normalColor);
    }

    /// <summary>The warehouse's price text, with an arrow while the price stands above or below its usual value.</summary>
    void ShowPrice(Product product, Color32? colour)
    {
        if (product.PriceText is not { } cell || cell.IsAbsent()) return;
        var mark = colour == upgradeColor ? RaisedMark : colour == degradeColor ? LoweredMark : "";
        cell.Value = product.Price.ToString(PriceFormat, Words.Table.Culture) + mark;
        if (colour is { } c) cell.Color = c;
    }

    void ProductCell(SceneObject? row, ProductNames product)
    {
        var cell = Make(SProductImageText, row?.GetComponent<RectTransform>());
        if (cell is null) return;
        SetText(cell, Words.Say(product.ToString()));
        var i = (int)product;
        if (cell.GetComponentInChildren<Image>(includeInactive: true) is not { } image) return;
        image.Texture = i < ProductSprites.Length ? ProductSprites[i] : null;
        // A product without a picture shows none rather than a blank square.
        image.Enabled = image.Texture is not null;
    }

    SceneObject? Make(Template? template, RectTransform? parent) =>
        template is null || parent.IsAbsent() ? null : template.Instantiate(Runtime, parent.Transform);

    SceneObject? Make(Template? template, SceneObject? parent) => Make(template, parent?.GetComponent<RectTransform>());

    static Text? TextOf(SceneObject? cell) => cell?.GetComponentInChildren<Text>(includeInactive: true);

    static void SetText(SceneObject cell, string value)
    {
        if (TextOf(cell) is { } text) text.Value = value;
    }

    protected override ArrayData<float> Record()
    {
        m_data = new ArrayData<float>(MyStockAmount);
        return m_data;
    }

    protected override bool Usable(ArrayData<float> record) => record.value is not null;

    protected override string WithoutIt => "the stock starts empty";

    protected override void Take(ArrayData<float> saved)
    {
        m_data = saved;
        // A stock saved with fewer products keeps the missing ones at zero.
        var stock = new float[Enum.GetValues<ProductNames>().Length];
        Array.Copy(saved.value, stock, Math.Min(saved.value.Length, stock.Length));
        MyStockAmount = stock;
    }
}
