/*
 * Measures the note box in screen rectangles, on the loaded gameplay scene, against the pages and
 * controls it must not cover. Each test brings the game to a page or window size, puts up a note,
 * runs frames so that the layout settles, and only then reads the rectangles. Objects are found by
 * name or path, so renaming a panel breaks these tests.
 */
using Furrow.Engine.UI;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes.Menu;

namespace Furrow.Game.Tests.Notebox;

/// <summary>Where the note box stands on the real farm: a box over the farm, a bar above a menu page.</summary>
public sealed class NoteBoxPlacementTests : IDisposable
{
    readonly ShellFixture game = new();

    public void Dispose() => game.Dispose();

    public NoteBoxPlacementTests() => game.Load(GameplayScene.Name);

    UiRect Rect(string name) => game.Find(name).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// A null button stays on the pause page itself; the other rows go one page deeper from there.
    /// </summary>
    [Theory]
    [InlineData(null, "PausePanel")]
    [InlineData("Shop", "shopPanel")]
    [InlineData("Prices", "PricesPanel")]
    [InlineData("MyStock", "MyStockpanel")]
    public void A_note_over_a_menu_page_leaves_the_whole_page_clear_and_its_OK_closes_it(string? button, string page)
    {
        game.Click("PauseButton");
        if (button is not null) game.Click("PausePanel/" + button);
        KELTools.Note("Not Enough Coins!");
        game.Frames(1);

        var overlap = Rect("Notificationpanel").Intersect(Rect(page));
        // The area is zero as soon as either side is zero, so the note may touch the edge of the
        // page but not cover any of it.
        Assert.Equal(0f, overlap.Width * overlap.Height);
        game.Click("Notificationpanel/Frame/Buttons/Dismiss");
        Assert.False(game.IsShown("Notificationpanel"));
        Assert.True(game.IsShown(page));
    }

    [Fact]
    public void Back_on_the_farm_the_note_is_a_box_again_with_room_for_a_longer_message()
    {
        game.Click("PauseButton");
        KELTools.Note("Saved.");
        game.Frames(1);
        // The bar has to be measured before the note is dismissed and the farm resumed, because
        // the same panel is given its other size there.
        var bar = Rect("Notificationpanel");

        game.Click("Notificationpanel/Frame/Buttons/Dismiss");
        game.Click("PausePanel/Resume");
        KELTools.Note("The trailer is full. Drive it to a market to sell the grain.");
        game.Frames(1);
        var box = Rect("Notificationpanel");

        Assert.Equal(NoteBoxLayout.BarSize, bar.Size);
        Assert.Equal(NoteBoxLayout.BoxSize, box.Size);
        // Horizontally centred, compared to one decimal place so that rounding in the layout does
        // not matter.
        Assert.Equal(game.Input.ScreenSize.X / 2f, box.Center.X, 1);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.25f)] // narrower, between the corners
    [InlineData(800, 600, 1.25f)]
    [InlineData(600, 700, 1.5f)] // portrait-like: under the minimap, above the machine buttons
    [InlineData(2560, 1440, 1f)]
    [InlineData(1920, 1080, 1.25f)]
    public void On_the_farm_the_note_leaves_the_cash_the_minimap_the_pause_and_the_machine_buttons_clear_on_any_window(int width, int height, float size)
    {
        var screen = new System.Numerics.Vector2(width, height);
        // The input and the UI root each hold a screen size. Both are set to the same value, so
        // that clicks and layout refer to one window.
        game.Input.ScreenSize = screen;
        UiRoot.Of(game.Runtime).ScreenSize = screen;
        UiRoot.Of(game.Runtime).UserScale = size;
        // Frames run before the note as well as after it, so the note is placed among controls
        // that already stand where the new window puts them.
        game.Frames(2);
        KELTools.Note("The trailer is full. Drive it to a market to sell the grain.");
        game.Frames(2);

        // Measures the visible frame, not the panel around it.
        var note = Rect("Notificationpanel/Frame");
        foreach (var clear in new[] { "CashPanel", "PauseButton", "MiniMapFrame", "DestinationStrip", "DrivePanel", "HornButton", "CameraViewButton", "ChangeVehichle" })
        {
            var overlap = note.Intersect(Rect(clear));
            // The message names the control, window and scale, as one run checks several controls
            // and stops at the first overlap.
            Assert.True(overlap.Width * overlap.Height == 0, $"the note covers {clear} at {width} x {height}, {size:P0}");
        }
    }
}
