using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Core;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Fuel;

namespace Furrow.Game.Tests.Vehicles.Fuel;

/// <summary>
/// The controller with the farm's real HUD (the FUEL label, the out-of-fuel box, the notes) and
/// machines made of a recording vehicle, a tractor's action slots and a fuel tank.
/// </summary>
sealed class FuelScene : GameUnderTest
{
    public const float Step = GameTime.FixedDeltaTime;

    public FuelScene() : base(seed: 0, frame: Step, store: PreferenceStore.InMemory())
    {
        var root = new SceneObject(Runtime, "GameManager");
        root.AddComponent<VehicleAxisInput>();
        var manager = root.AddComponent<GameManager>();
        // The pedals are on screen, as with touch controls, so their hiding can be seen.
        manager.IsMobileControl = true;
        GameplayHud.Build(Runtime, manager);
        Cash = 10000;
    }

    public FuelEndBox Box => Manager.FuelEndPanel!.GetComponent<FuelEndBox>()!;
    public bool BoxShown => Manager.FuelEndPanel!.ActiveSelf;
    public bool PedalsShown => Manager.Racebuttons!.ActiveSelf;
    public string FuelLabel => Manager.FuelText!.Value;

    public int Cash
    {
        get => Store.GetInt(GameManager.CashKey);
        set
        {
            // As every part of the game that pays or charges does.
            Store.SetInt(GameManager.CashKey, value);
            Manager.UpdateCash();
        }
    }

    /// <summary>The message of the notification box when it is up, else null.</summary>
    public string? Note => Message(Manager.Notificationpanel!);

    /// <summary>The message of the watch-video box when it is up, else null.</summary>
    public string? VideoNote => Message(Manager.WatchVideoPanel!);

    /// <summary>A machine with a tank holding <paramref name="fuel"/> and burning <paramref name="rate"/> percent a second, added to the controller's list.</summary>
    public (FixtureVehicle Vehicle, FuelSystem Tank) Machine(string name = "Tractor", float fuel = 80f, float rate = 1f)
    {
        var obj = new SceneObject(Runtime, name);
        var vehicle = obj.AddComponent<FixtureVehicle>();
        obj.AddComponent<TractorController>();
        var tank = obj.AddComponent<FuelSystem>();
        tank.startFuel = fuel;
        tank.fuelConsumptionRate = rate;
        Manager.vehichleControllers.Add(vehicle);
        return (vehicle, tank);
    }

    /// <summary>Starts the scene and lets the store's first switch make the first machine active.</summary>
    public void Begin()
    {
        Frames(1);
        Manager.OnClickSwitchVehicle();
    }

    /// <summary>Keeps <paramref name="tank"/> inside a volume tagged <paramref name="tag"/> every physics step from now on.</summary>
    public void StandIn(FuelSystem tank, string tag = FuelSystem.GasStationTag)
    {
        var bay = new SceneObject(Runtime, "Bay") { Tag = tag };
        var volume = bay.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        tank.SceneObject.AddComponent<StaysIn>().Volume = volume;
    }

    static string? Message(SceneObject box) =>
        box.ActiveSelf ? box.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value : null;

    /// <summary>Reports a trigger stay in a volume to the tank every physics step, as the filler's relay does.</summary>
    sealed class StaysIn : Component, IFixedUpdate
    {
        public Collider? Volume;

        public void FixedUpdate() => GetComponent<FuelSystem>()!.ReceiverStay(Volume!);
    }
}
