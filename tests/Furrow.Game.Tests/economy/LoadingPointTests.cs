/*
 * Runs trailers against the points where goods change hands: markets that pay, the home silo that
 * stores, and the hoppers and pens that load from stock. Each test builds a point and a trailer in
 * a shared economy fixture, lets a tenth of a second pass, then reports the trailer's collider to
 * the point by hand and advances the clock. Goods flow at about fifty units a second, from which
 * the expected loads follow, and prices are per 40 units. The recurring rule is that no unit or
 * coin is lost or made up, even when a trailer leaves early or another one joins.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Economy;

/// <summary>The selling points, the home silo, the storage hoppers and the pens' milk and meat points with real trailers.</summary>
public class LoadingPointTests
{
    readonly EconomyFixture farm = new(cash: 0);

    /// <summary>
    /// Builds a bay on an object of its own. The fields have to be set before the clock first runs,
    /// as the bay uses its place name to find its warehouse.
    /// </summary>
    MarketPlace Market(string place, bool mySilo = false)
    {
        var point = new SceneObject(farm.Runtime, place).AddComponent<MarketPlace>();
        point.PlaceName = place;
        point.isMySilo = mySilo;
        point._StockManager = farm.Stock;
        return point;
    }

    /// <summary>
    /// The load is paid at the price per 40 units: 500 corn at 760 make 500 * 760 / 40 = 9,500
    /// coins. The odd loads, such as 487.3 wheat worth 7,553.15, show that rounding to whole coins
    /// costs no more than one coin over the whole sale.
    /// </summary>
    [Theory]
    [InlineData("Railway Station", ProductNames.Corn, 500f, 760f)]
    [InlineData("Inn", ProductNames.Wheat, 487.3f, 620f)]
    [InlineData("Inn", ProductNames.Meat, 13f, 1320f)]
    public void A_whole_load_sold_at_a_market_is_paid_within_a_coin_of_its_price(string place, ProductNames product, float load, float price)
    {
        var market = Market(place);
        var (trailer, hopper) = farm.Trailer(load, product);
        farm.Seconds(0.1f);
        // Kept because the note names what this sale paid, which is the difference in cash and not
        // the balance.
        var before = farm.Cash;
        market.ReceiverEnter(hopper);

        // The time the load needs to drain plus a second, so the end of the sale and its note are
        // covered too.
        farm.Seconds(load / Trolly.FlowPerSecond + 1f);

        Assert.Equal(0f, trailer.AmountStorage);
        // An emptied trailer also forgets its product, which leaves it free to take another.
        Assert.Equal(ProductNames.Null, trailer.ProdructCarrying);
        Assert.InRange(farm.Cash, load * price / 40f - 1f, load * price / 40f + 1f);
        // Emptied, the trailer's sale is told once, with what it paid.
        var sold = Words.Say(MarketPlace.NoteSold, MathF.Round(load), product.ToString().ToLowerInvariant(), Words.Say(place), farm.Cash - before);
        Assert.Equal(sold, farm.Note);
        Assert.Equal(Words.Number(farm.Cash), farm.Manager.TotalCash!.Value);
    }

    /// <summary>
    /// Two seconds in the bay sell about 100 of the 500 units, worth 19 coins each, so roughly
    /// 1,900 coins. The second after the exit is the real check: a bay still draining would take
    /// the load down to about 350, outside the accepted range.
    /// </summary>
    [Fact]
    public void A_trailer_leaving_the_market_stops_draining_and_keeps_the_rest()
    {
        var market = Market("Railway Station");
        var (trailer, hopper) = farm.Trailer(500f, ProductNames.Corn);
        farm.Seconds(0.1f);
        var before = farm.Cash;
        market.ReceiverEnter(hopper);
        farm.Seconds(2f);
        market.ReceiverExit(hopper);
        farm.Seconds(1f);

        Assert.False(trailer.IsRomvingObject);
        Assert.InRange(trailer.AmountStorage, 395f, 405f);
        // Works the pay out from what is really missing on the trailer, so the few units of slack
        // in the timing don't matter here.
        Assert.InRange(farm.Cash, (500f - trailer.AmountStorage) * 760f / 40f - 1f, (500f - trailer.AmountStorage) * 760f / 40f + 1f);
        // Driven off early: the note says what was sold and what is still on board.
        var told = Words.Say(MarketPlace.NoteSold, MathF.Round(500f - trailer.AmountStorage), "corn", Words.Say("Railway Station"), farm.Cash - before)
            + " " + Words.Say(MarketPlace.NoteLeftOnBoard, MathF.Round(trailer.AmountStorage));
        Assert.Equal(told, farm.Note);
    }

    /// <summary>
    /// An ordinary second trailer takes the bay over, while a job's trailer is passed by and the
    /// first goes on selling. In both cases about 150 units are sold after three seconds, worth
    /// some 2,850 coins; units sold by the first trailer just before the change must be in that
    /// sum.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_trailer_in_the_bay_leaves_every_unit_sold_before_it_paid(bool secondIsJobTrailer)
    {
        var market = Market("Railway Station");
        var (first, firstCollider) = farm.Trailer(500f, ProductNames.Corn);
        var (second, secondCollider) = farm.Trailer(100f, secondIsJobTrailer ? ProductNames.Wheat : ProductNames.Corn);
        second.isMissionTrolly = secondIsJobTrailer;
        farm.Seconds(0.1f);
        market.ReceiverEnter(firstCollider);
        farm.Seconds(2.01f);
        market.ReceiverEnter(secondCollider);
        farm.Seconds(1f);

        // A job's trailer is the job's: the bay goes on selling the load it was selling.
        Assert.Equal(secondIsJobTrailer, first.IsRomvingObject);
        // The second trailer has had one second: 50 of its 100 units are gone if it was served,
        // none if it belongs to a job.
        Assert.Equal(secondIsJobTrailer ? 100f : 50f, second.AmountStorage, 0.01f);
        // Leaving, the trailer being served is paid up to its last step.
        market.ReceiverExit(secondIsJobTrailer ? firstCollider : secondCollider);
        // The job trailer's load is left out, since none of it is sold for the farm.
        var sold = 500f - first.AmountStorage + (secondIsJobTrailer ? 0f : 100f - second.AmountStorage);
        Assert.InRange(farm.Cash, sold * 760f / 40f - 1f, sold * 760f / 40f + 1f);
    }

    /// <summary>
    /// Guards the end of a sale: a trailer that arrives empty must not be taken for one that has
    /// just finished emptying, which would raise a note about nothing sold.
    /// </summary>
    [Fact]
    public void An_empty_trailer_at_a_market_raises_no_note_and_earns_nothing()
    {
        var market = Market("Railway Station");
        var (trailer, hopper) = farm.Trailer(0f, ProductNames.Null);
        farm.Seconds(0.1f);
        market.ReceiverEnter(hopper);
        farm.Seconds(3f);

        Assert.Null(farm.Note);
        Assert.Equal(0, farm.Cash);
        Assert.Equal(0f, trailer.AmountStorage);
    }

    /// <summary>
    /// A refusal has to be told to the player and must leave load and cash untouched, or milk would
    /// vanish without pay.
    /// </summary>
    [Fact]
    public void A_market_that_does_not_buy_the_product_says_so_and_leaves_the_trailer_loaded()
    {
        var market = Market("Railway Station");
        var (trailer, hopper) = farm.Trailer(200f, ProductNames.Milk);
        farm.Seconds(0.1f);
        market.ReceiverEnter(hopper);
        farm.Seconds(1f);

        Assert.Equal(Words.Say(MarketPlace.NoteRefused), farm.Note);
        Assert.Equal(200f, trailer.AmountStorage);
        Assert.Equal(0, farm.Cash);
    }

    [Fact]
    public void A_trailer_at_the_home_silo_moves_fifty_units_a_second_into_the_stock()
    {
        var silo = Market("Home", mySilo: true);
        var (trailer, hopper) = farm.Trailer(300f, ProductNames.Rice);
        farm.Seconds(0.1f);
        silo.ReceiverEnter(hopper);

        farm.Seconds(2f);
        var stored = farm.Stock.MyStockAmount[(int)ProductNames.Rice];
        Assert.InRange(stored, 99f, 101f);
        // The silo counts what the trailer lost by the step before: at most one step's unit behind.
        Assert.Equal(300f - stored, trailer.AmountStorage, 1.01f);

        // Eight seconds in all, more than the six that 300 units need, so the silo has caught up
        // with the trailer and the sums can be compared in full.
        farm.Seconds(6f);
        Assert.Equal(300f, farm.Stock.MyStockAmount[(int)ProductNames.Rice], 0.01f);
        // Storing at home is a move, not a sale, so no coins are paid.
        Assert.Equal(0, farm.Cash);
    }

    /// <summary>
    /// The product is set before the clock runs; it decides which entry of the stock the hopper
    /// pours from.
    /// </summary>
    StroageHopper Hopper(ProductNames product)
    {
        var hopper = new SceneObject(farm.Runtime, "Hopper").AddComponent<StroageHopper>();
        hopper.ProductName = product;
        hopper._stockManager = farm.Stock;
        return hopper;
    }

    /// <summary>
    /// The hopper marks itself empty when the trailer arrives and keeps that mark while it waits,
    /// so the 100 units added a second later stay in the stock.
    /// </summary>
    [Fact]
    public void A_hopper_with_no_stock_does_nothing_even_when_the_stock_is_filled_while_the_trailer_waits()
    {
        var hopper = Hopper(ProductNames.Wheat);
        var (trailer, collider) = farm.Trailer(0f, ProductNames.Null);
        farm.Seconds(0.1f);
        hopper.Receiver(collider);
        farm.Seconds(1f);
        farm.Stock.AddtoMySilo((int)ProductNames.Wheat, 100f);
        farm.Seconds(1f);

        Assert.True(hopper.isEmpty);
        Assert.Equal(0f, trailer.AmountStorage);
        Assert.Equal(100f, farm.Stock.MyStockAmount[(int)ProductNames.Wheat]);
    }

    /// <summary>
    /// The odd half unit is the point: 60.5 can't be shared out in whole portions, so the last one
    /// must be cut to what is left. The stock is compared with zero without a tolerance, as a full
    /// last portion would take it below zero.
    /// </summary>
    [Fact]
    public void A_hopper_pours_its_stock_into_the_trailer_down_to_exactly_nothing()
    {
        var hopper = Hopper(ProductNames.Corn);
        farm.Stock.AddtoMySilo((int)ProductNames.Corn, 60.5f);
        var (trailer, collider) = farm.Trailer(0f, ProductNames.Null);
        farm.Seconds(0.1f);
        hopper.Receiver(collider);

        farm.Seconds(1f);
        Assert.InRange(trailer.AmountStorage, 49f, 51f);
        // The empty trailer takes on the hopper's product with the first units poured.
        Assert.Equal(ProductNames.Corn, trailer.ProdructCarrying);
        farm.Seconds(2f);

        Assert.Equal(60.5f, trailer.AmountStorage, 0.01f);
        Assert.Equal(0f, farm.Stock.MyStockAmount[(int)ProductNames.Corn]);
        Assert.Equal(0f, trailer.ChangeAmount);
    }

    /// <summary>
    /// Pouring corn onto wheat would mix two products in a trailer that can name only one, so
    /// neither the load nor the stock may move.
    /// </summary>
    [Fact]
    public void A_hopper_leaves_a_trailer_of_another_product_alone()
    {
        var hopper = Hopper(ProductNames.Corn);
        farm.Stock.AddtoMySilo((int)ProductNames.Corn, 100f);
        var (trailer, collider) = farm.Trailer(40f, ProductNames.Wheat);
        farm.Seconds(0.1f);
        hopper.Receiver(collider);
        farm.Seconds(1f);

        Assert.Equal(40f, trailer.AmountStorage);
        Assert.Equal(100f, farm.Stock.MyStockAmount[(int)ProductNames.Corn]);
    }

    /// <summary>
    /// The animal counts are read from the store handed in here, and what they make goes into the
    /// farm's shared stock under the given product.
    /// </summary>
    AnimalsProduction Production(StoreManagerAdvance store, ProductNames product)
    {
        var point = new SceneObject(farm.Runtime, product + " Point").AddComponent<AnimalsProduction>();
        point.store = store;
        point.stock = farm.Stock;
        point.ProductName = product;
        return point;
    }

    /// <summary>
    /// Ten seconds give 5 units of meat and 3 of milk, so this herd makes 0.5 and 0.3 a second.
    /// Production goes to the stock with no trailer present.
    /// </summary>
    [Fact]
    public void Three_cows_and_two_goats_give_the_farm_half_a_unit_of_meat_and_a_third_of_milk_a_second()
    {
        var store = farm.Manager.GetComponent<StoreManagerAdvance>()!;
        store.noofCows = 3;
        store.NofGoats = 2;
        Production(store, ProductNames.Milk);
        Production(store, ProductNames.Meat);

        farm.Seconds(10f);

        Assert.Equal(5f, farm.Stock.MyStockAmount[(int)ProductNames.Meat], 0.05f);
        Assert.Equal(3f, farm.Stock.MyStockAmount[(int)ProductNames.Milk], 0.05f);
    }

    /// <summary>
    /// The trailer's object name decides whether milk may be loaded, so the same empty trailer gets
    /// nothing as "Trailer" and all 30 units as "MilkTanky". Meat has no such condition.
    /// </summary>
    [Theory]
    [InlineData(ProductNames.Milk, "Trailer", 0f)]
    [InlineData(ProductNames.Milk, "MilkTanky", 30f)]
    [InlineData(ProductNames.Meat, "Trailer", 30f)]
    public void The_milk_point_loads_only_a_milk_tanker_and_the_meat_point_any_trailer(ProductNames product, string trailerName, float loaded)
    {
        var store = farm.Manager.GetComponent<StoreManagerAdvance>()!;
        var point = Production(store, product);
        farm.Stock.AddtoMySilo((int)product, 30f);
        var (trailer, collider) = farm.Trailer(0f, ProductNames.Null, trailerName);
        farm.Seconds(0.1f);
        point.Receiver(collider);
        farm.Seconds(2f);

        Assert.Equal(loaded, trailer.AmountStorage, 0.01f);
    }
    // A loading point that serves wheat from the stock: a hopper, or a meat point with no animals (so nothing is made meanwhile).
    (Action<Collider> Enter, Action<Collider> Exit) LoadingPoint(string kind, ProductNames product)
    {
        // Hands back the point's enter and exit methods as delegates, so that one test body can
        // drive both kinds of point. Any other kind than "hopper" gives a pen.
        if (kind == "hopper")
        {
            var hopper = Hopper(product);
            return (hopper.Receiver, hopper.ReceiverExit);
        }
        var point = Production(farm.Manager.GetComponent<StoreManagerAdvance>()!, product);
        return (point.Receiver, point.ReceiverExit);
    }

    /// <summary>
    /// With two ordinary trailers the first gets about 25 units in half a second, the second is
    /// then filled to its 60, and some 15 stay in the stock: 100 again. A job's trailer must keep
    /// exactly the 60 it came with.
    /// </summary>
    [Theory]
    [InlineData("hopper", ProductNames.Wheat, false)]
    [InlineData("hopper", ProductNames.Wheat, true)]
    [InlineData("pen", ProductNames.Meat, false)]
    [InlineData("pen", ProductNames.Meat, true)]
    public void A_second_trailer_at_a_loading_point_takes_over_the_pour_and_no_unit_comes_from_nowhere(string kind, ProductNames product, bool secondIsJobTrailer)
    {
        var (enter, exit) = LoadingPoint(kind, product);
        farm.Stock.AddtoMySilo((int)product, 100f);
        var (first, firstCollider) = farm.Trailer(0f, ProductNames.Null);
        // A job's trailer comes full of wheat and is the job's alone.
        var (second, secondCollider) = secondIsJobTrailer
            ? farm.Trailer(60f, ProductNames.Wheat, capacity: 60f)
            : farm.Trailer(0f, ProductNames.Null, capacity: 60f);
        second.isMissionTrolly = secondIsJobTrailer;
        // Adds up the units that came from the stock; a job trailer's own 60 came from elsewhere
        // and would spoil the sum.
        float Total() => farm.Stock.MyStockAmount[(int)product] + first.AmountStorage + (secondIsJobTrailer ? 0f : second.AmountStorage);
        farm.Seconds(0.1f);

        enter(firstCollider);
        farm.Seconds(0.5f);
        enter(secondCollider);
        farm.Seconds(1f);
        Assert.Equal(100f, Total(), 0.01f);
        // The first one leaves; the point goes on with whichever it serves.
        exit(firstCollider);
        farm.Seconds(3f);

        Assert.Equal(100f, Total(), 0.01f);
        // A first trailer that still gained after its exit would show here, even if the total were
        // right.
        var firstLoad = first.AmountStorage;
        farm.Seconds(1f);
        Assert.Equal(firstLoad, first.AmountStorage);
        Assert.Equal(60f, second.AmountStorage, 0.01f);
    }
    /// <summary>
    /// Only 0.4 of a unit fits, so the stock must give up exactly that and keep 99.6. Taking a
    /// whole portion would lose 0.6 on the way or overfill the trailer.
    /// </summary>
    [Theory]
    [InlineData("hopper", ProductNames.Wheat)]
    [InlineData("pen", ProductNames.Meat)]
    public void A_trailer_with_less_room_than_a_portion_is_filled_to_the_brim_and_the_stock_keeps_the_rest(string kind, ProductNames product)
    {
        var (enter, _) = LoadingPoint(kind, product);
        farm.Stock.AddtoMySilo((int)product, 100f);
        // Four tenths of a unit of room: less than one step's portion.
        var (trailer, collider) = farm.Trailer(59.6f, product, capacity: 60f);
        farm.Seconds(0.1f);

        enter(collider);
        farm.Seconds(1f);

        Assert.True(trailer.TrollyFull);
        Assert.Equal(60f, trailer.AmountStorage);
        Assert.Equal(99.6f, farm.Stock.MyStockAmount[(int)product], 0.001f);
    }

    /// <summary>
    /// A trailer has several colliders, each of which enters and leaves by itself, so one exit does
    /// not mean that the trailer has gone. Half a second with both parts inside and half a second
    /// with the hopper alone give 25 + 25 units; after the last exit the load stays at 50.
    /// </summary>
    [Fact]
    public void A_trailer_at_a_pen_is_loaded_until_the_last_of_its_parts_has_left_the_point()
    {
        var point = Production(farm.Manager.GetComponent<StoreManagerAdvance>()!, ProductNames.Meat);
        farm.Stock.AddtoMySilo((int)ProductNames.Meat, 100f);
        var (trailer, hopper) = farm.Trailer(0f, ProductNames.Null);
        // A second collider on the trailer's own object, beside that of its hopper, to stand for
        // the body.
        var body = trailer.SceneObject.AddComponent<BoxCollider>();
        farm.Seconds(0.1f);
        point.Receiver(body);
        point.Receiver(hopper);
        farm.Seconds(0.5f);
        // The body pokes out of the point; the hopper is still in it.
        point.ReceiverExit(body);
        farm.Seconds(0.5f);

        Assert.Equal(50f, trailer.AmountStorage, 0.01f);
        point.ReceiverExit(hopper);
        farm.Seconds(0.5f);
        Assert.Equal(50f, trailer.AmountStorage, 0.01f);
        Assert.Equal(50f, farm.Stock.MyStockAmount[(int)ProductNames.Meat], 0.01f);
    }
}
