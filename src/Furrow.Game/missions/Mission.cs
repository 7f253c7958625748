using Furrow.Game.Economy;

namespace Furrow.Game.Missions;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// One market event of the mission table: after <see cref="EventTimeToCome"/> seconds the price
/// of <see cref="Type"/> at one warehouse changes by <see cref="ChangeAmount"/> for
/// <see cref="EventStayTime"/> seconds, and for some events the train comes to the station and
/// stands there as long. The current mission is kept in the save slot.
/// </summary>
[Serializable]
public sealed class Mission
{
    /// <summary>What the designers call the event; the game does not show it.</summary>
    public string Name = "";

    /// <summary>Seconds of countdown before the event takes place.</summary>
    public int EventTimeToCome;

    /// <summary>Position of the warehouse in the stock manager's list.</summary>
    public int WareHouseIndex;

    public ProductNames Type;

    /// <summary>Signed change of the warehouse's price for 40 units.</summary>
    public float ChangeAmount;

    /// <summary>Seconds the price change lasts, and the train's standing time at the station.</summary>
    public float EventStayTime;

    /// <summary>The event of this mission has taken place.</summary>
    public bool isDone;

    /// <summary>The event also brings the train.</summary>
    public bool isTrain;

    public Mission Copy() => (Mission)MemberwiseClone();

    /// <summary>
    /// Whether the event can take place on a market of <paramref name="warehouses"/> warehouses:
    /// a record edited or damaged on disk may name a warehouse or product that is not there, or
    /// carry numbers that would break the prices.
    /// </summary>
    public bool IsPlayable(int warehouses) =>
        WareHouseIndex >= 0 && WareHouseIndex < warehouses
        && Enum.IsDefined(Type) && Type != ProductNames.Null
        && float.IsFinite(ChangeAmount) && float.IsFinite(EventStayTime) && EventStayTime >= 0f
        && EventTimeToCome >= 0;
}
