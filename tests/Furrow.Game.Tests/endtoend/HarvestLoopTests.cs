using System.Globalization;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.EndToEnd;

/// <summary>
/// A player's first harvest, from the menu to a saved game: a new game chosen on the slot screen,
/// a strip of the ripe starting field cut with the combine, the grain poured into the trailer,
/// the trailer hitched by the tractor and hauled to the railway station and sold, the game saved
/// from the pause menu and left for the menu; a second process opens the game from the slot
/// screen and finds the farm as it was left.
/// </summary>
public class HarvestLoopTests
{
    internal const string FolderVariable = "FURROW_HARVEST_LOOP";
    const string ExpectedFile = "expected.txt";

    /// <summary>The column of the starting field the combine drives up (world x of its tiles).</summary>
    const float StripX = 12f;

    /// <summary>The grain pours from spout to trailer and from trailer to market at this rate.</summary>
    const float PourRate = 50f;

    [Fact]
    public void A_new_game_harvested_hauled_sold_saved_and_loaded_again()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-harvest-").FullName;
        try
        {
            List<string> expected;
            using (var prefs = PreferenceStore.Open(folder))
            {
                var game = new ShellFixture(prefs);
                game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
                game.Load(MenuScene.Name);
                game.Click("StartSplash/Catcher");
                ClickSlot(game, Words.Say(SaveSlotsHandler.NewGameLabel));
                var farm = Farm.Enter(game);
                expected = PlayTheHarvest(game, farm);
                game.Until(() => game.SceneName == MenuScene.Name, 10f, "the menu never opened");
            }
            File.WriteAllLines(Path.Combine(folder, ExpectedFile), expected);

            SecondProcess.AssertPassed(SecondProcess.RunTest(typeof(HarvestLoopTests), nameof(Reload), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Where the trailer waits for the combine: on the verge across the field lane from the field's south edge, its drawbar to the farm road.</summary>
    static readonly (Vector3 At, float Yaw) TrailerByTheField = (new(30f, 0.05f, -8.5f), 270f);

    static List<string> PlayTheHarvest(ShellFixture game, Farm farm)
    {
        var driver = new PursuitDriver(game.Runtime, game.Input);
        var manager = GameManager.Instance;
        Assert.Equal(Words.Number(10000), game.TextOf("CashPanel/TotalCash"));

        // The combine drives out of the yard across the farm road and cuts the column of tiles at x = 12 (the wide
        // cutter takes some of the next one too), then goes round the field and down to the field lane, along which
        // it passes the trailer, brought out to wait on the lane's far verge.
        var harvester = manager.ActivePlayer!;
        var combine = harvester.game_Object.GetComponent<HarvesterController>()!;
        var strip = farm.Field.allTiles.Where(t => MathF.Abs(t.Transform.Position.X - StripX) < 1f).ToList();
        Assert.All(farm.Field.allTiles, t => Assert.True(t.isRiped));
        game.Click("taskButton");
        Assert.True(combine.isClutivating);
        Assert.True(driver.Follow(harvester, 0.6f, 60f, new(-4, -2), new(3, -1), new(8, 4), new(StripX - 0.7f, 16), new(StripX - 0.7f, 44)), "harvesting run " + driver.Stuck);
        game.Tap(Key.E);
        Assert.False(combine.isClutivating);
        var harvested = farm.Field.allTiles.Where(t => t.isHarvested).ToList();
        Assert.True(strip.All(t => t.isHarvested), $"{strip.Count(t => !t.isHarvested)} tiles of the strip were left standing");
        var cut = harvested.Count * HarvesterController.UnitsPerTile;
        Assert.Equal(cut, combine.AmountStorage);

        var trailer = farm.Trailer;
        trailer.Transform.Position = TrailerByTheField.At;
        trailer.Transform.Rotation = Euler.ToQuaternion(0f, TrailerByTheField.Yaw, 0f);
        var pour = new FlowTimer(() => trailer.AmountStorage, 0f, cut);
        var probe = game.Runtime.FindObjectOfType<FrameProbe>()!;
        probe.Each = pour.Sample;
        Assert.True(driver.Follow(harvester, 0.7f, 90f, new(StripX - 0.7f, 52), new(18, 57), new(40, 57), new(55, 50), new(56, 15), new(56, 8), new(52, -1),
            new(44, -2.75f), new(32, -2.75f)), "the way round to the trailer " + driver.Stuck);
        Assert.True(combine.isTrailer, "the trailer is not under the spout");
        Assert.True(driver.WaitUntil(() => combine.isEmpty && combine.AmountStorage == 0f, 30f), "unloading");
        Assert.Equal(cut, trailer.AmountStorage, 3);
        Assert.Equal(ProductNames.Wheat, trailer.ProdructCarrying);
        Assert.InRange(pour.Rate, PourRate * 0.9f, PourRate * 1.1f);

        // The tractor drives out of its parking place onto the cross road, up the farm road and backs round the corner onto the lane's verge, onto the trailer.
        game.Click("ChangeVehichle");
        var tractor = manager.ActivePlayer!;
        Assert.Equal("Tractor", tractor.game_Object.Name);
        Assert.True(driver.Follow(tractor, 0.6f, 40f, new(-26, -21), new(-21, -24), new(-10, -24), new(-4, -18), new(-4, -6), new(-4, 2)), "out onto the farm road " + driver.Stuck);
        var hitch = trailer.Transform.Position + trailer.Transform.Forward * 8f;
        Assert.True(driver.Reverse(tractor, 0.4f, () => trailer.isAttached, new(-4, -4), new(-1, -7.5f), new(4, -8.5f),
            new(hitch.X, hitch.Z), new(trailer.Transform.Position.X, trailer.Transform.Position.Z)), "the trailer was not hitched " + driver.Stuck);

        // Round by the farm road, the north lane and the ring road to the railway station's bay, the nearest market that buys wheat.
        var station = FarmMap.Get(FarmMap.RailwayStation);
        Assert.Equal(station.Name, NearestWheatMarket(trailer.Transform.Position));
        var cash = game.Prefs.GetInt(GameManager.CashKey);
        var wheat = farm.Stock.Warehouses.Single(w => w.PlaceName == station.Name).Products.Single(p => p.Name == ProductNames.Wheat);
        var sale = new FlowTimer(() => trailer.AmountStorage, cut, 0f);
        var prices = new List<float>();
        // The cash label counts up behind the balance: never past it, never back.
        var (labelAhead, labelBack, lastLabel) = (0, 0, cash);
        probe.Each = () =>
        {
            sale.Sample();
            prices.Add(wheat.Price);
            var label = int.Parse(game.TextOf("CashPanel/TotalCash"), NumberStyles.AllowThousands, Words.Table.Culture);
            if (label > game.Prefs.GetInt(GameManager.CashKey)) labelAhead++;
            if (label < lastLabel) labelBack++;
            lastLabel = label;
        };
        var end = station.DriveIn[^1];
        Assert.True(driver.Follow(tractor, 0.8f, 150f, new(8, -2), new(-4, -2), new(-4, 33), new(-40, 33), new(-40, 230), new(station.RoadAccess.X, 230),
            new(end.X, end.Z)), "the way to the station " + driver.Stuck);
        Assert.True(driver.WaitUntil(() => trailer.AmountStorage == 0f, 20f), $"the load was not sold ({trailer.AmountStorage} left)");
        driver.Wait(0.5f);
        probe.Each = null;

        // Paid at the market's price, the cash label counting up to it and the note saying what the load made.
        Assert.InRange(sale.Rate, PourRate * 0.9f, PourRate * 1.1f);
        var earned = game.Prefs.GetInt(GameManager.CashKey) - cash;
        Assert.InRange(earned, cut / StockManager.UnitsPerPrice * prices.Min() - 2, cut / StockManager.UnitsPerPrice * prices.Max() + 2);
        Assert.True(labelAhead == 0 && labelBack == 0, $"the cash label ran ahead of the balance for {labelAhead} frames and back for {labelBack}");
        Assert.Equal(Words.Say(MarketPlace.NoteSold, MathF.Round(cut), "wheat", Words.Say(station.Name), earned),
            game.TextOf("Notificationpanel/Frame/Message"));
        Assert.Equal(Words.Number(game.Prefs.GetInt(GameManager.CashKey)), game.TextOf("CashPanel/TotalCash"));

        // Saved from the pause menu, then left for the menu. The pause menu stops the farm where it
        // stands, so the machines are first let come to rest on their springs.
        driver.Wait(3f);
        game.Click("PauseButton");
        game.Click("PausePanel/Save");
        game.Until(() => manager.isdoneSaving, 10f, "the save never finished");
        var described = farm.Describe();
        game.Click("PausePanel/Quit");
        game.Click("QuitPanel/Leave");
        return described;
    }

    /// <summary>Calls <see cref="Each"/> at the end of every frame, once the game has done its work.</summary>
    sealed class FrameProbe : Component, ILateUpdate
    {
        public Action? Each;

        public void LateUpdate() => Each?.Invoke();
    }

    /// <summary>Times a load running from one amount to another: the frames it stood strictly between them, and the rate that makes.</summary>
    sealed class FlowTimer(Func<float> amount, float from, float to)
    {
        int frames;

        public void Sample()
        {
            var now = amount();
            if (now > MathF.Min(from, to) + 1e-3f && now < MathF.Max(from, to) - 1e-3f) frames++;
        }

        /// <summary>Units a second, counting the frame that began the flow and the one that ended it as one.</summary>
        public float Rate => MathF.Abs(to - from) / ((frames + 1) * GameUnderTest.DefaultFrame);
    }

    static string NearestWheatMarket(Vector3 from) =>
        EconomyBuilder.Markets.Where(m => m.Prices.Any(p => p.Product == ProductNames.Wheat))
            .MinBy(m => FarmMap.Network.DriveDistance(from, FarmMap.Get(m.Place).Position)).Place;

    static void ClickSlot(ShellFixture game, string label)
    {
        var screen = game.Find("Slots").GetComponent<SaveSlotsHandler>()!;
        var entry = screen.m_Slots.First(b => b.IsPresent() && b.GetComponentInChildren<Text>()!.Value.StartsWith(label, StringComparison.Ordinal));
        game.ClickAt(entry.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>The farm once the store has made (or restored) its machines.</summary>
    sealed class Farm(ShellFixture game, StoreManagerAdvance shop)
    {
        public static Farm Enter(ShellFixture game)
        {
            game.Until(() => game.SceneName == GameplayScene.Name, 5f, "the farm never opened");
            var shop = GameManager.Instance.GetComponent<StoreManagerAdvance>()!;
            game.Until(() => shop.AgriTools.Count > 0 && GameManager.Instance.ActivePlayer is not null, 5f, "the store never made the machines");
            game.Frames(2);
            new SceneObject(game.Runtime, "Probe").AddComponent<FrameProbe>();
            return new Farm(game, shop);
        }

        public CreateField Field => game.Runtime.FindObjectsOfType<CreateField>().Single(c => c.Name == FieldsManager.OwnedFieldName);
        public Trolly Trailer => shop.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>().Single();
        public StockManager Stock => game.Runtime.FindObjectOfType<StockManager>()!;

        /// <summary>The cash, the harvested tiles, each machine's pose and the trailer's load, a line each.</summary>
        public List<string> Describe()
        {
            var lines = new List<string>
            {
                "cash " + game.Prefs.GetInt(GameManager.CashKey),
                "stubble " + string.Join(",", Field.allTiles.Select((t, i) => (t, i)).Where(x => x.t.isHarvested).Select(x => x.i)),
            };
            lines.AddRange(shop.AgriTools.Select(t =>
            {
                var p = t.Transform.Position;
                return string.Join(" ", t.Name, F(p.X), F(p.Y), F(p.Z), F(t.Transform.EulerAngles.Y));
            }));
            lines.Add($"load {F(Trailer.AmountStorage)}");
            return lines;
        }
    }

    static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The second half, run by a process of its own: open the saved game from the slot screen and compare.</summary>
    [SecondProcessFact(FolderVariable, nameof(A_new_game_harvested_hauled_sold_saved_and_loaded_again))]
    public void Reload()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable)!;
        using var prefs = PreferenceStore.Open(folder);
        var game = new ShellFixture(prefs);
        game.Load(MenuScene.Name);
        game.Click("StartSplash/Catcher");
        ClickSlot(game, Kel_DataManager.Instance.saveSlots.Single());
        var farm = Farm.Enter(game);

        var expected = File.ReadAllLines(Path.Combine(folder, ExpectedFile));
        var actual = farm.Describe();
        Assert.Equal(expected.Length, actual.Count);
        Assert.Equal(expected[0], actual[0]);
        Assert.Equal(expected[1], actual[1]);
        Assert.Equal(expected[^1], actual[^1]);
        Assert.Equal("load 0.00", actual[^1]);
        for (var i = 2; i < expected.Length - 1; i++)
        {
            var (e, a) = (expected[i].Split(' '), actual[i].Split(' '));
            Assert.Equal(e[0], a[0]);
            var turned = MathF.Abs((float.Parse(e[4], CultureInfo.InvariantCulture) - float.Parse(a[4], CultureInfo.InvariantCulture) + 540f) % 360f - 180f);
            Assert.True(Vector3.Distance(Numbers(e), Numbers(a)) < 0.05f && turned < 0.5f, $"{e[0]} at {actual[i]} instead of {expected[i]}");
        }
        Assert.All(farm.Field.allTiles.Where(t => t.isHarvested), t => Assert.Contains("stubble", t.Temp!.Name, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(Words.Number(game.Prefs.GetInt(GameManager.CashKey)), game.TextOf("CashPanel/TotalCash"));
    }

    static Vector3 Numbers(string[] parts) =>
        new(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture),
            float.Parse(parts[3], CultureInfo.InvariantCulture));
}
