using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A drive-in bay where a trailer is emptied: a selling point pays for the product at its
/// warehouse's price, the player's own silo ("Home") takes everything into the stock. The bay's
/// trigger volume reports trailers through its relay; mission trailers are left to their mission.
/// </summary>
public sealed class MarketPlace : Component, IStart, IFixedUpdate, ISceneCheck
{
    [ShownText] public const string NoteRefused = "Sorry we don't accept that type of product";
    [ShownText] public const string NoteSold = "Sold {0:N0} {1} at {2} for {3:N0}", NoteStored = "Stored {0:N0} {1} in the farm's silo";

    /// <summary>Added when the trailer drove off before it was empty: unloading takes a while, and what is left goes with it.</summary>
    [ShownText] public const string NoteLeftOnBoard = "; {0:N0} left on board";

    public string PlaceName = "";
    public bool isMySilo;
    [Required] public StockManager? _StockManager;
    public int Index;
    public bool isTrailer;
    public Trolly? TempTrolly;

    // What the served trailer held when last looked at, the product it was emptying and where
    // that product sits in the warehouse's list: the units it lost since are what is paid for.
    float lastLoad;
    ProductNames unloading = ProductNames.Null;
    int slot;

    // Coins earned but not yet paid: a step's share of a load is worth a fraction of a coin.
    double owedCoins;

    // What the served trailer has handed over so far, told to the player when it leaves or is empty.
    float handedOver;
    int coinsPaid;

    // The served trailer's colliders in the bay: it leaves when the last of them has left.
    readonly HashSet<Collider> trailerColliders = [];

    public void Start()
    {
        if (_StockManager.IsAbsent()) return;
        var found = _StockManager.Warehouses.FindIndex(w => w.PlaceName == PlaceName);
        if (found >= 0) Index = found;
    }

    /// <summary>A bay to serve trailers in, and for a selling point its warehouse: without one it would sell at the first warehouse's prices.</summary>
    public void CheckScene(SceneProblems problems)
    {
        Bay.Check(this, problems);
        if (!isMySilo && _StockManager.IsPresent() && !_StockManager.Warehouses.Exists(w => w.PlaceName == PlaceName))
            problems.Add($"sells at '{PlaceName}', which is no warehouse of the market");
    }

    public void ReceiverEnter(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<Trolly>() is not { } trailer) return;
        // A job's trailer is the job's alone: it does not take the bay from a trailer being emptied.
        if (trailer.isMissionTrolly && TempTrolly.IsPresent() && !TempTrolly.isMissionTrolly) return;
        if (trailer != TempTrolly)
        {
            if (TempTrolly.IsPresent() && !TempTrolly.isMissionTrolly)
            {
                // What the trailer served so far dropped since the last step is paid before the next takes the bay.
                Credit(TempTrolly);
                TellWhatWasSold(TempTrolly);
                Release(TempTrolly);
            }
            TempTrolly = trailer;
            trailerColliders.Clear();
            lastLoad = trailer.AmountStorage;
            unloading = ProductNames.Null;
            owedCoins = 0;
            handedOver = 0f;
            coinsPaid = 0;
        }
        trailerColliders.Add(other);
        if (!trailer.isMissionTrolly) isTrailer = true;
    }

    public void ReceiverStay(Collider other)
    {
        if (TempTrolly.IsPresent() && !TempTrolly.isMissionTrolly) isTrailer = true;
    }

    public void ReceiverExit(Collider other)
    {
        if (TempTrolly.IsAbsent() || TempTrolly.isMissionTrolly) return;
        if (other.SceneObject.GetComponentInParent<Trolly>() != TempTrolly) return;
        trailerColliders.Remove(other);
        if (trailerColliders.Count > 0) return;
        Credit(TempTrolly);
        TellWhatWasSold(TempTrolly);
        Release(TempTrolly);
        TempTrolly = null;
        isTrailer = false;
    }

    public void FixedUpdate()
    {
        if (!isTrailer || TempTrolly.IsAbsent() || _StockManager.IsAbsent()) return;
        var trailer = TempTrolly;
        if (trailer.ProdructCarrying != ProductNames.Null)
        {
            if (isMySilo || checkingProductAvailble(trailer.ProdructCarrying, out slot))
            {
                trailer.IsRomvingObject = true;
                unloading = trailer.ProdructCarrying;
            }
        }
        Credit(trailer);
        if (trailer.AmountStorage <= 0f) TellWhatWasSold(trailer);
    }

    /// <summary>Whether this point's warehouse buys <paramref name="Name"/>, and where it lists it; a refused product is told to the player.</summary>
    public bool checkingProductAvailble(ProductNames Name, out int index)
    {
        var products = _StockManager.IsPresent() && Index < _StockManager.Warehouses.Count
            ? _StockManager.Warehouses[Index].Products
            : [];
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i].Name != Name) continue;
            index = i;
            return true;
        }
        index = 0;
        if (Name != ProductNames.Null) KELTools.Note(Words.Say(NoteRefused));
        return false;
    }

    // Pays for (or stores) exactly what the trailer lost since the last look, the last unit it drops included.
    void Credit(Trolly trailer)
    {
        var lost = lastLoad - trailer.AmountStorage;
        lastLoad = trailer.AmountStorage;
        if (lost <= 0f || unloading == ProductNames.Null || _StockManager.IsAbsent()) return;
        handedOver += lost;
        if (isMySilo)
        {
            _StockManager.AddtoMySilo(KELTools.GetEnumIndex(unloading), lost);
            return;
        }
        var price = _StockManager.Warehouses[Index].Products[slot].Price;
        if (price <= 0f) return;
        owedCoins += price / StockManager.UnitsPerPrice * lost;
        var coins = Math.Floor(owedCoins);
        if (coins < 1) return;
        owedCoins -= coins;
        // Asks for exactly the whole coins earned; the sale rounds its call to the nearest coin.
        coinsPaid += _StockManager.SaleProduct(Index, slot, (float)(coins * StockManager.UnitsPerPrice / price));
    }

    // Once per load: what the trailer handed over here and what it paid; the silo only stores.
    void TellWhatWasSold(Trolly trailer)
    {
        if (handedOver <= 0f) return;
        // Mid-sentence the product reads in lower case ("Sold 400 wheat at ...").
        var product = Words.Say(unloading.ToString()).ToLower(Words.Table.Culture);
        var told = isMySilo
            ? Words.Say(NoteStored, MathF.Round(handedOver), product)
            : Words.Say(NoteSold, MathF.Round(handedOver), product, Words.Say(PlaceName), coinsPaid);
        if (trailer.AmountStorage >= 1f) told += " " + Words.Say(NoteLeftOnBoard, MathF.Round(trailer.AmountStorage));
        KELTools.Note(told);
        handedOver = 0f;
        coinsPaid = 0;
    }

    static void Release(Trolly trailer)
    {
        trailer.IsRomvingObject = false;
        trailer.ChangeAmount = 0f;
    }
}
