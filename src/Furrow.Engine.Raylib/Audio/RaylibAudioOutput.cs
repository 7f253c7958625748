using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib;

/// <summary>
/// Voices played through raylib's sound device: each clip is loaded once, each voice plays an
/// alias of it with its own volume and pitch. <see cref="Open"/> gives none when there is no
/// device, and the game then runs silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);

    RaylibAudioOutput() { }

    /// <summary>Opens the default sound device; null (and a log line) when there is none.</summary>
    public static RaylibAudioOutput? Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Log.Warning("No sound device: the game runs without sound.");
        return null;
    }

    public void Start(AudioVoice voice)
    {
        var alias = RL.LoadSoundAlias(SoundOf(voice.Clip));
        voice.DeviceState = alias;
        Apply(alias, voice);
        RL.PlaySound(alias);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.DeviceState is not Sound alias) return;
        Apply(alias, voice);
        // raylib sounds do not loop by themselves: start a looping voice again when it ran out.
        if (voice.Loop && !RL.IsSoundPlaying(alias)) RL.PlaySound(alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.DeviceState is not Sound alias) return;
        RL.StopSound(alias);
        RL.UnloadSoundAlias(alias);
        voice.DeviceState = null;
    }

    static void Apply(Sound alias, AudioVoice voice)
    {
        RL.SetSoundVolume(alias, voice.Gain);
        RL.SetSoundPitch(alias, voice.Pitch);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into its own buffer.
            sound = RL.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values) RL.UnloadSound(sound);
        sounds.Clear();
        RL.CloseAudioDevice();
    }
}
