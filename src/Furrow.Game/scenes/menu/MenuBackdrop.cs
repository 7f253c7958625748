using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Scenes.Menu;

/// <summary>
/// The view behind the main menu: the farm itself, with the combine at the ripe field and a
/// tractor and trailer in the yard, seen from a camera that circles the field slowly.
/// </summary>
public static class MenuBackdrop
{
    public static void Build(Runtime runtime)
    {
        FarmWorld.Build(runtime);
        Park(runtime, "Harvester", HarvesterModel.Build(MachineLivery.Harvester), new Vector3(8f, 0.05f, 14f), 20f);
        Park(runtime, "Tractor", TractorModel.Build(MachineLivery.Green), new Vector3(-14f, 0.05f, 4f), 120f);
        Park(runtime, "Trailer", TrailerModel.Build(MachineLivery.Green), new Vector3(-19.5f, 0.05f, 7.2f), 120f);

        var camera = Daylight.MainCamera(runtime, "Menu Camera", fieldOfView: 50f);
        camera.FarClip = 700f;
        var orbit = camera.SceneObject.AddComponent<OrbitingCamera>();
        orbit.centre = new Vector3(4f, 0f, 18f);
        orbit.radius = 62f;
        orbit.height = 24f;
        orbit.degreesPerSecond = 2.5f;
        orbit.startDegrees = 200f;
    }

    static void Park(Runtime runtime, string name, ModelPart model, Vector3 position, float yaw)
    {
        var root = new SceneObject(runtime, name);
        root.Transform.Position = position;
        root.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        model.BuildInto(root);
    }
}
