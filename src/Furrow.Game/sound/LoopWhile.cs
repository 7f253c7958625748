using System.Numerics;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Game.Sound;

/// <summary>
/// A looping sound that plays while its cause lasts (the cutter while harvesting, grain while it
/// pours), fading in and out over a moment so it never starts or stops with a click. It is one
/// voice: a cause that comes back while the sound fades takes the same voice up again.
/// </summary>
public sealed class LoopWhile : Component, IUpdate
{
    public AudioSource? source;
    public Func<bool>? sounding;

    /// <summary>The loop's volume while it sounds fully, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Seconds to fade fully in or out.</summary>
    public float fadeSeconds = 0.25f;

    /// <summary>Scales the volume while it sounds (an engine working harder); 1 when unset.</summary>
    public Func<float>? level;

    /// <summary>The sound needs its object moving at least this fast, in metres a second (tines drag only while moving); 0 for none.</summary>
    public float minSpeed;

    float fade;
    Vector3 lastPosition;
    bool placed;

    public bool IsSounding => source.IsPresent() && source.IsPlaying;

    public void Update()
    {
        if (source.IsAbsent() || sounding is null) return;
        var on = sounding() && Moving();
        var step = Time.UnscaledDeltaTime / Math.Max(0.01f, fadeSeconds);
        fade = Math.Clamp(fade + (on ? step : -step), 0f, 1f);
        if (fade <= 0f)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        if (!source.IsPlaying) source.Play();
        source.Volume = volume * fade * (level?.Invoke() ?? 1f);
    }

    bool Moving()
    {
        if (minSpeed <= 0f) return true;
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        var moving = placed && dt > 0f && Vector3.Distance(position, lastPosition) >= minSpeed * dt;
        (lastPosition, placed) = (position, true);
        return moving;
    }
}
