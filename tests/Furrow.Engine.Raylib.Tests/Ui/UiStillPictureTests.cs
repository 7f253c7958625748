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

/// <summary>The HUD drawn with its still parts kept in pictures looks as the HUD drawn live every frame.</summary>
[Collection("Window")]
public class UiStillPictureTests
{
    const int Frames = 3 * UiStillPicture.StillFrames;

    /// <summary>Moves what a HUD moves: a bar every frame, a figure every few, and once a panel's colour and a label's text.</summary>
    sealed class Ticker : Component, IUpdate
    {
        public Image? Fuel, Cash;
        public Text? Speed, Note;
        static readonly string[] Figures = [.. Enumerable.Range(0, 30).Select(i => i.ToString())];
        int frame;

        public void Update()
        {
            frame++;
            Fuel!.FillAmount = 0.3f + 0.5f * (frame % 40) / 40f;
            // Until the frames whose allocation is counted: a new text is laid out anew, which allocates.
            if (frame % 3 == 0 && frame < Frames / 2) Speed!.Value = Figures[frame / 3 % Figures.Length];
            // After the picture has taken them: it must be drawn again with the new look.
            if (frame == Frames / 2) Cash!.Color = new Color32(120, 40, 40, 200);
            if (frame == Frames / 2 + 1) Note!.Value = "Prices of <color=red>Corn</color> Low";
        }
    }

    static (Raylib_cs.Color[] Pixels, UiLayer Layer, long Allocated) Render(int width, int height, bool keepStill)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.RequireService<PreferenceStore>().SetFloat(UiScale.StoreKey, 1f);
        var input = RaylibInput.Install(runtime);
        UiEventSystem.Install(runtime);
        // A view that is not black, so a picture blended wrongly over it would show.
        new SceneObject(runtime, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().ClearColor = new Color32(90, 140, 200);
        var hud = SampleHud.Build(runtime).RectTransform.Transform;
        var ticker = hud.SceneObject.AddComponent<Ticker>();
        ticker.Fuel = Find<Image>(hud, "Fuel");
        ticker.Cash = Find<Image>(hud, "Cash");
        ticker.Speed = Find<Text>(hud, "Value");
        ticker.Note = Find<Text>(hud, "Message");
        // A page's shade and panel over the left of the HUD, the live fuel bar among it: they must stay above it.
        var page = Canvas.Create(runtime, "Page").RectTransform;
        UiKit.Image(page, "Shade", new Color32(10, 10, 20, 150)).RectTransform
            .Place(UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(700, 720));
        var panel = UiKit.Panel(page, "Panel");
        panel.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(60, 40), new Vector2(300, 120));
        UiKit.Label(panel.RectTransform, "Words", "Still words over a moving bar", UiStyle.BodySize, TextAnchor.MiddleCenter);

        var path = Path.Combine(Path.GetTempPath(), $"furrow-ui-still-{width}x{height}-{(keepStill ? "kept" : "live")}.png");
        var layer = new UiLayer { KeepStillParts = keepStill };
        long allocatedAt = 0, allocated = 0;
        var options = new WindowOptions
        {
            Width = width, Height = height, Frames = Frames, ScreenshotPath = path, Hidden = true, VSync = false, FixedFrameTime = 1f / 60,
            // The last frames: the fuel bar moves, everything else holds still and comes from the pictures.
            AfterFrame = host =>
            {
                if (host.FrameCount == Frames - 12) allocatedAt = GC.GetAllocatedBytesForCurrentThread();
                if (host.FrameCount == Frames - 2) allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAt;
            },
        };
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options, [input, layer])));
        var image = RL.LoadImage(path);
        try
        {
            var pixels = new Raylib_cs.Color[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    pixels[y * width + x] = RL.GetImageColor(image, x, y);
            return (pixels, layer, allocated);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    static T Find<T>(Transform root, string name) where T : Component =>
        FindOrNull<T>(root, name) ?? throw new InvalidOperationException($"No {typeof(T).Name} named '{name}' in the sample HUD.");

    static T? FindOrNull<T>(Transform root, string name) where T : Component
    {
        if (root.SceneObject.Name == name && root.SceneObject.GetComponent<T>() is { } found) return found;
        for (var i = 0; i < root.ChildCount; i++)
            if (FindOrNull<T>(root.GetChild(i), name) is { } child) return child;
        return null;
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(800, 600)]
    public void The_hud_with_its_still_parts_in_pictures_draws_the_pixels_of_the_hud_drawn_live(int width, int height)
    {
        var (live, liveLayer, _) = Render(width, height, keepStill: false);
        var (kept, keptLayer, allocated) = Render(width, height, keepStill: true);
        Assert.Equal(0, allocated);

        Assert.Equal(0, liveLayer.StillPictureRedraws);
        // The pictures were made, and made again after the panel and the label changed.
        Assert.InRange(keptLayer.StillPictureRedraws, 3, 12);
        Assert.True(keptLayer.StillGraphicsShown > 10, $"only {keptLayer.StillGraphicsShown} graphics came from the picture");

        var differ = 0;
        var worst = 0;
        for (var i = 0; i < live.Length; i++)
        {
            var step = Math.Max(Math.Abs(live[i].R - kept[i].R), Math.Max(Math.Abs(live[i].G - kept[i].G), Math.Abs(live[i].B - kept[i].B)));
            worst = Math.Max(worst, step);
            if (step > 2) differ++;
        }
        // Premultiplied colour is rounded to 8 bits once more than colour drawn straight on: a step or two at most.
        Assert.True(differ == 0, $"{differ} pixels differ by more than 2 steps (worst {worst})");
    }
}
