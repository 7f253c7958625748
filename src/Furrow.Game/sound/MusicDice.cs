namespace Furrow.Game.Sound;

/// <summary>
/// The composer's chance: a small seeded generator (split-mix) that can be seeded again, so each
/// new piece is thrown with the same dice instead of a new generator every minute or so of music.
/// The same seed always throws the same numbers, on every machine.
/// </summary>
public sealed class MusicDice
{
    ulong state;

    public MusicDice Seed(int seed)
    {
        state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0xD1B54A32D192ED03UL);
        return this;
    }

    /// <summary>0 to <paramref name="below"/> - 1.</summary>
    public int Next(int below) => (int)(((Next64() >> 32) * (ulong)below) >> 32);

    /// <summary><paramref name="from"/> to <paramref name="below"/> - 1.</summary>
    public int Next(int from, int below) => from + Next(below - from);

    /// <summary>0 up to but not including 1.</summary>
    public double NextDouble() => (Next64() >> 11) * (1.0 / (1UL << 53));

    ulong Next64()
    {
        var z = state = unchecked(state + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
