using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Sound;
using Furrow.Game.Vehicles.Controls;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// The soil and seed implements as the store and the farmyard make them: the mounted tine
/// cultivator and seed drill (hitched rigidly on the tractor's lift) and the trailed disc harrow
/// (hitched by a joint), each working one tile's width and showing a gold marker while free.
/// </summary>
public static class ImplementTemplates
{
    /// <summary>The working width handed to the autopilot as its pass spacing: one tile, as wide as the implements are drawn.</summary>
    public const int Gap = (int)ImplementModels.WorkingWidth;

    /// <summary>How far the working parts sink into the soil while working, metres.</summary>
    const float WorkingDepth = 0.12f;

    // The tile sensors are a little narrower than the working width, so an implement driven down
    // a row of tiles reaches that row and not the neighbouring ones.
    static readonly Vector3 SensorSize = new(ImplementModels.WorkingWidth - 0.2f, 1.2f, 0.8f);

    public static Template Cultivator(MachineLivery livery) => new("Cultivator", root =>
    {
        ImplementModels.Cultivator(livery).BuildInto(root);
        var cultivator = Mounted<kel_Cultivator>(root, sensorZ: -1.2f);
        var anim = root.AddComponent<Animator>();
        cultivator.anim = anim;
        SinkWhileWorking(root, anim);
        cultivator.skider = WorkEffects.Marks(root, "Furrows", new Vector3(0, 0.4f, -1.9f), ImplementModels.WorkingWidth, WorkEffects.Ploughed);
        var blades = root.CreateChild("Tines", new Vector3(0, 0.15f, -1.6f)).AddComponent<Cultivator>();
        blades.SceneObject.CreateChild("Spray");
        blades.Blades = WorkEffects.SoilSprayTemplate(ImplementModels.WorkingWidth);
        cultivator.AnimationAction = () =>
        {
            cultivator.AnimationPlay();
            blades.Task(cultivator.isTask);
        };
        MachineSoundFitting.InSoil(blades.SceneObject, MachineSounds.SoilTines, () => cultivator.isTask && cultivator.isAttached, 0.8f);
    });

    public static Template Seeder(MachineLivery livery) => new("Seeder", root =>
    {
        ImplementModels.Seeder(livery).BuildInto(root);
        var seeder = Mounted<kel_Seeder>(root, sensorZ: -0.8f);
        seeder.SkidmakePrefab = WorkEffects.Marks(root, "Drill rows", new Vector3(0, 0.4f, -1.3f), ImplementModels.WorkingWidth, WorkEffects.Sown);
        var dust = root.CreateChild("Dust", new Vector3(0, 0.1f, -1.0f));
        WorkEffects.SoilSpray(dust, ImplementModels.WorkingWidth).EmissionRate *= 0.4f;
        dust.SetActive(false);
        seeder.SkidmakePrefab2 = dust;
        // The drill's coulters cut only a slot for the seed: the tines' sound, softer.
        MachineSoundFitting.InSoil(root, MachineSounds.SoilTines, () => seeder.isTask && seeder.isAttached, 0.45f);
    });

    public static Template DiscHarrow(MachineLivery livery) => new("Disc Cultivator", root =>
    {
        ImplementModels.DiscHarrow(livery).BuildInto(root);
        const float mass = 900f;
        TrailedParts.Body(root, mass);
        TrailedParts.Box(root.CreateChild("FrameCollider", new Vector3(0, 0.8f, -0.7f)), Vector3.Zero,
            new Vector3(ImplementModels.WorkingWidth, 0.2f, 1.3f));
        TrailedParts.Wheels(root, 0.38f, mass / 2f, ImplementModels.WheelLeft, ImplementModels.WheelRight);
        var harrow = TrailedParts.Hitchable<DiskCultivator>(root, ImplementModels.HitchPoint, ImplementModels.Stand, MiniMapItem.ImplementMarker);
        harrow.Gap = Gap;

        var sensor = root.CreateChild("TileSensor", new Vector3(0, 0, -0.7f));
        TrailedParts.Box(sensor, new Vector3(0, SensorSize.Y / 2f, 0), SensorSize with { Z = 1.4f }, trigger: true);
        TriggerDetector.On(sensor, enter: harrow.Receiver2);

        var anim = root.AddComponent<Animator>();
        harrow.anim = anim;
        SinkWhileWorking(root, anim);
        var marks = WorkEffects.Marks(root, "Furrows", new Vector3(0, 0.4f, -1.4f), ImplementModels.WorkingWidth, WorkEffects.Ploughed);
        var discs = root.CreateChild("Discs", new Vector3(0, 0.1f, -1.3f)).AddComponent<jointCultivator>();
        discs.SceneObject.CreateChild("Spray");
        discs.Skiter = WorkEffects.SoilSprayTemplate(ImplementModels.WorkingWidth);
        harrow.Skiders = [marks];
        harrow.AnimationAction = () =>
        {
            harrow.AnimationPlay();
            discs.task(harrow.isTask);
        };
        MachineSoundFitting.InSoil(discs.SceneObject, MachineSounds.SoilDiscs, () => harrow.isTask && harrow.isAttached, 0.8f);
    });

    // A mounted implement: a light body that lets it settle where it is dropped, resting on a
    // thin skid (small, so that hung on a tractor it hardly moves the tractor's balance), its tile
    // sensor on its own object and its hitch catcher.
    static T Mounted<T>(SceneObject root, float sensorZ) where T : FixedAttach, new()
    {
        var body = root.AddComponent<RigidBody>();
        body.Mass = FixedAttach.DroppedMass;
        body.Frozen = FrozenAxes.All;
        TrailedParts.Box(root.CreateChild("Skid", new Vector3(0, 0.1f, -1.0f)), Vector3.Zero,
            new Vector3(ImplementModels.WorkingWidth, 0.1f, 0.4f));
        TrailedParts.Box(root, new Vector3(0, SensorSize.Y / 2f, sensorZ), SensorSize, trigger: true);

        var implement = root.AddComponent<T>();
        MiniMapItem.Track(root, MiniMapItem.ImplementMarker);
        var hitch = TrailedParts.Part(root, ImplementModels.HitchPoint);
        implement.attachmentPoint = hitch;
        implement._indicator = root.Transform.Find(HitchIndicator.Name)?.SceneObject;
        implement.Gap = Gap;
        implement._collider = TrailedParts.HitchTrigger(root, hitch, implement.FixedReciver);
        MachineSoundFitting.Hitch(root, () => implement.isAttached);
        return implement;
    }

    // The frame with its tines or discs goes down into the soil while the implement works.
    static void SinkWhileWorking(SceneObject root, Animator anim)
    {
        var frame = root.Transform.Find(ImplementModels.Frame)!.SceneObject.AddComponent<PoseBlend>();
        frame.animator = anim;
        frame.parameter = DiskCultivator.WorkParameter;
        frame.seconds = 0.6f;
        frame.SetActiveOffset(new Vector3(0, -WorkingDepth, 0), Vector3.Zero);
    }
}
