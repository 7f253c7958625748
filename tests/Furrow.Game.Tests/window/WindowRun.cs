using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// A scene of the game made ready for a window test: an in-memory store with the privacy notice
/// accepted (and whatever <c>settings</c> add), raylib's input, the UI events, the farm without its
/// tutorial, and the scene loaded.
/// </summary>
static class WindowRun
{
    public static (Runtime Runtime, RaylibInput Input) Load(Action<SceneManager> register, string scene, Action<Runtime, PreferenceStore>? settings = null)
    {
        var runtime = new Runtime(seed: 2) { RethrowExceptions = true };
        runtime.MakeCurrent();
        var store = PreferenceStore.InMemory();
        store.AttachTo(runtime);
        store.SetInt(MenuManager.PrivacyKey, 1);
        settings?.Invoke(runtime, store);
        var input = RaylibInput.Install(runtime);
        UiEventSystem.Install(runtime);
        runtime.SetService(new GameplayOptions { Tutorial = false });
        register(runtime.Scenes);
        runtime.Scenes.LoadNow(scene);
        return (runtime, input);
    }
}
