using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;

namespace Furrow.Game.Scenes.Menu;

/// <summary>
/// The main menu ("Menu"): the farm seen from a circling camera behind the menu's screens, the
/// privacy notice, the start screen, the game selection with the save slots, and the loading panel.
/// </summary>
public static class MenuScene
{
    public const string Name = MenuManager.SceneName;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        SharedKeepers.PlaceIn(runtime);
        MenuBackdrop.Build(runtime);
        var canvas = Canvas.Create(runtime, "Menu UI").RectTransform;
        var menu = new SceneObject(runtime, "MenuManager").AddComponent<MenuManager>();
        new SceneObject(runtime, "InitializeAds").AddComponent<InitializeAds>();
        MenuScreens.BuildStartScreen(canvas, menu);
        SaveSlotScreen.Build(canvas, menu);
        MenuScreens.BuildPrivacyNotice(canvas, menu);
        MenuScreens.BuildLoading(canvas, menu);
        MenuScreens.BuildStoreNotice(canvas, menu);
        SceneSounds.Menu(runtime);
    }
}
