using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>
/// The desktop's ways to work the chase camera: the view key cycles the vehicle's views, the
/// recentre key or a double click on the 3D view puts the camera back behind the vehicle.
/// The mouse wheel over the 3D view zooms the camera in and out between its limits.
/// Clicks on the HUD belong to the HUD and never count as taps. Where the HUD has a View button
/// the view key presses it, so that the key does just what a click does: a tutorial step that
/// asks for the button sees the key too, and nothing happens while the button is hidden.
/// </summary>
public sealed class VehicleCameraControls : Component, IStart, IUpdate
{
    public kel_VehicleCamera? vehicleCamera;
    public Button? viewButton;

    // The farm's actions and the player's keys for them, made before the first frame reads them.
    public void Start() => GameControls.Of(Runtime);

    public void Update()
    {
        if (vehicleCamera.IsAbsent() || Runtime.GetService<InputSystem>() is not { } input) return;
        if (input.GetActionDown(GameControls.CameraView))
        {
            if (viewButton.IsPresent()) viewButton.Press();
            else vehicleCamera.ChangeCameraView();
        }
        if (input.GetActionDown(GameControls.CameraBehind)) vehicleCamera.Recentre();
        // Over the HUD the wheel belongs to its lists.
        if (input.ScrollWheel != 0f && !input.PointerOverUi) vehicleCamera.Zoom(input.ScrollWheel);
        // Every press on the 3D view is one tap: two within half a second make the double tap.
        if (input.GetMouseButtonDown(MouseButton.Left) && !input.PointerOverUi) vehicleCamera.ResetPosition();
    }
}
