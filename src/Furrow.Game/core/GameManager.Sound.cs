using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Sound;

namespace Furrow.Game.Core;

// The settings page's two sound switches. Unlike the bars they act at once (a player switching
// the music off expects silence now) and are kept at once under their own keys.
public sealed partial class GameManager
{
    public Toggle? MusicToggle, SoundToggle;

    /// <summary>The music switch: on plays the music at its bar's volume, off silences it.</summary>
    public void OnMusicSwitch(bool on) => SoundSwitches.Set(SoundSwitches.MusicKey, on, MainAudioMixer);

    /// <summary>The sounds switch: every sound but the music.</summary>
    public void OnSoundSwitch(bool on) => SoundSwitches.Set(SoundSwitches.SoundsKey, on, MainAudioMixer);

    /// <summary>Shows the kept switches on the page.</summary>
    void ShowSoundSwitches()
    {
        if (MusicToggle.IsPresent()) MusicToggle.SetIsOnWithoutNotify(SoundSwitches.MusicOn);
        if (SoundToggle.IsPresent()) SoundToggle.SetIsOnWithoutNotify(SoundSwitches.SoundsOn);
    }
}
