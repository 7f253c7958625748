using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// A scene of the game started for a window test: an in-memory store with the privacy notice
/// accepted (and whatever <c>settings</c> add before the scene is built), raylib's input, the UI
/// events and the farm without its tutorial, started as the executable starts the game.
/// </summary>
static class WindowRun
{
    public static (Runtime Runtime, RaylibInput Input) Load(string scene, Action<Runtime, PreferenceStore>? settings = null)
    {
        var runtime = GameLaunch.NewRuntime(seed: 2);
        runtime.RethrowExceptions = true;
        var store = PreferenceStore.InMemory();
        store.SetInt(MenuManager.PrivacyKey, 1);
        store.AttachTo(runtime);
        runtime.MakeCurrent();
        settings?.Invoke(runtime, store);
        var input = RaylibInput.Install(runtime);
        UiEventSystem.Install(runtime);
        Assert.Null(new GameLaunch { Store = store, Options = new GameplayOptions { Tutorial = false }, Scene = scene }.Start(runtime));
        return (runtime, input);
    }
}
