using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// A machine's engine: the hum, whose pitch follows the revs (rising quickly as the throttle
/// opens, falling back slowly), and under it a deep labouring chug that grows with the load, so a
/// machine pulling hard at low speed sounds it. Heavier machines sound deeper. It falls silent
/// when the engine stops for lack of fuel.
/// </summary>
public sealed class EngineAudio : Component, IEngineSound, IStart
{
    /// <summary>Loudness at idle and at full throttle.</summary>
    public float idleVolume = 0.25f, fullVolume = 0.55f;

    /// <summary>The engine's pitch against a plain tractor's: below 1 for the combine and the bigger tractors.</summary>
    public float tone = 1f;

    /// <summary>Load the machine's own work adds (the combine's threshing); none when unset.</summary>
    public Func<float>? workLoad;

    public AudioSource? source;

    /// <summary>The labouring layer, an octave under the hum; optional.</summary>
    public AudioSource? labour;

    float revs = -1f;

    /// <summary>How fast the revs follow the throttle, in pitch a second: up briskly, down as the engine coasts.</summary>
    const float RevUp = 2.5f, RevDown = 0.9f;

    /// <summary>The tone of a machine of <paramref name="mass"/> kilograms: a quarter-power law, so twice the weight is about 16 % deeper.</summary>
    public static float ToneFor(float mass) => Math.Clamp(MathF.Pow(VehicleSettings.Tractor.Mass / Math.Max(1f, mass), 0.25f), 0.6f, 1.2f);

    public void Start()
    {
        foreach (var s in Layers())
        {
            s.Loop = true;
            s.Play();
        }
    }

    public void EngineChanged(float pitch, float load, bool running)
    {
        if (source.IsAbsent()) return;
        if (!running)
        {
            foreach (var s in Layers()) s.Stop();
            revs = -1f;
            return;
        }
        var target = pitch * tone;
        revs = revs < 0f ? target : Follow(revs, target);
        var effort = Math.Clamp(load + (workLoad?.Invoke() ?? 0f), 0f, 1f);
        Sound(source, revs, idleVolume + (fullVolume - idleVolume) * effort);
        // The chug is loudest when the engine works hard without the speed to show for it.
        if (labour.IsPresent()) Sound(labour, 0.5f * tone * (0.8f + 0.3f * effort), 0.5f * fullVolume * effort * Math.Clamp(1.6f - revs / tone, 0f, 1f));
    }

    float Follow(float current, float target)
    {
        var dt = Time.DeltaTime;
        return target > current ? MathF.Min(target, current + RevUp * dt) : MathF.Max(target, current - RevDown * dt);
    }

    static void Sound(AudioSource s, float pitch, float volume)
    {
        if (!s.IsPlaying) s.Play();
        s.Pitch = pitch;
        s.Volume = volume;
    }

    IEnumerable<AudioSource> Layers()
    {
        if (source.IsPresent()) yield return source;
        if (labour.IsPresent()) yield return labour;
    }
}
