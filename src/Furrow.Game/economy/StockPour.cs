using Furrow.Engine.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Economy;

/// <summary>
/// Pours one product of the player's stock into a trailer, 50 units a second, never more than
/// the stock holds nor than the trailer has room for. The last portion is handed over in full and the trailer's flow is closed one
/// step later, once the trailer has taken it.
/// </summary>
public sealed class StockPour
{
    bool closeNext;

    /// <summary>
    /// Turns the pour from the trailer served so far to <paramref name="next"/>: the one left
    /// behind stops filling, as a trailer goes on taking its last portion every step until told.
    /// </summary>
    public void HandOver(Trolly? served, Trolly next)
    {
        if (served == next) return;
        closeNext = false;
        if (served.IsPresent()) served.ChangeAmount = 0f;
    }

    /// <summary>Closes the flow of a trailer whose last portion was handed over in the step before.</summary>
    public void Settle(Trolly? trailer)
    {
        if (!closeNext) return;
        closeNext = false;
        if (trailer.IsPresent()) trailer.ChangeAmount = 0f;
    }

    /// <summary>One step of pouring; true when the stock has run out with it.</summary>
    public bool Step(Trolly trailer, StockManager stock, ProductNames product, float step)
    {
        var entry = KELTools.GetEnumIndex(product);
        var pour = trailer.PortionFrom(stock.MyStockAmount[entry], step);
        stock.AddtoMySilo(entry, -pour);
        trailer.ChangeAmount = pour;
        trailer.ProdructCarrying = product;
        if (stock.MyStockAmount[entry] > 0f) return false;
        closeNext = true;
        return true;
    }
}
