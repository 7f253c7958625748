using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;

namespace Furrow.Bench.Gameplay;

/// <summary>
/// One headless frame of the farm while the combine works the starting field on autopilot: its
/// passes, turns and obstacle sensor on top of everything a frame of the farm does. Started
/// again whenever it reaches the end of the field, so every measured frame has it driving.
/// Target: about as cheap as a frame of the player driving, and nothing allocated while it drives.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AutopilotFrame
{
    const float Frame = BenchFarm.Frame;
    Runtime runtime = null!;
    kel_VehichleAI autopilot = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchFarm.Open(frames: 90, tutorial: false);

        // The combine put down inside the field's north-west corner, facing east.
        var combine = GameManager.Instance.ActivePlayer!.game_Object;
        combine.Transform.SetPositionAndRotation(new Vector3(16, 0.05f, 44), Euler.ToQuaternion(0, 90, 0));
        for (var i = 0; i < 30; i++) runtime.Tick(Frame);
        autopilot = combine.GetComponent<kel_VehichleAI>()!;
        GameManager.Instance.OnClickActiveAI();
        for (var i = 0; i < 120; i++) runtime.Tick(Frame);
    }

    [Benchmark]
    public void Frame60Hz()
    {
        runtime.MakeCurrent();
        if (autopilot.vehicleStats == AIStatus.Player) autopilot.StartAI();
        runtime.Tick(Frame);
    }
}
