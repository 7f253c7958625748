using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Vehicles;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Cameras;
using Furrow.Game.Vehicles.Tracks;
using Furrow.Game.Vehicles.Wheels;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The starting machines of the farm: a tractor with its "Huk" hitch and raising lift, and the
/// combine harvester. Each is a model on a rigid body carried by four wheel colliders, with the
/// vehicle physics, its machine component, its sounds, camera views, rolling wheels
/// and a fuel tank.
/// </summary>
public static class GameplayVehicles
{
    public const string HitchTag = "Huk";

    /// <summary>A mid-sized farm tractor: 0 to 5 m/s in a little over 2 s, 9 m/s flat out, stops from there in about 7 m.</summary>
    public static readonly VehicleSettings TractorDriving =
        new(Mass: 5200f, Power: 55f, TopSpeed: 9f, ReverseSpeed: 3.5f, SteeringLock: 38f, BrakeForce: 30000f);

    /// <summary>
    /// The combine: twice the tractor's weight on the same power per tonne, governed to about
    /// 6.5 m/s (33 on the speed label) so it drives across the farm briskly but works a field at a
    /// steady walk; brakes sized to stop it as short as the tractor.
    /// </summary>
    public static readonly VehicleSettings HarvesterDriving =
        new(Mass: 11000f, Power: 115f, TopSpeed: 6.5f, ReverseSpeed: 3f, SteeringLock: 34f, BrakeForce: 64000f);

    /// <summary>Seconds the lift takes to rise or fall.</summary>
    public const float LiftSeconds = 0.9f;

    // Each wheel collider hangs a little above its wheel's centre, so the springs sit half
    // compressed with the wheel models on the ground.
    const float WheelMountRise = 0.15f;

    /// <summary>A tractor in <paramref name="livery"/> standing at <paramref name="at"/>.</summary>
    public static VehiclePhysics Tractor(Runtime runtime, string name, MachineLivery livery, FarmWorld.Parking at) =>
        Tractor(Root(runtime, name, at), livery, TractorDriving);

    /// <summary>The combine harvester standing at <paramref name="at"/>.</summary>
    public static VehiclePhysics Harvester(Runtime runtime, string name, FarmWorld.Parking at) =>
        Harvester(Root(runtime, name, at), MachineLivery.Harvester, HarvesterDriving);

    /// <summary>Builds a tractor in <paramref name="livery"/> into <paramref name="root"/> (the store's templates call it).</summary>
    public static VehiclePhysics Tractor(SceneObject root, MachineLivery livery, VehicleSettings settings)
    {
        using (root.Runtime.Batch())
        {
            var model = TractorModel.Build(livery).BuildInto(root);
            Body(root, chassis: (new Vector3(0, 1.05f, 0.4f), new Vector3(1.3f, 0.8f, 3.6f)),
                cab: (new Vector3(0, 2.0f, -0.55f), new Vector3(1.5f, 1.4f, 1.5f)));
            Wheels(root, model, TractorModel.FrontWheelRadius, TractorModel.RearWheelRadius);
            root.Transform.Find(TractorModel.Hitch)!.SceneObject.Tag = HitchTag;

            var physics = root.AddComponent<VehiclePhysics>();
            physics.Settings = settings;
            var animator = root.AddComponent<Animator>();
            var lift = root.Transform.Find(TractorModel.Lift)!.SceneObject.AddComponent<PoseBlend>();
            lift.animator = animator;
            lift.parameter = TractorController.LiftParameter;
            lift.seconds = LiftSeconds;
            lift.SetActiveOffset(Vector3.Zero, new Vector3(TractorModel.LiftRaisedPitch, 0, 0));
            var tractor = root.AddComponent<TractorController>();
            tractor.Horn = MachineSoundFitting.Vehicle(root, physics);
            MachineSoundFitting.Lift(root, tractor);
            Fit(root, livery, AutopilotFittings.Tractor, CameraViewPresets.Tractor(), FuelTankFitting.Tractor);
        }
        return root.GetComponent<VehiclePhysics>()!;
    }

    /// <summary>Builds a combine harvester in <paramref name="livery"/> into <paramref name="root"/> (the store's templates call it).</summary>
    public static VehiclePhysics Harvester(SceneObject root, MachineLivery livery, VehicleSettings settings)
    {
        using (root.Runtime.Batch())
        {
            var model = HarvesterModel.Build(livery).BuildInto(root);
            Body(root, chassis: (new Vector3(0, 1.9f, -0.4f), new Vector3(2.6f, 2.2f, 5.4f)),
                cab: (new Vector3(0, 3.6f, 1.3f), new Vector3(1.8f, 1.3f, 1.7f)));
            Header(root);
            Wheels(root, model, HarvesterModel.FrontWheelRadius, HarvesterModel.RearWheelRadius);
            var physics = root.AddComponent<VehiclePhysics>();
            physics.Settings = settings;
            MachineSoundFitting.Vehicle(root, physics);
            Fit(root, livery, AutopilotFittings.Harvester, CameraViewPresets.Harvester(), FuelTankFitting.Harvester);
        }
        return root.GetComponent<VehiclePhysics>()!;
    }

    // What every machine carries: the autopilot's sensors, its camera views, a tank and its marker on the map.
    static void Fit(SceneObject root, MachineLivery livery, AutopilotFittings.Sensor sensor, CamConfig[] views, FuelTankFitting.Tank tank)
    {
        AutopilotFittings.Fit(root, sensor);
        VehicleCameraRig.AddViews(root, views);
        FuelTankFitting.Fit(root, tank);
        MiniMapItem.Track(root, MiniMapItem.MachineMarker, livery.Body);
    }

    static SceneObject Root(Runtime runtime, string name, FarmWorld.Parking at)
    {
        var root = new SceneObject(runtime, name);
        root.Transform.Position = at.Position;
        root.Transform.Rotation = Euler.ToQuaternion(0f, at.Yaw, 0f);
        return root;
    }

    static void Body(SceneObject root, (Vector3 Centre, Vector3 Size) chassis, (Vector3 Centre, Vector3 Size) cab)
    {
        root.AddComponent<RigidBody>();
        foreach (var (part, box) in new[] { ("Chassis", chassis), ("Cab", cab) })
            root.CreateChild($"{part}Collider", box.Centre).AddComponent<BoxCollider>().Size = box.Size;
    }

    // The cutter is solid, so a machine that drives into it stops at it instead of sinking in; it
    // is light beside the body and leaves the combine's balance as it was.
    static void Header(SceneObject root)
    {
        var height = HarvesterModel.CutterTop - HarvesterModel.CutterSolidBottom;
        var centre = new Vector3(0, HarvesterModel.CutterSolidBottom + height / 2, HarvesterModel.CutterZ + HarvesterModel.CutterDepth / 2);
        var header = root.CreateChild("HeaderCollider", centre).AddComponent<BoxCollider>();
        header.Size = new Vector3(HarvesterModel.CutterWidth, height, HarvesterModel.CutterDepth);
        header.Weightless = true;
    }

    // A wheel collider over each of the model's four wheels, which then roll and steer with it.
    static void Wheels(SceneObject root, SceneObject model, float frontRadius, float rearRadius)
    {
        foreach (var (part, radius) in new[] { (WheelModel.FrontLeft, frontRadius), (WheelModel.FrontRight, frontRadius),
                     (WheelModel.RearLeft, rearRadius), (WheelModel.RearRight, rearRadius) })
        {
            var visible = model.Transform.Find(part)!;
            var wheel = root.CreateChild($"{part}Collider", visible.LocalPosition + new Vector3(0, WheelMountRise, 0)).AddComponent<WheelCollider>();
            wheel.Radius = radius;
            wheel.ForceHeight = radius;
            WheelModels.Wire(wheel, visible);
            WheelTracks.On(wheel);
        }
    }
}
