using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tutorials;

/// <summary>
/// Leads a new farmer through the first harvest until the first sale: the minimap's pin and a
/// marker floating over the work point at the ripe crop, then (once the combine's tank is half
/// full) at the grain trailer and, once it is hitched, back at the combine, then at the market
/// that pays best for what the trailer carries. After the first sale (or in a game that has sold
/// before) the pin goes back to the place chosen on the farm map and the marker goes away for good.
/// </summary>
public sealed class FirstHarvestGuide : Component, IStart, ILateUpdate
{
    /// <summary>What the guide points at.</summary>
    public enum Work { Crop, Trailer, Market, Done }

    /// <summary>The label under the minimap while the pin leads to the crop, the trailer, or (the trailer hitched) the combine.</summary>
    [ShownText] public const string CropLabel = "Ripe wheat", TrailerLabel = "Trailer", CombineLabel = "Harvester";

    /// <summary>The combine's tank this full sends the player for the trailer.</summary>
    public const float TankForTrailer = 0.5f;

    /// <summary>Seconds between looks for the nearest ripe tile: the crop is cut a tile at a time, not every frame.</summary>
    const float CropLookEvery = 1f;

    [Required] public StoreManagerAdvance? store;
    [Required] public StockManager? stock;
    [Required] public FarmLedger? ledger;
    [Required] public MiniMap? map;
    [Required] public GuideMarker? marker;

    /// <summary>The fields whose ripe crop the guide points at: the farm's own.</summary>
    public List<CreateField> fields = [];

    /// <summary>What the guide points at now.</summary>
    public Work Showing { get; private set; } = Work.Crop;

    /// <summary>Where the pin and the marker lead now (moved onto the crop or the trailer each frame).</summary>
    public Transform? Point { get; private set; }

    /// <summary>A trailer this near the market the pin leads to is asked to drive into its bay.</summary>
    public const float NearTheMarket = 45f;

    double nextCropLook = double.NegativeInfinity;
    bool wasUnderSpout, wasNearMarket;
    MainTile? cropTile;
    string shownLabel = "";

    /// <summary>What comes next in the first loop, from what the player has done so far.</summary>
    public static Work Next(bool sold, float tankFill, bool trailerUnderSpout, float trailerLoad) =>
        sold ? Work.Done
        : tankFill >= TankForTrailer || (trailerUnderSpout && tankFill > 0f) ? Work.Trailer
        : trailerLoad > 0f ? Work.Market
        : Work.Crop;

    public void Start() => Point = new SceneObject(Runtime, "GuidePoint").Transform;

    public void LateUpdate()
    {
        if (Point is null) return;
        var combine = Combine();
        var trailer = GrainTrailer(combine);
        var was = Showing;
        Showing = Next(Sold(), combine?.FillFraction ?? 0f, combine is { isTrailer: true }, trailer?.AmountStorage ?? 0f);
        switch (Showing)
        {
            case Work.Crop:
                Lead(RipeTile(combine)?.Transform, Words.Say(CropLabel));
                break;
            // Once a tractor has the trailer, the way on is to the combine, until the trailer is under its spout.
            case Work.Trailer when trailer is { isAttached: true } && combine is { isTrailer: false }:
                Lead(combine.Transform, Words.Say(CombineLabel));
                break;
            case Work.Trailer:
                Lead(trailer?.Transform, Words.Say(TrailerLabel));
                break;
            case Work.Market:
                var market = BestMarket(trailer!.ProdructCarrying);
                Lead(market?.location, market is null ? "" : Words.Say(market.PlaceName));
                break;
        }
        AskForSteps(was, combine, trailer);
        if (Showing == Work.Done) Finish();
    }

    /// <summary>The guided tutorial's way to the first sale: each step when the player reaches what it is about.</summary>
    void AskForSteps(Work was, HarvesterController? combine, Trolly? trailer)
    {
        if (KelTutorialSystem.Registered is not { } tutorial) return;
        if (Showing == Work.Trailer && was != Work.Trailer && !tutorial.WasShown(TutorialSteps.BringTrailer) && !tutorial.WasShown(TutorialSteps.BringHitchedTrailer))
            tutorial.InstantCalling(trailer is { isAttached: true } ? TutorialSteps.BringHitchedTrailer : TutorialSteps.BringTrailer);
        var underSpout = combine is { isTrailer: true, isEmpty: false };
        if (underSpout && !wasUnderSpout) tutorial.InstantCalling(TutorialSteps.Unload);
        wasUnderSpout = underSpout;
        if (Showing == Work.Market && was != Work.Market) tutorial.InstantCalling(TutorialSteps.ToMarket);
        var nearMarket = Showing == Work.Market && trailer is not null && Point is not null && map?.Lead == Point
            && Vector3.Distance(trailer.Transform.Position, Point.Position) < NearTheMarket;
        if (nearMarket && !wasNearMarket) tutorial.InstantCalling(TutorialSteps.IntoTheBay);
        wasNearMarket = nearMarket;
        // Only a sale seen happening: a game that sold before this one loaded has nothing to be told.
        if (Showing == Work.Done && was == Work.Market) tutorial.InstantCalling(TutorialSteps.FirstSale);
    }

    /// <summary>Moves the guide's point onto <paramref name="place"/> and the pin and marker with it; nothing to point at hides them.</summary>
    void Lead(Transform? place, string label)
    {
        if (place is null)
        {
            marker?.Show(null);
            if (map.IsPresent() && map.Lead is not null) map.LeadTo(null, "");
            shownLabel = "";
            return;
        }
        Point!.Position = place.Position;
        if (map.IsPresent() && (map.Lead != Point || shownLabel != label))
        {
            map.LeadTo(Point, label);
            shownLabel = label;
        }
        marker?.Show(Point.Position);
    }

    void Finish()
    {
        if (map.IsPresent() && map.Lead is not null) map.LeadTo(null, "");
        if (marker.IsPresent()) marker.SceneObject.Destroy();
        Point?.SceneObject.Destroy();
        Point = null;
        Enabled = false;
    }

    bool Sold() => ledger.IsPresent() && ledger.Book.Best is not null;

    HarvesterController? Combine()
    {
        if (store.IsAbsent()) return null;
        foreach (var tool in store.AgriTools)
            if (tool.IsPresent() && tool.GetComponent<HarvesterController>() is { } combine) return combine;
        return null;
    }

    /// <summary>The trailer under the spout, else the grain trailer nearest the combine.</summary>
    Trolly? GrainTrailer(HarvesterController? combine)
    {
        if (combine?.Trl is { } under && under.IsPresent()) return under;
        if (store.IsAbsent()) return null;
        Trolly? nearest = null;
        var best = float.MaxValue;
        var from = combine?.Transform.Position ?? Vector3.Zero;
        foreach (var tool in store.AgriTools)
        {
            if (tool.IsAbsent() || tool.GetComponent<Trolly>() is not { isMissionTrolly: false } trailer || !CarriesGrain(trailer)) continue;
            var d = Vector3.DistanceSquared(trailer.Transform.Position, from);
            if (d < best) (best, nearest) = (d, trailer);
        }
        return nearest;
    }

    /// <summary>A trailer the combine can pour into: its hopper is the spout's target, and it holds grain or nothing.</summary>
    static bool CarriesGrain(Trolly trailer) =>
        trailer.Transform.Find(HarvesterController.HopperName) is not null
        && trailer.ProdructCarrying is ProductNames.Null or ProductNames.Wheat or ProductNames.Corn or ProductNames.Rice;

    /// <summary>The ripe tile nearest the combine, looked for again once it is cut or a second has passed.</summary>
    MainTile? RipeTile(HarvesterController? combine)
    {
        var now = Time.ElapsedTime;
        if (cropTile is { isRiped: true, isHarvested: false } && now < nextCropLook) return cropTile;
        nextCropLook = now + CropLookEvery;
        var from = combine?.Transform.Position ?? Vector3.Zero;
        var best = float.MaxValue;
        cropTile = null;
        foreach (var field in fields)
        {
            if (field.IsAbsent()) continue;
            foreach (var tile in field.allTiles)
            {
                if (!tile.isRiped || tile.isHarvested) continue;
                var d = Vector3.DistanceSquared(tile.Transform.Position, from);
                if (d < best) (best, cropTile) = (d, tile);
            }
        }
        return cropTile;
    }

    /// <summary>The market paying most for <paramref name="product"/> now.</summary>
    StockManager.Warehouse? BestMarket(ProductNames product)
    {
        if (stock.IsAbsent()) return null;
        StockManager.Warehouse? best = null;
        var price = float.MinValue;
        foreach (var warehouse in stock.Warehouses)
            foreach (var offer in warehouse.Products)
                if (offer.Name == product && offer.Price > price && warehouse.location is not null) (price, best) = (offer.Price, warehouse);
        return best;
    }
}
