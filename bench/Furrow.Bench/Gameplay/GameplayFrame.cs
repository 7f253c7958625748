using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Core;

namespace Furrow.Bench.Gameplay;

/// <summary>
/// One headless frame of the whole farm scene while the player drives: the controller, the HUD,
/// the chase camera, both machines on their wheels and the physics steps the frame holds.
/// Target: well under 2 ms a frame (a tenth of a 60 Hz frame for everything but drawing) and
/// nothing allocated once running.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameplayFrame
{
    const float Frame = 1f / 60f;
    Runtime runtime = null!;
    ScriptedInput keys = null!;

    [GlobalSetup]
    public void Setup()
    {
        keys = new ScriptedInput();
        // Without the tutorial: its first tip holds the machine still until it is read.
        runtime = BenchFarm.Open(frames: 0, tutorial: false, input: keys);
        // Drive in a gentle circle so the machine keeps moving over the ground for the whole run.
        keys.Press(Key.W);
        keys.Press(Key.D);
        for (var i = 0; i < 120; i++) runtime.Tick(Frame);
        var machine = GameManager.Instance.ActivePlayer!.game_Object.Transform;
        var from = machine.Position;
        for (var i = 0; i < 60; i++) runtime.Tick(Frame);
        // A machine standing still would make this the frame of an idle farm.
        var moved = Vector3.Distance(from, machine.Position);
        if (moved < 1f) throw new InvalidOperationException($"The machine moved {moved:F2} m in a second: it is not being driven.");
    }

    [Benchmark]
    public void Frame60Hz()
    {
        runtime.MakeCurrent();
        runtime.Tick(Frame);
    }
}
