/*
 * Drives the save-slot screen through the fixture: typed text, key taps and clicks go in, and the
 * results are read from the entry's labels, from SlotDetails and from the stored preferences. The
 * constructor leaves one unsaved game listed under a key made from a fixed clock, and since xUnit
 * builds a new instance per test case, no case sees another's renames or deletions. The small
 * helpers turn that key into the entry's title, figures and name button by child position.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using NORV;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>Naming games on the save-slot screen with the pointer and the keyboard, and what the entry tells of a saved game.</summary>
public sealed class SlotNamingTests : IDisposable
{
    readonly ShellFixture game = new();

    /// <summary>
    /// Fixed so that the key of the new game is known in advance; the handler reads it through its
    /// Clock.
    /// </summary>
    static readonly DateTime Morning = new(2027, 1, 3, 9, 30, 5);
    /// <summary>
    /// Has to be the same text the game makes of the clock's time, as it is compared with the saved
    /// slot list and used to look up details.
    /// </summary>
    readonly string key = Morning.ToString("G");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The order matters: the preference is stored before the menu loads, and the clock is replaced
    /// before the game is created, or its key would hold the real time.
    /// </summary>
    public SlotNamingTests()
    {
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);
        // Looked up with inactive objects included, because the handler is needed before the click
        // on the splash.
        var slots = game.Runtime.FindObjectOfType<SaveSlotsHandler>(includeInactive: true)!;
        slots.Clock = () => Morning;
        game.Click("StartSplash/Catcher");
        // The game is listed as NEW GAME lists it, without opening its farm.
        slots.CreateANewGame();
        game.Frames(2);
    }

    /// <summary>
    /// Looked up afresh at each use: after a visit to the farm the menu is loaded again, and a
    /// handler kept from before would belong to the old scene.
    /// </summary>
    SaveSlotsHandler Screen => game.Find("Slots").GetComponent<SaveSlotsHandler>()!;

    /// <summary>The entry of the game in <paramref name="slot"/>: child 0 its slot button, child 3 its name button.</summary>
    SceneObject EntryOf(string slot) =>
        Screen.m_Slots.Where(b => b.IsPresent()).Select(b => b.Transform.Parent!.SceneObject).ElementAt(Screen.m_SaveSlots.IndexOf(slot));

    /// <summary>
    /// Inside the slot button, child 0 is the title and child 1 the figures.
    /// </summary>
    string Title(string slot) => EntryOf(slot).Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value;
    string Figures(string slot) => EntryOf(slot).Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value;

    void ClickNameButton(string slot) => game.ClickAt(EntryOf(slot).Transform.GetChild(3).SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    void Type(string text)
    {
        game.Input.Type(text);
        game.Frames(2);
    }

    /// <summary>
    /// Taps are played out one by one, so a count equal to the length of the name empties the box.
    /// </summary>
    void Backspace(int times)
    {
        for (var i = 0; i < times; i++) game.Tap(Key.Backspace);
    }

    [Fact]
    public void A_game_is_named_from_its_entry_and_renamed_later_while_its_key_stays_its_date()
    {
        Assert.Equal(Words.Say(SlotNaming.NotSaved), Figures(key));
        ClickNameButton(key);
        Assert.True(game.IsShown("NameGame"));
        Assert.Equal("Farm 1", game.Find("NameGame/Name").GetComponent<TextField>()!.Value);
        // "Farm 1" has six characters, so the box is empty before the new name is typed.
        Backspace(6);
        Type("Sunny Acres");
        game.Click("NameGame/Save");

        Assert.False(game.IsShown("NameGame"));
        Assert.Equal("Sunny Acres", Title(key));
        Assert.Equal([key], Kel_DataManager.Instance.saveSlots);
        Assert.Equal("Sunny Acres", SlotDetails.Of(key)!.Name);

        // Renamed with Enter; the box opens on the name the game has.
        ClickNameButton(key);
        Assert.Equal("Sunny Acres", game.Find("NameGame/Name").GetComponent<TextField>()!.Value);
        // Takes off "Acres" and leaves "Sunny " with its space, ready for "Fields".
        Backspace(5);
        Type("Fields");
        game.Tap(Key.Enter);
        Assert.Equal("Sunny Fields", Title(key));
    }

    [Fact]
    public void Escape_or_Cancel_leaves_the_name_and_an_empty_name_gives_the_game_its_date_again()
    {
        SlotDetails.Rename(key, "Home farm");
        ClickNameButton(key);
        Type(" and more");
        game.Tap(Key.Escape);
        Assert.False(game.IsShown("NameGame"));
        Assert.True(game.IsShown("GameSelection"));
        ClickNameButton(key);
        Type("!");
        game.Click("NameGame/Cancel");
        Assert.Equal("Home farm", SlotDetails.Of(key)!.Name);

        ClickNameButton(key);
        // Nine characters, the whole of "Home farm". The stored name becomes empty, and the title
        // falls back to the key.
        Backspace(9);
        game.Click("NameGame/Save");
        Assert.Equal(key, Title(key));
        Assert.Equal("", SlotDetails.Of(key)!.Name);
    }

    /// <summary>
    /// The tab is dropped, not turned into a space, which gives "Hillside". The long name keeps 23
    /// characters; the next one typed is a space, so no trailing space may remain after the cut.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Red</color>", "<color=red>Red</color>")]
    [InlineData("   Hill\tside   ", "Hillside")]
    [InlineData("A name far too long for the slot card", "A name far too long for")]
    public void A_typed_name_is_kept_without_control_characters_or_outer_spaces_within_its_length_and_shown_as_typed(string typed, string kept)
    {
        ClickNameButton(key);
        Backspace(6);
        Type(typed);
        game.Click("NameGame/Save");

        Assert.Equal(kept, SlotDetails.Of(key)!.Name);
        Assert.Equal(kept, Title(key));
        // With rich text off, the colour tags of the first case appear as plain characters.
        Assert.False(EntryOf(key).Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.RichText);
    }

    [Fact]
    public void A_saved_game_shows_its_name_cash_time_played_and_last_save_and_deleting_it_forgets_them()
    {
        SlotDetails.Rename(key, "Sunny Acres");
        game.ClickAt(Screen.m_Slots.First(b => b.IsPresent()).GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
        game.Seconds(1.5f);
        // The expected 12345 is this 2345 on top of the 10000 a new farm starts with.
        CashBook.Current.Change(CashKind.Jobs, 2345);
        game.Click("PauseButton");
        game.Click("PausePanel/Quit");
        game.Click("QuitPanel/Leave");
        game.Until(() => game.SceneName == MenuScene.Name, 20f, "the menu never opened");
        game.Frames(2);
        game.Click("StartSplash/Catcher");

        Assert.Equal("Sunny Acres", Title(key));
        Assert.Equal(12345, SlotDetails.Of(key)!.Cash);
        var savedAt = DateTime.ParseExact(game.Prefs.GetString(key + Kel_DataManager.SavedAtSuffix), Kel_DataManager.SavedAtFormat, null);
        // Compared with the real time, since the fixed clock was set only on the first menu's
        // handler; two minutes leave room for a slow run.
        Assert.InRange((DateTime.Now - savedAt).TotalMinutes, 0, 2);
        Assert.Equal($"{Words.Say(SlotNaming.CashAndTime, Words.Number(12345), Words.Say(PlayTime.UnderAMinute))}\nSaved {Words.Table.Moment(savedAt)}", Figures(key));
        Assert.True(EntryOf(key).Transform.GetChild(0).GetChild(2).SceneObject.ActiveSelf);

        // Child 1 of the entry asks for the deletion, which takes effect once it is confirmed.
        game.ClickAt(EntryOf(key).Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Click("ConfirmDelete/Delete");
        Assert.Null(SlotDetails.Of(key));
        Assert.False(JSONHandler.isKey(SlotDetails.KeyOf(key)));
    }
}
