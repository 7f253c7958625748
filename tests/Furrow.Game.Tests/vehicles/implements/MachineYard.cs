using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Tests.Vehicles.Implements;

/// <summary>
/// A flat yard for the machines: ground, the gameplay controller with the farm's HUD,
/// the real tractor and harvester with their fittings, the implement and trailer templates, and
/// rows of field tiles (4 m apart, as on the farm) for them to work. Time runs in fixed frames.
/// </summary>
sealed class MachineYard : GameUnderTest
{
    public const float Frame = GameTime.FixedDeltaTime;

    readonly FieldsManager fields;
    readonly SceneObject crops;

    public MachineYard() : base(seed: 3, frame: Frame, store: PreferenceStore.InMemory())
    {
        new SceneObject(Runtime, "Ground").AddComponent<GroundCollider>().Size = new Vector2(600, 600);

        var manager = new SceneObject(Runtime, "GameManager").AddComponent<GameManager>();
        manager.ProductSprites = [.. Enumerable.Range(0, 8).Select(i => (Texture)new PixelTexture(1, 1, $"icon {i}"))];
        GameplayHud.Build(Runtime, manager);

        using (Runtime.Batch())
        {
            fields = new SceneObject(Runtime, "FieldsManager").AddComponent<FieldsManager>();
            var field = new SceneObject(Runtime, FieldsManager.OwnedFieldName);
            fields.ActiveFields = [field.Transform];
            fields.FieldPrice = [0f];
            crops = field.CreateChild("Crops");
            crops.AddComponent<CropBatch>();
        }
    }

    public VehiclePhysics Tractor(Vector3 at, float yaw = 0f)
    {
        var tractor = GameplayVehicles.Tractor(Runtime, "Tractor", MachineLivery.Red, new FarmWorld.Parking(at, yaw));
        MachineFittings.Tractor(tractor.SceneObject);
        Drive(tractor);
        return tractor;
    }

    public (VehiclePhysics Vehicle, HarvesterController Machine) Harvester(Vector3 at, float yaw = 0f)
    {
        var harvester = GameplayVehicles.Harvester(Runtime, "Harvester", new FarmWorld.Parking(at, yaw));
        var machine = MachineFittings.Harvester(harvester.SceneObject);
        Drive(harvester);
        return (harvester, machine);
    }

    /// <summary>Makes <paramref name="vehicle"/> the controller's active machine, as the store does with a new one.</summary>
    void Drive(VehiclePhysics vehicle)
    {
        Manager.vehichleControllers.Add(vehicle);
        Manager.vehicleIndex = Manager.vehichleControllers.Count - 2;
        Manager.OnClickSwitchVehicle();
    }

    public T Place<T>(Template template, Vector3 at, float yaw = 0f) where T : class =>
        template.Instantiate(Runtime, at, Euler.ToQuaternion(0f, yaw, 0f)).GetComponent<T>()!;

    /// <summary>A row of <paramref name="count"/> tiles from <paramref name="first"/> along <paramref name="step"/>, as the farm's fields lay them.</summary>
    public List<MainTile> Tiles(Vector3 first, Vector3 step, int count, bool ripe = false)
    {
        var tiles = new List<MainTile>();
        using (Runtime.Batch())
        {
            for (var i = 0; i < count; i++)
            {
                var obj = crops.CreateChild($"Tile {tiles.Count}", first + step * i);
                obj.Tag = FarmFields.TileTag;
                var trigger = obj.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(FarmFields.TileSize * 0.9f, 1.5f, FarmFields.TileSize * 0.9f);
                trigger.Center = new Vector3(0, 0.75f, 0);
                var tile = obj.AddComponent<MainTile>();
                tile.PlantsType = [.. CropTemplates.Plants];
                tile.thrashObjects = [.. CropTemplates.Stubble];
                tile.Manager = fields;
                tiles.Add(tile);
            }
        }
        if (ripe) foreach (var tile in tiles)
        {
            tile.FullGrowed();
            tile.FullRipped();
        }
        return tiles;
    }

    /// <summary>Holds the throttle (negative reverses) with the wheels straight until <paramref name="done"/> holds, then brakes to a stop.</summary>
    public bool DriveUntil(IVehicleInput vehicle, float throttle, Func<bool> done, float seconds = 20f)
    {
        vehicle.brakeInput = 0f;
        vehicle.steerInput = 0f;
        vehicle.throttleInput = throttle;
        var reached = Within(done, seconds);
        Stop(vehicle);
        return reached;
    }

    public void Stop(IVehicleInput vehicle)
    {
        vehicle.throttleInput = 0f;
        vehicle.brakeInput = 1f;
        Within(() => MathF.Abs(vehicle.speed) < 0.05f, 5f);
    }

    /// <summary>Puts another picture on the seed button, to see what a hitch puts back.</summary>
    public void ChangeSeedPicture(Texture? picture) => ((Image)Manager.seedChangerButton!.TargetGraphic!).Texture = picture;

    /// <summary>The message of the notification box, or null while it is hidden.</summary>
    public string? Note => Manager.Notificationpanel is { ActiveSelf: true } box
        ? box.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value
        : null;

    public static bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;
    public static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
