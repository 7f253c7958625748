using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// Keyboard and gamepad shortcuts for the HUD's buttons. A shortcut presses its button, so it does
/// exactly what a click would and nothing while the button is hidden. Out of the box Tab switches
/// vehicle, H sounds the horn, E starts or stops work, Q detaches, P starts or stops the autopilot,
/// L raises or lowers a tractor's hitch lift (it has no button); the player may bind other keys.
/// Escape (or the key bound to Back) closes the storage-full box or
/// the map's overview, or else opens the pause menu while driving (in the menus the controller itself takes Escape as the back key).
/// Under the farm map, the storage-full box or a question these keys rest.
/// </summary>
public sealed class DesktopShortcuts : Component, IStart, IUpdate, ILateUpdate
{
    public GameManager? manager;
    public Button? hornButton, pauseButton;

    // Whether the farm was on screen when the frame began: the Escape that closes a menu this
    // frame must not open the pause menu again.
    bool drivingAtFrameStart = true;

    // The farm's actions and the player's keys for them, made before the first frame reads them.
    public void Start() => GameControls.Of(Runtime);

    public void Update()
    {
        var input = Runtime.GetService<InputSystem>();
        if (input is null || manager.IsAbsent()) return;
        var covered = manager.ShortcutsRest();
        Press(input, GameControls.SwitchVehicle, manager.ChangeVehichle, covered);
        Press(input, GameControls.Horn, hornButton, covered);
        Press(input, GameControls.Work, manager.taskButton, covered);
        Press(input, GameControls.Detach, manager.DetachingButton, covered);
        Press(input, GameControls.Autopilot, manager.AIbutton, covered);
        if (manager.isGamePlay && !covered && input.GetActionDown(GameControls.HitchLift))
            (manager.ActivePlayer as Component)?.GetComponent<TractorController>()?.LiftingCultivator();
        if (!drivingAtFrameStart || !manager.isGamePlay || !input.BackPressed) return;
        // A tutorial step on screen takes Escape first: it ends the step.
        if (KelTutorialSystem.Registered?.SkipStep() == true) return;
        // The storage-full box holds the game still: Escape closes it, as OK does, before it opens the pause menu.
        if (manager.Messagepannel.IsPresent() && manager.Messagepannel.ActiveSelf) manager.DisableMessagePannel();
        // While driving the back arrow is up only over the map's overview, which Escape closes.
        else if (manager.BackButton.IsPresent() && manager.BackButton.ActiveSelf) manager.OnClickBack();
        else pauseButton?.Press();
    }

    public void LateUpdate()
    {
        if (manager.IsPresent()) drivingAtFrameStart = manager.isGamePlay;
    }

    static void Press(InputSystem input, string action, Button? button, bool covered)
    {
        if (covered) return;
        if (button.IsPresent() && input.GetActionDown(action)) button.Press();
    }
}
