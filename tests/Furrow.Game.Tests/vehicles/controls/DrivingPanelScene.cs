using Furrow.Engine.UI;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Tests.Vehicles.Controls;

/// <summary>A HUD canvas with the on-screen driving panel, scripted input, one physics step per frame.</summary>
sealed class DrivingPanelScene : HudScene
{
    public readonly DrivingControls Controls;

    public DrivingPanelScene()
    {
        Controls = DrivingControlsBuilder.Build(Hud.RectTransform);
        Frames(1);
    }

    public HandlesController Handles => Controls.Handles;

    /// <summary>Puts the pointer down on the middle of <paramref name="button"/> and keeps it there.</summary>
    public void Hold(LeftRightController button)
    {
        Input.MovePointer(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        Input.PressPointer();
    }

    public void Release() => Input.ReleasePointer();
}
