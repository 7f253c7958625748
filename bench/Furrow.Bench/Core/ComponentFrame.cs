using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;

namespace Furrow.Bench.Core;

/// <summary>
/// One frame of 5,000 components that each have a per-frame update, spread over 500 objects in
/// a small tree. Target: under 0.2 ms a frame and nothing allocated once running.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ComponentFrame
{
    Runtime runtime = null!;

    sealed class Spinner : Component, IUpdate
    {
        float angle;
        public void Update() => angle += 90f * Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(seed: 1);
        for (var i = 0; i < 50; i++)
        {
            var field = new SceneObject(runtime, $"field {i}");
            for (var j = 0; j < 10; j++)
            {
                var tile = field.CreateChild($"tile {j}");
                for (var k = 0; k < 10; k++) tile.AddComponent<Spinner>();
            }
        }
        // Let every component start and the lists settle before measuring.
        for (var i = 0; i < 10; i++) runtime.Tick(1f / 60f);
    }

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);
}
