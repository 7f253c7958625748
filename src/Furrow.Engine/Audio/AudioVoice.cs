namespace Furrow.Engine.Audio;

/// <summary>One sound sounding: a source's clip or stream, or a one-shot it fired.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Name = clip.Name;
    }

    /// <summary>
    /// Makes a voice that has left the mix sound <paramref name="clip"/> from its start, as if new:
    /// a source that plays again (a loop fading back in, a bird calling) keeps its one voice
    /// instead of leaving one behind each time.
    /// </summary>
    internal void Restart(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Name = clip.Name;
        Gain = Pan = 0f;
        Pitch = 1f;
        Finished = false;
        DeviceState = null;
        Cursor = StreamSeconds = 0;
        MixedLeft = MixedRight = 0f;
        Mixed = false;
    }

    internal AudioVoice(ISoundStream stream)
    {
        Stream = stream;
        Loop = true;
        Name = stream.Name;
    }

    /// <summary>The clip played; none for a stream.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>The sound made as it plays (the music); none for a clip.</summary>
    public ISoundStream? Stream { get; }

    public string Name { get; private set; }

    public bool Loop { get; internal set; }

    /// <summary>Linear gain after the source's volume, its distance from the listener and its mixer groups.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 all left .. 1 all right; 0 for a sound that is not placed in the world.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>Seconds into the clip (or since the stream began).</summary>
    public float Position => Clip is { } clip ? (float)(Cursor / clip.SampleRate) : (float)StreamSeconds;

    public bool Finished { get; internal set; }

    /// <summary>Whatever the output keeps for this voice (a device sound).</summary>
    public object? DeviceState { get; set; }

    /// <summary>The clip sample the mix reads next, between samples when pitched.</summary>
    internal double Cursor;

    internal double StreamSeconds;

    /// <summary>The left and right gains the last mixed block ended on, ramped from so changes never click.</summary>
    internal float MixedLeft, MixedRight;

    internal bool Mixed;

    /// <summary>The left and right gains of <see cref="Gain"/> and <see cref="Pan"/>: equal power, both 1 in the middle.</summary>
    internal (float Left, float Right) PanGains()
    {
        var angle = (Math.Clamp(Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        const float centre = 1.41421356f;
        return (Gain * MathF.Cos(angle) * centre, Gain * MathF.Sin(angle) * centre);
    }
}

/// <summary>Where voices are heard. With no sound device the game uses <see cref="SilentAudioOutput"/>.</summary>
public interface IAudioOutput
{
    void Start(AudioVoice voice);

    /// <summary>Each frame for every sounding voice: gain, pan and pitch may have changed.</summary>
    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>
    /// End of each frame, after the updates: takes the frame's sound. An output that plays or
    /// keeps it mixes it (<see cref="AudioSystem.Render"/>); one that does not only moves the
    /// voices on by the frame's time.
    /// </summary>
    void Pump(AudioSystem system, float seconds) => system.Skip(seconds);
}

/// <summary>No device: every sound plays in silence, and the game runs the same.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
}
