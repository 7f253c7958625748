using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The scene's main camera, made the chase camera that follows the active machine.</summary>
public static class GameplayCamera
{
    public static kel_VehicleCamera Build(Runtime runtime)
    {
        var obj = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 700f;
        camera.ClearColor = FarmWorld.SkyHorizon;
        camera.ZenithColor = new Color32(104, 160, 222);
        return VehicleCameraRig.Attach(obj);
    }
}
