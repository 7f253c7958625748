/*
 * Tests the farm's stock and the warehouses' prices on a small economy fixture that starts with
 * 100 coins. Sales are followed into the cash and its label, price changes through their start,
 * overlap and end, and silo amounts through the stock panel and a save. Price changes are routines
 * started on the stock manager, and the tests then move time on with farm.Seconds to reach the
 * moment they expire.
 */
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay.World;
using NORV;

namespace Furrow.Game.Tests.Economy;

public class StockManagerTests
{
    readonly EconomyFixture farm = new(cash: 100);

    StockManager Stock => farm.Stock;

    /// <summary>
    /// The station's second slot holds corn, at 760 before any change.
    /// </summary>
    StockManager.Product Corn => Stock.Warehouses[0].Products[1];

    /// <summary>
    /// The halves show rounding to even: 0.5 goes down to 0 and 2.5 down to 2, while 1.5 goes up to
    /// 2 and 3.5 up to 4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 100)]
    [InlineData(0.5f, 100)]
    [InlineData(1.5f, 102)]
    [InlineData(2.5f, 102)]
    [InlineData(3.5f, 104)]
    public void A_sale_is_rounded_to_the_nearest_coin_halves_to_even(float coins, int cash)
    {
        // Wheat at the station costs 40 for 40 units, so each unit is worth one coin.
        Assert.Equal(cash - 100, Stock.SaleProduct(0, 0, coins));

        Assert.Equal(cash, farm.Cash);
        // The label counts up to the new balance.
        farm.Seconds(GameManager.CashCountUpSeconds + 0.1f);
        Assert.Equal(Words.Number(cash), farm.Manager.TotalCash!.Value);
    }

    [Fact]
    public void The_board_lists_every_warehouse_and_leaves_a_product_it_does_not_buy_blank()
    {
        farm.Seconds(0.1f);

        var rows = Stock.panelProductContainer!.Transform;
        // One header row and one row for each of the two warehouses.
        Assert.Equal(3, rows.ChildCount);
        Assert.Equal(["Railway Station", "Inn"], Stock.panelboardshow!.Transform.Children.Select(c => c.SceneObject.GetComponent<Text>()!.Value));
        // Row 0 is the header, so warehouse 0 is read from row 1; the column is the product's enum
        // value.
        string Cell(int row, ProductNames p) => rows.GetChild(row).GetChild((int)p).SceneObject.GetComponent<Text>()!.Value;
        Assert.Equal("40", Cell(1, ProductNames.Wheat));
        Assert.Equal("760", Cell(1, ProductNames.Corn));
        Assert.Equal("\u2013", Cell(1, ProductNames.Rice));
        Assert.Equal(Words.Number(1320), Cell(2, ProductNames.Meat));
        // The header names the five products with their icons.
        Assert.Equal(Words.Say("Milk"), rows.GetChild(0).GetChild(3).SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }

    [Fact]
    public void A_raised_price_shows_its_colour_and_note_and_returns_after_its_real_time_also_while_paused()
    {
        farm.Seconds(0.1f);
        Stock.StartRoutine(Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Corn, 20f, 60f));

        // The price has risen by 20 as soon as the routine is started, with no frame run in
        // between.
        Assert.Equal(780f, Corn.Price);
        Assert.Equal(Stock.upgradeColor, Corn.PriceText!.Color);
        Assert.StartsWith("780", Corn.PriceText.Value);
        Assert.Equal(Words.Say(StockManager.PriceHighNote, Words.Say("Corn"), Words.Say(FarmMap.RailwayStation)), farm.Note);

        // With the time scale at zero the 60 seconds still run out: the price holds at 59.9 s and
        // is back by 60.1 s.
        farm.Runtime.Time.TimeScale = 0f;
        farm.Seconds(59.9f);
        Assert.Equal(780f, Corn.Price);
        farm.Seconds(0.2f);

        Assert.Equal(760f, Corn.Price);
        Assert.Equal("760", Corn.PriceText.Value);
        Assert.Equal(Stock.normalColor, Corn.PriceText.Color);
    }

    [Fact]
    public void Overlapping_changes_of_one_price_unwind_to_its_scene_value()
    {
        farm.Seconds(0.1f);
        Stock.StartRoutine(Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Corn, 20f, 60f));
        farm.Seconds(10f);
        Stock.StartRoutine(Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Corn, -10f, 120f));
        Assert.Equal(770f, Corn.Price);
        // The colour follows the latest change, a fall, although 770 is still above the usual 760.
        Assert.Equal(Stock.degradeColor, Corn.PriceText!.Color);

        // At 65 s the first change has ended and takes back its own 20, leaving 760 - 10 = 750. At
        // 145 s the second, due at 130 s, has ended too. Restoring a remembered price instead of
        // undoing the difference would go wrong here.
        farm.Seconds(55f);
        Assert.Equal(750f, Corn.Price);
        farm.Seconds(80f);
        Assert.Equal(760f, Corn.Price);
    }

    [Fact]
    public void A_change_for_a_product_the_warehouse_does_not_list_beyond_its_slots_does_nothing()
    {
        farm.Seconds(0.1f);
        Stock.StartRoutine(Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Meat, 20f, 5f));
        // Waits past the 5 seconds of the change, so that neither its start nor its end may touch
        // the two listed prices.
        farm.Seconds(6f);

        Assert.Equal([40f, 760f], Stock.Warehouses[0].Products.Select(p => p.Price));
    }

    [Fact]
    public void The_stock_panel_shows_every_amount_rounded_and_follows_the_silo()
    {
        // One amount for each entry of the enum, the last being the one for no product.
        Stock.LoadData(new ArrayData<float>([12.4f, 0f, 7.6f, 0f, 3.5f, 0f]));
        farm.Seconds(0.1f);

        Assert.Equal(["12", "0", "8", "0", "4"], Stock.amountText.Take((int)ProductNames.Null).Select(t => t!.Value));
        // No row for the entry that stands for no product.
        Assert.Null(Stock.amountText[(int)ProductNames.Null]);
        Assert.DoesNotContain(Stock.sContentContainer!.SceneObject.GetComponentsInChildren<Text>(), t => t.Value == nameof(ProductNames.Null));
        Stock.AddtoMySilo((int)ProductNames.Corn, 40.6f);
        // An index beyond the stock has to be ignored without an exception and without touching
        // the corn, which rounds from 40.6 to 41.
        Stock.AddtoMySilo(99, 5f);
        Assert.Equal("41", Stock.amountText[1]!.Value);
        // Big stocks read with the thousands mark of the player's locale.
        Stock.AddtoMySilo((int)ProductNames.Corn, 12000f);
        Assert.Equal(Words.Number(12041), Stock.amountText[1]!.Value);
        // Four columns under the panel: names and amounts, twice.
        var columns = Stock.sContentContainer!.Transform;
        Assert.Equal(4, columns.ChildCount);
        Assert.Equal(Words.Say(StockManager.StorageAmountHeader), columns.GetChild(3).GetChild(0).SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_saved_stock_is_restored_exactly_and_a_short_one_keeps_the_rest_at_zero()
    {
        float[] amounts = [12.4f, 0.25f, 7.6f, 100f, 3.5f, 0f];
        // The spread makes a new array, so the expected amounts are not shared with the stock
        // manager.
        Stock.MyStockAmount = [.. amounts];
        var saved = (ArrayData<float>)Stock.SaveData();

        var again = new SceneObject(farm.Runtime, "Other").AddComponent<StockManager>();
        again.LoadData(saved);
        Assert.Equal(amounts, again.MyStockAmount);

        // The same manager still holds the amounts loaded above, so a save with one entry has to
        // clear the other five and not just fill the first.
        again.LoadData(new ArrayData<float>([5f]));
        Assert.Equal([5f, 0f, 0f, 0f, 0f, 0f], again.MyStockAmount);
    }
}
