using Furrow.Engine.Audio;

namespace Furrow.Game.Sound;

/// <summary>The instruments of <see cref="MusicSynth"/>, each made one sample at a time at the mix rate.</summary>
public static class MusicVoices
{
    const int Rate = AudioSystem.MixRate;
    const int TableSize = 4096;

    // One cycle of a sine, read instead of computed: the music runs every sample of the game.
    static readonly float[] SineTable = MakeTable();

    static float[] MakeTable()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }

    static float Wave(float phase) => SineTable[(int)(phase * TableSize) & (TableSize - 1)];

    static float Advance(ref float phase, float hz)
    {
        phase += hz / Rate;
        if (phase >= 1f) phase -= 1f;
        return phase;
    }

    /// <summary>A pad note: two oscillators a few cents apart, soft harmonics, slow to come and go.</summary>
    public struct Pad
    {
        float hz, a, b, level, pan;
        public float Target;

        public void Play(float frequency, float side)
        {
            hz = frequency;
            pan = side;
            Target = 1f;
        }

        float Next()
        {
            // About a second and a half to swell or fade: chords melt into each other.
            level += (Target - level) * 0.00003f;
            if (level < 1e-4f && Target == 0f) return 0f;
            var x = Advance(ref a, hz * 1.0023f);
            var y = Advance(ref b, hz * 0.9977f);
            var tone = Wave(x) + Wave(y) + 0.3f * (Wave(2f * x % 1f) + Wave(2f * y % 1f)) + 0.1f * Wave(3f * x % 1f);
            return level * 0.09f * tone;
        }

        /// <summary>All the pad's notes, placed left and right.</summary>
        public static (float Left, float Right) Mix(Pad[] notes)
        {
            float left = 0f, right = 0f;
            for (var i = 0; i < notes.Length; i++)
            {
                var s = notes[i].Next();
                left += s * (1f - notes[i].pan);
                right += s * (1f + notes[i].pan);
            }
            return (left, right);
        }
    }

    /// <summary>A plucked string: a burst of noise going round a delay as long as one cycle, softening as it rings.</summary>
    public sealed class Pluck
    {
        readonly float[] line = new float[Rate / 40];
        int length, at;

        public float Pan { get; private set; }

        public void Play(float frequency, float strength, Random random, float side)
        {
            length = Math.Clamp((int)(Rate / frequency), 2, line.Length);
            at = 0;
            Pan = side;
            var last = 0f;
            for (var i = 0; i < length; i++)
            {
                // A softly filtered burst: a finger rather than a pick.
                last = 0.5f * last + 0.5f * ((float)random.NextDouble() * 2f - 1f);
                line[i] = strength * last;
            }
        }

        public float Next()
        {
            if (length == 0) return 0f;
            var next = at + 1 == length ? 0 : at + 1;
            var output = line[at];
            line[at] = 0.4985f * (output + line[next]);
            at = next;
            return output;
        }
    }

    /// <summary>The melody's voice: round like a flute, with a little vibrato once a note has settled.</summary>
    public struct Lead
    {
        float hz, target, phase, level, aim, age, wobble;

        public void Play(float frequency)
        {
            target = frequency;
            if (level < 0.05f) hz = frequency;
            aim = 1f;
            age = 0f;
        }

        public void Release() => aim = 0f;

        public float Next()
        {
            if (level < 1e-4f && aim == 0f) return 0f;
            age += 1f / Rate;
            // A quick glide between notes, a soft attack and a slower fall at the end.
            hz += (target - hz) * 0.004f;
            level += (aim - level) * (aim > level ? 0.0015f : 0.0004f);
            var depth = Math.Min(1f, age / 0.4f) * 0.004f;
            var vibrato = 1f + depth * Wave(Advance(ref wobble, 5f));
            var p = Advance(ref phase, hz * vibrato);
            return level * 0.16f * (Wave(p) + 0.12f * Wave(3f * p % 1f));
        }
    }

    /// <summary>The bass: a round low note that dies away over a beat or two.</summary>
    public struct Bass
    {
        float hz, phase, level;

        public void Play(float frequency)
        {
            hz = frequency;
            level = 1f;
        }

        public float Next()
        {
            if (level < 1e-4f) return 0f;
            level *= 0.99996f;
            var p = Advance(ref phase, hz);
            return level * 0.14f * (Wave(p) + 0.25f * Wave(2f * p % 1f));
        }
    }

    /// <summary>An echo that answers from side to side, fading with each answer.</summary>
    public sealed class Echo(float seconds)
    {
        readonly float[] left = new float[(int)(seconds * Rate)], right = new float[(int)(seconds * Rate)];
        int at;

        /// <summary>The delay: three eighth notes of 72 beats a minute.</summary>
        readonly int delay = (int)(1.25f * Rate);

        public (float Left, float Right) Next(float input)
        {
            var back = (at - delay + left.Length) % left.Length;
            var fromLeft = left[back];
            var fromRight = right[back];
            left[at] = 0.6f * input + 0.35f * fromRight;
            right[at] = 0.35f * fromLeft;
            at = (at + 1) % left.Length;
            return (0.3f * fromLeft, 0.3f * fromRight);
        }
    }
}
