using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Missions;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The farm's timed happenings, on the gameplay controller's object. Market missions: a countdown
/// that goes on while the game is closed ends in an event of the mission table (one warehouse's
/// price of one product changes for a while, and some events bring the train to the station),
/// then the next mission is drawn. Delivery jobs: now and then the player is offered a job; a
/// trailer full of wheat waits at one of the map's job points under a column of sparks, and once
/// it is hitched a finish point appears at another; driving the trailer into it pays 10000 coins.
/// A job not finished in time disappears.
/// </summary>
public sealed partial class MissionManager : Persister<Data<Mission>>, IAwake, IStart, IUpdate, IDestroy
{
    /// <summary>The train, with its <see cref="TrainMovement"/>.</summary>
    [Required] public Template? Train;

    /// <summary>Parent of the map's job points, where job trailers wait and finish points stand.</summary>
    [Required] public Transform? RandomPoints;

    /// <summary>The job trailer, with a <see cref="Game.Trolly"/>.</summary>
    [Required] public Template? Trolly;

    /// <summary>The finish point, with a <see cref="Game.FinishPoint"/>.</summary>
    [Required] public Template? FinishPoint;

    public MissionsData? _dataSaved;

    /// <summary>The sparks over a waiting job trailer.</summary>
    [Required] public Template? Particles;

    [Required] public StockManager? _StockManager;

    public Data<Mission>? m_data;

    /// <summary>The wall clock at scene start; the game's real-time clock runs on from it.</summary>
    public DateTimeOffset ClockAtStart = DateTimeOffset.Now;

    double realTimeAtStart;

    public void Awake()
    {
        realTimeAtStart = Time.RealTime;
        RandomPointList.Clear();
        if (RandomPoints is not null) RandomPointList.AddRange(RandomPoints.Children);
        Saves.RegisterPersister(this);
        InitializeMission();
    }

    public void Start()
    {
        InitializeTimer();
        DelayAfter(DrawSeconds(OfferDelay), OfferOnTheFarm);
    }

    public void OnDestroy() => WriteStartMoment();

    /// <summary>Now, by the wall clock taken at scene start and the real time played since.</summary>
    public DateTimeOffset Now => ClockAtStart + TimeSpan.FromSeconds(Time.RealTime - realTimeAtStart);

    /// <summary>Waits <paramref name="deley"/> seconds of real time (on while the game is paused), then runs <paramref name="action"/>.</summary>
    public Routine DelayAfter(float deley, Action action) => StartRoutine(Delayed(deley, action));

    static IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }

    /// <summary>A whole number of seconds drawn evenly from the range, both ends included.</summary>
    int DrawSeconds((int From, int To) range) => Runtime.Random.Next(range.From, range.To + 1);

    protected override Data<Mission> Record()
    {
        m_data = new Data<Mission>(CurrentMission?.Copy() ?? new Mission());
        return m_data;
    }

    /// <summary>A record that names no playable event leaves the new game's mission in place.</summary>
    protected override bool Usable(Data<Mission> record) => record.value is { } saved && saved.IsPlayable(WarehouseCount);

    protected override string WithoutIt => "the countdown starts with the first mission of a new game";

    /// <summary>Takes the saved mission back.</summary>
    protected override void Take(Data<Mission> record)
    {
        m_data = record;
        SetCurrent(record.value.Copy());
    }

    int WarehouseCount => _StockManager.IsPresent() ? _StockManager.Warehouses.Count : 0;
}
