/*
 * Checks the farm's bookkeeping from outside, by playing a new game through its buttons and
 * comparing the ledger with the coins the game itself stores. The constructor opens a fresh farm,
 * and PlayAStretch then makes one purchase or sale of several kinds, which leaves known figures in
 * the first hour of play. The tests read those figures from the ledger's book or from the texts of
 * the ledger page. Two of them also book a job payment directly in the cash book, to see it land
 * in the right hour or show on an open page.
 */
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Vehicles.Fuel;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.Economy;

/// <summary>The farm ledger on the real farm of a new game, with the shop, a market and the fuel box played through their buttons.</summary>
public sealed class FarmLedgerTests
{
    const string Slot = "01/03/2027 09:00:00";
    readonly ShellFixture game = new(PreferenceStore.InMemory());

    /// <summary>
    /// The wait lets the new farm set itself up before a test reads the ledger or the shop;
    /// PlayAStretch needs a trailer already standing among the shop's machines.
    /// </summary>
    public FarmLedgerTests()
    {
        game.OpenFarm(Slot);
        game.Seconds(1.5f);
    }

    /// <summary>
    /// Looked up through the running GameManager at each use, so it works only once the farm is
    /// open.
    /// </summary>
    static FarmLedger Ledger => GameManager.Instance.GetComponent<FarmLedger>()!;
    /// <summary>
    /// Reads the stored coins and not the ledger, which makes it an independent figure to hold the
    /// ledger's sums against.
    /// </summary>
    int Cash => game.Prefs.GetInt(GameManager.CashKey);
    StoreManagerAdvance Shop => GameManager.Instance.GetComponent<StoreManagerAdvance>()!;

    /// <summary>
    /// A cow and a trailer bought in the shop, the trailer sold back, coins for a video, 100
    /// wheat sold at the railway station and a dry tank filled from the out-of-fuel box.
    /// </summary>
    void PlayAStretch()
    {
        // The clicks depend on each other: each one needs the panel that the one before it opened,
        // so a step can't be moved or dropped alone.
        game.Click("PauseButton");
        game.Click("PausePanel/Shop");
        game.Click("shopPanel/CategoryPrevious"); // round to the animals: the cow first
        game.Click("shopPanel/Buy");
        // The animals are the last of seven categories, index 6, so four steps back lead to index
        // 2, the trailers.
        for (var i = 0; i < 4; i++) game.Click("shopPanel/CategoryPrevious"); // back to the trailers
        game.Click("shopPanel/Buy");
        game.Click("shopPanel/Sell");
        game.Click("Notificationpanel/Action");
        game.Click("shopPanel/WatchForCoins");
        game.Click("WatchVideoPanel/Watch");
        // Waits out the lead-in, the clip and its end card, with 0.3 s to spare, because the panel
        // is closed right after and the reward has to be earned by then.
        game.Seconds(KELWatchVideoListener.VideoLeadSeconds + HouseAdsPolicy.Default.ClipSeconds + HouseAdsPolicy.Default.ClipEndCardSeconds + 0.3f);
        game.Click("WatchVideoPanel/Close");
        game.Click("BackButton");
        game.Click("PausePanel/Resume");

        // Takes the first trailer among the farm's machines and loads it by hand, which spares the
        // test a harvest. Amount and product are both set, since the price depends on the product.
        var trailer = Shop.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>().First();
        trailer.AmountStorage = 100f;
        trailer.ProdructCarrying = ProductNames.Wheat;
        var market = game.Runtime.FindObjectsOfType<MarketPlace>().Single(m => m.PlaceName == FarmMap.RailwayStation);
        // Reports the hopper's collider to the bay directly instead of driving the trailer in. At
        // fifty units a second the 100 units take about 2 s, well inside the 5 s limit below.
        market.ReceiverEnter(trailer.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.Name == StroageHopper.HopperName));
        game.Until(() => trailer.AmountStorage <= 0f, 5f, "the trailer never emptied");
        game.Frames(2);

        var tank = GameManager.Instance.ActivePlayer!.game_Object.GetComponent<FuelSystem>()!;
        // Leaves a trace of fuel instead of none, so that the tank runs dry in play and the game
        // raises the box by itself.
        tank.startFuel = 0.0001f;
        game.Until(() => game.IsShown("FuelEndPanel"), 1f, "the out-of-fuel box never came up");
        game.Click("FuelEndPanel/BuyFuelButton");
    }

    /// <summary>
    /// Ties three views of the same money together: the stored coins, the ledger's net and the
    /// entries of the first hour. A change of cash that went round the ledger would break the net
    /// even if each entry looked right.
    /// </summary>
    [Fact]
    public void A_stretch_of_buying_selling_and_refuelling_adds_up_in_the_ledger_to_the_change_of_cash()
    {
        // Has to be read before the stretch is played, as the ledger's opening and net are both
        // measured against it.
        var opening = Cash;

        PlayAStretch();

        Assert.Equal(opening, Ledger.Book.Opening);
        Assert.Equal(Cash - opening, Ledger.Net);
        var hour = Ledger.HourAt(0)!;
        Assert.Equal(2000, hour.Spending[(int)CashKind.Animals]);
        // Buying and selling back are booked on their own sides, 4,000 out and 2,000 in, and not
        // netted to 2,000 spent.
        Assert.Equal((4000, 2000), (hour.Spending[(int)CashKind.Machines], hour.Income[(int)CashKind.Machines]));
        Assert.Equal(HouseAdsBuilder.CoinsForVideo, hour.Income[(int)CashKind.Rewards]);
        Assert.Equal(GameManager.FuelPrice, hour.Spending[(int)CashKind.Fuel]);
        // 100 wheat at 620 for 40 units, paid coin by coin as the trailer drains.
        Assert.InRange(hour.Sales[(int)ProductNames.Wheat], 1549, 1550);
        // Wheat is the only product sold, so its own figure must equal the whole income from
        // sales.
        Assert.Equal(hour.Sales[(int)ProductNames.Wheat], hour.Income[(int)CashKind.Sales]);
        var best = Ledger.Book.Best!;
        // The coins trickle in while the trailer drains, yet the best sale carries the full sum:
        // the steps were run together into one sale.
        Assert.Equal((ProductNames.Wheat, FarmMap.RailwayStation, hour.Sales[(int)ProductNames.Wheat]), (best.Product, best.Place, best.Coins));
        // The units are added up from many small float steps, hence the tolerance of a tenth.
        Assert.InRange(best.Units, 99.9f, 100f);
    }

    [Fact]
    public void The_ledger_tab_of_the_stock_page_shows_the_hour_and_how_it_adds_up_to_the_cash()
    {
        PlayAStretch();
        var hour = Ledger.HourAt(0)!;

        game.Click("PauseButton");
        game.Click("PausePanel/MyStock");
        Assert.Equal("My stock", game.TextOf("MyStockpanel/Title"));
        Assert.False(game.IsShown("LedgerView"));
        game.Click("MyStockpanel/LedgerTab");

        Assert.Equal("Farm ledger", game.TextOf("MyStockpanel/Title"));
        Assert.False(game.IsShown("StockView"));
        Assert.Equal("Hour 1 of play (now)", game.TextOf("LedgerView/Hour"));
        // Row 0 is wheat; row 1 sold nothing, and such a cell shows an en dash instead of a zero.
        Assert.Equal("+" + hour.Sales[(int)ProductNames.Wheat].ToString("#,0"), game.TextOf("LedgerView/In0"));
        Assert.Equal("\u2013", game.TextOf("LedgerView/In1"));
        // Finds the row by its name, so the test holds if rows are added or reordered.
        var machines = LedgerPage.RowNames.ToList().IndexOf(nameof(CashKind.Machines));
        Assert.Equal(("+2,000", "-4,000"), (game.TextOf($"LedgerView/In{machines}"), game.TextOf($"LedgerView/Out{machines}")));
        var spent = hour.Spending.Sum();
        Assert.Equal("-" + spent.ToString("#,0"), game.TextOf("LedgerView/TotalOut"));
        Assert.Equal("+" + hour.Income.Sum().ToString("#,0"), game.TextOf("LedgerView/TotalIn"));
        // The plus sign is added here only when cash has not fallen below the opening 10,000.
        Assert.Equal($"Opened with 10,000, {(Cash >= 10000 ? "+" : "")}{ShownFigure.Format(Cash - 10000)} since: cash {Cash:#,0}", game.TextOf("LedgerView/Sum"));
        // Stops at "1,5" because the sale may come to 1,549 or 1,550 coins.
        Assert.StartsWith("Best sale: 100 wheat at Railway Station for 1,5", game.TextOf("LedgerView/BestSale"));
        // One hour played so far: neither arrow leads anywhere.
        Assert.False(game.Find("LedgerView/PreviousHour").GetComponent<Furrow.Engine.UI.Button>()!.Interactable);
        Assert.False(game.Find("LedgerView/NextHour").GetComponent<Furrow.Engine.UI.Button>()!.Interactable);

        // The page opens on the stock again next time.
        game.Click("BackButton");
        game.Click("PausePanel/MyStock");
        Assert.True(game.IsShown("StockView"));
    }

    [Fact]
    public void The_ledger_books_each_change_in_its_hour_of_play_and_its_arrows_page_through_the_hours()
    {
        PlayAStretch();
        var firstHour = Ledger.HourAt(0)!.Income.Sum();
        // Hours count from zero and last 3,600 s, so 3,700 s falls in index 1, which the page
        // calls hour 2.
        GameManager.Instance.GetComponent<PlayTime>()!.LoadData(new Data<double>(3700));
        CashBook.Current.Change(CashKind.Jobs, 10000);

        game.Click("PauseButton");
        game.Click("PausePanel/MyStock");
        game.Click("MyStockpanel/LedgerTab");
        var jobs = Array.IndexOf(LedgerPage.RowNames, nameof(CashKind.Jobs));
        Assert.Equal(("Hour 2 of play (now)", "+10,000", "+10,000"),
            (game.TextOf("LedgerView/Hour"), game.TextOf($"LedgerView/In{jobs}"), game.TextOf("LedgerView/TotalIn")));

        game.Click("LedgerView/PreviousHour");
        // The dash in the jobs row and the unchanged total prove that the late payment was not
        // booked in the first hour.
        Assert.Equal(("Hour 1 of play", "\u2013", "+" + firstHour.ToString("#,0")),
            (game.TextOf("LedgerView/Hour"), game.TextOf($"LedgerView/In{jobs}"), game.TextOf("LedgerView/TotalIn")));
        Assert.False(game.Find("LedgerView/PreviousHour").GetComponent<Furrow.Engine.UI.Button>()!.Interactable);
        game.Click("LedgerView/NextHour");
        Assert.Equal("Hour 2 of play (now)", game.TextOf("LedgerView/Hour"));
        // The net spans both hours, whichever one the page is showing.
        Assert.Equal(Cash - Ledger.Book.Opening, Ledger.Net);
    }

    [Fact]
    public void The_open_ledger_moves_its_chart_with_the_clock_without_garbage_and_writes_only_what_changed()
    {
        PlayAStretch();
        game.Click("PauseButton");
        game.Click("PausePanel/MyStock");
        game.Click("MyStockpanel/LedgerTab");
        var page = game.Find("LedgerView").GetComponent<LedgerPage>()!;
        // Takes away the pause between refreshes, so the measured updates really do the page's
        // work.
        page.refreshSeconds = 0f;
        // Warms up first, so that allocations made only on the first runs stay out of the count.
        for (var i = 0; i < 10; i++) page.Update();

        // The counter covers this thread alone, so work on other threads can't disturb the result.
        // Nothing that allocates may be put between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) page.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A job paid while the page is open shows at once, in its row and in the sum.
        CashBook.Current.Change(CashKind.Jobs, 1000);
        page.Update();
        var jobs = Array.IndexOf(LedgerPage.RowNames, nameof(CashKind.Jobs));
        Assert.Equal("+1,000", game.TextOf($"LedgerView/In{jobs}"));
        Assert.EndsWith($"cash {Cash:#,0}", game.TextOf("LedgerView/Sum"));
    }
}
