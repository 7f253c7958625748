using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Showcase;

/// <summary>
/// A corner of a farm to look at: machines on the grass by a road, a wheat field with a
/// harvester at work, trees, a barn and silos under an afternoon sun, and the HUD over it. It
/// shows off the renderer, and the render benchmark builds a heavier version of it.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>How much the scene holds.</summary>
    public sealed record Contents(int Plants = 2000, int ExtraVehicles = 0);

    // The layer of small details (crop plants) that the minimap leaves out.
    const int DetailLayer = 8;

    // The road runs north along this x; the field lies east of it, the farmyard west.
    const float RoadX = -4f;
    static readonly Vector3 FieldCorner = new(8f, 0f, 6f);
    static readonly Vector2 FieldSize = new(40f, 60f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => Build(scene, new Contents()));

    public static void Build(Scene scene, Contents contents)
    {
        var runtime = scene.Runtime;
        Daylight.Build(runtime, fogStart: 50f, fogEnd: 300f);
        var camera = Daylight.MainCamera(runtime, "Main Camera", fieldOfView: 55f).Transform;
        camera.Position = new Vector3(-13f, 6.5f, -17f);
        camera.LookAt(new Vector3(0f, 1.2f, 7f));
        AddGround(runtime);
        AddField(runtime, contents.Plants);
        AddFarmyard(runtime);
        AddTrees(runtime);
        AddMachines(runtime, contents.ExtraVehicles);
        ShowcaseHud.Build(runtime, AddMinimap(runtime));
    }

    static SceneObject Place(Runtime runtime, string name, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }

    static SceneObject Place(Runtime runtime, ModelPart model, Vector3 position, float yaw)
    {
        var root = model.BuildInto(new SceneObject(runtime, model.Name));
        root.Transform.Position = position;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return root;
    }

    static void Show(SceneObject obj, Mesh mesh, bool castsShadow = true)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = castsShadow;
    }

    // A camera high above the farm looking straight down, drawing the minimap the HUD shows.
    static RenderTexture AddMinimap(Runtime runtime)
    {
        var lens = Place(runtime, "Minimap Camera", new Vector3(4f, 150f, 12f));
        lens.Transform.LookAt(new Vector3(4f, 0f, 12.001f));
        var camera = lens.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 45f;
        camera.FarClip = 300f;
        camera.DrawEffects = false;
        camera.CullingMask = ~(1 << DetailLayer);
        // The map changes slowly: redrawing it every third frame keeps its cost down.
        camera.RedrawInterval = 3;
        camera.TargetTexture = new RenderTexture(200, 200, "minimap");
        return camera.TargetTexture;
    }

    static void AddGround(Runtime runtime)
    {
        foreach (var mesh in GroundModel.Grass(700f, 14f, seed: 3)) Show(Place(runtime, "Grass", Vector3.Zero), mesh, castsShadow: false);
        var road = new MeshBuilder();
        RoadModel.Add(road, [new Vector3(RoadX, 0, -350), new Vector3(RoadX, 0, 350)]);
        Show(Place(runtime, "Road", Vector3.Zero), road.ToMesh("road"), castsShadow: false);
    }

    static void AddField(Runtime runtime, int plants)
    {
        var soil = new MeshBuilder().Quad(new Vector3(FieldSize.X / 2, 0.02f, FieldSize.Y / 2), FieldSize + new Vector2(2f), FarmPalette.Soil);
        Show(Place(runtime, "Field", FieldCorner), soil.ToMesh("field soil"), castsShadow: false);

        var cropsObject = Place(runtime, "Crops", FieldCorner);
        cropsObject.Layer = DetailLayer;
        var crops = cropsObject.AddComponent<MeshBatch>();
        var wheat = ShowcaseModels.Wheat();
        var random = new Random(11);
        const int rows = 40;
        var perRow = Math.Max(1, (plants + rows - 1) / rows);
        var rowGap = FieldSize.X / rows;
        var plantGap = FieldSize.Y / perRow;
        for (var i = 0; i < plants; i++)
        {
            var position = new Vector3((i % rows + 0.5f) * rowGap, 0f, (i / rows + 0.5f) * plantGap);
            var tint = Color32.Lerp(Color32.White, new Color32(230, 240, 200), (float)random.NextDouble());
            crops.Add(wheat, position, yawDegrees: random.Next(360), scale: 0.9f + 0.3f * (float)random.NextDouble(), tint: tint);
        }

        var fence = new MeshBuilder();
        FenceModel.AddFence(fence, FieldCorner + new Vector3(-1.5f, 0, -1.5f), FieldCorner + new Vector3(-1.5f, 0, FieldSize.Y + 1.5f));
        Show(Place(runtime, "Fence", Vector3.Zero), fence.ToMesh("fence"), castsShadow: false);
    }

    static void AddFarmyard(Runtime runtime)
    {
        var yard = new MeshBuilder().Quad(new Vector3(-24f, 0.015f, 41f), new Vector2(32f, 34f), FarmPalette.Gravel);
        Show(Place(runtime, "Yard", Vector3.Zero), yard.ToMesh("yard"), castsShadow: false);
        // The barn's doors face the road.
        Show(Place(runtime, "Barn", new Vector3(-24f, 0f, 40f), 90f), BuildingModels.Barn());
        Show(Place(runtime, "Silo", new Vector3(-12.5f, 0f, 49f)), BuildingModels.Silo());
        Show(Place(runtime, "Silo 2", new Vector3(-12.5f, 0f, 55f)), BuildingModels.Silo());

        var sign = Place(runtime, "Farm Sign", new Vector3(-9.5f, 0f, 6f), 8f);
        Show(sign, ShowcaseModels.SignBoard());
        var label = sign.CreateChild("Label", new Vector3(0f, 3.3f, 0f)).AddComponent<WorldLabel>();
        label.Text = "Furrow Farm";
        label.Height = 0.6f;
    }

    // Trees stand one object each, so each casts its own shadow.
    static void AddTrees(Runtime runtime)
    {
        var random = new Random(5);
        void Tree(Vector3 at, bool conifer)
        {
            var builder = new MeshBuilder();
            var height = 7f + 4f * (float)random.NextDouble();
            if (conifer) TreeModel.AddConifer(builder, Vector3.Zero, height);
            else TreeModel.AddBroadleaf(builder, Vector3.Zero, height, random);
            Show(Place(runtime, "Tree", at, random.Next(360)), builder.ToMesh("tree"));
        }
        // Along the road's west side, leaving the farmyard open to the road.
        for (var z = 2f; z < 140f; z += 8f + 5f * (float)random.NextDouble())
            if (z is < 20f or > 62f) Tree(new Vector3(RoadX - 7f - 3f * (float)random.NextDouble(), 0f, z), conifer: false);
        for (var x = 10f; x < 60f; x += 6f + 4f * (float)random.NextDouble()) Tree(new Vector3(x, 0f, 72f + 6f * (float)random.NextDouble()), conifer: true);
        for (var i = 0; i < 12; i++) Tree(new Vector3(-50f - 30f * (float)random.NextDouble(), 0f, -20f + 120f * (float)random.NextDouble()), conifer: i % 3 == 0);
    }

    static void AddMachines(Runtime runtime, int extraVehicles)
    {
        // One model per livery, shared by every machine that wears it (their meshes upload once).
        var tractors = MachineLivery.Tractors.ToDictionary(l => l, TractorModel.Build);
        var red = Place(runtime, tractors[MachineLivery.Red], new Vector3(RoadX - 1.5f, 0f, 2f), 0f);
        Exhaust(red);
        // The trailer stands hitched, its eye on the tractor's hitch, loaded most of the way.
        var hitch = red.Transform.Find(TractorModel.Hitch)!.Position;
        var trailerModel = TrailerModel.Build(MachineLivery.Red);
        var eye = trailerModel.PoseOf(TrailerModel.HitchPoint).Translation;
        var trailer = Place(runtime, trailerModel, new Vector3(red.Transform.Position.X, 0f, hitch.Z - eye.Z), 0f);
        trailer.Transform.Find(TrailerModel.Hopper)!.Find(TrailerModel.Load)!.LocalPosition = new Vector3(0f, TrailerModel.LoadTravel * 0.7f, 0f);
        trailer.Transform.Find(HitchIndicator.Name)!.SceneObject.SetActive(false);
        trailer.Transform.Find(TrailerModel.Stand)!.SceneObject.SetActive(false);

        Exhaust(Place(runtime, tractors[MachineLivery.Green], new Vector3(2.5f, 0f, -5f), 35f));
        var blue = Place(runtime, tractors[MachineLivery.Blue], new Vector3(16f, 0f, 0f), -70f);
        Exhaust(blue);
        AddTracks(runtime, blue);

        var harvester = Place(runtime, HarvesterModel.Build(MachineLivery.Harvester), FieldCorner + new Vector3(10f, 0f, 8f), 10f);
        Emitter(harvester.CreateChild("Dust", new Vector3(0f, 1.0f, 5.0f)), rate: 60f, speed: 1.2f, spread: 1.8f, rise: 0.15f,
            size: (0.6f, 2.8f), lifetime: 2.2f, new Color32(214, 190, 130, 120), new Color32(214, 196, 150, 0));

        var random = new Random(17);
        for (var i = 0; i < extraVehicles; i++)
        {
            var livery = MachineLivery.Tractors[i % MachineLivery.Tractors.Count];
            Exhaust(Place(runtime, tractors[livery], new Vector3(-30f + (i % 10) * 7f, 0f, -14f - (i / 10) * 8f), random.Next(360)));
        }
    }

    // Tracks the tractor left crossing the grass behind it, curving in from the side.
    static void AddTracks(Runtime runtime, SceneObject tractor)
    {
        var marks = new SceneObject(runtime, "Skid Marks").AddComponent<SkidMarks>();
        marks.Width = 0.45f;
        var back = -tractor.Transform.Forward;
        var right = tractor.Transform.Right;
        foreach (var side in new[] { -TractorModel.RearTrack / 2, TractorModel.RearTrack / 2 })
        {
            var last = -1;
            for (var s = 0; s < 40; s++)
            {
                var d = s * 0.7f;
                var point = tractor.Transform.Position + right * (side + 0.012f * d * d) + back * (d - TractorModel.RearAxleZ);
                last = marks.AddSkidMark(point, Vector3.UnitY, 0.8f, last);
            }
        }
    }

    static void Exhaust(SceneObject tractor) =>
        Emitter(tractor.CreateChild("Exhaust", new Vector3(0.3f, 2.8f, 0.1f)), rate: 8f, speed: 0.8f, spread: 0.2f, rise: 0.4f,
            size: (0.15f, 0.9f), lifetime: 1.6f, new Color32(90, 90, 90, 110), new Color32(140, 140, 140, 0));

    // A playing particle cloud that drifts up by rise (m/s^2) while it grows and fades.
    static void Emitter(SceneObject at, float rate, float speed, float spread, float rise, (float Start, float End) size,
        float lifetime, Color32 start, Color32 end)
    {
        var particles = at.AddComponent<ParticleSystem>();
        particles.EmissionRate = rate;
        particles.StartSpeed = speed;
        particles.Spread = spread;
        particles.Gravity = new Vector3(0f, rise, 0f);
        particles.StartSize = size.Start;
        particles.EndSize = size.End;
        particles.Lifetime = lifetime;
        particles.StartColor = start;
        particles.EndColor = end;
        particles.PlayOnAwake = true;
    }
}
