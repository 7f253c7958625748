using Furrow.Engine.Core;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Scenes.Showcase;

namespace Furrow.Game.Scenes;

/// <summary>Every scene the game can start in (the names <c>--scene</c> takes), registered in one place.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        SplashScene.Register(scenes);
        MenuScene.Register(scenes);
        GameplayScene.Register(scenes);
        ShowcaseScene.Register(scenes);
        ModelsScene.Register(scenes);
        FieldsPreviewScene.Register(scenes);
        FarmOverviewScene.Register(scenes);
    }
}
