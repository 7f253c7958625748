/*
 * Tests buying, selling, saving and loading in the store against the small catalogue of its
 * fixture, where a cultivator costs 3,000 and a sale returns half the price. A test selects an
 * article, calls the store as its buttons would, and then compares the cash, the list of owned
 * objects, the saved entries and the category's count, which have to change together or not at
 * all. The loading tests save from one fixture and load into a second one, so that nothing but the
 * JSON text passes between them.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Vehicles;
using NORV;

namespace Furrow.Game.Tests.Economy;

public class StoreTests
{
    [Fact]
    public void Buying_with_exactly_the_price_succeeds_and_leaves_nothing()
    {
        // Cash equal to the price is the edge case: a purchase that asked for more than the price
        // would be refused here.
        var shop = new StoreFixture(cash: 3000);
        shop.Select(StoreFixture.Tools, 0);

        shop.Store.Buy();

        Assert.Equal(0, shop.Farm.Cash);
        Assert.Equal("0", shop.Store.TotalCash!.Value);
        Assert.Single(shop.Store.AgriTools);
        Assert.Single(shop.Store.storeData.AllCreatedOjectsIDs);
        Assert.Equal(Words.Say(StoreManagerAdvance.DialoguePurchased), shop.Farm.Note);
    }

    [Theory]
    [InlineData(2999, StoreManagerAdvance.NoteNoCoins)]
    [InlineData(100000, StoreManagerAdvance.NoteMaximum)]
    public void A_refused_purchase_says_why_and_changes_nothing(int cash, string note)
    {
        var shop = new StoreFixture(cash);
        shop.Select(4, 0);
        // The category is full in both cases. With 2,999 coins the 3,000 article fails on both
        // counts and the note is about coins, so the cash is checked before the limit.
        shop.Store.StoreElements[4].currnet = shop.Store.StoreElements[4].maxElement;

        shop.Store.Buy();

        Assert.Equal(Words.Say(note), shop.Farm.Note);
        Assert.Equal(cash, shop.Farm.Cash);
        Assert.Empty(shop.Store.AgriTools);
        Assert.Equal(shop.Store.StoreElements[4].maxElement, shop.Store.StoreElements[4].currnet);
    }

    [Fact]
    public void Bought_machines_park_along_the_first_row_then_the_second_and_a_place_driven_away_from_is_free_again()
    {
        var shop = new StoreFixture(cash: 100000);
        shop.Select(StoreFixture.Tools, 0);
        // Four cultivators stay below the category's limit of six, so the parking alone is tested.
        for (var i = 0; i < 4; i++) shop.Store.Buy();

        Vector3[] places = [.. shop.Store.AgriTools.Select(t => t.Transform.Position)];
        // The first row takes three machines 7 units apart along x; the fourth starts the second
        // row at z = -10.
        Assert.Equal([new(0, 0, 0), new(-7, 0, 0), new(-14, 0, 0), new(0, 0, -10)], places);
        // The first row faces as its marker does, the second as its own.
        Assert.Equal(90f, shop.Store.AgriTools[0].Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(0f, shop.Store.AgriTools[3].Transform.EulerAngles.Y, 0.01f);

        // A place counts as taken by where the machines stand now, so moving the second one away
        // frees (-7, 0, 0), which is filled before the second row goes on.
        shop.Store.AgriTools[1].Transform.Position = new Vector3(40, 0, 40);
        shop.Store.Buy();
        Assert.Equal(new Vector3(-7, 0, 0), shop.Store.AgriTools[4].Transform.Position);
    }

    [Fact]
    public void Selling_gives_half_the_price_back_for_the_oldest_copy()
    {
        var shop = new StoreFixture(cash: 6000);
        shop.Select(StoreFixture.Tools, 0);
        shop.Store.Buy();
        shop.Store.Buy();
        var oldest = shop.Store.AgriTools[0];
        var newest = shop.Store.AgriTools[1];
        // The ID is read before the sale, because the sold machine's entry leaves the list and the
        // newest one moves to index 0.
        var newestId = shop.Store.storeData.AllCreatedOjectsIDs[1].ID;
        Assert.Equal(0, shop.Farm.Cash);

        shop.Store.Sale();
        // Lets a few frames pass before the destroyed state is read.
        shop.Farm.Seconds(0.05f);

        Assert.Equal(1500, shop.Farm.Cash);
        Assert.True(oldest.IsDestroyed);
        Assert.False(newest.IsDestroyed);
        Assert.Equal([newest], shop.Store.AgriTools);
        Assert.Equal([newestId], shop.Store.storeData.AllCreatedOjectsIDs.Select(e => e.ID));
        Assert.Equal(1, shop.Store.StoreElements[StoreFixture.Tools].currnet);
    }

    [Fact]
    public void The_store_pays_and_charges_from_the_live_balance_which_the_farm_changes_while_it_is_open()
    {
        // The balance runs 3000 + 2000 = 5000, less 3000 for the purchase = 2000, plus 500 and
        // half of 3000 = 4000, plus 250 and a reward of 1000 = 5250. A store working from a
        // balance it read on opening would lose the market sales.
        var shop = new StoreFixture(cash: 3000);
        shop.Select(StoreFixture.Tools, 0);
        // A trailer sells at a market while the shop is open (wheat pays a coin a unit here).
        shop.Farm.Stock.SaleProduct(0, 0, 2000f);
        Assert.Equal(Words.Number(5000), shop.Store.TotalCash!.Value);

        shop.Store.Buy();
        Assert.Equal(2000, shop.Farm.Cash);

        shop.Farm.Stock.SaleProduct(0, 0, 500f);
        shop.Store.Sale();
        Assert.Equal(4000, shop.Farm.Cash);

        shop.Farm.Stock.SaleProduct(0, 0, 250f);
        shop.Store.RewardForWatchVideo();
        Assert.Equal(5250, shop.Farm.Cash);
        Assert.Equal(Words.Number(5250), shop.Store.TotalCash.Value);
    }

    [Fact]
    public void Selling_an_article_nobody_owns_changes_nothing()
    {
        var shop = new StoreFixture(cash: 500);
        // Article 1 is the harrow, which was never bought; the count has to stay at 0 and not go
        // to -1.
        shop.Select(StoreFixture.Tools, 1);

        shop.Store.Sale();

        Assert.Equal(500, shop.Farm.Cash);
        Assert.Equal(0, shop.Store.StoreElements[StoreFixture.Tools].currnet);
    }

    [Theory]
    [InlineData(0, StoreManagerAdvance.PromptSell)]
    [InlineData(1, StoreManagerAdvance.NoteNothingToSell)]
    public void Sell_asks_only_for_an_article_the_farm_owns_and_a_sale_without_a_copy_says_so(int selected, string shown)
    {
        var shop = new StoreFixture(cash: 3000);
        shop.Select(StoreFixture.Tools, 0);
        shop.Store.Buy();
        shop.Select(StoreFixture.Tools, selected);

        // This click asks or explains but sells nothing, as the one machine still owned at the end
        // shows.
        shop.Store.OnClickSell();
        Assert.Equal(Words.Say(shown), shop.Farm.Note);

        // Whatever asked for it, a sale of an article without a copy changes nothing and says why.
        shop.Select(StoreFixture.Tools, 1);
        shop.Store.Sale();
        Assert.Equal(Words.Say(StoreManagerAdvance.NoteNothingToSell), shop.Farm.Note);
        // The 3,000 coins went on the cultivator, so any payment for the harrow would show up
        // here.
        Assert.Equal(0, shop.Farm.Cash);
        Assert.Single(shop.Store.AgriTools);
    }

    [Fact]
    public void A_bought_tractor_joins_the_vehicles_and_leaves_them_when_sold()
    {
        var shop = new StoreFixture(cash: 12000);
        shop.Select(0, 0);
        shop.Store.Buy();
        var tractor = shop.Store.AgriTools[0].GetComponent<IVehicleInput>()!;
        // The manager's list holds the same component that sits on the bought object, and the sale
        // has to take it out again, or the list would keep a destroyed vehicle.
        Assert.Equal([tractor], shop.Farm.Manager.vehichleControllers);

        shop.Store.Sale();

        Assert.Empty(shop.Farm.Manager.vehichleControllers);
        Assert.Equal(6000, shop.Farm.Cash);
    }

    [Fact]
    public void Animals_go_to_their_pens_and_are_counted_and_a_sold_one_no_longer_counts()
    {
        var shop = new StoreFixture(cash: 10000);
        shop.Select(StoreManagerAdvance.AnimalCategory, 0);
        shop.Store.Buy();
        shop.Store.Buy();
        shop.Select(StoreManagerAdvance.AnimalCategory, 1);
        shop.Store.Buy();

        Assert.Equal((2, 1), (shop.Store.noofCows, shop.Store.NofGoats));
        var goat = shop.Store.AgriTools[2];
        // The goat is article 1 of its category and so belongs to the second pen.
        Assert.Same(shop.Store.AnimalParent!.GetChild(1), goat.GetComponent<AnimalController>()!.WayPointMananger);
        Assert.Contains(goat.Transform.Position, shop.Store.AnimalParent.GetChild(1).Children.Select(w => w.Position));

        // The goat is still the selected article, so this sells it and leaves the cows alone.
        shop.Store.Sale();
        Assert.Equal((2, 0), (shop.Store.noofCows, shop.Store.NofGoats));
    }

    [Fact]
    public void A_loaded_game_keeps_its_category_limits_and_can_sell_every_object_it_owns()
    {
        string json;
        {
            var shop = new StoreFixture(cash: 0);
            shop.Store.FirstTimeVehicles();
            // Pays for exactly six cultivators, 6 x 3000; set after the starting machines are
            // given, so they do not affect it.
            shop.Farm.Prefs.SetInt(GameManager.CashKey, 18000);
            shop.Select(StoreFixture.Tools, 0);
            for (var i = 0; i < 6; i++) shop.Store.Buy();
            Assert.Equal(0, shop.Farm.Cash);
            json = JSONHandler.Save<Data>("store", shop.Store.SaveData());
        }

        var again = new StoreFixture(cash: 0);
        again.Farm.Prefs.SetString("store", json);
        again.Store.LoadData(JSONHandler.Get<Data>("store"));
        // The cash is set after loading, because loading puts the saved balance in its place. With
        // this much money the refusal below can come from the limit alone.
        again.Farm.Prefs.SetInt(GameManager.CashKey, 100000);
        again.Select(StoreFixture.Tools, 0);

        again.Store.Buy();
        // The limit of six was reached by the bought machines, without the starting one, and that
        // count has to come back with the save.
        Assert.Equal(Words.Say(StoreManagerAdvance.NoteMaximum), again.Farm.Note);
        Assert.Equal(100000, again.Farm.Cash);

        // The six bought and the one the game began with.
        for (var i = 0; i < 7; i++) again.Store.Sale();
        // Each loaded object has to be listed under its article again, since a sale takes its copy
        // from there; seven sales at 1,500 pay 10,500.
        Assert.Empty(again.Store.StoreElements[StoreFixture.Tools].Elements[0].AllBuyObj);
        Assert.Equal(100000 + 7 * 1500, again.Farm.Cash);
    }

    [Fact]
    public void A_loaded_game_has_its_cash_and_every_object_at_its_saved_pose_and_two_cows_and_a_goat_as_such()
    {
        StoreManagerAdvance.StoreSaveData saved;
        string json;
        {
            var shop = new StoreFixture(cash: 20000);
            shop.Select(StoreFixture.Tools, 1);
            shop.Store.Buy();
            shop.Select(StoreManagerAdvance.AnimalCategory, 0);
            shop.Store.Buy();
            shop.Store.Buy();
            shop.Select(StoreManagerAdvance.AnimalCategory, 1);
            shop.Store.Buy();
            // Moves the harrow off its parking place and turns it, so that a load which merely
            // parked it again would fail.
            shop.Store.AgriTools[0].Transform.Position = new Vector3(12.5f, 0.25f, -3f);
            shop.Store.AgriTools[0].Transform.EulerAngles = new Vector3(0, 137.5f, 0);
            // Replaces what the purchases left with a number that can only come from the save.
            shop.Farm.Prefs.SetInt(GameManager.CashKey, 4321);
            saved = (StoreManagerAdvance.StoreSaveData)shop.Store.SaveData();
            json = JSONHandler.Save<Data>("store", saved);
        }

        var again = new StoreFixture(cash: 0);
        again.Farm.Prefs.SetString("store", json);
        again.Store.LoadData(JSONHandler.Get<Data>("store"));

        Assert.Equal(4321, again.Farm.Cash);
        // Loading has to count the animals afresh by kind, as the second fixture starts with none.
        Assert.Equal((2, 1), (again.Store.noofCows, again.Store.NofGoats));
        Assert.Equal(["Harrow", "Cow", "Cow", "Goat"], again.Store.AgriTools.Select(t => t.Name));
        var harrow = again.Store.AgriTools[0].Transform;
        Assert.True(Vector3.Distance(new Vector3(12.5f, 0.25f, -3f), harrow.Position) < 0.01f);
        Assert.Equal(137.5f, harrow.EulerAngles.Y, 0.1f);
        // The IDs have to survive in the same order, not be dealt out anew for the restored
        // objects.
        Assert.Equal(saved.AllCreatedOjectsIDs.Select(e => e.ID), again.Store.storeData.AllCreatedOjectsIDs.Select(e => e.ID));
    }
}
