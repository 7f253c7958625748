namespace Furrow.Engine;

/// <summary>One clip sounding: a source's own playback or a one-shot it fired.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; internal set; }

    /// <summary>Linear gain after the source's volume and its mixer groups.</summary>
    public float Gain { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>Whatever the output keeps for this voice (a device sound).</summary>
    public object? DeviceState { get; set; }
}

/// <summary>Where voices are heard. With no sound device the game uses <see cref="SilentAudioOutput"/>.</summary>
public interface IAudioOutput
{
    void Start(AudioVoice voice);

    /// <summary>Each frame for every sounding voice: gain and pitch may have changed; loops go round.</summary>
    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);
}

/// <summary>No device: every sound plays in silence, and the game runs the same.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
}
