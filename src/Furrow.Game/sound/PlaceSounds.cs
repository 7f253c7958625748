using Furrow.Engine.Audio;
using static Furrow.Game.Sound.Synth;

namespace Furrow.Game.Sound;

/// <summary>The sounds of the farm around the machines: weather, birds, the train, the animals, the gas pump.</summary>
public static class PlaceSounds
{
    /// <summary>Wind over open fields: low rushing noise in slow gusts.</summary>
    public static readonly AudioClip Wind = Loop("wind", 8f, 0.35f, s =>
    {
        var random = new Random(21);
        var air = new LowPass(420f);
        var whistle = new Resonator(900f, 6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var gust = 0.55f + 0.3f * Sine(t / 8f) + 0.15f * Sine(t * 3f / 8f + 0.3f);
            var n = Noise(random);
            s[i] = gust * (air.Next(n) * 3f + 0.08f * gust * whistle.Next(n));
        }
    });

    /// <summary>Songbirds: a quick falling chirp, a two-note call and a trill.</summary>
    public static readonly AudioClip[] Birds =
    [
        Chirp("bird chirp", 0.18f, t => 4200f - 9000f * t, t => 1f),
        Chirp("bird call", 0.5f, t => t < 0.22f ? 3300f : 2600f, t => t is > 0.2f and < 0.26f ? 0f : 1f),
        Chirp("bird trill", 0.6f, t => 3800f + 500f * Sine(t * 22f), t => 0.6f + 0.4f * Sine(t * 22f)),
    ];

    static AudioClip Chirp(string name, float seconds, Func<float, float> pitch, Func<float, float> shape) =>
        MachineSounds.Once(name, seconds, 0.35f, (s, _) =>
        {
            var phase = 0f;
            for (var i = 0; i < s.Length; i++)
            {
                var t = Time(i);
                phase += pitch(t) / Rate;
                s[i] = Fades(t, seconds, 0.01f, 0.04f) * shape(t) * Sine(phase);
            }
        });

    /// <summary>The train's horn: three reeds in a major chord, swelling in and dying away.</summary>
    public static readonly AudioClip TrainHorn = MachineSounds.Once("train horn", 1.8f, 0.6f, (s, _) =>
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var reed = Reed(t * 220f) + Reed(t * 277.2f) + Reed(t * 329.6f);
            s[i] = Fades(t, 1.8f, 0.12f, 0.5f) * reed;
        }
    });

    // A reed's buzz: a rounded square with its odd harmonics.
    static float Reed(float cycles) => MathF.Tanh(3f * Sine(cycles)) + 0.2f * Sine(cycles * 3f);

    /// <summary>Train wheels over rail joints: a double clack twice a loop over the rumble of the wagons.</summary>
    public static readonly AudioClip TrainWheels = Loop("train wheels", 1.2f, 0.55f, s =>
    {
        var random = new Random(22);
        var rumble = new LowPass(160f);
        var rail = new Resonator(1900f, 12f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var beat = t % 0.6f;
            var clack = MathF.Exp(-beat * 60f) + MathF.Exp(-MathF.Max(0f, beat - 0.11f) * 60f) * (beat > 0.11f ? 1f : 0f);
            s[i] = 0.9f * rumble.Next(Noise(random)) * 3f + clack * (0.6f * Noise(random) + rail.Next(Noise(random)));
        }
    });

    /// <summary>A cow's low moo: a buzzing voice sliding down under an opening and closing mouth.</summary>
    public static readonly AudioClip Moo = Voice("cow", 1.4f, t => 118f - 18f * t, 550f, 4f);

    /// <summary>A goat's bleat: a higher voice with a quick shake.</summary>
    public static readonly AudioClip Bleat = Voice("goat", 0.7f, t => 330f * (1f + 0.04f * Sine(t * 8f)), 1400f, 3f);

    static AudioClip Voice(string name, float seconds, Func<float, float> pitch, float mouth, float q) =>
        MachineSounds.Once(name, seconds, 0.5f, (s, _) =>
        {
            var vowel = new Resonator(mouth, q);
            var nose = new Resonator(mouth * 0.45f, q);
            var phase = 0f;
            for (var i = 0; i < s.Length; i++)
            {
                var t = Time(i);
                phase += pitch(t / seconds) / Rate;
                var buzz = 2f * (phase % 1f) - 1f;
                var open = 0.4f + 0.6f * MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f));
                s[i] = Fades(t, seconds, 0.06f, 0.25f) * (open * vowel.Next(buzz) + 0.6f * nose.Next(buzz));
            }
        });

    /// <summary>The gas pump running: a motor's hum and the gurgle of fuel in the filler.</summary>
    public static readonly AudioClip GasPump = Loop("gas pump", 1f, 0.4f, s =>
    {
        var random = new Random(23);
        var gurgle = new Resonator(380f, 5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var motor = 0.5f * Sine(t * 100f) + 0.25f * Sine(t * 200f) + 0.1f * Sine(t * 300f);
            var bubbles = 0.6f + 0.4f * Sine(t * 6f);
            s[i] = motor + 0.8f * bubbles * gurgle.Next(Noise(random));
        }
    });
}
