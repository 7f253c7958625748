namespace Furrow.Engine.Audio;

/// <summary>The game's sounds, made in code: no sound files to ship or license.</summary>
public static class SoundMaker
{
    /// <summary>The mix's own rate, so a sound at its pitch plays sample for sample.</summary>
    public const int SampleRate = AudioSystem.MixRate;

    /// <summary>
    /// A diesel engine idling: a low firing pulse with a few harmonics and a little roughness.
    /// A whole number of pulses long, so it loops without a click; pitch it up with the revs.
    /// </summary>
    public static AudioClip EngineHum()
    {
        const float firing = 36f;
        const int pulses = 36;
        var count = (int)(SampleRate * pulses / firing);
        var samples = new float[count];
        var random = new Random(7);
        var rough = 0f;
        for (var i = 0; i < count; i++)
        {
            var phase = i * firing / SampleRate;
            var t = phase - MathF.Floor(phase);
            rough = rough * 0.97f + ((float)random.NextDouble() * 2f - 1f) * 0.03f;
            // A sharp attack on each firing stroke, then a decaying rumble.
            var pulse = MathF.Exp(-t * 6f) * MathF.Sin(2f * MathF.PI * t * 2f);
            var body = 0.5f * MathF.Sin(2f * MathF.PI * phase) + 0.25f * MathF.Sin(4f * MathF.PI * phase) + 0.12f * MathF.Sin(6f * MathF.PI * phase);
            samples[i] = Math.Clamp(0.45f * pulse + 0.35f * body + rough, -1f, 1f) * 0.8f;
        }
        return new AudioClip("engine hum", SampleRate, samples);
    }

    /// <summary>A two-tone truck horn, a little under a second.</summary>
    public static AudioClip Horn()
    {
        var count = (int)(SampleRate * 0.8f);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = Math.Min(1f, t / 0.03f) * Math.Min(1f, (0.8f - t) / 0.08f);
            var tone = Square(t * 311f) + Square(t * 392f);
            samples[i] = 0.3f * envelope * tone;
        }
        return new AudioClip("horn", SampleRate, samples);
    }

    /// <summary>A short soft tick for buttons.</summary>
    public static AudioClip UiClick()
    {
        var count = (int)(SampleRate * 0.05f);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = 0.6f * MathF.Exp(-t * 120f) * MathF.Sin(2f * MathF.PI * 1800f * t);
        }
        return new AudioClip("ui click", SampleRate, samples);
    }

    // A square wave with its edges rounded off, so the horn buzzes without harshness.
    static float Square(float cycles) => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * cycles)) * 0.5f;
}
