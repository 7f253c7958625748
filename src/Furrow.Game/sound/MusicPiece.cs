namespace Furrow.Game.Sound;

/// <summary>
/// One piece of the background music as notes: a key, a tempo, a chord to each bar, and on each
/// sixteenth step the melody's note and whether a string is plucked. Filled in place by
/// <see cref="MusicComposer"/> so that changing pieces makes no garbage.
/// </summary>
public sealed class MusicPiece
{
    public const int Bars = 16;
    public const int StepsPerBar = 16;
    public const int Steps = Bars * StepsPerBar;

    /// <summary>A melody step with no new note: the one before rings on.</summary>
    public const int Hold = -1;

    /// <summary>A melody step where the melody falls silent.</summary>
    public const int Rest = -2;

    /// <summary>The major scale in semitones above the key note.</summary>
    public static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];

    public int Number { get; internal set; }

    /// <summary>The key note, as a MIDI note number.</summary>
    public int Key { get; internal set; }

    public float BeatsPerMinute { get; internal set; }

    /// <summary>The scale degree (0 the key's own chord) of each bar's chord.</summary>
    public int[] Chords { get; } = new int[Bars];

    /// <summary>Each step's melody: a MIDI note, <see cref="Hold"/> or <see cref="Rest"/>.</summary>
    public int[] Melody { get; } = new int[Steps];

    /// <summary>Each step's plucked string: a MIDI note, or <see cref="Rest"/> for none.</summary>
    public int[] Plucks { get; } = new int[Steps];

    /// <summary>The MIDI note of a scale degree counted from the key (it may run past an octave).</summary>
    public int Note(int degree, int octaveShift = 0)
    {
        var octave = Math.DivRem(degree, Scale.Length, out var within);
        if (within < 0)
        {
            within += Scale.Length;
            octave--;
        }
        return Key + 12 * (octave + octaveShift) + Scale[within];
    }

    /// <summary>Whether a MIDI note lies in the piece's key.</summary>
    public bool InKey(int midi) => Array.IndexOf(Scale, ((midi - Key) % 12 + 12) % 12) >= 0;

    /// <summary>Whether a MIDI note is one of the three notes of bar <paramref name="bar"/>'s chord.</summary>
    public bool InChord(int midi, int bar)
    {
        for (var i = 0; i < 3; i++)
            if (((midi - Note(Chords[bar] + 2 * i)) % 12 + 12) % 12 == 0) return true;
        return false;
    }

    public float SecondsPerStep => 60f / BeatsPerMinute / 4f;

    public float Seconds => Steps * SecondsPerStep;
}
