using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The chip by the autopilot button that says what the autopilot of the machine being driven is
/// doing: which pass it works, that it turns, what it waits for, and that it has finished. It is
/// away while the player drives. The text is made anew only when what it says changes.
/// </summary>
public sealed class AutopilotStatusChip : Component, ILateUpdate
{
    GameManager? manager;
    SceneObject? chip;
    Text? label;
    IVehicleInput? driven;
    kel_VehichleAI? autopilot;
    (AutopilotState State, int Pass, int Passes, bool CombineAhead)? shown;

    public static AutopilotStatusChip Attach(SceneObject host, SceneObject chip, Text label, GameManager manager)
    {
        var look = host.AddComponent<AutopilotStatusChip>();
        look.manager = manager;
        look.chip = chip;
        look.label = label;
        chip.SetActive(false);
        return look;
    }

    /// <summary>What the chip says now; empty while it is away.</summary>
    public string Text => chip is { ActiveSelf: true } && label.IsPresent() ? label.Value : "";

    public void LateUpdate()
    {
        if (manager.IsAbsent() || chip.IsAbsent()) return;
        var vehicle = Absence.IsAbsent(manager.ActivePlayer) ? null : manager.ActivePlayer;
        if (!ReferenceEquals(vehicle, driven))
        {
            driven = vehicle;
            autopilot = vehicle?.game_Object.GetComponent<kel_VehichleAI>();
        }
        var state = autopilot.IsPresent() ? autopilot.State : AutopilotState.Off;
        var now = (state, autopilot?.PassNumber ?? 0, autopilot?.PassCount ?? 0, autopilot?.BlockedByCombine ?? false);
        if (shown == now) return;
        shown = now;
        chip.SetActive(state != AutopilotState.Off);
        if (label.IsPresent()) label.Value = autopilot?.StatusText ?? "";
    }
}
