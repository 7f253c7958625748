using System.Globalization;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Persistence;
using Furrow.Game.Sound;
using NORV;
using GameSetting = Furrow.Game.Core.GameManager.GameSetting;

namespace Furrow.Game.Core;

/// <summary>
/// The player's settings: the record kept in the save slot, the settings page that shows and
/// edits it (three five-step bars for graphics, effects and music, the switches, the autosave
/// choice) and how a record is put into effect on the renderer, the mixer and the steering. The
/// bars and switches take effect when the page is saved; the two sound switches act at once (a
/// player switching the music off expects silence now) and are kept at once under their own keys.
/// </summary>
public sealed class SettingsPage(Component host, HudPresenter hud, PlayerDriving driving, VehicleRoster roster)
{
    /// <summary>The highest step of a settings bar; a bar's fill shows step / <see cref="BarSteps"/>.</summary>
    public const int BarSteps = 5;

    /// <summary>The preference key of the copy the settings page writes on its own.</summary>
    public const string SettingKey = "GameSetting";

    public const int DefaultGraphicsStep = 3;

    /// <summary>The autosave choices, in minutes between saves; 0 is off.</summary>
    public static readonly int[] AutosaveChoices = [0, 5, 10, 15];

    public const int DefaultAutosaveMinutes = 10;

    public GameSetting Record { get; set; } = new();

    /// <summary>The page's steps 0..5, shown on the bars until the settings are saved.</summary>
    public float GraphicsStep { get; set; }
    public float EffectsStep { get; set; } = BarSteps;
    public float MusicStep { get; set; } = BarSteps;

    public Image? GraphicsBar { get; set; }
    public Image? EffectsBar { get; set; }
    public Image? MusicBar { get; set; }
    public Toggle? TiltSwitch { get; set; }

    /// <summary>"Refill the tank at once when it runs dry".</summary>
    public Toggle? RefillSwitch { get; set; }

    /// <summary>"Keep the farm running behind menus".</summary>
    public Toggle? RunOnSwitch { get; set; }

    public Toggle? MusicSwitch { get; set; }
    public Toggle? SoundSwitch { get; set; }

    /// <summary>The page's autosave choice, shown until the settings are saved, and its words.</summary>
    public int AutosaveMinutes { get; set; } = DefaultAutosaveMinutes;
    public Text? AutosaveLabel { get; set; }

    /// <summary>The mixer with the exposed volumes "bgVolume" (music) and "otherVolume" (effects), in decibels.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>Real seconds between autosaves as the settings stand; null when autosave is off.</summary>
    public float? AutosaveSeconds => Record.autosaveMinutes > 0 ? Record.autosaveMinutes * 60f : null;

    /// <summary>The step's volume in decibels: 0 is silent (-80 dB), 5 is full (0 dB), 16 dB a step.</summary>
    public static float StepToDecibels(float step) => step * 16f - 80f;

    public static string AutosaveWords(int minutes) => minutes > 0 ? Words.Say("Every {0} min", minutes) : Words.Say("Off");

    /// <summary>The record of the page's steps and switches for the save slot; the steps are applied on the way.</summary>
    public Data SaveRecord()
    {
        ApplySteps();
        Record = new GameSetting
        {
            graphicsSetting = QualityStep,
            soundVolume = EffectsStep,
            musicVolume = MusicStep,
            vehichleID = roster.Index,
            isMission = RefillSwitch.IsPresent() && RefillSwitch.IsOn,
            isTilt = TiltSwitch.IsPresent() && TiltSwitch.IsOn,
            autosaveMinutes = AutosaveMinutes,
            keepFarmRunning = RunsOnSwitched,
        };
        driving.Tilt = Record.isTilt;
        return Record;
    }

    /// <summary>A resumed game's settings, refused by <paramref name="owner"/> when they are no settings: applied, and the game goes on in the vehicle it was saved in.</summary>
    public void LoadRecord(Data data, IDataObject owner)
    {
        // Going on without applying anything would leave the graphics bar at 0, and the next save would keep that.
        if (!Persister<GameSetting>.Accepts(owner, data, null, "a new game's settings are applied", out var saved)) saved = new GameSetting();
        Record = HeldToBars(saved);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Settings restored: graphics {Record.graphicsSetting}, effects {Record.soundVolume}, music {Record.musicVolume}, " +
                 $"tilt {(Record.isTilt ? "on" : "off")}, refill {(Record.isMission ? "on" : "off")}, vehicle {Record.vehichleID}, " +
                 $"farm behind menus {(Record.keepFarmRunning ? "runs on" : "paused")}, " +
                 $"autosave {AutosaveWords(ChosenAutosave(Record.autosaveMinutes)).ToLowerInvariant()}."));
        ShowAndApply();
        roster.RestoreActive(Record.vehichleID);
    }

    /// <summary>A new game: the default settings, applied.</summary>
    public void StartFresh()
    {
        Record = new GameSetting();
        ShowAndApply();
    }

    /// <summary>The graphics bar's buttons: one step up (+1) or down (-1). Nothing is applied until the settings are saved.</summary>
    public void StepGraphics(int change) => GraphicsStep = Step(GraphicsStep, change, GraphicsBar);

    public void StepEffects(int change) => EffectsStep = Step(EffectsStep, change, EffectsBar);

    public void StepMusic(int change) => MusicStep = Step(MusicStep, change, MusicBar);

    /// <summary>The autosave row's buttons: the next choice up (+1) or down (-1).</summary>
    public void StepAutosave(int step)
    {
        var at = Array.IndexOf(AutosaveChoices, AutosaveMinutes);
        if (at < 0) at = Array.IndexOf(AutosaveChoices, DefaultAutosaveMinutes);
        AutosaveMinutes = AutosaveChoices[Math.Clamp(at + step, 0, AutosaveChoices.Length - 1)];
        ShowAutosave();
    }

    /// <summary>The page's save button: a fresh record of the page's steps and switches, applied and kept.</summary>
    public void SaveFromPage()
    {
        Record = new GameSetting { graphicsSetting = QualityStep };
        Record.soundVolume = EffectsStep;
        Record.musicVolume = MusicStep;
        driving.Tilt = Record.isTilt = TiltSwitch.IsPresent() && TiltSwitch.IsOn;
        Record.isMission = RefillSwitch.IsPresent() && RefillSwitch.IsOn;
        Record.autosaveMinutes = AutosaveMinutes;
        Record.keepFarmRunning = RunsOnSwitched;
        ApplySteps();
        hud.ApplySteeringMode();
        DataHandler.dataName = SettingKey;
        DataHandler.Save(Record);
    }

    /// <summary>The music switch: on plays the music at its bar's volume, off silences it.</summary>
    public void OnMusicSwitch(bool on) => SoundSwitches.Set(SoundSwitches.MusicKey, on, Mixer);

    /// <summary>The sounds switch: every sound but the music.</summary>
    public void OnSoundSwitch(bool on) => SoundSwitches.Set(SoundSwitches.SoundsKey, on, Mixer);

    /// <summary>
    /// Shows the record on the bars and switches and puts it into effect. The switch position
    /// among the vehicles is the loader's business: opening the settings page leaves it alone.
    /// </summary>
    public void ShowAndApply()
    {
        GraphicsStep = Record.graphicsSetting;
        EffectsStep = Record.soundVolume;
        MusicStep = Record.musicVolume;
        driving.Tilt = Record.isTilt;
        AutosaveMinutes = Record.autosaveMinutes = ChosenAutosave(Record.autosaveMinutes);
        ShowAutosave();
        ShowFill(GraphicsBar, Record.graphicsSetting);
        ShowFill(EffectsBar, EffectsStep);
        ShowFill(MusicBar, MusicStep);
        hud.ApplySteeringMode();
        ApplySteps();
        if (TiltSwitch.IsPresent()) TiltSwitch.SetIsOnWithoutNotify(Record.isTilt);
        if (RefillSwitch.IsPresent()) RefillSwitch.SetIsOnWithoutNotify(Record.isMission);
        if (MusicSwitch.IsPresent()) MusicSwitch.SetIsOnWithoutNotify(SoundSwitches.MusicOn);
        if (SoundSwitch.IsPresent()) SoundSwitch.SetIsOnWithoutNotify(SoundSwitches.SoundsOn);
        if (RunOnSwitch.IsPresent()) RunOnSwitch.SetIsOnWithoutNotify(Record.keepFarmRunning);
    }

    bool RunsOnSwitched => RunOnSwitch.IsPresent() && RunOnSwitch.IsOn;

    /// <summary>Puts the steps into effect: the graphics level on the renderer, the volumes on the mixer.</summary>
    void ApplySteps()
    {
        RenderWorld.Of(host.Runtime).Quality.Level = QualityStep;
        Mixer?.SetFloat(AudioMixer.MusicVolume, StepToDecibels(MusicStep));
        Mixer?.SetFloat(AudioMixer.EffectsVolume, StepToDecibels(EffectsStep));
    }

    int QualityStep => (int)MathF.Round(GraphicsStep);

    void ShowAutosave()
    {
        if (AutosaveLabel.IsPresent()) AutosaveLabel.Value = AutosaveWords(AutosaveMinutes);
    }

    // A record saved before the choice existed, or edited to a value the page does not offer, means the default.
    static int ChosenAutosave(int minutes) => Array.IndexOf(AutosaveChoices, minutes) >= 0 ? minutes : DefaultAutosaveMinutes;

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
