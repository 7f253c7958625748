using Furrow.Engine.Audio;
using Furrow.Engine.UI;
using NORV;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// The settings under the game's names: the record the controller keeps in the save slot as its
// persister, and the settings page's steps, bars and switches.
public sealed partial class GameManager : IDataObject
{
    public const int BarSteps = SettingsPage.BarSteps;
    public const string SettingKey = SettingsPage.SettingKey;
    public const int DefaultGraphicsStep = SettingsPage.DefaultGraphicsStep;
    public const int DefaultAutosaveMinutes = SettingsPage.DefaultAutosaveMinutes;

    /// <summary>The autosave choices, in minutes between saves; 0 is off.</summary>
    public static readonly int[] AutosaveChoices = SettingsPage.AutosaveChoices;

    /// <summary>A screen mode carried in the settings record.</summary>
    [Serializable]
    public struct ScreenResolution
    {
        public int width, height, refreshRate;
    }

    /// <summary>The player's settings, kept in the save slot under the controller's data tag.</summary>
    [Serializable]
    public class GameSetting : Data
    {
        /// <summary>Graphics quality step 0..5, the renderer's quality level; a new game starts at "High", which desktop machines draw smoothly.</summary>
        public int graphicsSetting = DefaultGraphicsStep;
        public float soundVolume = BarSteps;
        public float musicVolume = BarSteps;
        public bool isTilt;
        /// <summary>Refill the tank at once when it runs dry, instead of stopping.</summary>
        public bool isMission;
        public ScreenResolution resolution;
        /// <summary>The active vehicle's place in the vehicle list when the record was made.</summary>
        public int vehichleID = -1;
        /// <summary>Minutes between autosaves, one of <see cref="AutosaveChoices"/>; 0 is off.</summary>
        public int autosaveMinutes = DefaultAutosaveMinutes;
        /// <summary>The farm (fuel, autopilots, crops, jobs) runs on behind the menu pages; off, they pause it. Off for a desktop player, who reads "Pause" as a pause.</summary>
        public bool keepFarmRunning;
    }

    public GameSetting gameSetting { get => Settings.Record; set => Settings.Record = value; }

    /// <summary>Persistence settings; its <c>dataTag</c> is the key of the settings record in the save slot.</summary>
    public DataSettings ds = new();

    /// <summary>Settings steps 0..5: graphics quality, effects volume, music volume.</summary>
    public float index1 { get => Settings.GraphicsStep; set => Settings.GraphicsStep = value; }
    public float index2 { get => Settings.EffectsStep; set => Settings.EffectsStep = value; }
    public float index3 { get => Settings.MusicStep; set => Settings.MusicStep = value; }

    public Image? uperbar1 { get => Settings.GraphicsBar; set => Settings.GraphicsBar = value; }
    public Image? uperbar2 { get => Settings.EffectsBar; set => Settings.EffectsBar = value; }
    public Image? uperbar3 { get => Settings.MusicBar; set => Settings.MusicBar = value; }
    public Toggle? TiltToggle { get => Settings.TiltSwitch; set => Settings.TiltSwitch = value; }
    public Toggle? MissionToggle { get => Settings.RefillSwitch; set => Settings.RefillSwitch = value; }

    /// <summary>The settings switch "Keep the farm running behind menus".</summary>
    public Toggle? RunOnToggle { get => Settings.RunOnSwitch; set => Settings.RunOnSwitch = value; }

    public Toggle? MusicToggle { get => Settings.MusicSwitch; set => Settings.MusicSwitch = value; }
    public Toggle? SoundToggle { get => Settings.SoundSwitch; set => Settings.SoundSwitch = value; }

    /// <summary>The page's autosave choice, shown until the settings are saved.</summary>
    public int autosaveMinutes { get => Settings.AutosaveMinutes; set => Settings.AutosaveMinutes = value; }

    /// <summary>The page's words for <see cref="autosaveMinutes"/>.</summary>
    public Text? AutosaveValue { get => Settings.AutosaveLabel; set => Settings.AutosaveLabel = value; }

    /// <summary>The mixer with the exposed volumes "bgVolume" (music) and "otherVolume" (effects), in decibels.</summary>
    public AudioMixer? MainAudioMixer { get => Settings.Mixer; set => Settings.Mixer = value; }

    /// <summary>Real seconds between autosaves as the settings stand; null when autosave is off.</summary>
    public float? AutosaveSeconds => Settings.AutosaveSeconds;

    /// <summary>The step's volume in decibels: 0 is silent (-80 dB), 5 is full (0 dB), 16 dB a step.</summary>
    public static float StepToDecibels(float step) => SettingsPage.StepToDecibels(step);

    public static string AutosaveWords(int minutes) => SettingsPage.AutosaveWords(minutes);

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    /// <summary>The record of the current steps and switches; the steps are applied on the way.</summary>
    public Data SaveData() => Settings.SaveRecord();

    /// <summary>A resumed game's settings: applied, and the game goes on in the vehicle it was saved in.</summary>
    public void LoadData(Data data) => Settings.LoadRecord(data, this);

    /// <summary>The graphics bar's buttons: one step up (+1) or down (-1). Nothing is applied until the settings are saved.</summary>
    public void barPlusMinu1(int value) => Settings.StepGraphics(value);

    /// <summary>The effects volume bar's buttons.</summary>
    public void barPlusMinu2(int value) => Settings.StepEffects(value);

    /// <summary>The music volume bar's buttons.</summary>
    public void barPlusMinu3(int value) => Settings.StepMusic(value);

    /// <summary>The autosave row's buttons: the next choice up (+1) or down (-1).</summary>
    public void OnClickAutosave(int step) => Settings.StepAutosave(step);

    /// <summary>The settings page's save button: a fresh record of the page's steps and switches, applied and kept.</summary>
    public void OnClickSaveSetting() => Settings.SaveFromPage();

    /// <summary>The music switch: on plays the music at its bar's volume, off silences it.</summary>
    public void OnMusicSwitch(bool on) => Settings.OnMusicSwitch(on);

    /// <summary>The sounds switch: every sound but the music.</summary>
    public void OnSoundSwitch(bool on) => Settings.OnSoundSwitch(on);
}
