using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes.Menu;
using NORV;

namespace Furrow.Game.Tests.Economy;

/// <summary>A game saved before the farm kept a ledger and a price history loads with both empty and carries on from its saved cash.</summary>
public sealed class OldSaveLedgerTests
{
    [Fact]
    public void A_save_without_a_ledger_or_price_history_opens_them_at_its_cash_and_empty()
    {
        const string slot = "12/20/2026 08:00:00";
        var game = new ShellFixture(PreferenceStore.InMemory());
        Saves.SaveSlots([slot]);
        JSONHandler.Save(slot, new Dictionary<string, Data>
        {
            [EconomyBuilder.StoreTag] = new StoreManagerAdvance.StoreSaveData { Cash = 54321f },
            [PlayTime.Tag] = new Data<double>(5000),
        });
        game.OpenFarm(slot);
        game.Seconds(1.5f);

        var manager = GameManager.Instance;
        var ledger = manager.GetComponent<FarmLedger>()!;
        var history = manager._StockManager!.priceHistory!;
        Assert.Equal(54321, game.Prefs.GetInt(GameManager.CashKey));
        Assert.Equal((54321, 0L), (ledger.Book.Opening, ledger.Net));
        Assert.All(Enumerable.Range(0, manager._StockManager.Warehouses.Count), w => Assert.Empty(history.ChangesOf(w)));

        // The second hour of play: the old game's clock goes on.
        CashBook.Current.Change(CashKind.Fuel, -500);
        Assert.Equal(500, ledger.HourAt(1)!.Spending[(int)CashKind.Fuel]);
        Assert.Equal(game.Prefs.GetInt(GameManager.CashKey) - 54321, ledger.Net);
    }
}
