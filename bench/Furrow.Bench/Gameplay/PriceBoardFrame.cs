using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;

namespace Furrow.Bench.Gameplay;

/// <summary>
/// One headless frame of the farm with the market prices page open over it: the farm runs on
/// behind the page, and the board's charts (every price cell's line and the chosen price's chart
/// with a market event on it) follow the clock, redrawn once a second. Beside it the same farm
/// with no page open, and with the stock page open (a page without charts, under the same tips
/// strip). Target: the prices page adds nothing to what the farm allocates.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PriceBoardFrame
{
    const float Frame = BenchFarm.Frame;
    Runtime runtime = null!;

    [Params("none", "prices", "stock")]
    public string Page { get; set; } = "none";

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchFarm.Open(frames: 120);
        var manager = GameManager.Instance;
        var stock = manager._StockManager!;
        // A market event that outlasts the run, so the chosen chart has a step and a mark.
        stock.StartRoutine(stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Wheat, 120f, 1e6f));
        if (Page == "prices") manager.OnClickPricesStats();
        if (Page == "stock") manager.OnClickMyStock();
        for (var i = 0; i < 240; i++) runtime.Tick(Frame);
    }

    [Benchmark]
    public void Frame60Hz()
    {
        runtime.MakeCurrent();
        runtime.Tick(Frame);
    }
}
