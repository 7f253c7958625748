/*
 * Lays out the ledger view once and stores the controls whose content changes in the fields of a
 * LedgerPage component placed on the view itself. Build creates that component first, because the
 * table and balance halves both write their texts, buttons and chart into it. Fixed captions get
 * their translated words here, while hours, figures and totals start empty. The small helpers at
 * the end each create one kind of element, and offsets run from a parent's top edge, so y is
 * negative downwards.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm ledger, the second view of the stock page: on the left the chosen hour of play with
/// its income and spending by kind, on the right the balance chart, the best sale and how it all
/// adds up to the cash.
/// </summary>
public static class LedgerPageBuilder
{
    /// <summary>
    /// TableTop is the top of the first figure row; the captions sit one RowHeight above it, at
    /// -66, clear of the 40-unit hour line.
    /// </summary>
    const float RowHeight = 26f, NameWidth = 170f, FigureWidth = 96f, TableTop = -92f;

    public static LedgerPage Build(RectTransform view, FarmLedger ledger)
    {
        var page = view.SceneObject.AddComponent<LedgerPage>();
        page.ledger = ledger;
        BuildTable(view, page);
        BuildBalance(view, page);
        return page;
    }

    static void BuildTable(RectTransform view, LedgerPage page)
    {
        var table = Element(view, "Hours");
        table.Place(TopLeft, TopLeft, new Vector2(24, -70), new Vector2(NameWidth + 2 * FigureWidth + 16, 420));
        // The handlers run on a press, long after building, and reach the hour only through the
        // page, so no state is kept here.
        page.previousHour = Arrow(table, "PreviousHour", "\u2190", TopLeft, () => page.StepHour(-1));
        page.nextHour = Arrow(table, "NextHour", "\u2192", TopRight, () => page.StepHour(+1));
        page.hourText = Label(table, "Hour", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        page.hourText.Bold = true;
        page.hourText.RectTransform.Place(TopCenter, TopCenter, Vector2.Zero, new Vector2(260, 40));

        Cell(table, "InCaption", Words.Say("In"), 0, 1, UiStyle.TextMuted, TableTop + RowHeight);
        Cell(table, "OutCaption", Words.Say("Out"), 0, 2, UiStyle.TextMuted, TableTop + RowHeight);
        var rows = LedgerPage.RowNames.Length;
        // Both arrays are sized from RowNames, so index r means the same kind in the name, income
        // and spending columns.
        page.incomeTexts = new Text?[rows];
        page.spendingTexts = new Text?[rows];
        for (var r = 0; r < rows; r++)
        {
            // Row 0 lies at -92 and row 3 at -92 - 3 * 26 = -170. With the totals row, 11 kinds
            // end at -410 within the table's 420; a twelfth would pass its foot.
            var y = TableTop - r * RowHeight;
            // The stripe is added before the row's cells so that it lies beneath their text.
            if (r % 2 == 0) Stripe(table, y);
            Cell(table, "Name" + r, Words.Say(LedgerPage.RowNames[r]), r, 0, UiStyle.TextColor, y);
            page.incomeTexts[r] = Cell(table, "In" + r, "", r, 1, UiStyle.TextColor, y);
            page.spendingTexts[r] = Cell(table, "Out" + r, "", r, 2, UiStyle.TextColor, y);
        }
        var totalY = TableTop - rows * RowHeight - 6;
        Cell(table, "TotalName", Words.Say("This hour"), rows, 0, UiStyle.Accent, totalY).Bold = true;
        page.totalIncomeText = Cell(table, "TotalIn", "", rows, 1, UiStyle.Accent, totalY);
        page.totalSpendingText = Cell(table, "TotalOut", "", rows, 2, UiStyle.Accent, totalY);
        page.totalIncomeText.Bold = page.totalSpendingText.Bold = true;
    }

    static void BuildBalance(RectTransform view, LedgerPage page)
    {
        var side = Element(view, "Balance");
        side.Place(TopRight, TopRight, new Vector2(-24, -70), new Vector2(300, 420));
        var caption = Label(side, "Caption", Words.Say("Balance over the game"), UiStyle.BodySize, TextAnchor.MiddleLeft);
        caption.Bold = true;
        caption.RectTransform.Place(TopLeft, TopLeft, Vector2.Zero, new Vector2(300, 40));
        page.balanceChart = ChartPlot.Build(side, new Vector2(0, -66), new Vector2(300, 150));
        page.highText = Small(side, "High", TopRight, new Vector2(0, -42));
        page.lowText = Small(side, "Low", TopRight, new Vector2(0, -218));
        // Shares the line under the chart with the lowest figure. Both boxes are 200 wide in a 300
        // column and overlap, so this one is aligned left to keep the texts apart.
        var span = Small(side, "Span", TopLeft, new Vector2(0, -218));
        span.Value = Words.Say("start of the game \u2192 now");
        span.Alignment = TextAnchor.MiddleLeft;

        page.bestText = Wrapped(side, "BestSale", -252, 56);
        page.bestText.Color = UiStyle.Accent;
        page.sumText = Wrapped(side, "Sum", -316, 56);
        page.sumText.Color = UiStyle.TextMuted;
    }

    static Button Arrow(RectTransform table, string name, string label, Vector2 corner, Action press)
    {
        var button = Button(table, name, label, ButtonStyle.Secondary);
        button.RectTransform.Place(corner, corner, Vector2.Zero, new Vector2(44, 40));
        button.OnClick.AddListener(press);
        return button;
    }

    static Text Cell(RectTransform table, string name, string text, int row, int column, Color32 color, float y)
    {
        // Names start at 8 and end at 170; the figures span 170 to 266 and 274 to 370, leaving 8
        // units free at the right of the 378-wide table. Right alignment lines up the digits.
        var x = column == 0 ? 8 : NameWidth + (column - 1) * (FigureWidth + 8);
        var cell = Label(table, name, text, UiStyle.SmallSize + 2, column == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, color);
        cell.RectTransform.Place(TopLeft, TopLeft, new Vector2(x, y), new Vector2(column == 0 ? NameWidth - 8 : FigureWidth, RowHeight));
        return cell;
    }

    static void Stripe(RectTransform table, float y)
    {
        var stripe = Image(table, "Stripe", new Color32(255, 255, 255, 10));
        stripe.RaycastTarget = false;
        // Repeats the table's width formula from BuildTable, so the two must change together.
        stripe.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, y), new Vector2(NameWidth + 2 * FigureWidth + 16, RowHeight));
    }

    static Text Small(RectTransform side, string name, Vector2 corner, Vector2 at)
    {
        var label = Label(side, name, "", UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.TextMuted);
        label.RectTransform.Place(corner, corner, at, new Vector2(200, 22));
        return label;
    }

    static Text Wrapped(RectTransform side, string name, float y, float height)
    {
        var label = Label(side, name, "", UiStyle.SmallSize + 2, TextAnchor.UpperLeft);
        label.Wrap = true;
        label.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, y), new Vector2(300, height));
        return label;
    }
}
