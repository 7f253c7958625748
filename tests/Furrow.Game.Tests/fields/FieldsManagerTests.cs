/*
 * Checks which fields the player owns, how a purchase changes cash, buttons and notes, and how
 * ownership survives a save. xUnit builds the class anew for each test, so each has its own small
 * farm, and one frame usually runs before anything is bought or read. A purchase takes two steps:
 * OnClickBuy picks the field and shows a prompt, then Confirm or BuyField completes it. Cash lives
 * in the preference store, where the manager reads and changes it.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using NORV;

namespace Furrow.Game.Tests.Fields;

public class FieldsManagerTests
{
    /// <summary>
    /// Each number is the tile count of one field, so there are four fields, 0 to 3. Ploughing all
    /// of field 0 must count 4, and harvesting field 3 takes 64.
    /// </summary>
    readonly FieldFixture farm = new(4, 2, 2, 64);

    FieldsManager Manager => farm.FieldsManager;

    int Cash
    {
        get => PreferenceStore.Current.GetInt(FieldsManager.CashKey);
        set => PreferenceStore.Current.SetInt(FieldsManager.CashKey, value);
    }

    [Fact]
    public void A_new_game_owns_only_the_starting_field_whose_tiles_are_all_ripe_and_harvestable()
    {
        farm.Frames(1);

        Assert.Equal([0], Manager.ActiveFieldIndex);
        Assert.All(farm.Tiles(0), t => Assert.True(t.isRiped && !t.isGrow && t.Temp.IsPresent()));
        // The starting field has no buy button, so the button of field n sits at index n - 1:
        // field 3 is sold by fieldBuyButtons[2].
        Assert.All(Manager.fieldBuyButtons, b => Assert.True(b!.SceneObject.ActiveSelf));
        Assert.False(farm.Fields[1].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(farm.Fields[0].Checkingforhorvestor());
        Assert.False(farm.Fields[1].Checkingforhorvestor());
        Assert.Equal([0, 0, 0, 0], Manager.incrs);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: a balance equal to the price is refused and
    /// stays 5000, while one coin more buys the field and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(5000, false)]
    [InlineData(5001, true)]
    public void Buying_needs_more_cash_than_the_price(int cash, bool bought)
    {
        farm.Frames(1);
        Manager.FieldPrice[3] = 5000;
        Cash = cash;

        Manager.OnClickBuy(3);
        Assert.Equal(Words.Say(FieldsManager.BuyPromptText, 5000f), farm.Note);
        farm.Confirm();

        Assert.Equal(bought, Manager.IsOwned(3));
        Assert.Equal(bought ? 1 : 5000, Cash);
        Assert.Equal(Words.Say(bought ? FieldsManager.NotePurchased : FieldsManager.NoteNoCash), farm.Note);
        Assert.Equal(!bought, Manager.fieldBuyButtons[2]!.SceneObject.ActiveSelf);
        Assert.Equal(bought, farm.Fields[3].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(bought, farm.Fields[3].Name == FieldsManager.OwnedFieldName);
        Assert.Equal(bought ? [0, 3] : [0], Manager.ActiveFieldIndex);
    }

    /// <summary>
    /// Beyond 16,777,216 a float no longer holds every whole number. There 20,000,001 would become
    /// 20,000,000 and leave 19,992,000, a coin short, while 16,777,217 would round to the price
    /// itself and be refused. Both rows fail if the balance passes through a float.
    /// </summary>
    [Theory]
    [InlineData(20_000_001, 8000f, 19_992_001)]
    [InlineData(16_777_217, 16_777_216f, 1)]
    public void A_large_balance_pays_to_the_coin(int cash, float price, int left)
    {
        farm.Frames(1);
        Manager.FieldPrice[1] = price;
        Cash = cash;

        Manager.OnClickBuy(1);
        farm.Confirm();

        Assert.True(Manager.IsOwned(1));
        Assert.Equal(left, Cash);
    }

    [Fact]
    public void A_price_with_a_fraction_leaves_whole_coins_and_a_second_confirm_takes_nothing_more()
    {
        farm.Frames(1);
        Manager.FieldPrice[1] = 2499.5f;
        Cash = 10000;

        Manager.OnClickBuy(1);
        Assert.Equal(Words.Say(FieldsManager.BuyPromptText, 2499.5f), farm.Note);
        Assert.Contains(2499.5f.ToString("#,0.##", Words.Table.Culture), farm.Note);
        // BuyField takes no argument and acts on the field OnClickBuy chose. 10000 - 2499.5 is
        // 7500.5, kept as 7500; the second call finds field 1 owned, so neither the cash nor the
        // list changes again.
        Manager.BuyField();
        Manager.BuyField();

        Assert.Equal(7500, Cash);
        Assert.Equal([0, 1], Manager.ActiveFieldIndex);
    }

    [Fact]
    public void The_harvest_of_the_last_tile_of_a_field_returns_true_and_the_count_starts_again()
    {
        farm.Frames(1);
        var field = farm.Fields[3];
        field.Transform.GetChild(0).SceneObject.SetActive(true);
        foreach (var t in field.allTiles)
        {
            t.FullGrowed();
            t.FullRipped();
        }

        // ToList harvests each tile once and in order; left lazy, the query would harvest again at
        // each assertion that reads it. Only the 64th answer is true, and the count is then back
        // at 0.
        var answers = field.allTiles.Select(t => t.Harvesting()).ToList();

        Assert.Equal(63, answers.Count(a => !a));
        Assert.True(answers[^1]);
        Assert.Equal(0, Manager.incrs3[3]);
        field.allTiles[0].Ploughing();
        Assert.False(Manager.IsHarvested(3));
        Assert.Equal(1, Manager.incrs3[3]);
    }

    [Fact]
    public void Ploughing_and_sowing_are_counted_per_field()
    {
        farm.Frames(1);
        foreach (var t in farm.Tiles(0)) Assert.False(t.Ploughing());
        farm.Tiles(0)[0].Seeding(1);
        farm.Tiles(0)[1].Seeding(2);

        Assert.Equal(4, Manager.incrs[0]);
        Assert.Equal(2, Manager.incrs2[0]);
        Assert.Equal(0, Manager.incrs[1]);
    }

    [Fact]
    public void Owned_fields_come_back_after_saving_and_loading()
    {
        farm.Frames(1);
        Cash = 100000;
        Manager.OnClickBuy(2);
        farm.Confirm();
        // The trip through JSON gives a list of its own, so buying field 1 afterwards leaves the
        // saved [0, 2] as it was.
        var saved = (ListData<int>)JSONHandler.Deserialize(typeof(Data), JSONHandler.Serialize(typeof(Data), Manager.SaveData()))!;
        Manager.OnClickBuy(1);
        farm.Confirm();
        Assert.Equal([0, 2], saved.value);

        var again = new FieldFixture(4, 2, 2, 64);
        again.UseSavedGame(new() { [again.FieldsManager.ds.dataTag] = saved });
        again.Frames(1);

        Assert.Equal([0, 2], again.FieldsManager.ActiveFieldIndex);
        Assert.Equal(FieldsManager.OwnedFieldName, again.Fields[2].Name);
        Assert.True(again.Fields[2].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(again.FieldsManager.fieldBuyButtons[1]!.SceneObject.ActiveSelf);
        Assert.True(again.FieldsManager.fieldBuyButtons[0]!.SceneObject.ActiveSelf);
        // A saved game does not grow the starting field: its tiles come from the save.
        Assert.All(again.Tiles(0), t => Assert.False(t.isRiped));
    }

    /// <summary>
    /// A list without field 0 gets it put in front, [3] becoming [0, 3]; a list that has it keeps
    /// its order, as [3, 0] does.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, new[] { 0, 3 })]
    [InlineData(new[] { 3, 0 }, new[] { 3, 0 })]
    [InlineData(new[] { 2, 3 }, new[] { 0, 2, 3 })]
    public void Every_saved_field_comes_back_owned_even_when_the_list_does_not_begin_with_the_starting_field(int[] saved, int[] owned)
    {
        var again = new FieldFixture(4, 2, 2, 64);
        again.UseSavedGame(new() { [again.FieldsManager.ds.dataTag] = new ListData<int>([.. saved]) });
        again.Frames(1);

        Assert.Equal(owned, again.FieldsManager.ActiveFieldIndex);
        foreach (var field in saved.Where(f => f != 0))
        {
            Assert.Equal(FieldsManager.OwnedFieldName, again.Fields[field].Name);
            Assert.True(again.Fields[field].Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.False(again.FieldsManager.fieldBuyButtons[field - 1]!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_record_of_the_wrong_kind_leaves_only_the_starting_field_owned()
    {
        // Owned fields are saved as a list record; a single number must not be read as field 3
        // being owned.
        Manager.LoadData(new Data<int>(3));
        Assert.Equal([0], Manager.ActiveFieldIndex);
    }
}
