using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Notebox;
using NORV;

namespace Furrow.Game.Missions;

#pragma warning disable IDE1006 // field and method names are the game's own

// The market missions: the countdown to the current mission's event, kept across quitting as the
// moment the countdown started, and the event itself.
public sealed partial class MissionManager
{
    /// <summary>Preference key of the moment the current countdown started, one for every saved game.</summary>
    public const string TIMED_REWARDS_TIME = "RunngTime";

    /// <summary>The moment's format: ISO 8601 with seven fractional digits and the UTC offset.</summary>
    public const string FMT = "O";

    /// <summary>The mission a new game starts with (the thirteenth of the table).</summary>
    public const int FirstMissionIndex = 12;

    public const string HurryText = "Hurry! People need your products at ";

    /// <summary>
    /// How far the stored moment may drift from the running countdown before it is rewritten. Each
    /// write puts the whole preference file on disk, so it is not rewritten every frame: while the
    /// game runs the moment stands still (a write is needed only after a pause or a long frame),
    /// and while it is paused, when the moment moves on a second a second, every few seconds.
    /// Leaving the scene writes the exact moment.
    /// </summary>
    const double RunningTolerance = 0.05, PausedTolerance = 5.0;

    public DateTimeOffset lastRewardTime;
    public TimeSpan timer;
    public float maxTime = 3600f;
    public Mission? CurrentMission;
    public bool canClaim;

    /// <summary>The call for products at the current mission's warehouse, made at every countdown start.</summary>
    public string Hurry { get; private set; } = "";

    DateTimeOffset? writtenStart;

    /// <summary>The current mission: the saved one, or the first of a new game.</summary>
    public void InitializeMission()
    {
        // The new game's mission first: a game saved before the farm had missions has no record and keeps it.
        if (_dataSaved?.AllMissions is { Count: > 0 } table)
        {
            var first = table[Math.Min(FirstMissionIndex, table.Count - 1)].Copy();
            m_data = new Data<Mission>(first);
            SetCurrent(first);
        }
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
    }

    void SetCurrent(Mission mission)
    {
        CurrentMission = mission;
        mission.isDone = false;
        maxTime = mission.EventTimeToCome;
    }

    /// <summary>Time left: the countdown's length less the time since the stored start moment, which counts the time the game was closed.</summary>
    public void InitializeTimer()
    {
        timer = TimeSpan.FromSeconds(maxTime);
        var stored = PreferenceStore.Current.GetString(TIMED_REWARDS_TIME);
        if (stored.Length > 0)
        {
            if (DateTimeOffset.TryParseExact(stored, FMT, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime))
            {
                // A clock turned back would make the countdown longer than the mission's.
                var left = lastRewardTime - Now + TimeSpan.FromSeconds(maxTime);
                if (left < timer) timer = left;
            }
            else Log.Warning($"The countdown's start '{stored}' is not a moment; the countdown starts again.");
        }
        Hurry = HurryText + WarehouseName(CurrentMission);
        // A countdown that ran out while the game was closed ends at the first frame.
        Log.Info(timer > TimeSpan.Zero
            ? $"Next market event in {timer.TotalSeconds:0} s. {Hurry}"
            : $"The market event fell due while the game was closed: it comes now. {Hurry}");
    }

    public void Update()
    {
        if (canClaim || CurrentMission is null) return;
        timer -= TimeSpan.FromSeconds(Time.DeltaTime);
        if (timer.TotalSeconds <= 0)
        {
            canClaim = true;
            MissionDecision();
            return;
        }
        var tolerance = Time.TimeScale > 0f ? RunningTolerance : PausedTolerance;
        if (writtenStart is not { } written || Math.Abs((StartMoment - written).TotalSeconds) >= tolerance) WriteStartMoment();
    }

    /// <summary>The moment a countdown of the full length would have started to have <see cref="timer"/> left now.</summary>
    DateTimeOffset StartMoment => Now + timer - TimeSpan.FromSeconds(maxTime);

    void WriteStartMoment()
    {
        if (CurrentMission is null || canClaim) return;
        var start = StartMoment;
        writtenStart = start;
        PreferenceStore.Current.SetString(TIMED_REWARDS_TIME, start.ToString(FMT, CultureInfo.InvariantCulture));
    }

    /// <summary>The current mission's event, then a mission drawn at random with a fresh countdown.</summary>
    public void MissionDecision()
    {
        StartEvent();
        if (_dataSaved?.AllMissions is { Count: > 0 } table)
            SetCurrent(table[Runtime.Random.Next(table.Count)].Copy());
        PreferenceStore.Current.DeleteKey(TIMED_REWARDS_TIME);
        writtenStart = null;
        canClaim = false;
        InitializeTimer();
    }

    /// <summary>Applies the current mission's event once: the timed price change, and the train when the event brings it.</summary>
    public void StartEvent()
    {
        var mission = CurrentMission;
        if (mission is null || mission.isDone) return;
        mission.isDone = true;
        if (_StockManager.IsAbsent() || !mission.IsPlayable(WarehouseCount))
        {
            Log.Warning($"The market event '{mission.Name}' names no warehouse or product of this farm; it was skipped.");
            return;
        }
        _StockManager.StartRoutine(_StockManager.ChangeWarehouseProductPrice(
            mission.WareHouseIndex, KELTools.GetEnumIndex(mission.Type), mission.ChangeAmount, mission.EventStayTime));
        if (mission.isTrain) BringTrain(mission.EventStayTime);
    }

    void BringTrain(float standingSeconds)
    {
        if (Train is null) return;
        // One line, one train: a train still on it serves this event too.
        if (train.IsPresent())
        {
            Log.Info("The train is still on the line; no second train comes.");
            return;
        }
        var made = Train.Instantiate(Runtime);
        train = made.GetComponent<TrainMovement>();
        train?.TrainComes(1, standingSeconds);
    }

    TrainMovement? train;

    string WarehouseName(Mission? mission) =>
        mission is not null && mission.WareHouseIndex >= 0 && mission.WareHouseIndex < WarehouseCount
            ? _StockManager!.Warehouses[mission.WareHouseIndex].PlaceName
            : "";
}
