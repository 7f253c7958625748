namespace Furrow.Engine;

/// <summary>
/// The sounds of one runtime: the mixer, the voices sounding now and the output that plays them.
/// Playback time is kept here in real time, so whether a clip is still playing reads the same
/// with or without a sound device.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    readonly List<(AudioVoice Voice, AudioSource Source)> voices = [];
    readonly GameTime time;
    IAudioOutput output = SilentAudioOutput.Instance;

    AudioSystem(GameTime time) => this.time = time;

    public AudioMixer Mixer { get; } = new();

    public int VoiceCount => voices.Count;

    /// <summary>The device; switching it moves the sounding voices over.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            foreach (var (voice, _) in voices) output.Stop(voice);
            output = value ?? SilentAudioOutput.Instance;
            foreach (var (voice, _) in voices) output.Start(voice);
        }
    }

    public static AudioSystem Of(Runtime runtime)
    {
        var system = runtime.GetService<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(runtime.Time);
            runtime.SetService(system);
            runtime.AddSystem(system);
        }
        return system;
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        var voice = new AudioVoice(clip, loop);
        Refresh(voice, source, volumeScale);
        voices.Add((voice, source));
        output.Start(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Voice != voice) continue;
            voices.RemoveAt(i);
            voice.Finished = true;
            output.Stop(voice);
            return;
        }
    }

    /// <summary>Stops every voice of <paramref name="source"/> (its own and its one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) Stop(voices[i].Voice);
    }

    /// <summary>End of each frame: advance playback, end clips that ran out, pass changes to the device.</summary>
    void IRuntimeSystem.EndFrame()
    {
        var dt = time.UnscaledDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var (voice, source) = voices[i];
            voice.Position += dt * voice.Pitch;
            if (voice.Position >= voice.Clip.Length)
            {
                if (!voice.Loop)
                {
                    Stop(voice);
                    continue;
                }
                voice.Position = voice.Clip.Length > 0f ? voice.Position % voice.Clip.Length : 0f;
            }
            var own = voice == source.Voice;
            // The source's own clip follows its loop flag; one-shots never loop.
            if (own) voice.Loop = source.Loop;
            Refresh(voice, source, own ? 1f : source.OneShotScale(voice));
            output.Update(voice);
        }
    }

    static void Refresh(AudioVoice voice, AudioSource source, float volumeScale)
    {
        voice.Gain = source.Mute ? 0f : Math.Clamp(source.Volume * volumeScale, 0f, 1f) * (source.Output?.Gain ?? 1f);
        voice.Pitch = Math.Max(0.01f, source.Pitch);
    }
}
