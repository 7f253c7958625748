namespace Furrow.Engine.Audio;

/// <summary>
/// An output that keeps what the game sounds like instead of playing it: each frame's time is
/// mixed into one long stereo buffer at <see cref="AudioSystem.MixRate"/>, up to its length.
/// For listening tests and benchmarks; it needs no sound device.
/// </summary>
public sealed class AudioRecorder(float seconds) : IAudioOutput
{
    readonly float[] stereo = new float[2 * (int)MathF.Ceiling(seconds * AudioSystem.MixRate)];
    int frames;
    double owed;

    /// <summary>Frames mixed so far.</summary>
    public int Frames => frames;

    /// <summary>The sound so far, left and right interleaved.</summary>
    public ReadOnlySpan<float> Samples => stereo.AsSpan(0, 2 * frames);

    /// <summary>The frames from <paramref name="fromSeconds"/> for <paramref name="length"/> seconds, as far as recorded.</summary>
    public ReadOnlySpan<float> Window(float fromSeconds, float length)
    {
        var start = Math.Clamp((int)(fromSeconds * AudioSystem.MixRate), 0, frames);
        var end = Math.Clamp(start + (int)(length * AudioSystem.MixRate), start, frames);
        return stereo.AsSpan(2 * start, 2 * (end - start));
    }

    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }

    public void Pump(AudioSystem system, float seconds)
    {
        owed += seconds * AudioSystem.MixRate;
        var count = Math.Min((int)owed, stereo.Length / 2 - frames);
        owed -= (int)owed;
        if (count <= 0)
        {
            system.Skip(seconds);
            return;
        }
        system.Render(stereo.AsSpan(2 * frames, 2 * count));
        frames += count;
    }
}
