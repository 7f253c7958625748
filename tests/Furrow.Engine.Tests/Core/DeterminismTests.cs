/*
 * Plays a small random scene from a seed and compares the end states as text. Run builds a
 * spawner, ticks 600 frames and joins the names and positions of the wanderers still alive. The
 * headings and the spawn delays draw from the same Runtime.Random, so a change in the order of
 * updates and routines shifts later draws.
 */
using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Engine.Tests.Core;

public class DeterminismTests
{
    // A small busy scene: wanderers move on random headings in fixed steps, a spawner adds
    // more on a routine, and a delayed call removes some.
    sealed class Wanderer : Component, IFixedUpdate
    {
        public void FixedUpdate()
        {
            var turn = (float)Runtime.Random.NextDouble() * 20f - 10f;
            Transform.LocalRotation *= Euler.ToQuaternion(0, turn, 0);
            Transform.Position += Transform.Forward * 3f * Time.DeltaTime;
        }

        void Leave() => SceneObject.Destroy();
    }

    sealed class Spawner : Component, IStart
    {
        public void Start() => StartRoutine(Spawn());

        IEnumerator Spawn()
        {
            for (var i = 0; i < 20; i++)
            {
                yield return Wait.Seconds((float)Runtime.Random.NextDouble());
                var w = new SceneObject(Runtime, $"w{i}").AddComponent<Wanderer>();
                // Holds for i = 0, 3, ... 18, which is seven wanderers. Leave is found by its name
                // as text, so renaming the method must change this string too.
                if (i % 3 == 0) w.Invoke("Leave", 2f);
            }
        }
    }

    static string Run(int seed)
    {
        var runtime = new Runtime(seed) { RethrowExceptions = true };
        new SceneObject(runtime, "spawner").AddComponent<Spawner>();
        for (var frame = 0; frame < 600; frame++) runtime.Tick(frame % 7 == 0 ? 1f / 30f : 1f / 60f);
        // The R format writes floats so that they read back exactly, and so even a last-digit
        // drift makes the strings differ.
        return string.Join(";", runtime.FindObjectsOfType<Wanderer>().Select(w =>
            $"{w.Name}:{w.Transform.Position.X:R},{w.Transform.Position.Z:R}"));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_frames_end_identically()
    {
        var first = Run(42);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first, Run(43));
        Assert.Equal(13, first.Split(';').Length); // 20 made, 7 gone after their delayed call
    }
}
