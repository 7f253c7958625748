using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Engine.Raylib.Window;

/// <summary>
/// While the player is in another window the game holds still (game time stops, as it does behind
/// a box that waits for an answer) and its sound drops to a murmur; both come back as they were
/// when the window is in front again.
/// </summary>
public sealed class FocusPause(GameTime time, AudioMixerGroup master)
{
    /// <summary>How much quieter the game is while it waits behind another window.</summary>
    public const float QuietDb = -18f;

    float? heldScale;
    float heldVolume;

    public bool Holding => heldScale is not null;

    /// <summary>Called each frame with whether the game should wait now (its window is not in front and the setting is on).</summary>
    public void Update(bool away)
    {
        if (away == Holding) return;
        if (away)
        {
            heldScale = time.TimeScale;
            time.TimeScale = 0f;
            heldVolume = master.VolumeDb;
            master.VolumeDb = heldVolume + QuietDb;
            return;
        }
        // Something that set its own pace meanwhile (a box that freezes the game, or lets it go on) keeps it.
        if (time.TimeScale == 0f) time.TimeScale = heldScale!.Value;
        master.VolumeDb = heldVolume;
        heldScale = null;
    }
}
