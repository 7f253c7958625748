using Furrow.Engine.Core;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>The scene's main camera, made the chase camera that follows the active machine.</summary>
public static class GameplayCamera
{
    public static kel_VehicleCamera Build(Runtime runtime)
    {
        var camera = Daylight.MainCamera(runtime, "Main Camera", fieldOfView: 55f);
        camera.FarClip = 700f;
        var chase = VehicleCameraRig.Attach(camera.SceneObject);
        chase.sightLine = FarmSightLine.OfTheFarm();
        return chase;
    }
}
