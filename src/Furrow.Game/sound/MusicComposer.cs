namespace Furrow.Game.Sound;

/// <summary>
/// Writes calm pieces from a seed: a gentle chord round, an arpeggio of plucked strings and a
/// melody that walks the five-note scale in small steps and lands on the chord's notes on the
/// strong beats, so a piece varies from the last but never jars. The first bars and the last
/// leave the melody out, so pieces breathe where they meet.
/// </summary>
public static class MusicComposer
{
    // Chord rounds of the quiet kind, as scale degrees: I V vi IV, I vi IV V, vi IV I V, I IV vi V, IV I V vi.
    static readonly int[][] Rounds = [[0, 4, 5, 3], [0, 5, 3, 4], [5, 3, 0, 4], [0, 3, 5, 4], [3, 0, 4, 5]];

    // The five-note scale inside the major one (its degrees 1, 2, 3, 5 and 6): no half steps to rub.
    static readonly int[] Pentatonic = [0, 1, 2, 4, 5];

    static readonly int[] Keys = [55, 57, 58, 60, 62, 53]; // G, A, B flat, C, D, F
    static readonly int[] Arpeggio = [0, 2, 4, 7, 4, 2, 0, 2];

    /// <summary>The melody plays from this bar to one before <see cref="MelodyEnd"/>.</summary>
    public const int MelodyStart = 2, MelodyEnd = 14;

    public static void Compose(int number, int seed, MusicPiece piece) => Compose(number, seed, piece, new MusicDice());

    /// <summary>As above, with <paramref name="dice"/> seeded afresh for the piece: the synth writes piece after piece with one.</summary>
    public static void Compose(int number, int seed, MusicPiece piece, MusicDice dice)
    {
        var random = dice.Seed(unchecked(seed * 7919 + number * 104729));
        piece.Number = number;
        piece.Key = Keys[random.Next(Keys.Length)];
        piece.BeatsPerMinute = 68 + random.Next(6) * 3;
        var round = Rounds[random.Next(Rounds.Length)];
        for (var bar = 0; bar < MusicPiece.Bars; bar++) piece.Chords[bar] = round[bar % round.Length];
        WritePlucks(piece, random);
        WriteMelody(piece, random);
    }

    static void WritePlucks(MusicPiece piece, MusicDice random)
    {
        var busy = 0.55 + 0.35 * random.NextDouble();
        for (var step = 0; step < MusicPiece.Steps; step++)
        {
            var bar = step / MusicPiece.StepsPerBar;
            var eighth = step % MusicPiece.StepsPerBar / 2;
            var plucked = step % 2 == 0 && (eighth == 0 || random.NextDouble() < busy);
            piece.Plucks[step] = plucked ? piece.Note(piece.Chords[bar] + Arpeggio[eighth]) : MusicPiece.Rest;
        }
    }

    static void WriteMelody(MusicPiece piece, MusicDice random)
    {
        Array.Fill(piece.Melody, MusicPiece.Rest);
        var place = 2 * Pentatonic.Length; // an index into the five-note scale, two octaves up from its bottom
        for (var bar = MelodyStart; bar < MelodyEnd; bar++)
        {
            // A phrase of two bars, then a breath of a bar's end.
            var last = bar % 2 == 1;
            for (var beat = 0; beat < 4; beat++)
            {
                var step = bar * MusicPiece.StepsPerBar + beat * 4;
                if (last && beat == 3) break;
                if (beat > 0 && random.NextDouble() < 0.25) { piece.Melody[step] = MusicPiece.Hold; continue; }
                place = Math.Clamp(place + random.Next(-2, 3), Pentatonic.Length, 3 * Pentatonic.Length - 1);
                var note = PentatonicNote(piece, place);
                // Strong beats sit on the chord: move to the nearest chord note.
                if (beat % 2 == 0) note = NearestChordNote(piece, note, bar);
                piece.Melody[step] = note;
                for (var hold = 1; hold < 4; hold++) piece.Melody[step + hold] = MusicPiece.Hold;
                // Now and then a passing eighth note between beats.
                if (beat < 3 && random.NextDouble() < 0.3)
                    piece.Melody[step + 2] = PentatonicNote(piece, Math.Clamp(place + (random.Next(2) * 2 - 1), Pentatonic.Length, 3 * Pentatonic.Length - 1));
            }
        }
    }

    static int PentatonicNote(MusicPiece piece, int place) =>
        piece.Note(Pentatonic[place % Pentatonic.Length] + 7 * (place / Pentatonic.Length - 1));

    static int NearestChordNote(MusicPiece piece, int note, int bar)
    {
        for (var offset = 0; offset < 6; offset++)
        {
            if (piece.InChord(note - offset, bar)) return note - offset;
            if (piece.InChord(note + offset, bar)) return note + offset;
        }
        return note;
    }
}
