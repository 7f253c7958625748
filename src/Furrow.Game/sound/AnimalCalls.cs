using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Game.Sound;

/// <summary>
/// An animal calling now and then from its pen: each at its own unhurried pace, with a little
/// change of pitch so that a herd is not one voice repeated.
/// </summary>
public sealed class AnimalCalls : Component, IStart, IUpdate
{
    /// <summary>Seconds between an animal's calls, at least and at most.</summary>
    public float shortestWait = 9f, longestWait = 30f;

    public AudioSource? source;

    float wait;

    // Its own dice, from the game's seed and where the animal stands: calls never move the game's own random draws.
    Random dice = new(0);

    public void Start()
    {
        var at = Transform.Position;
        dice = new Random(Runtime.Seed ^ (int)(at.X * 73856093f) ^ (int)(at.Z * 19349663f));
        wait = NextWait() * 0.5f;
    }

    public void Update()
    {
        if (source.IsAbsent()) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = NextWait();
        source.Pitch = 0.9f + 0.2f * (float)dice.NextDouble();
        source.Play();
    }

    float NextWait() => shortestWait + (longestWait - shortestWait) * (float)dice.NextDouble();
}
