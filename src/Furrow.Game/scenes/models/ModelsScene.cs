/*
 * Registers one scene per entry in a table of camera views. The scenes differ only in name and
 * camera, since each builder closure keeps its own eye and target and fills the scene it is handed
 * from scratch. Building sets up daylight and camera, then scenery, then machines. Machines go
 * through a helper that returns the root object, so their named parts can be found and posed
 * afterwards; scenery is merged into meshes that already hold world coordinates, or shown as
 * single meshes at a position.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Machines;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The model yard: every machine in every livery and the farm's scenery set out on grass by a
/// road, to look the models over. Each registered view puts the camera where a player would
/// see that model, the machines' from the chase camera's place behind and above them.
/// </summary>
public static class ModelsScene
{
    /// <summary>
    /// Doubles as the name of the first view and the prefix of the others, so changing it renames
    /// every registered scene.
    /// </summary>
    public const string Name = "Models";

    /// <summary>
    /// Each view looks at a point from behind it as the chase camera would: from
    /// <c>Distance</c> back along the heading <c>Yaw</c> (degrees) and <c>Height</c> above.
    /// </summary>
    static readonly (string Name, Vector3 Target, float Yaw, float Distance, float Height)[] Views =
    [
        (Name, new Vector3(6f, 1f, 4f), 40f, 28f, 10f),
        ($"{Name} Tractor", new Vector3(8f, 1.2f, 14f), -5f, 10f, 4.5f),
        ($"{Name} Harvester", new Vector3(20f, 2f, 12f), 40f, 15f, 6.5f),
        ($"{Name} Trailer", new Vector3(0f, 1.2f, -4f), -30f, 10f, 4.5f),
        ($"{Name} Front", new Vector3(7f, 1.2f, 1f), 215f, 13f, 3.5f),
        ($"{Name} Chase", new Vector3(22f, 1.5f, 12f), 0f, 10f, 4f),
        ($"{Name} Cutter", new Vector3(22f, 1.5f, 13f), 150f, 15f, 5f),
        ($"{Name} Implements", new Vector3(4f, 1f, 24f), 20f, 12f, 5f),
        ($"{Name} Animals", new Vector3(-18f, 0.8f, -8f), 20f, 9f, 4f),
        ($"{Name} Farm", new Vector3(-26f, 3f, 20f), -70f, 28f, 7f),
    ];

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, target, yaw, distance, height) in Views)
        {
            // Turns -z by the view's yaw to get the direction behind the target. With yaw 0, as in
            // the Chase view, back is (0, 0, -10), so the target (22, 1.5, 12) gives an eye at
            // (22, 5.5, 2).
            var back = Vector3.Transform(-Vector3.UnitZ, Euler.ToQuaternion(0, yaw, 0)) * distance;
            var eye = target + back + new Vector3(0, height, 0);
            // The lambda runs when the scene is built, not here; the loop variables and eye are
            // fresh in each pass, so every scene keeps its own view.
            scenes.Register(name, scene => Build(scene, eye, target));
        }
    }

    static void Build(Scene scene, Vector3 eye, Vector3 target)
    {
        var runtime = scene.Runtime;
        Daylight.Build(runtime, fogStart: 60f, fogEnd: 320f);
        var camera = Daylight.MainCamera(runtime, "Main Camera", fieldOfView: 55f).Transform;
        camera.Position = eye;
        // Comes after the position is set, because the direction to the target depends on where
        // the camera stands.
        camera.LookAt(target);

        AddScenery(runtime);
        AddMachines(runtime);
    }

    static void AddMachines(Runtime runtime)
    {
        var x = 0f;
        foreach (var livery in MachineLivery.Tractors)
        {
            var tractor = Place(runtime, TractorModel.Build(livery), new Vector3(x, 0, 0), 0f);
            // The trailer stands hitched: its eye on the tractor's hitch.
            var hitch = tractor.Transform.Find(TractorModel.Hitch)!.Position;
            var eye = TrailerModel.Build(livery).PoseOf(TrailerModel.HitchPoint).Translation;
            // Only z is matched, which works because both vehicles have yaw 0 and the same x. The
            // hitch lies at z -2.05 and the eye at 3.55, so the trailer's origin goes to -5.6; y
            // stays 0 to keep its wheels on the ground.
            var trailer = Place(runtime, TrailerModel.Build(livery), new Vector3(x, 0, hitch.Z - eye.Z), 0f);
            // Empty and hitched: no load surface, no parking stand, no marker inviting a hitch.
            trailer.Transform.Find(TrailerModel.Hopper)!.Find(TrailerModel.Load)!.SceneObject.SetActive(false);
            trailer.Transform.Find(TrailerModel.Stand)!.SceneObject.SetActive(false);
            trailer.Transform.Find(HitchIndicator.Name)!.SceneObject.SetActive(false);
            x += 7f;
        }

        var harvester = Place(runtime, HarvesterModel.Build(MachineLivery.Harvester), new Vector3(22f, 0, 12f), 0f);
        var spout = harvester.Transform.Find(HarvesterModel.Spout)!;
        spout.LocalEulerAngles = new Vector3(0, HarvesterModel.SpoutUnfoldedYaw, 0);
        var beside = Place(runtime, TrailerModel.Build(MachineLivery.Green), new Vector3(22f - 6.2f, 0, 12.9f), 0f);
        var load = beside.Transform.Find(TrailerModel.Hopper)!.Find(TrailerModel.Load)!;
        // Local to the tub, whose floor is at y 0: 1.05 * 0.6 puts the grain 0.63 above the floor,
        // below the 1.15 high walls.
        load.LocalPosition = new Vector3(0, TrailerModel.LoadTravel * 0.6f, 0);
        // The milk tank the shop sells, parked clear of the rows.
        Place(runtime, TrailerTemplates.MilkTankModel(MachineLivery.Blue), new Vector3(11f, 0, -12.5f), 0f);

        // A tractor carrying a cultivator on its raised lift.
        var raised = Place(runtime, TractorModel.Build(MachineLivery.Blue), new Vector3(8f, 0, 14f), -30f);
        var lift = raised.Transform.Find(TractorModel.Lift)!;
        lift.LocalEulerAngles = new Vector3(TractorModel.LiftRaisedPitch, 0, 0);
        var carried = ImplementModels.Cultivator(MachineLivery.Blue).BuildInto(new SceneObject(runtime, "Cultivator"));
        // Hanging it under the mount, itself a child of the lift, makes the implement take on the
        // lift's raised pitch.
        carried.Transform.SetParent(lift.Find(TractorModel.Mount), worldPositionStays: false);
        // Shifting by the negated hitch point brings that point onto the mount's origin. This
        // holds while the implement has no rotation of its own under the mount.
        carried.Transform.LocalPosition = -ImplementModels.Cultivator(MachineLivery.Blue).PoseOf(ImplementModels.HitchPoint).Translation;
        carried.Transform.Find(HitchIndicator.Name)!.SceneObject.SetActive(false);

        // Free implements in a row, waiting to be hitched.
        var at = new Vector3(-2f, 0, 24f);
        foreach (var implement in new[] { ImplementModels.Cultivator(MachineLivery.Red), ImplementModels.Seeder(MachineLivery.Green), ImplementModels.DiscHarrow(MachineLivery.Blue) })
        {
            Place(runtime, implement, at, 180f);
            at.X += 6f;
        }
    }

    static void AddScenery(Runtime runtime)
    {
        // The fixed seed gives the same yard on every build. The patchwork, trees and hedges draw
        // from this one sequence in turn, so an added or removed draw changes whatever is built
        // after it.
        var random = new Random(7);
        foreach (var mesh in GroundModel.Grass(400f, 8f, seed: 3)) Show(runtime, "Grass", mesh, castsShadow: false);

        var roads = new MeshBuilder();
        // The first stretch runs along x -8 with the default width of 6, so asphalt covers x -11
        // to -5 and the gravel reaches -11.7 and -4.3. The trees, at x -15 or less, stay clear of
        // it.
        RoadModel.Add(roads, [new Vector3(-8, 0, -200), new Vector3(-8, 0, 30), new Vector3(-2, 0, 48), new Vector3(40, 0, 60), new Vector3(200, 0, 64)]);
        Show(runtime, "Road", roads.ToMesh("roads"), castsShadow: false);

        // Scenery merges per 64 m of ground: few draw calls, and the cells out of view are skipped.
        var scenery = new ChunkedMeshBuilder(64f);
        // The patch's centre, used to pick the cell for the patch, its fences and one hedge. Each
        // piece goes whole into the builder picked, even where it reaches over a cell's border.
        var field = new Vector3(50, 0, 10);
        GroundModel.AddPatchwork(scenery.For(field), new Vector2(30, -10), new Vector2(70, 30), GroundModel.TileSize, FarmPalette.Soil, FarmPalette.Ploughed, random, 0.02f);
        // The step is drawn anew after each tree, so gaps vary from 7 to 12 m.
        for (var z = -30f; z < 26f; z += 7f + 5f * (float)random.NextDouble())
        {
            var at = new Vector3(-15f - 3f * (float)random.NextDouble(), 0, z);
            TreeModel.AddBroadleaf(scenery.For(at), at, 7f + 3f * (float)random.NextDouble(), random);
        }
        for (var x = 5f; x < 70f; x += 6f + 4f * (float)random.NextDouble())
        {
            var at = new Vector3(x, 0, 72f + 5f * (float)random.NextDouble());
            TreeModel.AddConifer(scenery.For(at), at, 8f + 4f * (float)random.NextDouble());
        }
        FenceModel.AddFence(scenery.For(field), new Vector3(29, 0, -11), new Vector3(29, 0, 31));
        FenceModel.AddFence(scenery.For(field), new Vector3(29, 0, 31), new Vector3(71, 0, 31));
        FenceModel.AddHedge(scenery.For(new Vector3(-4, 0, -24)), new Vector3(-4, 0, -40), new Vector3(-4, 0, -8), 1.8f, random);
        FenceModel.AddHedge(scenery.For(field), new Vector3(29, 0, -14), new Vector3(71, 0, -14), 2f, random);
        // Has to follow the last addition, as the meshes are made from what the builders hold by
        // now.
        foreach (var mesh in scenery.ToMeshes("scenery")) Show(runtime, "Scenery", mesh);

        Show(runtime, "Barn", BuildingModels.Barn(), new Vector3(-28f, 0, 26f), 90f);
        Show(runtime, "Silo", BuildingModels.Silo(), new Vector3(-20f, 0, 38f));
        Show(runtime, "Silo 2", BuildingModels.Silo(), new Vector3(-14f, 0, 38f));
        Show(runtime, "House", BuildingModels.House(), new Vector3(-30f, 0, 6f), 90f);

        var cow = AnimalModels.Cow();
        var goat = AnimalModels.Goat();
        for (var i = 0; i < 5; i++)
        {
            // One mesh serves all five cows. Odd ones stand 2 m further along z: i = 3 gives x
            // -15.4, z -4 and yaw 210.
            Show(runtime, "Cow", cow, new Vector3(-22f + i * 2.2f, 0, -6f + (i % 2) * 2f), i * 70f);
            Show(runtime, "Goat", goat, new Vector3(-21f + i * 1.6f, 0, -11f - (i % 2) * 1.5f), 40f + i * 55f);
        }
    }

    /// <summary>
    /// Builds the model's parts under a new root and returns it for posing. The root has no parent,
    /// so its local yaw is also its heading in the world.
    /// </summary>
    static SceneObject Place(Runtime runtime, ModelPart model, Vector3 position, float yaw)
    {
        var root = model.BuildInto(new SceneObject(runtime, model.Name));
        root.Transform.Position = position;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return root;
    }

    /// <summary>
    /// The default position of zero suits meshes built in world coordinates, such as road and
    /// scenery; models built around their own origin need one passed in.
    /// </summary>
    static void Show(Runtime runtime, string name, Mesh mesh, Vector3 position = default, float yaw = 0f, bool castsShadow = true)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = castsShadow;
    }
}
