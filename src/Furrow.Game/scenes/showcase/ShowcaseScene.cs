using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>
/// A corner of a farm to look at: machines on the grass by a road, a wheat field, trees, a barn
/// and a silo under an afternoon sun. It shows off the renderer, and the render benchmark
/// builds a heavier version of it.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>How much the scene holds.</summary>
    public sealed record Contents(int Plants = 2000, int ExtraVehicles = 0);

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => Build(scene, new Contents()));

    public static void Build(Scene scene, Contents contents)
    {
        var runtime = scene.Runtime;
        var world = RenderWorld.Of(runtime);
        var horizon = new Color32(196, 218, 236);
        world.Fog.Enabled = true;
        world.Fog.Color = horizon;
        world.Fog.Start = 50f;
        world.Fog.End = 300f;

        AddSun(runtime);
        AddCamera(runtime, horizon);
        AddGround(runtime);
        AddRoad(runtime);
        AddField(runtime, contents.Plants);
        AddFarmyard(runtime);
        AddTrees(runtime);
        AddMachines(runtime, contents.ExtraVehicles);
        ShowcaseHud.Build(runtime, AddMinimap(runtime));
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
        // The map changes slowly: redrawing it every third frame keeps its cost down.
        camera.RedrawInterval = 3;
        camera.TargetTexture = new RenderTexture(200, 200, "minimap");
        return camera.TargetTexture;
    }

    static SceneObject Place(Runtime runtime, string name, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }

    static MeshRenderer Show(SceneObject obj, Mesh mesh, bool castsShadow = true)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = castsShadow;
        return renderer;
    }

    static void AddSun(Runtime runtime)
    {
        var sun = new SceneObject(runtime, "Sun");
        // From high in the south-west: light travels north-east and down.
        sun.Transform.LookAt(Vector3.Normalize(new Vector3(0.5f, -0.72f, 0.5f)));
        var light = sun.AddComponent<SunLight>();
        light.Color = new Color32(255, 240, 212);
        light.Intensity = 0.78f;
        light.Ambient = new Color32(120, 146, 176);
    }

    static void AddCamera(Runtime runtime, Color32 horizon)
    {
        var obj = Place(runtime, "Main Camera", new Vector3(-13f, 6.5f, -17f));
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LookAt(new Vector3(0f, 1.2f, 7f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = horizon;
        camera.ZenithColor = new Color32(104, 160, 222);
    }

    static void AddGround(Runtime runtime)
    {
        Show(Place(runtime, "Ground", Vector3.Zero), ShowcaseModels.Ground(700f, 40, seed: 3), castsShadow: false);
    }

    static void AddRoad(Runtime runtime)
    {
        var road = new MeshBuilder()
            .Strip(new Vector2(-7.5f, -400f), new Vector2(-0.5f, 400f), 0.02f, Color32.Hex("#5B5B5E"))
            .Strip(new Vector2(-7.2f, -400f), new Vector2(-7.0f, 400f), 0.03f, Color32.Hex("#D9D6C8"))
            .Strip(new Vector2(-1.0f, -400f), new Vector2(-0.8f, 400f), 0.03f, Color32.Hex("#D9D6C8"))
            .Strip(new Vector2(-0.5f, -400f), new Vector2(0.3f, 400f), 0.015f, Color32.Hex("#A89C86"));
        for (var z = -400f; z < 400f; z += 9f)
            road.Strip(new Vector2(-4.1f, z), new Vector2(-3.9f, z + 4f), 0.03f, Color32.Hex("#E6E2D2"));
        Show(Place(runtime, "Road", Vector3.Zero), road.ToMesh("road"), castsShadow: false);
    }

    static void AddField(Runtime runtime, int plants)
    {
        var origin = new Vector3(8f, 0f, 6f);
        var soil = new MeshBuilder().Strip(new Vector2(-1f, -1f), new Vector2(41f, 61f), 0.02f, Color32.Hex("#8A6A45"));
        Show(Place(runtime, "Field", origin), soil.ToMesh("field soil"), castsShadow: false);

        var crops = Place(runtime, "Crops", origin).AddComponent<MeshBatch>();
        var wheat = ShowcaseModels.Wheat();
        var random = new Random(11);
        const int rows = 40;
        var perRow = Math.Max(1, (plants + rows - 1) / rows);
        var rowGap = 40f / rows;
        var plantGap = perRow > 1 ? 60f / perRow : 0f;
        for (var i = 0; i < plants; i++)
        {
            var row = i % rows;
            var along = i / rows;
            var position = new Vector3(row * rowGap + 0.5f, 0f, along * plantGap + 0.5f);
            var ripeness = (float)random.NextDouble();
            var tint = Color32.Lerp(Color32.White, new Color32(230, 240, 200), ripeness);
            crops.Add(wheat, position, yawDegrees: random.Next(360), scale: 0.9f + 0.3f * (float)random.NextDouble(), tint: tint);
        }
    }

    static void AddFarmyard(Runtime runtime)
    {
        var yard = new MeshBuilder().Strip(new Vector2(-40f, 24f), new Vector2(-8f, 58f), 0.015f, Color32.Hex("#A89C86"));
        Show(Place(runtime, "Yard", Vector3.Zero), yard.ToMesh("yard"), castsShadow: false);
        Show(Place(runtime, "Barn", new Vector3(-24f, 0f, 40f)), ShowcaseModels.Barn());
        Show(Place(runtime, "Silo", new Vector3(-12.5f, 0f, 49f)), ShowcaseModels.Silo());
        Show(Place(runtime, "Silo 2", new Vector3(-12.5f, 0f, 54.5f)), ShowcaseModels.Silo());

        var sign = Place(runtime, "Farm Sign", new Vector3(-9.5f, 0f, 6f), 90f);
        Show(sign, ShowcaseModels.SignBoard());
        var label = sign.CreateChild("Label", new Vector3(0f, 3.3f, 0f)).AddComponent<WorldLabel>();
        label.Text = "Furrow Farm";
        label.Height = 0.6f;

        var fence = Place(runtime, "Fence", new Vector3(7f, 0f, 5f)).AddComponent<MeshBatch>();
        var post = ShowcaseModels.FencePost();
        for (var z = 0f; z < 62f; z += 2.5f) fence.Add(post, new Vector3(0f, 0f, z));
    }

    static void AddTrees(Runtime runtime)
    {
        var random = new Random(5);
        var crowns = new[] { Color32.Hex("#4C8A3A"), Color32.Hex("#3B6E2E") };
        void Tree(Vector3 at)
        {
            var height = 6f + 4f * (float)random.NextDouble();
            Show(Place(runtime, "Tree", at, random.Next(360)), ShowcaseModels.Tree(height, crowns[random.Next(2)]));
        }
        // Along the road's west side, leaving the farmyard open to the road.
        for (var z = 2f; z < 140f; z += 8f + 5f * (float)random.NextDouble())
            if (z is < 20f or > 62f) Tree(new Vector3(-11f - 3f * (float)random.NextDouble(), 0f, z));
        for (var x = 10f; x < 60f; x += 7f + 5f * (float)random.NextDouble()) Tree(new Vector3(x, 0f, 72f + 6f * (float)random.NextDouble()));
        for (var i = 0; i < 12; i++) Tree(new Vector3(-60f - 30f * (float)random.NextDouble(), 0f, -20f + 120f * (float)random.NextDouble()));
    }

    static void AddMachines(Runtime runtime, int extraVehicles)
    {
        // One model per livery, shared by every machine that wears it.
        var tractors = MachineLivery.Tractors.ToDictionary(l => l, TractorModel.Build);
        AddTractor(runtime, "Red Tractor", tractors[MachineLivery.Red], new Vector3(-4.2f, 0f, 2f), 0f);
        var trailer = TrailerModel.Build(MachineLivery.Red).BuildInto(Place(runtime, "Trailer", new Vector3(-4.2f, 0f, -3.6f)));
        trailer.Transform.Find(TrailerModel.Hopper)!.Find(TrailerModel.Load)!.LocalPosition = new Vector3(0f, TrailerModel.LoadTravel * 0.7f, 0f);
        trailer.Transform.Find(HitchIndicator.Name)!.SceneObject.SetActive(false);
        trailer.Transform.Find(TrailerModel.Stand)!.SceneObject.SetActive(false);
        AddTractor(runtime, "Green Tractor", tractors[MachineLivery.Green], new Vector3(2.5f, 0f, -5f), 35f);
        var blue = AddTractor(runtime, "Blue Tractor", tractors[MachineLivery.Blue], new Vector3(16f, 0f, 0f), -70f);

        var harvester = HarvesterModel.Build(MachineLivery.Harvester).BuildInto(Place(runtime, "Harvester", new Vector3(18f, 0f, 14f), 10f));
        Emitter(harvester.CreateChild("Dust", new Vector3(0f, 1.0f, 5.0f)), rate: 60f, speed: 1.2f, spread: 1.8f, rise: 0.15f,
            size: (0.6f, 2.8f), lifetime: 2.2f, new Color32(214, 190, 130, 120), new Color32(214, 196, 150, 0));

        // Tracks the blue tractor left crossing the grass.
        var marks = new SceneObject(runtime, "Skid Marks").AddComponent<SkidMarks>();
        marks.Width = 0.45f;
        var back = -blue.Transform.Forward;
        var right = blue.Transform.Right;
        foreach (var side in new[] { -0.95f, 0.95f })
        {
            var last = -1;
            for (var s = 0; s < 40; s++)
            {
                var d = s * 0.7f;
                var point = blue.Transform.Position + right * (side + 0.012f * d * d) + back * (d + 0.6f);
                last = marks.AddSkidMark(point, Vector3.UnitY, 0.8f, last);
            }
        }

        var random = new Random(17);
        for (var i = 0; i < extraVehicles; i++)
            AddTractor(runtime, $"Tractor {i}", tractors[i % 2 == 0 ? MachineLivery.Red : MachineLivery.Blue],
                new Vector3(-30f + (i % 10) * 7f, 0f, -14f - (i / 10) * 8f), random.Next(360));
    }

    static SceneObject AddTractor(Runtime runtime, string name, ModelPart model, Vector3 position, float yaw)
    {
        var tractor = model.BuildInto(Place(runtime, name, position, yaw));
        Emitter(tractor.CreateChild("Exhaust", new Vector3(0.3f, 2.8f, 0.1f)), rate: 8f, speed: 0.8f, spread: 0.2f, rise: 0.4f,
            size: (0.15f, 0.9f), lifetime: 1.6f, new Color32(90, 90, 90, 110), new Color32(140, 140, 140, 0));
        return tractor;
    }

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
