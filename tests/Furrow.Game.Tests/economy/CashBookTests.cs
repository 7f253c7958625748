/*
 * Checks that the cash book moves the stored balance and tells its listeners about each real
 * change. The constructor makes the runtime current and places the keepers before it subscribes,
 * because CashBook.Current depends on both. The tests then compare the cash in the preference
 * store with the changes collected in heard.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;

namespace Furrow.Game.Tests.Economy;

public class CashBookTests
{
    readonly Runtime runtime = new(seed: 1) { RethrowExceptions = true };
    readonly List<CashChange> heard = [];

    public CashBookTests()
    {
        runtime.MakeCurrent();
        SharedKeepers.PlaceIn(runtime);
        CashBook.Current.Changed += heard.Add;
    }

    static int Cash => PreferenceStore.Current.GetInt(GameManager.CashKey);

    [Fact]
    public void A_change_moves_the_balance_and_is_told_with_what_it_was_for_and_the_balance_after()
    {
        CashBook.Current.Open(500);
        // The balance told is the one after the change: 500 - 120 = 380, then 380 + 75 = 455.
        CashBook.Current.Change(CashKind.Fuel, -120);
        CashBook.Current.Sale(75, ProductNames.Corn, "Inn", 4f);

        Assert.Equal(455, Cash);
        Assert.Equal(
            [new CashChange(CashKind.Fuel, -120, 380, ProductNames.Null, "", 0f), new CashChange(CashKind.Sales, 75, 455, ProductNames.Corn, "Inn", 4f)],
            heard);
    }

    [Fact]
    public void Opening_a_balance_and_a_change_of_nothing_are_not_told()
    {
        CashBook.Current.Open(500);
        // A sale of 0.4 units that brings in 0 leaves the balance alone, so listeners hear
        // nothing.
        CashBook.Current.Sale(0, ProductNames.Wheat, "Inn", 0.4f);

        Assert.Equal(500, Cash);
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void Cash_at_the_end_of_the_counter_stops_there_and_the_change_told_is_the_one_made(int balance, int amount, int after)
    {
        CashBook.Current.Open(balance);
        CashBook.Current.Change(CashKind.Rewards, amount);

        Assert.Equal(after, Cash);
        // Ten below the maximum, a change of 100 is told as 10, so the amounts heard still add up
        // to the balance.
        Assert.Equal(after - balance, Assert.Single(heard).Amount);
    }

    [Fact]
    public void Each_runtime_keeps_its_own_book_and_one_whose_scene_keeps_none_has_none()
    {
        var other = new Runtime(seed: 2);
        Assert.Contains("has no CashBook", Assert.Throws<InvalidOperationException>(() => CashBook.Of(other)).Message);
        SharedKeepers.PlaceIn(other);
        // Made current again before Current is read, since another runtime has been created in
        // between.
        runtime.MakeCurrent();
        Assert.NotSame(CashBook.Of(runtime), CashBook.Of(other));
        Assert.Same(CashBook.Of(runtime), CashBook.Current);
    }
}
