/*
 * Checks the UI layout at several interface sizes, and checks the checker itself. The theory sets
 * the scale, opens one page through Open and expects LayoutCheck to report no problems. A second
 * class builds a small HUD with known faults and expects exactly those to be reported, so an empty
 * list elsewhere carries weight.
 */
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Tests.Scenes;

namespace Furrow.Game.Tests.Window;

/// <summary>The farm's HUD and pages at the smallest, the usual and the largest interface size on a 1280 x 720 screen.</summary>
public class InterfaceSizeTests : FarmSceneRun
{
    /// <summary>
    /// Three sizes times six pages give 18 cases.
    /// </summary>
    public static readonly TheoryData<float, string> Pages = Table();

    static TheoryData<float, string> Table()
    {
        var data = new TheoryData<float, string>();
        foreach (var size in new[] { 0.75f, 1f, 1.5f })
            foreach (var page in new[] { "farm", "pause", "settings", "controls", "shop", "manual" })
                data.Add(size, page);
        return data;
    }

    /// <summary>
    /// Expects the farm with nothing open over it, since each page but "farm" is reached through
    /// the pause menu. "pause" matches no case below, so the pause menu itself stays up.
    /// </summary>
    internal static void Open(GameManager manager, string page)
    {
        if (page == "farm") return;
        manager.OnClickPause();
        switch (page)
        {
            case "settings": manager.OnClickSetting(); break;
            case "controls":
                manager.OnClickSetting();
                // The page is looked up even while inactive, and Single throws unless there is
                // exactly one.
                manager.Runtime.FindObjectsOfType<ControlsPage>(includeInactive: true).Single().Open();
                break;
            case "shop": manager.OnClickShop(); break;
            case "manual": manager.OnClickManuel(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void No_text_is_under_12_pixels_nothing_leaves_the_screen_and_no_buttons_overlap(float size, string page)
    {
        UiRoot.Of(runtime).UserScale = size;
        Open(manager, page);
        game.Seconds(0.1f);
        var problems = LayoutCheck.Problems(UiRoot.Of(runtime));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

public sealed class LayoutCheckTests : IDisposable
{
    sealed class Screen : HudScene;

    readonly Screen scene = new();

    public void Dispose() => scene.Dispose();

    Canvas Hud => scene.Hud;
    Furrow.Engine.Core.Runtime Runtime => scene.Runtime;

    [Fact]
    public void An_element_off_the_screen_overlapping_buttons_and_one_drawn_over_another_are_each_found_and_lifted_small_text_is_not()
    {
        var small = UiKit.Label(Hud.RectTransform, "Small", "tiny", size: 12);
        small.RectTransform.Place(UiKit.Center, UiKit.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 40));
        var off = UiKit.Button(Hud.RectTransform, "Off", "Off");
        // 100 wide and pushed 60 to the right from the top right corner, so only 40 units stay on
        // screen and the label's centre falls outside too.
        off.RectTransform.Place(UiKit.TopRight, UiKit.TopRight, new System.Numerics.Vector2(60, 0), new System.Numerics.Vector2(100, 40));
        var a = UiKit.Button(Hud.RectTransform, "A", "A");
        a.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(100, 40));
        var b = UiKit.Button(Hud.RectTransform, "B", "B");
        // A spans 100 to 200 across and 100 to 140 up, B 150 to 250 and 110 to 150. They share 50
        // x 30 units, 37.5 x 22.5 pixels at 75 %, well over the one-pixel tolerance.
        b.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new System.Numerics.Vector2(150, 110), new System.Numerics.Vector2(100, 40));
        var ui = UiRoot.Of(Runtime);
        ui.UserScale = 0.75f; // 12 reference pixels at 75 %: 9 on screen, lifted to 12; the label's own size stays readable

        var problems = LayoutCheck.Problems(ui);

        Assert.Contains(problems, p => p.Contains("HUD/Off reaches past the screen"));
        Assert.Contains(problems, p => p.Contains("HUD/Off/Label reaches past the screen"));
        Assert.Contains(problems, p => p.Contains("HUD/A and HUD/B overlap"));
        Assert.Contains(problems, p => p.Contains("HUD/B/Label is drawn over HUD/A"));
        // A size problem quotes the label's text, not only its path, so the quoted word finds it.
        Assert.DoesNotContain(problems, p => p.Contains("'tiny'"));
        // The fifth, not named above, is HUD/B drawn over HUD/A/Label.
        Assert.True(problems.Count == 5, string.Join("\n", problems)); // each of A and B has its label over the other
    }
}
