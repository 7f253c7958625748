using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The milk or the meat point at the pens: the animals bought in the store make this point's
/// product into the player's stock while the game runs (milk 0.1 a second per cow, meat 0.1 a
/// second per animal), and a trailer parked here is loaded from that stock. Milk goes only into
/// a milk tanker.
/// </summary>
public sealed class AnimalsProduction : Component, IUpdate, IFixedUpdate, ISceneCheck
{
    /// <summary>Part of the name of every trailer that carries milk.</summary>
    public const string MilkTankerName = "MilkTanky";

    /// <summary>Units a second that one animal makes.</summary>
    public const float PerAnimal = 0.1f;

    [Required] public StoreManagerAdvance? store;
    [Required] public StockManager? stock;
    public bool isTrailer, isEmpty;
    public Trolly? Trl;
    public ProductNames ProductName = ProductNames.Meat;

    readonly StockPour pour = new();

    // The served trailer's colliders in the point (its body, its hopper): it leaves when the last of them has left.
    readonly HashSet<Collider> trailerColliders = [];

    /// <summary>
    /// Each point makes its own product: every cow gives milk, every cow and goat meat. (With a
    /// milk and a meat point on the farm, neither product is made twice.)
    /// </summary>
    public void Update()
    {
        if (store.IsAbsent() || stock.IsAbsent()) return;
        var animals = ProductName == ProductNames.Milk ? store.noofCows : store.noofCows + store.NofGoats;
        if (animals > 0) stock.AddtoMySilo(KELTools.GetEnumIndex(ProductName), Time.DeltaTime * PerAnimal * animals);
    }

    public void CheckScene(SceneProblems problems) => Bay.Check(this, problems);

    public void Receiver(Collider other)
    {
        if (Served(other) is not { } trailer) return;
        if (trailer != Trl)
        {
            pour.HandOver(Trl, trailer);
            trailerColliders.Clear();
        }
        trailerColliders.Add(other);
        Trl = trailer;
        isTrailer = true;
        isEmpty = stock.IsAbsent() || stock.MyStockAmount[KELTools.GetEnumIndex(ProductName)] <= 0f;
    }

    public void ReceiverExit(Collider other)
    {
        // One that was served before the trailer here now has had its flow closed already.
        if (Served(other) is not { } trailer || trailer != Trl) return;
        trailerColliders.Remove(other);
        if (trailerColliders.Count > 0) return;
        isTrailer = false;
        trailer.ChangeAmount = 0f;
        Trl = null;
    }

    public void FixedUpdate()
    {
        pour.Settle(Trl);
        if (!isEmpty) ExitingAmount();
    }

    public void ExitingAmount()
    {
        if (!isTrailer || Trl.IsAbsent() || stock.IsAbsent() || Trl.TrollyFull) return;
        if (Trl.ProdructCarrying != ProductNames.Null && Trl.ProdructCarrying != ProductName) return;
        if (pour.Step(Trl, stock, ProductName, GameTime.FixedDeltaTime)) isEmpty = true;
    }

    // A trailer this point serves: any trailer for meat, a milk tanker for milk.
    Trolly? Served(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<Trolly>() is not { } trailer) return null;
        if (ProductName == ProductNames.Milk && !trailer.Name.Contains(MilkTankerName, StringComparison.Ordinal)) return null;
        return trailer;
    }
}
