using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Vehicles.Fuel;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A machine's fuel tank, in percent of a full tank. The machine the player drives burns it at a
/// steady rate every physics step, moving or not, except while something on screen holds it still
/// (a tutorial tip, a question, a box, the farm map: the player could not drive it); a gas
/// station's bay fills it at 5 % a second for a coin a second; when it runs dry the machine stops
/// until a full tank is bought or granted.
/// The tank is not saved: every game on the farm starts with the tank's starting fuel.
/// </summary>
public sealed class FuelSystem : Component, IStart
{
    /// <summary>The tag of a gas station's bay, the volume a machine refuels in.</summary>
    public const string GasStationTag = "GasStation";

    /// <summary>Percent of a tank a gas station pumps in a second.</summary>
    public const float StationFillPerSecond = 5f;

    /// <summary>Fuel in the tank; its value when the scene is built is the fuel a game starts with.</summary>
    public float startFuel;

    public float maxFuel = 100f;

    /// <summary>Percent burned per second of physics time while the machine is the one being driven.</summary>
    public float fuelConsumptionRate;

    /// <summary>Seconds of pumping not yet paid for.</summary>
    public float cash;

    /// <summary>The tank ran dry and no fuel has been bought since (pumping at a station does not clear it).</summary>
    public bool IsFuelEnded;

    public IVehicleInput? controller;

    public void Start()
    {
        if (GetComponent<TractorController>() is { } tractor) tractor.fuelDelegate = ReduceFuel;
        else if (GetComponent<HarvesterController>() is { } harvester) harvester.fuelDelegate = ReduceFuel;
        startFuel = MathF.Min(startFuel, maxFuel);
        controller = GetComponent<IVehicleInput>();
        UpdateUI();
        // The store makes a machine the driven one in the frame it makes it, before this start: the
        // HUD showed no tank for it then, and shows this one (or its out-of-fuel box) now.
        if (GameManager.Registered is { } manager && IsActive(manager)) manager.CheckingFuel();
    }

    /// <summary>Burns one physics step of fuel (the machine's fuel slot).</summary>
    public void ReduceFuel()
    {
        startFuel -= Time.DeltaTime * fuelConsumptionRate;
        UpdateUI();
    }

    /// <summary>Fills the tank and lets the machine drive again.</summary>
    public void BuyFuel()
    {
        IsFuelEnded = false;
        startFuel = maxFuel;
        if (!Absence.IsAbsent(controller)) controller.isFuelEnded = false;
        UpdateUI();
    }

    /// <summary>
    /// The filler's trigger stay: inside a gas station's bay the tank fills and every second's
    /// worth of fuel pumped costs a coin (the balance may go below nothing). Only the fuel that
    /// goes in is paid for, so a machine idling in the bay with a full tank pays for no more
    /// than the trickle its engine burns.
    /// </summary>
    public void ReceiverStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(GasStationTag) || startFuel >= maxFuel) return;
        lastFilled = Time.ElapsedTime;
        var pumped = MathF.Min(Time.DeltaTime * StationFillPerSecond, maxFuel - startFuel);
        startFuel += pumped;
        cash += pumped / StationFillPerSecond;
        if (cash >= 1f)
        {
            var coins = (int)cash;
            CashBook.Current.Change(CashKind.Fuel, -coins);
            cash -= coins;
        }
        UpdateUI();
    }

    double lastFilled = double.NegativeInfinity;

    /// <summary>Whether the pump is filling this tank: it took fuel in the last physics steps.</summary>
    public bool IsFilling => Time.ElapsedTime - lastFilled < 3 * GameTime.FixedDeltaTime;

    /// <summary>Whether this is the tank of the machine the player drives now.</summary>
    bool IsActive(GameManager? manager) =>
        manager.IsPresent() && !Absence.IsAbsent(controller) && ReferenceEquals(manager.ActivePlayer, controller);

    // Only the driven machine's tank shows on the HUD, so a tractor filling up at a station while
    // the player drives the harvester leaves the harvester's figure on screen.
    void UpdateUI()
    {
        var manager = GameManager.Registered;
        var active = IsActive(manager);
        var ranDry = startFuel <= 0f && !IsFuelEnded;
        if (ranDry)
        {
            startFuel = 0f;
            IsFuelEnded = true;
        }
        if (active) manager!.ShowFuel(this);
        // A tank that runs dry on a machine standing idle is dealt with when the player takes it over.
        if (!ranDry || !active) return;
        if (manager!.gameSetting.isMission && manager.FuelEndedBuy()) return;
        controller!.isFuelEnded = true;
        manager.CheckingFuel();
    }
}
