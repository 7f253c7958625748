/*
 * Leaves a farm through the pause menu and checks what is on the screen until the main menu can be
 * used. The constructor does the leaving, so every test starts at the moment the save begins. The
 * tests then look at the loading screen, at the second cover that comes up over it, and at the
 * privacy notice at the end.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Menu;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>
/// What the player sees between "Save and leave" and the main menu, and the menu that follows on
/// a computer where the privacy notice was never accepted.
/// </summary>
public sealed class LeavingForTheMenuTests
{
    const string Slot = "12/23/2026 11:00:00";
    /// <summary>
    /// Preferences live in memory and start empty, so the privacy notice has not been accepted.
    /// </summary>
    readonly ShellFixture game = new(PreferenceStore.InMemory());

    public LeavingForTheMenuTests()
    {
        game.OpenFarm(Slot);
        // The menu scene is registered before leaving, so that there is a scene to go to once the
        // save is done.
        MenuScene.Register(game.Runtime.Scenes);
        game.Click("PauseButton");
        game.Click("PausePanel/Quit");
        game.Click("QuitPanel/Leave");
    }

    static UiRect Rect(SceneObject part) => part.GetComponent<RectTransform>()!.ScreenRect;

    IEnumerable<Text> TextsOn(string screen) =>
        game.Find(screen).GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0);

    [Fact]
    public void While_saving_the_loading_screen_is_opaque_and_shows_its_picture_over_one_loading_line()
    {
        var screen = game.Find("loadingPanel");
        Assert.Equal(255, screen.GetComponent<Image>()!.Color.A);
        var line = Assert.Single(TextsOn("loadingPanel"));
        Assert.Equal("Loading\u2026", line.Value);
        var picture = game.Find("loadingPanel/Emblem");
        // An intersection without height means the picture and the line do not cover each other.
        Assert.Equal(0f, Rect(picture).Intersect(Rect(line.SceneObject)).Height);
    }

    [Fact]
    public void The_ads_cover_that_comes_up_over_it_lies_exactly_on_it_so_one_picture_and_one_line_show()
    {
        game.Until(() => GameManager.Instance.isdoneSaving, 30f, "the save never finished");
        game.Frames(2);
        Assert.True(game.IsShown("LoadingScreen"));
        Assert.True(game.IsShown("loadingPanel"));

        var lines = TextsOn("loadingPanel").Concat(TextsOn("LoadingScreen")).ToList();
        Assert.Equal(2, lines.Count);
        // Two lines with the same words in the same rectangle collapse into one distinct pair; a
        // shift in either would leave two and show as doubled text.
        Assert.Single(lines.Select(t => (t.Value, Rect(t.SceneObject))).Distinct());
        Assert.Equal(Rect(game.Find("loadingPanel/Emblem")), Rect(game.Find("LoadingScreen/Emblem")));
    }

    /// <summary>
    /// The frame counts cover a click at once, one frame later and after a short wait.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    public void Back_at_the_menu_a_click_on_Accept_and_continue_soon_after_the_notice_shows_is_taken(int frames)
    {
        game.Until(() => game.IsShown("PrivacyPolicy/Accept"), 20f, "the privacy policy's Accept button never came up");
        game.Frames(frames);
        game.Click("PrivacyPolicy/Accept");

        Assert.False(game.IsShown("PrivacyPolicy"));
        Assert.True(game.IsShown("StartSplash"));
        Assert.Equal(1, game.Prefs.GetInt(MenuManager.PrivacyKey));
    }
}
