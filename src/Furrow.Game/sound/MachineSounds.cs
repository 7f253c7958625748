using Furrow.Engine.Audio;
using Furrow.Game.Scenes.Gameplay;
using static Furrow.Game.Sound.Synth;

namespace Furrow.Game.Sound;

/// <summary>
/// The sounds of the machines at work, made once when first asked for. Loops are a whole number
/// of their own beats long, so they go round in time.
/// </summary>
public static class MachineSounds
{
    public static readonly AudioClip Engine = SoundMaker.EngineHum();
    public static readonly AudioClip Horn = SoundMaker.Horn();

    /// <summary>The combine's cutter bar (a knife clattering 18 times a second) over the threshing drum's hum at 8 turns a second.</summary>
    public static readonly AudioClip CutterAndDrum = Loop("cutter and drum", 2f, 0.55f, s =>
    {
        var random = new Random(11);
        var knife = new Resonator(2600f, 1.5f);
        var soften = new LowPass(5000f);
        var body = new LowPass(900f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var stroke = t * 18f % 1f;
            var clatter = soften.Next(knife.Next(Noise(random) * MathF.Exp(-stroke * 9f)));
            var turn = 0.75f + 0.25f * Sine(t * 8f);
            var drum = turn * (0.6f * Sine(t * 48f) + 0.3f * Sine(t * 96f) + 0.15f * Sine(t * 144f));
            s[i] = 0.9f * clatter + 0.4f * drum + 0.35f * body.Next(Noise(random));
        }
    });

    /// <summary>Grain running down a spout: a hiss of many small grains knocking.</summary>
    public static readonly AudioClip GrainPour = Loop("grain pour", 2f, 0.5f, s =>
    {
        var random = new Random(12);
        var hiss = new Resonator(3200f, 0.8f);
        var rush = new LowPass(1400f);
        for (var i = 0; i < s.Length; i++)
        {
            var knock = random.NextDouble() < 0.02 ? Noise(random) * 2f : 0f;
            s[i] = hiss.Next(Noise(random) * 0.6f + knock) + 0.4f * rush.Next(Noise(random));
        }
    });

    /// <summary>Tines dragged through soil: a low scrape with clods breaking now and then.</summary>
    public static readonly AudioClip SoilTines = Loop("tines in soil", 3f, 0.5f, s =>
    {
        var random = new Random(13);
        var scrape = new Resonator(520f, 1.2f);
        var rumble = new LowPass(180f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var clod = random.NextDouble() < 0.004 ? 3f : 0f;
            var swell = 0.7f + 0.3f * Sine(t / 3f * 2f);
            s[i] = swell * scrape.Next(Noise(random) + clod) + 0.8f * rumble.Next(Noise(random));
        }
    });

    /// <summary>Discs rolling through soil: the scrape with a ring of steel and the discs' rolling beat.</summary>
    public static readonly AudioClip SoilDiscs = Loop("discs in soil", 3f, 0.5f, s =>
    {
        var random = new Random(14);
        var scrape = new Resonator(420f, 1.5f);
        var steel = new Resonator(1150f, 40f);
        var rumble = new LowPass(150f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var roll = 0.8f + 0.2f * Sine(t * 4f);
            var grit = Noise(random);
            s[i] = roll * (scrape.Next(grit) + 0.25f * steel.Next(grit)) + 0.8f * rumble.Next(Noise(random));
        }
    });

    /// <summary>The hitch pin dropping home: a dull thump and a short steel clank.</summary>
    public static readonly AudioClip HitchClunk = Once("hitch clunk", 0.4f, 0.85f, (s, random) =>
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var thump = MathF.Exp(-t * 30f) * Sine(t * (60f + 40f * MathF.Exp(-t * 40f)));
            var clank = MathF.Exp(-t * 22f) * (0.5f * Sine(t * 523f) + 0.35f * Sine(t * 1187f) + 0.2f * Sine(t * 1811f));
            s[i] = thump + 0.6f * clank + 0.2f * MathF.Exp(-t * 90f) * Noise(random);
        }
    });

    /// <summary>The lift's hydraulics for one rise or fall: a pump's whine that climbs as the pressure builds.</summary>
    public static readonly AudioClip Hydraulics = Once("hydraulics", GameplayVehicles.LiftSeconds, 0.45f, (s, random) =>
    {
        var oil = new LowPass(700f);
        var length = Time(s.Length);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            phase += (300f + 60f * t / length) / Rate;
            var ripple = 0.8f + 0.2f * Sine(t * 37f);
            s[i] = Fades(t, length, 0.08f, 0.15f) * ripple * (0.5f * Sine(phase) + 0.2f * Sine(phase * 2f) + 0.5f * oil.Next(Noise(random)));
        }
    });

    /// <summary>Brakes biting at speed: a short squeal over a hiss.</summary>
    public static readonly AudioClip BrakeSqueal = Once("brake squeal", 0.7f, 0.4f, (s, random) =>
    {
        var hiss = new Resonator(4200f, 1f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var wobble = 2350f + 40f * Sine(t * 9f);
            s[i] = Fades(t, 0.7f, 0.03f, 0.3f) * (0.6f * Sine(t * wobble) + 0.3f * hiss.Next(Noise(random)));
        }
    });

    /// <summary>The reverse warning: a clear beep of half a second every second.</summary>
    public static readonly AudioClip ReverseBeep = Once("reverse beeper", 1f, 0.4f, (s, _) =>
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = Fades(t, 0.5f, 0.01f, 0.02f) * (Sine(t * 1050f) + 0.3f * Sine(t * 2100f));
        }
    });

    /// <summary>A sound that plays once: made by <paramref name="make"/> from a fixed seed, then scaled to <paramref name="peak"/>.</summary>
    internal static AudioClip Once(string name, float seconds, float peak, Action<float[], Random> make)
    {
        var samples = Samples(seconds);
        make(samples, new Random(name.Length * 31 + (int)(seconds * 1000)));
        return Clip(name, samples, peak);
    }
}
