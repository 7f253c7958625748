using System.Numerics;
using Furrow.Engine.Raylib.Tests.Window;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using NORV;
using RL = Raylib_cs.Raylib;

namespace Furrow.Tests;

/// <summary>
/// The price chart and the farm ledger of the real farm drawn in a window: the lines stand where
/// the figures they chart put them. Each run keeps its picture, the one the README shows.
/// </summary>
[Collection("Window")]
public sealed class MarketPagesWindowTests
{
    /// <summary>Where the pictures are left for the README: FURROW_SCREENSHOTS, or the temporary folder.</summary>
    static string Picture(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("FURROW_SCREENSHOTS") ?? Path.GetTempPath(), name);

    /// <summary>A screenshot read back, addressed y up from the bottom left as the UI counts.</summary>
    sealed class Shot(Color32[] pixels, int width, int height)
    {
        public Color32 At(int x, int yUp) => pixels[(height - 1 - Math.Clamp(yUp, 0, height - 1)) * width + Math.Clamp(x, 0, width - 1)];

        /// <summary>Whether a pixel within <paramref name="reach"/> of the point, up or down, matches.</summary>
        public bool Near(Vector2 p, Func<Color32, bool> match, int reach = 3)
        {
            for (var dy = -reach; dy <= reach; dy++)
                if (match(At((int)p.X, (int)p.Y + dy))) return true;
            return false;
        }
    }

    static bool Gold(Color32 p) => p.R > 200 && p.G is > 140 and < 215 && p.B < 120;
    static bool Reddish(Color32 p) => p.R - Math.Max(p.G, p.B) > 60;

    /// <summary>A new game's farm in a window; <paramref name="act"/> runs after frame <paramref name="actAt"/>, and the last frame is kept.</summary>
    static Shot RenderFarm(string png, Action act, int actAt = 66, int frames = 70)
    {
        var runtime = GameLaunch.NewRuntime(seed: 3);
        runtime.RethrowExceptions = true;
        Assert.Null(new GameLaunch { Options = new GameplayOptions { Tutorial = false } }.Start(runtime));
        var path = Picture(png);
        var options = new WindowOptions
        {
            Width = 1280, Height = 720, Frames = frames, ScreenshotPath = path, Hidden = true, VSync = false, FixedFrameTime = 1f / 60,
            AfterFrame = host =>
            {
                if (host.FrameCount == actAt) act();
            },
        };
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options, [new UiLayer()])));

        var image = RL.LoadImage(path);
        try
        {
            var pixels = new Color32[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Color32(c.R, c.G, c.B);
                }
            return new Shot(pixels, image.Width, image.Height);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    static void PlayClockAt(double seconds) => GameManager.Instance.GetComponent<PlayTime>()!.LoadData(new Data<double>(seconds));

    static Vector2 On(LineGraph graph, float u, float v)
    {
        var r = graph.RectTransform.ScreenRect;
        return new Vector2(r.X + u * r.Width, r.Y + v * r.Height);
    }

    [WindowFact]
    public void The_chosen_price_is_charted_at_its_figures_with_its_market_event_marked()
    {
        PriceBoard? board = null;
        var shot = RenderFarm("furrow-price-chart.png", () =>
        {
            // Wheat at the station raised by a market event from 620 to 930 at 20 minutes of play,
            // back at 40 minutes; the board is looked at after 50 minutes.
            var stock = GameManager.Instance._StockManager!;
            var history = stock.priceHistory!;
            var wheat = stock.Warehouses[0].Products[0];
            PlayClockAt(1200);
            wheat.Price = 930f;
            history.Record(0, ProductNames.Wheat, 620f, 930f, isEvent: true);
            PlayClockAt(2400);
            wheat.Price = 620f;
            history.Record(0, ProductNames.Wheat, 930f, 620f, isEvent: false);
            PlayClockAt(3000);
            GameManager.Instance.OnClickPricesStats();
            board = GameManager.Instance.PricesPanel!.GetComponent<PriceBoard>();
        });

        Assert.Equal(("Railway Station \u00B7 Wheat", "now 620", "high 930", "low 620"),
            (board!.chosenName!.Value, board.nowText!.Value, board.highText!.Value, board.lowText!.Value));
        var chart = board.chart!;
        // The hour on the chart runs from -600 s to 3000 s: the rise stands at half way, the fall at five sixths.
        foreach (var (u, high) in new[] { (0.25f, false), (0.66f, true), (0.92f, false) })
        {
            Assert.True(shot.Near(On(chart, u, high ? 0.9f : 0.1f), Gold), $"no line at {(high ? "930" : "620")} at {u:0.00} of the chart");
            Assert.False(shot.Near(On(chart, u, high ? 0.1f : 0.9f), Gold), $"a line at {(high ? "620" : "930")} at {u:0.00} of the chart");
        }
        // The event is marked by an upright line at the rise, over the chart's height.
        var marked = Enumerable.Range(1, 9).Count(i => Enumerable.Range(-1, 3).Any(dx => shot.Near(On(chart, 0.5f, i / 10f) + new Vector2(dx, 0), Reddish, reach: 0)));
        Assert.True(marked >= 8, $"the event mark shows at {marked} of 9 heights");
        Assert.False(shot.Near(On(chart, 0.25f, 0.5f), Reddish));
    }

    [WindowFact]
    public void The_ledger_charts_the_balance_at_its_figures_beside_the_hour_it_adds_up()
    {
        LedgerPage? page = null;
        var shot = RenderFarm("furrow-ledger.png", () =>
        {
            // The game opened with 10,000 a second in; a trailer bought for 4,000 at ten minutes,
            // a load of wheat sold for 6,000 at half an hour; looked at after 50 minutes.
            PlayClockAt(600);
            CashBook.Current.Change(CashKind.Machines, -4000);
            PlayClockAt(1800);
            CashBook.Current.Sale(6000, ProductNames.Wheat, FarmMap.RailwayStation, 400f);
            PlayClockAt(3000);
            GameManager.Instance.OnClickMyStock();
            GameManager.Instance.MyStockpanel!.GetComponent<PageTabs>()!.Show(1);
            page = GameManager.Instance.MyStockpanel.GetComponentInChildren<LedgerPage>();
        });

        var machines = Array.IndexOf(LedgerPage.RowNames, nameof(CashKind.Machines));
        Assert.Equal(("+6,000", "-4,000", "+6,000", "-4,000"),
            (page!.incomeTexts[0]!.Value, page.spendingTexts[machines]!.Value, page.totalIncomeText!.Value, page.totalSpendingText!.Value));
        Assert.Equal("Best sale: 400 wheat at Railway Station for 6,000, in hour 1", page.bestText!.Value);
        Assert.Equal("Opened with 10,000, +2,000 since: cash 12,000", page.sumText!.Value);
        Assert.Equal(("12,000", "6,000"), (page.highText!.Value, page.lowText!.Value));
        // From 10,000 to 6,000 at a fifth of the game, to 12,000 at three fifths: 10,000 stands at
        // two thirds of the scale between 6,000 and 12,000.
        var chart = page.balanceChart!;
        foreach (var (u, v) in new[] { (0.1f, 0.1f + 0.8f * 4f / 6f), (0.4f, 0.1f), (0.8f, 0.9f) })
            Assert.True(shot.Near(On(chart, u, v), Gold), $"no balance line at {v:0.00} of the height at {u:0.00} of the chart");
        Assert.False(shot.Near(On(chart, 0.4f, 0.9f), Gold));
    }
}
