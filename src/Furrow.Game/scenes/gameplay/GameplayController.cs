using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>The object that runs a game in progress: the controller, the keyboard forwarder it points at the active machine, the HUD and its shortcuts.</summary>
public static class GameplayController
{
    public const string SettingsTag = "GameManager";

    public static GameManager Build(Runtime runtime, kel_VehicleCamera camera, GameplayOptions options)
    {
        var obj = new SceneObject(runtime, "GameManager");
        obj.AddComponent<VehicleAxisInput>();
        var manager = obj.AddComponent<GameManager>();
        // The settings record's place in the save slot: the same on every run, so a resumed game finds it.
        manager.ds.dataTag = SettingsTag;
        manager.IsMobileControl = options.TouchControls;
        manager.isPause = true;
        // The settings' key in the save slot: the same in every run, or a saved game would not find them.
        manager.SetDataSettings(SettingsTag);
        manager.vehicleCamera = camera;
        manager.ProductSprites = HudIcons.ProductSprites();
        manager.MainAudioMixer = AudioSystem.Of(runtime).Mixer;
        var hud = GameplayHud.Build(runtime, manager);
        var shortcuts = obj.AddComponent<DesktopShortcuts>();
        shortcuts.manager = manager;
        shortcuts.hornButton = hud.Horn;
        shortcuts.pauseButton = hud.Pause;
        if (options.Tutorial) TutorialBuilder.Build(runtime, manager, hud);
        return manager;
    }
}
