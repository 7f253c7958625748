/*
 * Checks that FocusPause stops the game time and lowers the master volume while the player is
 * away, and puts both back on return. Each test sets the state first, then creates the pause and
 * drives it by hand through Update, with no window.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;

namespace Furrow.Engine.Raylib.Tests.Window;

public class FocusPauseTests
{
    /// <summary>
    /// xunit makes a new instance for each test case, so neither the pace nor the volume carries
    /// over.
    /// </summary>
    readonly GameTime time = new();
    readonly AudioMixer mixer = new();

    [Fact]
    public void Away_from_the_window_the_game_holds_still_and_quiet_and_comes_back_as_it_was()
    {
        time.TimeScale = 1f;
        mixer.Master.VolumeDb = -6f;
        var pause = new FocusPause(time, mixer.Master);

        pause.Update(away: true);
        pause.Update(away: true); // still away: nothing changes twice
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(-6f + FocusPause.QuietDb, mixer.Master.VolumeDb);

        pause.Update(away: false);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(-6f, mixer.Master.VolumeDb);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // frozen behind a box before: still frozen after
    [InlineData(1f, 1f, 1f)] // something let the game go on meanwhile: it keeps going
    public void A_pace_set_before_or_while_away_is_kept(float before, float setWhileAway, float after)
    {
        time.TimeScale = before;
        var pause = new FocusPause(time, mixer.Master);
        pause.Update(away: true);
        // Set after the pause has put the pace to 0, so in the second case the return meets a 1 it
        // did not set.
        time.TimeScale = setWhileAway;
        pause.Update(away: false);
        Assert.Equal(after, time.TimeScale);
    }

    [Fact]
    public void A_silent_game_is_silent_again_after_the_wait()
    {
        mixer.Master.VolumeDb = AudioMixerGroup.SilentDb;
        var pause = new FocusPause(time, mixer.Master);
        pause.Update(away: true);
        pause.Update(away: false);
        // The volume must land exactly on the silent value, not somewhere near it.
        Assert.Equal(AudioMixerGroup.SilentDb, mixer.Master.VolumeDb);
    }
}
