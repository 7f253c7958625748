namespace Furrow.Engine.Audio;

/// <summary>
/// Adds one voice into a block of stereo at <see cref="AudioSystem.MixRate"/>: a clip read at its
/// pitch between its samples, or a stream's block, with the gains ramped across the block from
/// where the last block ended, so volume and pan changes never click.
/// </summary>
internal sealed class VoiceMixer
{
    // A stream's block before its gain; grows to the largest block asked for and is kept.
    float[] scratch = [];

    public void Add(AudioVoice voice, Span<float> stereo)
    {
        if (voice.Finished) return;
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        var (left, right) = voice.PanGains();
        if (!voice.Mixed) (voice.MixedLeft, voice.MixedRight, voice.Mixed) = (left, right, true);
        var silent = voice.MixedLeft == 0f && voice.MixedRight == 0f && left == 0f && right == 0f;
        var ramp = new Ramp(voice.MixedLeft, voice.MixedRight, left, right, frames);
        (voice.MixedLeft, voice.MixedRight) = (left, right);
        // A muted voice or one out of earshot only moves on: nothing to add.
        if (silent)
        {
            Skip(voice, frames / (float)AudioSystem.MixRate);
            return;
        }

        if (voice.Stream is { } stream)
        {
            if (scratch.Length < stereo.Length) scratch = new float[stereo.Length];
            var block = scratch.AsSpan(0, stereo.Length);
            stream.Read(block);
            voice.StreamSeconds += frames / (double)AudioSystem.MixRate;
            for (var i = 0; i < frames; i++)
            {
                var (l, r) = ramp.At(i);
                stereo[2 * i] += block[2 * i] * l;
                stereo[2 * i + 1] += block[2 * i + 1] * r;
            }
            return;
        }
        AddClip(voice, voice.Clip!, stereo, frames, ramp);
    }

    static void AddClip(AudioVoice voice, AudioClip clip, Span<float> stereo, int frames, Ramp ramp)
    {
        var samples = clip.Samples;
        var length = samples.Length;
        if (length == 0)
        {
            voice.Finished = !voice.Loop;
            return;
        }
        var step = voice.Pitch * clip.SampleRate / (double)AudioSystem.MixRate;
        var cursor = voice.Cursor;
        for (var i = 0; i < frames; i++)
        {
            if (cursor >= length)
            {
                if (!voice.Loop)
                {
                    voice.Finished = true;
                    break;
                }
                cursor %= length;
            }
            var at = (int)cursor;
            var between = (float)(cursor - at);
            var next = at + 1 < length ? samples[at + 1] : voice.Loop ? samples[0] : 0f;
            var sample = samples[at] + (next - samples[at]) * between;
            var (l, r) = ramp.At(i);
            stereo[2 * i] += sample * l;
            stereo[2 * i + 1] += sample * r;
            cursor += step;
        }
        voice.Cursor = cursor;
    }

    /// <summary>Moves a voice on by <paramref name="seconds"/> unheard; a clip that runs out is finished.</summary>
    public static void Skip(AudioVoice voice, float seconds)
    {
        // Mixing again after an unheard stretch starts from the voice's gains now, not from where the last mix left off.
        (voice.MixedLeft, voice.MixedRight) = voice.PanGains();
        voice.Mixed = true;
        if (voice.Stream is { } stream)
        {
            stream.Skip(seconds);
            voice.StreamSeconds += seconds;
            return;
        }
        var clip = voice.Clip!;
        var length = clip.Samples.Length;
        voice.Cursor += seconds * voice.Pitch * clip.SampleRate;
        if (voice.Cursor < length) return;
        if (voice.Loop && length > 0) voice.Cursor %= length;
        else voice.Finished = true;
    }

    /// <summary>
    /// Keeps the mix within full scale: untouched up to 0.9, then bent smoothly towards 1, so a
    /// loud moment squashes instead of cracking.
    /// </summary>
    public static void Limit(Span<float> stereo)
    {
        const float knee = 0.9f, room = 1f - knee;
        for (var i = 0; i < stereo.Length; i++)
        {
            var s = stereo[i];
            var size = MathF.Abs(s);
            if (size <= knee) continue;
            stereo[i] = MathF.CopySign(knee + room * MathF.Tanh((size - knee) / room), s);
        }
    }

    readonly struct Ramp(float fromLeft, float fromRight, float toLeft, float toRight, int frames)
    {
        readonly float stepLeft = (toLeft - fromLeft) / frames, stepRight = (toRight - fromRight) / frames;

        public (float Left, float Right) At(int frame) => (fromLeft + stepLeft * frame, fromRight + stepRight * frame);
    }
}
