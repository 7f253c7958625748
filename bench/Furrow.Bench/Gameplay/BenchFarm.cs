using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Bench.Gameplay;

/// <summary>The farm of a new game, headless or in a window, started as the executable starts it, for the benchmarks.</summary>
static class BenchFarm
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// A new game's farm on a runtime of its own, made current, with scripted input (or
    /// <paramref name="input"/>), run for <paramref name="frames"/> frames (the store places the
    /// starting machines a second after the start). Without the tutorial its first tip would hold
    /// the machine still.
    /// </summary>
    public static Runtime Open(int frames, bool tutorial = true, IInputSource? input = null)
    {
        var runtime = Start(new GameLaunch { Options = new GameplayOptions { Tutorial = tutorial } }, input ?? new ScriptedInput());
        for (var i = 0; i < frames; i++) runtime.Tick(Frame);
        return runtime;
    }

    /// <summary>
    /// Starts <paramref name="launch"/> on a new runtime seeded 1, with <paramref name="input"/>
    /// when given (a window brings its own), rethrowing what a component throws when
    /// <paramref name="rethrow"/> is set; a saved game that cannot be played stops the benchmark.
    /// </summary>
    public static Runtime Start(GameLaunch launch, IInputSource? input = null, bool rethrow = false)
    {
        var runtime = GameLaunch.NewRuntime(seed: 1);
        runtime.RethrowExceptions = rethrow;
        if (input is not null) InputSystem.Install(runtime, input);
        if (launch.Start(runtime) is { } refused) throw new InvalidOperationException(refused);
        return runtime;
    }
}
