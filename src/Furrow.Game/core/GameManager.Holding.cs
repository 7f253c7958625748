using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Vehicles;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Core;

// What keeps the player's controls off the machine: a tutorial tip, the farm map or a box that
// waits for an answer covers the screen, and the machine brakes gently to a stop beneath it (the
// autopilot drives on); and keys still held from the machine left behind do not drive the next
// one until they have been let go and pressed again.
public sealed partial class GameManager
{
    /// <summary>The brake a machine is held with while something covers the screen: a gentle stop, not a jolt.</summary>
    public const float HoldingBrake = 0.35f;

    // Set by each switch for each of the steering, the pedal and the brake; each is cleared once
    // that control has come back to rest.
    bool steerHeld, pedalHeld, brakeHeld;

    /// <summary>Whether something that takes the screen is up: a tutorial tip, the farm map, the storage-full or out-of-fuel box, or a question.</summary>
    public bool OverlayHoldsMachine() =>
        KelTutorialSystem.Registered is { isTutorialActivated: true } || IsUp(FuelEndPanel) || ShortcutsRest();

    /// <summary>
    /// The farm map, the storage-full box or a question is up: the HUD's shortcut keys rest too. A
    /// tip leaves them to the player, and Tab still leaves a machine whose tank ran dry.
    /// </summary>
    public bool ShortcutsRest() => MiniMap.instance is { isZoom: true } || IsUp(Messagepannel) || KELTools.QuestionUp();

    /// <summary>
    /// The player's controls may not drive <paramref name="vehicle"/> as they are: under an overlay
    /// it is held with a gentle brake; with a control still held from the machine before, the
    /// others drive it and that one waits until it is let go.
    /// </summary>
    bool ControlsHeldOff(IVehicleInput vehicle)
    {
        var input = Runtime.GetService<InputSystem>();
        ReleaseRestingControls(input);
        var covered = OverlayHoldsMachine();
        if (!covered && !steerHeld && !pedalHeld && !brakeHeld) return false;
        if (vehicleInputController.IsPresent()) vehicleInputController.Target = null;
        if (covered || input is null)
        {
            vehicle.throttleInput = 0f;
            vehicle.steerInput = 0f;
            vehicle.brakeInput = MathF.Max(vehicle.brakeInput, HoldingBrake);
            return true;
        }
        vehicle.steerInput = steerHeld ? 0f : input.GetAxis(AxisNames.Horizontal);
        vehicle.throttleInput = pedalHeld ? 0f : input.GetAxis(AxisNames.Vertical);
        vehicle.brakeInput = !brakeHeld && VehicleAxisInput.BrakeHeld(input) ? 1f : 0f;
        return true;
    }

    /// <summary>A switch: whatever is held now drives the next machine only once let go and pressed again.</summary>
    void HoldControlsOverSwitch()
    {
        // The on-screen pedals are let go by the switch itself, and a tilted device never rests.
        if (IsMobileControl || Runtime.GetService<InputSystem>() is not { } input) return;
        steerHeld = !AxisAtRest(input, AxisNames.Horizontal);
        pedalHeld = !AxisAtRest(input, AxisNames.Vertical);
        brakeHeld = VehicleAxisInput.BrakeHeld(input);
    }

    void ReleaseRestingControls(InputSystem? input)
    {
        if (input is null) return;
        if (steerHeld && AxisAtRest(input, AxisNames.Horizontal)) steerHeld = false;
        if (pedalHeld && AxisAtRest(input, AxisNames.Vertical)) pedalHeld = false;
        if (brakeHeld && !VehicleAxisInput.BrakeHeld(input)) brakeHeld = false;
    }

    // The keys ramp the axis down after they are let go: at rest once the ramp has ended too.
    static bool AxisAtRest(InputSystem input, string axis) => input.GetAxisRaw(axis) == 0f && input.GetAxis(axis) == 0f;

    static bool IsUp(SceneObject? box) => box.IsPresent() && box.ActiveInHierarchy;
}
