using System.Globalization;
using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Engine.Vehicles;
using Furrow.Game.Minimap;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;
using NORV;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The controller of a game in progress: owns the list of drivable vehicles and the active one,
/// feeds the active vehicle from the player's controls every physics step, shows its speed, wires
/// the HUD's action buttons from the machine's action slots, and switches between the gameplay
/// screen and the menu panels. One sits in the "Gameplay" scene, next to the store and the
/// keyboard forwarder; other components reach it through <c>GameManager.Instance</c>.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>, IStart, IUpdate, IFixedUpdate
{
    public delegate void CommonDelgate();
    public delegate bool boolReturnDelatage();

    /// <summary>Speed label: metres per second times this reads as the tractor's dial (9 m/s shows 45).</summary>
    public const float SpeedLabelScale = 5f;

    public const string PlayerTag = "Player";
    public const string CashKey = "TotalCash";
    public const string VehicleIdKey = "VehicleID";

    public bool IsMobileControl;
    public List<IVehicleInput> vehichleControllers = [];

    public SceneObject? Messagepannel, GamePlayIcons, GamePlayPanel, PausePanel, bgPanel, shopPanel, Setting,
        Notificationpanel, PricesPanel, MyStockpanel, QuitPanel, FuelEndPanel, manualPanel, WatchVideoPanel, loadingPanel;

    public bool isTask;
    public bool isTilt;
    public SceneObject? AdditionalControls, MovementButtons, Racebuttons;
    public Button? DetachingButton, ChangeVehichle, taskButton, AIbutton, seedChangerButton;
    public Text? FuelText, TotalCash, SpeedText;
    public SceneObject? BackButton;
    public VehicleAxisInput? vehicleInputController;
    public int vehicleIndex = -1;

    public CommonDelgate? AttachmentDelegate, BackDelegate, AIControllerDelegate, seedChangerDelegate, fuelDelegate,
        hornDelegate, storageAmountDelegate;

    public List<Action> SaveDataDict = [];
    public boolReturnDelatage? taskCheckDelegate;
    public bool isGamePlay;
    public bool isPause;
    public float ZeroTime;
    public SceneLoad? ALLOperation;
    public IVehicleInput? ActivePlayer;
    public MiniMap? miniMap;

    /// <summary>The mixer with the exposed volumes "bgVolume" (music) and "otherVolume" (effects), in decibels.</summary>
    public AudioMixer? MainAudioMixer;

    public Vector3 AditionalControlposition;

    /// <summary>Storage-gauge icons 0..4 in product order (wheat, corn, rice, milk, meat); seed-button icons 5..7.</summary>
    public Texture?[] ProductSprites = [];

    public Text? AmountStoargeText;
    public Image? AmountStorageImage;

    /// <summary>The panel behind the storage gauge, shown and hidden with its percentage and icon.</summary>
    public SceneObject? StorageGaugePanel;

    public Animator? SaveAnimation;
    public SceneObject? SaveGameTracker;
    public DataSettings ds = new();
    public bool isdoneSaving;
    public IMachineActions? Actions;

    /// <summary>Settings steps 0..5: graphics quality, effects volume, music volume.</summary>
    public float index1, index2 = 5, index3 = 5;

    public Image? uperbar1, uperbar2, uperbar3;
    public Toggle? TiltToggle, MissionToggle;

    /// <summary>The settings switch "Keep the farm running behind menus".</summary>
    public Toggle? RunOnToggle;

    /// <summary>The pause menu's title: it says whether the farm is paused or runs on behind it.</summary>
    public Text? PauseTitle;
    public Texture?[] ArrayManul = [];
    public Image? ContainerImage;
    public Text? CounterText;
    public int mIndex;

    /// <summary>Registers this controller for its scene only: the first one wins, none survives a scene change.</summary>
    protected override void Awake()
    {
        if (!IsRegistered(Runtime)) instance = this;
        vehichleControllers = [];
        vehicleInputController = GetComponent<VehicleAxisInput>();
    }

    public void Start()
    {
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
        ShowGameplay();
        if (AdditionalControls.IsPresent()) AditionalControlposition = AdditionalControls.Transform.Position;
        // Listen before anything takes its saved record back: the tutorial's comes first.
        Kel_DataManager.NoteForPlayer += ShowNote;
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
        if (BackKeyWentDown() && !isGamePlay && isPause) ShowGameplay();
        storageAmountDelegate?.Invoke();
        CountUpStep();
    }

    public void FixedUpdate()
    {
        var vehicle = ActivePlayer;
        if (Absence.IsAbsent(vehicle)) return;

        if (vehicle.IsAIActive)
        {
            if (vehicleInputController.IsPresent()) vehicleInputController.Target = null;
        }
        else if (!ControlsHeldOff(vehicle))
        {
            if (IsMobileControl && OnScreenControlsPresent()) DriveFromOnScreenControls(vehicle);
            else if (vehicleInputController.IsPresent()) vehicleInputController.Target = vehicle;
        }

        if (fuelDelegate != null && ActiveTankBurns()) fuelDelegate();

        if (SpeedText.IsPresent()) ShowSpeed(vehicle.speed);
    }

    /// <summary>The speed label's text: the absolute speed times five, at least two digits ("07").</summary>
    public static string SpeedLabel(float metresPerSecond) => SpeedFigure(metresPerSecond).ToString("00", CultureInfo.InvariantCulture);

    static int SpeedFigure(float metresPerSecond) => (int)MathF.Round(MathF.Abs(metresPerSecond * SpeedLabelScale), MidpointRounding.AwayFromZero);

    // The label is written only when the shown figure changes, so a steady drive makes no new text.
    void ShowSpeed(float metresPerSecond)
    {
        var figure = SpeedFigure(metresPerSecond);
        if (figure == shownSpeed) return;
        shownSpeed = figure;
        SpeedText!.Value = figure.ToString("00", CultureInfo.InvariantCulture);
    }

    int shownSpeed = -1;

    bool BackKeyWentDown() => Runtime.GetService<InputSystem>()?.BackPressed ?? false;
}
