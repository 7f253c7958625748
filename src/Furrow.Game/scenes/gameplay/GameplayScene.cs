using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Recovery;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm, where a game is played: the world, the chase camera, the gameplay controller with
/// its HUD, and the economy, whose store makes the machines. Each part has a builder of its own.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        SharedKeepers.PlaceIn(runtime);
        var options = runtime.GetService<GameplayOptions>() ?? new GameplayOptions();
        GameControls.Of(runtime);
        var places = FarmWorld.Build(runtime);
        FarmTrackMarks.Build(runtime);
        var camera = GameplayCamera.Build(runtime);
        FarmLooks.Build(runtime, runtime.Find(FarmWorld.WorldName)!, camera.GetComponent<Camera>()!, runtime.FindObjectOfType<SunLight>()!);
        var manager = GameplayController.Build(runtime, camera, options);
        new SceneObject(runtime, "InitializeAds").AddComponent<InitializeAds>();
        FarmFields.Build(runtime, manager.GamePlayPanel?.GetComponent<Furrow.Engine.UI.RectTransform>());
        WaypointMarkers.Build(runtime);
        // The store makes the machines: a new game's starting ones, or those of the saved game.
        var economy = EconomyBuilder.Build(runtime, manager, places);
        var yardReturn = manager.SceneObject.AddComponent<YardReturn>();
        yardReturn.manager = manager;
        yardReturn.store = manager.GetComponent<StoreManagerAdvance>();
        HouseAdsBuilder.AttachToFarm(manager);
        HitchAssist.Build(runtime, manager, economy.Store);
        var map = MiniMapBuilder.Build(runtime, manager, economy.Stock, places);
        if (options.Tutorial) FirstHarvestGuideBuilder.Build(runtime, manager, economy, map);
        MissionsBuilder.Build(runtime, manager, economy.Stock);
        SceneSounds.Farm(runtime, manager);
        manager.SceneObject.AddComponent<PlayTime>();
        manager.SceneObject.AddComponent<NORV.SaveWarmUp>();
        manager.SceneObject.AddComponent<AutoSave>().OverrideSeconds = options.AutosaveSeconds;
    }
}
