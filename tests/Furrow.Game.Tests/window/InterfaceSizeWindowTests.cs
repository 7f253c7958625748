using Furrow.Engine.Core;
using Furrow.Engine.Raylib;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using RL = Raylib_cs.Raylib;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// The farm, its pause menu, shop, settings and Controls page, and the menu's game selection,
/// drawn in a 1280 x 720 window at the smallest, the usual and the largest interface size: each is written as
/// a picture and checked as the player sees it, with the real font. In a process and on a display
/// of its own, as raylib keeps one window per process.
/// </summary>
public class InterfaceSizeWindowTests
{
    const string Variable = "FURROW_INTERFACE_SIZE_SHOTS";
    static readonly float[] Sizes = [0.75f, 1f, 1.5f];
    static readonly string[] FarmPages = ["farm", "pause", "shop", "settings", "controls"];

    [PrivateDisplayFact]
    public void The_farm_the_menus_and_the_game_selection_fit_the_window_at_75_100_and_150_percent()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-interface-size-").FullName;
        try
        {
            var run = SecondProcess.RunTest(GetType(), nameof(Every_screen_drawn_at_both_sizes_is_whole_and_readable), Variable, folder,
                PrivateDisplayFactAttribute.Launcher);
            SecondProcess.AssertPassed(run);
            Assert.Equal(Sizes.Length * (FarmPages.Length + 1), Directory.GetFiles(folder, "*.png").Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Goes through the pages while the window draws: a page stays up for some frames, then, in a
    /// frame's drawing after the UI, it is checked and written as a picture, and the next one opens.
    /// </summary>
    sealed class PageTour(string[] pages, Action<Runtime, string> open, string shotPattern, string sizeName) : IFrameLayer
    {
        public const int FirstFrame = 60, FramesApart = 10;
        public readonly List<string> Problems = [];
        int frame;

        public int Frames => FirstFrame + pages.Length * FramesApart + 1;

        public void Draw(Runtime runtime)
        {
            var at = frame++ - FirstFrame;
            if (at < 0 || at % FramesApart != 0) return;
            var index = at / FramesApart;
            if (index > 0)
            {
                var shown = pages[index - 1];
                var image = RL.LoadImageFromScreen();
                RL.ExportImage(image, string.Format(shotPattern, shown));
                RL.UnloadImage(image);
                Problems.AddRange(LayoutCheck.Problems(UiRoot.Of(runtime)).Select(p => $"{shown} at {sizeName}: {p}"));
            }
            if (index < pages.Length) open(runtime, pages[index]);
        }
    }

    [SecondProcessFact(Variable, nameof(The_farm_the_menus_and_the_game_selection_fit_the_window_at_75_100_and_150_percent))]
    public void Every_screen_drawn_at_both_sizes_is_whole_and_readable()
    {
        var folder = Environment.GetEnvironmentVariable(Variable)!;
        WindowHost.KeepWindowBetweenRuns = true;
        var problems = new List<string>();
        foreach (var size in Sizes)
        {
            var percent = (int)(size * 100);
            problems.AddRange(Show(size, GameplayScene.Name, FarmPages, (runtime, page) =>
                InterfaceSizeTests.Open(GameManager.Instance!, page), $"{folder}/{{0}}-{percent}.png"));
            problems.AddRange(Show(size, MenuScene.Name, ["games"], (runtime, _) =>
                runtime.FindObjectOfType<MenuManager>()!.OnClickTouchtoGo(), $"{folder}/{{0}}-{percent}.png"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Runs the scene in the window, opening each page in turn a second apart, and answers what was wrong on each.</summary>
    static List<string> Show(float size, string scene, string[] pages, Action<Runtime, string> open, string shotPattern)
    {
        var (runtime, input) = WindowRun.Load(scene, (_, store) => store.SetFloat(UiScale.StoreKey, size));

        var tour = new PageTour(pages, open, shotPattern, $"{size:P0}");
        var options = new WindowOptions { VSync = false, Hidden = true, FixedFrameTime = 1f / 30, Frames = tour.Frames };
        Assert.Equal(0, new WindowHost(runtime, options, [input, new UiLayer(), tour]).Run());
        return tour.Problems;
    }
}
