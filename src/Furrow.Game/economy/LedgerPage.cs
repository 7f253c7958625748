using System.Globalization;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;

namespace Furrow.Game.Economy;

/// <summary>
/// The farm ledger's page: one hour of play at a time, what came in and went out by kind (the
/// sales by product), the balance over the whole game as a chart, the best sale so far and how
/// the opening balance and the hours add up to the cash. It redraws when the ledger changes or
/// another hour is chosen, and lets the chart move on with the clock once a second.
/// </summary>
public sealed class LedgerPage : Component, IEnable, IUpdate
{
    /// <summary>The table's rows: the five products' sales, then the other kinds.</summary>
    [ShownText]
    public static readonly string[] RowNames =
        [.. Enum.GetValues<ProductNames>().Where(p => p != ProductNames.Null).Select(p => p + " sales"),
         .. Enum.GetValues<CashKind>().Where(k => k != CashKind.Sales).Select(k => k.ToString())];

    [ShownText] const string HourNow = "Hour {0} of play (now)", HourThen = "Hour {0} of play";

    [ShownText] public const string NoSaleYet = "No sale yet: haul a trailer of grain to a market.";

    [Required] public FarmLedger? ledger;
    [Required] public Text? hourText, bestText, sumText;
    public Text?[] incomeTexts = [], spendingTexts = [];
    [Required] public Text? totalIncomeText, totalSpendingText;
    [Required] public LineGraph? balanceChart;
    [Required] public Text? highText, lowText;
    [Required] public Button? previousHour, nextHour;

    public float refreshSeconds = 1f;

    /// <summary>The hour of play the table shows; it follows the hour under way until another is chosen.</summary>
    public int ShownHour => chosenHour ?? ledger?.CurrentHour ?? 0;

    int? chosenHour;
    int drawnVersion = -1, drawnHour = -1, shownHourOf = -1;
    (int Opening, long Net)? shownSum;
    FarmLedger.Sale? shownBest;
    int shownBestCoins = -1;
    float sinceDrawn;
    ShownFigure[] income = [], spending = [];
    ShownFigure? totalIncome, totalSpending, high, low;

    public void OnEnable()
    {
        if (income.Length != incomeTexts.Length)
        {
            income = [.. incomeTexts.Select(t => new ShownFigure(t, signed: true))];
            spending = [.. spendingTexts.Select(t => new ShownFigure(t, signed: true))];
            totalIncome = new ShownFigure(totalIncomeText, signed: true);
            totalSpending = new ShownFigure(totalSpendingText, signed: true);
            high = new ShownFigure(highText);
            low = new ShownFigure(lowText);
        }
        Redraw();
    }

    public void Update()
    {
        sinceDrawn += Time.UnscaledDeltaTime;
        if (ledger is not null && ledger.Version == drawnVersion && ShownHour == drawnHour && sinceDrawn < refreshSeconds) return;
        Redraw();
    }

    /// <summary>Shows the hour before (-1) or after (+1) the one shown, within the hours played.</summary>
    public void StepHour(int step)
    {
        if (ledger is null) return;
        var hour = Math.Clamp(ShownHour + step, 0, ledger.CurrentHour);
        chosenHour = hour == ledger.CurrentHour ? null : hour;
        Redraw();
    }

    void Redraw()
    {
        sinceDrawn = 0f;
        if (ledger is null) return;
        if (drawnVersion != ledger.Version || drawnHour != ShownHour) ShowTable();
        drawnVersion = ledger.Version;
        drawnHour = ShownHour;
        DrawBalance();
    }

    void ShowTable()
    {
        var current = ledger!.CurrentHour;
        var shown = ShownHour;
        // A sale books a change every physics step: words are written again only when they change.
        if (shown != drawnHour || current != shownHourOf)
        {
            shownHourOf = current;
            hourText?.Value = Words.Say(shown == current ? HourNow : HourThen, shown + 1);
            previousHour?.Interactable = shown > 0;
            nextHour?.Interactable = shown < current;
        }

        var hour = ledger.HourAt(shown);
        long inTotal = 0, outTotal = 0;
        for (var row = 0; row < income.Length; row++)
        {
            var (gained, spent) = Row(hour, row);
            income[row].Show(gained);
            spending[row].Show(-spent);
            inTotal += gained;
            outTotal += spent;
        }
        totalIncome?.Show(inTotal);
        totalSpending?.Show(-outTotal);

        var best = ledger.Book.Best;
        if (best != shownBest || best?.Coins != shownBestCoins)
        {
            (shownBest, shownBestCoins) = (best, best?.Coins ?? -1);
            bestText?.Value = best is not null ? BestSale(best) : Words.Say(NoSaleYet);
        }
        var (opening, net) = (ledger.Book.Opening, ledger.Net);
        if (shownSum != (opening, net))
        {
            shownSum = (opening, net);
            sumText?.Value = $"Opened with {ShownFigure.Format(opening)}, {(net > 0 ? "+" : "")}{ShownFigure.Format(net)} since: cash {ShownFigure.Format(opening + net)}";
        }
    }

    /// <summary>What row <paramref name="row"/> of the table took in and paid out in an hour.</summary>
    public static (long In, long Out) Row(FarmLedger.Hour? hour, int row)
    {
        if (hour is null) return (0, 0);
        if (row < FarmLedger.Products) return (hour.Sales[row], 0);
        var kind = row - FarmLedger.Products + 1;
        return (hour.Income[kind], hour.Spending[kind]);
    }

    public static string BestSale(FarmLedger.Sale best) =>
        string.Format(CultureInfo.InvariantCulture, "Best sale: {0} {1} at {2} for {3}, in hour {4}",
            ShownFigure.Format((long)MathF.Round(best.Units)), best.Product.ToString().ToLowerInvariant(), best.Place,
            ShownFigure.Format(best.Coins), (int)(best.At / 3600) + 1);

    // From the ledger's first point to now, the balance as steps; the scale spans the lowest and highest.
    void DrawBalance()
    {
        if (balanceChart is null) return;
        var points = ledger!.Book.Balance;
        balanceChart.Points.Clear();
        if (points.Count == 0) return;
        var start = points[0].At;
        var span = Math.Max(1, PlayTime.NowBeside(ledger) - start);
        var scale = ChartScale.Empty;
        foreach (var p in points) scale = scale.Take(p.Cash);
        for (var i = 0; i < points.Count; i++)
        {
            var x = (float)((points[i].At - start) / span);
            if (i > 0) balanceChart.Points.Add(new Vector2(x, scale.Y(points[i - 1].Cash)));
            balanceChart.Points.Add(new Vector2(x, scale.Y(points[i].Cash)));
        }
        balanceChart.Points.Add(new Vector2(1, scale.Y(points[^1].Cash)));
        high?.Show((long)scale.High);
        low?.Show((long)scale.Low);
    }
}
