namespace Furrow.Engine.Audio;

/// <summary>
/// A sound made while it plays instead of held as samples (the music's synthesiser). It is
/// asked for blocks of stereo at the mixer's rate, one after another, and never ends by itself.
/// </summary>
public interface ISoundStream
{
    string Name { get; }

    /// <summary>Writes the next <c>stereo.Length / 2</c> frames, left and right interleaved.</summary>
    void Read(Span<float> stereo);

    /// <summary>Moves on by <paramref name="seconds"/> without making the sound (no device to hear it).</summary>
    void Skip(double seconds);
}
