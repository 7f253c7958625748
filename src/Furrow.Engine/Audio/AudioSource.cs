using Furrow.Engine.Core;

namespace Furrow.Engine.Audio;

/// <summary>
/// Plays a clip (or a stream) from its object: an engine that hums in a loop, a horn, a click.
/// The sound is routed through a mixer group (effects unless set otherwise), may be placed in the
/// world (quieter and panned with its distance and side from the camera) and stops when the
/// component is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component, IAwake, IEnable, IStart, IDisable
{
    readonly Dictionary<AudioVoice, float> oneShots = [];
    AudioSystem? system;
    // The source's own voice after it stopped, kept for its next play.
    AudioVoice? spent;

    public AudioClip? Clip { get; set; }

    /// <summary>A sound made while it plays; when set, <see cref="Play"/> plays it instead of the clip.</summary>
    public ISoundStream? Stream { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed: 1 as recorded, 2 an octave higher and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays the clip when the scene starts, and again each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 heard the same everywhere (music, the interface), 1 placed at the object in the world.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Up to this distance in metres a placed sound is at full volume; beyond it the level falls with distance.</summary>
    public float MinDistance { get; set; } = 4f;

    /// <summary>Beyond this distance in metres a placed sound is not heard at all.</summary>
    public float MaxDistance { get; set; } = 400f;

    /// <summary>The mixer group the sound goes through; the effects group when unset.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>The clip's own playback, while it sounds.</summary>
    public AudioVoice? Voice { get; private set; }

    public bool IsPlaying => Voice is { Finished: false };

    AudioSystem System => system ??= AudioSystem.Of(Runtime);

    public void Awake() => Output ??= System.Mixer.Effects;

    // The first time waits for the scene start, so that the clip and the rest can be set after the
    // component is added.
    public void OnEnable()
    {
        if (PlayOnAwake && Started) Play();
    }

    public void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void OnDisable()
    {
        System.StopAll(this);
        Voice = null;
        oneShots.Clear();
    }

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        Stop();
        if (!IsActiveAndEnabled) return;
        if (Stream is not null) Voice = System.Start(this, Stream);
        else if (Clip is not null) Voice = spent is { Stream: null } ? System.Restart(this, spent, Clip, Loop) : System.Start(this, Clip, Loop, 1f);
        spent = null;
    }

    public void Stop()
    {
        if (Voice is null) return;
        System.Stop(Voice);
        // Out of the mix now (stopped, or ended by itself and taken out before): the next play reuses it.
        spent = Voice;
        Voice = null;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        AudioVoice? ended = null;
        foreach (var (voice, _) in oneShots)
        {
            if (!voice.Finished) continue;
            oneShots.Remove(voice);
            ended ??= voice;
        }
        // A one-shot that has ended sounds the next one: a machine's clicks and clunks then leave
        // no voice behind each. Stopping takes it out of the mix if the frame's end has not yet.
        if (ended is not null) System.Stop(ended);
        var shot = ended is null ? System.Start(this, clip, loop: false, volumeScale) : System.Restart(this, ended, clip, loop: false, volumeScale);
        oneShots[shot] = volumeScale;
    }

    internal float OneShotScale(AudioVoice voice) => oneShots.TryGetValue(voice, out var scale) ? scale : 1f;
}
