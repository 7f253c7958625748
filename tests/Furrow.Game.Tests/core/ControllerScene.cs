using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// A small gameplay scene for the controller: the controller with its keyboard forwarder, the
/// HUD parts it switches (buttons, labels, the storage gauge, the pedal groups) and tractors made
/// of a recording vehicle and a machine.
/// </summary>
sealed class ControllerScene
{
    public const float Step = GameTime.FixedDeltaTime;

    public ControllerScene()
    {
        Runtime = new Runtime { RethrowExceptions = true };
        Runtime.MakeCurrent();
        SharedKeepers.PlaceIn(Runtime);
        var canvas = Canvas.Create(Runtime, "HUD").RectTransform;
        var root = new SceneObject(Runtime, "GameManager");
        Forwarder = root.AddComponent<VehicleAxisInput>();
        Manager = root.AddComponent<GameManager>();
        Manager.DetachingButton = UiKit.Button(canvas, "Detach", "Detach");
        Manager.taskButton = UiKit.Button(canvas, "Work", "Work");
        Manager.AIbutton = UiKit.Button(canvas, "Autopilot", "Autopilot");
        Manager.seedChangerButton = UiKit.Button(canvas, "Seed", "Seed");
        Manager.SpeedText = UiKit.Label(canvas, "Speed", "00");
        Manager.TotalCash = UiKit.Label(canvas, "Cash", "0");
        Manager.AmountStoargeText = UiKit.Label(canvas, "StoragePercent", "");
        Manager.AmountStorageImage = UiKit.Image(canvas, "StorageIcon", Color32.White);
        var driving = DrivingControlsBuilder.Build(canvas);
        Handles = driving.Handles;
        Manager.InputValuesController = Handles;
        Manager.Racebuttons = driving.PedalButtons.SceneObject;
        Manager.MovementButtons = driving.SteeringButtons.SceneObject;
        Manager.GamePlayPanel = UiKit.Element(canvas, "GamePlay").SceneObject;
        Manager.bgPanel = UiKit.Element(canvas, "Dimmer").SceneObject;
        Manager.PausePanel = UiKit.Element(canvas, "Pause").SceneObject;
        Manager.BackButton = UiKit.Element(canvas, "Back").SceneObject;
        Manager.GamePlayIcons = UiKit.Element(canvas, "Icons").SceneObject;
        Manager.FuelEndPanel = UiKit.Element(canvas, "FuelEnd").SceneObject;
        Manager.ProductSprites = [.. Enumerable.Range(0, 8).Select(_ => (Texture)new PixelTexture(1, 1))];
    }

    public Runtime Runtime { get; }
    public GameManager Manager { get; }
    public VehicleAxisInput Forwarder { get; }
    public HandlesController Handles { get; }

    /// <summary>A vehicle with a tractor's action slots, added to the controller's list.</summary>
    public (FixtureVehicle Vehicle, TractorController Machine) Tractor(string name = "Tractor")
    {
        var obj = new SceneObject(Runtime, name);
        var vehicle = obj.AddComponent<FixtureVehicle>();
        var machine = obj.AddComponent<TractorController>();
        Manager.vehichleControllers.Add(vehicle);
        return (vehicle, machine);
    }

    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Step);
    }

    public static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;
    public static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
}
