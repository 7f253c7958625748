using Furrow.Engine.Core;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>Puts the chase camera together in a scene and gives vehicles their views.</summary>
public static class VehicleCameraRig
{
    /// <summary>
    /// Makes <paramref name="cameraObject"/> (the object of the scene's main camera) the chase
    /// camera, worked from the desktop by the view key, the recentre key and a double click on the 3D view.
    /// </summary>
    public static kel_VehicleCamera Attach(SceneObject cameraObject)
    {
        var chase = cameraObject.AddComponent<kel_VehicleCamera>();
        cameraObject.AddComponent<VehicleCameraControls>().vehicleCamera = chase;
        return chase;
    }

    /// <summary>Gives <paramref name="vehicleRoot"/> its camera views, in cycling order.</summary>
    public static CameraViews AddViews(SceneObject vehicleRoot, CamConfig[] views)
    {
        var list = vehicleRoot.GetComponent<CameraViews>() ?? vehicleRoot.AddComponent<CameraViews>();
        list.CamViews = views;
        return list;
    }
}
