using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Tests.Vehicles.Cameras;

/// <summary>A chase camera over plain vehicle objects, with scripted input and a HUD button in the bottom-left corner.</summary>
sealed class ChaseCameraScene : HudScene
{
    public readonly kel_VehicleCamera Camera;
    public readonly Button HudButton;

    public ChaseCameraScene()
    {
        HudButton = UiKit.Button(Hud.RectTransform, "Switch", "Switch");
        HudButton.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(0, 0), new Vector2(200, 100));
        Camera = VehicleCameraRig.Attach(new SceneObject(Runtime, "Main Camera"));
        Frames(1);
    }

    /// <summary>A vehicle at <paramref name="position"/> turned by <paramref name="yaw"/>, with one view per (distance, height) pair.</summary>
    public Transform Vehicle(Vector3 position, float yaw, params (float Distance, float Height)[] views)
    {
        var vehicle = new SceneObject(Runtime, "Vehicle");
        vehicle.Transform.Position = position;
        vehicle.Transform.EulerAngles = new Vector3(0, yaw, 0);
        if (views.Length > 0) VehicleCameraRig.AddViews(vehicle, [.. views.Select(v => new CamConfig(v.Distance, v.Height))]);
        return vehicle.Transform;
    }

    /// <summary>Where the camera stands around the target, in degrees from straight behind it (positive to its left).</summary>
    public float OrbitAngle(Transform target)
    {
        var local = target.InverseTransformPoint(Camera.Transform.Position);
        return MathF.Atan2(-local.X, -local.Z) * 180f / MathF.PI;
    }
}
