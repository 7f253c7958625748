using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Economy;

/// <summary>
/// The charts of the price board: in each price cell a small line of that price over the last
/// hour of play, and under the board the chosen price's chart with its market events marked and
/// its highest, lowest and present figure. A click on a price chooses it. The charts follow the
/// price history; while the board is up they move on with the clock once a second.
/// </summary>
public sealed class PriceBoard : Component, IEnable, IUpdate
{
    /// <summary>The chosen chart's caption: the place, then the product.</summary>
    [ShownText] const string ChosenCaption = "{0} \u00B7 {1}";

    /// <summary>A price cell and its small chart.</summary>
    public sealed record Cell(int Warehouse, StockManager.Product Product, LineGraph Spark);

    [Required] public StockManager? stock;
    [Required] public PriceHistory? history;
    [Required] public LineGraph? chart;
    [Required] public Text? chosenName, nowText, highText, lowText;

    /// <summary>How much play the charts look back over.</summary>
    public double windowSeconds = 3600;

    /// <summary>The charts slide with the clock at this pace between changes.</summary>
    public float refreshSeconds = 1f;

    public Color32 sparkColor = UiStyle.TextMuted, chosenColor = UiStyle.Accent;

    public List<Cell> Cells { get; } = [];

    static readonly Vector2 SparkSize = new(80, 12);

    /// <summary>The cell whose chart is shown large.</summary>
    public int Chosen { get; private set; }

    int drawnVersion = -1;
    float sinceDrawn;
    ShownFigure? now, high, low;

    public void OnEnable()
    {
        now ??= new ShownFigure(nowText, Words.Say("now {0}"));
        high ??= new ShownFigure(highText, Words.Say("high {0}"));
        low ??= new ShownFigure(lowText, Words.Say("low {0}"));
        Attach();
        Redraw();
    }

    public void Update()
    {
        sinceDrawn += Time.UnscaledDeltaTime;
        if (history is not null && history.Version == drawnVersion && sinceDrawn < refreshSeconds) return;
        Redraw();
    }

    /// <summary>Shows the chart of cell <paramref name="index"/> large.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Cells.Count) return;
        Chosen = index;
        chosenName?.Value = Words.Say(ChosenCaption, Words.Say(stock!.Warehouses[Cells[index].Warehouse].PlaceName), Words.Say(Cells[index].Product.Name.ToString()));
        Redraw();
    }

    // The board is built by the market once; each of its price cells gets a small chart and a click.
    void Attach()
    {
        if (Cells.Count > 0 || stock is not { isPrices: true }) return;
        for (var w = 0; w < stock.Warehouses.Count; w++)
            foreach (var product in stock.Warehouses[w].Products)
                if (product.PriceText is { } cell && cell.IsPresent()) Cells.Add(MakeCell(w, product, cell));
        Choose(0);
    }

    Cell MakeCell(int warehouse, StockManager.Product product, Text cell)
    {
        cell.Alignment = TextAnchor.UpperCenter;
        // A label lets the pointer through; a price cell takes the click that chooses it.
        cell.RaycastTarget = true;
        var spark = cell.SceneObject.CreateChild("Trend").AddComponent<LineGraph>();
        spark.RectTransform.Place(UiKit.BottomCenter, UiKit.BottomCenter, new Vector2(0, 4), SparkSize);
        spark.Thickness = 1.5f;
        var button = cell.SceneObject.AddComponent<Button>();
        var index = Cells.Count;
        button.OnClick.AddListener(() => Choose(index));
        return new Cell(warehouse, product, spark);
    }

    void Redraw()
    {
        sinceDrawn = 0f;
        if (history is null || Cells.Count == 0) return;
        drawnVersion = history.Version;
        var now = history.Now;
        for (var i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            cell.Spark.Color = i == Chosen ? chosenColor : sparkColor;
            Trace(cell, now, cell.Spark, marks: false);
        }
        if (chart is null) return;
        var scale = Trace(Cells[Chosen], now, chart, marks: true);
        this.now?.Show((long)Math.Round(Cells[Chosen].Product.Price));
        high?.Show((long)Math.Round(scale.High));
        low?.Show((long)Math.Round(scale.Low));
    }

    /// <summary>Draws one price over the window as steps, one at each change, and returns the scale it used.</summary>
    ChartScale Trace(Cell cell, double now, LineGraph graph, bool marks)
    {
        var from = now - windowSeconds;
        var current = cell.Product.Price;
        var changes = history!.ChangesOf(cell.Warehouse);
        var start = history.PriceAt(cell.Warehouse, cell.Product.Name, from, current);
        var scale = ChartScale.Empty.Take(start).Take(current);
        foreach (var change in InWindow(changes, cell.Product.Name, from)) scale = scale.Take(change.Price).Take(change.Was);

        graph.Points.Clear();
        graph.Marks.Clear();
        graph.Points.Add(new Vector2(0, scale.Y(start)));
        foreach (var change in InWindow(changes, cell.Product.Name, from))
        {
            var x = (float)((change.At - from) / windowSeconds);
            graph.Points.Add(new Vector2(x, scale.Y(change.Was)));
            graph.Points.Add(new Vector2(x, scale.Y(change.Price)));
            if (marks && change.IsEvent) graph.Marks.Add(x);
        }
        graph.Points.Add(new Vector2(1, scale.Y(current)));
        return scale;
    }

    static ChangesInWindow InWindow(IReadOnlyList<PriceHistory.PriceChange> changes, ProductNames product, double from) => new(changes, product, from);

    /// <summary>The changes of one product after a moment, walked without allocating.</summary>
    readonly struct ChangesInWindow(IReadOnlyList<PriceHistory.PriceChange> changes, ProductNames product, double from)
    {
        public Enumerator GetEnumerator() => new(changes, product, from);

        public struct Enumerator(IReadOnlyList<PriceHistory.PriceChange> changes, ProductNames product, double from)
        {
            int index = -1;

            public readonly PriceHistory.PriceChange Current => changes[index];

            public bool MoveNext()
            {
                while (++index < changes.Count)
                    if (changes[index].Product == product && changes[index].At > from) return true;
                return false;
            }
        }
    }
}
