/*
 * Joins the market and store components to the widgets they work with. Build gives the
 * StockManager its icons and its row and cell templates, then fills the prices, stock and shop
 * panels of the GameManager, skipping a panel that has no usable frame. Most texts are created
 * empty and stored in fields of the stock, the store or the PriceBoard, so those fields are the
 * link between layout and behaviour. The store's preview camera has to exist before Build runs,
 * because the shop page takes its texture once, while it is being built.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// Fills the pause menu's shop, prices and stock pages: the store with its turning preview, the
/// browse arrows, the article's figures and the buy and sell buttons; the price board of the
/// warehouses; and the player's stock. Also the cell templates the market builds its board from.
/// </summary>
public static class EconomyPages
{
    /// <summary>
    /// These sizes are shared by the templates and the containers that hold them. On the board they
    /// add up to 28 + 170 + 5 * 104 + 8 = 726, within the page's width of 760.
    /// </summary>
    const float RowHeight = 40f, CellWidth = 104f, NameWidth = 170f;
    static readonly Vector2 ArrowSize = new(44, 40);

    /// <summary>
    /// The prices page is taller than the other pages, for the chart under the board, as tall as
    /// the pause menu: a note over a page stands in the strip above the pause menu.
    /// </summary>
    static readonly Vector2 PricesPageSize = new(760, 556);

    /// <summary>
    /// The chart starts below six board rows, the header and five warehouses, each RowHeight plus
    /// Spacing, with 12 more as a gap. The rows start at -80, as in BuildBoard. A sixth warehouse
    /// needs a seventh row here and a taller page, or its row runs into the chart.
    /// </summary>
    const float ChartStripTop = -80 - 6 * (RowHeight + UiStyle.Spacing) - 12;

    /// <summary>
    /// The icons and templates are set in every case, before any page is filled. A skipped page
    /// leaves its own fields on the stock or the store unset, without an error.
    /// </summary>
    public static void Build(GameManager manager, StockManager stock, StoreManagerAdvance store, PriceHistory history, FarmLedger ledger)
    {
        // The product icons in product order; no product has none.
        stock.ProductSprites = [.. HudIcons.ProductSprites().Take((int)ProductNames.Null), null];
        stock.prefabText = TextCell("Text", NameWidth, TextAnchor.MiddleLeft, "");
        // The dash is what a price cell shows until a price is written into it.
        stock.prefabTextPrice = TextCell("Price", CellWidth, TextAnchor.MiddleCenter, "\u2013");
        stock.prefabProductContainer = RowContainer();
        stock.sProductShowPrefab = StockColumn();
        stock.SProductImageText = ProductCell();

        if (Frame(manager.PricesPanel) is { } prices) BuildBoard(prices, stock, history);
        if (Frame(manager.MyStockpanel) is { } mine) BuildStock(mine, stock, ledger);
        if (Frame(manager.shopPanel) is { } shop) BuildShop(shop, store, manager);
    }

    /// <summary>The frame of one of the pause menu's pages, emptied of its placeholder.</summary>
    static RectTransform? Frame(SceneObject? page)
    {
        // The frame is looked up by child name, so a null page, a renamed child or one without a
        // RectTransform ends in null and the page is skipped. The placeholder is only switched
        // off, and a frame without one is accepted as well.
        if (page?.Transform.Find("Frame")?.SceneObject.GetComponent<RectTransform>() is not { } frame) return null;
        frame.Transform.Find("Empty")?.SceneObject.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Names and prices are two separate columns side by side, not one table. They stay level only
    /// while name cells and price rows have the same height and both columns the same spacing,
    /// which RowHeight and Column see to.
    /// </summary>
    static void BuildBoard(RectTransform frame, StockManager stock, PriceHistory history)
    {
        // The frame's parent is the page itself, so only this page becomes taller.
        frame.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.SizeDelta = PricesPageSize;
        // The warehouse names sit one row lower than the rows, beside their prices under the header.
        var names = Element(frame, "panelboardshow");
        // The height of 0 is just a start, as the layout added by Column fits it to the content.
        names.Place(TopLeft, TopLeft, new Vector2(28, -80 - RowHeight - UiStyle.Spacing), new Vector2(NameWidth, 0));
        Column(names);
        stock.panelboardshow = names;
        var rows = Element(frame, "panelProductContainer");
        // The width is that of RowContainer: five cells of 104 and 8 of padding, 528 in all.
        // Change the two together.
        rows.Place(TopLeft, TopLeft, new Vector2(28 + NameWidth, -80), new Vector2(5 * CellWidth + 8, 0));
        Column(rows);
        stock.panelProductContainer = rows;
        var hint = Label(frame, "Hint", Words.Say("Prices for 40 units.  \u25B2 raised   \u25BC lowered for a while.  Click a price for its chart."), UiStyle.SmallSize,
            TextAnchor.MiddleCenter, UiStyle.TextMuted);
        hint.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 10), new Vector2(700, 26));
        BuildChartStrip(frame, stock, history);
    }

    // Under the board: the chosen price over the last hour, its market events marked, and its figures.
    static void BuildChartStrip(RectTransform frame, StockManager stock, PriceHistory history)
    {
        var strip = Panel(frame, "PriceChart", UiStyle.PanelRaised).RectTransform;
        strip.Place(TopCenter, TopCenter, new Vector2(0, ChartStripTop), new Vector2(712, 128));
        // The board sits on the page rather than on the strip, and gets its data sources first and
        // then the texts and the chart below.
        var board = frame.Transform.Parent!.SceneObject.AddComponent<PriceBoard>();
        board.stock = stock;
        board.history = history;
        board.chosenName = Label(strip, "Chosen", "", UiStyle.BodySize, TextAnchor.MiddleLeft);
        board.chosenName.Bold = true;
        board.chosenName.RectTransform.Place(TopLeft, TopLeft, new Vector2(14, -6), new Vector2(330, 28));
        board.nowText = Figure(strip, "Now", -14, UiStyle.Accent);
        board.highText = Figure(strip, "High", -124, UiStyle.TextColor);
        board.lowText = Figure(strip, "Low", -234, UiStyle.TextColor);

        // The chart runs from 38 to 102 below the strip's top. The figures above end at 34 and the
        // captions below begin at 104 of the strip's 128, so a taller chart needs a taller strip.
        board.chart = ChartPlot.Build(strip, new Vector2(14, -38), new Vector2(684, 64));
        board.chart.MarkColor = UiStyle.Danger.WithAlpha(200);
        var ago = Label(strip, "HourAgo", Words.Say("an hour of play ago"), UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        ago.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(14, 2), new Vector2(300, 22));
        // The bar's colour is written out in the text, while the chart's marks take theirs from
        // UiStyle.Danger. A change to that style does not reach this key.
        var key = Label(strip, "Key", Words.Say("<color=#D9534F>|</color> market event      now"), UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.TextMuted);
        key.RectTransform.Place(BottomRight, BottomRight, new Vector2(-14, 2), new Vector2(300, 22));
    }

    /// <summary>
    /// Figures are placed from the right edge in steps of 110, a width of 104 and a gap of 6. The
    /// leftmost, at -234, begins 374 from the strip's left edge, clear of the chosen name, which
    /// ends at 344.
    /// </summary>
    static Text Figure(RectTransform strip, string name, float right, Color32 color)
    {
        var figure = Label(strip, name, "", UiStyle.BodySize, TextAnchor.MiddleRight, color);
        figure.RectTransform.Place(TopRight, TopRight, new Vector2(right, -6), new Vector2(104, 28));
        return figure;
    }

    // The stock and the farm ledger share the page, each a view behind its tab.
    static void BuildStock(RectTransform frame, StockManager stock, FarmLedger ledger)
    {
        var stockView = Element(frame, "StockView");
        stockView.Stretch();
        var ledgerView = Element(frame, "LedgerView");
        ledgerView.Stretch();
        LedgerPageBuilder.Build(ledgerView, ledger);
        var tabs = frame.Transform.Parent!.SceneObject.AddComponent<PageTabs>();
        // A frame without a Title leaves this null, so PageTabs can be without a title text.
        tabs.title = frame.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
        tabs.views = [stockView.SceneObject, ledgerView.SceneObject];
        tabs.titles = [Words.Say("My stock"), Words.Say("Farm ledger")];
        // Show is called with 0 for the stock and 1 for the ledger, so views, titles and tabs must
        // keep the same order. The lambdas read the tabs variable only when pressed, after these
        // fields are set.
        tabs.tabs = [Tab(frame, "StockTab", Words.Say("Stock"), -136, () => tabs.Show(0)), Tab(frame, "LedgerTab", Words.Say("Ledger"), -16, () => tabs.Show(1))];
        FillStock(stockView, stock);
    }

    /// <summary>
    /// The offset is measured from the frame's right edge. Tabs of 112 at -16 and -136 leave 8
    /// between them.
    /// </summary>
    static Button Tab(RectTransform frame, string name, string label, float right, Action press)
    {
        var tab = Button(frame, name, label, ButtonStyle.Secondary);
        tab.RectTransform.Place(TopRight, TopRight, new Vector2(right, -18), new Vector2(112, 40));
        tab.OnClick.AddListener(press);
        return tab;
    }

    static void FillStock(RectTransform frame, StockManager stock)
    {
        var columns = Element(frame, "sContentContainer");
        // Room for four columns of 160, the width StockColumn gives each, with three gaps between
        // them. A fifth column or another width has to be changed here too.
        columns.Place(TopCenter, TopCenter, new Vector2(0, -84), new Vector2(4 * 160 + 3 * UiStyle.Spacing, 200));
        var row = columns.SceneObject.AddComponent<RowLayout>();
        row.Spacing = UiStyle.Spacing;
        stock.sContentContainer = columns;
        var hint = Label(frame, "Hint", Words.Say("Unload at the Home silo to store, load again at the hoppers and the pens."), UiStyle.SmallSize,
            TextAnchor.MiddleCenter, UiStyle.TextMuted);
        hint.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 20), new Vector2(700, 28));
    }

    static void BuildShop(RectTransform frame, StoreManagerAdvance store, GameManager manager)
    {
        // Without a camera the image simply gets no texture. White leaves the texture's colours as
        // they are, and 400 by 300 has the same 4:3 shape as the camera's 480 by 360 texture, so
        // the article is not distorted.
        var preview = Image(frame, "Preview", Color32.White, store.cam?.GetComponent<Camera>()?.TargetTexture);
        preview.CornerRadius = UiStyle.CornerRadius;
        preview.RectTransform.Place(TopLeft, TopLeft, new Vector2(24, -76), new Vector2(400, 300));

        var side = Element(frame, "Article");
        // The preview ends at 424, so the article's column starts 20 to the right of it. Its width
        // of 292 is repeated in Browse and Attribute.
        side.Place(TopLeft, TopLeft, new Vector2(444, -76), new Vector2(292, 380));
        store._CatagoryNameText = Browse(side, "Category", 0, store.PreviousCat, store.NextCat, UiStyle.BodySize);
        store._NameText = Browse(side, "Name", -52, store.Previous, store.Next, UiStyle.BodySize);
        store._NameText.Bold = true;

        var price = Label(side, "PriceCaption", Words.Say("Price"), UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        price.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, -112), new Vector2(120, 40));
        store._PriceText = Label(side, "_PriceText", "", UiStyle.FigureSize, TextAnchor.MiddleRight, UiStyle.Accent);
        store._PriceText.Bold = true;
        store._PriceText.RectTransform.Place(TopRight, TopRight, new Vector2(0, -112), new Vector2(170, 40));

        (store.p1NameText, store.p1ValueText) = Attribute(side, 0);
        (store.p2NameText, store.p2ValueText) = Attribute(side, 1);
        (store.p3NameText, store.p3ValueText) = Attribute(side, 2);

        var cashBox = Panel(frame, "Cash", UiStyle.PanelRaised);
        cashBox.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(24, 24), new Vector2(240, 52));
        var coin = Image(cashBox.RectTransform, "Coin", Color32.White, HudIcons.Coin());
        coin.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(12, 0), new Vector2(28, 28));
        store.TotalCash = Label(cashBox.RectTransform, "TotalCash", "0", UiStyle.FigureSize, TextAnchor.MiddleLeft);
        store.TotalCash.Bold = true;
        store.TotalCash.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(50, 0), new Vector2(180, 44));

        // The half is only wording here, as no price is worked out in this method. If OnClickSell
        // comes to pay another share, this caption has to follow.
        var sell = Button(frame, "Sell", Words.Say("Sell  \u00BD price"), ButtonStyle.Danger);
        // Buy takes 24 to 224 from the right edge, so -236 leaves a gap of 12 between the two
        // buttons.
        sell.RectTransform.Place(BottomRight, BottomRight, new Vector2(-236, 24), new Vector2(200, 52));
        sell.OnClick.AddListener(store.OnClickSell);
        var buy = Button(frame, "Buy", Words.Say("Buy"), ButtonStyle.Primary);
        buy.RectTransform.Place(BottomRight, BottomRight, new Vector2(-24, 24), new Vector2(200, 52));
        buy.OnClick.AddListener(store.Buy);
        // The store shares the manager's notification panel instead of having its own, so a change
        // to that panel's state shows for both.
        store._DialoguePanel = manager.Notificationpanel;
    }

    // A caption between a back and a forward arrow.
    static Text Browse(RectTransform side, string name, float y, Action back, Action forward, float size)
    {
        var previous = Button(side, name + "Previous", "\u2190", ButtonStyle.Secondary);
        previous.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, y), ArrowSize);
        previous.OnClick.AddListener(back);
        var next = Button(side, name + "Next", "\u2192", ButtonStyle.Secondary);
        next.RectTransform.Place(TopRight, TopRight, new Vector2(0, y), ArrowSize);
        next.OnClick.AddListener(forward);
        var caption = Label(side, name, "", size, TextAnchor.MiddleCenter);
        // What the two arrows of 44 leave of the column's 292, less 4 on either side: 196 for the
        // caption.
        caption.RectTransform.Place(TopCenter, TopCenter, new Vector2(0, y), new Vector2(292 - 2 * ArrowSize.X - 8, ArrowSize.Y));
        return caption;
    }

    static (Text Name, Text Value) Attribute(RectTransform side, int row)
    {
        // The first attribute starts 16 below the price, which ends at -152. Panels of 38 in steps
        // of 44 leave gaps of 6, so row 2 starts at -256 and ends at -294.
        var y = -168 - row * 44;
        var back = Panel(side, $"Attribute{row}", UiStyle.PanelRaised);
        back.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, y), new Vector2(292, 38));
        var name = Label(back.RectTransform, "Name", "", UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        name.RectTransform.Stretch(12, 4);
        var value = Label(back.RectTransform, "Value", "", UiStyle.BodySize, TextAnchor.MiddleRight);
        value.Bold = true;
        // Name and value cover the same area and are kept apart only by their alignment, left and
        // right, so the two texts together must fit on one line of the panel.
        value.RectTransform.Stretch(12, 4);
        return (name, value);
    }

    static void Column(RectTransform rt)
    {
        var layout = rt.SceneObject.AddComponent<ColumnLayout>();
        layout.Spacing = UiStyle.Spacing;
        layout.FitContent = true;
    }

    // ---- Cell templates ------------------------------------------------------------------

    static Template TextCell(string name, float width, TextAnchor alignment, string text) => new(name, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        // The caller chooses the width, while the height is fixed to RowHeight so that a name cell
        // is level with its row of prices.
        rt.SizeDelta = new Vector2(width, RowHeight);
        var label = root.AddComponent<Text>();
        label.Value = text;
        label.FontSize = UiStyle.BodySize;
        label.Alignment = alignment;
        label.Color = UiStyle.TextColor;
    });

    static Template RowContainer() => new("Row", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(5 * CellWidth + 8, RowHeight);
        var background = root.AddComponent<Image>();
        background.Color = new Color32(255, 255, 255, 14);
        background.CornerRadius = 4;
        // The background is decoration, so it must not take the pointer from the prices, which can
        // be clicked.
        background.RaycastTarget = false;
        var row = root.AddComponent<RowLayout>();
        // Without spacing five cells fill exactly 520, which with the padding of 4 and 4 gives the
        // row's 528.
        row.Spacing = 0;
        row.Padding = new UiPadding(4, 4, 0, 0);
    });

    static Template StockColumn() => new("Column", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(160, 200);
        var column = root.AddComponent<ColumnLayout>();
        column.Spacing = UiStyle.Spacing;
        // Children take the column's width of 160, so a ProductCell put in here is not held to its
        // own 104.
        column.StretchChildren = true;
    });

    static Template ProductCell() => new("Product", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(CellWidth, RowHeight);
        var icon = Image(rt, "Icon", Color32.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(6, 0), new Vector2(26, 26));
        var label = Label(rt, "Name", "", UiStyle.BodySize, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch();
        // The icon ends at 6 + 26 = 32, so the name starts at 36 and has the remaining 68 of the
        // cell's own width.
        label.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(36, 0), new Vector2(CellWidth - 36, RowHeight));
    });
}
