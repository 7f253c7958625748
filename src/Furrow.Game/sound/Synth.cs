using Furrow.Engine.Audio;

namespace Furrow.Game.Sound;

/// <summary>
/// The pieces the game's sounds are made from: noise, simple filters, envelopes and the making of
/// a clip that loops without a seam. Every sound is made once, from a fixed seed, so it is the same
/// at each start.
/// </summary>
public static class Synth
{
    /// <summary>The mix's own rate: a sound played at its pitch is copied sample for sample, with nothing lost to resampling.</summary>
    public const int Rate = AudioSystem.MixRate;

    /// <summary>Samples for <paramref name="seconds"/> of sound.</summary>
    public static float[] Samples(float seconds) => new float[(int)(seconds * Rate)];

    public static float Time(int sample) => sample / (float)Rate;

    public static float Sine(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    /// <summary>White noise from -1 to 1.</summary>
    public static float Noise(Random random) => (float)random.NextDouble() * 2f - 1f;

    /// <summary>Rises over <paramref name="attack"/> seconds, then falls away with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Fades in over <paramref name="fadeIn"/> and out over <paramref name="fadeOut"/> within <paramref name="length"/> seconds.</summary>
    public static float Fades(float t, float length, float fadeIn, float fadeOut) =>
        Math.Clamp(Math.Min(t / fadeIn, (length - t) / fadeOut), 0f, 1f);

    /// <summary>
    /// A looped sound made <paramref name="seconds"/> long with no click where it goes round: the
    /// maker fills a little more, and that overhang is faded into the start.
    /// </summary>
    public static AudioClip Loop(string name, float seconds, float peak, Action<float[]> make)
    {
        var length = (int)(seconds * Rate);
        var overhang = Rate / 10;
        var made = new float[length + overhang];
        make(made);
        var samples = made.AsSpan(0, length).ToArray();
        for (var i = 0; i < overhang; i++)
        {
            var w = i / (float)overhang;
            samples[i] = samples[i] * w + made[length + i] * (1f - w);
        }
        return Clip(name, samples, peak);
    }

    /// <summary>A clip of <paramref name="samples"/> scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static AudioClip Clip(string name, float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= peak / loudest;
        return new AudioClip(name, Rate, samples);
    }

    /// <summary>A one-pole low-pass: smooths a signal above <paramref name="hz"/>.</summary>
    public struct LowPass(float hz)
    {
        readonly float k = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);
        float y;

        public float Next(float x) => y += k * (x - y);
    }

    /// <summary>A resonant band-pass (state-variable), ringing at <paramref name="hz"/> with sharpness <paramref name="q"/>.</summary>
    public struct Resonator(float hz, float q)
    {
        readonly float f = 2f * MathF.Sin(MathF.PI * hz / Rate), damp = 1f / q;
        float low, band;

        public float Next(float x)
        {
            low += f * band;
            var high = x - low - damp * band;
            band += f * high;
            return band;
        }
    }
}
