using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Autopilot;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The farm's three looks and what dresses the farm in them: the dresser with every world mesh
/// it repaints, the falling snow and the snowmen of the winter, and the forest's extra woods.
/// </summary>
public static class FarmLooks
{
    public static readonly SceneryLook Summer = new(
        Horizon: Daylight.Horizon, Zenith: Daylight.Zenith, SunColor: Daylight.SunColor, SunIntensity: Daylight.SunIntensity,
        Ambient: Daylight.SkyAmbient, FogScale: 1f, SnowCover: 0f, Snow: Color32.White, GreenShade: 1f,
        RoadSurface: null, RoadTint: 1f, VergeFloor: null);

    /// <summary>A bright overcast winter's day: pale cold sky, near haze, snow everywhere but on the worked fields.</summary>
    public static readonly SceneryLook Winter = new(
        Horizon: new Color32(208, 218, 230), Zenith: new Color32(140, 164, 196), SunColor: new Color32(228, 236, 255), SunIntensity: 0.72f,
        Ambient: new Color32(150, 160, 182), FogScale: 0.75f, SnowCover: 0.9f, Snow: new Color32(240, 244, 250), GreenShade: 0.9f,
        RoadSurface: new Color32(236, 240, 246), RoadTint: 0.55f, VergeFloor: null);

    /// <summary>A forest clearing: green haze, darker woods, forest floor up to the dark track of the roads.</summary>
    public static readonly SceneryLook Forest = new(
        Horizon: new Color32(178, 200, 186), Zenith: new Color32(92, 138, 178), SunColor: new Color32(255, 238, 206), SunIntensity: 0.76f,
        Ambient: new Color32(104, 128, 122), FogScale: 0.85f, SnowCover: 0f, Snow: Color32.White, GreenShade: 0.72f,
        RoadSurface: new Color32(176, 160, 132), RoadTint: 0.4f, VergeFloor: new Color32(96, 76, 50));

    public static readonly IReadOnlyDictionary<FarmLook, SceneryLook> All = new Dictionary<FarmLook, SceneryLook>
    {
        [FarmLook.Summer] = Summer, [FarmLook.Winter] = Winter, [FarmLook.Forest] = Forest,
    };

    /// <summary>How far from a road's middle its verge reaches.</summary>
    public const float VergeReach = FarmMap.RoadHalfFootprint + 6f;

    /// <summary>Falling snow: flakes alive at once, and the half size of the box round the camera they fall in.</summary>
    public const int Flakes = 900;
    static readonly Vector3 SnowBox = new(26f, 5f, 26f);

    // Spots by the yard and the houses where the winter's snowmen stand.
    static readonly Vector3[] SnowmanSpots = [new(-12, 0, -12), new(-64, 0, 34), new(-14, 0, 40), new(8, 0, -14), new(-70, 0, -8)];

    /// <summary>Dresses the farm under <paramref name="world"/>, seen through <paramref name="camera"/>, lit by <paramref name="sun"/>.</summary>
    public static SceneryDresser Build(Runtime runtime, SceneObject world, Camera camera, SunLight sun)
    {
        var dresser = new SceneObject(runtime, "Scenery").AddComponent<SceneryDresser>();
        dresser.looks = All;
        dresser.sky = camera;
        dresser.sun = sun;
        dresser.isVerge = p => FarmMap.Network.DistanceToRoad(p) < VergeReach;
        foreach (var renderer in world.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (PartOf(renderer.SceneObject.Name) is { } part) dresser.Dress(renderer, part);

        var woods = new SceneObject(runtime, "Forest Woods");
        var trunks = Hurdles.Root(runtime, "Forest Trunks");
        ForestWoods.Build(woods, trunks);
        dresser.extras.Add((FarmLook.Forest, woods));
        dresser.extras.Add((FarmLook.Forest, trunks));
        dresser.extras.Add((FarmLook.Winter, Snowmen(runtime)));
        dresser.extras.Add((FarmLook.Winter, SnowfallAround(runtime, camera)));
        return dresser;
    }

    // Which part of the farm a world mesh is, by the object the world builder put it on; baked shadows keep their own colour.
    static SceneryPart? PartOf(string name) => name switch
    {
        "Grass" => SceneryPart.Ground,
        "Roads" => SceneryPart.Road,
        "Farmyard" or "Ground Paint" => SceneryPart.Yard,
        "Shadows" => null,
        _ => SceneryPart.Standing,
    };

    static SceneObject Snowmen(Runtime runtime)
    {
        var b = new MeshBuilder();
        foreach (var at in SnowmanSpots)
        {
            if (!FarmScenery.IsClear(at, 1f)) continue;
            b.Sphere(at + new Vector3(0, 0.55f, 0), 0.6f, 8, 5, Winter.Snow);
            b.Sphere(at + new Vector3(0, 1.35f, 0), 0.42f, 8, 5, Winter.Snow);
            b.Sphere(at + new Vector3(0, 1.95f, 0), 0.28f, 8, 4, Winter.Snow);
            b.Cone(at + new Vector3(0, 1.95f, 0.24f), at + new Vector3(0, 1.95f, 0.5f), 0.06f, 5, new Color32(232, 120, 40));
            b.Box(at + new Vector3(0, 2.25f, 0), new Vector3(0.36f, 0.24f, 0.36f), new Color32(40, 40, 44));
        }
        var obj = new SceneObject(runtime, "Snowmen");
        obj.AddComponent<MeshRenderer>().Mesh = b.ToMesh("snowmen");
        return obj;
    }

    static SceneObject SnowfallAround(Runtime runtime, Camera camera)
    {
        var obj = new SceneObject(runtime, "Snowfall");
        var snowfall = obj.AddComponent<Snowfall>();
        snowfall.view = camera;
        var flakes = snowfall.flakes = obj.AddComponent<ParticleSystem>();
        flakes.MaxParticles = Flakes;
        flakes.Lifetime = 7f;
        flakes.EmissionRate = Flakes / flakes.Lifetime;
        flakes.EmitVolume = SnowBox;
        flakes.StartSpeed = -0.4f;
        flakes.Spread = 0.25f;
        flakes.Gravity = new Vector3(0.05f, -0.35f, 0f);
        flakes.StartSize = flakes.EndSize = 0.13f;
        flakes.StartColor = new Color32(250, 252, 255, 235);
        flakes.EndColor = new Color32(250, 252, 255, 200);
        flakes.PlayOnAwake = true;
        return obj;
    }
}
