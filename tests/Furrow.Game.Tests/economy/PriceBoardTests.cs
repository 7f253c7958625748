/*
 * Drives the price board by the clicks a player makes and reads back the chart's points, marks and
 * labels. xUnit builds a new instance for each test, so each one starts on a freshly loaded farm
 * with its own in-memory preferences. The tests set the play clock, raise a price through the
 * stock manager or write straight into its price history, and then open the board and pick a
 * product. The static accessors go through GameManager.Instance, so they are usable once the
 * constructor has loaded the scene.
 */
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes.Menu;
using NORV;

namespace Furrow.Game.Tests.Economy;

/// <summary>The price board's charts on the real farm, opened and chosen through the pause menu's buttons.</summary>
public sealed class PriceBoardTests
{
    readonly ShellFixture game = new(PreferenceStore.InMemory());

    public PriceBoardTests()
    {
        game.Load(GameplayScene.Name);
        game.Seconds(1.5f);
    }

    static StockManager Stock => GameManager.Instance._StockManager!;
    static PriceBoard Board => GameManager.Instance.PricesPanel!.GetComponent<PriceBoard>()!;
    static PlayTime Clock => GameManager.Instance.GetComponent<PlayTime>()!;

    void OpenTheBoard()
    {
        game.Click("PauseButton");
        game.Click("PausePanel/Prices");
    }

    /// <summary>
    /// Clicks the middle of the price label where it stands on screen, so the board has to be open
    /// first and the warehouse has to list the product.
    /// </summary>
    void ClickPrice(int warehouse, ProductNames product) =>
        game.ClickAt(Array.Find(Stock.Warehouses[warehouse].Products, p => p.Name == product)!.PriceText!.RectTransform.ScreenRect.Center);

    [Fact]
    public void A_price_clicked_on_the_board_is_charted_with_its_market_event_and_its_figures()
    {
        Clock.LoadData(new Data<double>(1800));
        Stock.StartRoutine(Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Corn, 100f, 60f));
        game.Seconds(1f);
        OpenTheBoard();
        Assert.Equal("Railway Station \u00B7 Wheat", Board.chosenName!.Value);

        ClickPrice(0, ProductNames.Corn);

        Assert.Equal(("Railway Station \u00B7 Corn", "now 860", "high 860", "low 760"),
            (Board.chosenName!.Value, Board.nowText!.Value, Board.highText!.Value, Board.lowText!.Value));
        var chart = Board.chart!;
        // 760 from an hour ago until the event a second or so back, 860 since; the event marked where it rose.
        var rise = chart.Marks.Single();
        // The chart's width stands for 3,600 seconds with now at 1, so an event at most 3 seconds
        // old lies at 1 - 3/3600, about 0.9992, or later.
        Assert.InRange(rise, 1f - 3f / 3600, 1f);
        // The lowest price is drawn at height 0.1 and the highest at 0.9; two points at the same x
        // make the step vertical.
        Assert.Equal([(0f, 0.1f), (MathF.Round(rise, 4), 0.1f), (MathF.Round(rise, 4), 0.9f), (1f, 0.9f)], Rounded(chart.Points));
        var corn = Board.Cells.Single(c => c.Warehouse == 0 && c.Product.Name == ProductNames.Corn);
        Assert.Equal(chart.Points, corn.Spark.Points);
        Assert.Equal(Board.chosenColor, corn.Spark.Color);
        Assert.All(Board.Cells.Where(c => c != corn), c => Assert.Equal(Board.sparkColor, c.Spark.Color));

        // The event runs out: the chart steps back down, with no second mark.
        game.Seconds(60f);
        Assert.Equal(("now 760", "high 860", "low 760"), (Board.nowText.Value, Board.highText.Value, Board.lowText.Value));
        Assert.Single(chart.Marks);
        Assert.Equal(0.1f, chart.Points[^1].Y, 4);
        // Two end points and two for each of the two changes, up to 860 and back to 760, make six.
        Assert.Equal(6, chart.Points.Count);
    }

    static (float X, float Y)[] Rounded(List<System.Numerics.Vector2> points) => [.. points.Select(p => (MathF.Round(p.X, 4), MathF.Round(p.Y, 4)))];

    [Fact]
    public void The_charts_look_back_one_hour_of_play_and_keep_the_last_changes_of_each_warehouse()
    {
        var history = Stock.priceHistory!;
        for (var i = 0; i < PriceHistory.MostChangesPerWarehouse + 10; i++)
        {
            Clock.LoadData(new Data<double>(i * 30.0));
            history.Record(0, ProductNames.Rice, 880f + i, 881f + i, isEvent: i % 2 == 0);
        }
        Assert.Equal(PriceHistory.MostChangesPerWarehouse, history.ChangesOf(0).Count);
        // The loop records ten changes more than are kept, so the oldest ten are dropped and the
        // first one left is i = 10, with 880 + 10 = 890.
        Assert.Equal(890f, history.ChangesOf(0)[0].Was);
        // The records bypassed the stock manager, so the live price is set by hand to the last one
        // recorded, 881 + 209 = 1090.
        Array.Find(Stock.Warehouses[0].Products, p => p.Name == ProductNames.Rice)!.Price = 1090f;

        OpenTheBoard();
        ClickPrice(0, ProductNames.Rice);

        // Now is 209 x 30 s: the hour shown starts at 2,670 s, so 120 changes lie in it, half of
        // them events, and the price stood at 970 when it began.
        Assert.Equal(60, Board.chart!.Marks.Count);
        Assert.Equal(2 + 2 * 120, Board.chart.Points.Count);
        Assert.Equal("low 970", Board.lowText!.Value);
    }

    [Fact]
    public void Redrawing_the_charts_as_the_clock_moves_makes_no_garbage()
    {
        Stock.StartRoutine(Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Corn, 100f, 600f));
        OpenTheBoard();
        ClickPrice(0, ProductNames.Corn);
        // With no wait between refreshes each Update redraws, and the ten rounds before the count
        // let one-time allocations happen outside it.
        Board.refreshSeconds = 0f;
        for (var i = 0; i < 10; i++) Board.Update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Board.Update();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
