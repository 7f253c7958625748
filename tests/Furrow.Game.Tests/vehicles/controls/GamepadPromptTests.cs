using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Tests.Scenes;

namespace Furrow.Game.Tests.Vehicles.Controls;

/// <summary>The farm's key hints name the gamepad's buttons while the gamepad is the device in use, and the keys again after a key.</summary>
public class GamepadPromptTests : FarmSceneRun
{
    [Fact]
    public void The_hud_buttons_name_the_pad_buttons_after_a_pad_button_and_the_keys_after_a_key()
    {
        var work = manager.taskButton!.GetComponentInChildren<Text>(includeInactive: true)!;
        var switcher = manager.ChangeVehichle!.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal(("Work  E", "Switch  Tab"), (work.Value, switcher.Value));

        input.ConnectGamepad();
        input.SetGamepadButton(GamepadButton.RightStick, true); // a button that does nothing on the farm
        game.Seconds(0.05f);
        Assert.Equal(("Work  A", "Switch  Y"), (work.Value, switcher.Value));

        input.SetGamepadButton(GamepadButton.RightStick, false);
        input.Tap(Key.Digit9);
        game.Seconds(0.05f);
        Assert.Equal(("Work  E", "Switch  Tab"), (work.Value, switcher.Value));
    }
}
