/*
 * Measures screen rectangles on an opened farm to prove that the saving indicator overlaps neither
 * the pause menu and its economy pages nor the farm's HUD. Tests bring up a page where they need
 * one and demand an overlap area of 0.
 */
using Furrow.Engine.UI;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>Where the saving indicator shows: clear of the pause menu and its pages, and of the farm's HUD.</summary>
public sealed class SaveIndicatorPlacementTests : IDisposable
{
    readonly ShellFixture game = new();

    public void Dispose() => game.Dispose();

    public SaveIndicatorPlacementTests()
    {
        game.OpenFarm("Farm");
    }

    UiRect Rect(string name) => game.Find(name).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The area is 0 when the rectangles are apart or merely touch, so an indicator flush against a
    /// panel passes.
    /// </summary>
    static float Area(UiRect a, UiRect b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width * overlap.Height;
    }

    [Fact]
    public void Saving_from_the_pause_menu_covers_neither_its_buttons_nor_the_back_arrow()
    {
        game.Click("PauseButton");
        game.Click("PausePanel/Save");
        var pill = Rect("SaveIndicator/Pill");

        Assert.Equal(0f, Area(pill, Rect("PausePanel/Frame")));
        Assert.Equal(0f, Area(pill, Rect("BackButton")));
    }

    /// <summary>
    /// No save is started, so the whole SaveIndicator area is measured and not the pill that shows
    /// during a save.
    /// </summary>
    [Theory]
    [InlineData("Shop", "shopPanel")]
    [InlineData("Prices", "PricesPanel")]
    [InlineData("MyStock", "MyStockpanel")]
    public void The_indicator_stands_clear_of_every_menu_page(string button, string page)
    {
        game.Click("PauseButton");
        game.Click("PausePanel/" + button);
        Assert.Equal(0f, Area(Rect("SaveIndicator"), Rect(page)));
        Assert.Equal(0f, Area(Rect("SaveIndicator"), Rect("BackButton")));
    }

    [Theory]
    [InlineData("CashPanel")]
    [InlineData("StorageGauge")]
    [InlineData("DrivePanel")]
    [InlineData("MachineActions")]
    [InlineData("VehicleActions")]
    public void On_the_farm_the_indicator_leaves_the_HUD_clear(string hud)
    {
        Assert.Equal(0f, Area(Rect("SaveIndicator"), Rect(hud)));
    }
}
