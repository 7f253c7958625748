using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;

namespace Furrow.Game.Core;

/// <summary>
/// Every action of the farm the player can give a key to, in the order the Controls page lists
/// them, with its key and gamepad button out of the box. The runtime's bindings are made from
/// these and the keys kept in the store the first time something asks for them.
/// </summary>
public static class GameControls
{
    public const string SwitchVehicle = "SwitchVehicle", CameraView = "CameraView", CameraBehind = "CameraBehind", Horn = "Horn",
        Work = "Work", Detach = "Detach", Map = "Map", Autopilot = "Autopilot", HitchLift = "HitchLift", ReturnToYard = "ReturnToYard";

    public static readonly InputAction[] Actions =
    [
        .. BuiltInActions.All.Where(a => a.Id != BuiltInActions.Back),
        new(SwitchVehicle, "Switch vehicle", Key.Tab, GamepadButton.North),
        new(CameraView, "Camera view", Key.C),
        new(CameraBehind, "Camera back behind", Key.R),
        new(Horn, "Horn", Key.H, GamepadButton.LeftStick),
        new(Work, "Work on / off", Key.E, GamepadButton.South),
        new(Detach, "Detach implement", Key.Q, GamepadButton.RightShoulder),
        new(Map, "Farm map", Key.M, GamepadButton.Select),
        new(Autopilot, "Autopilot on / off", Key.P, GamepadButton.LeftShoulder),
        new(HitchLift, "Raise / lower the hitch", Key.L, GamepadButton.DPadUp),
        new(ReturnToYard, "Return to the yard", Key.Y, GamepadButton.DPadDown),
        .. BuiltInActions.All.Where(a => a.Id == BuiltInActions.Back),
    ];

    /// <summary>The actions' names as the controls page and its notes show them, each a text of the string table.</summary>
    [ShownText] static IEnumerable<string> ActionNames() => Actions.Select(a => a.Name);

    /// <summary>The bindings of <paramref name="runtime"/>, made from the store's kept keys the first time.</summary>
    public static KeyBindings Of(Runtime runtime)
    {
        if (runtime.GetService<KeyBindings>() is { } bindings) return bindings;
        bindings = new KeyBindings(Actions);
        var store = runtime.GetService<PreferenceStore>();
        if (store is not null && bindings.Load(store) is { } problem) Log.Warning(problem);
        runtime.SetService(bindings);
        return bindings;
    }
}
