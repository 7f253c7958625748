using System.Numerics;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Sound;

/// <summary>
/// The air over the farm: wind heard everywhere, and birds calling from the trees and hedges
/// around the camera, one now and then from a different place.
/// </summary>
public sealed class FarmAmbience : Component, IStart, IUpdate
{
    public float windVolume = 0.4f, birdVolume = 0.55f;

    /// <summary>Seconds for the wind to rise when the farm opens, so the sound does not start with a jump.</summary>
    public float windRise = 2f;

    /// <summary>Seconds between bird calls, at least and at most.</summary>
    public float shortestWait = 1.5f, longestWait = 6f;

    /// <summary>How far from the camera a bird calls, in metres, nearest and farthest.</summary>
    public float nearest = 12f, farthest = 45f;

    public AudioSource? wind, bird;

    float wait, risen;
    Random dice = new(0);

    public void Start()
    {
        dice = new Random(Runtime.Seed ^ 0x5eed);
        if (wind.IsPresent())
        {
            wind.Clip = PlaceSounds.Wind;
            wind.Loop = true;
            wind.Volume = 0f;
            wind.Play();
        }
        wait = NextWait();
    }

    public void Update()
    {
        if (risen < windRise && wind.IsPresent())
        {
            risen += Time.UnscaledDeltaTime;
            wind.Volume = windVolume * Math.Min(1f, risen / windRise);
        }
        if (bird.IsAbsent()) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = NextWait();
        if (RenderWorld.Of(Runtime).MainCamera is not { } camera) return;
        var angle = (float)dice.NextDouble() * 2f * MathF.PI;
        var distance = nearest + (farthest - nearest) * (float)dice.NextDouble();
        bird.Transform.Position = camera.Transform.Position + new Vector3(MathF.Cos(angle) * distance, 6f, MathF.Sin(angle) * distance);
        bird.Clip = PlaceSounds.Birds[dice.Next(PlaceSounds.Birds.Length)];
        bird.Pitch = 0.9f + 0.25f * (float)dice.NextDouble();
        bird.Volume = birdVolume;
        bird.Play();
    }

    float NextWait() => shortestWait + (longestWait - shortestWait) * (float)dice.NextDouble();
}
