using System.Collections;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Bench.Core;

/// <summary>
/// One frame with 1,000 timed routines in flight on 100 components: game-time and real-time
/// waits of 0.1 to 2 s, waits for a condition and next-frame waits, each routine looping for
/// ever. Target: under 0.5 ms a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoutinesInFlight
{
    Runtime runtime = null!;
    int frame;

    sealed class Host : Component;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(seed: 1);
        var random = new Random(7);
        var hosts = Enumerable.Range(0, 100).Select(i => new SceneObject(runtime, $"host {i}").AddComponent<Host>()).ToArray();
        for (var i = 0; i < 1000; i++)
        {
            var seconds = 0.1f + (float)random.NextDouble() * 1.9f;
            object? wait = (i % 4) switch
            {
                0 => Wait.Seconds(seconds),
                1 => Wait.RealSeconds(seconds),
                2 => Wait.Until(() => frame % 30 == 0),
                _ => Wait.NextFrame,
            };
            hosts[i % hosts.Length].StartRoutine(Loop(wait));
        }
        for (var i = 0; i < 10; i++) Frame();
    }

    static IEnumerator Loop(object? wait)
    {
        while (true) yield return wait;
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        runtime.Tick(1f / 60f);
    }
}
