using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// Hands the machines the scene places to the controller once the game starts, and makes the
/// first of them the active one, as the store does with the machines it creates.
/// </summary>
public sealed class StartingMachines : Component, IStart
{
    public GameManager? manager;
    public List<IVehicleInput> machines = [];

    public static StartingMachines Hand(GameManager manager, params IVehicleInput[] machines)
    {
        var starter = manager.SceneObject.AddComponent<StartingMachines>();
        starter.manager = manager;
        starter.machines = [.. machines];
        return starter;
    }

    public void Start()
    {
        if (manager.IsAbsent()) return;
        manager.vehichleControllers.AddRange(machines);
        manager.OnClickSwitchVehicle();
    }
}
