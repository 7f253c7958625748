using Furrow.Engine.Core;
using Furrow.Game.Economy;
using Furrow.Game.Vehicles.Cameras;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// What the controller hands to the components around it: the chase camera, the on-screen
// pedals and the stock market.
public sealed partial class GameManager
{
    public kel_VehicleCamera? vehicleCamera;
    public HandlesController? InputValuesController;
    public StockManager? _StockManager;

    bool OnScreenControlsPresent() => InputValuesController.IsPresent();

    void ZeroOnScreenControls()
    {
        if (InputValuesController.IsAbsent()) return;
        InputValuesController.Vertical = 0f;
        InputValuesController.Horizontal = 0f;
        if (InputValuesController.RaceSlider.IsPresent()) InputValuesController.RaceSlider.Value = 0f;
    }

    /// <summary>
    /// The chase camera follows only while the game runs (the store's view takes over while it is
    /// frozen). The chase sits on the scene's one camera, so it is the chase that is switched, not
    /// the camera's object: the view never goes black.
    /// </summary>
    void FollowWithCamera(Transform target)
    {
        if (vehicleCamera.IsAbsent()) return;
        vehicleCamera.Enabled = Time.TimeScale == 1f;
        vehicleCamera.changeTarget(target);
    }
}
