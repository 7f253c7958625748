using System.Numerics;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Scenes;

/// <summary>The strip of farm tips keeps the bottom centre of the farm to itself, whatever the window's shape and the interface size.</summary>
public class StripSlotTests : FarmSceneRun
{
    static readonly Vector2[] Windows = [new(1280, 720), new(800, 600), new(600, 700), new(1920, 1080), new(2560, 1440)];

    // What stands along the bottom of the farm's screen.
    static readonly string[] Band = ["DrivePanel", "HornButton", "CameraViewButton", "ChangeVehichle", "taskButton"];

    UiRect Rect(string name) => runtime.AllObjects().Single(o => o.Name == name).GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void The_strip_stands_beside_the_bottom_band_on_a_wide_screen_and_under_it_on_a_narrow_one()
    {
        game.Seconds(3f); // the strip comes up once its tip is ready
        var strip = runtime.AllObjects().Single(o => o.Name == "Badge" && o.ActiveInHierarchy && o.Transform.Parent!.SceneObject.Name == "View")
            .Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        var ui = UiRoot.Of(runtime);
        var lifted = new List<string>();
        foreach (var window in Windows)
            foreach (var size in UiScale.Steps)
            {
                input.ScreenSize = window;
                ui.ScreenSize = window;
                ui.UserScale = size;
                game.Seconds(0.05f);
                foreach (var part in Band)
                {
                    var overlap = strip.ScreenRect.Intersect(Rect(part));
                    Assert.True(overlap.Width * overlap.Height == 0, $"the strip covers {part} at {window.X} x {window.Y}, {size:P0}");
                }
                if (manager.GamePlayPanel!.GetComponent<HudBottomBand>()!.Lifted) lifted.Add($"{window.X}x{window.Y} {size:P0}");
            }
        // The usual window keeps the band on the bottom edge; the portrait-like one at its own interface size lifts it.
        Assert.DoesNotContain("1280x720 100 %", lifted);
        Assert.Contains("600x700 150 %", lifted);
    }
}
