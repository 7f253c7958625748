namespace Furrow.Game.Economy;

/// <summary>What a change of the farm's cash was for: the ledger's columns.</summary>
public enum CashKind
{
    /// <summary>Product sold at a warehouse.</summary>
    Sales,
    /// <summary>Machines, implements and trailers bought or sold back.</summary>
    Machines,
    /// <summary>Fields bought.</summary>
    Fields,
    /// <summary>Animals bought or sold back.</summary>
    Animals,
    /// <summary>Fuel, at a gas station or for a dry tank.</summary>
    Fuel,
    /// <summary>Delivery jobs paid.</summary>
    Jobs,
    /// <summary>Coins given for watching a video.</summary>
    Rewards,
}

/// <summary>
/// One change of the farm's cash: what it was for, by how much (negative when spent), the balance
/// after it, and for a sale the product, the warehouse and the units paid for.
/// </summary>
public readonly record struct CashChange(CashKind Kind, int Amount, int Balance, ProductNames Product, string Place, float Units)
{
    public bool IsSale => Kind == CashKind.Sales;
}
