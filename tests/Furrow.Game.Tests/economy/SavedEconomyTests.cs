using System.Globalization;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Persistence;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Economy;

/// <summary>
/// The economy of the real farm scene through a saved game: a second tractor and a tipper bought,
/// both moved, a load of wheat sold at the railway station, a market event on the corn, saved to
/// disk in a fresh slot and loaded again by a second process, the ledger and the price history
/// with it.
/// </summary>
public class SavedEconomyTests
{
    const float Frame = 1f / 30f;
    const string Slot = "Economy test farm";
    internal const string FolderVariable = "FURROW_SAVED_ECONOMY";
    const string ExpectedFile = "expected.txt";

    // The guided tutorial runs, as in a player's first game.
    sealed class Farm(string folder, float warmUp = 1.2f) : DiskFarm(folder, Slot, seed: 6, Frame, warmUp, tutorial: true)
    {
        public StoreManagerAdvance Shop => GameManager.Instance.GetComponent<StoreManagerAdvance>()!;
        public StockManager Stock => Runtime.FindObjectOfType<StockManager>()!;
    }

    /// <summary>One line per object the store made (name, pose), then the cash, the stock and each trailer's load.</summary>
    static List<string> Describe(Farm farm)
    {
        var lines = farm.Shop.AgriTools.Select(t =>
        {
            var p = t.Transform.Position;
            var e = t.Transform.EulerAngles;
            return string.Join(" ", t.Name, F(p.X), F(p.Y), F(p.Z), F(e.X), F(e.Y), F(e.Z));
        }).ToList();
        lines.Add("cash " + farm.Store.GetInt(GameManager.CashKey));
        lines.Add("stock " + string.Join(",", farm.Stock.MyStockAmount.Select(F)));
        foreach (var trailer in farm.Shop.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>())
            lines.Add($"load {trailer.Name} {F(trailer.AmountStorage)} {trailer.ProdructCarrying}");
        var ledger = GameManager.Instance.GetComponent<FarmLedger>()!;
        var best = ledger.Book.Best;
        lines.Add($"ledger {ledger.Book.Opening} {ledger.Net} {ledger.Book.Hours.Count} {ledger.Book.Balance.Count} {best?.Coins} {best?.Product} {best?.Place}");
        foreach (var change in farm.Stock.priceHistory!.ChangesOf(0).Where(c => c.IsEvent))
            lines.Add($"price event {change.Product} {F(change.Was)} {F(change.Price)} {change.At:0.000}");
        return lines;
    }

    static string F(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    [Fact]
    public void Bought_machines_cash_stock_and_loads_come_back_in_a_new_process()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-economy-").FullName;
        try
        {
            using (var farm = new Farm(folder))
            {
                var shop = farm.Shop;
                Assert.Equal(5, shop.AgriTools.Count);
                farm.Store.SetInt(GameManager.CashKey, 40000);
                shop.CatagoryIndex = 0;
                shop.Index = 1;
                shop.ActiveStore();
                shop.Buy();
                shop.CatagoryIndex = 2;
                shop.Index = 1;
                shop.ShowStoreElement();
                shop.Buy();
                shop.CamDisable();
                Assert.Equal(40000 - 24000 - 9000, farm.Store.GetInt(GameManager.CashKey));
                Assert.Equal(["Tractor", "Kipper"], shop.AgriTools.Skip(5).Select(t => t.Name));
                farm.Seconds(1f);

                // Both bought machines move off their parking places; the tipper takes a load of corn.
                Move(shop.AgriTools[5], new Vector3(-30f, 0.05f, -30f), 30f);
                Move(shop.AgriTools[6], new Vector3(-60f, 0.05f, -30f), 200f);
                var tipper = shop.AgriTools[6].GetComponent<Trolly>()!;
                tipper.AmountStorage = 120f;
                tipper.ProdructCarrying = ProductNames.Corn;

                // The starting trailer sells 100 units of wheat at the railway station.
                var trailer = shop.AgriTools[2].GetComponent<Trolly>()!;
                trailer.AmountStorage = 100f;
                trailer.ProdructCarrying = ProductNames.Wheat;
                var station = FarmMap.Get(FarmMap.RailwayStation).Bay;
                Move(shop.AgriTools[2], station.Centre + new Vector3(0, 0.05f, 0), station.Yaw);
                farm.Seconds(4f);
                Assert.Equal(0f, trailer.AmountStorage);
                Assert.InRange(farm.Store.GetInt(GameManager.CashKey), 7000 + 1549, 7000 + 1551);
                farm.Stock.AddtoMySilo((int)ProductNames.Rice, 42.5f);
                farm.Stock.StartRoutine(farm.Stock.ChangeWarehouseProductPrice(0, (int)ProductNames.Corn, 100f, 600f));
                farm.Seconds(1f);

                farm.SaveAll();
                File.WriteAllLines(Path.Combine(folder, ExpectedFile), Describe(farm));
            }

            SecondProcess.AssertPassed(SecondProcess.RunTest(typeof(SavedEconomyTests), nameof(Reload), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void Move(SceneObject machine, Vector3 at, float yaw)
    {
        machine.Transform.Position = at;
        machine.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
    }

    /// <summary>The second half, run by a process of its own: load the saved farm and compare.</summary>
    [SecondProcessFact(FolderVariable, nameof(Bought_machines_cash_stock_and_loads_come_back_in_a_new_process))]
    public void Reload()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable)!;
        using var farm = new Farm(folder, warmUp: 0f);
        // Compared in the frame the store has restored its objects.
        farm.Until(() => farm.Shop.AgriTools.Count > 0, 60 * Frame, "the store never made the saved machines");
        var expected = File.ReadAllLines(Path.Combine(folder, ExpectedFile));
        var actual = Describe(farm);
        // The trailers take their loads back when they start, in the next frame.
        farm.Frames(1);
        var started = Describe(farm);
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            var (e, a) = (expected[i].Split(' '), actual[i].Split(' '));
            if (e.Length != 7)
            {
                Assert.Equal(expected[i], started[i]);
                continue;
            }
            Assert.Equal(e[0], a[0]);
            var (ep, ap) = (Numbers(e, 1), Numbers(a, 1));
            Assert.True(Vector3.Distance(ep, ap) < 0.01f, $"{e[0]} at {ap} instead of {ep}");
            var (er, ar) = (Numbers(e, 4), Numbers(a, 4));
            foreach (var (x, y) in new[] { (er.X, ar.X), (er.Y, ar.Y), (er.Z, ar.Z) })
                Assert.True(MathF.Abs(Wrap(x - y)) < 0.1f, $"{e[0]} turned to {ar} instead of {er}");
        }
        Assert.Equal(7, farm.Shop.storeData.AllCreatedOjectsIDs.Count);
        // The market event is over in the new session: the corn's chart steps back to its usual price.
        var corn = farm.Stock.priceHistory!.ChangesOf(0)[^1];
        Assert.Equal((ProductNames.Corn, 860f, 760f, false), (corn.Product, corn.Was, corn.Price, corn.IsEvent));
        Assert.Equal(3, GameManager.Instance.vehichleControllers.Count);
    }

    static Vector3 Numbers(string[] parts, int from) =>
        new(float.Parse(parts[from], CultureInfo.InvariantCulture), float.Parse(parts[from + 1], CultureInfo.InvariantCulture),
            float.Parse(parts[from + 2], CultureInfo.InvariantCulture));

    static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
