/*
 * Draws small UI scenes through the real window host and checks the pixels that come out. A test
 * hands Render a callback that builds its scene; Render sets up a runtime, runs two hidden frames
 * on the graphics thread and loads the screenshot into a Shot, which the test samples by point or
 * counts by area. Positions are given y up, as the UI places things. Two tests look past the
 * picture: one reads label widths through a probe component, the other collects logged warnings.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Raylib.Tests.Window;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Ui;

/// <summary>
/// Test classes that share this xunit collection name take turns instead of running side by side.
/// </summary>
[Collection("Window")]
public class UiWindowTests
{
    /// <summary>A screenshot read back into memory, addressed y up from the bottom left as the UI counts.</summary>
    sealed class Shot(Color32[] pixels, int width, int height)
    {
        public int Width => width;
        /// <summary>
        /// Rows are stored top first, so y is turned over: in a shot 360 high, yUp 0 reads row 359
        /// and yUp 359 reads row 0.
        /// </summary>
        public Color32 At(int x, int yUp) => pixels[(height - 1 - yUp) * width + x];

        /// <summary>Pixels of a rectangle (x0..x1, y0..y1 exclusive) that match.</summary>
        public int Count(int x0, int x1, int y0, int y1, Func<Color32, bool> match)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (match(At(x, y))) n++;
            return n;
        }
    }

    /// <summary>Runs the window host for two frames with the input and UI layers and reads its screenshot.</summary>
    static Shot Render(int width, int height, Action<Runtime> build, string pngName, string? fontFolder = null)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        // The interface at the design's own size, as a player who chose 100 %: the small windows
        // below draw it at their share of the design's screen.
        runtime.RequireService<PreferenceStore>().SetFloat(UiScale.StoreKey, 1f);
        var input = RaylibInput.Install(runtime);
        UiEventSystem.Install(runtime);
        // The scene is built on the test's own thread, before the host exists, so all of it is
        // there for the first frame.
        build(runtime);
        var path = Path.Combine(Path.GetTempPath(), pngName);
        var options = new WindowOptions
        {
            Width = width, Height = height, Frames = 2, ScreenshotPath = path, Hidden = true, VSync = false, FixedFrameTime = 1f / 60,
        };
        // Blocks until the run is over and rethrows what the host threw, so the screenshot is read
        // only after a run that ended with code 0.
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options, [input, new UiLayer(fontFolder)])));

        var image = RL.LoadImage(path);
        try
        {
            // The copy below and Shot both index by the size asked for, so a picture of another
            // size must stop here.
            Assert.Equal(new Vector2(width, height), new Vector2(image.Width, image.Height));
            var pixels = new Color32[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    pixels[y * width + x] = new Color32(c.R, c.G, c.B);
                }
            return new Shot(pixels, width, height);
        }
        finally
        {
            // The image is raylib's own memory, which the garbage collector does not free; the
            // finally releases it even when the size check fails.
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Compares each colour channel on its own and leaves alpha out, since the screenshot is read
    /// back without it.
    /// </summary>
    static void AssertNear(Color32 expected, Color32 actual, int tolerance = 4)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
                    && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected about {expected}, found {actual}");
    }

    /// <summary>
    /// The colour expected where a see-through top lies over an opaque colour: with a top alpha of
    /// 51 the share is 51 / 255 = 0.2, so a fifth of top and four fifths of under.
    /// </summary>
    static Color32 Over(Color32 top, Color32 under) => Color32.Lerp(under, top with { A = 255 }, top.A / 255f);

    // Letters are thin and antialiased, so the tests look for reddish and for light pixels.
    static bool Reddish(Color32 p) => p.R - Math.Max(p.G, p.B) > 60;
    /// <summary>
    /// The weakest channel decides, so a grey of 180 counts while pure red, with 0 in green and
    /// blue, does not.
    /// </summary>
    static bool Light(Color32 p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 170;

    [WindowFact]
    public void A_panel_a_button_and_coloured_text_show_in_their_colours_where_they_were_placed()
    {
        const int w = 640, h = 360; // half the design: everything at scale 0.5
        // Kept outside the callback so that its runs can be read after the frames have been drawn.
        Text? label = null;
        var shot = Render(w, h, runtime =>
        {
            var canvas = Canvas.Create(runtime);
            var panel = UiKit.Panel(canvas.RectTransform, "panel");
            panel.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(400, 300));
            var button = UiKit.Button(panel.RectTransform, "button", "OK");
            button.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(20, 20), new Vector2(200, 60));
            label = UiKit.Label(panel.RectTransform, "note", "<color=red>WWWW</color> WWWW", 40, TextAnchor.UpperLeft);
            label.RectTransform.Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(20, -20), new Vector2(360, 60));
        }, "furrow-ui-window-test.png");

        // The view's colour is taken from the shot itself, so the checks do not depend on which
        // clear colour is in use.
        var backdrop = shot.At(w - 10, h / 2); // nothing of the UI there
        // The panel at (50..250, 50..200) screen: slate at 85 % over the view, rounded corners left clear.
        AssertNear(Over(UiStyle.Panel, backdrop), shot.At(200, 120));
        // The exact corner of the panel's rectangle: a panel with square corners would cover it.
        AssertNear(backdrop, shot.At(50, 50));
        AssertNear(backdrop, shot.At(40, 120));
        // The button at (60..160, 60..90) screen in harvest gold.
        AssertNear(UiStyle.Accent, shot.At(65, 65));
        // With the point above, this takes two opposite corners of the button, clear of the
        // caption in its middle.
        AssertNear(UiStyle.Accent, shot.At(150, 85));

        // The text band: the red run on the left, near-white letters on the right.
        Assert.Equal(2, label!.Runs.Count);
        // The label's box starts at x 60 on screen. The columns from 125 to 135, about where one
        // run gives way to the other, are left out of both counts.
        Assert.True(shot.Count(60, 125, 165, 195, Reddish) > 30, "no red letters where the red run is");
        Assert.True(shot.Count(135, 200, 165, 195, Light) > 30, "no light letters after the red run");
        // The two zero counts catch a colour that spills into the other run, or runs drawn in the
        // wrong order.
        Assert.Equal(0, shot.Count(135, 200, 165, 195, Reddish));
        Assert.Equal(0, shot.Count(60, 125, 165, 195, Light));
    }

    [WindowFact]
    public void A_world_label_that_would_show_through_a_hud_panel_is_not_drawn_and_one_beside_it_is()
    {
        var shot = Render(1280, 720, runtime =>
        {
            // The view has the panel's own grey, so neither can count as reddish and any such
            // pixel must come from a label.
            new SceneObject(runtime, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().ClearColor = new Color32(40, 40, 40);
            foreach (var x in new[] { -2f, 2f })
            {
                var sign = new SceneObject(runtime, $"sign {x}");
                sign.Transform.Position = new Vector3(x, 0f, 10f);
                var label = sign.AddComponent<WorldLabel>();
                label.Text = "MMMM";
                label.Color = new Color32(230, 30, 30);
                label.Backplate = false;
                label.FadeStart = 2f;
                label.FadeEnd = 1f;
            }
            // A see-through panel over the left half: a label drawn under it would still show red.
            var canvas = Canvas.Create(runtime);
            // At alpha 100 about 61 % of what lies beneath comes through: a label red of (230, 30,
            // 30) would end near (155, 34, 34), still well past the 60 that Reddish asks for.
            UiKit.Image(canvas.RectTransform, "panel", new Color32(40, 40, 40, 100)).RectTransform
                .Place(UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(640, 720));
        }, "furrow-ui-labels-under-hud.png");

        Assert.Equal(0, shot.Count(0, 640, 0, 720, Reddish));
        Assert.True(shot.Count(640, 1280, 0, 720, Reddish) > 30, "the label beside the panel is missing");
    }

    [WindowFact]
    public void A_scroll_list_draws_nothing_outside_its_window()
    {
        var shot = Render(1280, 720, runtime =>
        {
            var canvas = Canvas.Create(runtime);
            var list = UiKit.ScrollList(canvas.RectTransform, "list");
            list.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(300, 100));
            // Six rows of 50 need at least 300 in a window 100 high, so the content must overflow
            // for the clipping to be tested.
            for (var i = 0; i < 6; i++)
                UiKit.Image(list.Content!, $"row {i}", UiStyle.Danger).RectTransform.SizeDelta = new Vector2(0, 50);
        }, "furrow-ui-scroll-test.png");

        var backdrop = shot.At(1270, 360);
        AssertNear(UiStyle.Danger, shot.At(250, 180)); // row 0, inside
        AssertNear(UiStyle.Danger, shot.At(250, 110)); // row 1, its visible part
        // The list's window spans y 100 to 200, so this point lies just 5 pixels below its edge.
        AssertNear(backdrop, shot.At(250, 95));        // row 1 below the window's edge
        AssertNear(backdrop, shot.At(250, 40));        // row 2, clipped entirely
    }

    [WindowFact]
    public void The_sample_hud_keeps_the_centre_clear_and_draws_its_corners()
    {
        var shot = Render(1280, 720, runtime => SampleHud.Build(runtime), "furrow-ui-hud.png");
        var view = shot.At(640, 360);
        // The gold "Start work" button at the bottom right, the slate speed panel at the bottom left.
        AssertNear(UiStyle.Accent, shot.At(1280 - 16 - 100 - 10 - 120 - 10 - 140, 20));
        AssertNear(Over(UiStyle.Panel, view), shot.At(100, 50));
        // Compared without tolerance: one pixel in the middle that differs from the centre pixel
        // fails the test.
        Assert.Equal(0, shot.Count(400, 880, 200, 520, p => p != view));
    }

    [WindowFact]
    public void The_menu_dims_the_hud_behind_it()
    {
        var shot = Render(1280, 720, runtime =>
        {
            SampleHud.Build(runtime);
            SampleHud.BuildMenu(runtime);
        }, "furrow-ui-menu.png");
        // The sum comes to x 884, the same point where the HUD test finds the gold button without
        // a menu.
        var dimmed = shot.At(1280 - 16 - 100 - 10 - 120 - 10 - 140, 20);
        // Bounded on both sides: at least 60 darker in red than the plain button, yet with red
        // well above blue, so the gold still shows through and is not simply covered.
        Assert.True(dimmed.R < UiStyle.Accent.R - 60 && dimmed.R > dimmed.B + 40, $"the HUD's gold button should show dimmed, found {dimmed}");
        AssertNear(UiStyle.Accent, shot.At(640 + 360 - 20 - 100, 360 - 230 + 20 + 8)); // the menu's own gold button
    }

    /// <summary>Reads the width of two labels once the real font lays them out.</summary>
    sealed class WidthProbe : Component, ILateUpdate
    {
        public Text? First, Second;
        /// <summary>
        /// Stays null until a late update has run with the real fonts in place, so a run that never
        /// measured fails when the test takes the value.
        /// </summary>
        public (float First, float Second)? Widths;

        public void LateUpdate()
        {
            // Widths from any other measurer are passed over, as they would say nothing about the
            // font's own no-break space.
            if (UiRoot.Of(Runtime).Measurer is UiFonts) Widths = (First!.PreferredWidth, Second!.PreferredWidth);
        }
    }

    [WindowFact]
    public void A_no_break_space_is_as_wide_as_a_space_so_thousands_marked_with_one_stay_apart()
    {
        WidthProbe? probe = null;
        // The returned shot is not used; the window runs only so that the labels are laid out with
        // the loaded fonts.
        Render(320, 180, runtime =>
        {
            var canvas = Canvas.Create(runtime);
            probe = new SceneObject(runtime, "probe").AddComponent<WidthProbe>();
            probe.First = UiKit.Label(canvas.RectTransform, "spaced", "10 000", 20);
            probe.Second = UiKit.Label(canvas.RectTransform, "unbroken", "10\u00A0000", 20);
        }, "furrow-ui-no-break-space.png");

        var (spaced, unbroken) = probe!.Widths!.Value;
        // Checked first for its readable message; the line after it is stricter and wants the
        // widths equal to one decimal.
        Assert.True(unbroken > spaced * 0.99f, $"'10 000' with a no-break space is {unbroken:0.0} wide, with a space {spaced:0.0}");
        Assert.Equal(spaced, unbroken, 1);
    }

    /// <summary>
    /// In the first four cases both font files are damaged alike, so only the built-in font is
    /// left; in the last the bold file stays whole and must stand in for the regular one.
    /// </summary>
    [WindowTheory]
    [InlineData("missing", "", "built-in pixel font")]
    [InlineData("empty", "", "built-in pixel font")]
    [InlineData("garbage", "", "built-in pixel font")]
    [InlineData("cut", "", "built-in pixel font")]
    [InlineData("empty", "bold", "the font 'DejaVuSans-Bold.ttf'")]
    public void A_missing_or_damaged_font_is_reported_and_text_still_shows_in_another_font(string damage, string keep, string instead)
    {
        var folder = Directory.CreateTempSubdirectory("furrow-fonts-").FullName;
        var bundled = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        foreach (var file in new[] { UiFonts.RegularFile, UiFonts.BoldFile })
        {
            var target = Path.Combine(folder, file);
            // Tested before the damage, so the kept bold file is copied intact. The damage
            // "missing" matches no branch and leaves the folder without the file.
            if (keep == "bold" && file == UiFonts.BoldFile) File.Copy(Path.Combine(bundled, file), target);
            else if (damage == "empty") File.WriteAllBytes(target, []);
            else if (damage == "garbage") File.WriteAllBytes(target, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
            else if (damage == "cut") File.WriteAllBytes(target, File.ReadAllBytes(Path.Combine(bundled, file))[..400]);
        }
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        // Added before Render, so that warnings given while the fonts load are caught. The list is
        // read only after the run has ended.
        Log.AddSink(Sink);
        try
        {
            var shot = Render(640, 360, runtime =>
            {
                var canvas = Canvas.Create(runtime);
                var label = UiKit.Label(canvas.RectTransform, "note", "Cash 1200 Ü", 40, TextAnchor.MiddleCenter);
                label.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(600, 100));
            }, $"furrow-ui-font-{damage}{keep}.png", folder);

            // One and the same warning must name both the damaged file and the font used in its
            // place.
            Assert.Contains(warnings, w => w.Contains(Path.Combine(folder, UiFonts.RegularFile)) && w.Contains(instead));
            // The label's box is 300 by 50 pixels around the centre (320, 180) at half scale; the
            // count covers its full width.
            Assert.True(shot.Count(170, 470, 160, 200, Light) > 50, "no letters drawn with the stand-in font");
        }
        finally
        {
            // The log outlives this test, so the sink must come off even after a failure or it
            // would go on collecting from later tests.
            Log.RemoveSink(Sink);
            Directory.Delete(folder, recursive: true);
        }
    }
}
