using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The fair afternoon every outdoor scene stands in: the sun high in the south-west, a blue sky
/// that pales to the horizon, and fog that fades the distance into that horizon. Each scene only
/// says how far its fog reaches (a small yard wants it nearer than the whole farm) and how its
/// camera looks.
/// </summary>
public static class Daylight
{
    /// <summary>The colour of the sky at the horizon, which the fog fades into.</summary>
    public static readonly Color32 Horizon = new(196, 218, 236);

    /// <summary>The colour of the sky straight overhead.</summary>
    public static readonly Color32 Zenith = new(104, 160, 222);

    // High in the south-west: the light travels north-east and down.
    static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.45f));
    public static readonly Color32 SunColor = new(255, 242, 214);
    public const float SunIntensity = 0.8f;
    public static readonly Color32 SkyAmbient = new(122, 148, 178);

    /// <summary>Puts up the sun and turns on fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres.</summary>
    public static SunLight Build(Runtime runtime, float fogStart, float fogEnd)
    {
        var fog = RenderWorld.Of(runtime).Fog;
        fog.Enabled = true;
        fog.Color = Horizon;
        fog.Start = fogStart;
        fog.End = fogEnd;
        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.LookAt(SunDirection);
        var light = sun.AddComponent<SunLight>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        light.Ambient = SkyAmbient;
        return light;
    }

    /// <summary>A new object named <paramref name="name"/> holding the scene's main camera, which draws this sky behind the world.</summary>
    public static Camera MainCamera(Runtime runtime, string name, float fieldOfView)
    {
        var obj = new SceneObject(runtime, name) { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearColor = Horizon;
        camera.ZenithColor = Zenith;
        return camera;
    }
}
