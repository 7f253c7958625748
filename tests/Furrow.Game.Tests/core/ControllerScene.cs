using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// A small gameplay scene for the controller: the controller with its keyboard forwarder, the
/// farm's HUD (the buttons, labels, storage gauge and pedal groups it switches) and tractors made
/// of a recording vehicle and a machine.
/// </summary>
sealed class ControllerScene : GameUnderTest
{
    public const float Step = GameTime.FixedDeltaTime;

    public ControllerScene() : base(seed: 0, frame: Step, store: PreferenceStore.InMemory())
    {
        var root = new SceneObject(Runtime, "GameManager");
        Forwarder = root.AddComponent<VehicleAxisInput>();
        var manager = root.AddComponent<GameManager>();
        manager.ProductSprites = [.. Enumerable.Range(0, 8).Select(_ => (Texture)new PixelTexture(1, 1))];
        GameplayHud.Build(Runtime, manager);
        Handles = manager.InputValuesController!;
    }

    public VehicleAxisInput Forwarder { get; }
    public HandlesController Handles { get; }

    /// <summary>Turns the on-screen pedals and steering buttons on, as a game started with touch controls has them.</summary>
    public void TouchControlsOn()
    {
        Manager.IsMobileControl = true;
        var panel = Handles.Transform;
        while (panel.SceneObject.Name != "TouchControls") panel = panel.Parent!;
        panel.SceneObject.SetActive(true);
    }

    /// <summary>A vehicle with a tractor's action slots, added to the controller's list.</summary>
    public (FixtureVehicle Vehicle, TractorController Machine) Tractor(string name = "Tractor")
    {
        var obj = new SceneObject(Runtime, name);
        var vehicle = obj.AddComponent<FixtureVehicle>();
        var machine = obj.AddComponent<TractorController>();
        Manager.vehichleControllers.Add(vehicle);
        return (vehicle, machine);
    }

    public static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;
    public static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
}
