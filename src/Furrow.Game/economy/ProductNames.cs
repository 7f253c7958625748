namespace Furrow.Game.Economy;

/// <summary>The farm's products; a product's value indexes every per-product array (stock, prices, icons).</summary>
public enum ProductNames
{
    Wheat = 0,
    Corn = 1,
    Rice = 2,
    Milk = 3,
    Meat = 4,
    /// <summary>No product.</summary>
    Null = 5,
}
