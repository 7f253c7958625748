using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using NORV;

namespace Furrow.Game.Tests.Persistence;

/// <summary>Earlier saves of a game: kept by each save, at most three, and put back on request.</summary>
public sealed class SlotBackupsTests : IDisposable
{
    const string Slot = "Farm";

    /// <summary>A persister whose record is the number it holds.</summary>
    sealed class Figure : Component, IDataObject
    {
        public DataSettings settings = new() { dataTag = "figure" };
        public int value;

        public DataSettings GetDataSettings() => settings;
        public void SetDataSettings(string dataTag) => settings.dataTag = dataTag;
        public Data SaveData() => new Data<int>(value);
        public void LoadData(Data data) => value = ((Data<int>)data).value;
    }

    readonly GameUnderTest game = new(seed: 0, store: PreferenceStore.InMemory());
    readonly Figure figure;

    public SlotBackupsTests()
    {
        Saves.SaveSlots([Slot]);
        Saves.LoadSlot(0);
        figure = new SceneObject(game.Runtime, "figure").AddComponent<Figure>();
        Saves.RegisterPersister(figure);
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    void SaveWith(int value)
    {
        figure.value = value;
        game.SaveAll();
    }

    static int ValueIn(string text) => ((Data<int>)JSONHandler.Get<JSONHandler.Wrapper3<Data, string>>(text, true)._list!["figure"]).value;

    int[] Backups() => [.. SlotBackups.Current.Of(Slot).Select(b => ValueIn(b.Text))];

    [Fact]
    public void Each_save_keeps_the_text_it_replaces_the_last_three_newest_first()
    {
        SaveWith(1);
        Assert.Empty(Backups()); // a first save replaces nothing
        SaveWith(2);
        SaveWith(2); // the same game saved again keeps no copy of itself
        Assert.Equal([1], Backups());
        SaveWith(3);
        SaveWith(4);
        SaveWith(5);
        Assert.Equal([4, 3, 2], Backups());
        Assert.Equal(5, ValueIn(game.Store.GetString(Slot)));
        Assert.All(SlotBackups.Current.Of(Slot), b => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d$", b.SavedAt));
    }

    [Theory]
    [InlineData(0, 4, new[] { 5, 3, 2 })]
    [InlineData(2, 2, new[] { 5, 4, 3 })]
    public void Restoring_puts_an_earlier_save_back_and_keeps_the_game_it_replaces_as_the_newest_backup(int index, int restored, int[] left)
    {
        foreach (var value in new[] { 1, 2, 3, 4, 5 }) SaveWith(value);
        var backup = SlotBackups.Current.Of(Slot)[index];

        Assert.True(SlotBackups.Current.Restore(Slot, backup, game.Store));

        Assert.Equal(restored, ValueIn(game.Store.GetString(Slot)));
        Assert.Equal(backup.SavedAt, game.Store.GetString(Slot + Kel_DataManager.SavedAtSuffix));
        Assert.Equal(left, Backups());
        Assert.False(game.Store.IsDirty);
        Assert.False(SlotBackups.Current.Restore(Slot, backup, game.Store)); // no longer an earlier save: nothing changes
        Assert.Equal(left, Backups());
    }

    [Fact]
    public void A_restore_cut_short_by_a_crash_and_restored_again_loses_no_save()
    {
        // A crash after the game was put back and before the restored save left the list: "X" is
        // the game and still an earlier save, beside the game it replaced, "G".
        var store = PreferenceStore.InMemory();
        string[] left = ["G", "X", "Y", "Z"];
        for (var n = 0; n < left.Length; n++) store.SetString($"{Slot}.backup-{n + 1}", left[n]);
        store.SetString($"{Slot}.backup-5", "Y"); // and a text twice counts once
        game.Store.SetString(Slot, "X");
        var backups = new SlotBackups(store);
        Assert.Equal(left, backups.Of(Slot).Select(b => b.Text));

        Assert.True(backups.Restore(Slot, backups.Of(Slot)[0], game.Store));
        Assert.Equal("G", game.Store.GetString(Slot));
        Assert.Equal(["X", "Y", "Z"], backups.Of(Slot).Select(b => b.Text));
    }
}
