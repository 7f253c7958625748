using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Vehicles;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Vehicles;

/// <summary>
/// A machine's engine: the hum, whose pitch follows the revs (rising quickly as the throttle
/// opens, falling back slowly), and under it a deep labouring chug that grows with the load, so a
/// machine pulling hard at low speed sounds it. Heavier machines sound deeper. A machine nobody
/// drives stands with its engine off, and the engine falls silent when it stops for lack of fuel;
/// it fades rather than cuts off.
/// </summary>
public sealed class EngineAudio : Component, IEngineSound, IStart
{
    /// <summary>Loudness at idle and at full throttle.</summary>
    public float idleVolume = 0.25f, fullVolume = 0.55f;

    /// <summary>The engine's pitch against a plain tractor's: below 1 for the combine and the bigger tractors.</summary>
    public float tone = 1f;

    /// <summary>Load the machine's own work adds (the combine's threshing); none when unset.</summary>
    public Func<float>? workLoad;

    /// <summary>Whether the engine runs: the machine is driven, by the player or the autopilot. Always when unset.</summary>
    public Func<bool>? inUse;

    /// <summary>Seconds for the engine to die away when it is switched off.</summary>
    public float stopSeconds = 0.6f;

    public AudioSource? source;

    /// <summary>The labouring layer, an octave under the hum; optional.</summary>
    public AudioSource? labour;

    float revs = -1f;
    float presence;

    /// <summary>How fast the revs follow the throttle, in pitch a second: up briskly, down as the engine coasts.</summary>
    const float RevUp = 2.5f, RevDown = 0.9f;

    /// <summary>The tone of a machine of <paramref name="mass"/> kilograms: a quarter-power law, so twice the weight is about 16 % deeper.</summary>
    public static float ToneFor(float mass) => Math.Clamp(MathF.Pow(GameplayVehicles.TractorDriving.Mass / Math.Max(1f, mass), 0.25f), 0.6f, 1.2f);

    public void Start()
    {
        if (source.IsPresent()) source.Loop = true;
        if (labour.IsPresent()) labour.Loop = true;
    }

    public void EngineChanged(float pitch, float load, bool running)
    {
        if (source.IsAbsent()) return;
        var on = running && (inUse?.Invoke() ?? true);
        var step = Time.UnscaledDeltaTime / Math.Max(0.01f, stopSeconds);
        presence = Math.Clamp(presence + (on ? step : -step), 0f, 1f);
        // Out of fuel there is no next frame to fade in: the engine stops at once.
        if (presence <= 0f || !running)
        {
            source.Stop();
            if (labour.IsPresent()) labour.Stop();
            (presence, revs) = (0f, -1f);
            return;
        }
        var target = pitch * tone;
        revs = revs < 0f ? target : Follow(revs, target);
        var effort = Math.Clamp(load + (workLoad?.Invoke() ?? 0f), 0f, 1f);
        Sound(source, revs, presence * (idleVolume + (fullVolume - idleVolume) * effort));
        // The chug is loudest when the engine works hard without the speed to show for it.
        if (labour.IsPresent()) Sound(labour, 0.5f * tone * (0.8f + 0.3f * effort), presence * 0.5f * fullVolume * effort * Math.Clamp(1.6f - revs / tone, 0f, 1f));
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
}
