using BenchmarkDotNet.Attributes;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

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
        runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        for (var i = 0; i < 90; i++) runtime.Tick(1f / 60f);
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
