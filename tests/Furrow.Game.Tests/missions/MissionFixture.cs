using System.Globalization;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Missions;

/// <summary>
/// A small farm for the missions: the controller with its note box and cash label, a market of
/// two warehouses, and the mission manager with a table of fourteen events (row i counts down
/// 100 + 10 i seconds), three job points in a row and the game's own train, sparks and finish
/// point with a light job trailer. The wall clock stands at <see cref="WallClockAtStart"/> when the scene starts.
/// </summary>
sealed class MissionFixture : GameUnderTest
{
    /// <summary>The longest frame the game clock follows: long waits pass in few frames.</summary>
    public const float Frame = GameTime.MaximumDeltaTime;

    public static readonly DateTimeOffset WallClockAtStart = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    public const int Rows = 14;

    public MissionFixture(PreferenceStore? prefs = null, Action<MissionManager>? setUp = null) : base(seed: 3, frame: Frame, store: prefs ?? PreferenceStore.InMemory())
    {
        using (Runtime.Batch())
        {
            // The controller registers itself as it wakes, at the end of the batch: until then it is reached through this local.
            var manager = new SceneObject(Runtime, "GameManager").AddComponent<GameManager>();
            GameplayHud.Build(Runtime, manager);

            Stock = new SceneObject(Runtime, "StockManager").AddComponent<StockManager>();
            Stock.Warehouses.Add(new StockManager.Warehouse
            {
                PlaceName = "Railway Station",
                Products = [new() { Name = ProductNames.Wheat, Price = 600f }, new() { Name = ProductNames.Corn, Price = 760f }],
            });
            Stock.Warehouses.Add(new StockManager.Warehouse { PlaceName = "Inn", Products = [new() { Name = ProductNames.Meat, Price = 1300f }] });
            manager._StockManager = Stock;

            Missions = manager.SceneObject.AddComponent<MissionManager>();
            Missions.ds.dataTag = "Missions";
            Missions._StockManager = Stock;
            Missions._dataSaved = Table();
            Missions.Train = MissionTemplates.Train();
            Missions.Trolly = LightTrailer;
            Missions.Particles = MissionTemplates.Sparks();
            Missions.FinishPoint = MissionTemplates.FinishPointTemplate();
            var points = new SceneObject(Runtime, "Job Points");
            for (var i = 0; i < 3; i++) points.CreateChild($"Point {i}", new Vector3(100f * i, 0, 0));
            Missions.RandomPoints = points.Transform;
            Missions.ClockAtStart = WallClockAtStart;
            setUp?.Invoke(Missions);
        }
    }

    /// <summary>A trailer without wheels: a frozen body with a solid box (the farm's own trailer is driven in the farm's tests).</summary>
    static readonly Template LightTrailer = new("Job Trailer", root =>
    {
        root.AddComponent<RigidBody>().Frozen = FrozenAxes.All;
        root.CreateChild("Hopper").AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        root.AddComponent<Trolly>().MaxUnitStorage = 500f;
    });

    /// <summary>Row i: the wheat price at the station up by 10 i for 60 + i seconds after 100 + 10 i seconds; even rows bring the train.</summary>
    public static MissionsData Table()
    {
        var table = new MissionsData();
        for (var i = 0; i < Rows; i++)
            table.AllMissions.Add(new Mission
            {
                Name = $"Row {i}", EventTimeToCome = 100 + 10 * i, WareHouseIndex = 0, Type = ProductNames.Wheat,
                ChangeAmount = 10 * i, EventStayTime = 60 + i, isTrain = i % 2 == 0,
            });
        return table;
    }
    public PreferenceStore Prefs => Store;
    public StockManager Stock { get; }
    public MissionManager Missions { get; }

    public float WheatPrice => Stock.Warehouses[0].Products[0].Price;

    public int Cash => Prefs.GetInt(GameManager.CashKey);

    /// <summary>The stored start moment of the countdown.</summary>
    public DateTimeOffset StoredStart =>
        DateTimeOffset.ParseExact(Prefs.GetString(MissionManager.TIMED_REWARDS_TIME), "O", CultureInfo.InvariantCulture);

    public static string Moment(DateTimeOffset at) => at.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The message in the note box, or null while the box is hidden.</summary>
    public string? Note => Box.ActiveSelf ? Box.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value : null;

    SceneObject Box => Manager.Notificationpanel!;

    /// <summary>Presses the note box's "Yes" (a prompt's action).</summary>
    public void Confirm() => Row(2).Press();

    /// <summary>Closes the note box with its cross, turning a prompt down.</summary>
    public void Decline() => Box.Transform.GetChild(0).GetChild(3).SceneObject.GetComponent<Button>()!.Press();

    Button Row(int index) => Box.Transform.GetChild(0).GetChild(2).GetChild(index).SceneObject.GetComponent<Button>()!;

    public int Trains => Runtime.FindObjectsOfType<TrainMovement>().Count;

    public Trolly? JobTrailer => Missions.temp?.GetComponent<Trolly>();

    /// <summary>Paused (time scale 0) for <paramref name="seconds"/> of real time.</summary>
    public void Paused(float seconds)
    {
        Runtime.Time.TimeScale = 0f;
        Seconds(seconds);
        Runtime.Time.TimeScale = 1f;
    }
}
