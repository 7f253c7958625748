using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Bench.Gameplay;

/// <summary>The farm of a new game, headless, as the frame benchmarks start from it.</summary>
static class BenchFarm
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// A new game's farm on a runtime of its own, made current, run for <paramref name="frames"/>
    /// frames (the store places the starting machines a second after the start). Without the
    /// tutorial its first tip would hold the machine still.
    /// </summary>
    public static Runtime Open(int frames, bool tutorial = true, IInputSource? input = null)
    {
        var runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        InputSystem.Install(runtime, input ?? new ScriptedInput());
        if (!tutorial) runtime.SetService(new GameplayOptions { Tutorial = false });
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        for (var i = 0; i < frames; i++) runtime.Tick(Frame);
        return runtime;
    }
}
