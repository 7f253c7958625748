/*
 * Starts the real farm as a new player gets it and checks what the game has set up by itself. A
 * fresh game is built for each test and disposed of after it, and each test first runs the clock
 * briefly so that the scene's objects can start. The tests then compare the store's machines,
 * records and catalogue, and the market bays and hoppers, with what the rest of the game relies
 * on.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Economy;

/// <summary>A new game on the real farm: what the store makes and what the market offers.</summary>
public sealed class NewGameTests : IDisposable
{
    // With the tutorial, as a new game starts.
    readonly GameUnderTest game = GameUnderTest.Farm(seed: 4, frame: 1f / 30f, options: new GameplayOptions());

    public void Dispose() => game.Dispose();

    StoreManagerAdvance Store => GameManager.Instance.GetComponent<StoreManagerAdvance>()!;

    /// <summary>
    /// The starting objects appear about a second into the game: none at 0.9 s, all five at 1.2 s.
    /// Code that needs a machine can't count on one before that.
    /// </summary>
    [Fact]
    public void A_new_game_starts_with_exactly_the_five_starting_objects_ten_thousand_coins_and_the_harvester_active()
    {
        game.Seconds(0.9f);
        Assert.Empty(Store.AgriTools);
        game.Seconds(0.3f);

        // The order matters as well as the names, because the checks below pair machines and store
        // records by position: 0 is the harvester, 2 the trailer.
        Assert.Equal(["Harvester", "Tractor", "Trailer", "Cultivator", "Seeder"], Store.AgriTools.Select(t => t.Name));
        Assert.Equal(5, Store.storeData.AllCreatedOjectsIDs.Count);
        Assert.Equal(10000, Furrow.Engine.Storage.PreferenceStore.Current.GetInt(GameManager.CashKey));
        Assert.Equal(Words.Number(10000), GameManager.Instance.TotalCash!.Value);
        var manager = GameManager.Instance;
        Assert.Equal(2, manager.vehichleControllers.Count);
        // Must be the very object in the store's list, not a second harvester that looks the same.
        Assert.Same(Store.AgriTools[0], manager.ActivePlayer!.game_Object);
        // The trailer and the harvester keep their loads under their store records' identities.
        Assert.Equal(Store.storeData.AllCreatedOjectsIDs[2].ID, Store.AgriTools[2].GetComponent<Trolly>()!.ds.dataTag);
        Assert.Equal(Store.storeData.AllCreatedOjectsIDs[0].ID, Store.AgriTools[0].GetComponent<HarvesterController>()!.ds.dataTag);
        Assert.All(Store.StoreElements, c => Assert.Equal(0, c.currnet));
    }

    [Fact]
    public void The_catalogue_has_seven_categories_with_the_animals_last_and_two_articles_a_machine_category()
    {
        game.Seconds(0.1f);
        Assert.Equal(7, Store.StoreElements.Length);
        Assert.Equal(["Cow", "Goat"], Store.StoreElements[StoreManagerAdvance.AnimalCategory].Elements.Select(a => a._Name));
        // The slice stops before the animals, which are not held to the machine rules below.
        foreach (var category in Store.StoreElements[..StoreManagerAdvance.AnimalCategory])
        {
            Assert.True(category.Elements.Length >= 2, category._Name);
            // As many distinct prices as articles means that no two articles in a category cost
            // the same.
            Assert.Equal(category.Elements.Length, category.Elements.Select(a => a._Price).Distinct().Count());
            Assert.All(category.Elements, a => Assert.NotNull(a._Object));
        }
        Assert.True(Store.StoreElements[0].isControlable && Store.StoreElements[1].isControlable);
    }

    /// <summary>
    /// A preview and the machine it stands for are separate objects, so they can drift apart when a
    /// model is changed. Each article is built for real and the mesh names of both are compared.
    /// </summary>
    [Fact]
    public void The_store_preview_of_each_machine_shows_the_parts_of_the_machine_it_buys()
    {
        game.Seconds(0.1f);
        foreach (var category in Store.StoreElements.Take(StoreManagerAdvance.AnimalCategory))
        {
            foreach (var article in category.Elements)
            {
                // Set 300 units below the origin, to keep the copy away from the farm while it is
                // looked at.
                var bought = article._Object!.Instantiate(game.Runtime, new Vector3(0, -300, 0), Quaternion.Identity);
                var built = MeshNames(bought);
                var shown = MeshNames(article.dummyObject!);
                // Checks one direction only: the preview may leave parts out, but may not show one
                // that the machine lacks.
                Assert.True(shown.All(built.Contains), $"{article._Name}: the preview shows {string.Join(", ", shown.Except(built))}, which the machine lacks");
                // A trailer's body (grain tub, milk tank) is what tells one from another.
                if (bought.Transform.Find(TrailerModel.Hopper) is { } hopper)
                    Assert.Equal(hopper.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Name,
                        article.dummyObject!.Transform.Find(TrailerModel.Hopper)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
                bought.Destroy();
            }
        }
        game.Seconds(0.1f);
    }

    /// <summary>
    /// Inactive parts count too, and renderers without a mesh or a mesh name are dropped. As a set
    /// it ignores how often a part, such as a wheel, occurs.
    /// </summary>
    static HashSet<string> MeshNames(SceneObject root) =>
        [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh?.Name).OfType<string>()];

    [Fact]
    public void Every_market_bay_finds_its_warehouse_and_the_home_silo_takes_everything()
    {
        game.Seconds(0.1f);
        var stock = game.Runtime.FindObjectOfType<StockManager>()!;
        var points = game.Runtime.FindObjectsOfType<MarketPlace>();
        // One bay for each warehouse, plus the home silo, which has no warehouse.
        Assert.Equal(stock.Warehouses.Count + 1, points.Count);
        // Each bay keeps an index into the warehouse list; a wrong one would sell under another
        // place's name and prices.
        foreach (var point in points.Where(p => !p.isMySilo))
            Assert.Equal(point.PlaceName, stock.Warehouses[point.Index].PlaceName);
        Assert.Equal("Home", Assert.Single(points, p => p.isMySilo).PlaceName);
        // Sorted by product, so the order in which the scene yields its hoppers doesn't matter; a
        // missing or doubled hopper still fails.
        Assert.Equal([ProductNames.Wheat, ProductNames.Corn, ProductNames.Rice],
            game.Runtime.FindObjectsOfType<StroageHopper>().Select(h => h.ProductName).Order());
    }
}
