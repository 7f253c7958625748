using Furrow.Engine.Audio;
using Furrow.Engine.Storage;

namespace Furrow.Game.Sound;

/// <summary>
/// The two sound switches, music and the other sounds: kept in the preference store under keys
/// of their own (for this computer, not a saved game), and put into effect by muting the music or
/// the effects group, which leaves each volume bar's step as it is.
/// </summary>
public static class SoundSwitches
{
    public const string MusicKey = "MusicOn";
    public const string SoundsKey = "SoundsOn";

    public static bool MusicOn => IsOn(MusicKey);
    public static bool SoundsOn => IsOn(SoundsKey);

    /// <summary>Sets a switch, keeps it and puts it into effect on <paramref name="mixer"/>.</summary>
    public static void Set(string key, bool on, AudioMixer? mixer)
    {
        PreferenceStore.Current.SetInt(key, on ? 1 : 0);
        if (mixer is not null) Apply(mixer);
    }

    /// <summary>Mutes the groups whose switch is off.</summary>
    public static void Apply(AudioMixer mixer)
    {
        mixer.Music.Mute = !MusicOn;
        mixer.Effects.Mute = !SoundsOn;
    }

    // Anything but a stored 0 is on: a new computer plays its sound.
    static bool IsOn(string key) => PreferenceStore.Current.GetInt(key, 1) != 0;
}
