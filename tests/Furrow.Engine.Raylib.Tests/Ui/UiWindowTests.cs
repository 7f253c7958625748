using System.Numerics;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Ui;

/// <summary>Runs only where there is a display to open a window on (Xvfb on CI).</summary>
file sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is not { Length: > 0 })
            Skip = "No display: the window tests run under Xvfb.";
    }
}

[Collection("Window")]
public class UiWindowTests
{
    static readonly Color32 Backdrop = Color32.Hex("#6FA84B");

    /// <summary>Opens a window, ticks the runtime once, draws its UI over a flat backdrop and returns the picture.</summary>
    static Color32[] Render(int width, int height, Action<Runtime> build, string pngName, int frames = 2)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(width, height, "ui test");
        var layer = new UiLayer();
        try
        {
            var runtime = new Runtime { RethrowExceptions = true };
            var input = RaylibInput.Install(runtime);
            UiEventSystem.Install(runtime);
            build(runtime);
            var pixels = Array.Empty<Color32>();
            for (var f = 0; f < frames; f++)
            {
                input.BeforeTick(runtime);
                layer.BeforeTick(runtime);
                runtime.Tick(1f / 60);
                RL.BeginDrawing();
                RL.ClearBackground(new Color(Backdrop.R, Backdrop.G, Backdrop.B, (byte)255));
                layer.Draw(runtime);
                Rlgl.DrawRenderBatchActive();
                if (f == frames - 1) pixels = ReadScreen(width, height, Path.Combine(Path.GetTempPath(), pngName));
                RL.EndDrawing();
            }
            return pixels;
        }
        finally
        {
            layer.Unload();
            RL.CloseWindow();
        }
    }

    static Color32[] ReadScreen(int width, int height, string png)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ExportImage(image, png);
            var result = new Color32[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    result[y * width + x] = new Color32(c.R, c.G, c.B, c.A);
                }
            return result;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a point given y up from the bottom left, as the UI counts.</summary>
    static Color32 At(Color32[] pixels, int width, int height, int x, int yUp) => pixels[(height - 1 - yUp) * width + x];

    static void AssertNear(Color32 expected, Color32 actual, int tolerance = 4)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
                    && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected about {expected}, found {actual}");
    }

    static Color32 Over(Color32 top, Color32 under) => Color32.Lerp(under, top with { A = 255 }, top.A / 255f);

    [DisplayFact]
    public void A_panel_a_button_and_coloured_text_show_in_their_colours_where_they_were_placed()
    {
        const int w = 640, h = 360; // half the design: everything at scale 0.5
        Text? label = null;
        var pixels = Render(w, h, runtime =>
        {
            var canvas = Canvas.Create(runtime);
            var panel = UiKit.Panel(canvas.RectTransform, "panel");
            panel.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(400, 300));
            var button = UiKit.Button(panel.RectTransform, "button", "OK");
            button.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(20, 20), new Vector2(200, 60));
            label = UiKit.Label(panel.RectTransform, "note", "<color=red>WWWW</color> WWWW", 40, TextAnchor.UpperLeft);
            label.RectTransform.Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(20, -20), new Vector2(360, 60));
        }, "furrow-ui-window-test.png");

        // The panel at (50..250, 50..200) screen: slate at 85 % over the backdrop, rounded corners left clear.
        AssertNear(Over(UiStyle.Panel, Backdrop), At(pixels, w, h, 200, 120));
        AssertNear(Backdrop, At(pixels, w, h, 50, 50));
        AssertNear(Backdrop, At(pixels, w, h, 40, 120));
        // The button at (60..160, 60..90) screen in harvest gold.
        AssertNear(UiStyle.Accent, At(pixels, w, h, 65, 65));
        AssertNear(UiStyle.Accent, At(pixels, w, h, 150, 85));

        // The text band: the red run on the left, near-white letters on the right.
        var runs = label!.Runs;
        Assert.Equal(2, runs.Count);
        // Letters are thin and antialiased, so the test looks for reddish and for light pixels.
        static bool Reddish(Color32 p) => p.R - Math.Max(p.G, p.B) > 60;
        static bool Light(Color32 p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 170;
        Assert.True(Count(pixels, w, h, 60, 125, 165, 195, Reddish) > 30, "no red letters where the red run is");
        Assert.True(Count(pixels, w, h, 135, 200, 165, 195, Light) > 30, "no light letters after the red run");
        Assert.Equal(0, Count(pixels, w, h, 135, 200, 165, 195, Reddish));
        Assert.Equal(0, Count(pixels, w, h, 60, 125, 165, 195, Light));
    }

    static int Count(Color32[] pixels, int w, int h, int x0, int x1, int y0, int y1, Func<Color32, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(At(pixels, w, h, x, y))) n++;
        return n;
    }

    [DisplayFact]
    public void A_scroll_list_draws_nothing_outside_its_window()
    {
        const int w = 1280, h = 720;
        var pixels = Render(w, h, runtime =>
        {
            var canvas = Canvas.Create(runtime);
            var list = UiKit.ScrollList(canvas.RectTransform, "list");
            list.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(300, 100));
            for (var i = 0; i < 6; i++)
            {
                var row = UiKit.Image(list.Content!, $"row {i}", UiStyle.Danger);
                row.RectTransform.SizeDelta = new Vector2(0, 50);
            }
        }, "furrow-ui-scroll-test.png");

        AssertNear(UiStyle.Danger, At(pixels, w, h, 250, 180)); // row 0, inside
        AssertNear(UiStyle.Danger, At(pixels, w, h, 250, 110)); // row 1, its visible part
        AssertNear(Backdrop, At(pixels, w, h, 250, 95));        // row 1 below the window's edge
        AssertNear(Backdrop, At(pixels, w, h, 250, 40));        // row 2, clipped entirely
    }

    [DisplayFact]
    public void The_sample_hud_and_menu_draw_over_the_view()
    {
        const int w = 1280, h = 720;
        var hud = Render(w, h, runtime => SampleHud.Build(runtime), "furrow-ui-hud.png");
        // The gold "Start work" button at the bottom right, the slate speed panel at the bottom left.
        AssertNear(UiStyle.Accent, At(hud, w, h, 1280 - 16 - 100 - 10 - 120 - 10 - 140, 20));
        AssertNear(Over(UiStyle.Panel, Backdrop), At(hud, w, h, 100, 50));

        var menu = Render(w, h, runtime =>
        {
            SampleHud.Build(runtime);
            SampleHud.BuildMenu(runtime);
        }, "furrow-ui-menu.png");
        // The dimmer darkens the HUD behind the menu; the menu's own gold button is at full strength.
        var dimmed = At(menu, w, h, 1280 - 16 - 100 - 10 - 120 - 10 - 140, 20);
        Assert.True(dimmed.R < UiStyle.Accent.R - 60 && dimmed.R > dimmed.B + 40, $"the gold button should show dimmed, found {dimmed}");
        AssertNear(UiStyle.Accent, At(menu, w, h, 640 + 360 - 20 - 100, 360 - 230 + 20 + 8));
    }
}
