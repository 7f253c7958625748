using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The farm with its fields and no machines or HUD, seen from a camera that shows one view after
/// another for <see cref="FramesPerView"/> frames each: the whole map from above, then the yard
/// and each place close up. "--frames 40" ends on the first view, "--frames 80" on the second.
/// </summary>
public static class FarmOverviewScene
{
    public const string Name = "FarmOverview";
    public const int FramesPerView = 40;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // The fields are persisters and take their tiles back through a deferred action.
        SharedKeepers.PlaceIn(runtime);
        FarmWorld.Build(runtime);
        FarmFields.Build(runtime, hud: null);
        var render = RenderWorld.Of(runtime);
        // From this high the farm's fog would hide it all.
        render.Fog.Enabled = false;
        render.Quality.Level = QualitySettings.Highest - 1;
        var camera = Daylight.MainCamera(runtime, "Overview Camera", fieldOfView: 75f);
        camera.FarClip = 1200f;
        // The far clip reaches over the whole map; a near clip this far keeps the ground's layers apart.
        camera.NearClip = 4f;
        var tour = camera.SceneObject.AddComponent<OverviewViews>();
        tour.views = Views();
        tour.framesPerView = FramesPerView;
    }

    // The whole map from above, the yard, then each place close up from behind its bay.
    static List<(Vector3 Eye, Vector3 Target)> Views()
    {
        var views = new List<(Vector3, Vector3)>
        {
            (new Vector3(0, 240, -250), new Vector3(0, 0, 20)),
            (new Vector3(10, 70, -60), new Vector3(-30, 0, 8)),
        };
        foreach (var place in FarmMap.Places)
        {
            var back = place.Bay.Centre - place.Bay.Forward * 45f + place.Bay.Right * 20f;
            views.Add((back + new Vector3(0, 28, 0), place.Bay.Centre + place.Bay.Forward * 12f));
        }
        return views;
    }
}
