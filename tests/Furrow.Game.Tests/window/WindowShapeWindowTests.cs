using Furrow.Engine.Core;
using Furrow.Engine.Raylib;
using Furrow.Engine.Raylib.Rendering;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using RL = Raylib_cs.Raylib;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// Every screen of the farm and the menu drawn in windows of 800 x 600, 1280 x 720 and 600 x 700
/// with the real font: on each, no world label is drawn where the HUD is and no text leaves its box.
/// In a process and on a display of its own, as raylib keeps one window per process. With
/// FURROW_WINDOW_SHAPE_SHOTS_KEEP set to a folder, the pictures are kept there to look at.
/// </summary>
public class WindowShapeWindowTests
{
    const string Variable = "FURROW_WINDOW_SHAPE_SHOTS";
    const string KeepVariable = "FURROW_WINDOW_SHAPE_SHOTS_KEEP";

    /// <summary>The window sizes checked; 2560 x 1440 as well when the pictures are kept to be looked at.</summary>
    static (int Width, int Height)[] Sizes() =>
        Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 }
            ? [(800, 600), (1280, 720), (600, 700), (2560, 1440)]
            : [(800, 600), (1280, 720), (600, 700)];

    static readonly string[] Launcher = ["xvfb-run", "-a", "-s", "-screen 0 2560x1440x24"];

    [PrivateDisplayFact]
    public void No_world_label_crosses_the_hud_and_no_text_leaves_its_box_at_three_window_shapes()
    {
        var keep = Environment.GetEnvironmentVariable(KeepVariable);
        var folder = keep is { Length: > 0 } ? Directory.CreateDirectory(keep).FullName : Directory.CreateTempSubdirectory("furrow-window-shape-").FullName;
        try
        {
            var run = SecondProcess.RunTest(GetType(), nameof(Every_screen_at_every_window_shape_keeps_labels_off_the_hud_and_text_in_its_box), Variable, folder, Launcher);
            SecondProcess.AssertPassed(run);
            Assert.NotEmpty(Directory.GetFiles(folder, "farm-1280x720.png"));
        }
        finally
        {
            if (keep is not { Length: > 0 }) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Goes through the screens while the window draws: a screen stays up for some frames, then,
    /// after a frame's drawing, it is checked and written as a picture, and the next one opens.
    /// </summary>
    sealed class Tour(List<ScreenTour.Screen> screens, string shotPattern, string sizeName) : IFrameLayer
    {
        public const int FirstFrame = 60, FramesApart = 8;
        public readonly List<string> Problems = [];
        int frame;
        SceneRenderer? renderer;

        /// <summary>World labels drawn on the farm's own screen (nothing open over it).</summary>
        public int FarmLabels { get; private set; }

        public void BeforeDraw(Runtime runtime, SceneRenderer sceneRenderer) => renderer = sceneRenderer;

        public int Frames => FirstFrame + screens.Count * FramesApart + 1;

        public void Draw(Runtime runtime)
        {
            var at = frame++ - FirstFrame;
            if (at < 0 || at % FramesApart != 0) return;
            var index = at / FramesApart;
            if (index > 0)
            {
                var shown = screens[index - 1].Name;
                var image = RL.LoadImageFromScreen();
                RL.ExportImage(image, string.Format(shotPattern, shown));
                RL.UnloadImage(image);
                Problems.AddRange(TextBoxCheck.Problems(UiRoot.Of(runtime)).Select(p => $"{shown} at {sizeName}: {p}"));
                var labels = renderer!.ShownLabels;
                if (shown == "farm") FarmLabels = labels.Count;
                Problems.AddRange(LabelsOverTheHud(UiRoot.Of(runtime), labels).Select(p => $"{shown} at {sizeName}: {p}"));
            }
            if (index < screens.Count) screens[index].Open(runtime);
        }
    }

    /// <summary>Every world label drawn where a HUD panel, button, picture or text of this frame is.</summary>
    static IEnumerable<string> LabelsOverTheHud(UiRoot ui, IReadOnlyList<UiRect> labels)
    {
        var list = new UiDrawList();
        ui.BuildDrawList(list);
        for (var i = 0; i < list.Count; i++)
        {
            var graphic = list[i].Graphic;
            if (graphic.DrawColor.A == 0) continue;
            var hud = graphic.RectTransform.ScreenRect;
            if (list[i].Clip >= 0) hud = hud.Intersect(list.GetClip(list[i].Clip));
            foreach (var label in labels)
            {
                var overlap = label.Intersect(hud);
                if (overlap.Width > 1f && overlap.Height > 1f)
                    yield return $"a world label at {Where(label)} is drawn over {TextBoxCheck.Path(graphic)} at {Where(hud)}";
            }
        }
    }

    static string Where(UiRect r) => $"({r.X:0}, {r.Y:0}) {r.Width:0} x {r.Height:0}";

    [SecondProcessFact(Variable, nameof(No_world_label_crosses_the_hud_and_no_text_leaves_its_box_at_three_window_shapes))]
    public void Every_screen_at_every_window_shape_keeps_labels_off_the_hud_and_text_in_its_box()
    {
        var folder = Environment.GetEnvironmentVariable(Variable)!;
        WindowHost.KeepWindowBetweenRuns = true;
        var problems = new List<string>();
        var farmLabels = 0;
        foreach (var (width, height) in Sizes())
        {
            var size = $"{width}x{height}";
            var farm = Show(width, height, GameplayScene.Name, ScreenTour.Farm, $"{folder}/{{0}}-{size}.png");
            problems.AddRange(farm.Problems);
            farmLabels += farm.FarmLabels;
            problems.AddRange(Show(width, height, MenuScene.Name, _ => ScreenTour.Menu(), $"{folder}/{{0}}-{size}.png", ScreenTour.KeepASavedGame).Problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(80)) + $"\n({problems.Count} in all)");
        // The check above means something only where labels were drawn: the yard's signs stand in the farm's first view.
        Assert.True(farmLabels > 0, "no world label was drawn on the farm");
    }

    static Tour Show(int width, int height, string scene, Func<Runtime, List<ScreenTour.Screen>> screens, string shotPattern, Action<Runtime>? before = null)
    {
        var (runtime, input) = WindowRun.Load(scene, (r, _) => before?.Invoke(r));
        // The farm's shop and pages are made in its first frames: list the screens once they are.
        for (var i = 0; i < 3; i++) runtime.Tick(1f / 30);

        var tour = new Tour(screens(runtime), shotPattern, $"{width} x {height}");
        var options = new WindowOptions { Width = width, Height = height, VSync = false, Hidden = true, FixedFrameTime = 1f / 30, Frames = tour.Frames };
        Assert.Equal(0, new WindowHost(runtime, options, [input, new UiLayer(), tour]).Run());
        return tour;
    }
}
