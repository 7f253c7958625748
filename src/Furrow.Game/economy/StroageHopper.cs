using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A storage hopper in the farmyard: it pours one product from the player's stock into the
/// hopper of a trailer parked under it, at 50 units a second, with a stream of grain, until the
/// trailer is full or the stock has run out.
/// </summary>
public sealed class StroageHopper : Component, IFixedUpdate, ISceneCheck
{
    /// <summary>The name of a trailer's hopper volume, the part that is filled.</summary>
    public const string HopperName = "Trailler";

    public ParticleSystem? GraneEfect;
    public ProductNames ProductName;
    public bool isTrailer, isEmpty;
    public Trolly? Trl;
    [Required] public StockManager? _stockManager;

    readonly StockPour pour = new();

    int Stock => KELTools.GetEnumIndex(ProductName);

    public void CheckScene(SceneProblems problems) => Bay.Check(this, problems);

    public void Receiver(Collider other)
    {
        if (other.SceneObject.Name != HopperName || other.SceneObject.GetComponentInParent<Trolly>() is not { } trailer) return;
        // A job's trailer is the job's alone: the trailer being served goes on being served.
        if (trailer.isMissionTrolly) return;
        pour.HandOver(Trl, trailer);
        Trl = trailer;
        isTrailer = true;
        isEmpty = _stockManager.IsAbsent() || _stockManager.MyStockAmount[Stock] <= 0f;
    }

    public void ReceiverExit(Collider other)
    {
        if (other.SceneObject.Name != HopperName || other.SceneObject.GetComponentInParent<Trolly>() is not { } trailer) return;
        // One that was served before the trailer here now has had its flow closed already.
        if (trailer != Trl) return;
        trailer.ChangeAmount = 0f;
        isTrailer = false;
        StopEffect();
        Trl = null;
    }

    public void FixedUpdate()
    {
        pour.Settle(Trl);
        if (!isEmpty) ExitingAmount();
    }

    public void ExitingAmount()
    {
        if (!isTrailer || Trl.IsAbsent() || _stockManager.IsAbsent()) return;
        if (Trl.TrollyFull || (Trl.ProdructCarrying != ProductNames.Null && Trl.ProdructCarrying != ProductName))
        {
            StopEffect();
            return;
        }
        if (pour.Step(Trl, _stockManager, ProductName, GameTime.FixedDeltaTime))
        {
            StopEffect();
            isEmpty = true;
            return;
        }
        if (GraneEfect.IsPresent() && !GraneEfect.IsPlaying) GraneEfect.Play();
    }

    void StopEffect()
    {
        if (GraneEfect.IsPresent() && GraneEfect.IsPlaying) GraneEfect.Stop();
    }
}
