namespace Furrow.Engine.Raylib.Audio;

/// <summary>
/// Holds a sound device that has no clock of its own to the pace of the wall clock. A real sound
/// card asks for its blocks in step with the time it plays them; a null device (a machine without
/// a sound card, a virtual desktop) asks again the moment a block is made, and the mixer would then
/// spin on every core it can get, taking them from the drawing. Measured over windows of a few
/// seconds, a device that has asked for more than a quarter of a second of sound ahead of the wall clock
/// is held back until the wall clock catches up; a real device never gets that far ahead within a
/// window, so it is never held, and a clock that drifts from the wall clock over hours cannot add
/// up because each window starts afresh.
/// </summary>
public sealed class DeviceClockPacer(int framesPerSecond)
{
    /// <summary>How far ahead of the wall clock a device may ask before it is held.</summary>
    public static readonly TimeSpan Lead = TimeSpan.FromSeconds(0.25);

    /// <summary>How long one window of counting lasts before it starts afresh.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(5);

    TimeSpan windowStart;
    long framesInWindow;
    bool started;

    /// <summary>
    /// Counts <paramref name="frames"/> asked for at wall-clock time <paramref name="now"/>; answers
    /// how long to wait before making them (zero for a device that keeps its own time).
    /// </summary>
    public TimeSpan Ask(TimeSpan now, int frames)
    {
        if (!started || now - windowStart >= Window)
        {
            started = true;
            windowStart = now;
            framesInWindow = 0;
        }
        framesInWindow += frames;
        var asked = TimeSpan.FromSeconds((double)framesInWindow / framesPerSecond);
        var ahead = asked - (now - windowStart);
        return ahead > Lead ? ahead - Lead : TimeSpan.Zero;
    }
}
