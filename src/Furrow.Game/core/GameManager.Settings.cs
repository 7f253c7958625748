using System.Globalization;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// The settings side of the controller: the settings record that it keeps in the save slot, the
// three five-step bars (graphics, effects, music) with the two switches, and how a record is put
// into effect on the renderer and the mixer.
public sealed partial class GameManager : IDataObject, IDestroy
{
    /// <summary>The highest step of a settings bar; a bar's fill shows step / <see cref="BarSteps"/>.</summary>
    public const int BarSteps = 5;

    /// <summary>The preference key of the copy the settings page writes on its own.</summary>
    public const string SettingKey = "GameSetting";

    public const int DefaultGraphicsStep = 3;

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

    public GameSetting gameSetting = new();

    /// <summary>The step's volume in decibels: 0 is silent (-80 dB), 5 is full (0 dB), 16 dB a step.</summary>
    public static float StepToDecibels(float step) => step * 16f - 80f;

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    /// <summary>The record of the current steps and switches; the steps are applied on the way.</summary>
    public Data SaveData()
    {
        ApplySteps();
        gameSetting = new GameSetting
        {
            graphicsSetting = QualityStep,
            soundVolume = index2,
            musicVolume = index3,
            vehichleID = vehicleIndex,
            isMission = MissionToggle.IsPresent() && MissionToggle.IsOn,
            isTilt = TiltToggle.IsPresent() && TiltToggle.IsOn,
            autosaveMinutes = autosaveMinutes,
            keepFarmRunning = RunsOnToggled,
        };
        isTilt = gameSetting.isTilt;
        return gameSetting;
    }

    /// <summary>A resumed game's settings: applied, and the game goes on in the vehicle it was saved in.</summary>
    public void LoadData(Data data)
    {
        if (data is not GameSetting saved)
        {
            // Going on without applying anything would leave the graphics bar at 0, and the next save would keep that.
            Kel_DataManager.RecordRefused(this, $"the settings record is a {data?.GetType().Name ?? "nothing"}");
            saved = new GameSetting();
        }
        gameSetting = HeldToBars(saved);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Settings restored: graphics {gameSetting.graphicsSetting}, effects {gameSetting.soundVolume}, music {gameSetting.musicVolume}, " +
                 $"tilt {(gameSetting.isTilt ? "on" : "off")}, refill {(gameSetting.isMission ? "on" : "off")}, vehicle {gameSetting.vehichleID}, " +
                 $"farm behind menus {(gameSetting.keepFarmRunning ? "runs on" : "paused")}, " +
                 $"autosave {AutosaveWords(ChosenAutosave(gameSetting.autosaveMinutes)).ToLowerInvariant()}."));
        SettingValues();
        RestoreActiveVehicle(gameSetting.vehichleID);
    }

    /// <summary>The graphics bar's buttons: one step up (+1) or down (-1). Nothing is applied until the settings are saved.</summary>
    public void barPlusMinu1(int value) => index1 = Step(index1, value, uperbar1);

    /// <summary>The effects volume bar's buttons.</summary>
    public void barPlusMinu2(int value) => index2 = Step(index2, value, uperbar2);

    /// <summary>The music volume bar's buttons.</summary>
    public void barPlusMinu3(int value) => index3 = Step(index3, value, uperbar3);

    /// <summary>The settings page's save button: a fresh record of the page's steps and switches, applied and kept.</summary>
    public void OnClickSaveSetting()
    {
        gameSetting = new GameSetting { graphicsSetting = QualityStep };
        gameSetting.soundVolume = index2;
        gameSetting.musicVolume = index3;
        isTilt = gameSetting.isTilt = TiltToggle.IsPresent() && TiltToggle.IsOn;
        gameSetting.isMission = MissionToggle.IsPresent() && MissionToggle.IsOn;
        gameSetting.autosaveMinutes = autosaveMinutes;
        gameSetting.keepFarmRunning = RunsOnToggled;
        ApplySteps();
        SwitchControl();
        DataHandler.dataName = SettingKey;
        DataHandler.Save(gameSetting);
    }

    /// <summary>
    /// Shows the current record on the bars and switches and puts it into effect. The switch
    /// position among the vehicles is the loader's business: opening the settings page leaves it alone.
    /// </summary>
    void SettingValues()
    {
        index1 = gameSetting.graphicsSetting;
        index2 = gameSetting.soundVolume;
        index3 = gameSetting.musicVolume;
        isTilt = gameSetting.isTilt;
        autosaveMinutes = gameSetting.autosaveMinutes = ChosenAutosave(gameSetting.autosaveMinutes);
        ShowAutosave();
        ShowFill(uperbar1, gameSetting.graphicsSetting);
        ShowFill(uperbar2, index2);
        ShowFill(uperbar3, index3);
        SwitchControl();
        ApplySteps();
        if (TiltToggle.IsPresent()) TiltToggle.SetIsOnWithoutNotify(gameSetting.isTilt);
        if (MissionToggle.IsPresent()) MissionToggle.SetIsOnWithoutNotify(gameSetting.isMission);
        ShowSoundSwitches();
        if (RunOnToggle.IsPresent()) RunOnToggle.SetIsOnWithoutNotify(gameSetting.keepFarmRunning);
    }

    bool RunsOnToggled => RunOnToggle.IsPresent() && RunOnToggle.IsOn;

    /// <summary>
    /// At scene start: registers with the data manager and takes the slot's settings; a new game
    /// starts from the default settings, applied.
    /// </summary>
    void RestoreSettings()
    {
        Kel_DataManager.RegisterPersister(this);
        if (Kel_DataManager.isDataAvailable())
        {
            Kel_DataManager.LoadPersister(this);
            return;
        }
        gameSetting = new GameSetting();
        SettingValues();
    }

    public void OnDestroy()
    {
        Kel_DataManager.NoteForPlayer -= ShowNote;
        if (storeNotes is not null) storeNotes.ValueProblem -= ShowNote;
    }

    /// <summary>The preference store whose problems this controller tells the player.</summary>
    PreferenceStore? storeNotes;

    static void ShowNote(string message) => KELTools.Note(message);

    /// <summary>Puts the steps into effect: the graphics level on the renderer, the volumes on the mixer.</summary>
    void ApplySteps()
    {
        RenderWorld.Of(Runtime).Quality.Level = QualityStep;
        MainAudioMixer?.SetFloat(AudioMixer.MusicVolume, StepToDecibels(index3));
        MainAudioMixer?.SetFloat(AudioMixer.EffectsVolume, StepToDecibels(index2));
    }

    int QualityStep => (int)MathF.Round(index1);

    /// <summary>
    /// A saved record whose steps lie off the bars (an edited or damaged save) is read as the
    /// nearest step, so a volume can never rise above full and the bars show what is applied.
    /// </summary>
    static GameSetting HeldToBars(GameSetting setting)
    {
        setting.graphicsSetting = Math.Clamp(setting.graphicsSetting, 0, BarSteps);
        setting.soundVolume = OnBar(setting.soundVolume);
        setting.musicVolume = OnBar(setting.musicVolume);
        return setting;
    }

    static float OnBar(float step) => float.IsNaN(step) ? BarSteps : Math.Clamp(step, 0f, BarSteps);

    static float Step(float current, int change, Image? bar)
    {
        var step = Math.Clamp(current + change, 0f, BarSteps);
        ShowFill(bar, step);
        return step;
    }

    static void ShowFill(Image? bar, float step)
    {
        if (bar.IsPresent()) bar.FillAmount = step / BarSteps;
    }
}
