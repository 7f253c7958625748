using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Game.Tests.Sound;

/// <summary>
/// The settings page's music and sounds switches: they mute their group at once without losing
/// the bar's step, and they come back after a save in a new process.
/// </summary>
public class SoundSwitchTests
{
    const float Frame = 1f / 60f;
    const string Slot = "Switches farm";
    internal const string FolderVariable = "FURROW_SOUND_SWITCHES";

    sealed class Farm : IDisposable
    {
        public readonly Runtime Runtime = new(seed: 5) { RethrowExceptions = true };
        public readonly PreferenceStore Store;
        public readonly ScriptedInput Input = new();

        public Farm(string folder)
        {
            Runtime.MakeCurrent();
            Store = PreferenceStore.Open(folder);
            Store.AttachTo(Runtime);
            SharedKeepers.PlaceIn(Runtime);
            InputSystem.Install(Runtime, Input);
            UiEventSystem.Install(Runtime);
            if (Saves.GetSaveSlots().Count == 0) Saves.SaveSlots([Slot]);
            Saves.LoadSlot(0);
            Runtime.SetService(new GameplayOptions { Tutorial = false });
            GameplayScene.Register(Runtime.Scenes);
            Runtime.Scenes.LoadNow(GameplayScene.Name);
            Run(1.5f);
        }

        public GameManager Manager => GameManager.Instance;
        public AudioMixer Mixer => AudioSystem.Of(Runtime).Mixer;

        public void Run(float seconds)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += Frame) Runtime.Tick(Frame);
        }

        /// <summary>Clicks a switch of the settings page where the player sees it.</summary>
        public void Click(Toggle toggle)
        {
            Input.Click(toggle.RectTransform.ScreenRect.Center);
            Run(0.1f);
        }

        public void OpenSettings()
        {
            Manager.OnClickPause();
            Manager.OnClickSetting();
            Run(0.1f);
        }

        public void Dispose() => Store.Dispose();
    }

    [Fact]
    public void Each_switch_mutes_its_own_group_at_once_and_keeps_its_bars_step()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-switches-").FullName;
        try
        {
            using var farm = new Farm(folder);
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
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
                var saved = false;
                Saves.SaveAllData(ok => saved = ok);
                for (var i = 0; i < 600 && !saved; i++) farm.Runtime.Tick(Frame);
                Assert.True(saved);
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
