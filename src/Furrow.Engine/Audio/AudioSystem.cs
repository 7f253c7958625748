using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Audio;

/// <summary>
/// The sounds of one runtime: the mixer, the voices sounding now and the output that hears them.
/// At the end of each frame every voice takes its source's volume, pitch and place, and the output
/// takes the frame's sound: a device or a recording mixes it (<see cref="Render"/>), the silent
/// output only moves the voices on, so whether a clip is still playing reads the same either way.
/// A device may mix on a thread of its own: everything that touches the voices holds one lock.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    /// <summary>The rate of the mixed sound, in frames (a left and a right sample) a second.</summary>
    public const int MixRate = 44100;

    readonly List<(AudioVoice Voice, AudioSource Source)> voices = [];
    readonly GameTime time;
    readonly Runtime runtime;
    readonly VoiceMixer mix = new();
    readonly object gate = new();

    /// <summary>Seconds for the world's sounds to fade out when time stands still, and back in.</summary>
    public const float StillFadeSeconds = 0.4f;

    // 1 while game time runs, falling to 0 while it stands still (a paused menu, the storage-full box).
    float worldLevel = 1f;
    IAudioOutput output = SilentAudioOutput.Instance;

    AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        time = runtime.Time;
    }

    public AudioMixer Mixer { get; } = new();

    public int VoiceCount => voices.Count;

    /// <summary>The voices sounding now, with the source of each.</summary>
    public IReadOnlyList<(AudioVoice Voice, AudioSource Source)> Voices => voices;

    /// <summary>The device; switching it moves the sounding voices over.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            lock (gate)
            {
                foreach (var (voice, _) in voices) output.Stop(voice);
                output = value ?? SilentAudioOutput.Instance;
                foreach (var (voice, _) in voices) output.Start(voice);
            }
        }
    }

    public static AudioSystem Of(Runtime runtime)
    {
        var system = runtime.GetService<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(runtime);
            runtime.SetService(system);
            runtime.AddSystem(system);
        }
        return system;
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale) =>
        Add(new AudioVoice(clip, loop), source, volumeScale);

    /// <summary>Starts <paramref name="clip"/> in <paramref name="spent"/>, a voice of the source's that has left the mix.</summary>
    internal AudioVoice Restart(AudioSource source, AudioVoice spent, AudioClip clip, bool loop, float volumeScale = 1f)
    {
        // Out of the list, the mixing thread no longer reads it: it can be set afresh before it joins again.
        spent.Restart(clip, loop);
        return Add(spent, source, volumeScale);
    }

    internal AudioVoice Start(AudioSource source, ISoundStream stream) => Add(new AudioVoice(stream), source, 1f);

    AudioVoice Add(AudioVoice voice, AudioSource source, float volumeScale)
    {
        var listener = Listener();
        lock (gate)
        {
            Refresh(voice, source, volumeScale, listener, worldLevel);
            voices.Add((voice, source));
            output.Start(voice);
        }
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].Voice != voice) continue;
                voice.Finished = true;
                Remove(voice, i);
                return;
            }
        }
    }

    /// <summary>Stops every voice of <paramref name="source"/> (its own and its one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
                if (voices[i].Source == source) Stop(voices[i].Voice);
        }
    }

    /// <summary>
    /// Mixes the next <c>stereo.Length / 2</c> frames of every voice into <paramref name="stereo"/>
    /// (left and right interleaved, overwritten) and moves the voices on by as much. A clip that
    /// runs out ends; the frame's end takes it off.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            foreach (var (voice, _) in voices) mix.Add(voice, stereo);
        }
        VoiceMixer.Limit(stereo);
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> without mixing (nothing hears it).</summary>
    public void Skip(float seconds)
    {
        lock (gate)
        {
            foreach (var (voice, _) in voices) VoiceMixer.Skip(voice, seconds);
        }
    }

    /// <summary>End of each frame: voices take their sources' changes, the output takes the sound, clips that ran out end.</summary>
    void IRuntimeSystem.EndFrame()
    {
        var listener = Listener();
        FollowTheClock();
        lock (gate)
        {
            foreach (var (voice, source) in voices)
            {
                var own = voice == source.Voice;
                // The source's own clip follows its loop flag; one-shots never loop.
                if (own && voice.Clip is not null) voice.Loop = source.Loop;
                Refresh(voice, source, own ? 1f : source.OneShotScale(voice), listener, worldLevel);
                output.Update(voice);
            }
            output.Pump(this, time.UnscaledDeltaTime);
            for (var i = voices.Count - 1; i >= 0; i--)
                if (voices[i].Voice.Finished) Remove(voices[i].Voice, i);
        }
    }

    void Remove(AudioVoice voice, int index)
    {
        voices.RemoveAt(index);
        output.Stop(voice);
    }

    /// <summary>Where the sounds of the world are heard from: the camera that draws the window, if any.</summary>
    Transform? Listener() => RenderWorld.Of(runtime).MainCamera?.Transform;

    /// <summary>
    /// While game time stands still the world holds its breath: the sounds placed in it (engines,
    /// the cutter, birds) fade out, and come back when time runs again. The music and the
    /// interface's sounds, which are not placed, play on.
    /// </summary>
    void FollowTheClock()
    {
        var step = time.UnscaledDeltaTime / StillFadeSeconds;
        worldLevel = time.TimeScale == 0f ? MathF.Max(0f, worldLevel - step) : MathF.Min(1f, worldLevel + step);
    }

    static void Refresh(AudioVoice voice, AudioSource source, float volumeScale, Transform? listener, float worldLevel)
    {
        var level = source.Mute ? 0f : Math.Clamp(source.Volume * volumeScale, 0f, 1f) * (source.Output?.Gain ?? 1f);
        var (distanceGain, pan) = Placement(source, listener);
        var placed = Math.Clamp(source.SpatialBlend, 0f, 1f);
        voice.Gain = level * distanceGain * (1f - placed * (1f - worldLevel));
        voice.Pan = pan;
        voice.Pitch = Math.Max(0.01f, source.Pitch);
    }

    /// <summary>
    /// A placed sound's level falls as the inverse of its distance beyond its near distance (6 dB
    /// for each doubling), fading to nothing at its far distance, and it leans to the side of the
    /// camera it is on; the blend mixes that with the unplaced sound.
    /// </summary>
    static (float Gain, float Pan) Placement(AudioSource source, Transform? listener)
    {
        var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener is null) return (1f, 0f);
        var offset = source.Transform.Position - listener.Position;
        var distance = offset.Length();
        var near = Math.Max(0.1f, source.MinDistance);
        var far = Math.Max(near, source.MaxDistance);
        var falloff = near / Math.Max(distance, near);
        // The last fifth of the range fades to silence, so the sound does not stop with a step.
        var edge = Math.Clamp((far - distance) / (0.2f * far), 0f, 1f);
        var placed = falloff * edge;
        var side = distance > 1e-3f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        // Never wholly in one ear: a machine to the side still reaches the other a little.
        const float widest = 0.8f;
        return (1f - blend + blend * placed, blend * side * widest);
    }
}
