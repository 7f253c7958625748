using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>
/// The farm the "Gameplay" scene stands in: light and fog, the ground the machines drive on, the
/// roads, the farmyard and the starting field, with trees around. It answers where the starting
/// machines park.
/// </summary>
public static class FarmWorld
{
    /// <summary>Where a machine parks: position on the ground and heading in degrees.</summary>
    public readonly record struct Parking(Vector3 Position, float Yaw);

    /// <summary>The places the scene's other builders need.</summary>
    public sealed record Places(Parking Harvester, Parking Tractor);

    public const float MapSize = 640f;
    static readonly Color32 Horizon = new(196, 218, 236);

    public static Places Build(Runtime runtime)
    {
        AddLight(runtime);
        AddGround(runtime);
        AddRoads(runtime);
        AddFarmyard(runtime);
        AddStartingField(runtime);
        AddTrees(runtime);
        // The harvester stands beside the ripe field facing north along it; the tractor waits in
        // the yard facing the gate onto the farm road.
        return new Places(new Parking(new Vector3(4f, 0.05f, 2f), 0f), new Parking(new Vector3(-17f, 0.05f, 2f), 90f));
    }

    /// <summary>The colour of the sky at the horizon, which the fog fades into.</summary>
    public static Color32 SkyHorizon => Horizon;

    static void AddLight(Runtime runtime)
    {
        var world = RenderWorld.Of(runtime);
        world.Fog.Enabled = true;
        world.Fog.Color = Horizon;
        world.Fog.Start = 80f;
        world.Fog.End = 360f;
        var sun = new SceneObject(runtime, "Sun");
        // High in the south-west: the light travels north-east and down.
        sun.Transform.LookAt(Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.45f)));
        var light = sun.AddComponent<SunLight>();
        light.Color = new Color32(255, 242, 214);
        light.Intensity = 0.8f;
        light.Ambient = new Color32(122, 148, 178);
    }

    static void AddGround(Runtime runtime)
    {
        var ground = Place(runtime, "Ground", Vector3.Zero);
        ground.AddComponent<GroundCollider>().Size = new Vector2(MapSize, MapSize);
        foreach (var mesh in GroundModel.Grass(MapSize, 8f, seed: 9)) Show(ground.CreateChild("Grass"), mesh, castsShadow: false);
    }

    // The farm road runs north to south past the yard gate; the cross road leaves it to the east
    // and the west just south of the yard.
    static void AddRoads(Runtime runtime)
    {
        var roads = new MeshBuilder();
        RoadModel.Add(roads, [new Vector3(-4, 0, -300), new Vector3(-4, 0, 300)]);
        RoadModel.Add(roads, [new Vector3(-300, 0, -24), new Vector3(-7.5f, 0, -24)]);
        RoadModel.Add(roads, [new Vector3(-0.5f, 0, -24), new Vector3(300, 0, -24)]);
        Show(Place(runtime, "Roads", Vector3.Zero), roads.ToMesh("roads"), castsShadow: false);
    }

    static void AddFarmyard(Runtime runtime)
    {
        var random = new Random(4);
        var yard = new MeshBuilder();
        GroundModel.AddPatchwork(yard, new Vector2(-48f, -14f), new Vector2(-8f, 28f), 4f, FarmPalette.Gravel,
            Color32.Lerp(FarmPalette.Gravel, FarmPalette.Soil, 0.25f), random, 0.012f);
        Show(Place(runtime, "Farmyard", Vector3.Zero), yard.ToMesh("farmyard"), castsShadow: false);

        Building(runtime, "Barn", BuildingModels.Barn(), new Vector3(-32f, 0f, 14f), 90f, new Vector3(10.4f, 7f, 14.4f));
        Building(runtime, "Silo", BuildingModels.Silo(), new Vector3(-18f, 0f, 22f), 0f, new Vector3(5f, 10f, 5f));
        Building(runtime, "Silo 2", BuildingModels.Silo(), new Vector3(-18f, 0f, 15.5f), 0f, new Vector3(5f, 10f, 5f));

        var sign = Place(runtime, "Farm Sign", new Vector3(-8.5f, 0f, -10f), 90f);
        Show(sign, ShowcaseModels.SignBoard());
        var label = sign.CreateChild("Label", new Vector3(0f, 3.1f, 0f)).AddComponent<WorldLabel>();
        label.Text = "Home Farm";
        label.Height = 0.6f;
    }

    static void AddStartingField(Runtime runtime)
    {
        // The field itself, its ground and its crop come with the farm's fields (FarmFields).
        var random = new Random(21);
        var origin = new Vector3(10f, 0f, 8f);
        var hedges = new MeshBuilder();
        FenceModel.AddFence(hedges, origin + new Vector3(-1.5f, 0, -1.5f), origin + new Vector3(-1.5f, 0, 41.5f));
        FenceModel.AddHedge(hedges, origin + new Vector3(-1.5f, 0, 42.5f), origin + new Vector3(42f, 0, 42.5f), 1.8f, random);
        FenceModel.AddHedge(hedges, origin + new Vector3(42.5f, 0, -1.5f), origin + new Vector3(42.5f, 0, 42f), 1.8f, random);
        // Thin edges cast no shadow: a mesh's ground shadow covers its whole footprint.
        Show(Place(runtime, "Field Edges", Vector3.Zero), hedges.ToMesh("field edges"), castsShadow: false);
    }

    static void AddTrees(Runtime runtime)
    {
        var random = new Random(13);
        for (var x = 8f; x < 70f; x += 6f + 5f * (float)random.NextDouble())
            Tree(runtime, new Vector3(x, 0f, 60f + 5f * (float)random.NextDouble()), conifer: true, random);
        for (var z = 32f; z < 160f; z += 8f + 5f * (float)random.NextDouble())
            Tree(runtime, new Vector3(-13f - 4f * (float)random.NextDouble(), 0f, z), conifer: false, random);
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(-200f + 400f * (float)random.NextDouble(), 0f, -200f + 400f * (float)random.NextDouble());
            // Keep the roads, the yard and the field clear.
            if (at.X is > -60f and < 60f && at.Z is > -34f and < 64f) continue;
            if (MathF.Abs(at.X + 4f) < 9f || MathF.Abs(at.Z + 24f) < 9f) continue;
            if (FarmFields.Covers(at, 6f)) continue;
            Tree(runtime, at, conifer: random.Next(2) == 0, random);
        }
    }

    // Each tree is an object of its own, so that its ground shadow lies under it alone.
    static void Tree(Runtime runtime, Vector3 at, bool conifer, Random random)
    {
        var b = new MeshBuilder();
        if (conifer) TreeModel.AddConifer(b, Vector3.Zero, 8f + 5f * (float)random.NextDouble());
        else TreeModel.AddBroadleaf(b, Vector3.Zero, 6f + 4f * (float)random.NextDouble(), random);
        Show(Place(runtime, "Tree", at, random.Next(360)), b.ToMesh("tree"));
    }

    // A building the machines cannot drive through.
    static void Building(Runtime runtime, string name, Mesh mesh, Vector3 position, float yaw, Vector3 size)
    {
        var obj = Place(runtime, name, position, yaw);
        Show(obj, mesh);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
    }

    static SceneObject Place(Runtime runtime, string name, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }

    static void Show(SceneObject obj, Mesh mesh, bool castsShadow = true)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = castsShadow;
    }
}
