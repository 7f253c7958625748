using Furrow.Engine;
using Furrow.Engine.Input;

namespace Furrow.Game;

// What keeps the player's controls off the machine: a tutorial tip, the farm map or a box that
// waits for an answer covers the screen, and the machine brakes gently to a stop beneath it (the
// autopilot drives on); and keys still held from the machine left behind do not drive the next
// one until they have been let go and pressed again.
public sealed partial class GameManager
{
    /// <summary>The brake a machine is held with while something covers the screen: a gentle stop, not a jolt.</summary>
    public const float HoldingBrake = 0.35f;

    // Set by each switch; cleared once the driving keys and sticks have all come back to rest.
    bool heldSinceSwitch;

    /// <summary>Whether something that takes the screen is up: a tutorial tip, the farm map, the storage-full or out-of-fuel box, or a question.</summary>
    public bool OverlayHoldsMachine() =>
        KelTutorialSystem.Registered is { isTutorialActivated: true } || IsUp(FuelEndPanel) || ShortcutsRest();

    /// <summary>
    /// The farm map, the storage-full box or a question is up: the HUD's shortcut keys rest too. A
    /// tip leaves them to the player, and Tab still leaves a machine whose tank ran dry.
    /// </summary>
    public bool ShortcutsRest() => MiniMap.instance is { isZoom: true } || IsUp(Messagepannel) || KELTools.QuestionUp();

    /// <summary>The player's controls may not drive <paramref name="vehicle"/> now: it is held with a gentle brake instead.</summary>
    bool ControlsHeldOff(IVehicleInput vehicle)
    {
        // The on-screen pedals are let go by the switch itself, and a tilted device never rests.
        if (heldSinceSwitch && (IsMobileControl || DrivingControlsAtRest())) heldSinceSwitch = false;
        if (!heldSinceSwitch && !OverlayHoldsMachine()) return false;
        if (vehicleInputController.IsPresent()) vehicleInputController.Target = null;
        vehicle.throttleInput = 0f;
        vehicle.steerInput = 0f;
        vehicle.brakeInput = MathF.Max(vehicle.brakeInput, HoldingBrake);
        return true;
    }

    bool DrivingControlsAtRest()
    {
        var input = Runtime.GetService<InputSystem>();
        if (input is null) return true;
        return input.GetAxis(AxisNames.Horizontal) == 0f && input.GetAxisRaw(AxisNames.Horizontal) == 0f
            && input.GetAxis(AxisNames.Vertical) == 0f && input.GetAxisRaw(AxisNames.Vertical) == 0f
            && !input.GetKey(Key.Space) && !input.GetGamepadButton(GamepadButton.West);
    }

    static bool IsUp(SceneObject? box) => box.IsPresent() && box.ActiveInHierarchy;
}
