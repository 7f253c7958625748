using Furrow.Engine;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Scenes;

/// <summary>
/// A new game on the real farm scene, run headless at 60 frames a second with scripted clicks and
/// keys and without the tutorials, from the moment the store has made the starting machines.
/// </summary>
public abstract class FarmSceneRun
{
    protected const float Frame = 1f / 60f;

    protected readonly Runtime runtime = new(seed: 1) { RethrowExceptions = true };
    protected readonly ScriptedInput input = new();
    protected readonly GameManager manager;

    protected FarmSceneRun()
    {
        runtime.MakeCurrent();
        InputSystem.Install(runtime, input);
        UiEventSystem.Install(runtime);
        runtime.SetService(new GameplayOptions { Tutorial = false });
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        RunSeconds(1.5f); // the store makes the machines a second after the start
        manager = GameManager.Instance;
    }

    protected void RunSeconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.Tick(Frame);
    }
}
