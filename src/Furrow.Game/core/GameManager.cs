using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.Vehicles;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles.Fuel;
using NORV;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The controller of a game in progress. One sits in the "Gameplay" scene, next to the store and
/// the keyboard forwarder; other components reach it through <c>GameManager.Instance</c>. It is
/// the face the scene wires and the rest of the game calls, under the game's own names, over
/// plain parts with one job each: the vehicle roster (<see cref="VehicleRoster"/>), what the
/// player's controls do to the driven machine (<see cref="PlayerDriving"/>), the HUD
/// (<see cref="HudPresenter"/>, <see cref="CashLabel"/>, <see cref="FuelWatch"/>) and what its
/// machine buttons do (<see cref="MachineButtons"/>), the screens and menu pages
/// (<see cref="PauseFlow"/>, <see cref="ManualPages"/>), saving and leaving
/// (<see cref="SavingFlow"/>) and the settings (<see cref="SettingsPage"/>). The face itself runs
/// them in the frame: its scene start, frame and physics step below.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>, IStart, IUpdate, IFixedUpdate, IDestroy
{
    public delegate void CommonDelgate();
    public delegate bool boolReturnDelatage();

    public const string PlayerTag = "Player";
    public const string CashKey = "TotalCash";
    public const string VehicleIdKey = "VehicleID";

    /// <summary>Save actions of the entity savers; nothing here runs them.</summary>
    public List<Action> SaveDataDict = [];

    /// <summary>Scene objects wired for others (the watch-video box's component, the saving indicator's tracker) and values nothing reads.</summary>
    public SceneObject? WatchVideoPanel, SaveGameTracker;
    public float ZeroTime;
    public SceneLoad? ALLOperation;

    internal PlayerDriving Driving { get; }
    internal VehicleRoster Roster { get; }
    internal HudPresenter Hud { get; }
    internal CashLabel Cash { get; }
    internal FuelWatch Fuel { get; }
    internal MachineButtons Buttons { get; }
    internal SettingsPage Settings { get; }
    internal ManualPages Manual { get; }
    internal PauseFlow Menus { get; }
    internal SavingFlow Saving { get; }

    public GameManager()
    {
        Driving = new PlayerDriving(this, OverlayHoldsMachine);
        Roster = new VehicleRoster(Driving);
        Hud = new HudPresenter(Roster, Driving);
        Cash = new CashLabel(this);
        Fuel = new FuelWatch(Roster, Hud);
        Buttons = new MachineButtons(Roster, Hud, Fuel, Cash);
        Settings = new SettingsPage(this, Hud, Driving, Roster);
        Manual = new ManualPages();
        Menus = new PauseFlow(this, Settings, Roster, Manual);
        Saving = new SavingFlow(this, Menus);
    }

    /// <summary>Registers this controller for its scene only: the first one wins, none survives a scene change.</summary>
    protected override void Awake()
    {
        if (RegisteredHere is null) Register();
        vehichleControllers = [];
        vehicleInputController = GetComponent<VehicleAxisInput>();
    }

    public void Start()
    {
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
        ShowGameplay();
        Hud.RememberExtraControlsPlace();
        // Listen before anything takes its saved record back: the tutorial's comes first.
        Saves.NoteForPlayer += ShowNote;
        // The slot was read before the farm opened, with no one to tell: tell the player now.
        if (Kel_DataManager.Instance.SlotProblem is { } slotProblem) ShowNote(slotProblem);
        KelTutorialSystem.Registered?.StartTutorial();
        // The music stays silent until the player's settings are applied.
        MainAudioMixer?.SetFloat(AudioMixer.MusicVolume, AudioMixerGroup.SilentDb);
        // A saved value that cannot be read (cash that is not a number) is told to the player, not only logged.
        storeNotes = PreferenceStore.Current;
        storeNotes.ValueProblem += ShowNote;
        UpdateCash();
        RestoreSettings();
    }

    public void Update()
    {
        Menus.Update();
        Hud.RefreshStorage();
        Cash.Step();
    }

    public void FixedUpdate()
    {
        var vehicle = ActivePlayer;
        if (Absence.IsAbsent(vehicle)) return;
        Driving.Step(vehicle);
        // A machine held still while the player reads a tip or answers a question burns nothing.
        if (!Driving.HoldsMachine) Fuel.Burn();
        Hud.ShowSpeed(vehicle.speed);
    }

    /// <summary>Whether something that takes the screen is up: a tutorial tip, the farm map, the storage-full or out-of-fuel box, or a question.</summary>
    public bool OverlayHoldsMachine() =>
        KelTutorialSystem.Registered is { isTutorialActivated: true } || IsUp(FuelEndPanel) || ShortcutsRest();

    /// <summary>
    /// The farm map, the storage-full box or a question is up: the HUD's shortcut keys rest too. A
    /// tip leaves them to the player, and Tab still leaves a machine whose tank ran dry.
    /// </summary>
    public bool ShortcutsRest() => MiniMap.instance is { isZoom: true } || IsUp(Messagepannel) || KELTools.QuestionUp();

    static bool IsUp(SceneObject? box) => box.IsPresent() && box.ActiveInHierarchy;

    /// <summary>
    /// At scene start: registers with the data manager and takes the slot's settings; a new game
    /// starts from the default settings, applied.
    /// </summary>
    void RestoreSettings()
    {
        Saves.RegisterPersister(this);
        if (Saves.isDataAvailable())
        {
            Saves.LoadPersister(this);
            return;
        }
        Settings.StartFresh();
    }

    public void OnDestroy()
    {
        Saves.NoteForPlayer -= ShowNote;
        if (storeNotes is not null) storeNotes.ValueProblem -= ShowNote;
    }

    /// <summary>The preference store whose problems this controller tells the player.</summary>
    PreferenceStore? storeNotes;

    static void ShowNote(string message) => KELTools.Note(message);
}
