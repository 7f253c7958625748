using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.EndToEnd;

/// <summary>
/// A new player's first sale with the tutorial on, playing as they would from what the game
/// shows: every tip answered as it comes (its highlighted button, else a click anywhere; the
/// first-farm questions with Yes), the machine driven along the roads to wherever the pin and
/// the marker point, the trailer hitched where it stands and brought beside the combine, the
/// grain taken to the market the pin chooses. Nothing is known of the farm beyond the pointer,
/// the roads a player sees and the machines in view.
/// </summary>
public class FirstSaleTests
{
    /// <summary>A player new to the farm sells the first harvest in this much game time.</summary>
    const float Budget = 6 * 60f;

    static readonly Vector2 Sky = new(640, 560);

    [Fact]
    public void A_new_game_following_the_pointer_and_the_tips_reaches_its_first_sale_in_six_minutes()
    {
        var (game, manager, store) = NewFarm.Open(tutorial: true);
        var guide = manager.GetComponent<FirstHarvestGuide>()!;
        var tutorial = KelTutorialSystem.Registered!;
        var ledger = manager.GetComponent<FarmLedger>()!;
        var player = new SceneObject(game.Runtime, "Player").AddComponent<TipReader>();
        player.Watch(game, tutorial);
        var driver = new PursuitDriver(game.Runtime, game.Input);

        // The opening tour ends with the cutter started for the player.
        var combine = manager.ActivePlayer!.game_Object.GetComponent<HarvesterController>()!;
        Assert.True(driver.WaitUntil(() => combine.isClutivating, 30f), "the tour did not start the cutter");

        // The pin leads to the crop; the combine drives there along the roads and on through the ripe tiles it points at.
        Assert.Equal(FirstHarvestGuide.Work.Crop, guide.Showing);
        var map = manager.miniMap!;
        Assert.Same(guide.Point, map.Lead);
        Assert.Equal(Words.Say(FirstHarvestGuide.CropLabel), map.DetailText!.Value);
        var harvester = manager.ActivePlayer!;
        // The tips offer the autopilot on the field: taken, it cuts the crop until the player takes over.
        bool AutopilotOffered() => harvester.IsAIActive || (tutorial.isTutorialActivated && tutorial.sqnc?.button == manager.AIbutton);
        for (var tries = 0; guide.Showing == FirstHarvestGuide.Work.Crop && tries < 40; tries++)
        {
            if (AutopilotOffered())
            {
                driver.Stop(harvester);
                driver.WaitUntil(() => guide.Showing != FirstHarvestGuide.Work.Crop || !AutopilotOffered(), 200f);
            }
            else DriveTowards(driver, harvester, guide.Point!.Position, through: true, AutopilotOffered);
        }
        Assert.Equal(FirstHarvestGuide.Work.Trailer, guide.Showing);
        player.Event("tank half full");
        if (harvester.IsAIActive) game.Tap(Key.P);
        Assert.False(harvester.IsAIActive);
        driver.Stop(harvester);
        if (combine.isClutivating) game.Tap(Key.E);

        // The pin leads to the trailer: the tractor (Tab) backs onto its drawbar and brings it beside the combine.
        var trailer = store.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>().Single();
        Assert.Equal(trailer.Transform.Position, guide.Point!.Position);
        game.Tap(Key.Tab);
        var tractor = manager.ActivePlayer!;
        Assert.Equal("Tractor", tractor.game_Object.Name);
        var drawbar = Flat(trailer.Transform.Position + trailer.Transform.Forward * 3f);
        Assert.True(driver.Reverse(tractor, 0.3f, () => trailer.isAttached, drawbar), "the trailer was not hitched " + driver.Stuck);
        player.Event("trailer hitched");
        game.Frames(1);
        Assert.Equal(combine.Transform.Position, guide.Point!.Position);
        Assert.Equal(Words.Say(FirstHarvestGuide.CombineLabel), map.DetailText!.Value);
        var side = combine.Transform.Position - combine.Transform.Right * 5.8f;
        var ahead = combine.Transform.Forward;
        DriveTowards(driver, tractor, side - ahead * 20f, through: false);
        Assert.True(driver.FollowUntil(tractor, 0.35f, () => combine.isTrailer, Flat(side - ahead * 8f), Flat(side + ahead * 10f)), "the trailer never came under the spout " + driver.Stuck);
        player.Event("trailer under the spout");

        // The grain pours across; then the pin leads to the best market, whose bay takes the load.
        Assert.True(driver.WaitUntil(() => combine.isEmpty, 60f), "unloading");
        player.Event("tank empty");
        Assert.Equal(FirstHarvestGuide.Work.Market, guide.Showing);
        // Pulled on clear of the combine's cutter before turning off towards the market, the trailer in line behind.
        var onward = tractor.game_Object.Transform;
        driver.Follow(tractor, 0.5f, 20f, Flat(onward.Position + onward.Forward * 12f));
        var bay = guide.Point!.Position;
        Assert.Equal(Words.Say(game.Runtime.FindObjectOfType<StockManager>()!.Warehouses.Single(w => w.location!.Position == bay).PlaceName), map.DetailText!.Value);
        DriveTowards(driver, tractor, bay, through: false, arrival: FirstHarvestGuide.NearTheMarket);
        player.Event("near the market");
        Assert.True(driver.FollowUntil(tractor, 0.4f, () => ledger.Book.Best is not null, Flat(bay), Flat(bay + (bay - tractor.game_Object.Transform.Position) * 0.3f)), "never sold " + driver.Stuck);
        player.Event("sold");
        driver.WaitUntil(() => tutorial.WasShown(TutorialSteps.FirstSale), 10f);
        var played = game.Runtime.Time.ElapsedTime;

        Assert.True(played < Budget, $"the first sale took {played:0} s of game time");
        Assert.Equal(FirstHarvestGuide.Work.Done, guide.Showing);
        // The pin goes back to the place chosen on the farm map.
        Assert.Null(map.Lead);
        Assert.Equal("Railway Station", map.DetailText!.Value);
        player.AssertShownBefore(TutorialSteps.BringTrailer, "trailer under the spout");
        player.AssertShownBefore(TutorialSteps.Unload, "tank empty");
        player.AssertShownBefore(TutorialSteps.ToMarket, "near the market");
        player.AssertShownBefore(TutorialSteps.IntoTheBay, "sold");
        Assert.True(tutorial.WasShown(TutorialSteps.FirstSale), "the sale's note never came");
        // "Drive into the bay" is said on arriving at the market, not as the way there begins.
        Assert.InRange(Vector3.Distance(player.ShownAt(TutorialSteps.IntoTheBay), bay), 0f, FirstHarvestGuide.NearTheMarket + 10f);
    }

    /// <summary>Along the roads to the point, then straight for it (and on past it through the crop); stops within <paramref name="arrival"/>.</summary>
    static void DriveTowards(PursuitDriver driver, IVehicleInput machine, Vector3 point, bool through, Func<bool>? interrupted = null, float arrival = 2f)
    {
        var at = machine.game_Object.Transform.Position;
        var route = Vector3.Distance(at, point) > 14f ? FarmMap.Network.Route(at, point).Select(Flat).ToList() : [];
        var end = Flat(point);
        if (through)
        {
            var way = Vector2.Normalize(end - (route.Count > 0 ? route[^1] : Flat(at)));
            route.Add(end);
            route.Add(end + way * 6f);
        }
        else route.Add(end - Vector2.Normalize(end - (route.Count > 0 ? route[^1] : Flat(at))) * arrival);
        driver.FollowUnless(machine, through ? 0.6f : 0.8f, 60f, interrupted ?? (() => false), [.. route]);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Reads every tip as it comes and answers it as a player would: a guided step by its
    /// highlighted button or a click anywhere, a first-farm question with Yes, a plain note with
    /// its OK. Notes when each step was first on screen and when each event of the loop happened.
    /// </summary>
    sealed class TipReader : Component, ILateUpdate
    {
        readonly Dictionary<int, double> stepShown = [];
        readonly Dictionary<int, Vector3> shownWhere = [];
        readonly Dictionary<string, double> events = [];
        ShellFixture? game;
        KelTutorialSystem? tutorial;
        SceneObject? noteYes, noteOk, noteBox;
        double busyUntil;

        public void Watch(ShellFixture fixture, KelTutorialSystem guided)
        {
            (game, tutorial) = (fixture, guided);
            noteBox = GameManager.Instance.Notificationpanel!;
            var buttons = noteBox.Transform.GetChild(0).Find("Buttons")!;
            noteYes = buttons.Find("Action")!.SceneObject;
            noteOk = buttons.Find("Dismiss")!.SceneObject;
        }

        public void Event(string name) => events.TryAdd(name, Time.ElapsedTime);

        /// <summary>Where the driven machine was when step <paramref name="step"/> came up.</summary>
        public Vector3 ShownAt(int step) => shownWhere[step];

        public void AssertShownBefore(int step, string happening)
        {
            Assert.True(stepShown.TryGetValue(step, out var shown), $"step {step} was never shown");
            Assert.True(shown <= events[happening], $"step {step} came at {shown:0.0} s, after {happening} at {events[happening]:0.0} s");
        }

        public void LateUpdate()
        {
            if (game is null || tutorial is null || Time.ElapsedTime < busyUntil) return;
            if (tutorial.isTutorialActivated && tutorial.sqnc is { } step)
            {
                stepShown.TryAdd(tutorial.indexCounter, Time.ElapsedTime);
                shownWhere.TryAdd(tutorial.indexCounter, GameManager.Instance.ActivePlayer!.game_Object.Transform.Position);
                // A moment to read it, then the answer.
                if (Time.ElapsedTime - stepShown[tutorial.indexCounter] < 1.0) return;
                Click(step.button is { } button ? button.RectTransform.ScreenRect.Center : Sky);
            }
            else if (noteBox!.ActiveInHierarchy)
                Click((noteYes!.ActiveInHierarchy ? noteYes : noteOk!).GetComponent<RectTransform>()!.ScreenRect.Center);
        }

        void Click(Vector2 at)
        {
            game!.Input.Click(at);
            busyUntil = Time.ElapsedTime + 0.3;
        }
    }
}
