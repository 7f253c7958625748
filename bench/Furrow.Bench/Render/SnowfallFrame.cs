using BenchmarkDotNet.Attributes;
using Furrow.Bench.Gameplay;
using Furrow.Engine.Core;
using Furrow.Game.Scenery;

namespace Furrow.Bench.Render;

/// <summary>
/// The falling snow's work on the processor in one frame of the winter farm: the snowfall box
/// follows the camera and its 900 flakes age, fall and are born again. Drawing them is one batch
/// of camera-facing quads, measured with the whole frame by "render looks".
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SnowfallFrame
{
    Runtime runtime = null!;
    Snowfall snowfall = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchFarm.Open(frames: 90);
        runtime.FindObjectOfType<SceneryDresser>()!.Choose(FarmLook.Winter);
        snowfall = runtime.FindObjectOfType<Snowfall>()!;
    }

    [Benchmark]
    public int Frame()
    {
        snowfall.LateUpdate();
        snowfall.flakes!.Simulate(1f / 60f);
        return snowfall.flakes.ParticleCount;
    }
}
