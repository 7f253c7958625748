using Furrow.Engine.Audio;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Sound;

/// <summary>
/// The settings page's music and sounds switches: they mute their group at once without losing
/// the bar's step, and they come back after a save in a new process.
/// </summary>
public class SoundSwitchTests
{
    const string Slot = "Switches farm";
    internal const string FolderVariable = "FURROW_SOUND_SWITCHES";

    sealed class Farm : GameUnderTest
    {
        public Farm(string? folder = null) : base(seed: 5, folder: folder)
        {
            Start(slot: Slot);
            Seconds(MachinesMadeSeconds);
        }

        public AudioMixer Mixer => AudioSystem.Of(Runtime).Mixer;

        /// <summary>Clicks a switch of the settings page where the player sees it.</summary>
        public void Click(Toggle toggle)
        {
            Input.Click(toggle.RectTransform.ScreenRect.Center);
            Seconds(0.1f);
        }

        public void OpenSettings()
        {
            Manager.OnClickPause();
            Manager.OnClickSetting();
            Seconds(0.1f);
        }
    }

    [Fact]
    public void Each_switch_mutes_its_own_group_at_once_and_keeps_its_bars_step()
    {
        using var farm = new Farm();
        farm.OpenSettings();
        var manager = farm.Manager;
        Assert.True(manager.MusicToggle!.IsOn && manager.SoundToggle!.IsOn);
        Assert.True(farm.Mixer.GetFloat(AudioMixer.MusicVolume, out var musicDb));

        farm.Click(manager.MusicToggle);
        Assert.Equal(0f, farm.Mixer.Music.Gain);
        Assert.True(farm.Mixer.Effects.Gain > 0f);
        Assert.True(farm.Mixer.GetFloat(AudioMixer.MusicVolume, out var kept) && kept == musicDb);
        Assert.Equal(GameManager.BarSteps, manager.index3);

        farm.Click(manager.SoundToggle);
        Assert.Equal(0f, farm.Mixer.Effects.Gain);
        farm.Click(manager.MusicToggle);
        Assert.True(farm.Mixer.Music.Gain > 0f);
        Assert.False(manager.SoundToggle.IsOn);
    }

    [Fact]
    public void The_switches_come_back_after_a_save_in_a_new_process()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-switches-").FullName;
        try
        {
            using (var farm = new Farm(folder))
            {
                farm.OpenSettings();
                farm.Click(farm.Manager.MusicToggle!);
                farm.Manager.barPlusMinu3(-1);
                farm.Manager.OnClickSaveSetting();
                farm.SaveAll();
            }
            SecondProcess.AssertPassed(SecondProcess.RunTest(typeof(SoundSwitchTests), nameof(Reload), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The second half, in a process of its own: music off, sounds on, and the music bar one step down, shown and in effect.</summary>
    [SecondProcessFact(FolderVariable, nameof(The_switches_come_back_after_a_save_in_a_new_process))]
    public void Reload()
    {
        using var farm = new Farm(Environment.GetEnvironmentVariable(FolderVariable)!);
        Assert.True(farm.Mixer.Music.Mute);
        Assert.False(farm.Mixer.Effects.Mute);
        Assert.True(farm.Mixer.GetFloat(AudioMixer.MusicVolume, out var music));
        Assert.Equal(GameManager.StepToDecibels(GameManager.BarSteps - 1), music);
        farm.OpenSettings();
        Assert.False(farm.Manager.MusicToggle!.IsOn);
        Assert.True(farm.Manager.SoundToggle!.IsOn);
    }
}
