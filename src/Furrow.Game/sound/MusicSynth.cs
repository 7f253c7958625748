using Furrow.Engine.Audio;

namespace Furrow.Game.Sound;

/// <summary>
/// The background music, played as it is made: a soft pad on each bar's chord, a bass note on the
/// first and third beats, plucked strings and a flute-like melody, with an echo for room. Piece
/// follows piece without a gap, each written by <see cref="MusicComposer"/> from the seed and its
/// number, so the music varies but repeats itself for the same seed.
/// </summary>
public sealed class MusicSynth : ISoundStream
{
    const int Rate = AudioSystem.MixRate;

    readonly int seed;
    readonly MusicPiece piece = new();
    readonly MusicVoices.Pad[] pad = new MusicVoices.Pad[8];
    readonly MusicVoices.Pluck[] strings = [new(), new(), new(), new(), new(), new()];
    readonly Random touch;
    MusicVoices.Lead lead;
    MusicVoices.Bass bass;
    readonly MusicVoices.Echo echo = new(2.0f);
    readonly MusicDice dice = new();
    int step, padHalf, nextString;
    double untilStep;

    public MusicSynth(int seed)
    {
        this.seed = seed;
        touch = new Random(seed);
        MusicComposer.Compose(0, seed, piece, dice);
    }

    public string Name => "music";

    /// <summary>The piece playing now; its number counts the pieces played before it.</summary>
    public MusicPiece Piece => piece;

    /// <summary>The bar of the piece playing now, from 0.</summary>
    public int Bar => step / MusicPiece.StepsPerBar;

    public void Read(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            if (untilStep <= 0) NextStep();
            untilStep--;
            var (padLeft, padRight) = MusicVoices.Pad.Mix(pad);
            var plucked = 0f;
            var pluckPan = 0f;
            for (var s = 0; s < strings.Length; s++)
            {
                var sample = strings[s].Next();
                plucked += sample;
                pluckPan += sample * strings[s].Pan;
            }
            var melody = lead.Next();
            var low = bass.Next();
            // The echo takes the strings and the melody: the pad is wide enough on its own.
            var (echoLeft, echoRight) = echo.Next(0.6f * plucked + 0.4f * melody);
            var left = padLeft + low + 0.5f * (plucked - pluckPan) + 0.45f * melody + echoLeft;
            var right = padRight + low + 0.5f * (plucked + pluckPan) + 0.55f * melody + echoRight;
            stereo[i] = 0.5f * left;
            stereo[i + 1] = 0.5f * right;
        }
    }

    public void Skip(double seconds)
    {
        var samples = seconds * Rate;
        while (samples > 0)
        {
            if (untilStep <= 0) NextStep();
            var taken = Math.Min(untilStep, samples);
            untilStep -= taken;
            samples -= taken;
        }
    }

    void NextStep()
    {
        untilStep += piece.SecondsPerStep * Rate;
        var bar = step / MusicPiece.StepsPerBar;
        var inBar = step % MusicPiece.StepsPerBar;
        if (inBar == 0) NewChord(bar);
        if (inBar % 8 == 0) bass.Play(Frequency(piece.Note(piece.Chords[bar], -2)));
        switch (piece.Melody[step])
        {
            case MusicPiece.Rest: lead.Release(); break;
            case MusicPiece.Hold: break;
            case var note: lead.Play(Frequency(note)); break;
        }
        if (piece.Plucks[step] is var plucked and not MusicPiece.Rest)
        {
            strings[nextString].Play(Frequency(plucked), 0.5f + 0.3f * (float)touch.NextDouble(), touch, nextString % 2 == 0 ? -0.5f : 0.5f);
            nextString = (nextString + 1) % strings.Length;
        }
        if (++step < MusicPiece.Steps) return;
        step = 0;
        MusicComposer.Compose(piece.Number + 1, seed, piece, dice);
    }

    // The pad moves to the bar's chord: the notes sounding fade out as the new ones fade in.
    void NewChord(int bar)
    {
        for (var i = 0; i < 4; i++) pad[padHalf * 4 + i].Target = 0f;
        padHalf = 1 - padHalf;
        for (var i = 0; i < 4; i++)
            pad[padHalf * 4 + i].Play(Frequency(piece.Note(piece.Chords[bar] + ChordSpread[i], -1)), i % 2 == 0 ? -0.45f : 0.45f);
    }

    // The pad's four notes above the chord's root, in scale steps: the triad and the octave.
    static readonly int[] ChordSpread = [0, 2, 4, 7];

    static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
