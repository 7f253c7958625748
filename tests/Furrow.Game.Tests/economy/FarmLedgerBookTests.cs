using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Tests.Economy;

/// <summary>How the ledger books changes: sales run together into one unloading, and the balance kept over a long game.</summary>
public sealed class FarmLedgerBookTests
{
    readonly Runtime runtime = new(seed: 1) { RethrowExceptions = true };
    readonly PlayTime clock;
    readonly FarmLedger ledger;

    public FarmLedgerBookTests()
    {
        runtime.MakeCurrent();
        SharedKeepers.PlaceIn(runtime);
        var farm = new SceneObject(runtime, "GameManager");
        clock = farm.AddComponent<PlayTime>();
        ledger = farm.AddComponent<FarmLedger>();
        CashBook.Current.Open(1000);
    }

    void At(double seconds) => clock.LoadData(new Data<double>(seconds));

    [Theory]
    [InlineData(1.0, "Inn", 300)] // steps a second apart at one warehouse: one unloading
    [InlineData(FarmLedger.SaleGap + 1, "Inn", 200)] // a pause longer than the gap: two sales
    [InlineData(1.0, "Railway Station", 200)] // another warehouse: another sale
    public void Sale_steps_of_one_product_at_one_warehouse_close_together_are_one_sale(double apart, string secondPlace, int best)
    {
        At(10);
        CashBook.Current.Sale(100, ProductNames.Wheat, "Inn", 6f);
        At(10 + apart);
        CashBook.Current.Sale(200, ProductNames.Wheat, secondPlace, 12f);

        Assert.Equal(best, ledger.Book.Best!.Coins);
        Assert.Equal(300, ledger.HourAt(0)!.Sales[(int)ProductNames.Wheat]);
    }

    [Fact]
    public void A_long_game_keeps_its_whole_balance_coarser_the_newest_point_always_and_sums_every_change()
    {
        for (var i = 1; i <= 2000; i++)
        {
            At(i * FarmLedger.BalanceSpacing);
            CashBook.Current.Change(i % 2 == 0 ? CashKind.Jobs : CashKind.Fuel, i % 2 == 0 ? 30 : -10);
        }

        var points = ledger.Book.Balance;
        Assert.InRange(points.Count, FarmLedger.MostBalancePoints / 2, FarmLedger.MostBalancePoints);
        Assert.Equal(0, points[0].At, 6); // the opening stays the first point
        Assert.Equal((2000 * FarmLedger.BalanceSpacing, 1000 + 1000 * 20), (points[^1].At, points[^1].Cash));
        Assert.True(points.Zip(points.Skip(1)).All(p => p.First.At < p.Second.At));
        Assert.Equal(1000 * 20, ledger.Net);
        Assert.Equal(6, ledger.Book.Hours.Count); // 20,000 s of play
    }
}
